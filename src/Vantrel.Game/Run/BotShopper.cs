using Vantrel.Game.Hero;
using Vantrel.Game.Shop;
using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>
/// The bot's spending between runs: once each time the menu comes back, it buys the cheapest thing it can afford, again
/// and again while the coins last (the next character and board in catalogue order, the next level of each upgrade,
/// and a small stock of hoverboards, head starts and score boosters), through the same calls the pages' buttons make.
/// A new character or board is worn at once: the menu is rebuilt before the next run.
/// </summary>
public static class BotShopper
{
    /// <summary>Hoverboards, head starts and score boosters the bot keeps in stock.</summary>
    public const int StockHoverboards = 3;
    public const int StockHeadStarts = 1;
    public const int StockScoreBoosters = 1;

    private static SceneBinding? shoppedIn;
    private static int shoppedAtRuns = -1;

    /// <summary>Called by the bot on the menu; does its shopping once per visit. True when it bought anything.</summary>
    public static bool Shop()
    {
        if (Modules.statusGame != StatusGame.menu || (ReferenceEquals(shoppedIn, Modules.scene) && shoppedAtRuns == RunStats.runs))
        {
            return false;
        }

        shoppedIn = Modules.scene;
        shoppedAtRuns = RunStats.runs;
        var characters = Modules.scene.pageConstructHero;
        var shop = Modules.scene.pageShopItems;
        if (characters is null || shop is null)
        {
            return false;
        }

        // The shop's prices and totals as the page would show them on opening.
        shop.CallStart();
        var bought = false;
        for (var guard = 0; guard < 64; guard++)
        {
            var (price, buy) = Cheapest(characters, shop);
            if (buy is null || price > Modules.totalCoin || !buy())
            {
                break;
            }

            bought = true;
        }

        // A purchase on the characters page marks the menu for a rebuild with the new choice.
        if (Modules.statusGame == StatusGame.over)
        {
            PageExit.LeaveToMainPage();
        }

        return bought;
    }

    private static (int price, Func<bool>? buy) Cheapest(PageConstructHero characters, PageShopItems shop)
    {
        var bestPrice = int.MaxValue;
        Func<bool>? best = null;

        void Offer(int price, Func<bool> buy)
        {
            if (price < bestPrice)
            {
                bestPrice = price;
                best = buy;
            }
        }

        foreach (var t in Modules.listHeroUse)
        {
            if (t.GetComponent<HeroController>() is { } hero && !Modules.listHeroUnlock.Contains(hero.idHero))
            {
                var code = hero.idHero;
                Offer((int)hero.costHero, () =>
                {
                    characters.ButtonHeroClick(code);
                    characters.ButtonCoinHeroClick();
                    return Modules.listHeroUnlock.Contains(code);
                });
                break;
            }
        }

        foreach (var t in Modules.listSkisUse)
        {
            if (t.GetComponent<SkisController>() is { } skis && !Modules.listSkisUnlock.Contains(skis.idSkis))
            {
                var code = skis.idSkis;
                Offer((int)skis.costSkis, () =>
                {
                    characters.ButtonSkisClick(code);
                    characters.ButtonCoinSkisClick();
                    return Modules.listSkisUnlock.Contains(code);
                });
                break;
            }
        }

        foreach (var button in shop.listUpgradeButtons)
        {
            if (ShopItems.Level(button.codeItem) < Modules.maxLevelItem)
            {
                var b = button;
                Offer(ShopItems.UpgradePrice(ShopItems.Level(b.codeItem)), () =>
                {
                    b.ButtonClick();
                    return b.lastBought;
                });
            }
        }

        foreach (var button in shop.listBuyButtons)
        {
            var stock = button.codeItem switch
            {
                ShopItems.CodeHoverboard => StockHoverboards,
                ShopItems.CodeHeadStart => StockHeadStarts,
                ShopItems.CodeScoreBooster => StockScoreBoosters,
                _ => 0,
            };
            if (ShopItems.Count(button.codeItem) < stock && button.textCost is { } cost)
            {
                var b = button;
                Offer(Modules.IntParseFast(cost.text), () =>
                {
                    b.ButtonClick();
                    return b.lastBought;
                });
            }
        }

        return (bestPrice, best);
    }
}
