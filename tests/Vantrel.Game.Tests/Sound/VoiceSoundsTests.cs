/*
 * Checks the character calls as raw samples: how many there are, their names, length and peak, and
 * then how far each pair differs. It touches no Modules state, so it needs no serial collection.
 */
using Vantrel.Game.Sound;

namespace Vantrel.Game.Tests.Sound;

public sealed class VoiceSoundsTests
{
    [Fact]
    public void Every_character_has_a_call_of_its_own_that_is_heard_and_never_clips()
    {
        var calls = VoiceSounds.All();
        Assert.Equal(7, calls.Length);
        Assert.Equal(calls.Length, calls.Select(c => c.name).Distinct().Count());
        foreach (var call in calls)
        {
            var s = call.samples;
            Assert.InRange(call.length, 0.25f, 0.8f);
            Assert.InRange(Synth.Peak(s), 0.3f, 1f);
            // NaN makes ordinary comparisons false and can slip past a peak search, so each sample
            // is checked.
            Assert.All(s, v => Assert.True(float.IsFinite(v)));
        }

        // Distinct by ear: no two share their length and loudness shape closely.
        for (var i = 0; i < calls.Length; i++)
        {
            for (var j = i + 1; j < calls.Length; j++)
            {
                var a = calls[i].samples;
                var b = calls[j].samples;
                // Only the stretch both calls share is compared, and the mean absolute difference
                // per sample must exceed 0.01.
                var n = Math.Min(a.Length, b.Length);
                var diff = 0.0;
                for (var k = 0; k < n; k++)
                {
                    diff += Math.Abs(a[k] - b[k]);
                }

                Assert.True(diff / n > 0.01, $"{calls[i].name} and {calls[j].name} sound alike");
            }
        }

        // The first argument is the superset: every voice must be among the effects, so the effect
        // checks in SoundClipTests cover the voices too.
        Assert.Subset(SoundBank.shared.effects.ToHashSet(), SoundBank.shared.voices.ToHashSet());
    }
}
