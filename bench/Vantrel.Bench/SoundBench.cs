/*
 * Measures how loud the game's sound is and prints the figures to the console. Run either rates
 * the sound bank's clips, one table row each, or decodes a WAV file and passes its samples to
 * Recording. Samples are floats with full scale at 1.0 and channels interleaved, so frame f of
 * channel c is at f * channels + c. Recording prints the figures for the whole file, the named
 * segments and the loudest moments; it calls HardEdges for clicks and Events to find the bank's
 * clips in the recording.
 */
using System.Globalization;
using Vantrel.Game.Sound;

namespace Vantrel.Bench;

/// <summary>
/// Loudness of the game's sound: each synthesised clip as made (<c>sound clips</c>), or a recording of what the game
/// played (<c>sound FILE.wav [NAME=FROM-TO ...]</c>, seconds): integrated and momentary loudness, the loudest moments,
/// clipped samples and hard starts or stops (a jump out of or into silence, heard as a click).
/// </summary>
public static class SoundBench
{
    public static void Run(string[] args)
    {
        if (args.Length == 0 || args[0] == "clips")
        {
            Clips();
            return;
        }

        var (samples, channels, rate) = ReadWav(args[0]);
        Recording(samples, channels, rate, args[1..]);
    }

    private static void Clips()
    {
        var bank = SoundBank.shared;
        Console.WriteLine("clip                 LUFS    peak dBFS  300Hz-3kHz  <200Hz");
        foreach (var clip in bank.music)
        {
            // Music is rated by integrated loudness over the whole clip, the effects below by
            // their loudest momentary window, so the LUFS figures of the two groups are not the
            // same measure.
            Row(clip.name + " (int.)", Loudness.Integrated(clip.samples, 1, clip.sampleRate), clip.samples, clip.sampleRate);
        }

        foreach (var clip in bank.effects)
        {
            Row(clip.name, Loudness.MomentaryMax(clip.samples, 1, clip.sampleRate), clip.samples, clip.sampleRate);
        }
    }

    private static void Row(string name, double lufs, float[] s, int rate) =>
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{name,-20} {lufs,6:F1}  {20 * Math.Log10(Synth.Peak(s)),8:F1}  {Loudness.BandShare(s, rate, 300, 3000),9:P0}  {Loudness.BandShare(s, rate, 20, 200),6:P0}"));

    private static void Recording(float[] s, int channels, int rate, string[] segments)
    {
        var frames = s.Length / channels;
        // Power is indexed by frame, not by sample, so a segment below slices it from from but
        // slices s from from * channels.
        var power = Loudness.WeightedPower(s, channels, rate);
        var clipped = 0;
        var peak = 0f;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
            // The largest 16-bit value decodes to 32767 / 32768, so a limit of 1.0 would miss it;
            // -32768 decodes to -1.0 and is caught too.
            if (Math.Abs(v) >= 32767f / 32768f)
            {
                clipped++;
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{frames / (double)rate:F1} s, {channels} channels at {rate} Hz"));
        // The floor of 1e-9 keeps a silent file from taking the logarithm of zero: its peak prints
        // as -180 dBFS.
        Console.WriteLine(string.Create(inv, $"integrated {Loudness.IntegratedOfPower(power, rate):F1} LUFS, peak {20 * Math.Log10(Math.Max(1e-9, peak)):F2} dBFS, clipped samples {clipped}"));
        var (starts, stops) = HardEdges(s, channels, rate);
        Console.WriteLine(string.Create(inv, $"hard starts {starts}, hard stops {stops} (a step over 0.01 next to 10 ms of silence)"));

        foreach (var segment in segments)
        {
            var eq = segment.IndexOf('=', StringComparison.Ordinal);
            // Searched for after the equals sign, so a name may hold a dash itself: run-2=3-5.5
            // gives 3 s to 5.5 s, which at 48000 Hz are frames 144000 and 264000.
            var dash = segment.IndexOf('-', eq + 1);
            var from = (int)(double.Parse(segment[(eq + 1)..dash], inv) * rate);
            var to = Math.Min(frames, (int)(double.Parse(segment[(dash + 1)..], inv) * rate));
            var part = power.AsSpan(from, Math.Max(0, to - from));
            var momentary = Loudness.MomentarySeries(s.AsSpan(from * channels, (to - from) * channels), channels, rate, 0.01);
            // Max would throw on an empty series.
            var max = momentary.Length > 0 ? momentary.Max() : Loudness.Silence;
            Console.WriteLine(string.Create(inv, $"{segment[..eq]}: integrated {Loudness.IntegratedOfPower(part, rate):F1} LUFS, momentary max {max:F1} LUFS"));
        }

        // The loudest moments, at least a second apart: where the crash and the bursts of effects are.
        var series = Loudness.MomentarySeries(s, channels, rate, 0.05);
        var order = Enumerable.Range(0, series.Length).OrderByDescending(i => series[i]).ToList();
        var picked = new List<int>();
        foreach (var i in order)
        {
            if (picked.Count == 8)
            {
                break;
            }

            // Twenty steps of 0.05 s make a second. Candidates come loudest first, so a peak shuts
            // out its quieter neighbours: once 100 is picked, 119 is too near and 120 may be
            // taken.
            if (picked.TrueForAll(p => Math.Abs(p - i) >= 20))
            {
                picked.Add(i);
            }
        }

        Console.WriteLine("loudest moments (window end, momentary LUFS): " + string.Join(", ", picked.Select(i => string.Create(inv, $"{(i + 1) * 0.05:F2} s {series[i]:F1}"))));
        Events(s, channels, rate);
        var timeline = Loudness.MomentarySeries(s, channels, rate, 1.0);
        Console.WriteLine("momentary each second: " + string.Join(" ", timeline.Select(l => l < -70 ? "." : l.ToString("F0", inv))));
    }

    /// <summary>
    /// The crash and the coins, found in the recording by their clips: the momentary loudness each is heard at (the
    /// loudest 400 ms window that ends while it sounds, with the music and all else under it), a lone coin's apart
    /// from one in a streak (two more in the half second before it).
    /// </summary>
    private static void Events(float[] s, int channels, int rate)
    {
        var inv = CultureInfo.InvariantCulture;
        if (rate != Synth.Rate)
        {
            Console.WriteLine($"(the clips are looked for at {Synth.Rate} Hz only)");
            return;
        }

        var frames = s.Length / channels;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                mono[i] += s[(i * channels) + c] / channels;
            }
        }

