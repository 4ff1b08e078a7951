using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;

namespace Vantrel.Game.State;

// Power-up durations, the display names the run's panels share, the cached "xN" texts and paying a reward.
public static partial class Modules
{
    public const string TriOpen = "TriOpen";
    public const string TriClose = "TriClose";

    // HUD units, in the canvas's 480-unit width: the timer panels (112 wide, 30 high) stand in two columns either side
    // of the runner, the right one from 110 right of the centre, the left one from 222 left of it, rows 38 apart.
    public const float PanelRightX = 110f;
    public const float PanelLeftX = -222f;
    public const float PanelRowHeight = 38f;

    /// <summary>The child of <see cref="containButtonBuy"/> that is the head-start button.</summary>
    public const string NameButtonHeadStart = "headStart";

    /// <summary>The child of <see cref="containButtonBuy"/> that is the score-booster button.</summary>
    public const string NameButtonScoreBooster = "scoreBooster";

    /// <summary>How far above the first boost button the second one sits, HUD units.</summary>
    public const float BoostButtonRow = 75.6f;

    private const string NameIcon = "Icon";
    private const string NameRunTime = "RunTime";
    private const string NameNumber = "Number";
    private const string NameTextXPoint = "TextXPoint";
    private const string NameIconLock = "IconLock";

    // Slots in use while a panel is placed; a HUD never holds more panels than kinds.
    private static readonly List<int> UsedSlots = new(16);

    // Closed timer panels, switched off outside the column, and the column they belong to.
    private static GameObject? sparePanels;
    private static GameObject? sparePanelsFor;

    // Power-up models taken off the body wait switched off under their bone, to be worn again without a copy.
    private static readonly List<(GameObject template, GameObject copy)> SpareModels = new(16);

    // "+N" and "xN" texts made once per amount, so a popup or the multiplier builds no string once each amount has been seen.
    private static readonly string?[] PlusTexts = new string?[256];
    private static readonly string?[] TimesTexts = new string?[256];

    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        var (baseTime, level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };

        var add = timeAddPerLevel * level;
        return new Vector2(baseTime.X + add, baseTime.Y + add);
    }


    /// <summary>"x" and the amount, as the multiplier and the reward pop-up show it; made once per amount up to 255.</summary>
    public static string TimesText(int amount) => CachedText(TimesTexts, "x", amount);

    private static string CachedText(string?[] cache, string prefix, int amount)
    {
        if ((uint)amount >= (uint)cache.Length)
        {
            return prefix + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache[amount] ??= prefix + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Pays a reward of a kind and saves it: coins at least 100 and rounded to the nearest hundred (halves to even),
    /// hoverboards, head starts and score boosters up to their limits. Returns the amount as paid before the limits
    /// (what the player is told), or -1 for an unknown kind.
    /// </summary>
    public static int GrantBonus(int indexBonus, int amount)
    {
        var shown = amount;
        switch (indexBonus)
        {
            case 0:
                shown = (int)Math.Round(Math.Max(100, amount) / 100.0, MidpointRounding.ToEven) * 100;
                totalCoin += shown;
                SaveCoin();
                break;
            case 1:
                totalKey += amount;
                SaveKey();
                break;
            case 2:
                totalSkis = Math.Min(maxHoverboard, totalSkis + amount);
                SaveSkis();
                break;
            case 3:
                totalHeadStart = Math.Min(maxHeadstart, totalHeadStart + amount);
                SaveHeadStart();
                break;
            case 4:
                totalScoreBooster = Math.Min(maxScorebooster, totalScoreBooster + amount);
                SaveScoreBooster();
                break;
            default:
                return -1;
        }

        return shown;
    }
}
