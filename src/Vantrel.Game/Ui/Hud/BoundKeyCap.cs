using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// A key cap that shows the player's own key for an action (a boost button's H or B until rebound): rewritten, and
/// widened for a longer legend, only when a binding changed.
/// </summary>
public sealed class BoundKeyCap : Script
{
    public ControlAction action;

    private int shownVersion = -1;

    /// <summary>The legend shown now.</summary>
    public string legend { get; private set; } = string.Empty;

    /// <summary>The cap's width for a legend at the cap's height: square for one letter, longer for a word.</summary>
    public static float WidthFor(string legend, float height) => legend.Length <= 1 ? height : MathF.Max(height, height * (0.5f + (0.42f * legend.Length)));

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (shownVersion == ControlBindings.version)
        {
            return;
        }

        shownVersion = ControlBindings.version;
        legend = KeyNames.Of(ControlBindings.KeyOf(action));
        Apply(gameObject, legend);
    }

    /// <summary>Writes the legend on a word cap and fits the cap around it, keeping its height and centre.</summary>
    public static void Apply(GameObject cap, string legend)
    {
        var label = Modules.GetChildObject(cap, KeyCaps.NameLabel)?.GetComponent<Label>();
        if (label is not null)
        {
            label.text = legend;
            label.shrinkToFit = true;
            label.wrap = false;
        }

        var rect = cap.GetComponent<UIRect>();
        if (rect is not null)
        {
            var height = rect.offsetMax.Y - rect.offsetMin.Y;
            var half = new Vector2(WidthFor(legend, height) / 2f, height / 2f);
            rect.offsetMin = -half;
            rect.offsetMax = half;
        }
    }
}
