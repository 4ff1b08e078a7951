using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>A pressable control: a click is a press and a lift over it, or Enter while it has the focus.</summary>
public sealed class Button : Selectable
{
    /// <summary>Called on every click while the button is interactable.</summary>
    public event Action? onClick;

    /// <summary>Clicks it as the player would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick?.Invoke();
        }
    }

    internal override void OnPointerUp(Vector2 point, Vector4 rect, bool inside)
    {
        if (inside)
        {
            Click();
        }
    }

    internal override void OnSubmit() => Click();
}
