namespace Vantrel.Game.Sound;

/// <summary>
/// Loudness as a listener hears it (ITU-R BS.1770): the signal is K-weighted (a high shelf for the head and a high-pass
/// that ignores rumble), its power is taken over 400 ms windows (momentary loudness), and the integrated loudness is
/// the mean power of the 400 ms blocks that pass the absolute gate (-70 LUFS) and the relative gate (10 LU under the
/// mean of those). Samples are interleaved frames of one or two channels; every channel weighs the same.
/// </summary>
public static class Loudness
{
    /// <summary>What silence reads: below anything the gates let through.</summary>
    public const double Silence = -120.0;

    public const double MomentaryWindow = 0.4;

    private const double AbsoluteGate = -70.0;

    private const double RelativeGate = -10.0;

    /// <summary>The K-weighted power of each frame, summed over its channels.</summary>
    public static double[] WeightedPower(ReadOnlySpan<float> samples, int channels, int rate)
    {
        var frames = samples.Length / channels;
        var power = new double[frames];
        Span<double> state = stackalloc double[4];
        KWeighting(rate, out var shelf, out var pass);
        for (var c = 0; c < channels; c++)
        {
            state.Clear();
            for (var i = 0; i < frames; i++)
            {
                var y = Biquad(samples[(i * channels) + c], shelf, ref state[0], ref state[1]);
                var z = Biquad(y, pass, ref state[2], ref state[3]);
                power[i] += z * z;
            }
        }

        return power;
    }

    /// <summary>Momentary loudness every <paramref name="hop"/> seconds: window i ends at (i + 1) × hop, the signal taken as silent before it starts.</summary>
    public static double[] MomentarySeries(ReadOnlySpan<float> samples, int channels, int rate, double hop = 0.1)
    {
        var power = WeightedPower(samples, channels, rate);
        return Windows(power, rate, MomentaryWindow, hop);
    }

    /// <summary>
    /// The loudest 400 ms of a sound, with silence around it: how loud a short effect is heard (one shorter than the
    /// window counts as spread over the window, as an ear hears a click as quieter than a held note of the same peak).
    /// </summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int channels, int rate)
    {
        var power = WeightedPower(samples, channels, rate);
        var window = (int)Math.Round(MomentaryWindow * rate);
        var padded = new double[power.Length + window];
        Array.Copy(power, padded, power.Length);
        var series = Windows(padded, rate, MomentaryWindow, 0.005);
        var max = Silence;
        foreach (var l in series)
        {
            max = Math.Max(max, l);
        }

        return max;
    }

    /// <summary>Gated integrated loudness of the whole signal; <see cref="Silence"/> when no block passes the gates.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int rate) =>
        IntegratedOfPower(WeightedPower(samples, channels, rate), rate);

    /// <summary>Gated integrated loudness of a signal already weighted (<see cref="WeightedPower"/>), or a stretch of one.</summary>
    public static double IntegratedOfPower(ReadOnlySpan<double> power, int rate)
    {
        var blocks = Windows(power, rate, MomentaryWindow, MomentaryWindow / 4);
        double sum = 0;
        var count = 0;
        foreach (var l in blocks)
        {
            if (l > AbsoluteGate)
            {
                sum += FromLufs(l);
                count++;
            }
        }

        if (count == 0)
        {
            return Silence;
        }

        var gate = ToLufs(sum / count) + RelativeGate;
        sum = 0;
        count = 0;
        foreach (var l in blocks)
        {
            if (l > AbsoluteGate && l > gate)
            {
                sum += FromLufs(l);
                count++;
            }
        }

        return count == 0 ? Silence : ToLufs(sum / count);
    }

    /// <summary>The share of a mono sound's energy between two frequencies, from its spectrum.</summary>
    public static double BandShare(ReadOnlySpan<float> mono, int rate, double low, double high)
    {
        var n = 1;
        while (n < mono.Length)
        {
            n <<= 1;
        }

        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < mono.Length; i++)
        {
            re[i] = mono[i];
        }

        Fourier.Transform(re, im);
        double inBand = 0;
        double total = 0;
        for (var k = 1; k < n / 2; k++)
        {
            var e = (re[k] * re[k]) + (im[k] * im[k]);
            var f = k * (double)rate / n;
            total += e;
            if (f >= low && f < high)
            {
                inBand += e;
            }
        }

        return total > 0 ? inBand / total : 0;
    }

    /// <summary>Mean-square power to LUFS (the -0.691 makes a 1 kHz sine at full scale in one channel read -3.01).</summary>
    public static double ToLufs(double meanPower) => meanPower > 0 ? -0.691 + (10 * Math.Log10(meanPower)) : Silence;

    public static double FromLufs(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double[] Windows(ReadOnlySpan<double> power, int rate, double seconds, double hop)
    {
        var window = (int)Math.Round(seconds * rate);
        var step = Math.Max(1, (int)Math.Round(hop * rate));
        if (power.Length < window)
        {
            return [];
        }

        var count = ((power.Length - window) / step) + 1;
        var levels = new double[count];

        // A running sum in double over a whole recording drifts by far less than a hundredth of a LU.
        double sum = 0;
        for (var i = 0; i < window; i++)
        {
            sum += power[i];
        }

        var at = 0;
        for (var b = 0; b < count; b++)
        {
            levels[b] = ToLufs(Math.Max(0, sum) / window);
            for (var i = 0; i < step && at + window < power.Length; i++, at++)
            {
                sum += power[at + window] - power[at];
            }
        }

        return levels;
    }

    /// <summary>The two K-weighting stages for a sample rate, from their analogue prototypes (as BS.1770 gives them at 48 kHz).</summary>
    private static void KWeighting(int rate, out (double b0, double b1, double b2, double a1, double a2) shelf, out (double b0, double b1, double b2, double a1, double a2) pass)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
        var q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + (k / q) + (k * k);
        shelf = ((vh + (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - vh) / a0, (vh - (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + (k / q) + (k * k);
        pass = (1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
    }

    // Transposed direct form II: two state values per stage.
    private static double Biquad(double x, (double b0, double b1, double b2, double a1, double a2) c, ref double s1, ref double s2)
    {
        var y = (c.b0 * x) + s1;
        s1 = (c.b1 * x) - (c.a1 * y) + s2;
        s2 = (c.b2 * x) - (c.a2 * y);
        return y;
    }
}
