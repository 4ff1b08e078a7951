namespace Vantrel.Engine.UI;

/// <summary>
/// A dialog layer: while it is shown, the pointer and the keys reach only what lies in it, and the back key asks it to
/// close. Put it on the dialog's full-screen root (its dimming backdrop), so a touch beside the dialog lands on the
/// backdrop and never reaches the page or the 3D view beneath.
/// </summary>
public sealed class Modal : Behaviour
{
    /// <summary>The back key while this is the topmost dialog.</summary>
    public event Action? onCancel;

    /// <summary>Pressed by Enter when no control has the focus.</summary>
    public Button? defaultButton { get; set; }

    internal void Cancel() => onCancel?.Invoke();
}
