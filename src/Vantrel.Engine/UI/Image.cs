using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>How much of an image is drawn when it is only partly filled.</summary>
public enum FillMethod
{
    /// <summary>The whole rectangle.</summary>
    None,

    /// <summary>From the left edge, <see cref="Image.fillAmount"/> of the width.</summary>
    Horizontal,
}

/// <summary>A coloured, optionally rounded rectangle on a canvas, with an optional sprite and a fill amount.</summary>
public sealed class Image : Behaviour
{
    public Color color { get; set; } = Color.White;

    public Sprite? sprite { get; set; }

    public FillMethod fillMethod { get; set; }

    /// <summary>Fraction drawn, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in reference units.</summary>
    public float cornerRadius { get; set; }

    private float fill = 1f;
}
