using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Hud;

/// <summary>The script on each boost button of a run: which boost it spends, and its press.</summary>
public sealed class ButtonItemBuy : Script
{
    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = string.Empty;

    /// <summary>The button was pressed (clicked, or its key): the run page spends the boost. True when it was taken.</summary>
    public bool ClickButton() => spend is { } take && take(codeItem);

    /// <summary>Spends the boost of that code through the run page; set by the game's wiring.</summary>
    public static Func<string, bool>? spend;
}
