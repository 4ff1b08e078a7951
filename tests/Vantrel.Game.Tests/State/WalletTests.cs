/*
 * Checks the coin and key operations of Modules from a fixed balance of 1000 coins and 5 keys. The
 * tests count walletChanged events on the current scene and compare SaveLoadData.saveCount before
 * and after, which separates a change that is saved from one held only in memory. Starting the
 * game again then shows what reached the disk. The last test covers how long a WalletSubscription
 * goes on hearing those events.
 */
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.State;

/// <summary>Coins and keys change through the wallet's operations: saved, on disk where earned or paid, one event each.</summary>
[Collection(ModulesCollection.Name)]
public sealed class WalletTests : IDisposable
{
    private readonly TestGame game = new();

    public WalletTests()
    {
        game.Start();
        // The balance is set after Start, which resets the static state, and is then saved and
        // flushed so that a restart inside a test finds it on disk.
        Modules.totalCoin = 1000;
        Modules.totalKey = 5;
        Modules.SaveCoin();
        Modules.SaveKey();
        Modules.FlushSave();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The columns after the action are the coins and keys expected afterwards and whether the
    /// change must be on disk without a further flush. Spending 1000 of 1000 coins shows that a
    /// price equal to the balance is accepted.
    /// </summary>
    public static TheoryData<string, Action, int, int, bool> Changes => new()
    {
        { "EarnCoins", () => Modules.EarnCoins(250), 1250, 5, true },
        { "EarnKeys", () => Modules.EarnKeys(2), 1000, 7, true },
        { "CreditCoins", () => Modules.CreditCoins(300), 1300, 5, false },
        { "CreditKeys", () => Modules.CreditKeys(3), 1000, 8, false },
        { "TrySpendCoins", () => Assert.True(Modules.TrySpendCoins(1000)), 0, 5, true },
        { "TrySpendKeys", () => Assert.True(Modules.TrySpendKeys(4)), 1000, 1, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_saved_raises_one_event_and_is_on_disk_when_it_returns_where_it_must_be(string name, Action change, int coins, int keys, bool durable)
    {
        _ = name;
        var raised = 0;
        Modules.scene.walletChanged += () => raised++;
        // The set-up has already saved, so only the difference from this count is meaningful.
        var saves = SaveLoadData.saveCount;

        change();

        Assert.Equal((coins, keys), (Modules.totalCoin, Modules.totalKey));
        Assert.Equal(1, raised);
        Assert.Equal(saves + 1, SaveLoadData.saveCount);
        if (!durable)
        {
            // Credits reach the disk with the next flush (the run's bank, or the caller's own).
            Modules.FlushSave();
        }

        // Read by another store, with no further wait for the background writer.
        game.Start();
        // Rows marked durable get here without a flush by the test, so this fails if the operation
        // returned before its change was on disk.
        Assert.Equal((coins, keys), (Modules.totalCoin, Modules.totalKey));
    }

    /// <summary>
    /// Both prices are one above the balance, 1001 against 1000 coins and 6 against 5 keys, the
    /// smallest that must be refused.
    /// </summary>
    [Theory]
    [InlineData(true, 1001)]
    [InlineData(false, 6)]
    public void A_spend_the_wallet_cannot_pay_changes_nothing_saves_nothing_and_raises_nothing(bool coins, int price)
    {
        var raised = 0;
        Modules.scene.walletChanged += () => raised++;
        var saves = SaveLoadData.saveCount;

        Assert.False(coins ? Modules.TrySpendCoins(price) : Modules.TrySpendKeys(price));

        Assert.Equal((1000, 5), (Modules.totalCoin, Modules.totalKey));
        Assert.Equal(0, raised);
        Assert.Equal(saves, SaveLoadData.saveCount);
    }

    [Fact]
    public void A_key_picked_up_in_a_run_is_in_the_wallet_at_once_but_saved_only_when_the_run_is_banked()
    {
        var raised = 0;
        Modules.scene.walletChanged += () => raised++;
        var saves = SaveLoadData.saveCount;

        Modules.PickUpKey();

        Assert.Equal(6, Modules.totalKey);
        Assert.Equal(1, raised);
        // Unlike EarnKeys and CreditKeys, picking up a key raises the event without a save.
        Assert.Equal(saves, SaveLoadData.saveCount);
    }

    [Fact]
    public void A_page_hears_the_wallet_until_it_is_destroyed_or_its_scene_is_gone()
    {
        var heard = 0;
        var page = new WalletSubscription();
        page.Listen(() => heard++);
        Modules.EarnCoins(1);
        page.Stop();
        // Earned after Stop, so the count stays at the 1 heard before it.
        Modules.EarnCoins(1);
        Assert.Equal(1, heard);

        // A page whose scene unloads without its destruction being seen: the next scene's changes do not reach it.
        var old = Modules.scene;
        page.Listen(() => heard++);
        // The subscription is attached to the old scene's event. Once that scene is unbound,
        // Modules.scene is a different object, so the next change is raised where this page is not
        // listening.
        Modules.UnbindScene(old);
        Modules.EarnCoins(1);
        Assert.Equal(1, heard);
        Assert.NotSame(old, Modules.scene);
    }
}
