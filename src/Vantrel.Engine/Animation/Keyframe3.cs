using System.Numerics;

namespace Vantrel.Engine.Animation;

/// <summary>A value at a time of a clip, in seconds from its start.</summary>
public readonly record struct Keyframe3(float time, Vector3 value);
