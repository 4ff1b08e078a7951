/*
 * Checks how a run starts, is continued and ends, mostly by writing run state into Modules and
 * calling RunStarter or the Modules functions, with no keys pressed. Each test boots its own
 * RunStarterStage and waits while the status goes from menu through start to play; where it needs
 * an ended run it sets StatusGame.over by hand. HandleReborn then continues that run and
 * HandleGameOver closes it. Both work on static state, which the stage resets when disposed.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Run;

/// <summary>
/// xUnit runs the classes of one collection one after another; run side by side, they would
/// overwrite each other's static game state.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class RunStarterTests
{
    [Fact]
    public void A_run_starts_from_the_menu_with_fresh_counters_and_plays_once_the_intro_has_run()
    {
        using var s = new RunStarterStage();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.False(s.camera.mesStartFollow);

        // Leftovers of an earlier run.
        Modules.coinPlayer = 12;
        Modules.scorePlayer = 480f;
        Modules.xPointPlayer = 3;
        Modules.useMagnet = true;
        Modules.useRocket = true;
        Modules.speedGame = 1.3f;
        Modules.speedAddMoreUse = 2f;
        Modules.distanceEnemy = 0;

        Assert.True(s.starter.StartRun());
        Assert.Equal(StatusGame.start, Modules.statusGame);
        // The status has already left the menu, so a second start is refused.
        Assert.False(s.starter.StartRun());
        Assert.Equal(0, Modules.coinPlayer);
        Assert.Equal(0f, Modules.scorePlayer);
        Assert.Equal(1, Modules.xPointPlayer);
        Assert.False(Modules.useMagnet || Modules.useRocket);
        Assert.Equal(0.78f, Modules.speedGame);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal("x1", Modules.textXPointPlay!.text);

        // Half a second in, the intro must still be running; a start that skipped it would already
        // be in play here.
        s.Run(0.5f);
        Assert.Equal(StatusGame.start, Modules.statusGame);

        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));
        Assert.Equal(1, Modules.distanceEnemy);
        // Distance 1 goes with the near point and a visible chaser; the tutorial run below has
        // distance 2, the far point and a hidden one.
        Assert.Equal(s.chaser.pointZNear, s.chaser.transform.position.Z, 3);
        Assert.True(s.chaser.meshShown);
        Assert.True(s.RunUntil(() => s.camera.mesStartFollow, 0.5f));
        Assert.Same(Modules.mainCharacter, s.camera.objectFollow);
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void The_tutorial_run_keeps_the_chaser_far_locks_the_head_start_and_shows_the_first_prompt()
    {
        using var s = new RunStarterStage(gameGuide: "YES");
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));

        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal(s.chaser.pointZFar, s.chaser.transform.position.Z, 3);
        Assert.False(s.chaser.meshShown);
        Assert.False(Modules.allowUseHoverbike);
        var guide = Modules.panelGameGuide!;
        Assert.True(guide.activeSelf);
        Assert.Equal(AllLanguages.playSwipeLeft[0], Modules.GetChildObject(guide, "TextGuide")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void When_the_offer_runs_out_the_run_is_counted_its_coins_banked_and_the_bot_starts_the_next()
    {
        using var s = new RunStarterStage(autoplay: true);
        s.WithoutResultPages();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        // No keys and the bonus already taken, so neither a paid continue nor the bonus dialog can
        // come between the offer and the menu.
        Modules.totalKey = 0;
        Modules.bonusFirst = 1;
        var coinsBefore = Modules.totalCoin;
        var hero = s.hero!;
        // This second of play and the offer's three make the run about four seconds long, which
        // the range for totalRunSeconds below relies on.
        s.Run(1f);

        Modules.coinPlayer = 7;
        Modules.scorePlayer = 42f;
        Modules.statusGame = StatusGame.over;
        hero.ShowBoxSaveMe();
        Assert.True(Modules.mesSaveMeBox!.activeSelf);
        // A run counts only when it has really ended, not while a continue is still on offer.
        Assert.Equal(0, RunStats.runs);

        // The bot cannot pay, so the offer runs its three seconds out.
        Assert.True(s.RunUntil(() => RunStats.runs == 1, 3.5f));
        Assert.Equal(7, RunStats.totalCoins);
        // The run lasts from play to its end, the offer's three seconds with it.
        Assert.InRange(RunStats.totalRunSeconds, 3.9, 4.5);
        Assert.Equal(coinsBefore + 7, Modules.totalCoin);
        Assert.Equal((coinsBefore + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), s.store.GetString("SaveCoin"));

        // The menu, then the next run from it: counters fresh, the intro playing again.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(0, Modules.coinPlayer);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.start, 3f));
        Assert.False(s.camera.mesStartFollow);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void Without_the_bot_a_run_end_returns_to_the_menu_and_is_counted_once()
    {
        using var s = new RunStarterStage();
        s.WithoutResultPages();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));

        // An offer while the run is still on changes nothing.
        Modules.OfferContinue();
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, RunStats.runs);

        Modules.statusGame = StatusGame.over;
        Modules.HandleGameOver();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The first call already brought the menu back, so this one must do nothing; otherwise the
        // run would be counted twice.
        Modules.HandleGameOver();
        Assert.Equal(1, RunStats.runs);

        // Two seconds at the menu show that no new run begins by itself when the bot is off.
        s.Run(2f);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.False(s.camera.mesStartFollow);
        Assert.Equal("CameraMenu", s.camera.animator!.currentStateName);

        // A new run from this menu.
        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));
    }

    [Fact]
    public void A_start_asked_for_while_a_run_ends_is_taken_up_at_the_menu()
    {
        using var s = new RunStarterStage();
        s.WithoutResultPages();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));
        Modules.statusGame = StatusGame.over;

        // Refused for now, yet the wish is remembered: HandleGameOver below reaches the menu and
        // begins the new run in the same call, so the status is start without a frame in between.
        Assert.False(s.starter.StartRun());
        Modules.HandleGameOver();

        Assert.Equal(StatusGame.start, Modules.statusGame);
    }

    [Fact]
    public void A_continue_resumes_the_run_with_the_chaser_far_and_the_price_raised()
    {
        using var s = new RunStarterStage();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));
        Modules.coinPlayer = 9;
        // Enough for the first continue, which costs 1.
        Modules.totalKey = 5;
        Modules.useMagnet = true;
        Modules.statusGame = StatusGame.over;
        // Shown by hand, so that its being hidden afterwards is the work of the continue.
        Modules.panelCrackGlass!.SetActive(true);

        Modules.HandleReborn();

        Assert.Equal(StatusGame.play, Modules.statusGame);
        // What the run has earned stays, while a power-up in use, here the magnet, is switched
        // off.
        Assert.Equal(9, Modules.coinPlayer);
        Assert.False(Modules.useMagnet);
        Assert.Equal(1, Modules.timeSaveMe);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.False(Modules.panelCrackGlass.activeSelf);
        Assert.Equal(s.chaser.pointZFar, s.chaser.transform.position.Z, 3);
        Assert.Equal(StatusHero.run, s.hero!.statusHero);
        // A continued run has not ended, so it is not counted yet.
        Assert.Equal(0, RunStats.runs);
    }

    [Fact]
    public void A_continue_clears_the_barriers_and_items_near_the_runner_but_keeps_gates_fixed_barriers_and_the_far_track()
    {
        using var s = new RunStarterStage();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));
        var at = s.hero!.transform.position;
        var w = s.world;
        w.BeginBatch();
        var train = w.CreateObject("Train");
        var trainBox = Box(w, "TrainBox", train.transform, at + new Vector3(0, 1, 20), GameLayers.Barrier);
        // The collider sits on a child, but the barrier names the whole train as its parent; the
        // clearing has to switch off the train and not just the box that was found.
        trainBox.AddComponent<BarrierInformation>().parentBarrier = train;
        var fixedBox = Box(w, "Wall", null, at + new Vector3(5, 1, 10), GameLayers.Barrier);
        // At 10 ahead it is nearer than the train at 20, which is cleared, so it is this flag that
        // keeps it and not its distance.
        fixedBox.AddComponent<BarrierInformation>().neverDestroy = true;
        // The same kind of barrier without the flag, but 150 ahead, so only the distance spares
        // it.
        var farBox = Box(w, "FarBarrier", null, at + new Vector3(0, 1, 150), GameLayers.Barrier);
        farBox.AddComponent<BarrierInformation>();
        var coin = Box(w, "Coin", null, at + new Vector3(-5, 1, 15), GameLayers.Items);
        coin.AddComponent<ItemInformation>().typeItem = TypeItems.coin;
        var gate = Box(w, "Gate", null, at + new Vector3(0, 1, 30), GameLayers.Items);
        // On the same layer as the coin, so the type of the item has to decide that the gate
        // stays.
        gate.AddComponent<ItemInformation>().typeItem = TypeItems.nextGate;
        w.EndBatch();
        s.Run(0.05f);
        Modules.statusGame = StatusGame.over;
        Modules.totalKey = 5;

        Assert.True(Modules.HandleReborn());

        Assert.False(train.activeSelf);
        Assert.False(coin.activeSelf);
        Assert.True(fixedBox.activeSelf);
        Assert.True(farBox.activeSelf);
        Assert.True(gate.activeSelf);
    }

    /// <summary>
    /// The array holds the keys left after each try at prices 1, 2, 4, 8. From 10 keys: 10 - 1 = 9,
    /// 9 - 2 = 7, 7 - 4 = 3, and then 8 is too much, so 3 stay. With 0 keys even the first is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 9, 7, 3, 3 })]

    // With 3 keys the second continue is possible and leaves 1; the third is refused and takes nothing.
    [InlineData(4, new[] { 3, 1, 1 })]
    [InlineData(0, new[] { 0 })]
    public void Each_continue_of_a_run_costs_twice_the_last_and_a_short_purse_pays_nothing(int keys, int[] left)
    {
        using var s = new RunStarterStage();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 3f));
        Modules.totalKey = keys;
        foreach (var expected in left)
        {
            // A paid continue puts the status back to play, so the run has to be ended again
            // before each try.
            Modules.statusGame = StatusGame.over;
            var paid = Modules.HandleReborn();
            Assert.Equal(expected, Modules.totalKey);
            Assert.Equal(paid ? StatusGame.play : StatusGame.over, Modules.statusGame);
        }

        // With no keys nothing was paid, so a saved count is only expected where at least one
        // continue went through.
        if (keys > 0)
        {
            Assert.Equal(Modules.totalKey.ToString(System.Globalization.CultureInfo.InvariantCulture), s.store.GetString("SaveKey"));
        }
    }

    private static GameObject Box(World w, string name, Transform? parent, Vector3 at, int layer)
    {
        var o = w.CreateObject(name, parent);
        o.layer = layer;
        o.transform.position = at;
        // Items become triggers, barriers solid colliders. The layer given therefore decides both
        // how the box is found and how it collides.
        o.AddComponent<BoxCollider>().isTrigger = layer == GameLayers.Items;
        return o;
    }
}
