/*
 * Holds one recorded contact event as a value; relativeVelocity is zero when omitted.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

public readonly record struct ContactEntry(string kind, string other, string self, Vector3 point, Vector3 local, Vector3 normal, int contactCount, Vector3 relativeVelocity = default);