        const double hop = 0.01;
        var series = Loudness.MomentarySeries(s, channels, rate, hop);
        // Takes the maximum of the 10 ms series from the clip's start to its end: a clip of 0.5 s
        // found at 2.0 s covers steps 200 to 250. The range is cut to the series, and when no step
        // is left the result is Loudness.Silence.
        double HeardAt(int frame, int length)
        {
            var max = Loudness.Silence;
            var first = (int)((frame / (double)rate) / hop);
            var last = Math.Min(series.Length - 1, (int)(((frame + length) / (double)rate) / hop));
            for (var i = Math.Max(0, first); i <= last; i++)
            {
                max = Math.Max(max, series[i]);
            }

            return max;
        }

        var bank = SoundBank.shared;
        var crashes = ClipFinder.Find(mono, bank.colliderDie.samples, 0.5);
        foreach (var (frame, score) in crashes)
        {
            Console.WriteLine(string.Create(inv, $"crash at {frame / (double)rate:F2} s (match {score:F2}): heard at {HeardAt(frame, bank.colliderDie.samples.Length):F1} LUFS momentary"));
        }

        var coins = new List<int>();
        // The coin is searched for once per pitch, with a lower score limit than the crash (0.3
        // against 0.5), and the hits of all the searches are pooled.
        foreach (var pitch in new[] { 0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f })
        {
            coins.AddRange(ClipFinder.Find(mono, ClipFinder.Repitch(bank.coin.samples, pitch), 0.3).Select(c => c.frame));
        }

        coins.Sort();
        var coinLength = bank.coin.samples.Length;
        var lone = new List<double>();
        var streak = new List<double>();
        for (var i = 0; i < coins.Count; i++)
        {
            var t = coins[i];
            var near = coins.Count(c => c != t && Math.Abs(c - t) < 0.6 * rate);
            var before = coins.Count(c => c < t && t - c < 0.5 * rate);
            // With hits at 1.0, 1.2, 1.4 and 5.0 s, the last has no other within 0.6 s on either
            // side and is lone. The one at 1.4 has two in the half second before it and is in a
            // streak. Those at 1.0 and 1.2 fit neither group and stay out of both medians.
            if (near == 0)
            {
                lone.Add(HeardAt(t, coinLength));
            }
            else if (before >= 2)
            {
                streak.Add(HeardAt(t, coinLength));
            }
        }

