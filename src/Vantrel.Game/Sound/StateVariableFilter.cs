namespace Vantrel.Game.Sound;

/// <summary>A state-variable filter: one step per sample, its cutoff free to move every sample without clicks.</summary>
public struct StateVariableFilter
{
    private float low;
    private float band;

    /// <summary>Filters one sample; resonance from 0.5 (gentle) up to about 10 (a ringing peak).</summary>
    public float Step(float input, float cutoff, float resonance, FilterKind kind)
    {
        // Two passes per sample keep the filter stable up to a quarter of the sample rate.
        var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 20f, Synth.Rate * 0.22f) / (2f * Synth.Rate));
        var q = 1f / Math.Max(0.5f, resonance);
        var high = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            low += f * band;
            high = input - low - (q * band);
            band += f * high;
        }

        return kind switch
        {
            FilterKind.lowPass => low,
            FilterKind.highPass => high,
            _ => band,
        };
    }
}
