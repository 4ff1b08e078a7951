using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A box in its object's local frame: <see cref="center"/> and <see cref="size"/> before the object's scale. Solid boxes
/// block and report contacts; triggers only report entry and exit.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds => PhysicsWorld.WorldBounds(this);
}
