namespace Vantrel.Engine.UI;

/// <summary>Space kept inside a rectangle's edges, in reference units.</summary>
public readonly record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float horizontal => left + right;

    public float vertical => top + bottom;
}
