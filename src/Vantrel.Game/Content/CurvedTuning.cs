using System.Numerics;

namespace Vantrel.Game.Content;

/// <summary>Bounds (low, high) of the wandering world bend and the ranges of its change per physics step.</summary>
public sealed class CurvedTuning
{
    public required Vector2 xBend { get; init; }

    public required Vector2 yBend { get; init; }

    public required Vector2 xBias { get; init; }

    public required Vector2 yBias { get; init; }

    public required Vector2 speedXBend { get; init; }

    public required Vector2 speedYBend { get; init; }

    public required Vector2 speedXBias { get; init; }

    public required Vector2 speedYBias { get; init; }
}
