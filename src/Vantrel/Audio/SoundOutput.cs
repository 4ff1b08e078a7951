using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Desktop.Audio;

/// <summary>
/// Makes the world's sound sources heard: each clip is uploaded once, a one-shot plays on a free voice of its clip
/// (after its delay, when it was given one), a looping source plays on the master bus, and pitch, volume, mute and
/// stop follow the source every frame. The music makes way while a dialog is open or a sound that asks for it (the
/// crash) plays. Without a sound device (or with --mute) it does nothing, and the game goes on silently.
/// </summary>
public sealed unsafe class SoundOutput : IDisposable
{
    /// <summary>The music's gain while a dialog is open: about 6 dB down, so the dialog's own sounds come first.</summary>
    public const float DialogMusicDuck = 0.5f;

    // The device's thread finds the bus here; one sound device per process, as raylib has.
    private static MasterBus? activeBus;

    private readonly Dictionary<AudioClip, ClipVoices> clips = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoice> bySource = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<SourceVoice> tracked = new(64);
    private readonly MasterBus? bus;
    private long frame;
    private double now;

    private SoundOutput(AudioBackend backend, MasterBus? bus = null)
    {
        this.backend = backend;
        this.bus = bus;
    }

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

        var bus = new MasterBus(DeviceRate());
        activeBus = bus;
        Raylib.AttachAudioMixedProcessor(&MixBus);
        return new SoundOutput(AudioBackend.device, bus);
    }

    /// <summary>The device's sample rate, which raylib keeps to itself: a second of sound uploaded comes back as that many frames.</summary>
    private static int DeviceRate()
    {
        const int probeRate = 44100;
        var silence = new short[probeRate / 10];
        fixed (short* data = silence)
        {
            var wave = new Wave { SampleCount = (uint)silence.Length, SampleRate = probeRate, SampleSize = 16, Channels = 1, Data = data };
            var probe = Raylib.LoadSoundFromWave(wave);
            var frames = (int)probe.FrameCount;
            Raylib.UnloadSound(probe);
            return frames > 0 ? frames * 10 : probeRate;
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void MixBus(void* buffer, uint frames)
    {
        // raylib mixes in 32-bit float stereo.
        activeBus?.Process(new Span<float>(buffer, (int)frames * 2));
    }

    /// <summary>Frames the master bus's limiter had to turn down: zero while the mix leaves it room.</summary>
    public long limitedFrames => bus?.limitedFrames ?? 0;

    /// <summary>
    /// Uploads the effects the game will play before it runs, so no frame of a run converts or uploads a clip. The
    /// loops need nothing: the master bus plays them from the clips' own samples.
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

        _ = loops;
    }

    /// <summary>Brings what is heard in line with the world's sources; call once a frame after the world ran.</summary>
    public void Update(World world)
    {
        if (!isReady)
        {
            return;
        }

        frame++;
        now = world.time.unscaledTimeAsDouble;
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
            bySource.Remove(voice.source);
            tracked.RemoveAt(i);
        }

        bus!.Duck(MusicDuck(world));
    }

    /// <summary>How far the music is down: for an open dialog, and for the one-shot playing that asks most.</summary>
    private float MusicDuck(World world)
    {
        var duck = world.ui.modalShown ? DialogMusicDuck : 1f;
        for (var i = 0; i < tracked.Count; i++)
        {
            if (tracked[i].shot is { } shot && shot.clip.musicDuck < duck)
            {
                duck = shot.clip.musicDuck;
            }
        }

        return duck;
    }

    public void Dispose()
    {
        if (!isReady)
        {
            return;
        }

        // Quitting fades out what is heard rather than cutting it mid-wave; the fade takes 15 ms.
        bus!.FadeOut();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!bus.isFadedOut && waited.ElapsedMilliseconds < 200)
        {
            Thread.Sleep(5);
        }

        // One buffer more, so what the device holds is the silence after the fade.
        Thread.Sleep(30);
        Raylib.DetachAudioMixedProcessor(&MixBus);
        activeBus = null;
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
            voice.pending = s.isPlaying && s.clip is not null;
        }

        if (voice.pending)
        {
            // Waiting out its delay: it starts on the first frame past it.
            if (!s.isPlaying || s.clip is null)
            {
                voice.pending = false;
            }
            else if (now >= s.startTime)
            {
                voice.pending = false;
                Start(voice, s.clip);
            }

            return;
        }

        if (voice.music >= 0)
        {
            if (!s.isPlaying || !ReferenceEquals(s.clip, voice.musicClip))
            {
                Silence(voice);
                return;
            }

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
            voice.music = bus!.Play(clip.samples, clip.channels, clip.sampleRate, volume, pitch);
            voice.musicClip = clip;
            if (voice.music < 0)
            {
                voicesDropped++;
                return;
            }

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
    private void Follow(SourceVoice voice)
    {
        var volume = VolumeOf(voice.source);
        var pitch = PitchOf(voice.source);
        if (volume == voice.volume && pitch == voice.pitch)
        {
            return;
        }

        voice.volume = volume;
        voice.pitch = pitch;
        if (voice.music >= 0)
        {
            bus!.Set(voice.music, volume, pitch, voice.musicClip!.sampleRate);
        }
        else if (voice.shot is { } shot)
        {
            shot.Set(voice.shotVoice, volume, pitch);
        }
    }

    private void Silence(SourceVoice voice)
    {
        voice.pending = false;
        if (voice.music >= 0)
        {
            // A loop fades out rather than stopping mid-wave.
            bus!.Stop(voice.music);
            voice.music = -1;
            voice.musicClip = null;
        }

        if (voice.shot is { } shot)
        {
            shot.Release(voice.shotVoice, stop: true);
            voice.shot = null;
            voice.shotVoice = -1;
        }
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
