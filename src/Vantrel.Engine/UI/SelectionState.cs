namespace Vantrel.Engine.UI;

public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it (a mouse hovering).</summary>
    Highlighted,

    /// <summary>Held down by the pointer.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
