namespace Vantrel.Engine.UI;

/// <summary>Where a layout group puts its children across its axis, and its run of children along it when they leave room.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,

    /// <summary>Across the axis only: each child fills the group's width (vertical) or height (horizontal).</summary>
    Stretch,
}
