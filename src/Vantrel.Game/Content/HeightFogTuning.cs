using System.Numerics;

namespace Vantrel.Game.Content;

/// <summary>Fog thickening during a balloon ride: full at <see cref="maxHeight"/>.</summary>
public sealed class HeightFogTuning
{
    public required float maxHeight { get; init; }

    /// <summary>Fog start and end at ground level.</summary>
    public required Vector2 fogOrigin { get; init; }

    /// <summary>Smallest fog start and end.</summary>
    public required Vector2 fogMinValue { get; init; }
}
