using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>
/// A coloured, optionally rounded rectangle on a canvas, with an optional sprite (stretched or nine-sliced), a fill
/// amount (bars, pies), an outline and a drop shadow. A control that owns it tints it for its state.
/// </summary>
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

    /// <summary>A pie fills clockwise from the top; off, anticlockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    public ImageType type { get; set; }

    /// <summary>Sprite pixels per reference unit for the border of a sliced image.</summary>
    public float pixelsPerUnit { get; set; } = 4f;

    /// <summary>Corner radius in reference units.</summary>
    public float cornerRadius { get; set; }

    /// <summary>An outline drawn inside the edge, in reference units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.Black;

    /// <summary>A copy drawn behind, moved by this many reference units (x right, y up); zero draws none.</summary>
    public System.Numerics.Vector2 shadowOffset { get; set; }

    public Color shadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>The pointer stops here: it is hit-tested and blocks what lies under it (controls set it for their looks).</summary>
    public bool raycastTarget { get; set; }

    /// <summary>Multiplies <see cref="color"/>; set by the control that owns the image for its state (hover, pressed, disabled).</summary>
    public Color stateTint { get; set; } = Color.White;

    /// <summary>A ring around the image while its control has the keyboard focus; clear when it has none.</summary>
    public Color focusRing { get; set; } = Color.Clear;

    private float fill = 1f;
}
