namespace Vantrel.Desktop.Audio;

/// <summary>
/// The last stage before the speakers, run on the sound device's thread over each buffer of mixed effects: the music
/// loops are added under them, fading in and out over 15 ms wherever they start or stop and making way (ducking)
/// while a crash sounds or a dialog is open, then a limiter keeps the sum from ever passing its ceiling, so however
/// many sounds meet nothing clips. Quitting fades everything out. The game's thread asks; the device's thread plays.
/// </summary>
internal sealed class MasterBus
{
    public const float FadeSeconds = 0.015f;

    /// <summary>The loudest sample ever sent: just under full scale, so the conversion to the device's samples never clips.</summary>
    public const float Ceiling = 0.944f;

    public const int MaxMusic = 4;

    /// <summary>How a mono loop sits in the stereo mix: as raylib places a centred mono effect, so the two keep their levels.</summary>
    public const float MonoToStereo = 0.6875f;

    private const float DuckDownSeconds = 0.08f;
    private const float DuckUpSeconds = 0.5f;
    private const float ReleaseSeconds = 0.15f;

    private readonly Lock gate = new();
    private readonly MusicVoice[] music = new MusicVoice[MaxMusic];
    private readonly float fadeStep;
    private readonly float duckDownStep;
    private readonly float duckUpStep;
    private readonly float release;
    private float duck = 1f;
    private float duckTarget = 1f;
    private float master = 1f;
    private float masterTarget = 1f;
    private float limiter = 1f;

    public MasterBus(int deviceRate)
    {
        this.deviceRate = deviceRate;
        fadeStep = 1f / (FadeSeconds * deviceRate);
        duckDownStep = 1f / (DuckDownSeconds * deviceRate);
        duckUpStep = 1f / (DuckUpSeconds * deviceRate);
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * deviceRate));
        for (var i = 0; i < music.Length; i++)
        {
            music[i] = new MusicVoice();
        }
    }

    public int deviceRate { get; }

    /// <summary>Frames the limiter turned down since the start: zero while the mix has room.</summary>
    public long limitedFrames { get; private set; }

    /// <summary>Everything has faded out after <see cref="FadeOut"/>.</summary>
    public bool isFadedOut
    {
        get
        {
            lock (gate)
            {
                return masterTarget == 0 && master == 0;
            }
        }
    }

    /// <summary>Starts a loop from its first sample, fading in; -1 when every music voice is busy.</summary>
    public int Play(float[] samples, int channels, int sampleRate, float volume, float pitch)
    {
        lock (gate)
        {
            for (var i = 0; i < music.Length; i++)
            {
                var v = music[i];
                if (v.active)
                {
                    continue;
                }

                v.samples = samples;
                v.channels = channels;
                v.position = 0;
                v.gain = 0;
                v.volume = volume;
                v.step = sampleRate * (double)pitch / deviceRate;
                v.stopping = false;
                v.active = samples.Length >= channels;
                return v.active ? i : -1;
            }

            return -1;
        }
    }

    /// <summary>Volume and pitch of a playing loop; the volume glides there as a fade does.</summary>
    public void Set(int voice, float volume, float pitch, int sampleRate)
    {
        lock (gate)
        {
            var v = music[voice];
            v.volume = volume;
            v.step = sampleRate * (double)pitch / deviceRate;
        }
    }

    /// <summary>Fades a loop out; its voice is free once it is silent.</summary>
    public void Stop(int voice)
    {
        lock (gate)
        {
            music[voice].stopping = true;
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (gate)
        {
            return music[voice].active && !music[voice].stopping;
        }
    }

    /// <summary>The music's gain from now on, 0 to 1 (1: not ducked); it goes down quickly and comes back slowly.</summary>
    public void Duck(float gain)
    {
        lock (gate)
        {
            duckTarget = Math.Clamp(gain, 0f, 1f);
        }
    }

    /// <summary>Fades everything out, effects and music, as the game quits.</summary>
    public void FadeOut()
    {
        lock (gate)
        {
            masterTarget = 0;
        }
    }

    /// <summary>Adds the music to the mixed effects in <paramref name="buffer"/> (interleaved stereo) and limits the sum.</summary>
    public void Process(Span<float> buffer)
    {
        lock (gate)
        {
            var frames = buffer.Length / 2;
            for (var f = 0; f < frames; f++)
            {
                duck = duck > duckTarget ? MathF.Max(duckTarget, duck - duckDownStep) : MathF.Min(duckTarget, duck + duckUpStep);
                master = master > masterTarget ? MathF.Max(masterTarget, master - fadeStep) : MathF.Min(masterTarget, master + fadeStep);
                float left = 0, right = 0;
                for (var i = 0; i < music.Length; i++)
                {
                    var v = music[i];
                    if (v.active)
                    {
                        Mix(v, ref left, ref right);
                    }
                }

                var l = (buffer[2 * f] + (duck * left)) * master;
                var r = (buffer[(2 * f) + 1] + (duck * right)) * master;
                Limit(ref l, ref r);
                buffer[2 * f] = l;
                buffer[(2 * f) + 1] = r;
            }
        }
    }

    private void Mix(MusicVoice v, ref float left, ref float right)
    {
        var target = v.stopping ? 0f : v.volume;
        v.gain = v.gain > target ? MathF.Max(target, v.gain - fadeStep) : MathF.Min(target, v.gain + fadeStep);
        if (v.stopping && v.gain <= 0)
        {
            v.active = false;
            return;
        }

        var n = v.frames;
        var k = (int)v.position;
        var frac = (float)(v.position - k);
        var next = k + 1 == n ? 0 : k + 1;
        if (v.channels == 1)
        {
            var a = v.samples[k];
            var x = v.gain * MonoToStereo * (a + ((v.samples[next] - a) * frac));
            left += x;
            right += x;
        }
        else
        {
            var a = v.samples[2 * k];
            var b = v.samples[(2 * k) + 1];
            left += v.gain * (a + ((v.samples[2 * next] - a) * frac));
            right += v.gain * (b + ((v.samples[(2 * next) + 1] - b) * frac));
        }

        v.position += v.step;
        while (v.position >= n)
        {
            v.position -= n;
        }
    }

    // A peak limiter that acts at once and lets go over 150 ms: no sample ever passes the ceiling.
    private void Limit(ref float l, ref float r)
    {
        if (!float.IsFinite(l) || !float.IsFinite(r))
        {
            l = 0;
            r = 0;
        }

        var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
        if (peak * limiter > Ceiling)
        {
            limiter = Ceiling / peak;
            limitedFrames++;
        }
        else
        {
            limiter += (1f - limiter) * release;
            if (peak * limiter > Ceiling)
            {
                limiter = Ceiling / peak;
            }
        }

        l = Math.Clamp(l * limiter, -Ceiling, Ceiling);
        r = Math.Clamp(r * limiter, -Ceiling, Ceiling);
    }
}
