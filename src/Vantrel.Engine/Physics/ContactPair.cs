namespace Vantrel.Engine.Physics;

/// <summary>A pair of volumes in contact (or overlapping, for triggers) as of <see cref="seenStep"/>.</summary>
internal struct ContactPair
{
    /// <summary>The body's own volume.</summary>
    public Collider self;

    /// <summary>The volume it touches.</summary>
    public Collider other;

    public bool trigger;
    public int seenStep;
}
