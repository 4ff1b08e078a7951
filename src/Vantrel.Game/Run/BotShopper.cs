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

        var bought = false;
        for (var guard = 0; guard < 64; guard++)
        {
            // Looking costs nothing; only a purchase makes texts.
            var (price, pick, index) = Cheapest(shop);
            if (pick == Pick.none || price > Modules.totalCoin)
            {
                break;
            }

            if (!bought)
            {
                // The shop's prices and totals as the page shows them on opening.
                shop.CallStart();
            }

            if (!Buy(pick, index, characters, shop))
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

    private enum Pick
    {
        none,
        hero,
        skis,
        upgrade,
        item,
    }

    /// <summary>The cheapest thing on offer: the next character and board, each upgrade's next level, items short of stock.</summary>
    private static (int price, Pick pick, int index) Cheapest(PageShopItems shop)
    {
        var best = (price: int.MaxValue, pick: Pick.none, index: -1);
        for (var i = 0; i < Modules.listHeroUse.Count; i++)
        {
            if (Modules.listHeroUse[i].GetComponent<HeroController>() is { } hero && !Modules.listHeroUnlock.Contains(hero.idHero))
            {
                Offer(ref best, (int)hero.costHero, Pick.hero, i);
                break;
            }
        }

        for (var i = 0; i < Modules.listSkisUse.Count; i++)
        {
            if (Modules.listSkisUse[i].GetComponent<SkisController>() is { } skis && !Modules.listSkisUnlock.Contains(skis.idSkis))
            {
                Offer(ref best, (int)skis.costSkis, Pick.skis, i);
                break;
            }
        }

        for (var i = 0; i < shop.listUpgradeButtons.Count; i++)
        {
            var level = ShopItems.Level(shop.listUpgradeButtons[i].codeItem);
            if (level < Modules.maxLevelItem)
            {
                Offer(ref best, ShopItems.UpgradePrice(level), Pick.upgrade, i);
            }
        }

        for (var i = 0; i < shop.listBuyButtons.Count; i++)
        {
            var button = shop.listBuyButtons[i];
            var stock = button.codeItem switch
            {
                ShopItems.CodeHoverboard => StockHoverboards,
                ShopItems.CodeHeadStart => StockHeadStarts,
                ShopItems.CodeScoreBooster => StockScoreBoosters,
                _ => 0,
            };
            if (stock > 0 && ShopItems.Count(button.codeItem) < stock && button.textCost is { } cost)
            {
                Offer(ref best, Modules.IntParseFast(cost.text), Pick.item, i);
            }
        }

        return best;
    }

    private static void Offer(ref (int price, Pick pick, int index) best, int price, Pick pick, int index)
    {
        if (price < best.price)
        {
            best = (price, pick, index);
        }
    }

    /// <summary>Buys what was picked through the page's own calls; false when the page refused it.</summary>
    private static bool Buy(Pick pick, int index, PageConstructHero characters, PageShopItems shop)
    {
        switch (pick)
        {
            case Pick.hero:
                var hero = Modules.listHeroUse[index].GetComponent<HeroController>()!.idHero;
                characters.ButtonHeroClick(hero);
                characters.ButtonCoinHeroClick();
                return Modules.listHeroUnlock.Contains(hero);
            case Pick.skis:
                var skis = Modules.listSkisUse[index].GetComponent<SkisController>()!.idSkis;
                characters.ButtonSkisClick(skis);
                characters.ButtonCoinSkisClick();
                return Modules.listSkisUnlock.Contains(skis);
            case Pick.upgrade:
                var upgrade = shop.listUpgradeButtons[index];
                upgrade.ButtonClick();
                return upgrade.lastBought;
            case Pick.item:
                var item = shop.listBuyButtons[index];
                item.ButtonClick();
                return item.lastBought;
            default:
                return false;
        }
    }
}
