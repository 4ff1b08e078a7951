using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A collision volume on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor;
/// without one it is static (it may still be moved by scripts, and bodies feel it where it is at each step).
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger { get; set; }

    /// <summary>The body this volume moves with, or null for a static volume.</summary>
    public Rigidbody? attachedRigidbody => PhysicsWorld.FindBody(this);

    /// <summary>The volume's world-space axis-aligned box.</summary>
    public abstract Bounds bounds { get; }
}
