namespace Vantrel.Game.Sound;

/// <summary>One melody note of a bar's motif: when (beats), how long (beats), and how many scale steps above the chord root.</summary>
public readonly record struct MotifNote(float beat, float length, int step);
