using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Physics;

/// <summary>
/// The world's physics: bodies, volumes, queries and the fixed step that moves bodies and reports contacts.
/// Reached as <c>world.physics</c>.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    public World world { get; }

    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>The nearest ray hit on the masked layers within the distance; a ray that starts inside a volume does not see it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        return false;
    }

    /// <summary>Fills <paramref name="results"/> with active volumes on the masked layers that touch the sphere (triggers included); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) => 0;

    /// <summary>Whether volumes on the two layers meet at all (both ways).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => false;

    public void FixedStep(float dt)
    {
    }

    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                return body;
            }
        }

        return null;
    }

    internal static Bounds WorldBounds(BoxCollider box)
    {
        var m = box.transform.localToWorldMatrix;
        var e = box.size * 0.5f;
        var c = Vector3.Transform(box.center, m);
        var ax = new Vector3(Math.Abs(m.M11), Math.Abs(m.M12), Math.Abs(m.M13)) * e.X;
        var ay = new Vector3(Math.Abs(m.M21), Math.Abs(m.M22), Math.Abs(m.M23)) * e.Y;
        var az = new Vector3(Math.Abs(m.M31), Math.Abs(m.M32), Math.Abs(m.M33)) * e.Z;
        return new Bounds(c, (ax + ay + az) * 2f);
    }
}
