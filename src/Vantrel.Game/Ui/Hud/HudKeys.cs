using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Hud;

/// <summary>Shows the keys owned on the run's display, written only when the count changes.</summary>
public sealed class HudKeys : Script
{
    private Label? label;
    private int shown = int.MinValue;

    protected override void Awake() => label = gameObject.GetComponent<Label>();

    protected override void Update()
    {
        if (label is null || Modules.totalKey == shown)
        {
            return;
        }

        shown = Modules.totalKey;
        label.SetNumber(shown);
    }
}
