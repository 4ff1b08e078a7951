/*
 * Measures the shared bank's clips against each other, so a change to one clip's level or pitch
 * that upsets the mix fails here. Levels come from Loudness, as the loudest moment for single
 * effects and as the integrated value for long material such as music or a row of coins. Repitch
 * imitates playback at another pitch, while Dominant and CentsFromCMajor turn a piece of a clip
 * into a frequency and its distance from the scale. The bank is only read: Repitch and the coin
 * row write to arrays of their own.
 */
using Vantrel.Game.Sound;

namespace Vantrel.Game.Tests.Sound;

/// <summary>The mix as the clips set it: what stands out, what sits under, and the coins in the music's key.</summary>
public sealed class MixLevelTests
{
    // The coin streak's pitches, from its first coin up to where it stays.
    private static readonly float[] StreakPitches = [0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f];

    private static SoundBank Bank => SoundBank.shared;

    [Fact]
    public void The_crash_is_at_least_6_LU_over_a_coin_at_every_pitch_of_a_streak_and_3_LU_over_anything_else()
    {
        var crash = Momentary(Bank.colliderDie.samples);
        foreach (var pitch in StreakPitches)
        {
            var coin = Momentary(Repitch(Bank.coin.samples, pitch));
            Assert.True(crash - coin >= 6, $"the crash is only {crash - coin:0.0} LU over a coin at pitch {pitch}");
        }

        // The crash is left out by reference, since compared with itself the difference would be 0
        // and the test would fail.
        foreach (var clip in Bank.effects.Where(c => c != Bank.colliderDie))
        {
            var other = Momentary(clip.samples);
            Assert.True(crash - other >= 3, $"the crash is only {crash - other:0.0} LU over {clip.name}");
        }
    }

    [Fact]
    public void A_row_of_coins_stays_under_the_crash_and_lets_the_music_through()
    {
        // Coins 0.13 s apart, as a long row at full speed, climbing to where the streak stays.
        var row = new float[Synth.Rate * 3];
        // The last of the 20 coins starts at 19 × 0.13 = 2.47 s, inside the 3 s buffer; whatever
        // rings past the end is cut by the inner loop's bound.
        for (var i = 0; i < 20; i++)
        {
            // The index is clamped, so from the sixth coin on every coin has the last pitch, 0.95.
            var coin = Repitch(Bank.coin.samples, StreakPitches[Math.Min(i, StreakPitches.Length - 1)]);
            var at = (int)(i * 0.13f * Synth.Rate);
            for (var k = 0; k < coin.Length && at + k < row.Length; k++)
            {
                // Samples are added, not assigned, because a coin may still sound when the next
                // one starts.
                row[at + k] += coin[k];
            }
        }

        var rowLoudness = Loudness.Integrated(row, 1, Synth.Rate);
        var music = Loudness.Integrated(Bank.runMusic.samples, 1, Synth.Rate);
        // The crash counts by its loudest moment but the row by its integrated loudness, because
        // the row is a lasting sound and the crash a single hit.
        Assert.True(Momentary(Bank.colliderDie.samples) - rowLoudness >= 3, $"a coin row reads {rowLoudness:0.0} LUFS, near the crash");
        Assert.True(rowLoudness - music <= 3, $"a coin row reads {rowLoudness - music:0.0} LU over the run's music");
    }

    [Fact]
    public void The_crash_has_its_body_where_small_speakers_play_between_300_Hz_and_3_kHz()
    {
        var share = Loudness.BandShare(Bank.colliderDie.samples, Synth.Rate, 300, 3000);
        Assert.True(share >= 0.6, $"only {share:P0} of the crash lies between 300 Hz and 3 kHz");
        Assert.True(Bank.colliderDie.musicDuck < 0.5f, "the music does not make way for the crash");
    }

