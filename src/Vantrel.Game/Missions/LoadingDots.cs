/*
 * Start caches the Image of each direct child, and Update sweeps a peak of brightness across them
 * by rewriting their alpha.
 */
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Missions;

/// <summary>Three dots lighting one after another while something loads; on unscaled time, so a pause does not stop them.</summary>
public sealed class LoadingDots : Script
{
    public float period = 0.9f;

    private Image?[] dots = [];

    protected override void Start()
    {
        var t = transform;
        dots = new Image?[t.childCount];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = t.GetChild(i).gameObject.GetComponent<Image>();
        }
    }

    protected override void Update()
    {
        if (dots.Length == 0)
        {
            return;
        }

        // The remainder is taken in double before narrowing, so long uptimes don't coarsen the
        // sweep.
        var phase = (float)(time.unscaledTimeAsDouble % period) / period * dots.Length;
        for (var i = 0; i < dots.Length; i++)
        {
            if (dots[i] is { } dot)
            {
                // Dot i peaks at phase i + 0.5; at 0.45 s of 0.9 with three dots, phase 1.5 gives
                // alphas 0.3, 1, 0.3.
                var lit = MathF.Max(0f, 1f - MathF.Abs(phase - i - 0.5f));
                dot.color = dot.color.WithAlpha(0.3f + (0.7f * lit));
            }
        }
    }
}
