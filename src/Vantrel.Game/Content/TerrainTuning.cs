namespace Vantrel.Game.Content;

/// <summary>The editor values of the track stream.</summary>
public sealed class TerrainTuning
{
    /// <summary>Units per second per unit of game speed.</summary>
    public required float numEditSpeed { get; init; }

    public required float pointBySpeed { get; init; }

    public required float timeChangeSpeed { get; init; }

    public required float stepSpeedMove { get; init; }

    public required float destanShowMore { get; init; }

    public required int maxShowTerrainFront { get; init; }

    public required int maxShowTerrainBack { get; init; }
}