    [Fact]
    public void The_menu_and_the_run_music_are_within_4_LU_and_the_run_has_a_loop_of_its_own()
    {
        var menu = Loudness.Integrated(Bank.background.samples, 1, Synth.Rate);
        Assert.NotSame(Bank.background, Bank.runMusic);
        foreach (var run in new[] { Bank.runMusic, Bank.roadBonus })
        {
            var l = Loudness.Integrated(run.samples, 1, Synth.Rate);
            Assert.True(Math.Abs(menu - l) <= 4, $"the menu's loop reads {menu:0.0} LUFS, {run.name} {l:0.0}");
        }
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(0.95f)]
    public void The_coin_streak_starts_and_stays_on_notes_of_the_music_s_key(float pitch)
    {
        // The coin's two notes, measured from the clip: the first alone, then the second after it has died away.
        var s = Bank.coin.samples;
        // The clip is measured at its own pitch and the result multiplied, because playback at a
        // pitch scales each frequency by that factor: 1000 Hz at 0.75 is heard as 750 Hz.
        var first = Dominant(s.AsSpan(0, (int)(0.06f * Synth.Rate)), 600, 2600) * pitch;
        // This slice runs from 0.12 s to 0.32 s, so the coin clip has to last at least 0.32 s or
        // AsSpan throws.
        var second = Dominant(s.AsSpan((int)(0.12f * Synth.Rate), (int)(0.2f * Synth.Rate)), 600, 3000) * pitch;

        foreach (var f in new[] { first, second })
        {
            Assert.True(CentsFromCMajor(f) <= 15, $"at pitch {pitch} the coin plays {f:0} Hz, {CentsFromCMajor(f):0} cents off the key");
        }
    }

    private static double Momentary(float[] s) => Loudness.MomentaryMax(s, 1, Synth.Rate);

    /// <summary>The clip played at a pitch, as the host plays it: faster and higher, by linear interpolation.</summary>
    private static float[] Repitch(float[] s, float pitch)
    {
        // A pitch under 1 makes the clip longer: 1000 samples at 0.75 become 1333.
        var n = (int)(s.Length / pitch);
        var o = new float[n];
        for (var i = 0; i < n; i++)
        {
            var x = i * pitch;
            var k = (int)x;
            var f = x - k;
            // Position x falls between samples k and k + 1 and is blended by its fraction f. At
            // the very end there is no next sample, so the last one is held: with 1000 samples at
            // 0.75, i = 1332 gives x = 999, and k + 1 would be out of range.
            o[i] = k + 1 < s.Length ? s[k] + ((s[k + 1] - s[k]) * f) : s[^1];
        }

        return o;
    }

    /// <summary>The strongest frequency in a range, by a scan of single-frequency correlations every 1 Hz.</summary>
    private static float Dominant(ReadOnlySpan<float> s, int low, int high)
    {
        // Only a strictly larger energy replaces the best, so a tie keeps the lower frequency and
        // a silent span returns low.
        var best = 0.0;
        var at = low;
        for (var f = low; f <= high; f++)
        {
            var w = 2 * Math.PI * f / Synth.Rate;
            // The sums against cosine and sine together make the result independent of the tone's
            // phase. They are not normalised, which is fine for comparing frequencies over one
            // span but gives no level.
            double re = 0, im = 0;
            for (var i = 0; i < s.Length; i++)
            {
                re += s[i] * Math.Cos(w * i);
                im += s[i] * Math.Sin(w * i);
            }

            var e = (re * re) + (im * im);
            if (e > best)
            {
                best = e;
                at = f;
            }
        }

        return at;
    }

    private static double CentsFromCMajor(double f)
    {
        int[] scale = [0, 2, 4, 5, 7, 9, 11];
        // Converts the frequency to a fractional MIDI note, where 69 is 440 Hz and 12 steps make
        // an octave. For example, 880 Hz gives 81 = 6 × 12 + 9, a scale note at 0 cents, while a
        // note halfway between C and D is 100 cents off.
        var midi = 69 + (12 * Math.Log2(f / 440));
        var best = double.MaxValue;
        // Eleven octaves from note 0 cover the whole MIDI range, so the nearest scale note is
        // found for any pitch the tests measure.
        for (var octave = 0; octave < 11; octave++)
        {
            foreach (var n in scale)
            {
                best = Math.Min(best, Math.Abs(midi - ((octave * 12) + n)) * 100);
            }
        }

        return best;
    }
}
