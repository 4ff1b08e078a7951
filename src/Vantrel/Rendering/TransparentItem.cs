using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// One see-through thing to draw after the opaque ones: a mesh renderer, or one particle of a burst. Sorts farthest
/// first; comparing through the interface keeps <see cref="Array.Sort{T}(T[], int, int)"/> free of allocation.
/// </summary>
internal struct TransparentItem : IComparable<TransparentItem>
{
    /// <summary>View depth of its centre.</summary>
    public float depth;
    public MeshRenderer? renderer;
    public ParticleSystem? particles;
    public int particle;

    public readonly int CompareTo(TransparentItem other) => other.depth.CompareTo(depth);
}
