using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// Where a subtree of an interface lands on its canvas: a point p of the subtree's own units is at
/// <see cref="origin"/> + <see cref="scale"/> × p. A rectangle with a local scale other than one opens a new frame for
/// itself and its children, scaled about its centre (a dialog growing as it opens).
/// </summary>
public readonly record struct UiFrame(Vector2 origin, Vector2 scale)
{
    public static readonly UiFrame Identity = new(Vector2.Zero, Vector2.One);

    /// <summary>The frame of a rectangle <paramref name="rect"/> (x, y, width, height in this frame) scaled by <paramref name="localScale"/> about its centre.</summary>
    public UiFrame Scaled(Vector4 rect, Vector2 localScale)
    {
        if (localScale == Vector2.One)
        {
            return this;
        }

        var pivot = new Vector2(rect.X + (rect.Z * 0.5f), rect.Y + (rect.W * 0.5f));
        return new UiFrame(origin + (scale * pivot * (Vector2.One - localScale)), scale * localScale);
    }

    /// <summary>A rectangle of this frame in canvas units.</summary>
    public Vector4 ToCanvas(Vector4 rect) => new(origin.X + (scale.X * rect.X), origin.Y + (scale.Y * rect.Y), scale.X * rect.Z, scale.Y * rect.W);
}
