using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// Root of an interface tree, laid out in reference units (portrait 480 × 800 by default). <see cref="Fit"/> scales
/// the reference to the window so that it fits whole in both directions; the spare length in the other direction
/// becomes extra units, which stretched rectangles reach and centred ones leave to either side, so nothing is ever cut
/// off. Higher orders draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultWidth = 480f;
    public const float DefaultHeight = 800f;

    public float referenceWidth { get; set; } = DefaultWidth;

    public float referenceHeight { get; set; } = DefaultHeight;

    public int sortingOrder { get; set; }

    /// <summary>Window pixels per reference unit, set by <see cref="Fit"/>.</summary>
    public float scale { get; private set; } = 1f;

    /// <summary>The laid-out size in reference units: the reference, grown along the window's longer side.</summary>
    public Vector2 size { get; private set; } = new(DefaultWidth, DefaultHeight);

    /// <summary>Scales the reference to a window of this many pixels.</summary>
    public void Fit(int width, int height)
    {
        if (width <= 0 || height <= 0 || referenceWidth <= 0 || referenceHeight <= 0)
        {
            return;
        }

        scale = MathF.Min(width / referenceWidth, height / referenceHeight);
        size = new Vector2(width / scale, height / scale);
    }

    /// <summary>A window position in pixels (origin bottom left) in this canvas's units.</summary>
    public Vector2 ToCanvas(Vector2 pixels) => pixels / scale;
}
