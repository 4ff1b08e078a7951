namespace Vantrel.Game.State;

/// <summary>Segment codes of one scene in running order.</summary>
public sealed record ListCodeTerrain(List<string> listTerrain);
