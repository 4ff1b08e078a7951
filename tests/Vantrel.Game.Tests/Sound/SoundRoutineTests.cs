/*
 * Drives the one-shot and loop players in Modules against a private World whose clock moves only
 * when a test runs frames. Sources fills the list that one-shots search, AdvanceTo moves time on,
 * and the tests then read each source's clip, pitch and playSerial. The constructor and Dispose
 * reset the static state around each test, and the serial collection keeps other Modules tests
 * from interfering.
 */
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Sound;

/// <summary>The one-shot player with its coin pitch, and the music player.</summary>
[Collection(ModulesCollection.Name)]
public sealed class SoundRoutineTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// 4410 samples at 44100 Hz last 0.1 s, so a coin's source is free again after a 0.2 s wait.
    /// The long clip lasts 5 s and keeps its source busy for a whole test.
    /// </summary>
    private readonly AudioClip coin = new("coin", new float[4410], 44100);
    private readonly AudioClip longClip = new("long", new float[44100 * 5], 44100);

    public SoundRoutineTests()
    {
        Modules.ResetToInitialValues();
        Modules.world = world;
        // One frame moves the clock off zero before a test reads its start time.
        world.Frame(0.02f);
    }

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        Modules.world = null;
    }

    /// <summary>
    /// Each row pairs coin times in seconds with the pitch expected at each, and NaN marks a coin
    /// that must not sound. In the last row the 0.6 s gap between 0.3 and 0.9 resets the pitch to
    /// 0.75, and the coin 0.2 s later climbs to 0.79 again.
    /// </summary>
    public static TheoryData<float[], float[]> CoinStreaks => new()
    {
        // Three coins 0.3 s apart climb by 0.04 from the lowest pitch.
        { [0f, 0.3f, 0.6f], [0.75f, 0.79f, 0.83f] },

        // A coin 0.05 s after another is silent and does not count for the climb.
        { [0f, 0.05f, 0.2f], [0.75f, float.NaN, 0.79f] },

        // The pitch stops at 0.95.
        { [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1.2f, 1.4f], [0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f, 0.95f, 0.95f] },

        // Half a second without a coin starts the streak again at the bottom.
        { [0f, 0.3f, 0.9f, 1.1f], [0.75f, 0.79f, 0.75f, 0.79f] },
    };

    [Theory]
    [MemberData(nameof(CoinStreaks))]
    public void Coins_in_quick_succession_climb_in_pitch_and_one_within_a_tenth_of_a_second_is_silent(float[] times, float[] pitches)
    {
        var sources = Sources(8);
        var start = world.time.time;
        for (var i = 0; i < times.Length; i++)
        {
            AdvanceTo(start + times[i]);
            // Comparing serials before and after the call finds the source started by this very
            // coin. Checking isPlaying instead would also pick up an earlier coin that is still
            // sounding.
            var serials = sources.Select(s => s.playSerial).ToArray();

            Modules.PlayAudioClipFree(coin, true);

            var started = sources.Where((s, k) => s.playSerial != serials[k]).ToList();
            if (float.IsNaN(pitches[i]))
            {
                Assert.Empty(started);
                continue;
            }

            // Single also fails if one coin starts two sources. Three decimals leave room for
            // float rounding in the 0.04 steps.
            Assert.Equal(pitches[i], Assert.Single(started).pitch, 3);
        }
    }

    [Fact]
    public void The_first_free_source_in_order_takes_the_sound_at_normal_pitch()
    {
        var sources = Sources(3);
        Modules.PlayAudioClipFree(longClip, false);
        Modules.PlayAudioClipFree(coin, false);

        Assert.Same(longClip, sources[0].clip);
        Assert.Same(coin, sources[1].clip);
        Assert.Equal(1f, sources[1].pitch);
        Assert.False(sources[2].isPlaying);

        // Once the short sound has ended its source is the first free one again, ahead of the never-used third.
        AdvanceTo(world.time.time + 0.2f);
        Modules.PlayAudioClipFree(coin, false);
        // A serial of 2 is the second start on this source, and 0 shows the third was passed over.
        Assert.Equal(2, sources[1].playSerial);
        Assert.Equal(0, sources[2].playSerial);
    }

    [Fact]
    public void With_every_source_busy_a_sound_is_dropped_and_none_playing_is_cut()
    {
        var sources = Sources(2);
        Modules.PlayAudioClipFree(longClip, false);
        Modules.PlayAudioClipFree(longClip, false);
        var serials = sources.Select(s => s.playSerial).ToArray();

        Modules.PlayAudioClipFree(coin, false);
        Modules.PlayAudioClipFree(coin, true);

        // The count of 2 comes from the two long clips; neither the plain coin nor the one with
        // coin pitch adds to it.
        Assert.Equal(2, world.soundsPlayed);
        Assert.Equal(serials, sources.Select(s => s.playSerial).ToArray());
        Assert.All(sources, s => Assert.Same(longClip, s.clip));
        Assert.All(sources, s => Assert.True(s.isPlaying));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void One_shots_play_only_while_the_sound_setting_is_on(int volumeAction, bool heard)
    {
        Sources(2);
        Modules.volumeAction = volumeAction;

        Modules.PlayAudioClipFree(coin, false);
        // A null clip must be ignored without an exception, so the count stays at 1 even with the
        // setting on.
        Modules.PlayAudioClipFree(null, false);

        Assert.Equal(heard ? 1 : 0, world.soundsPlayed);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void Music_loops_on_the_object_at_the_music_setting_and_reuses_its_source(int volumeBackground, float volume)
    {
        var cam = world.CreateObject("Main Camera");
        var music = new AudioClip("music", new float[44100], 44100);
        var bonus = new AudioClip("bonus", new float[44100], 44100);
        Modules.volumeBackground = volumeBackground;

        Modules.PlayAudioClipLoop(music, cam);
        var source = cam.GetComponent<AudioSource>()!;
        Assert.True(source.loop);
        Assert.Equal(volume, source.volume);
        Assert.Same(music, source.clip);

        // A second loop replaces the first on the same source, and keeps playing past the clip's length.
        Modules.PlayAudioClipLoop(bonus, cam);
        // Three seconds is three times the clip's one-second length, so a source that did not loop
        // would have stopped by now.
        AdvanceTo(world.time.time + 3f);
        Assert.Same(source, cam.GetComponent<AudioSource>());
        Assert.Same(bonus, source.clip);
        Assert.True(source.isPlaying);
        Assert.Single(world.allAudioSources);
    }

    /// <summary>
    /// Puts the sources on one object and installs the same list in Modules. List order matters,
    /// because PlayAudioClipFree takes the first free entry.
    /// </summary>
    private List<AudioSource> Sources(int count)
    {
        var holder = world.CreateObject("ListResources");
        var list = new List<AudioSource>();
        for (var i = 0; i < count; i++)
        {
            list.Add(holder.AddComponent<AudioSource>());
        }

        Modules.audioSource = list;
        return list;
    }

    /// <summary>
    /// Runs frames of at most 0.01 s and shortens the last one to land on the target. The 0.0001 s
    /// tolerance ends the loop when float rounding leaves a tiny remainder.
    /// </summary>
    private void AdvanceTo(float time)
    {
        while (world.time.time < time - 0.0001f)
        {
            world.Frame(MathF.Min(0.01f, time - world.time.time));
        }
    }
}
