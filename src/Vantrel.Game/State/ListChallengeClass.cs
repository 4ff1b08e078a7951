using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>A challenge letter: its text and the model laid on the track.</summary>
public sealed record ListChallengeClass(string value, GameObject? model);
