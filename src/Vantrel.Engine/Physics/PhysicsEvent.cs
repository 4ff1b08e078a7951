using System.Numerics;

namespace Vantrel.Engine.Physics;

/// <summary>A contact or trigger change gathered during a step and dispatched after it.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind kind;

    /// <summary>The body's own volume; the contact normal points toward it.</summary>
    public Collider self;

    public Collider other;
    public ContactPoint contact;

    /// <summary>The other's velocity minus the body's, as seen from <see cref="self"/>.</summary>
    public Vector3 relativeVelocity;
}
