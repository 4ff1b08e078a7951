using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>A switch that is on or off; its check picture shows while on. In a <see cref="ToggleGroup"/> it is one of a set of tabs.</summary>
public sealed class Toggle : Selectable
{
    private bool on;

    /// <summary>Shown while on (a tick, a knob on the right, a tab's highlight).</summary>
    public Image? graphic { get; set; }

    public ToggleGroup? group { get; set; }

    /// <summary>Called with the new value whenever it changes.</summary>
    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Sets the value without calling <see cref="onValueChanged"/> (a page showing a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal override void OnPointerUp(Vector2 point, Vector4 rect, bool inside)
    {
        if (inside)
        {
            Press();
        }
    }

    internal override void OnSubmit() => Press();

    private void Press()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }

        // A tab that is on stays on: one of the set is always chosen.
        if (group is { allowSwitchOff: false } && on)
        {
            return;
        }

        isOn = !on;
    }

    private void Set(bool value, bool notify)
    {
        if (value && group is not null)
        {
            group.TurnOffOthers(this);
        }

        if (graphic is not null)
        {
            graphic.enabled = value;
        }

        if (on == value)
        {
            return;
        }

        on = value;
        if (notify)
        {
            onValueChanged?.Invoke(value);
        }
    }
}
