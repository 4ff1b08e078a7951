namespace Vantrel.Engine.UI;

/// <summary>What a child asks of the layout group it sits in; without one, its label's text or its own rectangle decides.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Size along the group's axis; 0 or less lets the content decide.</summary>
    public float preferredWidth { get; set; }

    public float preferredHeight { get; set; }

    /// <summary>Shares the space left over along the group's axis with the other flexible children, by weight.</summary>
    public float flexible { get; set; }

    /// <summary>The group leaves this child where it is (a badge over a row).</summary>
    public bool ignoreLayout { get; set; }
}
