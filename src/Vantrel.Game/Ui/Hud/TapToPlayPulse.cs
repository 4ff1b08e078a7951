using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Hud;

/// <summary>Breathes a label in size and brightness, so the menu's tap-to-play never reads as a still picture.</summary>
public sealed class TapToPlayPulse : Script
{
    public float period = 1.4f;
    public float grow = 0.08f;
    public float minAlpha = 0.65f;

    private Label? label;
    private float phase;

    protected override void Awake() => label = gameObject.GetComponent<Label>();

    protected override void Update()
    {
        phase = (phase + (time.unscaledDeltaTime / period)) % 1f;
        var wave = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
        var s = 1f + (grow * wave);
        transform.localScale = new Vector3(s, s, 1f);
        if (label is not null)
        {
            label.color = label.color.WithAlpha(minAlpha + ((1f - minAlpha) * wave));
        }
    }
}
