namespace Vantrel.Game.Content;

/// <summary>
/// One segment template: the editor values of its <c>TerrainInformation</c> and the content laid on it. Local z runs
/// from -length/2 (the end the runner enters) to +length/2.
/// </summary>
public sealed class SegmentData
{
    public required string codeTerrain { get; init; }

    public required int sceneIndex { get; init; }

    public required float lengthTerrain { get; init; }

    public required IReadOnlyList<string> listTerrainRan { get; init; }

    public required int percentRan { get; init; }

    public required bool supportMenu { get; init; }

    public required IReadOnlyList<BarrierPlacement> barriers { get; init; }

    public required IReadOnlyList<CoinGroupData> coinDisplays { get; init; }

    public required IReadOnlyList<CoinGroupData> coinInsteads { get; init; }

    public required IReadOnlyList<ItemPlacement> items { get; init; }

    public required IReadOnlyList<TunnelPlacement> tunnels { get; init; }

    public float zStart => -lengthTerrain * 0.5f;

    public float zEnd => lengthTerrain * 0.5f;
}
