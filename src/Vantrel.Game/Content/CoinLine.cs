using System.Numerics;

namespace Vantrel.Game.Content;

/// <summary>
/// A row of coins in one lane: evenly spaced along z, at a height that may rise linearly (up a ramp) and may bulge in
/// an arc (over a jump barrier).
/// </summary>
public sealed class CoinLine
{
    public required int lane { get; init; }

    /// <summary>Local z of the first coin.</summary>
    public required float z { get; init; }

    public required int count { get; init; }

    public required float step { get; init; }

    /// <summary>Height of the first coin.</summary>
    public required float y { get; init; }

    /// <summary>Height of the last coin; the line rises evenly between them.</summary>
    public required float yEnd { get; init; }

    /// <summary>Extra height at the middle of the line, falling off as a parabola to 0 at its ends.</summary>
    public required float arc { get; init; }

    public float zLast => z + (step * (count - 1));

    public Vector3 Position(int index, float laneSpacing)
    {
        var t = count <= 1 ? 0f : index / (float)(count - 1);
        var bulge = arc * 4f * t * (1f - t);
        return new Vector3(lane * laneSpacing, y + ((yEnd - y) * t) + bulge, z + (step * index));
    }
}
