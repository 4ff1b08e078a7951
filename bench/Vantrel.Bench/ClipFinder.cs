using Vantrel.Game.Sound;

namespace Vantrel.Bench;

/// <summary>
/// Finds where a clip was played in a recording: the normalised cross-correlation of the recording's mono mix with
/// the clip (as played at a pitch), computed block by block through the spectrum, and its peaks over a threshold.
/// </summary>
public static class ClipFinder
{
    private const int Block = 1 << 17;

    /// <summary>Start frames of the clip's plays, each with the correlation found there (1: the clip alone, exactly).</summary>
    public static List<(int frame, double score)> Find(float[] mono, float[] clip, double threshold)
    {
        var m = clip.Length;
        var correlation = Correlate(mono, clip);

        // The recording's energy under the clip at every start, from running sums.
        var energy = new double[mono.Length + 1];
        for (var i = 0; i < mono.Length; i++)
        {
            energy[i + 1] = energy[i] + (mono[i] * (double)mono[i]);
        }

        double clipEnergy = 0;
        foreach (var v in clip)
        {
            clipEnergy += v * (double)v;
        }

        var found = new List<(int frame, double score)>();
        var guard = m / 2;
        for (var t = 0; t + m <= mono.Length; t++)
        {
            var e = energy[t + m] - energy[t];
            if (e <= 1e-9)
            {
                continue;
            }

            var score = correlation[t] / Math.Sqrt(e * clipEnergy);
            if (score < threshold)
            {
                continue;
            }

            if (found.Count > 0 && t - found[^1].frame < guard)
            {
                if (score > found[^1].score)
                {
                    found[^1] = (t, score);
                }

                continue;
            }

            found.Add((t, score));
        }

        return found;
    }

    /// <summary>The clip played at a pitch: faster and higher, by linear interpolation, as the host plays it.</summary>
    public static float[] Repitch(float[] s, float pitch)
    {
        var n = (int)(s.Length / pitch);
        var o = new float[n];
        for (var i = 0; i < n; i++)
        {
            var x = i * (double)pitch;
            var k = (int)x;
            var f = (float)(x - k);
            o[i] = k + 1 < s.Length ? s[k] + ((s[k + 1] - s[k]) * f) : s[^1];
        }

        return o;
    }

    // Overlap-save: each block's spectrum times the clip's conjugate spectrum gives the correlation at its starts.
    private static double[] Correlate(float[] x, float[] h)
    {
        var m = h.Length;
        var n = Block;
        while (n < 2 * m)
        {
            n <<= 1;
        }

        var hop = n - m;
        var hr = new double[n];
        var hi = new double[n];
        for (var i = 0; i < m; i++)
        {
            hr[i] = h[i];
        }

        Fourier.Transform(hr, hi);
        var result = new double[x.Length];
        var re = new double[n];
        var im = new double[n];
        for (var start = 0; start < x.Length; start += hop)
        {
            Array.Clear(re);
            Array.Clear(im);
            for (var i = 0; i < n && start + i < x.Length; i++)
            {
                re[i] = x[start + i];
            }

            Fourier.Transform(re, im);
            for (var k = 0; k < n; k++)
            {
                // X times the conjugate of H.
                var r = (re[k] * hr[k]) + (im[k] * hi[k]);
                var j = (im[k] * hr[k]) - (re[k] * hi[k]);
                re[k] = r;
                im[k] = j;
            }

            Fourier.Transform(re, im, inverse: true);
            for (var i = 0; i < hop && start + i < x.Length; i++)
            {
                result[start + i] = re[i];
            }
        }

        return result;
    }
}
