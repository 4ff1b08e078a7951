/*
 * Checks how a SoundOutput turns the play requests of a World's AudioSources into voices, judged
 * by its own counters of voices started, voices dropped and clips uploaded. xUnit builds a new
 * instance for each test, so each has its own world and output, while the ALSA setup is static and
 * done once per process. A test sets a clip, calls Play and then lets the host look at the world,
 * either through output.Update alone or through Step, which moves the world's time first. Tests
 * that need the device skip when it did not open.
 */
using System.Runtime.InteropServices;
using Vantrel.Desktop.Audio;
using Vantrel.Engine;
using Vantrel.Engine.Audio;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The host's sound path on ALSA's null device, which takes sound like a card and plays it nowhere: what the host
/// starts, overlaps, loops and stops can be read back from raylib, though nothing is heard.
/// </summary>
[Collection(GlCollection.Name)]
public sealed partial class SoundOutputTests : IDisposable
{
    /// <summary>
    /// Guards nullConfig, which doubles as the mark that the environment of the whole process is
    /// already set.
    /// </summary>
    private static readonly Lock NullDeviceLock = new();
    private static string? nullConfig;
    private readonly World world = new();
    private readonly SoundOutput output;

    public SoundOutputTests()
    {
        // Has to come before Open, so that the configuration path is in the environment when the
        // device is opened.
        UseNullDevice();
        output = SoundOutput.Open(mute: false);
    }

    public void Dispose() => output.Dispose();

    [SkippableFact]
    public void Overlapping_one_shots_of_one_clip_each_get_a_voice_and_a_voice_is_reused_once_it_rang_out()
    {
        Skip.IfNot(output.isReady, "the null sound device could not be opened");
        var clip = Clip("blip", 0.3f);
        var sources = Sources(3);
        output.Preload([clip], []);

        sources[0].clip = clip;
        sources[0].Play();
        output.Update(world);
        sources[1].clip = clip;
        // At pitch 0.79 the 0.3 s clip lasts about 0.38 s, still well inside the 1.2 s slept
        // below.
        sources[1].pitch = 0.79f;
        sources[1].Play();
        output.Update(world);

        Assert.Equal(2, output.voicesStarted);
        Assert.Equal(1, output.clipsUploaded);

        // Both ring out on the device's clock; a third start then takes a free voice instead of making a third.
        Thread.Sleep(1200);
        // The sleep moves only the device's clock; this moves the world's clock past both clips as
        // well.
        Step(0.7f);
        sources[2].clip = clip;
        sources[2].Play();
        output.Update(world);

        // The counter counts starts, not voices held, so a start on a reused voice still raises it
        // from 2 to 3.
        Assert.Equal(3, output.voicesStarted);
        Assert.Equal(0, output.voicesDropped);
    }

    [SkippableFact]
    public void More_of_one_clip_than_its_voice_limit_is_dropped_and_never_cuts_one_playing()
    {
        Skip.IfNot(output.isReady, "the null sound device could not be opened");
        var clip = Clip("long", 5f);
        // Two sources above the limit, all started in one update with a 5 s clip, so no voice can
        // ring out and exactly two starts are dropped.
        var sources = Sources(ClipVoices.MaxVoices + 2);
        foreach (var s in sources)
        {
            s.clip = clip;
            s.Play();
        }

        output.Update(world);

        Assert.Equal(ClipVoices.MaxVoices, output.voicesStarted);
        Assert.Equal(2, output.voicesDropped);
    }

    [SkippableFact]
    public void A_looping_source_streams_until_stopped_and_a_destroyed_source_falls_silent()
    {
        Skip.IfNot(output.isReady, "the null sound device could not be opened");
        var music = Clip("music", 0.5f);
        var cam = world.CreateObject("Main Camera");
        var source = cam.AddComponent<AudioSource>();
        source.clip = music;
        source.loop = true;
        source.Play();

        // Ten steps of 0.1 s make 1 s of world time, twice the length of the 0.5 s clip.
        for (var i = 0; i < 10; i++)
        {
            Step(0.1f);
            Thread.Sleep(20);
        }

        // Past the clip's length it is still one voice: the stream wraps rather than starting again.
        Assert.Equal(1, output.voicesStarted);
        Assert.True(source.isPlaying);

        source.Stop();
        // The step between Stop and Play lets the host see the source stopped, so the second Play
        // counts as a new start.
        Step(0.02f);
        source.Play();
        Step(0.02f);
        Assert.Equal(2, output.voicesStarted);

        world.Destroy(cam);
        Step(0.02f);
        Step(0.02f);
        Assert.Equal(2, output.voicesStarted);
    }

    [SkippableFact]
    public void A_delayed_one_shot_starts_on_the_first_frame_past_its_delay()
    {
        Skip.IfNot(output.isReady, "the null sound device could not be opened");
        var clip = Clip("blip", 0.3f);
        output.Preload([clip], []);
        var source = Sources(1)[0];
        source.clip = clip;

        // The delay runs on world time: 0.05 s is short of 0.1 s, 0.05 + 0.06 = 0.11 s is past it,
        // and the step after that must not start the clip again.
        source.PlayDelayed(0.1f);
        Step(0.05f);
        Assert.Equal(0, output.voicesStarted);

        Step(0.06f);
        Assert.Equal(1, output.voicesStarted);
        Step(0.02f);
        Assert.Equal(1, output.voicesStarted);
    }

    [Fact]
    public void Muted_output_opens_nothing_and_ignores_the_world()
    {
        using var muted = SoundOutput.Open(mute: true);
        var source = Sources(1)[0];
        source.clip = Clip("blip", 0.1f);
        source.Play();

        muted.Preload([source.clip], []);
        muted.Update(world);

        Assert.Equal(AudioBackend.muted, muted.backend);
        Assert.Equal(0, muted.voicesStarted);
        Assert.Equal(0, muted.clipsUploaded);
    }

    /// <summary>
    /// Builds a quiet sine at 44100 samples a second; 0.5 s gives 22050 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds)
    {
        var s = new float[(int)(44100 * seconds)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = 0.3f * MathF.Sin(i * 0.05f);
        }

        return new AudioClip(name, s, 44100);
    }

    // ALSA reads its configuration path from the process environment, which .NET's own setter does not change.
    private static void UseNullDevice()
    {
        lock (NullDeviceLock)
        {
            if (nullConfig is not null)
            {
                return;
            }

            // The process id in the name keeps test processes running side by side from writing
            // the same file.
            nullConfig = Path.Combine(Path.GetTempPath(), $"vantrel-null-sound-{Environment.ProcessId}.conf");
            File.WriteAllText(nullConfig, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            if (OperatingSystem.IsLinux())
            {
                // The last argument, 1, replaces a value the variable may already have.
                _ = SetEnv("ALSA_CONFIG_PATH", nullConfig, 1);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private List<AudioSource> Sources(int count)
    {
        var holder = world.CreateObject("Players");
        var list = new List<AudioSource>();
        for (var i = 0; i < count; i++)
        {
            list.Add(holder.AddComponent<AudioSource>());
        }

        return list;
    }

    /// <summary>
    /// The world goes first, so that the host sees the sources as they stand after this frame.
    /// </summary>
    private void Step(float seconds)
    {
        world.Frame(seconds);
        output.Update(world);
    }
}
