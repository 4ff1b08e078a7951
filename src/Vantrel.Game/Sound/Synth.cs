namespace Vantrel.Game.Sound;

/// <summary>
/// The small synthesiser every clip is made with: oscillators, envelopes, seeded noise, a state-variable filter and
/// the finishing pass that sets the level. Everything is mono floats from -1 to 1 at <see cref="Rate"/>.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>Peak level of an effect: loud and clear, with room left before clipping.</summary>
    public const float EffectPeakDb = -3f;

    /// <summary>No clip peaks above this, whatever its loudness asks: the mix needs room for several at once.</summary>
    public const float PeakCeilingDb = -1f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    private const int TableSize = 4096;

    // One cycle and one guard point for the interpolation; a table lookup is several times quicker than Math.Sin, and
    // the error (below -100 dB) is far under anything heard.
    private static readonly float[] SineTable = MakeSineTable();

    /// <summary>A sine at a phase counted in cycles.</summary>
    public static float Sine(double phase)
    {
        var x = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)x;
        var frac = (float)(x - i);
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * frac);
    }

    /// <summary>A band-limited saw-like tone from its first harmonics, soft enough not to buzz.</summary>
    public static float SoftSaw(double phase, int harmonics)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics; k++)
        {
            sum += Sine(phase * k) / k;
        }

        return sum * 0.55f;
    }

    /// <summary>A hollow square-like tone from its odd harmonics.</summary>
    public static float SoftSquare(double phase, int harmonics)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics; k += 2)
        {
            sum += Sine(phase * k) / k;
        }

        return sum * 0.8f;
    }

    /// <summary>A quick rise and an exponential fall: plucks, bells and hits.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Linear attack, flat hold, linear release over a note of the given length.</summary>
    public static float Hold(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }

        var a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        var r = release > 0 ? MathF.Min(1, (length - t) / release) : 1;
        return a * r;
    }

    public static float Lerp(float a, float b, float x) => a + ((b - a) * Math.Clamp(x, 0, 1));

    /// <summary>Frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float Db(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Adds a tone whose frequency follows a curve over the clip; the phase runs on, so sweeps stay smooth.</summary>
    public static void AddSweep(float[] s, float start, float length, Func<float, float> frequency, Func<float, float> envelope, Func<double, float> wave)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        double phase = 0;
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)Rate;
            phase += frequency(t) / Rate;
            s[first + i] += Tail(i, count) * envelope(t) * wave(phase);
        }
    }

    /// <summary>
    /// Adds noise shaped by a filter whose cutoff follows a curve. A band-pass runs twice, so its skirts fall steeply
    /// and a whoosh stays a whoosh rather than a hiss.
    /// </summary>
    public static void AddNoise(float[] s, float start, float length, int seed, FilterKind kind, Func<float, float> cutoff, float resonance, Func<float, float> envelope)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter();
        var second = new StateVariableFilter();
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && first + i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var c = cutoff(t);
            var y = filter.Step(noise.Next(), c, resonance, kind);
            if (kind == FilterKind.bandPass)
            {
                y = second.Step(y, c, resonance, kind);
            }

            s[first + i] += Tail(i, count) * envelope(t) * y;
        }
    }

    /// <summary>Fades the last 10 ms of a note, so one cut short ends without a click.</summary>
    public static float Tail(int i, int count) => MathF.Min(1f, (count - i) / (0.01f * Rate));

    /// <summary>
    /// Adds a two-operator FM tone: a carrier at f modulated at ratio × f with an index that decays; bells and electric
    /// pianos.
    /// </summary>
    public static void AddFm(float[] s, float start, float frequency, float length, float ratio, float index, float indexDecay, float gain, float attack, float decay, bool wrap = false)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (at >= s.Length)
            {
                if (!wrap)
                {
                    break;
                }

                at %= s.Length;
            }

            var t = i / (float)Rate;
            var mod = index * MathF.Exp(-t / indexDecay) * Sine(frequency * ratio * (double)t);
            s[at] += gain * Tail(i, count) * Pluck(t, attack, decay) * Sine((frequency * (double)t) + (mod / Math.Tau));
        }
    }

    /// <summary>Removes any offset, softens the first and last milliseconds and scales the peak to the given level.</summary>
    public static float[] Finish(float[] s, float peakDb = EffectPeakDb, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        double mean = 0;
        foreach (var v in s)
        {
            mean += v;
        }

        mean /= s.Length;
        var fi = (int)(fadeIn * Rate);
        var fo = (int)(fadeOut * Rate);
        for (var i = 0; i < s.Length; i++)
        {
            var v = s[i] - (float)mean;
            if (i < fi)
            {
                v *= i / (float)fi;
            }

            var fromEnd = s.Length - 1 - i;
            if (fromEnd < fo)
            {
                v *= fromEnd / (float)fo;
            }

            s[i] = v;
        }

        return Normalize(s, peakDb);
    }

    /// <summary>
    /// Finishes an effect and sets its level by how loud it is heard, not by its peak: its loudest 400 ms read
    /// <paramref name="lufs"/> (or less, where that would take its peak over <see cref="PeakCeilingDb"/>).
    /// </summary>
    public static float[] FinishAt(float[] s, float lufs, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        Finish(s, EffectPeakDb, fadeIn, fadeOut);
        return Scale(s, lufs - Loudness.MomentaryMax(s, 1, Rate));
    }

    /// <summary>Sets a music loop's level by its integrated loudness, measured over the loop as it repeats.</summary>
    public static float[] LevelLoop(float[] s, float lufs)
    {
        // Measured over two passes so the notes ringing across the seam count as they are heard.
        var twice = new float[s.Length * 2];
        s.CopyTo(twice, 0);
        s.CopyTo(twice, s.Length);
        return Scale(s, lufs - Loudness.Integrated(twice, 1, Rate));
    }

    private static float[] Scale(float[] s, double db)
    {
        var peak = Peak(s);
        var gain = (float)Math.Pow(10, db / 20);
        if (peak * gain > Db(PeakCeilingDb))
        {
            gain = Db(PeakCeilingDb) / peak;
        }

        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= gain;
        }

        return s;
    }

    /// <summary>Rounds off the peaks (tanh at the given drive, the peak first taken to 1): denser and louder for its peak, with grit.</summary>
    public static void Saturate(float[] s, float drive)
    {
        var peak = Peak(s);
        if (peak <= 0)
        {
            return;
        }

        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = norm * MathF.Tanh(drive * s[i] / peak);
        }
    }

    public static float[] Normalize(float[] s, float peakDb)
    {
        var peak = Peak(s);
        if (peak > 0)
        {
            var gain = Db(peakDb) / peak;
            for (var i = 0; i < s.Length; i++)
            {
                s[i] *= gain;
            }
        }

        return s;
    }

    public static float Peak(float[] s)
    {
        var peak = 0f;
        foreach (var v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(Math.Tau * i / TableSize);
        }

        return table;
    }

    public static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += v * (double)v;
        }

        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }
}
