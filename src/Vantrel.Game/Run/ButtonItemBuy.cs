using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>The script on each boost button of a run: which boost it spends, and its press.</summary>
public sealed class ButtonItemBuy : Script
{
    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = string.Empty;

    /// <summary>The button was pressed (clicked, or its key): the run page spends the boost. True when it was taken.</summary>
    public bool ClickButton()
    {
        var page = Modules.pageMainGame;
        if (page is null || page.isDestroyed)
        {
            return false;
        }

        return codeItem == Modules.NameButtonHeadStart ? page.ButtonHeadStartClick() : page.ButtonScoreBoosterClick();
    }
}
