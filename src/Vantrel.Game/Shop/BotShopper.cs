using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Shop;

/// <summary>
/// The bot's spending between runs: once each time the menu comes back, it buys what it can afford, again and again
/// while the coins last: in turn the next character and board in catalogue order and the cheapest upgrade level (the
/// kind it has fewest of first, so it saves up for characters too), then a small stock of hoverboards, head starts and
/// score boosters; all through the same calls the pages' buttons make. A new character or board is worn at once: the
/// menu is rebuilt before the next run.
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
        var characters = Modules.pageConstructHero;
        var shop = Modules.pageShopItems;
        if (characters is null || shop is null)
        {
            return false;
        }

        // Looking costs nothing; only a purchase makes texts.
        var bought = false;
        for (var guard = 0; guard < 64; guard++)
        {
            var (price, pick, index) = Target(shop);
            if (pick == Pick.none || price > Modules.totalCoin || !Buy(pick, index, characters, shop, ref bought))
            {
                break;
            }
        }

        // What is left tops up the stock of single-use items.
        for (var guard = 0; guard < 16; guard++)
        {
            var (price, pick, index) = CheapestItem(shop);
            if (pick == Pick.none || price > Modules.totalCoin || !Buy(pick, index, characters, shop, ref bought))
            {
                break;
            }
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

    /// <summary>
    /// What the bot saves for: among characters, boards and upgrades, the kind it has bought least of (a player saves
    /// for a new character rather than spending every run on upgrades), its cheapest; the cheaper kind on a tie.
    /// </summary>
    private static (int price, Pick pick, int index) Target(PageShopItems shop)
    {
        var hero = (price: int.MaxValue, pick: Pick.none, index: -1);
        for (var i = 0; i < Modules.listHeroUse.Count; i++)
        {
            if (Modules.listHeroUse[i].GetComponent<HeroController>() is { } h && !Modules.listHeroUnlock.Contains(h.idHero))
            {
                Offer(ref hero, (int)h.costHero, Pick.hero, i);
                break;
            }
        }

        var skis = (price: int.MaxValue, pick: Pick.none, index: -1);
        for (var i = 0; i < Modules.listSkisUse.Count; i++)
        {
            if (Modules.listSkisUse[i].GetComponent<SkisController>() is { } b && !Modules.listSkisUnlock.Contains(b.idSkis))
            {
                Offer(ref skis, (int)b.costSkis, Pick.skis, i);
                break;
            }
        }

        var upgrade = (price: int.MaxValue, pick: Pick.none, index: -1);
        for (var i = 0; i < shop.listUpgradeButtons.Count; i++)
        {
            var level = ShopItems.Level(shop.listUpgradeButtons[i].codeItem);
            if (level < Modules.maxLevelItem)
            {
                Offer(ref upgrade, ShopItems.UpgradePrice(level), Pick.upgrade, i);
            }
        }

        var upgrades = 0;
        for (var k = PurchaseKind.upgradeJetpack; k <= PurchaseKind.upgradeHoverboard; k++)
        {
            upgrades += ShopStats.purchases[(int)k];
        }

        var best = (price: int.MaxValue, pick: Pick.none, index: -1);
        var fewest = int.MaxValue;
        Consider(ref best, ref fewest, hero, ShopStats.purchases[(int)PurchaseKind.character]);
        Consider(ref best, ref fewest, skis, ShopStats.purchases[(int)PurchaseKind.hoverboardDesign]);
        Consider(ref best, ref fewest, upgrade, upgrades);
        return best;
    }

    private static void Consider(ref (int price, Pick pick, int index) best, ref int fewest, (int price, Pick pick, int index) offer, int bought)
    {
        if (offer.pick != Pick.none && (bought < fewest || (bought == fewest && offer.price < best.price)))
        {
            best = offer;
            fewest = bought;
        }
    }

    /// <summary>The cheapest single-use item short of the bot's stock.</summary>
    private static (int price, Pick pick, int index) CheapestItem(PageShopItems shop)
    {
        var best = (price: int.MaxValue, pick: Pick.none, index: -1);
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
    private static bool Buy(Pick pick, int index, PageConstructHero characters, PageShopItems shop, ref bool bought)
    {
        var done = Buy(pick, index, characters, shop);
        bought |= done;
        return done;
    }

    private static bool Buy(Pick pick, int index, PageConstructHero characters, PageShopItems shop)
    {
        switch (pick)
        {
            case Pick.hero:
                var hero = Modules.listHeroUse[index].GetComponent<HeroController>()!.idHero;
                characters.LookAt(hero, board: false);
                characters.ButtonCoinHeroClick();
                return Modules.listHeroUnlock.Contains(hero);
            case Pick.skis:
                var skis = Modules.listSkisUse[index].GetComponent<SkisController>()!.idSkis;
                characters.LookAt(skis, board: true);
                characters.ButtonCoinSkisClick();
                return Modules.listSkisUnlock.Contains(skis);
            case Pick.upgrade:
                var upgrade = shop.listUpgradeButtons[index];

                // The price on the button as the entry shows it (a shop never opened has not written it yet).
                upgrade.controller?.LoadDataNow();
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
