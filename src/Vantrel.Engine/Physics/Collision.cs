using System.Numerics;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A contact as reported to scripts. The engine reuses one instance per callback, so read it inside the callback and keep
/// nothing of it.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];

    /// <summary>The other volume.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>This side's own volume.</summary>
    public Collider thisCollider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "no such contact point");
        }

        return points[index];
    }
}
