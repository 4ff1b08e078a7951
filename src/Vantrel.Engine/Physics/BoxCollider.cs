using System.Numerics;

namespace Vantrel.Engine.Physics;

/// <summary>
/// A box in its object's local frame: <see cref="center"/> and <see cref="size"/> before the object's scale. Solid boxes
/// block and report contacts; triggers only report entry.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public bool isTrigger { get; set; }
}
