namespace Vantrel.Game.Sound;

/// <summary>A bar's harmony: the scale step its root stands on (0 = the key note) in a major key.</summary>
public readonly record struct Chord(int degree);
