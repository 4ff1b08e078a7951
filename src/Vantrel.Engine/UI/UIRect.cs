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
    /// The rectangle in canvas reference units as (x, y, width, height), from the nearest canvas down. An object with
    /// no canvas above it resolves against an empty canvas of the default size.
    /// </summary>
    public Vector4 Resolve()
    {
        var parentRect = ParentRect(transform.parent);
        var min = new Vector2(parentRect.X, parentRect.Y) + (anchorMin * new Vector2(parentRect.Z, parentRect.W)) + offsetMin;
        var max = new Vector2(parentRect.X, parentRect.Y) + (anchorMax * new Vector2(parentRect.Z, parentRect.W)) + offsetMax;
        return new Vector4(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));
    }

    /// <summary>
    /// True when a pointer at this window position (pixels, origin bottom left) lies on the rectangle as the host draws
    /// it: the canvas is scaled to the window's height. Switched-off rectangles are never hit.
    /// </summary>
    public bool HitTest(Vector2 pointer, int screenHeight)
    {
        if (!gameObject.activeInHierarchy || screenHeight <= 0)
        {
            return false;
        }

        var canvasHeight = 1920f;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                canvasHeight = canvas.referenceHeight;
                break;
            }
        }

        var p = pointer * (canvasHeight / screenHeight);
        var r = Resolve();
        return p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;
    }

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
                return new Vector4(0, 0, canvas.referenceWidth, canvas.referenceHeight);
            }
        }

        return new Vector4(0, 0, 1080f, 1920f);
    }
}