        // An even count takes the upper of the two middle values, such as the third of four. An
        // empty list gives NaN, which carries through the subtractions below instead of failing.
        static double Median(List<double> l) => l.Count == 0 ? double.NaN : l.Order().ElementAt(l.Count / 2);
        Console.WriteLine(string.Create(inv, $"coins found {coins.Count}: {lone.Count} alone heard at {Median(lone):F1} LUFS (median), {streak.Count} in streaks at {Median(streak):F1}"));
        if (crashes.Count > 0)
        {
            var crash = Median([.. crashes.Select(c => HeardAt(c.frame, bank.colliderDie.samples.Length))]);
            Console.WriteLine(string.Create(inv, $"the crash is {crash - Median(lone):F1} LU over a lone coin and {crash - Median(streak):F1} LU over a coin in a streak"));
        }
    }

    /// <summary>
    /// Walks the frames once, judging each by its loudest channel. Under 0.0005 is silence and over
    /// 0.01 is loud enough to count as an edge; a fade passes through the band between and adds
    /// nothing. A stop is decided at the first silent frame by looking ahead, a start at the first
    /// sounding frame by the length of the silence behind it.
    /// </summary>
    private static (int starts, int stops) HardEdges(float[] s, int channels, int rate)
    {
        // Frames in 10 ms: 480 at 48000 Hz.
        var quiet = rate / 100;
        int starts = 0, stops = 0, silentRun = 0;
        var frames = s.Length / channels;
        for (var i = 0; i < frames; i++)
        {
            var v = 0f;
            for (var c = 0; c < channels; c++)
            {
                v = Math.Max(v, Math.Abs(s[(i * channels) + c]));
            }

            if (v < 0.0005f)
            {
                // Only the first frame of a silent run can be a stop, and frame 0 has no earlier
                // frame to compare with.
                if (silentRun == 0 && i > 0)
                {
                    var before = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        before = Math.Max(before, Math.Abs(s[((i - 1) * channels) + c]));
                    }

                    // A wave cut off: the sample before silence was far from zero.
                    if (before > 0.01f && IsSilentFrom(s, channels, i, quiet))
                    {
                        stops++;
                    }
                }

                silentRun++;
                continue;
            }

            // Without the 10 ms minimum, a wave passing through zero could count as a start. A
            // recording that opens with sound has no silence behind it and adds none.
            if (silentRun >= quiet && v > 0.01f)
            {
                starts++;
            }

            silentRun = 0;
        }

        return (starts, stops);
    }

    private static bool IsSilentFrom(float[] s, int channels, int frame, int count)
    {
        // The look-ahead ends with the recording, so a cut less than 10 ms before the end still
        // counts as a stop.
        for (var i = frame * channels; i < Math.Min(s.Length, (frame + count) * channels); i++)
        {
            if (Math.Abs(s[i]) >= 0.0005f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A RIFF WAV of 16-bit PCM or 32-bit float samples; a recorder that never wrote the sizes is read to the end.</summary>
    private static (float[] samples, int channels, int rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W')
        {
            throw new InvalidDataException($"{path} is not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0, format = 0;
        // Chunks follow the 12-byte RIFF header, each with a 4-byte id and a 4-byte size. The fmt
        // chunk must come before data, since decoding happens on reaching data: with no fmt seen,
        // bits is 0 and Decode refuses the file.
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(bytes, at + 8);
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                bits = BitConverter.ToInt16(bytes, at + 22);
            }
            else if (id == "data")
            {
                // Adding as long keeps a size near int.MaxValue from overflowing past the test. A
                // size stored as 0xFFFFFFFF reads as -1 and takes the rest of the file.
                var length = size <= 0 || at + 8 + (long)size > bytes.Length ? bytes.Length - at - 8 : size;
                var data = bytes.AsSpan(at + 8, length);
                return (Decode(data, format, bits), channels, rate);
            }

            // Chunks are padded to an even length: one of 5 bytes moves on by 14, which is 8 of
            // header, 5 of content and 1 of padding.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no samples");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        // Format 3 is IEEE float in a WAV. The integer division drops an incomplete last sample,
        // here and for 16 bits.
        if (format == 3 && bits == 32)
        {
            var f = new float[data.Length / 4];
            for (var i = 0; i < f.Length; i++)
            {
                f[i] = BitConverter.ToSingle(data.Slice(i * 4, 4));
            }

            return f;
        }

        if (bits != 16)
        {
            throw new InvalidDataException($"{bits}-bit samples are not read; record 16-bit PCM or 32-bit float");
        }

        var s = new float[data.Length / 2];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = BitConverter.ToInt16(data.Slice(i * 2, 2)) / 32768f;
        }

        return s;
    }
}
