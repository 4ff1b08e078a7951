namespace Vantrel.ScoreServer;

/// <summary>The server cannot start; the message tells the operator what to fix.</summary>
public sealed class StartException(string message, Exception? inner = null) : Exception(message, inner);
