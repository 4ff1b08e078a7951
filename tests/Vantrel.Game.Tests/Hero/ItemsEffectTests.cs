/*
 * Checks what each kind of pick-up does to the stocks, the score multiplier, the runner's models,
 * the timed panels and the running style. Items reach the hero through the fixture's Collect,
 * through CollectItem with a trigger, through a physics step, or through RunFunctionItem, which
 * skips the pick-up object. Results are read from the static Modules and RunStats, so the class
 * belongs to ModulesCollection and works on a new fixture for each test. Where models are counted
 * after a removal, a frame is stepped first so that the removal has taken effect.
 */
using System.Numerics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;
namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class ItemsEffectTests : IDisposable
{
    private readonly ItemsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Names the stock a theory row is about, since attribute arguments must be constants and
    /// cannot refer to a Modules field. Set and Get translate it.
    /// </summary>
    public enum Counter
    {
        coins,
        keys,
        boards,
        boosters,
        headStarts,
        boxes,
    }

    [Theory]
    [InlineData(TypeItems.coin, Counter.coins, 4, 5)]
    [InlineData(TypeItems.key, Counter.keys, 10, 11)]
    [InlineData(TypeItems.hoverboard, Counter.boards, 3, 4)]
    [InlineData(TypeItems.hoverboard, Counter.boards, 9999, 9999)]
    [InlineData(TypeItems.scoreBooster, Counter.boosters, 6, 7)]
    [InlineData(TypeItems.scoreBooster, Counter.boosters, 7, 7)]
    [InlineData(TypeItems.headStart, Counter.headStarts, 10, 10)]
    [InlineData(TypeItems.headStart, Counter.headStarts, 0, 1)]
    [InlineData(TypeItems.mysteryBox, Counter.boxes, 2, 3)]
    public void Collected_counters_rise_up_to_their_caps(TypeItems kind, Counter counter, int before, int after)
    {
        // The starting value decides whether the cap is tested: 6 boosters become 7, but 7 stay 7,
        // and 10 head starts stay 10 while 0 become 1.
        Set(counter, before);

        var item = f.Collect(kind);

        Assert.Equal(after, Get(counter));
        Assert.False(item.activeSelf);
        // The pick-up is counted even when the stock is already at its cap, as in the row with
        // 9999 boards.
        Assert.Equal(1, RunStats.powerUps[(int)kind]);
        if (kind == TypeItems.coin)
        {
            Assert.Equal(after, Modules.textCoinPlay!.number);
        }
    }

    [Fact]
    public void The_runner_collects_what_its_volume_touches_in_a_physics_step()
    {
        // The two keys differ only in distance, 0 against 20 along Z. The stock starts at 10, so
        // 11 means that just the near one was taken.
        var (key, _, _) = f.Item(TypeItems.key, new Vector3(0f, 0.5f, 0f));
        var (far, _, _) = f.Item(TypeItems.key, new Vector3(0f, 0.5f, 20f));

        f.stage.Run(0.1f);

        Assert.Equal(11, Modules.totalKey);
        Assert.False(key.activeSelf);
        Assert.True(far.activeSelf);
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.over)]
    [InlineData(StatusGame.flyScene)]
    [InlineData(StatusGame.bonusEffect)]
    public void Nothing_is_collected_outside_play(StatusGame status)
    {
        // Set after the fixture has put the game in play, so the status alone is what makes the
        // hero refuse the item.
        Modules.statusGame = status;

        var item = f.Collect(TypeItems.magnet);

        Assert.True(item.activeSelf);
        Assert.False(Modules.useMagnet);
        Assert.Equal(0, RunStats.powerUps[(int)TypeItems.magnet]);
    }

    [Fact]
    public void A_trigger_without_an_item_marker_is_ignored()
    {
        var (o, info, c) = f.Item(TypeItems.key, Vector3.Zero);
        f.world.Destroy(info);
        // The frame lets the destruction take effect, so CollectItem gets a trigger whose object
        // no longer carries its marker.
        f.stage.Run(1f / 64f);

        f.hero.CollectItem(c);

        Assert.Equal(10, Modules.totalKey);
        Assert.True(o.activeSelf);
    }

    [Fact]
    public void A_coin_on_its_way_to_a_magnet_or_not_yet_shown_is_not_collected_by_touch()
    {
        var (pulled, _, pulledTrigger) = f.Item(TypeItems.coin, Vector3.Zero);
        // From here the coin belongs to the magnet's movement. Collecting it by touch as well
        // would count it twice.
        pulled.AddComponent<MoveToMagnet>().Begin(f.runner, 0.001f, 0.1f);
        var (waiting, _, waitingTrigger) = f.Item(TypeItems.coin, Vector3.Zero);
        // Hiding the first child is what makes a coin count as not yet shown; the coin object
        // itself stays active.
        waiting.transform.GetChild(0).gameObject.SetActive(false);

        f.hero.CollectItem(pulledTrigger);
        f.hero.CollectItem(waitingTrigger);

        Assert.Equal(0, Modules.coinPlayer);
        Assert.True(waiting.activeSelf);
        Assert.Equal(0, RunStats.powerUps[(int)TypeItems.coin]);
    }

    [Theory]
    [InlineData(TypeItems.sneaker, HeroController.NameShoeLeft)]
    [InlineData(TypeItems.sneaker, HeroController.NameShoeRight)]
    [InlineData(TypeItems.magnet, HeroController.NameMagnet)]
    public void A_second_timed_power_up_neither_stacks_models_nor_opens_a_second_panel(TypeItems kind, string model)
    {
        f.Collect(kind);
        f.stage.Run(1f);
        var panel = Modules.FindPanelItem(kind)!;
        // Read before the second pick-up. The value grows while the panel runs, above 10 after one
        // second, so 2 or less one frame after the second pick-up proves a restart.
        var countedBefore = panel.runTimeCool;

        f.Collect(kind);
        f.stage.Run(1f / 64f);

        Assert.Equal(1, f.CountModels(model));
        Assert.Equal(1, f.PanelCount(kind));
        Assert.True(countedBefore > 10);
        Assert.True(panel.runTimeCool <= 2, "the timer restarts");
    }

    [Fact]
    public void Power_up_models_hang_on_the_bone_of_this_body_code()
    {
        f.Collect(TypeItems.magnet);

        // Nothing has been stepped yet, so the model must be attached, placed and active as soon
        // as the item is collected.
        var magnet = Modules.GetChildObject(f.runner, HeroController.NameMagnet)!;
        Assert.Equal("HandR", magnet.transform.parent!.gameObject.name);
        Assert.True(magnet.activeSelf);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), magnet.transform.localPosition);
        Assert.Equal(TypeAniRun.runMagnet, f.hero.typeAniRun);
    }

    [Fact]
    public void The_magnet_expiry_removes_its_model_and_style()
    {
        f.Collect(TypeItems.magnet);

        // Called directly in place of waiting for the panel's time to run out.
        f.hero.RemoveMagnetItem(true);
        f.stage.Run(1f / 64f);

        Assert.False(Modules.useMagnet);
        Assert.False(f.HasModel(HeroController.NameMagnet));
        Assert.Equal(TypeAniRun.runNormal, f.hero.typeAniRun);

        // Removing what is not there changes nothing.
        f.hero.RemoveMagnetItem(true);
        f.hero.RemovePowerItem();
    }

    // Steps: x = multiplier item collected, b = score booster bought, e = multiplier expiry.
    [Theory]
    [InlineData("x", 2)]
    [InlineData("xx", 2)]
    [InlineData("xe", 1)]
    [InlineData("xxe", 1)]
    [InlineData("bx", 4)]
    [InlineData("bxe", 2)]
    [InlineData("xbe", 2)]
    [InlineData("xee", 1)]
    public void The_multiplier_doubles_once_and_its_expiry_removes_only_what_it_added(string steps, int expected)
    {
        // Traced for "bxe": the booster gives 2, the item doubles it to 4, and the expiry goes
        // back to 2, keeping the booster's share. In "xx" the second item adds nothing, and in
        // "xee" the second expiry finds nothing left to take back, so the multiplier does not fall
        // below 1.
        foreach (var s in steps)
        {
            switch (s)
            {
                case 'x':
                    f.hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
                    break;
                case 'b':
                    f.hero.RunFunctionItem(TypeItems.scoreBooster, 0f, true);
                    break;
                default:
                    f.hero.RemoveXPointItem();
                    break;
            }
        }

        f.stage.Run(0.5f);

        Assert.Equal(expected, Modules.xPointPlayer);
        Assert.Equal("x" + expected, Modules.textXPointPlay!.text);
    }

    [Fact]
    public void A_bought_score_booster_does_not_touch_the_stock()
    {
        Modules.totalScoreBooster = 3;

        // True as the last argument takes the purchase path, which raises the multiplier from 1 to
        // 2. A booster collected on the track goes into the stock instead.
        f.hero.RunFunctionItem(TypeItems.scoreBooster, 0f, true);

        Assert.Equal(3, Modules.totalScoreBooster);
        Assert.Equal(2, Modules.xPointPlayer);
    }

    [Theory]
    [InlineData(-5f, -1)]
    [InlineData(-1.6f, -1)]
    [InlineData(-1.4f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(1.6f, 1)]
    [InlineData(5f, 1)]
    public void A_flight_puts_the_runner_in_the_lane_of_the_item(float x, int lane)
    {
        // The change from the middle lane to a side lane lies between 1.4 and 1.6 from the centre.
        // Positions far outside, such as 5, still give the outer lane and not a lane beyond it.
        f.hero.SetLaneFollowItem(x);

        Assert.Equal(lane, f.hero.numberLaneNew);
        // Both lane numbers must agree and the position must fit at once, as the runner is placed
        // in the lane and does not move over to it.
        Assert.Equal(lane, f.hero.numberLaneOld);
        Assert.Equal(lane * f.hero.moveLeftRight, f.runner.transform.position.X, 4);
    }

    [Fact]
    public void Continuing_strips_every_model_and_takes_the_multiplier_share_back_once()
    {
        f.Collect(TypeItems.sneaker);
        f.Collect(TypeItems.magnet);
        f.Collect(TypeItems.xpoint);
        Assert.Equal(2, Modules.xPointPlayer);

        f.hero.ResetItemUse();
        // The reset has already brought the multiplier from 2 to 1. A late expiry must not take
        // the same share again.
        f.hero.RemoveXPointItem();
        f.stage.Run(1f / 64f);

        Assert.Equal(1, Modules.xPointPlayer);
        Assert.False(f.HasModel(HeroController.NameShoeLeft));
        Assert.False(f.HasModel(HeroController.NameMagnet));
    }

    [Fact]
    public void A_gate_stops_where_it_is_and_goes_when_the_camera_comes_back()
    {
        var (gate, info, trigger) = f.Item(TypeItems.nextGate, new Vector3(0f, 0f, 1f));
        info.pointFllow = f.world.CreateObject("PointFollow", gate.transform);

        f.hero.CollectItem(trigger);

        // Unlike other pick-ups the gate stays active. It is cut loose from its parent so that it
        // stands still, and is held in itemCamera until it is destroyed within the next 2.1
        // seconds.
        Assert.Null(gate.transform.parent);
        Assert.Same(gate, f.hero.itemCamera);
        Assert.True(gate.activeSelf);
        f.stage.Run(2.1f);
        Assert.True(gate.isDestroyed);
        Assert.Null(f.hero.itemCamera);
    }

    [Fact]
    public void Tunnel_markers_lock_and_unlock_the_head_start()
    {
        f.Collect(TypeItems.startTunner);
        // The lock is the same flag that the bonus road clears and sets again.
        Assert.False(Modules.allowUseHoverbike);

        f.Collect(TypeItems.endTunner);
        Assert.True(Modules.allowUseHoverbike);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    public void A_letter_counts_only_in_its_place_in_the_word(int index, int collected, bool shown)
    {
        Modules.dataChallengeUse = "1;2;RUN;1;10,20";
        // The word is given letter by letter. With nothing collected yet, an R with index 0 is the
        // next letter, while the same R with index 1 does not fit and is not counted.
        Modules.listTextRequire.AddRange(["R", "U", "N"]);
        var panel = f.world.CreateObject("PanelChallenge");
        panel.SetActive(false);
        Modules.panelChallenge = panel;
        var (_, info, trigger) = f.Item(TypeItems.challenge, Vector3.Zero);
        info.valueText = "R";
        info.indexText = index;

        f.hero.CollectItem(trigger);

        Assert.Equal(collected, Modules.listTextColect.Count);
        Assert.Equal(shown, panel.activeSelf);
        // The panel shown for a counted letter closes by itself within this time.
        f.stage.Run(2.1f);
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// Writes the stock that Get reads. A new Counter value needs a case in both, or it falls
    /// through to the mystery boxes.
    /// </summary>
    private static void Set(Counter c, int v)
    {
        switch (c)
        {
            case Counter.coins: Modules.coinPlayer = v; break;
            case Counter.keys: Modules.totalKey = v; break;
            case Counter.boards: Modules.totalSkis = v; break;
            case Counter.boosters: Modules.totalScoreBooster = v; break;
            case Counter.headStarts: Modules.totalHeadStart = v; break;
            default: Modules.totalMysteryBox = v; break;
        }
    }

    private static int Get(Counter c) => c switch
    {
        Counter.coins => Modules.coinPlayer,
        Counter.keys => Modules.totalKey,
        Counter.boards => Modules.totalSkis,
        Counter.boosters => Modules.totalScoreBooster,
        Counter.headStarts => Modules.totalHeadStart,
        _ => Modules.totalMysteryBox,
    };
}
