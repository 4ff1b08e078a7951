using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Counts callbacks without allocating, and picks up coins the way the game does: by switching them off.</summary>
public sealed class QuietListener : Script
{
    public int enters;
    public int exits;
    public int triggerEnters;
    public int triggerExits;
    public float pointSum;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        enters++;
        var p = collision.GetContact(0).point;
        pointSum += p.X + p.Y + p.Z;
    }

    protected internal override void OnCollisionExit(Collision collision) => exits++;

    protected internal override void OnTriggerEnter(Collider other)
    {
        triggerEnters++;
        other.enabled = false;
    }

    protected internal override void OnTriggerExit(Collider other) => triggerExits++;
}
