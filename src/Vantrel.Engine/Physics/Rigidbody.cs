using System.Numerics;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A moving body. Its colliders are those on its object and on descendants without a body of their own. Scripts may
/// move its transform directly; the physics step then integrates velocity and gravity and pushes it out of solid volumes.
/// A kinematic body is moved only by scripts: it feels no gravity, is never pushed, reports no collisions with static
/// volumes, but still enters triggers. Rotation is not simulated: <see cref="angularVelocity"/> is only kept.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity { get; set; }

    public Vector3 angularVelocity { get; set; }

    public float mass { get; set; } = 1f;

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    /// <summary>Kept for the scripts that set it; the host draws bodies where they are.</summary>
    public bool interpolate { get; set; }

    public bool IsSleeping() => sleeping;

    /// <summary>Stops integration (velocity zero) until <see cref="WakeUp"/> or <see cref="AddForce"/>; contacts and triggers still report.</summary>
    public void Sleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    public void WakeUp() => sleeping = false;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        sleeping = false;
        switch (mode)
        {
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            case ForceMode.Impulse:
                velocity += force / Math.Max(mass, 1e-6f);
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            default:
                pendingAcceleration += force / Math.Max(mass, 1e-6f);
                break;
        }
    }

    internal bool sleeping;
    internal Vector3 pendingAcceleration;

    // Step state, owned by the physics world.
    internal int order;
    internal bool stepActive;
    internal Vector3 stepVelocity;
    internal bool registered;

    internal override void OnAttached() => world.physics.AddBody(this);

    internal override void OnDetached() => world.physics.RemoveBody(this);

    internal override Component CloneShallow()
    {
        var copy = (Rigidbody)base.CloneShallow();
        copy.registered = false;
        copy.stepActive = false;
        return copy;
    }
}
