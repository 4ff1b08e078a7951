/*
 * Checks the synthesised clips of the shared bank as raw samples: level, peak, edges, loop seam
 * and how much they differ from each other. The theories receive clip names and Find looks the
 * clip up again. For the comparison of all pairs, Envelope and Bands reduce each clip to a few
 * numbers, and Similarity combines these with the clip lengths. Two further tests cover
 * LoopWriter's wrap at the loop end and the binding of clips to the fields of ListResourcesGame.
 */
using Vantrel.Engine.Audio;
using Vantrel.Game.Scenes;
using Vantrel.Game.Sound;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Sound;

/// <summary>The synthesised clips: heard, unclipped, distinct, and the music loops without a seam.</summary>
public sealed class SoundClipTests
{
    private static SoundBank Bank => SoundBank.shared;

    /// <summary>
    /// Names stand in for the clips because xUnit can serialise strings, so each clip is reported
    /// as a case of its own.
    /// </summary>
    public static TheoryData<string> Effects => [.. Bank.effects.Select(c => c.name)];

    public static TheoryData<string> Music => [.. Bank.music.Select(c => c.name)];

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_loud_enough_unclipped_and_ends_in_silence(string name)
    {
        var clip = Find(name);
        var s = clip.samples;

        Assert.InRange(clip.length, 0.05f, 2f);
        // The small factor leaves room for float rounding when a clip has been scaled exactly to
        // the ceiling.
        Assert.True(Synth.Peak(s) <= Synth.Db(Synth.PeakCeilingDb) * 1.0001f, $"{name} peaks over the ceiling: {Synth.Peak(s)}");
        Assert.InRange(Loudness.MomentaryMax(s, 1, Synth.Rate), -27, -9);
        // A clip that begins or ends away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_runs_from_its_last_sample_into_its_first_without_a_jump(string name)
    {
        var clip = Find(name);
        var s = clip.samples;

        Assert.InRange(clip.length, 20f, 40f);

        // The step across the seam is no bigger than the steps the music takes anyway.
        double sum = 0;
        for (var i = 1; i < s.Length; i++)
        {
            sum += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }

        // This is the RMS of the steps between neighbouring samples, so the limit scales with the
        // clip: louder or brighter music takes larger steps and may have a larger one at the seam.
        var typicalStep = Math.Sqrt(sum / (s.Length - 1));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= 4 * typicalStep, $"{name} jumps {MathF.Abs(s[0] - s[^1])} at the loop (typical step {typicalStep})");

        // Set by its loudness, unclipped, and neither half is silence.
        Assert.InRange(Loudness.Integrated(s, 1, Synth.Rate), -24, -16);
        Assert.True(Synth.Peak(s) <= Synth.Db(Synth.PeakCeilingDb) * 1.0001f, $"{name} peaks over the ceiling: {Synth.Peak(s)}");
        // Each half is measured by itself, since a loop with one silent half could still pass the
        // loudness check: the integrated value gates silence out.
        Assert.True(Synth.Rms(s[..(s.Length / 2)]) > Synth.Db(-35f) && Synth.Rms(s[(s.Length / 2)..]) > Synth.Db(-35f));
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        var loop = new LoopWriter(120, 1, 60);
        var beat = loop.secondsPerBeat;

        // A held value from the last half beat on, twice as long as what is left.
        loop.Add(3.5f, beat, _ => 0.5f);

        var n = loop.samples.Length;
        Assert.Equal(0.5f, loop.samples[^1]);
        Assert.Equal(0.5f, loop.samples[0]);
        // The wrapped part covers exactly the first half beat: this is its last sample, and the
        // next one is already 0.
        Assert.Equal(0.5f, loop.samples[(loop.samplesPerBeat / 2) - 1]);
        Assert.Equal(0f, loop.samples[loop.samplesPerBeat / 2]);
        Assert.Equal(0f, loop.samples[n / 2]);
    }

