namespace Vantrel.Game.Sound;

/// <summary>White noise from a seed, so a clip comes out the same on every start and every machine.</summary>
public struct Noise
{
    private uint state;

    public Noise(int seed) => state = (uint)seed * 2654435761u | 1u;

    /// <summary>The next value, uniform from -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
