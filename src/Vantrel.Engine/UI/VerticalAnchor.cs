namespace Vantrel.Engine.UI;

/// <summary>Vertical placement of a label's lines in its rectangle.</summary>
public enum VerticalAnchor
{
    Middle,
    Top,
    Bottom,
}
