namespace Vantrel.Engine.Animation;

/// <summary>From state <paramref name="from"/> (-1: any state) to <paramref name="to"/>, on a trigger or, with none, at the end of the state.</summary>
internal readonly record struct AnimatorTransition(int from, int to, string? trigger);
