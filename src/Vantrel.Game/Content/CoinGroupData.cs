namespace Vantrel.Game.Content;

/// <summary>A group of coin lines that is shown (or stands in for something) as one.</summary>
public sealed class CoinGroupData
{
    /// <summary>Name an alternative refers to; the position in the list for display groups.</summary>
    public required string id { get; init; }

    public required IReadOnlyList<CoinLine> lines { get; init; }
}
