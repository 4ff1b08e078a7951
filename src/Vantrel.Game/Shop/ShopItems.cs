using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// What the shop's entries sell, by their codes: the single-use items' counts, limits and saving routines, and the six
/// upgrades' levels with the doubling price rule.
/// </summary>
public static class ShopItems
{
    public const int CodeCoin = 0;
    public const int CodeKey = 1;
    public const int CodeHoverboard = 2;
    public const int CodeMysteryBox = 3;
    public const int CodeHeadStart = 4;
    public const int CodeScoreBooster = 5;

    public const int UpgradeJetpack = 0;
    public const int UpgradeSneaker = 1;
    public const int UpgradeMagnet = 2;
    public const int UpgradeMultiplier = 3;
    public const int UpgradeHoverbike = 4;
    public const int UpgradeHoverboard = 5;

    /// <summary>The upgrade rows: one per power-up record.</summary>
    public static int UpgradeCount => PowerUps.all.Length;

    /// <summary>The dearest an upgrade level gets.</summary>
    public const int MaxCost = 256000;

    /// <summary>The next level's price from level <paramref name="level"/>: 250 × 2^(level + 1), never above <paramref name="maxCost"/>.</summary>
    public static int UpgradePrice(int level, int maxCost = MaxCost)
    {
        var l = Math.Clamp(level, 0, 30);
        var price = 250L << (l + 1);
        return (int)Math.Min(price, maxCost);
    }

    /// <summary>The count a single-use entry shows (coins and keys for the display entries); -1 for the box, which is opened at once.</summary>
    public static int Count(int codeItem) => codeItem switch
    {
        CodeCoin => Modules.totalCoin,
        CodeKey => Modules.totalKey,
        CodeHoverboard => Modules.totalSkis,
        CodeHeadStart => Modules.totalHeadStart,
        CodeScoreBooster => Modules.totalScoreBooster,
        _ => -1,
    };

    public static int Limit(int codeItem) => codeItem switch
    {
        CodeHoverboard => Modules.maxHoverboard,
        CodeHeadStart => Modules.maxHeadstart,
        CodeScoreBooster => Modules.maxScorebooster,
        _ => int.MaxValue,
    };

    /// <summary>One more of a counted item, saved.</summary>
    public static void AddOne(int codeItem)
    {
        switch (codeItem)
        {
            case CodeHoverboard:
                Modules.totalSkis++;
                Modules.SaveSkis();
                break;
            case CodeHeadStart:
                Modules.totalHeadStart++;
                Modules.SaveHeadStart();
                break;
            case CodeScoreBooster:
                Modules.totalScoreBooster++;
                Modules.SaveScoreBooster();
                break;
        }
    }

    public static PurchaseKind ItemKind(int codeItem) => codeItem switch
    {
        CodeHoverboard => PurchaseKind.hoverboard,
        CodeMysteryBox => PurchaseKind.mysteryBox,
        CodeHeadStart => PurchaseKind.headStart,
        _ => PurchaseKind.scoreBooster,
    };

    public static int Level(int codeItem) => PowerUps.OfUpgrade(codeItem).level.value;

    /// <summary>Sets an upgrade's level and saves it.</summary>
    public static void SetLevel(int codeItem, int level)
    {
        var entry = PowerUps.OfUpgrade(codeItem).level;
        entry.value = level;
        entry.Save();
    }

    public static PurchaseKind UpgradeKind(int codeItem) => PurchaseKind.upgradeJetpack + Math.Clamp(codeItem, 0, UpgradeCount - 1);

    /// <summary>An upgrade's title in the display language.</summary>
    public static string UpgradeTitle(int codeItem) => AllLanguages.Text(PowerUps.OfUpgrade(codeItem).title);

    /// <summary>The total line of a single-use entry: "Total: n", or "Use right after purchase" for the box.</summary>
    public static string TotalLine(int codeItem) => codeItem == CodeMysteryBox
        ? AllLanguages.Text(AllLanguages.shopUseRight)
        : AllLanguages.Text(AllLanguages.shopTotal) + " " + Count(codeItem).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
