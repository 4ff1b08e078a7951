namespace Vantrel.Game.Content;

/// <summary>An obstacle laid on a segment: which prefab, in which lane, where its near end lies.</summary>
public sealed class BarrierPlacement
{
    public required ObstaclePrefab prefab { get; init; }

    /// <summary>-1 left, 0 middle, 1 right.</summary>
    public required int lane { get; init; }

    /// <summary>Local z of the obstacle's near end (the end the runner meets first).</summary>
    public required float z { get; init; }

    public required int percentShow { get; init; }

    public ContentAlternative? objectOther { get; init; }

    public float zEnd => z + prefab.totalLength;

    public float zCentre => z + (prefab.totalLength * 0.5f);
}
