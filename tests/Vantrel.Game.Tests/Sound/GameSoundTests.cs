/*
 * Starts runs on a booted stage and reads the audio sources back to check which clip plays, where
 * and when. Each test makes its own RunStarterStage and looks in two places: the AudioSource on
 * the camera holds the looping music, and the sources in Modules.audioSource play the effects.
 * Modules and SoundBank.shared are static, so the class joins the modules collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using Vantrel.Engine.Audio;
using Vantrel.Game.Sound;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;

namespace Vantrel.Game.Tests.Sound;

/// <summary>The booted game asks for its sounds where a player hears them.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GameSoundTests
{
    [Fact]
    public void The_menu_loops_its_music_on_the_camera_and_a_run_starts_with_the_tap_the_siren_and_the_surprise()
    {
        using var s = new RunStarterStage();
        var bank = SoundBank.shared;

        var music = s.camera.gameObject.GetComponent<AudioSource>()!;
        Assert.Same(bank.background, music.clip);
        Assert.True(music.loop && music.isPlaying);
        Assert.Equal(Modules.volumeBackground, music.volume);
        Assert.Equal(LoadingSceneSoundPlayers, Modules.audioSource.Count);

        Assert.True(s.starter.StartRun());

        var started = Modules.audioSource.Where(a => a.isPlaying).Select(a => a.clip).ToList();
        Assert.Contains(bank.tapPlay, started);
        Assert.Contains(bank.poStart, started);
        Assert.Contains(bank.surprise, started);
    }

    [Fact]
    public void A_run_spreads_its_start_sounds_over_120_ms_and_its_own_loop_takes_over_as_play_begins()
    {
        using var s = new RunStarterStage();
        var bank = SoundBank.shared;

        Assert.True(s.starter.StartRun());

        var music = s.camera.gameObject.GetComponent<AudioSource>()!;
        Assert.Same(bank.background, music.clip);
        // ToDictionary throws on a repeated key, so this line also requires that no clip plays on
        // two sources at once.
        var starts = Modules.audioSource.Where(a => a.isPlaying).ToDictionary(a => a.clip!, a => a.startTime);
        var tap = starts[bank.tapPlay];
        // Start times are in seconds and compared to three decimals: the siren comes 0.06 s after
        // the tap and the surprise 0.12 s after it.
        Assert.Equal(0.06, starts[bank.poStart] - tap, 3);
        Assert.Equal(0.12, starts[bank.surprise] - tap, 3);

        s.starter.SetupCharacterPlay();
        Assert.Same(bank.runMusic, music.clip);
        Assert.True(music.loop && music.isPlaying);
        Assert.Equal(Modules.volumeBackground, music.volume);
    }

    [Fact]
    public void With_the_sound_setting_off_a_run_start_is_silent_but_the_music_plays()
    {
        using var s = new RunStarterStage();
        Modules.volumeAction = 0;
        // The count is taken after the stage is up, so only sounds asked for by the run start can
        // change it.
        var before = s.world.soundsPlayed;

        s.starter.StartRun();

        Assert.Equal(before, s.world.soundsPlayed);
        Assert.True(s.camera.gameObject.GetComponent<AudioSource>()!.isPlaying);
        Assert.DoesNotContain(Modules.audioSource, a => a.isPlaying);
    }

    private static int LoadingSceneSoundPlayers => Vantrel.Game.Scenes.LoadingScene.SoundPlayers;
}
