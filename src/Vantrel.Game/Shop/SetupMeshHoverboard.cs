using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Shop;

/// <summary>One board design's look for <see cref="ChangeMeshHoverboard"/>: its code, mesh and material.</summary>
public sealed class SetupMeshHoverboard(string id, Mesh mesh, Material material)
{
    public string id { get; } = id;

    public Mesh mesh { get; } = mesh;

    public Material material { get; } = material;
}
