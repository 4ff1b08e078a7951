using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// A control the pointer and the keyboard reach: it has a state (normal, hover, pressed, disabled) that tints its
/// picture, and may hold the keyboard focus. The world's <see cref="InterfaceSystem"/> sends it the pointer and keys.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool interactableValue = true;

    /// <summary>The picture tinted for the state; usually the control's own image.</summary>
    public Image? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            SetState(value ? SelectionState.Normal : SelectionState.Disabled);
        }
    }

    public SelectionState state { get; private set; }

    /// <summary>Where it was laid out last, in its canvas's units, and the clip it lies in.</summary>
    internal Vector4 laidRect;
    internal Vector4 laidClip;
    internal float laidCanvasScale = 1f;

    /// <summary>A window position in the units of the canvas it was laid out on.</summary>
    internal Vector2 ToLocal(Vector2 pixels) => pixels / laidCanvasScale;

    /// <summary>This control has the keyboard focus (Enter presses it).</summary>
    public bool focused { get; private set; }

    internal void SetState(SelectionState value)
    {
        if (!interactableValue)
        {
            value = SelectionState.Disabled;
        }

        state = value;
        ApplyLook();
    }

    internal void SetFocused(bool value)
    {
        focused = value;
        ApplyLook();
    }

    /// <summary>Puts the state's tint and the focus ring on the picture.</summary>
    public void ApplyLook()
    {
        if (targetGraphic is { } g)
        {
            g.stateTint = colors.For(state);
            g.focusRing = focused && interactableValue ? colors.focus : Rendering.Color.Clear;
        }
    }

    /// <summary>The pointer went down on the control at <paramref name="point"/> (canvas units) over <paramref name="rect"/>.</summary>
    internal virtual void OnPointerDown(Vector2 point, Vector4 rect)
    {
    }

    /// <summary>The pointer moved while held on the control.</summary>
    internal virtual void OnPointerDrag(Vector2 point, Vector4 rect)
    {
    }

    /// <summary>The pointer was lifted; <paramref name="inside"/> when over the control still (a click).</summary>
    internal virtual void OnPointerUp(Vector2 point, Vector4 rect, bool inside)
    {
    }

    /// <summary>Enter while focused.</summary>
    internal virtual void OnSubmit()
    {
    }

    /// <summary>Left (-1) or right (+1) while focused; true when the control used it.</summary>
    internal virtual bool OnMove(int direction) => false;

    /// <summary>The control takes a drag for itself rather than hand it to a scroll list around it (a slider).</summary>
    internal virtual bool keepsDrag => false;
}
