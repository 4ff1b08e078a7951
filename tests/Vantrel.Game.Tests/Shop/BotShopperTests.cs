/*
 * Lets the bot spend coins on the menu and checks the purchases, the equipment and the runner that
 * result. ProgressionStage supplies a game standing on its menu, each test sets the coins and
 * owned items in Modules, and BotShopper.Shop then makes the purchases and returns whether it
 * bought anything. ShopStats gathers the totals in static fields, so it is reset before a shopping
 * trip whose counts are checked.
 */
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.Shop;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The bot's spending on the menu, through the pages' own buttons.</summary>
[Collection(ModulesCollection.Name)]
public sealed class BotShopperTests : IDisposable
{
    private readonly ProgressionStage s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void On_the_menu_the_bot_buys_in_turn_a_level_a_board_and_a_character_and_wears_them_at_once()
    {
        Modules.totalCoin = 5000;
        ShopStats.Reset();

        Assert.True(BotShopper.Shop());

        // 500 jetpack, 800 board, 1,500 character, 500 sneaker, 1,500 board: 200 left, short of the 3,000 character.
        Assert.Equal(200, Modules.totalCoin);
        Assert.Equal(4800, ShopStats.coinsSpent);
        // In the order rocket, power, magnet, multiplier, cable, hoverboard: the two levels bought
        // went to the first two.
        Assert.Equal([1, 1, 0, 0, 0, 0], new[] { Modules.levelUpgradeRocket, Modules.levelUpgradePower, Modules.levelUpgradeMagnet, Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis });
        Assert.Equal(["001", "002", "003"], Modules.listSkisUnlock);
        Assert.Equal(["001", "002"], Modules.listHeroUnlock);
        // The counts are indexed by the numeric value of PurchaseKind, so a change to that enum
        // moves the slots read here.
        Assert.Equal((1, 2), (ShopStats.purchases[(int)PurchaseKind.character], ShopStats.purchases[(int)PurchaseKind.hoverboardDesign]));

        // The menu was rebuilt for the choice: the new runner on the new board, and a run can start.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal("002", s.stage.hero!.idHero);
        Assert.Equal("003", s.stage.hero.mySkis!.GetComponent<SkisController>()!.idSkis);

        // Once per visit to the menu: more coins wait for the next one.
        Modules.totalCoin = 100000;
        Assert.False(BotShopper.Shop());
        Assert.Equal(100000, Modules.totalCoin);
        Assert.Equal(0, s.stage.world.exceptionCount);
    }

    [Fact]
    public void A_bot_without_coins_enough_buys_nothing_and_leaves_the_menu_as_it_was()
    {
        Modules.totalCoin = 299;
        // Kept to compare by reference: the same object afterwards shows that the menu was not
        // rebuilt when nothing was bought.
        var runner = Modules.mainCharacter;

        Assert.False(BotShopper.Shop());

        Assert.Equal(299, Modules.totalCoin);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Same(runner, Modules.mainCharacter);
    }

    [Fact]
    public void A_character_the_bot_buys_replaces_the_runner_before_the_next_run()
    {
        // Together with the levels and boosters set below, owning the boards leaves the character
        // as the only thing for the bot to buy.
        foreach (var t in Modules.listSkisUse)
        {
            Modules.listSkisUnlock.Add(t.GetComponent<SkisController>()!.idSkis);
        }

        Modules.levelUpgradeRocket = Modules.levelUpgradePower = Modules.levelUpgradeMagnet = 10;
        Modules.levelUpgradeXPoint = Modules.levelUpgradeCable = Modules.levelUpgradeSkis = 10;
        Modules.totalHeadStart = 5;
        Modules.totalScoreBooster = 5;
        // Read from the character's template, so the test follows a change of price. The bot gets
        // exactly this sum, which is why 0 coins must remain.
        var price = (int)ProgressionStage.HeroTemplate("002").GetComponent<HeroController>()!.costHero;
        Modules.totalCoin = price;

        ShopStats.Reset();
        Assert.True(BotShopper.Shop());

        // Lists any other kind of purchase by name, so a failure says what the bot bought instead
        // of just a count.
        Assert.Equal(string.Empty, string.Join(",", Enum.GetValues<PurchaseKind>().Where(k => k != PurchaseKind.character && ShopStats.purchases[(int)k] > 0)));
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal("002", Modules.codeHeroUse);
        Assert.Equal("002", s.stage.hero!.idHero);
        // Starting a run and reaching play shows that the replaced runner works in the game and is
        // not merely shown on the menu.
        Assert.True(s.stage.starter.StartRun());
        Assert.True(s.stage.RunUntil(() => Modules.statusGame == StatusGame.play, 6f));
        Assert.Equal(0, s.stage.world.exceptionCount);
    }
}
