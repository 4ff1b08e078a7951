/*
 * Measures how far a point lies from a shape's edge: negative inside, zero on the edge, positive
 * outside. The functions keep no state, and points and sizes share whatever units the caller uses.
 * Union and Cut combine the results of the others, and Star is built from Polygon calls.
 */
using System.Numerics;

namespace Vantrel.Game.Ui.Kit;

/// <summary>Signed distances of simple shapes (negative inside), for <see cref="IconPainter"/>.</summary>
public static class Shapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The radius is the middle of the stroke: 0.8 with a half width of 0.08 covers 0.72 to 0.88.
    /// </summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>
    /// The half size includes the rounding. Keep round no larger than the smaller half side, or the
    /// flat sides no longer reach it.
    /// </summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the two ends is what makes them round. The ends must differ, since equal
        // ones divide zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - halfWidth;
    }

    /// <summary>A convex polygon given anticlockwise; the distance is exact enough for icons.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var inside = true;
        var best = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var e = b - a;
            var w = p - a;
            var h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, (w - (e * h)).Length());
            // A negative cross product puts p to the right of this edge, which is outside when the
            // points run anticlockwise; clockwise points would break the sign.
            if ((e.X * w.Y) - (e.Y * w.X) < 0f)
            {
                inside = false;
            }
        }

        return inside ? -best : best;
    }

    /// <summary>A five-pointed star.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> tips = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees anticlockwise, the order Polygon needs. Even
            // points are outer tips, odd ones inner corners.
            var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = (i & 1) == 0 ? outer : inner;
            tips[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        // The star is not convex: it is the union of its centre pentagon and five tip triangles.
        Span<Vector2> pentagon = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            pentagon[i] = tips[(i * 2) + 1];
        }

        var d = Polygon(p, pentagon);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (var i = 0; i < 5; i++)
        {
            // Adding 9 modulo 10 steps back one point with wrap-around: for i = 0 the corners are
            // 9, 0 and 1.
            tri[0] = tips[((i * 2) + 9) % 10];
            tri[1] = tips[i * 2];
            tri[2] = tips[(i * 2) + 1];
            d = MathF.Min(d, Polygon(p, tri));
        }

        return d;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Inside a and outside b: a = -0.3 with b = -0.1 gives 0.1, so the point is cut away.
    /// </summary>
    public static float Cut(float a, float b) => MathF.Max(a, -b);
}
