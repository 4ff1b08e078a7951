using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A box in its object's local frame: <see cref="center"/> and <see cref="size"/> before the object's scale. Solid boxes
/// block and report contacts; triggers only report entry and exit.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 localCenter;
    private Vector3 localSize = Vector3.One;

    public Vector3 center
    {
        get => localCenter;
        set
        {
            localCenter = value;
            shapeVersion++;
        }
    }

    public Vector3 size
    {
        get => localSize;
        set
        {
            localSize = value;
            shapeVersion++;
        }
    }

    public override Bounds bounds => CachedBounds();

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld) => PhysicsWorld.BoxBounds(localToWorld, localCenter, localSize);
}
