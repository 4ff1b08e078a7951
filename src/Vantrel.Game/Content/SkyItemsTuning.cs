using System.Numerics;
using Vantrel.Game.State;

namespace Vantrel.Game.Content;

/// <summary>The sky trail's editor values and what its pool holds.</summary>
public sealed class SkyItemsTuning
{
    public required float heighItems { get; init; }

    public required float farMaxItems { get; init; }

    public required Vector2 rangeChange { get; init; }

    public required int percentItems { get; init; }

    /// <summary>Sky coins in the pool.</summary>
    public required int coins { get; init; }

    /// <summary>Kinds of sky items; the pool holds <see cref="itemCopies"/> of each.</summary>
    public required IReadOnlyList<TypeItems> items { get; init; }

    public required int itemCopies { get; init; }
}
