namespace Vantrel.Engine.UI;

public enum LayoutAxis
{
    /// <summary>Children from the top down.</summary>
    Vertical,

    /// <summary>Children from left to right.</summary>
    Horizontal,
}
