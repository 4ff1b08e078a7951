using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// Switches a button between its usable and unusable looks: <see cref="Enable"/> makes it interactive with the
/// enabled background and text colours, <see cref="Disable"/> the opposite. Text and icon may be missing.
/// </summary>
public sealed class ButtonStatus : Script
{
    public Image? myBackground;
    public Label? myText;
    public Image? myIcon;
    public Color enableColorBackground = Color.White;
    public Color disableColorBackground = Theme.DisabledBack;
    public Color enableColorText = Color.White;
    public Color disableColorText = Theme.DisabledText;

    public void Enable() => Apply(true);

    public void Disable() => Apply(false);

    /// <summary>The greyed look on a button that still takes a press (its sound plays; its handler decides).</summary>
    public void LookDisabled() => Apply(false, true);

    private void Apply(bool on, bool stillPressable = false)
    {
        if (gameObject.GetComponent<Button>() is { } button)
        {
            button.interactable = on || stillPressable;
        }

        if (myBackground is not null)
        {
            myBackground.color = on ? enableColorBackground : disableColorBackground;
        }

        var text = on ? enableColorText : disableColorText;
        if (myText is not null)
        {
            myText.color = text;
        }

        if (myIcon is not null)
        {
            myIcon.color = text;
        }
    }
}
