/*
 * Tests the timed power-ups and their on-screen panels: how long they last, which slot they take,
 * when they count down and what closing them does. The tests work on static state in Modules: they
 * open a bare panel with SetPanelShowItem or switch on a power-up through the hero, advance time
 * with f.stage.Run, then look the panel up again with FindPanelItem. RemovePanel only starts a
 * close, so time has to run before the panel is gone. Closed panels and popups are kept for reuse,
 * which the later tests hold through object identity, child counts and allocated bytes.
 */
using System.Numerics;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Hero;

namespace Vantrel.Game.Tests.Run;

/// <summary>
/// Modules is static, so classes in the same xUnit collection run one after another; in parallel
/// they would overwrite each other's counters and flags.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class PanelShowUseItemTests : IDisposable
{
    /// <summary>
    /// A power of two is exact as a float, so 64 of these steps make one second with no rounding
    /// drift.
    /// </summary>
    private const float Step = 1f / 64f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no two cases share a fixture.
    /// </summary>
    private readonly ItemsFixture f = new();

    public PanelShowUseItemTests()
    {
        // The runner stands still; panels and power-ups are what is under test.
        f.hero.onlyShowMenu = 1;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A level adds three seconds to both ends of the range: magnet at level 10 goes from 5 to 10
    /// seconds up to 35 to 40. The hoverboard starts from a narrower range, 10 to 12, and so
    /// reaches 40 to 42.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.sneaker, 0, 5f, 10f)]
    [InlineData(TypeItems.magnet, 10, 35f, 40f)]
    [InlineData(TypeItems.jetpack, 1, 8f, 13f)]
    [InlineData(TypeItems.xpoint, 2, 11f, 16f)]
    [InlineData(TypeItems.hoverbike, 10, 35f, 40f)]
    [InlineData(TypeItems.hoverboard, 0, 10f, 12f)]
    [InlineData(TypeItems.hoverboard, 10, 40f, 42f)]
    public void Durations_grow_three_seconds_per_upgrade_level(TypeItems kind, int level, float min, float max)
    {
        Modules.levelUpgradePower = Modules.levelUpgradeMagnet = Modules.levelUpgradeRocket = 0;
        // The level fields are not named after the item kinds: a sneaker reads levelUpgradePower,
        // a jetpack levelUpgradeRocket and a hoverbike levelUpgradeCable. A new kind needs its own
        // case, or it falls through to the hoverboard's level.
        switch (kind)
        {
            case TypeItems.sneaker: Modules.levelUpgradePower = level; break;
            case TypeItems.magnet: Modules.levelUpgradeMagnet = level; break;
            case TypeItems.jetpack: Modules.levelUpgradeRocket = level; break;
            case TypeItems.xpoint: Modules.levelUpgradeXPoint = level; break;
            case TypeItems.hoverbike: Modules.levelUpgradeCable = level; break;
            default: Modules.levelUpgradeSkis = level; break;
        }

        Assert.Equal(new Vector2(min, max), Modules.GetTimeItemUse(kind));
    }

    /// <summary>
    /// Even slots are the left column and odd slots the right, numbered upwards. Owning either
    /// boost leaves only the odd slots, so three panels take 1, 3 and 5 instead of 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 2 })]
    [InlineData(1, 0, new[] { 1, 3, 5 })]
    [InlineData(0, 2, new[] { 1, 3, 5 })]
    public void Slots_fill_from_the_bottom_and_only_on_the_right_with_boosts_owned(int headStarts, int boosters, int[] slots)
    {
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;

        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        Modules.SetPanelShowItem(TypeItems.xpoint, null);
        f.stage.Run(Step);

        Assert.Equal(slots[0], Modules.FindPanelItem(TypeItems.sneaker)!.numberSlot);
        Assert.Equal(slots[1], Modules.FindPanelItem(TypeItems.magnet)!.numberSlot);
        Assert.Equal(slots[2], Modules.FindPanelItem(TypeItems.xpoint)!.numberSlot);
        var right = Modules.FindPanelItem(TypeItems.magnet)!.transform.localPosition;
        // Parity gives the column and integer division the row: slot 3 is on the right in row 1,
        // one row height up, while slot 1 is on the right in row 0.
        Assert.Equal(slots[1] % 2 == 1 ? Modules.PanelRightX : Modules.PanelLeftX, right.X);
        Assert.Equal(Modules.PanelRowHeight * (slots[1] / 2), right.Y);
    }

    [Fact]
    public void Collecting_again_draws_a_new_duration_and_restarts_without_a_second_panel()
    {
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        f.stage.Run(2f);
        var panel = Modules.FindPanelItem(TypeItems.magnet)!;
        // runTimeCool counts in fiftieths of a second, so two seconds give about 100; one tick of
        // slack allows for steps that do not line up with the ticks.
        Assert.True(panel.runTimeCool >= 99);

        Modules.SetPanelShowItem(TypeItems.magnet, null);

        Assert.Same(panel, Modules.FindPanelItem(TypeItems.magnet));
        Assert.Equal(0, panel.runTimeCool);
        Assert.Equal(1, f.PanelCount(TypeItems.magnet));
        // The new draw is a whole number of seconds from 5 to 10, held as 250 to 500 ticks. The
        // old and new totals are not compared, since a second draw may land on the same value.
        Assert.InRange(panel.totalTime, 250, 500);
        Assert.Equal(0, panel.totalTime % 50);
    }

    [Fact]
    public void The_hoverboard_panel_shows_the_stock_left_after_this_board()
    {
        // Using a board takes it from the stock first, so with 5 owned both the label and the
        // counter must read 4.
        Modules.totalSkis = 5;

        f.hero.UseSkis();

        var number = Modules.GetChildObject(Modules.FindPanelItem(TypeItems.hoverboard)!.gameObject, "Number")!.GetComponent<Label>()!;
        Assert.Equal(4, number.number);
        Assert.Equal(4, Modules.totalSkis);
    }

    /// <summary>
    /// Only useRocket is set for all the rows, so the hoverbike's panel has to keep counting under
    /// that flag just as the jetpack's does.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.hoverboard, false)]
    [InlineData(TypeItems.magnet, false)]
    [InlineData(TypeItems.jetpack, true)]
    [InlineData(TypeItems.hoverbike, true)]
    public void Panels_pause_during_a_flight_except_the_flights_own(TypeItems kind, bool counts)
    {
        Modules.SetPanelShowItem(kind, null);
        f.stage.Run(Step);
        Modules.useRocket = true;

        f.stage.Run(1f);

        var panel = Modules.FindPanelItem(kind)!;
        if (counts)
        {
            Assert.InRange(panel.runTimeCool, 49, 51);
        }
        else
        {
            // One tick is allowed because the panel had already run for a step before the flight
            // began; a panel that did not pause would stand near 50.
            Assert.InRange(panel.runTimeCool, 0, 1);
        }
    }

    [Theory]
    [InlineData(StatusGame.flyScene)]
    [InlineData(StatusGame.bonusEffect)]
    public void Timed_panels_wait_during_the_balloon_and_the_bonus_launch(StatusGame status)
    {
        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        f.stage.Run(Step);
        Modules.statusGame = status;

        f.stage.Run(1f);

        Assert.InRange(Modules.FindPanelItem(TypeItems.sneaker)!.runTimeCool, 0, 1);
    }

    [Theory]
    [InlineData(TypeItems.sneaker)]
    [InlineData(TypeItems.magnet)]
    [InlineData(TypeItems.xpoint)]
    [InlineData(TypeItems.hoverboard)]
    public void Expiry_ends_the_power_up_and_removes_the_panel(TypeItems kind)
    {
        Modules.totalSkis = 3;
        // The hoverboard goes through UseSkis, which draws on the stock set above; the other kinds
        // go through the general item call.
        if (kind == TypeItems.hoverboard)
        {
            f.hero.UseSkis();
        }
        else
        {
            f.hero.RunFunctionItem(kind, 0f, false);
        }

        var panel = Modules.FindPanelItem(kind)!;
        var bar = Modules.GetChildObject(panel.gameObject, "RunTime")!.GetComponent<Image>()!;
        f.stage.Run(1f);
        // A fresh bar is at 1, and the shortest draw is 5 seconds, so after one second it must
        // have moved without running empty.
        Assert.InRange(bar.fillAmount, 0.01f, 0.99f);

        // Passing true makes the close end the power-up as well. Closing takes time, and 0.4
        // seconds is enough for it to finish.
        panel.RemovePanel(true);
        f.stage.Run(0.4f);

        Assert.Null(Modules.FindPanelItem(kind));
        Assert.True(panel.isGone);
        Assert.False(panel.gameObject.activeSelf);
        // The four flags are checked together, so a panel that cleared some other kind's flag and
        // left its own on would fail here.
        Assert.False(Modules.usePower || Modules.useMagnet || Modules.useXPoint || Modules.useSkis);
        Assert.Equal(1, Modules.xPointPlayer);
    }

    [Fact]
    public void A_panel_expiring_without_handling_leaves_the_power_up_on()
    {
        f.hero.RunFunctionItem(TypeItems.magnet, 0f, false);

        // With false the panel closes by itself: it can no longer be found, yet useMagnet stays
        // on.
        Modules.FindPanelItem(TypeItems.magnet)!.RemovePanel(false);
        f.stage.Run(0.4f);

        Assert.True(Modules.useMagnet);
        Assert.Null(Modules.FindPanelItem(TypeItems.magnet));
    }

    [Fact]
    public void Collecting_again_while_the_panel_closes_keeps_the_power_up()
    {
        f.hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        var panel = Modules.FindPanelItem(TypeItems.magnet)!;
        panel.RemovePanel(true);
        // After 0.1 seconds the close is still under way. The second pickup must cancel it: the
        // 0.5 seconds that follow would let a pending close finish and switch the magnet off.
        f.stage.Run(0.1f);

        f.hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        f.stage.Run(0.5f);

        Assert.True(Modules.useMagnet);
        Assert.Same(panel, Modules.FindPanelItem(TypeItems.magnet));
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_closing_panel_lets_the_ones_above_in_its_column_move_down()
    {
        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        Modules.SetPanelShowItem(TypeItems.xpoint, null);
        Modules.SetPanelShowItem(TypeItems.hoverboard, null);
        // No boosts are set here, so the four panels hold slots 0 to 3: sneaker and xpoint on the
        // left, magnet and hoverboard on the right.
        f.stage.Run(Step);

        Modules.FindPanelItem(TypeItems.sneaker)!.RemovePanel(true);
        f.stage.Run(1f);

        var xpoint = Modules.FindPanelItem(TypeItems.xpoint)!;
        // Only the sneaker's column closes up: xpoint drops from slot 2 to 0, while magnet and
        // hoverboard keep 1 and 3 because nothing below them left.
        Assert.Equal(0, xpoint.numberSlot);
        Assert.Equal(PanelShowUseItem.SlotPosition(0), xpoint.transform.localPosition);
        Assert.Equal(1, Modules.FindPanelItem(TypeItems.magnet)!.numberSlot);
        Assert.Equal(3, Modules.FindPanelItem(TypeItems.hoverboard)!.numberSlot);
    }

    [Fact]
    public void The_end_of_the_run_removes_panels_without_ending_power_ups()
    {
        f.hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        var panel = Modules.FindPanelItem(TypeItems.sneaker)!;

        // No RemovePanel call is made: the panel has to notice the status itself, and two steps
        // are enough for it to go, with no closing time.
        Modules.statusGame = StatusGame.over;
        f.stage.Run(Step * 2);

        Assert.True(panel.isGone);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(Modules.usePower);
    }

    [Fact]
    public void The_popup_reads_plus_the_amount_and_goes_after_its_time()
    {
        var parent = Modules.containEffectAddPoint!;

        Modules.ShowPanelEffectAddPoint(3, new Vector3(1f, 2f, 0f), parent, 0.3f);

        var popup = parent.transform.GetChild(0).gameObject;
        Assert.Equal("+3", Modules.GetChildObject(popup, "TextXPoint")!.GetComponent<Label>()!.text);
        Assert.Equal(new Vector3(1f, 2f, 0f), popup.transform.localPosition);
        f.stage.Run(0.4f);
        Assert.False(popup.activeSelf);
    }

    [Theory]
    [InlineData(TypeItems.sneaker)]
    [InlineData(TypeItems.magnet)]
    [InlineData(TypeItems.xpoint)]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    [InlineData(TypeItems.hoverboard)]
    public void Switching_a_power_up_on_and_off_again_allocates_nothing_once_warm(TypeItems kind)
    {
        Modules.totalSkis = 50;
        // The first cycle may create the panel, models and popup, and the second takes the reuse
        // path once, so the measured third one should find everything already in place.
        Cycle(kind);
        Cycle(kind);
        var children = Modules.containMesItems!.transform.childCount;
        var models = ObjectsUnder(Modules.mainCharacter!);

        // Taking a board saves the stock at once; that write is the preference store's, measured on its own. Its size
        // moves by a few bytes with the text saved, while a panel, model or popup copied anew costs kilobytes.
        var saving = 0L;
        if (kind == TypeItems.hoverboard)
        {
            // The stock is lowered for the trial save so that it writes the same number as the
            // measured cycle: two cycles take 50 to 48, the third will save 47, so 47 is saved
            // here and 48 put back.
            Modules.totalSkis--;
            var s0 = GC.GetAllocatedBytesForCurrentThread();
            Modules.SaveSkis();
            saving = GC.GetAllocatedBytesForCurrentThread() - s0;
            Modules.totalSkis++;
        }

        // The counter covers the calling thread only, so work on other threads cannot disturb the
        // measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(kind);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (kind == TypeItems.hoverboard)
        {
            Assert.InRange(allocated, 0, saving + 64);
        }
        else
        {
            Assert.Equal(0, allocated);
        }

        // Counts are compared as well as bytes, so objects left behind under the character or the
        // panel column would show.
        Assert.Equal(models, ObjectsUnder(Modules.mainCharacter!));
        Assert.Equal(children, Modules.containMesItems!.transform.childCount);
    }

    [Fact]
    public void A_reused_panel_opens_as_new_in_the_free_slot_with_its_own_kind_and_time()
    {
        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        f.stage.Run(1f);
        var first = Modules.FindPanelItem(TypeItems.sneaker)!;
        first.RemovePanel(false);
        f.stage.Run(0.4f);

        // The sneaker's panel is closed and the magnet holds slot 1, so the xpoint must get the
        // same object back in slot 0, with its count at zero and its bar full again although it
        // had already run for a second.
        Modules.SetPanelShowItem(TypeItems.xpoint, null);

        var reused = Modules.FindPanelItem(TypeItems.xpoint)!;
        Assert.Same(first, reused);
        Assert.True(reused.gameObject.activeSelf);
        Assert.False(reused.isGone);
        Assert.Equal(0, reused.numberSlot);
        Assert.Equal(0, reused.runTimeCool);
        Assert.Null(Modules.FindPanelItem(TypeItems.sneaker));
        Assert.Equal(1f, Modules.GetChildObject(reused.gameObject, "RunTime")!.GetComponent<Image>()!.fillAmount);

        // The reused panel counts down and ends its new power-up, not the old one.
        Modules.useXPoint = true;
        Modules.usePower = true;
        reused.RemovePanel(true);
        f.stage.Run(0.4f);
        Assert.False(Modules.useXPoint);
        Assert.True(Modules.usePower);
    }

    [Fact]
    public void A_closed_panel_outlasts_the_run_starts_clearing_of_the_column_and_is_reused_next_run()
    {
        f.hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        var panel = Modules.FindPanelItem(TypeItems.magnet)!;
        Modules.statusGame = StatusGame.over;
        f.stage.Run(Step * 2);

        Modules.ResetGame();
        f.stage.Run(Step);
        // Play has to be set again before the pickup, because a panel removes itself while the
        // status is over.
        Modules.statusGame = StatusGame.play;
        // The closed panel is no longer a child of the column at this point, which is how it
        // escapes the clearing; opening it again has to put it back under the same parent.
        Assert.Equal(0, Modules.containMesItems!.transform.childCount);

        f.hero.RunFunctionItem(TypeItems.magnet, 0f, false);

        Assert.Same(panel, Modules.FindPanelItem(TypeItems.magnet));
        Assert.False(panel.isDestroyed);
        Assert.Same(Modules.containMesItems!.transform, panel.transform.parent);
        Assert.True(panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_popup_shown_again_before_its_time_is_up_stays_for_the_new_time()
    {
        var parent = Modules.containEffectAddPoint!;
        Modules.ShowPanelEffectAddPoint(3, Vector3.Zero, parent, 0.3f);
        f.stage.Run(0.4f);
        var popup = parent.transform.GetChild(0).gameObject;
        Assert.False(popup.activeSelf);

        Modules.ShowPanelEffectAddPoint(12, Vector3.Zero, parent, 0.3f);
        // From here the +12 has 0.1 seconds left when the +5 starts its own 0.3. At 0.25 both
        // show, at 0.35 only the +5 does, and 0.2 seconds later neither.
        f.stage.Run(0.2f);
        Modules.ShowPanelEffectAddPoint(5, Vector3.Zero, parent, 0.3f);
        f.stage.Run(0.05f);

        // The switched-off popup shows the next amount; one still showing makes a second.
        Assert.Equal(2, parent.transform.childCount);
        var second = parent.transform.GetChild(1).gameObject;
        Assert.True(popup.activeSelf && second.activeSelf);
        Assert.Equal("+12", Modules.GetChildObject(popup, "TextXPoint")!.GetComponent<Label>()!.text);
        Assert.Equal("+5", Modules.GetChildObject(second, "TextXPoint")!.GetComponent<Label>()!.text);
        f.stage.Run(0.1f);
        Assert.False(popup.activeSelf);
        Assert.True(second.activeSelf);
        f.stage.Run(0.2f);
        Assert.False(second.activeSelf);

        // Both popups are off by now, so the +7 must reuse one of them and the count stays at two.
        Modules.ShowPanelEffectAddPoint(7, Vector3.Zero, parent, 0.3f);
        Assert.Equal(2, parent.transform.childCount);
    }

    [Fact]
    public void The_head_start_lock_shows_its_icon_only_while_locked()
    {
        var buy = f.world.CreateObject("ContainButtonBuy");
        Modules.containButtonBuy = buy;
        var button = f.world.CreateObject(Modules.NameButtonHeadStart, buy.transform);
        var icon = f.world.CreateObject("IconLock", button.transform).AddComponent<Image>();
        var inner = f.world.CreateObject("Chain", icon.gameObject.transform).AddComponent<Image>();
        var other = f.world.CreateObject("scoreBooster", buy.transform);
        var otherIcon = f.world.CreateObject("IconLock", other.transform).AddComponent<Image>();

        Modules.SetAllowHoverbike(false);
        Assert.True(icon.enabled && inner.enabled);
        // The icon is switched off by hand to show that a repeated call with the same state does
        // not touch it; only a change of state does.
        icon.enabled = false;
        Modules.SetAllowHoverbike(false);
        Assert.False(icon.enabled);

        Modules.SetAllowHoverbike(true);
        Assert.False(icon.enabled || inner.enabled);
        // The other button has a child of the same name, so the lookup must stay under the head
        // start button.
        Assert.True(otherIcon.enabled);
    }

    /// <summary>
    /// Caps in these rows: 9990 + 15 stops at 9999, 4 + 10 stops at 10, and 250 coins give 200. The
    /// other two rows stay below their caps.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 15, 18)]
    [InlineData(2, 9990, 15, 9999)]
    [InlineData(3, 4, 10, 10)]
    [InlineData(4, 0, 7, 7)]
    [InlineData(0, 0, 250, 200)]
    public void Rewards_raise_their_counter_up_to_its_cap_and_are_saved(int kind, int before, int amount, int after)
    {
        f.stage.game.Start();
        SetReward(kind, before);

        Modules.BonusMissionsChallenge(kind, string.Empty, amount, 0);
        Assert.Equal(after, GetReward(kind));
        // Starting the game again reads the saved values, so the second check fails if the reward
        // only changed in memory.
        f.stage.game.Start();

        Assert.Equal(after, GetReward(kind));
    }

    private static void SetReward(int kind, int v)
    {
        switch (kind)
        {
            case 0: Modules.totalCoin = v; break;
            case 1: Modules.totalKey = v; break;
            case 2: Modules.totalSkis = v; break;
            case 3: Modules.totalHeadStart = v; break;
            default: Modules.totalScoreBooster = v; break;
        }
    }

    private static int GetReward(int kind) => kind switch
    {
        0 => Modules.totalCoin,
        1 => Modules.totalKey,
        2 => Modules.totalSkis,
        3 => Modules.totalHeadStart,
        _ => Modules.totalScoreBooster,
    };

    // One power-up switched on, its panel open and ticking, the popup shown, then the panel expiring.
    private void Cycle(TypeItems kind)
    {
        if (kind == TypeItems.hoverboard)
        {
            f.hero.UseSkis();
        }
        else
        {
            f.hero.RunFunctionItem(kind, 0f, false);
        }

        Modules.ShowPanelEffectAddPoint(Modules.numberXpoint, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
        f.stage.Run(0.5f);
        var panel = Modules.FindPanelItem(kind)!;
        panel.RemovePanel(true);
        f.stage.Run(0.5f);
        switch (kind)
        {
            // The two flights are also ended through the hero, so that the next cycle starts from
            // the ground with no flight running.
            case TypeItems.jetpack:
                f.hero.RemoveRocketItem(true);
                break;
            case TypeItems.hoverbike:
                f.hero.RemoveCableItem(true);
                break;
        }

        f.stage.Run(0.5f);
    }

    /// <summary>
    /// Counts the root itself plus everything below it, so a lone object gives 1; children that are
    /// switched off count too.
    /// </summary>
    private static int ObjectsUnder(Vantrel.Engine.GameObject root)
    {
        var n = 1;
        var t = root.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            n += ObjectsUnder(t.GetChild(i).gameObject);
        }

        return n;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_power_up_running_out_sounds_its_end_and_one_ended_early_does_not(bool endedEarly, bool heard)
    {
        var player = f.world.CreateObject("Player").AddComponent<Engine.Audio.AudioSource>();
        // With a single source in the array, the clip left on it tells which sound was played
        // last.
        Modules.audioSource = [player];
        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        f.stage.Run(Step);
        if (endedEarly)
        {
            Modules.FindPanelItem(TypeItems.sneaker)!.RemovePanel(true);
        }

        // A sneaker lasts at most 10 seconds without upgrades, so 11 seconds outlast any draw; a
        // panel closed early is long gone by then.
        f.stage.Run(11f);

        Assert.Null(Modules.FindPanelItem(TypeItems.sneaker));
        Assert.Equal(heard, ReferenceEquals(player.clip, Vantrel.Game.Sound.SoundBank.shared.powerEnd));
    }
}
