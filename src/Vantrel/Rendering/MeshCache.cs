using Raylib_cs;
using Vantrel.Engine.Rendering;
using Mesh = Vantrel.Engine.Rendering.Mesh;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and keeps it while it is drawn; uploads again when its version changes, and frees
/// meshes no renderer has drawn for a minute. The records of freed meshes are kept for reuse, so scenery that comes
/// back after a while is uploaded again without allocating. Needs the GL context of the calling thread.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    public const int EvictAfterFrames = 3600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new();
    // Sized for a scene's meshes, so evicting them never grows a list mid-run.
    private readonly List<Mesh> evicted = new(512);
    private readonly Stack<GpuMesh> spare = new(512);
    private PackedVertex[] staging = new PackedVertex[1024];

    public int count => meshes.Count;

    /// <summary>Meshes uploaded since the start, re-uploads included.</summary>
    public long uploads { get; private set; }

    /// <summary>The GPU copy to draw, or null for a mesh with no triangles.</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version != mesh.version)
            {
                Free(gpu);
                Upload(mesh, gpu);
            }
        }
        else
        {
            gpu = spare.Count > 0 ? spare.Pop() : new GpuMesh();
            Upload(mesh, gpu);
            meshes.Add(mesh, gpu);
        }

        gpu.lastUsedFrame = frame;
        return gpu.indexCount == 0 ? null : gpu;
    }

    /// <summary>Frees the meshes unused for a while; cheap enough to call every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame % EvictAfterFrames != 0)
        {
            return;
        }

        foreach (var (mesh, gpu) in meshes)
        {
            if (frame - gpu.lastUsedFrame >= EvictAfterFrames)
            {
                evicted.Add(mesh);
            }
        }

        foreach (var mesh in evicted)
        {
            var gpu = meshes[mesh];
            Free(gpu);
            meshes.Remove(mesh);
            spare.Push(gpu);
        }

        evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            Free(gpu);
        }

        meshes.Clear();
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.version = mesh.version;
        gpu.indexCount = mesh.indices.Length;
        if (gpu.indexCount == 0)
        {
            return;
        }

        var n = mesh.vertices.Length;
        if (staging.Length < n)
        {
            staging = new PackedVertex[Math.Max(n, staging.Length * 2)];
        }

        for (var i = 0; i < n; i++)
        {
            var c = mesh.colors[i];
            staging[i] = new PackedVertex
            {
                position = mesh.vertices[i],
                normal = mesh.normals[i],
                r = ToByte(c.r),
                g = ToByte(c.g),
                b = ToByte(c.b),
                a = ToByte(c.a),
            };
        }

        gpu.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.vao);
        fixed (PackedVertex* v = staging)
        {
            gpu.vbo = Rlgl.LoadVertexBuffer(v, n * PackedVertex.Size, false);
        }

        // Locations raylib binds for its attribute names: position 0, normal 2, colour 3.
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, PackedVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, PackedVertex.Size, PackedVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, PackedVertex.Size, PackedVertex.ColorOffset);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* idx = mesh.indices)
        {
            gpu.ebo = Rlgl.LoadVertexBufferElement(idx, mesh.indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        uploads++;
    }

    private static void Free(GpuMesh gpu)
    {
        if (gpu.vao != 0)
        {
            Rlgl.UnloadVertexArray(gpu.vao);
            Rlgl.UnloadVertexBuffer(gpu.vbo);
            Rlgl.UnloadVertexBuffer(gpu.ebo);
        }

        gpu.vao = gpu.vbo = gpu.ebo = 0;
        gpu.indexCount = 0;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
