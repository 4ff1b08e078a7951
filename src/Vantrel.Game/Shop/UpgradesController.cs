using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Shop;

/// <summary>An upgrade entry: the next level's price on its button and the level bar.</summary>
public sealed class UpgradesController : Script
{
    public int codeItem;

    /// <summary>The level bar, filled to level / 10.</summary>
    public Image? progressBox;

    public Label? textCost;

    public Label? textNote;

    public int maxCost = ShopItems.MaxCost;

    protected override void Start()
    {
        LoadDataNow();
        textNote?.gameObject.SetActive(false);
    }

    public void LoadDataNow()
    {
        var level = ShopItems.Level(codeItem);
        if (textCost is not null)
        {
            textCost.text = ShopItems.UpgradePrice(level, maxCost).ToString(CultureInfo.InvariantCulture);
        }

        if (progressBox is not null)
        {
            progressBox.fillAmount = level / (float)Math.Max(1, State.Modules.maxLevelItem);
        }
    }
}
