using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>A power-up's timer panel on the HUD: counts its duration down in physics steps and ends the power-up.</summary>
public sealed class PanelShowUseItem : Script
{
    public int numberSlot;
    public TypeItems codeItemNow;
    public Vector2 timeUseItem;
    public int totalTime;
    public int runTimeCool;
    public Image? imgProgressBar;
    public bool handleContent = true;

    public void RemovePanel(bool handleContentInput)
    {
    }
}
