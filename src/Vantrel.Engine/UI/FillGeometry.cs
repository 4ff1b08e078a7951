using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// The part of a rectangle a fill amount covers, worked out once for drawing and for tests. A pie is a fan from the
/// centre: the centre, then the points where the sweep from the top meets the rectangle's edge, in sweep order.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a pie needs: the centre, the start, four corners, the end.</summary>
    public const int MaxPiePoints = 7;

    /// <summary>
    /// Writes the pie of <paramref name="amount"/> over <paramref name="rect"/> (x, y, width, height; y up) into
    /// <paramref name="into"/> as a fan and returns the point count; 0 when nothing is filled.
    /// </summary>
    public static int Pie(Vector4 rect, float amount, bool clockwise, Span<Vector2> into)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Z <= 0f || rect.W <= 0f)
        {
            return 0;
        }

        var centre = new Vector2(rect.X + (rect.Z * 0.5f), rect.Y + (rect.W * 0.5f));
        var half = new Vector2(rect.Z * 0.5f, rect.W * 0.5f);
        var n = 0;
        into[n++] = centre;
        into[n++] = EdgePoint(centre, half, 0f, clockwise);

        // The corners lie at an eighth, three eighths, five and seven eighths of the sweep.
        for (var k = 0; k < 4; k++)
        {
            var corner = 0.125f + (0.25f * k);
            if (corner >= amount)
            {
                break;
            }

            into[n++] = EdgePoint(centre, half, corner, clockwise);
        }

        into[n++] = EdgePoint(centre, half, amount, clockwise);
        return n;
    }

    /// <summary>True when the point lies in the filled part of the image's rectangle.</summary>
    public static bool Covers(FillMethod method, float amount, bool clockwise, Vector4 rect, Vector2 point)
    {
        if (point.X < rect.X || point.Y < rect.Y || point.X > rect.X + rect.Z || point.Y > rect.Y + rect.W)
        {
            return false;
        }

        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
                return point.X <= rect.X + (rect.Z * amount);
            case FillMethod.Vertical:
                return point.Y <= rect.Y + (rect.W * amount);
            case FillMethod.Radial360:
                if (amount >= 1f)
                {
                    return true;
                }

                if (amount <= 0f)
                {
                    return false;
                }

                return SweepOf(rect, point, clockwise) <= amount;
            default:
                return true;
        }
    }

    /// <summary>How far round from the top a point lies, 0 to 1, in the fill's direction; the sweep is even in the rectangle's own proportions.</summary>
    public static float SweepOf(Vector4 rect, Vector2 point, bool clockwise)
    {
        var centre = new Vector2(rect.X + (rect.Z * 0.5f), rect.Y + (rect.W * 0.5f));
        var d = (point - centre) / new Vector2(rect.Z * 0.5f, rect.W * 0.5f);
        var x = clockwise ? d.X : -d.X;

        // From the top, turning towards +x.
        var angle = MathF.Atan2(x, d.Y);
        if (angle < 0f)
        {
            angle += MathF.Tau;
        }

        return angle / MathF.Tau;
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float sweep, bool clockwise)
    {
        // Angles are taken in the unit square and stretched to the rectangle, so corners sit at the eighths.
        var a = sweep * MathF.Tau;
        var dir = new Vector2(MathF.Sin(a) * (clockwise ? 1f : -1f), MathF.Cos(a));
        var k = 1f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return centre + (dir * k * half);
    }
}
