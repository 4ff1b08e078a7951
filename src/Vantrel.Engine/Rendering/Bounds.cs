/*
 * Derives a box's corners from its centre and size on each read, and fits a box around a point
 * set.
 */
using System.Numerics;

namespace Vantrel.Engine.Rendering;

/// <summary>An axis-aligned box by its centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin.
        if (points.Length == 0)
        {
            return default;
        }

        // Starting at zero would pull the origin into the box.
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>
    /// Faces count as inside.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
