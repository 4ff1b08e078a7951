using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// The layout rules of groups and scroll lists, applied by <see cref="InterfaceSystem"/> as it walks a canvas top
/// down: a group places its children inside its rectangle once that is known; a child's length comes from its
/// <see cref="LayoutElement"/>, a group inside it (measured from its own children), its label, or its own rectangle.
/// </summary>
public static class UiLayout
{
    /// <summary>Sets a group's own length from its children when it fits its content, keeping its top or left edge.</summary>
    public static void FitGroup(LayoutGroup group, UIRect rect, Vector4 resolved)
    {
        if (!group.fitContent)
        {
            return;
        }

        if (group.axis == LayoutAxis.Vertical)
        {
            var length = Measure(group, LayoutAxis.Vertical, resolved.Z);
            rect.anchorMin = new Vector2(rect.anchorMin.X, rect.anchorMax.Y);
            rect.offsetMin = new Vector2(rect.offsetMin.X, rect.offsetMax.Y - length);
        }
        else
        {
            var length = Measure(group, LayoutAxis.Horizontal, resolved.W);
            rect.anchorMax = new Vector2(rect.anchorMin.X, rect.anchorMax.Y);
            rect.offsetMax = new Vector2(rect.offsetMin.X + length, rect.offsetMax.Y);
        }
    }

    /// <summary>Places the group's children inside <paramref name="rect"/>, the group's own rectangle in its parent's units.</summary>
    public static void Arrange(LayoutGroup group, Vector4 rect)
    {
        var t = group.transform;
        var pad = group.padding;
        var vertical = group.axis == LayoutAxis.Vertical;
        var inner = new Vector4(rect.X + pad.left, rect.Y + pad.bottom, MathF.Max(0, rect.Z - pad.horizontal), MathF.Max(0, rect.W - pad.vertical));
        var cross = vertical ? inner.Z : inner.W;
        var along = vertical ? inner.W : inner.Z;

        var total = 0f;
        var flex = 0f;
        var count = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            if (Laid(t.GetChild(i)) is not { } child)
            {
                continue;
            }

            total += Preferred(child, group.axis, cross);
            flex += child.gameObject.GetComponent<LayoutElement>() is { flexible: > 0 } e ? e.flexible : 0f;
            count++;
        }

        total += group.spacing * MathF.Max(0, count - 1);
        group.contentLength = total + (vertical ? pad.vertical : pad.horizontal);
        var spare = MathF.Max(0, along - total);
        var lead = flex > 0 ? 0f : group.runAlignment switch
        {
            LayoutAlign.Center => spare * 0.5f,
            LayoutAlign.End => spare,
            _ => 0f,
        };

        // Vertical groups run from the top down, horizontal ones from the left.
        var at = vertical ? inner.Y + inner.W - lead : inner.X + lead;
        for (var i = 0; i < t.childCount; i++)
        {
            if (Laid(t.GetChild(i)) is not { } child)
            {
                continue;
            }

            var length = Preferred(child, group.axis, cross);
            if (flex > 0 && child.gameObject.GetComponent<LayoutElement>() is { flexible: > 0 } e)
            {
                length += spare * (e.flexible / flex);
            }

            // A child with no length of its own across the group (stretched there) fills it, whatever the alignment.
            var own = PreferredCross(child, group.axis);
            var size = group.childAlignment == LayoutAlign.Stretch || own <= 0f ? cross : MathF.Min(cross, own);
            var offset = group.childAlignment switch
            {
                LayoutAlign.Center => (cross - size) * 0.5f,
                LayoutAlign.End => cross - size,
                _ => 0f,
            };

            Vector4 placed;
            if (vertical)
            {
                at -= length;
                placed = new Vector4(inner.X + offset, at, size, length);
                at -= group.spacing;
            }
            else
            {
                // Across a row, "start" is the top.
                placed = new Vector4(at, inner.Y + inner.W - offset - size, length, size);
                at += length + group.spacing;
            }

            // Anchored to the group's bottom left corner, so the placement is exact whatever anchors it had.
            child.anchorMin = Vector2.Zero;
            child.anchorMax = Vector2.Zero;
            child.offsetMin = new Vector2(placed.X - rect.X, placed.Y - rect.Y);
            child.offsetMax = child.offsetMin + new Vector2(placed.Z, placed.W);
        }
    }

    /// <summary>A group's length along <paramref name="axis"/> from its children, padding included, at a given width (vertical) or height across.</summary>
    public static float Measure(LayoutGroup group, LayoutAxis axis, float crossOuter)
    {
        var t = group.transform;
        var pad = group.padding;
        var verticalGroup = group.axis == LayoutAxis.Vertical;
        var cross = MathF.Max(0, crossOuter - (verticalGroup ? pad.horizontal : pad.vertical));
        var sum = 0f;
        var max = 0f;
        var count = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            if (Laid(t.GetChild(i)) is not { } child)
            {
                continue;
            }

            var length = axis == group.axis ? Preferred(child, axis, cross) : PreferredCross(child, group.axis);
            sum += length;
            max = MathF.Max(max, length);
            count++;
        }

        var padAlong = axis == LayoutAxis.Vertical ? pad.vertical : pad.horizontal;
        return axis == group.axis ? sum + (group.spacing * MathF.Max(0, count - 1)) + padAlong : max + padAlong;
    }

    /// <summary>A child's length along the axis.</summary>
    public static float Preferred(UIRect child, LayoutAxis axis, float cross)
    {
        var obj = child.gameObject;
        var vertical = axis == LayoutAxis.Vertical;
        if (obj.GetComponent<LayoutElement>() is { } e && (vertical ? e.preferredHeight : e.preferredWidth) > 0)
        {
            return vertical ? e.preferredHeight : e.preferredWidth;
        }

        if (obj.GetComponent<LayoutGroup>() is { enabled: true } g)
        {
            return Measure(g, axis, cross);
        }

        if (obj.GetComponent<Label>() is { enabled: true } label)
        {
            var size = label.Measure(vertical ? cross : float.PositiveInfinity);
            return vertical ? size.Y : size.X;
        }

        return OwnLength(child, axis);
    }

    private static float PreferredCross(UIRect child, LayoutAxis groupAxis)
    {
        var crossAxis = groupAxis == LayoutAxis.Vertical ? LayoutAxis.Horizontal : LayoutAxis.Vertical;
        var obj = child.gameObject;
        if (obj.GetComponent<LayoutElement>() is { } e && (crossAxis == LayoutAxis.Vertical ? e.preferredHeight : e.preferredWidth) > 0)
        {
            return crossAxis == LayoutAxis.Vertical ? e.preferredHeight : e.preferredWidth;
        }

        return OwnLength(child, crossAxis);
    }

    // A child's own fixed length: its offsets when its anchors meet on that axis.
    private static float OwnLength(UIRect child, LayoutAxis axis) =>
        axis == LayoutAxis.Vertical
            ? (child.anchorMin.Y == child.anchorMax.Y ? child.offsetMax.Y - child.offsetMin.Y : 0f)
            : (child.anchorMin.X == child.anchorMax.X ? child.offsetMax.X - child.offsetMin.X : 0f);

    private static UIRect? Laid(Transform t)
    {
        var obj = t.gameObject;
        if (!obj.activeSelf || obj.isDestroyed)
        {
            return null;
        }

        var rect = obj.GetComponent<UIRect>();
        if (rect is null || obj.GetComponent<LayoutElement>() is { ignoreLayout: true })
        {
            return null;
        }

        return rect;
    }
}
