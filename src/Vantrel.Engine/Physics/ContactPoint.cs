using System.Numerics;

namespace Vantrel.Engine.Physics;

/// <summary>One point of a contact, in world space; the normal points from the other volume toward this body.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
