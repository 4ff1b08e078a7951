using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>Shapes the characters and boards are made of beyond boxes: tapered limbs, flat outlines, wedges.</summary>
internal static class CharacterMeshKit
{
    /// <summary>
    /// A four-sided prism from <paramref name="from"/> to <paramref name="to"/> along y, <paramref name="fromSize"/>
    /// wide and deep at its first end and <paramref name="toSize"/> at the other: a limb, a torso, a skirt.
    /// </summary>
    public static MeshBuilder AddTaper(this MeshBuilder b, Vector3 from, Vector3 to, Vector2 fromSize, Vector2 toSize, Color color)
    {
        var f = fromSize * 0.5f;
        var t = toSize * 0.5f;
        Vector3 A(float x, float z) => from + new Vector3(x * f.X, 0, z * f.Y);
        Vector3 B(float x, float z) => to + new Vector3(x * t.X, 0, z * t.Y);
        var centre = (from + to) * 0.5f;
        Face(b, A(-1, -1), A(1, -1), B(1, -1), B(-1, -1), centre, color);
        Face(b, A(-1, 1), A(1, 1), B(1, 1), B(-1, 1), centre, color);
        Face(b, A(-1, -1), A(-1, 1), B(-1, 1), B(-1, -1), centre, color);
        Face(b, A(1, -1), A(1, 1), B(1, 1), B(1, -1), centre, color);
        Face(b, A(-1, -1), A(1, -1), A(1, 1), A(-1, 1), centre, color);
        Face(b, B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), centre, color);
        return b;
    }

    /// <summary>
    /// A flat plate lying in the xz plane: the outline <paramref name="outline"/> (x, z pairs in order round the
    /// edge, convex or star-shaped about the origin) between heights <paramref name="bottom"/> and <paramref name="top"/>.
    /// </summary>
    public static MeshBuilder AddPlate(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float bottom, float top, Color face, Color rim)
    {
        var c = Vector2.Zero;
        foreach (var p in outline)
        {
            c += p;
        }

        c /= outline.Length;
        var upC = new Vector3(c.X, top, c.Y);
        var downC = new Vector3(c.X, bottom, c.Y);
        for (var i = 0; i < outline.Length; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Length];
            b.AddTriangle(upC, new Vector3(p0.X, top, p0.Y), new Vector3(p1.X, top, p1.Y), Vector3.UnitY, face);
            b.AddTriangle(downC, new Vector3(p0.X, bottom, p0.Y), new Vector3(p1.X, bottom, p1.Y), -Vector3.UnitY, face);
            var edge = p1 - p0;
            var n = new Vector3(edge.Y, 0, -edge.X);
            if (Vector2.Dot(new Vector2(n.X, n.Z), p0 - c) < 0)
            {
                n = -n;
            }

            if (n.LengthSquared() > 1e-8f)
            {
                b.AddQuad(new Vector3(p0.X, bottom, p0.Y), new Vector3(p1.X, bottom, p1.Y), new Vector3(p1.X, top, p1.Y), new Vector3(p0.X, top, p0.Y), n, rim);
            }
        }

        return b;
    }

    /// <summary>A flat disc on the xz plane, for blob shadows and hover pads.</summary>
    public static MeshBuilder AddDiscY(this MeshBuilder b, Vector3 centre, float radius, int segments, Color color)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            b.AddTriangle(centre, centre + (new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius), centre + (new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius), Vector3.UnitY, color);
        }

        return b;
    }

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 centre, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-10f)
        {
            n = Vector3.Cross(p2 - p1, p0 - p1);
        }

        if (n.LengthSquared() < 1e-10f)
        {
            return;
        }

        var mid = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, mid - centre) < 0)
        {
            n = -n;
        }

        b.AddQuad(p0, p1, p2, p3, Vector3.Normalize(n), color);
    }
}
