namespace Vantrel.Game.Content;

/// <summary>What stands in for a barrier or item that is not shown: another barrier, an item, or a coin group.</summary>
public sealed class ContentAlternative
{
    public BarrierPlacement? barrier { get; init; }

    public ItemPlacement? item { get; init; }

    /// <summary>The id of one of the segment's <c>coinInsteads</c> groups.</summary>
    public string? coinGroup { get; init; }
}
