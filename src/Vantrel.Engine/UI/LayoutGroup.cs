namespace Vantrel.Engine.UI;

/// <summary>
/// Lays its active children out in a row or a column with spacing and padding, each at its preferred size along the
/// axis; flexible children share what is left. With <see cref="fitContent"/> the group's own rectangle grows or shrinks
/// to hold them (a scroll list's content). Laid out once a frame by <see cref="UiLayout"/>, innermost groups first.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public LayoutAxis axis { get; set; } = LayoutAxis.Vertical;

    public float spacing { get; set; }

    public Padding padding { get; set; }

    /// <summary>Across the axis: start (left or top), centre, end, or stretched over the group.</summary>
    public LayoutAlign childAlignment { get; set; } = LayoutAlign.Stretch;

    /// <summary>Along the axis, when the children leave room: from the start, centred or at the end.</summary>
    public LayoutAlign runAlignment { get; set; } = LayoutAlign.Start;

    /// <summary>The group's own size along its axis follows its children, keeping its top (vertical) or left edge.</summary>
    public bool fitContent { get; set; }

    /// <summary>The length of the children, spacing and padding along the axis, from the last layout.</summary>
    public float contentLength { get; internal set; }
}
