namespace Vantrel.ScoreServer.Rotation;

/// <summary>One day of the rotation: the mission record (6 fields) and the challenge record (5 fields).</summary>
public sealed record RotationDay(string Mission, string Challenge);
