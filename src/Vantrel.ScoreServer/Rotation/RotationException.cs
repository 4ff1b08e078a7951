namespace Vantrel.ScoreServer.Rotation;

/// <summary>The rotation file is unreadable or holds a record the game could not use; the message names the place.</summary>
public sealed class RotationException(string message, Exception? inner = null) : Exception(message, inner);
