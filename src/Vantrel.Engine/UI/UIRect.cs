using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// A rectangle on a canvas: anchors are fractions of the parent rectangle, offsets are reference units added to the
/// anchored corners. The origin is the bottom left and y points up, like the pointer input.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 offsetMin { get; set; }

    public Vector2 offsetMax { get; set; }

    /// <summary>Centres a fixed-size rectangle on the anchor point.</summary>
    public void SetCentered(Vector2 anchor, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        offsetMin = -size * 0.5f;
        offsetMax = size * 0.5f;
    }

    /// <summary>Stretches over the parent with an even margin.</summary>
    public void SetStretched(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(margin, margin);
        offsetMax = new Vector2(-margin, -margin);
    }

    /// <summary>
    /// Places a rectangle of <paramref name="size"/> so that its <paramref name="pivot"/> (a fraction of itself) sits
    /// at <paramref name="anchor"/> (a fraction of the parent) moved by <paramref name="position"/>: (1, 1) for both
    /// puts it in the top right corner, then a position of (-12, -12) keeps it 12 units in.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        offsetMin = position - (pivot * size);
        offsetMax = offsetMin + size;
    }

    /// <summary>Stretches across the parent's width with a fixed height, its top <paramref name="fromTop"/> below the parent's.</summary>
    public void SetTopBand(float fromTop, float height, float sideMargin = 0f)
    {
        anchorMin = new Vector2(0, 1);
        anchorMax = new Vector2(1, 1);
        offsetMin = new Vector2(sideMargin, -fromTop - height);
        offsetMax = new Vector2(-sideMargin, -fromTop);
    }

    /// <summary>The rectangle within a parent rectangle (x, y, width, height) by the anchor rules.</summary>
    public Vector4 ResolveIn(Vector4 parentRect)
    {
        var min = new Vector2(parentRect.X, parentRect.Y) + (anchorMin * new Vector2(parentRect.Z, parentRect.W)) + offsetMin;
        var max = new Vector2(parentRect.X, parentRect.Y) + (anchorMax * new Vector2(parentRect.Z, parentRect.W)) + offsetMax;
        return new Vector4(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));
    }

    /// <summary>
    /// The rectangle in canvas reference units as (x, y, width, height), from the nearest canvas down, before any
    /// scaling of the objects above. An object with no canvas above it resolves against a canvas of the default size.
    /// </summary>
    public Vector4 Resolve() => ResolveIn(ParentRect(transform.parent));

    private static Vector4 ParentRect(Transform? parent)
    {
        for (var t = parent; t is not null; t = t.parent)
        {
            var rect = t.gameObject.GetComponent<UIRect>();
            if (rect is not null)
            {
                return rect.Resolve();
            }

            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return new Vector4(0, 0, canvas.size.X, canvas.size.Y);
            }
        }

        return new Vector4(0, 0, Canvas.DefaultWidth, Canvas.DefaultHeight);
    }
}
