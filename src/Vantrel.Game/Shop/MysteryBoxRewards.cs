using System.Globalization;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>The mystery box's draw: which reward a roll of 0 to 99 gives, how much of it, and the line that names it.</summary>
public static class MysteryBoxRewards
{
    public const int Coins = 0;
    public const int Keys = 1;
    public const int Hoverboards = 2;
    public const int HeadStarts = 3;
    public const int ScoreBoosters = 4;

    /// <summary>The reward for a roll: 40 % coins, 20 % keys, 15 % hoverboards, 15 % head starts, 10 % score boosters.</summary>
    public static int RewardIndex(int roll) => roll switch
    {
        < 40 => Coins,
        < 60 => Keys,
        < 75 => Hoverboards,
        < 90 => HeadStarts,
        _ => ScoreBoosters,
    };

    /// <summary>A real amount drawn between the two ends (both included), to the nearest whole number, halves to even.</summary>
    public static int DrawAmount(Random random, float min, float max)
    {
        // Next's top value is excluded, so one short of it maps onto the upper end itself.
        var share = random.Next(int.MaxValue) / (double)(int.MaxValue - 1);
        return RoundAmount(min + ((max - min) * share));
    }

    public static int RoundAmount(double amount) => (int)Math.Round(amount, MidpointRounding.ToEven);

    /// <summary>The line naming a reward as paid: "n NAME" for coins and keys, "nx NAME" for the rest.</summary>
    public static string Title(int reward, int shown, int indexInfo)
    {
        var name = AllLanguages.otherNameItemBonus.Count > 0 ? AllLanguages.Text(AllLanguages.otherNameItemBonus, indexInfo) : string.Empty;
        var amount = shown.ToString(CultureInfo.InvariantCulture);
        return reward <= Keys ? amount + " " + name : amount + "x " + name;
    }

    /// <summary>Draws a reward from the templates (in reward order), pays and saves it; the amount shown and the template used.</summary>
    public static (int reward, int shown, ItemBonusInformation info) Grant(Random random, IReadOnlyList<ItemBonusInformation> templates)
    {
        var reward = RewardIndex(random.Next(0, 100));
        var info = templates[Math.Min(reward, templates.Count - 1)];
        var amount = DrawAmount(random, info.valueItem.X, info.valueItem.Y);
        var shown = Modules.GrantBonus(info.codeItem, amount);
        return (info.codeItem, shown, info);
    }
}
