/*
 * Turns physics callbacks into plain entries that tests read after stepping a scene. Each of the
 * four overrides appends one entry to the shared list, so the list keeps the order of arrival, and
 * the two enter overrides then run an optional handler. PhysicsScene attaches this to the runner
 * and sets the frame.
 */
using System.Numerics;
using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger callback it receives, with the contact point in the runner's collider frame.</summary>
public sealed class ContactLog : Script
{
    public readonly List<ContactEntry> entries = new();
    public Transform? frame;
    public Action<ContactLog, Collider>? onTriggerEnter;
    public Action<ContactLog, Collision>? onCollisionEnter;

    public int Count(string kind, string? other = null)
    {
        var n = 0;
        foreach (var e in entries)
        {
            if (e.kind == kind && (other is null || e.other == other))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// The entry is added before the handler runs, so a handler that looks at entries already finds
    /// its own contact there. Without a frame, the local point equals the world point.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        var p = collision.GetContact(0);
        var local = frame is null ? p.point : frame.InverseTransformPoint(p.point);
        entries.Add(new ContactEntry("enter", collision.collider.name, collision.thisCollider.name, p.point, local, p.normal, collision.contactCount, collision.relativeVelocity));
        onCollisionEnter?.Invoke(this, collision);
    }

    protected internal override void OnCollisionExit(Collision collision) =>
        entries.Add(new ContactEntry("exit", collision.collider.name, collision.thisCollider.name, default, default, default, collision.contactCount));

    protected internal override void OnTriggerEnter(Collider other)
    {
        entries.Add(new ContactEntry("trigger-enter", other.name, string.Empty, default, default, default, 0));
        onTriggerEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) =>
        entries.Add(new ContactEntry("trigger-exit", other.name, string.Empty, default, default, default, 0));
}
