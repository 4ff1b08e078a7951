/*
 * Holds one ray contact by value and reaches scene objects through its collider.
 */
using System.Numerics;

namespace Vantrel.Engine.Physics;

/// <summary>Where a ray met a volume.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    /// <summary>
    /// Null when collider is null, as in a default hit.
    /// </summary>
    public readonly Transform? transform => collider?.transform;

    public readonly GameObject? gameObject => collider?.gameObject;
}
