/*
 * Feeds the loudness meter sines whose reading can be worked out by hand. Tone makes a mono sine
 * from a peak level in dBFS and Stereo interleaves it into two channels; the tests pass the
 * samples to Loudness with the matching channel count and sample rate.
 */
using Vantrel.Game.Sound;

namespace Vantrel.Game.Tests.Sound;

/// <summary>The loudness meter against the figures BS.1770 and its test signals give.</summary>
public sealed class LoudnessTests
{
    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void A_1_kHz_sine_at_minus_23_dBFS_in_both_channels_reads_minus_23_LUFS(int rate)
    {
        // A sine's mean power is 3 dB under its peak, and two equal channels add 3 dB back, so the
        // reading equals the peak level. The same tone in one channel would read about -26.
        var s = Stereo(Tone(rate, 997, -23, 10));

        Assert.Equal(-23, Loudness.Integrated(s, 2, rate), 1);
        Assert.All(Loudness.MomentarySeries(s, 2, rate), l => Assert.Equal(-23, l, 1));
    }

    [Fact]
    public void The_weighting_ignores_rumble_and_lifts_the_treble_as_an_ear_does()
    {
        const int rate = 48000;
        // The other tones are judged against this one, so the 3 dB that a single channel reads low
        // cancels out.
        var at1k = Loudness.Integrated(Tone(rate, 1000, -20, 5), 1, rate);

        Assert.True(Loudness.Integrated(Tone(rate, 20, -20, 5), 1, rate) < at1k - 8);
        Assert.InRange(Loudness.Integrated(Tone(rate, 100, -20, 5), 1, rate) - at1k, -2.3, -1.4);
        Assert.InRange(Loudness.Integrated(Tone(rate, 6000, -20, 5), 1, rate) - at1k, 2.5, 4.2);
    }

    [Fact]
    public void Quiet_stretches_and_silence_are_gated_out_of_the_integrated_loudness()
    {
        const int rate = 48000;

        // 20 s at -23 with 20 s at -40 (under the relative gate) and 20 s of silence: the loud part alone counts.
        var s = Tone(rate, 1000, -23, 20).Concat(Tone(rate, 1000, -40, 20)).Concat(new float[rate * 20]).ToArray();
        var loud = Loudness.Integrated(Tone(rate, 1000, -23, 20), 1, rate);

        // Without gating, the loud third of the minute would be averaged over all of it and read
        // 10·log10(1/3), about 4.8 LU, too low.
        Assert.Equal(loud, Loudness.Integrated(s, 1, rate), 1);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[rate * 5], 1, rate));
    }

    [Fact]
    public void A_burst_shorter_than_the_window_reads_quieter_by_the_share_of_the_window_it_fills()
    {
        const int rate = 48000;
        var held = Loudness.MomentaryMax(Tone(rate, 1000, -20, 2), 1, rate);
        var burst = Loudness.MomentaryMax(Tone(rate, 1000, -20, 0.1), 1, rate);

        // The clip lasts 0.1 s and the momentary window 0.4 s, so it fills a quarter of the
        // window: 10·log10(0.25) = -6.02. The last argument is a tolerance in LU, not a number of
        // decimals as in the other tests.
        Assert.Equal(held - 6.02, burst, 0.3);
    }

    [Theory]
    [InlineData(1000, 1.0)]
    [InlineData(100, 0.0)]
    [InlineData(5000, 0.0)]
    public void The_band_share_finds_a_tone_inside_or_outside_300_Hz_to_3_kHz(double frequency, double share)
    {
        Assert.Equal(share, Loudness.BandShare(Tone(44100, frequency, -10, 1), 44100, 300, 3000), 2);
    }

    private static float[] Tone(int rate, double frequency, double dbfs, double seconds)
    {
        // The level sets the peak amplitude, not the RMS: -20 dBFS gives 0.1.
        var a = Math.Pow(10, dbfs / 20);
        var s = new float[(int)(rate * seconds)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (float)(a * Math.Sin(2 * Math.PI * frequency * i / rate));
        }

        return s;
    }

    private static float[] Stereo(float[] mono)
    {
        var s = new float[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++)
        {
            s[2 * i] = mono[i];
            s[(2 * i) + 1] = mono[i];
        }

        return s;
    }
}
