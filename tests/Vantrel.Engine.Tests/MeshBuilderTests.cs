using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Tests;

/// <summary>Quads share their corners; what is drawn stays the same triangles, each facing out along its normal.</summary>
public sealed class MeshBuilderTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private static List<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Mesh mesh)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < mesh.indices.Length; i += 3)
        {
            list.Add((mesh.vertices[mesh.indices[i]], mesh.vertices[mesh.indices[i + 1]], mesh.vertices[mesh.indices[i + 2]]));
        }

        return list;
    }

    // The corners given both ways round, so the winding has to be put right for each.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quad_draws_the_same_wound_triangles_as_two_triangles_with_four_corners(bool reversed)
    {
        Vector3[] corners = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 3), new(0, 0, 3)];
        if (reversed)
        {
            Array.Reverse(corners);
        }

        var quad = new MeshBuilder().AddQuad(corners[0], corners[1], corners[2], corners[3], Vector3.UnitY, Grey).Build("quad");
        var pair = new MeshBuilder()
            .AddTriangle(corners[0], corners[1], corners[2], Vector3.UnitY, Grey)
            .AddTriangle(corners[0], corners[2], corners[3], Vector3.UnitY, Grey)
            .Build("pair");

        Assert.Equal(4, quad.vertices.Length);
        Assert.Equal(Triangles(pair), Triangles(quad));
        Assert.All(quad.normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Every_face_of_a_box_is_wound_the_same_way_about_its_outward_normal()
    {
        var box = MeshBuilder.Box("box", new Vector3(1, 2, 3), Grey);

        Assert.Equal(24, box.vertices.Length);
        Assert.Equal(36, box.indices.Length);
        for (var i = 0; i < box.indices.Length; i += 3)
        {
            var a = box.vertices[box.indices[i]];
            var b = box.vertices[box.indices[i + 1]];
            var c = box.vertices[box.indices[i + 2]];
            var normal = box.normals[box.indices[i]];
            Assert.Equal(normal, box.normals[box.indices[i + 1]]);
            Assert.Equal(normal, box.normals[box.indices[i + 2]]);

            // Out of the box along the normal, and wound as every triangle the builder makes.
            Assert.True(Vector3.Dot((a + b + c) / 3f, normal) > 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0);
        }
    }
}
