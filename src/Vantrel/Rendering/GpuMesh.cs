namespace Vantrel.Desktop.Rendering;

/// <summary>The GPU copy of one engine mesh: a vertex array with its buffers.</summary>
internal sealed class GpuMesh
{
    public uint vao;
    public uint vbo;
    public uint ebo;
    public int indexCount;
    public int version;
    public long lastUsedFrame;
}
