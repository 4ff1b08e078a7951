namespace Vantrel.Engine.Animation;

/// <summary>An operation without arguments called on the scripts of the playing object when the clip passes a time.</summary>
public readonly record struct ClipEvent(float time, string methodName);
