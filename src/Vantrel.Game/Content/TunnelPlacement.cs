namespace Vantrel.Game.Content;

/// <summary>A tunnel over all lanes of a segment, from its near end at <see cref="z"/>.</summary>
public sealed class TunnelPlacement
{
    public required ObstaclePrefab prefab { get; init; }

    public required float z { get; init; }

    public float zEnd => z + prefab.length;
}
