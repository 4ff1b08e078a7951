/*
 * Adds low-poly solids to a MeshBuilder, one coloured triangle or quad at a time, and returns the
 * same builder so that shapes can be chained into one mesh. Round shapes are cut into steps of
 * angle, and each step adds its share of both caps and of the side. Normals are passed in
 * explicitly: opposite caps list their corners in the same turning order and differ in the normal
 * given. Sizes are not checked, so the caller must pass ones that leave a direction to normalise.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes;

/// <summary>Shapes the track's low-poly models are made of, beyond the builder's boxes, cylinders and spheres.</summary>
internal static class MeshKit
{
    /// <summary>A disc facing along z (a coin on edge as the runner sees it), centred on <paramref name="center"/>.</summary>
    public static MeshBuilder AddDiscZ(this MeshBuilder b, Vector3 center, float radius, float thickness, int segments, Color face, Color rim)
    {
        var h = thickness * 0.5f;
        // At least 3 segments are needed: 0 adds nothing, and with 2 the points d0 and d1 lie
        // opposite each other, so their sum is almost zero and gives no usable rim normal.
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius;
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius;
            var front = center - new Vector3(0, 0, h);
            var back = center + new Vector3(0, 0, h);
            b.AddTriangle(front, front + d0, front + d1, -Vector3.UnitZ, face);
            b.AddTriangle(back, back + d0, back + d1, Vector3.UnitZ, face);
            b.AddQuad(front + d0, front + d1, back + d1, back + d0, Vector3.Normalize(d0 + d1), rim);
        }

        return b;
    }

    /// <summary>A cylinder lying along x (wheels, tanks, pipes).</summary>
    public static MeshBuilder AddCylinderX(this MeshBuilder b, Vector3 center, float radius, float length, int segments, Color color)
    {
        var h = length * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var d1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var l = center - new Vector3(h, 0, 0);
            var r = center + new Vector3(h, 0, 0);
            b.AddQuad(l + d0, l + d1, r + d1, r + d0, Vector3.Normalize(d0 + d1), color);
            b.AddTriangle(l, l + d0, l + d1, -Vector3.UnitX, color);
            b.AddTriangle(r, r + d0, r + d1, Vector3.UnitX, color);
        }

        return b;
    }

    /// <summary>A ramp rising along +z from height 0 at <paramref name="zFrom"/> to <paramref name="height"/> at <paramref name="zTo"/>.</summary>
    public static MeshBuilder AddRamp(this MeshBuilder b, float x, float width, float zFrom, float zTo, float height, Color top, Color sides)
    {
        var w = width * 0.5f;
        // At right angles to the incline: for a length of 4 and a height of 3 it is (0, 0.8,
        // -0.6), up and back towards the foot. It points up as long as zTo is greater than zFrom.
        var slope = Vector3.Normalize(new Vector3(0, zTo - zFrom, -height));
        b.AddQuad(new Vector3(x - w, 0, zFrom), new Vector3(x + w, 0, zFrom), new Vector3(x + w, height, zTo), new Vector3(x - w, height, zTo), slope, top);
        b.AddTriangle(new Vector3(x - w, 0, zFrom), new Vector3(x - w, 0, zTo), new Vector3(x - w, height, zTo), -Vector3.UnitX, sides);
        b.AddTriangle(new Vector3(x + w, 0, zFrom), new Vector3(x + w, 0, zTo), new Vector3(x + w, height, zTo), Vector3.UnitX, sides);
        // The upright wall under the high end; the base gets no face, so the ramp is open from
        // below.
        b.AddQuad(new Vector3(x - w, 0, zTo), new Vector3(x + w, 0, zTo), new Vector3(x + w, height, zTo), new Vector3(x - w, height, zTo), Vector3.UnitZ, sides);
        return b;
    }

    /// <summary>A pitched roof over a box footprint, its ridge running along z.</summary>
    public static MeshBuilder AddGable(this MeshBuilder b, Vector3 baseCenter, float width, float depth, float rise, Color roof, Color gable)
    {
        var w = width * 0.5f;
        var d = depth * 0.5f;
        var l0 = baseCenter + new Vector3(-w, 0, -d);
        var l1 = baseCenter + new Vector3(-w, 0, d);
        var r0 = baseCenter + new Vector3(w, 0, -d);
        var r1 = baseCenter + new Vector3(w, 0, d);
        var t0 = baseCenter + new Vector3(0, rise, -d);
        var t1 = baseCenter + new Vector3(0, rise, d);
        // The outward normal of a slope swaps half width and rise: a width of 8 and a rise of 3
        // give (-0.6, 0.8, 0).
        b.AddQuad(l0, l1, t1, t0, Vector3.Normalize(new Vector3(-rise, w, 0)), roof);
        b.AddQuad(r0, r1, t1, t0, Vector3.Normalize(new Vector3(rise, w, 0)), roof);
        b.AddTriangle(l0, r0, t0, -Vector3.UnitZ, gable);
        b.AddTriangle(l1, r1, t1, Vector3.UnitZ, gable);
        return b;
    }

    /// <summary>A five-pointed star in the xy plane, a little thick.</summary>
    public static MeshBuilder AddStar(this MeshBuilder b, Vector3 center, float outer, float inner, float thickness, Color color)
    {
        var h = new Vector3(0, 0, thickness * 0.5f);
        for (var i = 0; i < 10; i++)
        {
            // The added quarter turn puts the first outer point straight up.
            var a0 = (MathF.Tau * i / 10f) + (MathF.PI / 2);
            var a1 = (MathF.Tau * (i + 1) / 10f) + (MathF.PI / 2);
            // Even corners lie on the outer radius and odd ones on the inner, so the end of one
            // step is the start of the next and the outline closes.
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            var p0 = center + new Vector3(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0, 0);
            var p1 = center + new Vector3(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1, 0);
            b.AddTriangle(center - h, p0 - h, p1 - h, -Vector3.UnitZ, color);
            b.AddTriangle(center + h, p0 + h, p1 + h, Vector3.UnitZ, color);
            // The cross product lies in the star's plane, across the edge; it is flipped when it
            // points towards the centre, so that it ends up facing outwards.
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, Vector3.UnitZ));
            b.AddQuad(p0 - h, p1 - h, p1 + h, p0 + h, Vector3.Dot(n, p0 - center) < 0 ? -n : n, color);
        }

        return b;
    }
}
