/*
 * Tests the shop page inside the whole game, which ProgressionStage starts and the constructor
 * brings to the open shop. A test writes coins, counts or levels straight into the static Modules,
 * presses a button found by its item code, and compares the counters with what the page shows.
 * Values written this way reach the labels only after shop.CallStart draws the page again. Timed
 * notes and dialogs are advanced with s.Run, the accordion with single physics steps, and
 * s.Restart reloads the state from disk to prove that a purchase was saved.
 */
using Vantrel.Engine.UI;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The shop in the whole game: the upgrade prices and levels, the single-use limits, the box, the accordion rows.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ShopPageTests : IDisposable
{
    private readonly ProgressionStage s = new();

    public ShopPageTests() => s.Open("shop");

    public void Dispose() => s.Dispose();

    private PageShopItems shop => s.shop;

    /// <summary>
    /// The price is 500 × 2^level, capped at 256000: level 2 costs 500 × 4 = 2000 and level 9 costs
    /// 500 × 512 = 256000. Level 10 would come to 512000 and stays at the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(4, 8000)]
    [InlineData(7, 64000)]
    [InlineData(8, 128000)]
    [InlineData(9, 256000)]
    [InlineData(10, 256000)]
    public void An_upgrade_doubles_in_price_per_level_up_to_256000(int level, int price)
    {
        Assert.Equal(price, ShopItems.UpgradePrice(level));
        Modules.levelUpgradeMagnet = level;
        shop.CallStart();
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Upgrade(ShopItems.UpgradeMagnet).textCost!.text);
        // The bar has ten levels, so each one fills a tenth.
        Assert.Equal(level / 10f, Controller(ShopItems.UpgradeMagnet).progressBox!.fillAmount, 3);
    }

    /// <summary>
    /// One coin short is refused and changes nothing; exactly 500 is enough, leaves 0 coins and
    /// moves the label to the next price, 1000.
    /// </summary>
    [Theory]
    [InlineData(499, false, 499, 0, "500")]
    [InlineData(500, true, 0, 1, "1000")]
    public void The_first_jetpack_level_needs_500_coins(int coins, bool bought, int coinsAfter, int levelAfter, string priceAfter)
    {
        Modules.totalCoin = coins;
        var button = Upgrade(ShopItems.UpgradeJetpack);

        button.ButtonClick();

        Assert.Equal(bought, button.lastBought);
        Assert.Equal(coinsAfter, Modules.totalCoin);
        // The jetpack's level is kept in levelUpgradeRocket, despite the different name.
        Assert.Equal(levelAfter, Modules.levelUpgradeRocket);
        Assert.Equal(priceAfter, button.textCost!.text);
        Assert.Equal(levelAfter / 10f, Controller(ShopItems.UpgradeJetpack).progressBox!.fillAmount, 3);
        // Progress bar and note take turns: a purchase leaves the bar showing, a refusal hides it
        // behind the note.
        Assert.Equal(bought, button.progressBox!.activeSelf);
        Assert.Equal(!bought, button.textNote!.gameObject.activeSelf);
        if (!bought)
        {
            Assert.Equal(AllLanguages.Text(AllLanguages.shopNotEnough), button.textNote.text);
            // The refusal note stays for about a second, after which the bar must come back by
            // itself.
            s.Run(1.1f);
            Assert.True(button.progressBox.activeSelf);
            Assert.False(button.textNote.gameObject.activeSelf);
        }

        else
        {
            // Bought and on disk: the saved game after a restart has the level and the coins left.
            s.Restart();
            Assert.Equal(levelAfter, Modules.levelUpgradeRocket);
            Assert.Equal(coinsAfter, Modules.totalCoin);
        }
    }

    [Fact]
    public void At_level_ten_the_price_still_shows_and_a_tap_says_maximum_level_whatever_the_coins()
    {
        // The hoverbike's level is kept in levelUpgradeCable. The coins are far above the price,
        // so a refusal can only come from the level.
        Modules.levelUpgradeCable = 10;
        Modules.totalCoin = 1_000_000;
        shop.CallStart();
        var button = Upgrade(ShopItems.UpgradeHoverbike);
        Assert.Equal("256000", button.textCost!.text);

        button.ButtonClick();

        Assert.False(button.lastBought);
        Assert.Equal(AllLanguages.Text(AllLanguages.shopMaxLevel), button.textNote!.text);
        Assert.Equal(10, Modules.levelUpgradeCable);
        Assert.Equal(1_000_000, Modules.totalCoin);
    }

    /// <summary>
    /// The limits are 7 score boosters, 10 head starts and 9999 hoverboards. Rows with 10 coins
    /// break both rules at once and expect the coin message, which shows that the coins are tested
    /// before the limit.
    /// </summary>
    [Theory]
    [InlineData(ShopItems.CodeScoreBooster, 7, 100000, "shopMaxNumber")]
    [InlineData(ShopItems.CodeScoreBooster, 7, 10, "shopNotEnough")]
    [InlineData(ShopItems.CodeHeadStart, 10, 100000, "shopMaxNumber")]
    [InlineData(ShopItems.CodeHoverboard, 9999, 100000, "shopMaxNumber")]
    [InlineData(ShopItems.CodeHoverboard, 9999, 10, "shopNotEnough")]
    public void At_its_limit_an_item_is_refused_and_the_coins_are_tested_first(int code, int count, int coins, string message)
    {
        Set(code, count);
        Modules.totalCoin = coins;
        var button = Item(code);

        button.ButtonClick();

        Assert.False(button.lastBought);
        Assert.Equal(count, ShopItems.Count(code));
        Assert.Equal(coins, Modules.totalCoin);
        // Attribute arguments must be constants, so the row carries only the name of the text and
        // it is turned into the real entry here.
        Assert.Equal(AllLanguages.Text(message == "shopMaxNumber" ? AllLanguages.shopMaxNumber : AllLanguages.shopNotEnough), button.textNote!.text);
        Assert.Equal(button.colorError, button.textNote.color);
        s.Run(1.1f);
        // Once the error has timed out, the same label goes back to the owned total, so the player
        // is not left with an old message.
        Assert.Equal(ShopItems.TotalLine(code), button.textNote.text);
    }

    [Fact]
    public void Buying_an_item_adds_one_takes_its_price_shows_the_new_total_and_is_on_disk()
    {
        Modules.totalCoin = 5000;
        // Six is one below the limit, so this is the last booster that can be bought.
        Modules.totalScoreBooster = 6;
        var button = Item(ShopItems.CodeScoreBooster);
        // Taken from the label, so the test also proves that the price charged is the price shown.
        var price = int.Parse(button.textCost!.text, System.Globalization.CultureInfo.InvariantCulture);

        button.ButtonClick();

        Assert.True(button.lastBought);
        Assert.Equal(7, Modules.totalScoreBooster);
        Assert.Equal(5000 - price, Modules.totalCoin);
        Assert.Equal(AllLanguages.Text(AllLanguages.shopTotal) + " 7", button.textNote!.text);
        Assert.Equal((5000 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.textCoin!.text);
        s.Restart();
        Assert.Equal(7, Modules.totalScoreBooster);
        Assert.Equal(5000 - price, Modules.totalCoin);
    }

    [Fact]
    public void A_bought_box_opens_at_once_pays_its_reward_and_closes_back_onto_the_shop()
    {
        // The shop's own reveal, for a scene without the box page.
        Modules.scene.openers.Remove("mystery-box");
        Modules.totalCoin = 5000;
        // Noted before the purchase, so the coins in it still include the price of the box.
        var before = (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
        var button = Item(ShopItems.CodeMysteryBox);
        var price = int.Parse(button.textCost!.text, System.Globalization.CultureInfo.InvariantCulture);

        button.ButtonClick();
        s.Run(0.5f);
        var reveal = s.stage.world.Find("ShopBoxReveal")!.GetComponent<ShopBoxReveal>()!;
        Assert.True(reveal.dialog!.isOpen);
        Assert.Equal(5000 - price, Modules.totalCoin);
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);

        // The first tap opens the box and pays the reward; the second, further down, closes the
        // dialog.
        reveal.TapScene();
        Assert.True(reveal.openDone);
        var after = (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
        var (reward, amount) = reveal.last;
        // The reward number selects which counter must have grown. For coins the price has to come
        // off first: starting at 5000 with price p and reward r, the total ends at 5000 - p + r,
        // and the difference to 5000 - p is r.
        var gained = reward switch
        {
            0 => after.totalCoin - (before.totalCoin - price),
            1 => after.totalKey - before.totalKey,
            2 => after.totalSkis - before.totalSkis,
            3 => after.totalHeadStart - before.totalHeadStart,
            _ => after.totalScoreBooster - before.totalScoreBooster,
        };
        Assert.Equal(amount, gained);
        // Without this, a reward of nothing would pass the comparison above.
        Assert.True(amount > 0);

        reveal.TapScene();
        s.Run(0.6f);
        Assert.False(reveal.gameObject.activeSelf);
        Assert.True(Modules.containShopItem!.activeSelf);
        Assert.Same(Modules.containShopItem.GetComponent<Vantrel.Game.Ui.Kit.Page>(), Modules.pageStack!.current);
    }

    [Fact]
    public void With_the_box_page_in_the_scene_a_bought_box_goes_there_to_be_opened()
    {
        var opened = 0;
        // The opener only counts its calls, so anything else that changes on the screen was done
        // by the purchase itself.
        Modules.RegisterOpener("mystery-box", () => opened++);
        Modules.totalCoin = 5000;

        Item(ShopItems.CodeMysteryBox).ButtonClick();

        Assert.Equal(1, opened);
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);
        // The shop is hidden although the counting opener shows no page, so the hiding belongs to
        // the way out of the shop.
        Assert.False(Modules.containShopItem!.activeSelf);
        // The shop's own reveal may be missing altogether, which counts as not shown.
        Assert.False(s.stage.world.Find("ShopBoxReveal")?.activeSelf ?? false);
    }

    [Fact]
    public void Opening_one_accordion_row_closes_the_open_one_over_ten_steps()
    {
        var rows = shop.listRows.Take(4).ToList();
        rows[0].gameObject.GetComponent<Button>()!.Click();
        Assert.True(rows[0].isMoving);
        for (var i = 0; i < 5; i++)
        {
            s.OneStep();
        }

        var element = rows[0].transform.parent!.parent!.gameObject.GetComponent<LayoutElement>()!;
        // A closed row is 80 high and an open one 160, so ten steps move it 8 each, and after five
        // it stands at 80 + 5 × 8 = 120.
        Assert.Equal(120f, element.preferredHeight, 2);

        // A tap while it moves is ignored.
        rows[0].ButtonClick();
        // The remaining five steps finish the opening only if the tap in between neither restarted
        // nor reversed it.
        Steps(5);
        Assert.True(rows[0].statusOpen);
        Assert.Equal(160f, element.preferredHeight, 2);

        rows[2].ButtonClick();
        // The old row closes during the same ten steps in which the new one opens, so at most one
        // row ends up open.
        Steps(10);
        Assert.True(rows[2].statusOpen);
        Assert.False(rows[0].statusOpen);
        Assert.Equal(80f, element.preferredHeight, 2);
        Assert.Equal([false, false, true, false], rows.Select(r => r.statusOpen));

        // A tap on the open row closes it.
        rows[2].ButtonClick();
        Steps(10);
        Assert.All(rows, r => Assert.False(r.statusOpen));
    }

    [Fact]
    public void The_leaderboard_button_shows_only_when_the_scene_has_that_page()
    {
        Modules.scene.openers.Remove("leaderboard");
        // Whether the button shows is decided while the page is drawn, so each change to the
        // openers needs another CallStart.
        shop.CallStart();
        Assert.False(shop.buttonRank!.activeSelf);
        Modules.RegisterOpener("leaderboard", () => { });
        shop.CallStart();
        Assert.True(shop.buttonRank.activeSelf);
    }

    /// <summary>
    /// A selected code with no matching board, such as "999", falls back to board "001".
    /// </summary>
    [Theory]
    [InlineData("005", "005")]
    [InlineData("010", "010")]
    [InlineData("999", "001")]
    public void The_hoverboard_row_shows_a_board_in_the_selected_design_each_time_the_shop_opens(string selected, string shown)
    {
        Modules.codeSkisUse = selected;
        // The constructor has already opened the shop, so it is hidden first to make the next
        // opening a real one that picks up the new selection.
        Modules.HidePage(Modules.containShopItem);
        s.Open("shop");

        var board = Modules.GetChildObject(Modules.containShopItem!, "Hoverboard")!;
        var template = ProgressionStage.BoardTemplate(shown);
        foreach (var part in new[] { "Deck", "Glow" })
        {
            var r = board.transform.Find(part)!.gameObject.GetComponent<Vantrel.Engine.Rendering.MeshRenderer>()!;
            var want = template.transform.Find(part)!.gameObject.GetComponent<Vantrel.Engine.Rendering.MeshRenderer>()!;
            // Compared by reference: the row must use the template's own mesh and material, not
            // lookalikes.
            Assert.Same(want.mesh, r.mesh);
            Assert.Same(want.material, r.material);
        }
    }

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            s.OneStep();
        }
    }

    /// <summary>
    /// Single throws when no button or more than one has the code, so each lookup also checks that
    /// the code is unique in its list.
    /// </summary>
    private ButtonBuyItem Upgrade(int code) => shop.listUpgradeButtons.Single(b => b.codeItem == code);

    private UpgradesController Controller(int code) => shop.listUpgrades.Single(b => b.codeItem == code);

    private ButtonBuyItem Item(int code) => shop.listBuyButtons.Single(b => b.codeItem == code);

    /// <summary>
    /// Writes the counter without redrawing the page. Codes other than the hoverboard and the head
    /// start end up in the score booster's count, so a test for a further item needs its own case
    /// here.
    /// </summary>
    private static void Set(int code, int count)
    {
        switch (code)
        {
            case ShopItems.CodeHoverboard:
                Modules.totalSkis = count;
                break;
            case ShopItems.CodeHeadStart:
                Modules.totalHeadStart = count;
                break;
            default:
                Modules.totalScoreBooster = count;
                break;
        }
    }
}
