using System.Numerics;

namespace Vantrel.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes: every face (a triangle or a quad) has its own vertices, so each keeps one normal
/// and one colour.
/// Faces are given with their outward normal and wound to match it.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Positions, normals and colours run in parallel, one entry per vertex. As no vertex is
    /// shared, the index list grows at the same rate.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<ushort> indices = new();

    public int vertexCount => positions.Count;

    public static Mesh Box(string name, Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build(name);

    /// <summary>A unit cube centred on the origin; scale its transform to size it.</summary>
    public static Mesh UnitCube(Color color) => Box("cube", Vector3.One, color);

    /// <summary>
    /// Lies flat at y = 0 facing up, centred on the origin, with width along x and depth along z.
    /// </summary>
    public static Mesh Plane(string name, float width, float depth, Color color) =>
        new MeshBuilder().AddQuad(
            new Vector3(-width / 2, 0, -depth / 2),
            new Vector3(width / 2, 0, -depth / 2),
            new Vector3(width / 2, 0, depth / 2),
            new Vector3(-width / 2, 0, depth / 2),
            Vector3.UnitY,
            color).Build(name);

    /// <summary>
    /// The origin is the centre of the bottom cap, so the shape spans y from 0 to the height,
    /// unlike the box and sphere, which are centred.
    /// </summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments, Color color) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, color).Build(name);

    public static Mesh Sphere(string name, float radius, int rings, int segments, Color color) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, rings, segments, color).Build(name);

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var start = AddCorners([a, b, c], normal, color);
        AddWound(start, 0, 1, 2, normal);
        return this;
    }

    /// <summary>
    /// A flat quad from four corners in order around its edge. Its two triangles share the four corners: they have one
    /// normal and one colour anyway, and every vertex fewer is work saved where the GL shades vertices on the processor.
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var start = AddCorners([a, b, c, d], normal, color);
        AddWound(start, 0, 1, 2, normal);
        AddWound(start, 0, 2, 3, normal);
        return this;
    }

    /// <summary>The corners of one face, all with its normal and colour; returns the first one's index.</summary>
    private ushort AddCorners(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color)
    {
        if (positions.Count + corners.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        }

        var n = Vector3.Normalize(normal);
        var start = (ushort)positions.Count;
        foreach (var corner in corners)
        {
            positions.Add(corner);
            normals.Add(n);
            colors.Add(color);
        }

        return start;
    }

    /// <summary>
    /// One triangle of corners already added, wound to face along the normal: counter-clockwise seen from the front
    /// means the edge cross product points into the face.
    /// </summary>
    private void AddWound(ushort start, int i, int j, int k, Vector3 normal)
    {
        var a = positions[start + i];
        if (Vector3.Dot(Vector3.Cross(positions[start + j] - a, positions[start + k] - a), normal) > 0)
        {
            (j, k) = (k, j);
        }

        indices.Add((ushort)(start + i));
        indices.Add((ushort)(start + j));
        indices.Add((ushort)(start + k));
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, color, color, color);

    /// <summary>A box with its own colours for the top, the sides and the bottom.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color top, Color sides, Color bottom)
    {
        var h = size * 0.5f;
        return AddBlock(center, size, top, sides).AddQuad(
            center + new Vector3(-h.X, -h.Y, -h.Z),
            center + new Vector3(h.X, -h.Y, -h.Z),
            center + new Vector3(h.X, -h.Y, h.Z),
            center + new Vector3(-h.X, -h.Y, h.Z),
            -Vector3.UnitY,
            bottom);
    }

    /// <summary>A box resting on something, in one colour: the bottom, never seen, is left out.</summary>
    public MeshBuilder AddBlock(Vector3 center, Vector3 size, Color color) => AddBlock(center, size, color, color);

    /// <summary>A box resting on something, with its own colours for the top and the sides: the bottom, never seen, is left out.</summary>
    public MeshBuilder AddBlock(Vector3 center, Vector3 size, Color top, Color sides)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY, top);
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ, sides);
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, sides);
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, sides);
        AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX, sides);
        return this;
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, with caps.</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int segments, Color color)
    {
        // With two segments the opposite directions would cancel out in the sum below and leave no
        // usable side normal.
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // The direction halfway between the two edges is the flat side's own normal.
            var mid = Vector3.Normalize(d0 + d1);
            // Each segment adds a side quad and one wedge per cap, 12 vertices in all, so 8
            // segments take 96.
            AddQuad(baseCenter + (d0 * radius), baseCenter + (d1 * radius), top + (d1 * radius), top + (d0 * radius), mid, color);
            AddTriangle(top, top + (d0 * radius), top + (d1 * radius), Vector3.UnitY, color);
            AddTriangle(baseCenter, baseCenter + (d0 * radius), baseCenter + (d1 * radius), -Vector3.UnitY, color);
        }

        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int rings, int segments, Color color)
    {
        // Two rings are the least that give each pole its own band of triangles; one would run
        // straight from pole to pole.
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        Vector3 At(int ring, int seg)
        {
            // Ring 0 is the top pole and the last ring the bottom one. The result is a unit
            // direction, which the callers scale by the radius and move to the centre.
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = At(r, s);
                var b = At(r, s + 1);
                var c = At(r + 1, s + 1);
                var d = At(r + 1, s);
                // The corner directions all point outward, so their normalized sum serves as the
                // patch's single outward normal.
                var n = Vector3.Normalize(a + b + c + d);
                // At the top pole a and b coincide, so a quad would include a triangle with no
                // area; one triangle covers the patch.
                if (r == 0)
                {
                    AddTriangle(center + (a * radius), center + (c * radius), center + (d * radius), n, color);
                }
                else if (r == rings - 1)
                {
                    // Here c and d meet at the bottom pole, so c is left out.
                    AddTriangle(center + (a * radius), center + (b * radius), center + (d * radius), n, color);
                }
                else
                {
                    AddQuad(center + (a * radius), center + (b * radius), center + (c * radius), center + (d * radius), n, color);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// The lists are copied, so adding more faces afterwards leaves a built mesh unchanged. The
    /// Mesh constructor checks the arrays and computes the bounds.
    /// </summary>
    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
