namespace Vantrel.Engine.Physics;

/// <summary>How a step pushed a body's volume out of another: along which axis, to which side and how deep it was.</summary>
internal readonly record struct PhysicsPush(Collider self, Collider other, int axis, float sign, float depth);
