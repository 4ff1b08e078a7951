namespace Vantrel.Engine.UI;

/// <summary>Horizontal placement of a label's text in its rectangle.</summary>
public enum TextAnchor
{
    Center,
    Left,
    Right,
}
