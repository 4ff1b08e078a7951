using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantrel.Desktop.Rendering;

/// <summary>One vertex as the GPU reads it: position, normal, colour bytes; 28 bytes, interleaved.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct PackedVertex
{
    public const int Size = 28;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;

    public Vector3 position;
    public Vector3 normal;
    public byte r;
    public byte g;
    public byte b;
    public byte a;
}
