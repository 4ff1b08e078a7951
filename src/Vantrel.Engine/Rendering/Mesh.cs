using System.Numerics;

namespace Vantrel.Engine.Rendering;

/// <summary>
/// Triangles made in code: positions, normals and per-vertex colours; each triangle turns counter-clockwise seen from
/// its front, with +x to the right and +y up.
/// A mesh is built once and shared; <see cref="version"/> changes when its data does, so a renderer uploads it again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
        {
            throw new ArgumentException("every vertex needs a normal and a colour");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in triangles", nameof(indices));
        }

        foreach (var i in indices)
        {
            if (i >= vertices.Length)
            {
                throw new ArgumentException($"index {i} is past the {vertices.Length} vertices", nameof(indices));
            }
        }

        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        bounds = Bounds.Of(vertices);
    }

    public string name { get; }

    public Vector3[] vertices { get; }

    public Vector3[] normals { get; }

    public Color[] colors { get; }

    public ushort[] indices { get; }

    public Bounds bounds { get; }

    public int triangleCount => indices.Length / 3;

    public int version { get; private set; }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => version++;
}