    [Fact]
    public void No_two_clips_sound_alike()
    {
        var all = Bank.effects.Concat(Bank.music).ToList();
        Assert.Equal(all.Count, all.Select(c => c.name).Distinct().Count());
        // The features are computed once per clip, because each clip is compared with all the
        // others and filtering it anew for each pair would be slow.
        var features = all.Select(c => (envelope: Envelope(c.samples), bands: Bands(c.samples), length: c.samples.Length)).ToList();
        for (var a = 0; a < all.Count; a++)
        {
            // Starting at a + 1 takes each pair once and never compares a clip with itself, which
            // would score near 1.
            for (var b = a + 1; b < all.Count; b++)
            {
                var similarity = Similarity(features[a], features[b]);
                Assert.True(similarity < 0.9, $"{all[a].name} and {all[b].name} are alike ({similarity:0.00})");
            }
        }
    }

    [Fact]
    public void Every_sound_field_of_the_resource_holder_gets_its_own_clip()
    {
        var list = new ListResourcesGame();
        SceneSounds.Bind(list, Bank);

        // GetFields returns public fields only, so an AudioClip field that is not public would not
        // be seen here.
        var fields = typeof(ListResourcesGame).GetFields().Where(f => f.FieldType == typeof(AudioClip)).ToList();
        var clips = fields.Select(f => (AudioClip?)f.GetValue(list)).ToList();

        // The fixed count makes a newly added clip field fail the test until this number is
        // changed with it.
        Assert.Equal(24, fields.Count);
        Assert.All(fields, f => Assert.NotNull(f.GetValue(list)));
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.Same(Bank.background, list.audioBackgrond);
        Assert.Same(Bank.roadBonus, list.audioRoadBonus);
    }

    /// <summary>
    /// Single throws when the name is missing and also when two clips share it.
    /// </summary>
    private static AudioClip Find(string name) => Bank.effects.Concat(Bank.music).Single(c => c.name == name);

    // Cosine similarity of the loudness envelopes (10 ms frames) times that of the energy in seven octave bands:
    // two clips with the same rhythm and the same sound score near 1.
    private static double Similarity((double[] envelope, double[] bands, int length) x, (double[] envelope, double[] bands, int length) y)
    {
        // Both envelopes are cut to the shorter one, since Cosine walks the length of its first
        // argument. The length ratio below makes up for the part cut off: a 1 s clip against a 2 s
        // one scores at most 0.5.
        var n = Math.Min(x.envelope.Length, y.envelope.Length);
        var shape = Cosine(x.envelope[..n], y.envelope[..n]);
        var lengths = Math.Min(x.length, y.length) / (double)Math.Max(x.length, y.length);
        return shape * lengths * Cosine(x.bands, y.bands);
    }

    private static double[] Envelope(float[] s)
    {
        // A hundredth of the rate makes a 10 ms frame. An incomplete last frame is dropped, but a
        // clip shorter than one frame still gives one value, and the check on s.Length keeps that
        // case in range.
        const int frame = Synth.Rate / 100;
        var e = new double[Math.Max(1, s.Length / frame)];
        for (var i = 0; i < e.Length; i++)
        {
            double sum = 0;
            for (var k = 0; k < frame && (i * frame) + k < s.Length; k++)
            {
                sum += MathF.Abs(s[(i * frame) + k]);
            }

            e[i] = sum / frame;
        }

        return e;
    }

    private static double[] Bands(float[] s)
    {
        float[] centres = [150, 300, 600, 1200, 2400, 4800, 9600];
        var energy = new double[centres.Length];
        for (var b = 0; b < centres.Length; b++)
        {
            // The filter keeps state between steps, so each band takes a new one; otherwise the
            // end of one pass would colour the start of the next.
            var filter = new StateVariableFilter();
            foreach (var v in s)
            {
                var y = filter.Step(v, centres[b], 1.4f, FilterKind.bandPass);
                energy[b] += y * (double)y;
            }
        }

        return energy;
    }

    private static double Cosine(double[] a, double[] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            na += a[i] * a[i];
            nb += b[i] * b[i];
        }

        // The cosine ignores overall level, so a clip and a quieter copy of it score near 1. The
        // small constant keeps silence from dividing by zero and gives 0 instead of NaN.
        return dot / Math.Sqrt((na * nb) + 1e-12);
    }
}
