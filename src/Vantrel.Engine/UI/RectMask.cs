namespace Vantrel.Engine.UI;

/// <summary>Clips everything under its object to its rectangle, for drawing and for the pointer (a scroll list's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
