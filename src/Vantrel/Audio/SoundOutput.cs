using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Desktop.Audio;

/// <summary>
/// Makes the world's sound sources heard: each clip is uploaded once, a one-shot plays on a free voice of its clip,
/// a looping source plays as a stream, and pitch, volume, mute and stop follow the source every frame. Without a
/// sound device (or with --mute) it does nothing, and the game goes on silently.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoice> bySource = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, short[]> loopPcm = new(4, ReferenceEqualityComparer.Instance);
    private readonly List<SourceVoice> tracked = new(64);
    private readonly short[] chunk = LoopVoice.NewChunk();
    private long frame;

    private SoundOutput(AudioBackend backend) => this.backend = backend;

    public AudioBackend backend { get; }

    public bool isReady => backend == AudioBackend.device;

    /// <summary>Voices the host started (one-shots and loops).</summary>
    public long voicesStarted { get; private set; }

    /// <summary>One-shots not played because every voice of their clip was busy.</summary>
    public long voicesDropped { get; private set; }

    public int clipsUploaded => clips.Count;

    /// <summary>Opens the default sound device unless muted, and says once when there is none.</summary>
    public static SoundOutput Open(bool mute)
    {
        if (mute)
        {
            Log.Info("sound is off (--mute)");
            return new SoundOutput(AudioBackend.muted);
        }

        AlsaQuiet.Install();

        // raylib's own warnings would say the same in several lines; the one line below is ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device: the game plays silently");
            return new SoundOutput(AudioBackend.none);
        }

        return new SoundOutput(AudioBackend.device);
    }

    /// <summary>
    /// Uploads the clips the game will play before it runs, so no frame of a run converts or uploads a clip (the music
    /// alone is megabytes).
    /// </summary>
    public void Preload(IReadOnlyList<AudioClip> effects, IReadOnlyList<AudioClip> loops)
    {
        if (!isReady)
        {
            return;
        }

        foreach (var clip in effects)
        {
            Upload(clip);
        }

        foreach (var clip in loops)
        {
            PcmOf(clip);
        }
    }

    /// <summary>Brings what is heard in line with the world's sources; call once a frame after the world ran.</summary>
    public void Update(World world)
    {
        if (!isReady)
        {
            return;
        }

        frame++;
        var sources = world.allAudioSources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!bySource.TryGetValue(source, out var voice))
            {
                voice = new SourceVoice(source);
                bySource.Add(source, voice);
                tracked.Add(voice);
            }

            voice.seenFrame = frame;
            Sync(voice);
        }

        // A source that left the world (its object destroyed, its scene unloaded) falls silent.
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            var voice = tracked[i];
            if (voice.seenFrame == frame)
            {
                continue;
            }

            Silence(voice);
            voice.loop?.Dispose();
            bySource.Remove(voice.source);
            tracked.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!isReady)
        {
            return;
        }

        foreach (var voice in tracked)
        {
            voice.loop?.Dispose();
        }

        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }

        tracked.Clear();
        bySource.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static float VolumeOf(AudioSource s) => s.mute ? 0f : Math.Clamp(s.volume, 0f, 1f);

    private static float PitchOf(AudioSource s) => Math.Clamp(s.pitch, 0.05f, 4f);

    private void Sync(SourceVoice voice)
    {
        var s = voice.source;
        if (s.playSerial != voice.serial)
        {
            // Started again (or stopped): what it played before stops, as a source plays one thing at a time.
            voice.serial = s.playSerial;
            Silence(voice);
            if (s.isPlaying && s.clip is { } clip)
            {
                Start(voice, clip);
            }

            return;
        }

        if (voice.loop is { isPlaying: true } loop)
        {
            if (!s.isPlaying || !ReferenceEquals(s.clip, loop.clip))
            {
                loop.Stop();
                return;
            }

            loop.Feed(chunk);
            Follow(voice);
            return;
        }

        if (voice.shot is { } shot)
        {
            if (!s.isActiveAndEnabled || !ReferenceEquals(s.clip, shot.clip))
            {
                Silence(voice);
            }
            else if (!shot.IsPlaying(voice.shotVoice))
            {
                // Rang out: the voice is free for the next sound of its clip.
                shot.Release(voice.shotVoice, stop: false);
                voice.shot = null;
                voice.shotVoice = -1;
            }
            else
            {
                Follow(voice);
            }
        }
    }

    private void Start(SourceVoice voice, AudioClip clip)
    {
        var volume = VolumeOf(voice.source);
        var pitch = PitchOf(voice.source);
        voice.volume = volume;
        voice.pitch = pitch;
        if (voice.source.loop)
        {
            if (voice.loop is not null && !ReferenceEquals(voice.loop.clip, clip))
            {
                voice.loop.Dispose();
                voice.loop = null;
            }

            voice.loop ??= new LoopVoice(clip, PcmOf(clip));
            voice.loop.Play(volume, pitch, chunk);
            voicesStarted++;
            return;
        }

        var voices = Upload(clip);
        var index = voices.Acquire();
        if (index < 0)
        {
            voicesDropped++;
            return;
        }

        voices.Play(index, volume, pitch);
        voice.shot = voices;
        voice.shotVoice = index;
        voicesStarted++;
    }

    /// <summary>Volume and pitch follow the source while it plays (music turned down in the settings, say).</summary>
    private static void Follow(SourceVoice voice)
    {
        var volume = VolumeOf(voice.source);
        var pitch = PitchOf(voice.source);
        if (volume == voice.volume && pitch == voice.pitch)
        {
            return;
        }

        voice.volume = volume;
        voice.pitch = pitch;
        if (voice.loop is { isPlaying: true } loop)
        {
            loop.Set(volume, pitch);
        }
        else if (voice.shot is { } shot)
        {
            shot.Set(voice.shotVoice, volume, pitch);
        }
    }

    private static void Silence(SourceVoice voice)
    {
        if (voice.shot is { } shot)
        {
            shot.Release(voice.shotVoice, stop: true);
            voice.shot = null;
            voice.shotVoice = -1;
        }

        if (voice.loop is { isPlaying: true } loop)
        {
            loop.Stop();
        }
    }

    private short[] PcmOf(AudioClip clip)
    {
        if (!loopPcm.TryGetValue(clip, out var pcm))
        {
            pcm = Pcm.ToShorts(clip.samples);
            loopPcm.Add(clip, pcm);
        }

        return pcm;
    }

    private ClipVoices Upload(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips.Add(clip, voices);
        }

        return voices;
    }
}
