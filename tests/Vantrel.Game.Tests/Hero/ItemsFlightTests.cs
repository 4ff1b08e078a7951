/*
 * Checks the ways the runner leaves the ground, jetpack, hoverbike, trampoline and balloon,
 * together with the hoverboard that flights hide. The main concern is the handover: starting one
 * ride must clear the flag, model, panel, track speed and collider size of the one before. The
 * balloon tests follow a ride from pick-up through the climb to the landing, after which the
 * balloon stays behind, is put away by a delayed call and is used again. State lives in the static
 * Modules, so the class belongs to ModulesCollection and each test has its own fixture.
 */
using System.Numerics;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class ItemsFlightTests : IDisposable
{
    private readonly ItemsFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(TypeItems.hoverbike, TypeItems.jetpack)]
    [InlineData(TypeItems.jetpack, TypeItems.hoverbike)]
    public void A_flight_ends_the_other_flight_with_its_flag_model_and_panel(TypeItems first, TypeItems second)
    {
        f.hero.RunFunctionItem(first, 0f, false);
        // The first flight is given time to set up its panel before the second one has to remove
        // it.
        f.stage.Run(0.1f);
        Assert.True(Flag(first));

        f.hero.RunFunctionItem(second, 0f, false);
        f.stage.Run(0.5f);

        Assert.False(Flag(first));
        Assert.True(Flag(second));
        Assert.False(f.HasModel(Model(first)));
        Assert.Equal(1, f.CountModels(Model(second)));
        Assert.Null(Modules.FindPanelItem(first));
        Assert.NotNull(Modules.FindPanelItem(second));
        // Starting from 1, a flight makes the speed 2. If the second flight built on the first
        // without restoring it, the value would differ from that of a single flight; the same goes
        // for the collider's width.
        Assert.Equal(2f, Modules.speedAddMoreUse, 4);
        Assert.Equal(2f, f.collider.transform.localScale.X, 4);
    }

    [Theory]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    public void A_trampoline_collected_in_flight_ends_the_flight_and_jumps_at_normal_track_speed(TypeItems flight)
    {
        f.hero.RunFunctionItem(flight, 0f, false);
        f.stage.Run(0.1f);

        f.hero.RunFunctionItem(TypeItems.trampoline, 0f, false);
        f.stage.Run(0.5f);

        Assert.True(Modules.useJumper);
        Assert.False(Flag(flight));
        Assert.False(f.HasModel(Model(flight)));
        Assert.Null(Modules.FindPanelItem(flight));
        // Three speeds meet here: 2 in flight, 1.5 for a trampoline from the ground, and 1 for a
        // trampoline taken in flight, whose jump gets no speed-up.
        Assert.Equal(1f, Modules.speedAddMoreUse, 4);
        Assert.Equal(TypeAniRun.runJumper, f.hero.typeAniRun);
    }

    [Fact]
    public void A_trampoline_alone_speeds_the_track_by_one_and_a_half_and_its_end_restores_it()
    {
        f.Collect(TypeItems.trampoline);
        Assert.Equal(1.5f, Modules.speedAddMoreUse, 4);
        // The volume that collects items is widened to 2 during the jump and must return to 1 with
        // the speed.
        Assert.Equal(2f, f.collider.transform.localScale.X, 4);

        f.hero.RemoveJumperItem(true);

        Assert.False(Modules.useJumper);
        Assert.Equal(1f, Modules.speedAddMoreUse, 4);
        Assert.Equal(1f, f.collider.transform.localScale.X, 4);
        Assert.Equal(TypeAniRun.runNormal, f.hero.typeAniRun);
    }

    [Fact]
    public void A_flight_hides_the_board_and_the_style_after_it_follows_board_and_magnet()
    {
        Modules.totalSkis = 3;
        f.hero.UseSkis();
        f.Collect(TypeItems.magnet);
        // Board and magnet are both on before the flight, so the style afterwards has to be worked
        // out from the two flags and not reset to the normal run.
        Assert.Equal(TypeAniRun.runSkisMagnet, f.hero.typeAniRun);

        f.hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        Assert.Equal(TypeAniRun.runRocketMagnet, f.hero.typeAniRun);
        Assert.NotNull(f.hero.skisHide);
        // The board is only switched off and kept in skisHide, as the ride on it goes on after the
        // flight.
        Assert.False(f.hero.skisHide!.activeSelf);

        f.hero.RemoveRocketItem(true);
        Assert.Equal(TypeAniRun.runSkisMagnet, f.hero.typeAniRun);
    }

    [Fact]
    public void The_hoverboard_comes_from_the_stock_once_and_is_counted()
    {
        Modules.totalSkis = 5;

        f.hero.UseSkis();
        // With a board already in use the second call must change nothing: the stock goes from 5
        // to 4, not to 3, and one model and one use are counted.
        f.hero.UseSkis();

        Assert.True(Modules.useSkis);
        Assert.Equal(4, Modules.totalSkis);
        Assert.Equal(1, f.CountModels(HeroController.NameSkis));
        Assert.Equal(TypeAniRun.runSkis, f.hero.typeAniRun);
        Assert.Equal(1, Vantrel.Game.State.RunStats.powerUps[(int)TypeItems.hoverboard]);
        var board = Modules.GetChildObject(f.runner, HeroController.NameSkis)!;
        Assert.Equal(new Vector3(2f, 2f, 2f), board.transform.localScale);
    }

    [Theory]
    [InlineData(0, false, false, "NO", 0)]
    [InlineData(3, true, false, "NO", 0)]
    [InlineData(3, false, true, "NO", 0)]
    [InlineData(3, false, false, "YES", 2)]
    public void The_hoverboard_is_refused_without_stock_on_the_bonus_road_in_flight_or_early_in_the_tutorial(int stock, bool bonus, bool flying, string guide, int step)
    {
        // Each row has a single reason to refuse: no stock, the bonus road, a flight, or step 2 of
        // the tutorial. The stock must be left as it was.
        Modules.totalSkis = stock;
        Modules.useBonus = bonus;
        Modules.useCable = flying;
        Modules.gameGuide = guide;
        Modules.stepGuide = step;

        f.hero.UseSkis();

        Assert.False(Modules.useSkis);
        Assert.Equal(stock, Modules.totalSkis);
    }

    [Fact]
    public void The_tutorial_hoverboard_step_ends_the_tutorial_without_head_starts()
    {
        Modules.gameGuide = "YES";
        // At this step the tutorial allows the board, which it refuses at step 2. Using it moves
        // the step to 5.
        Modules.stepGuide = 4;
        Modules.totalSkis = 2;
        var guide = f.world.CreateObject("Guide");
        // The hint is written into this label below the guide panel, so it has to exist before the
        // board is used.
        var text = f.world.CreateObject("TextGuide", guide.transform).AddComponent<Vantrel.Engine.UI.Label>();
        Modules.panelGameGuide = guide;

        f.hero.UseSkis();
        Assert.Equal(AllLanguages.playBeginMove[0], text.text);
        Assert.True(guide.activeSelf);
        // The last hint stays up for a moment; the panel is closed by a delayed call within this
        // time.
        f.stage.Run(1.1f);

        Assert.True(Modules.useSkis);
        Assert.Equal(5, Modules.stepGuide);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.False(guide.activeSelf);
    }

    [Fact]
    public void The_balloon_is_carried_ends_flights_and_hides_the_items()
    {
        f.hero.RunFunctionItem(TypeItems.hoverbike, 0f, false);
        // The item lies at X 5, away from the runner, so the position asserted below shows that
        // the runner was moved to it.
        var (item, info, trigger) = f.Item(TypeItems.balloon, new Vector3(5f, 1f, 0.5f));

        f.hero.CollectItem(trigger);

        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        Assert.False(Modules.useCable);
        Assert.False(f.HasModel(HeroController.NameCable));
        Assert.Equal(1f, Modules.speedAddMoreUse, 4);
        Assert.False(item.activeSelf);
        // The balloon that is carried is a separate object from the pick-up, which has been
        // switched off by now. Its collider is off during the ride.
        var carried = f.hero.myHotAirBalloon!;
        Assert.Same(f.runner.transform, carried.transform.parent);
        Assert.False(carried.GetComponent<Collider>()!.enabled);
        Assert.Equal(5f, f.runner.transform.position.X, 4);
        Assert.Equal(TypeAniRun.runNormal, f.hero.typeAniRun);
    }

    [Fact]
    public void The_balloon_reaches_its_height_and_starts_down_in_the_same_frame_asking_one_new_scene()
    {
        var scenes = 0;
        var cam = f.world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        var terrain = cam.AddComponent<TerrainController>();
        terrain.maxShowTerrainFront = 0;
        terrain.maxShowTerrainBack = 0;
        // With the controller disabled and no terrain to show, it serves here only to receive the
        // request for a new scene, counted through the callback.
        terrain.enabled = false;
        terrain.sceneChanged = _ => scenes++;
        Modules.statusGame = StatusGame.flyScene;
        f.hero.balloonHeight = 10f;
        f.hero.speedBalloonFly = 20f;
        f.hero.numSpeedAct = 1f;
        // Called without a pick-up, so the status and the climb values above must be set by hand
        // first.
        f.hero.FlyBalloon();
        Assert.True(f.hero.body!.isKinematic);

        var frames = 0;
        // The limit of 200 frames, 3.125 s, turns a climb that never ends into a failure and not a
        // hang.
        while (f.hero.mesFlyBalloon && frames < 200)
        {
            f.stage.Run(1f / 64f);
            frames++;
        }

        Assert.True(frames < 200);
        Assert.Equal(1, scenes);
        // Read in the very frame in which the climb ended: the runner must already be falling,
        // with no frame spent hovering between the two.
        Assert.False(f.hero.isFlying);
        Assert.True(f.hero.checkFalling);
        Assert.Equal(10f, f.runner.transform.position.Y, 3);
    }

    [Fact]
    public void The_landing_leaves_the_balloon_on_what_was_landed_on_and_removes_it_later()
    {
        var (item, _, trigger) = f.Item(TypeItems.balloon, Vector3.Zero);
        f.hero.CollectItem(trigger);
        var ground = f.world.CreateObject("Roof");
        var balloon = f.hero.myHotAirBalloon!;

        // The contact names the object landed on before the landing is handled, and the balloon is
        // attached to that object.
        f.hero.objectLandBalloon = ground;
        f.hero.HandleBalloonLanding();

        Assert.Same(ground.transform, balloon.transform.parent);
        f.stage.Run(3.1f);
        Assert.False(balloon.activeInHierarchy);
        // Putting the balloon away also takes it off the roof, so it does not share the fate of a
        // track piece.
        Assert.NotSame(ground.transform, balloon.transform.parent);
        Assert.Null(f.hero.myHotAirBalloon);
        Assert.False(item.activeSelf);
    }

    [Fact]
    public void The_next_ride_carries_the_last_rides_balloon_again_in_the_new_pick_ups_pose()
    {
        var (first, _, trigger) = f.Item(TypeItems.balloon, Vector3.Zero);
        f.hero.CollectItem(trigger);
        var balloon = f.hero.myHotAirBalloon!;
        f.hero.objectLandBalloon = f.world.CreateObject("Roof");
        f.hero.HandleBalloonLanding();
        f.stage.Run(3.1f);
        // The pick-up left the status at flyScene, in which nothing is collected, so play has to
        // be restored before the second ride.
        Modules.statusGame = StatusGame.play;

        first.SetActive(true);
        first.transform.localScale = new Vector3(2f, 2f, 2f);
        first.transform.position = new Vector3(1f, 0.5f, 3f);
        // Measures this thread's allocations around the second pick-up alone. Staying under 1000
        // bytes supports the identity check below: the balloon is reused, not built again.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.hero.CollectItem(trigger);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(balloon, f.hero.myHotAirBalloon);
        Assert.True(balloon.activeInHierarchy);
        Assert.Same(f.runner.transform, balloon.transform.parent);
        Assert.Equal(new Vector3(2f, 2f, 2f), balloon.transform.localScale);
        // Laid where the pick-up was, which is where the runner was put: it rides along with the runner from there.
        Assert.True(Vector3.Distance(f.runner.transform.position, balloon.transform.position) < 1e-4f);
        Assert.False(balloon.GetComponent<Collider>()!.enabled);
        Assert.True(allocated < 1000, $"{allocated} bytes");
    }

    [Fact]
    public void A_ride_started_soon_after_a_landing_keeps_its_balloon()
    {
        var (item, _, trigger) = f.Item(TypeItems.balloon, Vector3.Zero);
        f.hero.CollectItem(trigger);
        f.hero.objectLandBalloon = f.world.CreateObject("Roof");
        f.hero.HandleBalloonLanding();
        f.stage.Run(1f);
        Modules.statusGame = StatusGame.play;

        item.SetActive(true);
        f.hero.CollectItem(trigger);
        var carried = f.hero.myHotAirBalloon!;
        // Together with the second above this makes 3.5 s since the landing, past the 3.1 s by
        // which a removal is done in the tests above.
        f.stage.Run(2.5f);

        // The removal due from the first landing is not this ride's.
        Assert.Same(carried, f.hero.myHotAirBalloon);
        Assert.True(carried.activeInHierarchy);
    }

    [Fact]
    public void Without_word_from_the_contact_the_balloon_stays_on_the_ground_found_below()
    {
        var (_, _, trigger) = f.Item(TypeItems.balloon, Vector3.Zero);
        f.hero.CollectItem(trigger);
        var roof = f.world.CreateObject("Roof");
        // The box is one unit high and centred at -0.5, so its top is at 0, right below the
        // runner. The frame stepped afterwards comes before the search for ground.
        roof.transform.position = new Vector3(0f, -0.5f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
        f.stage.Run(1f / 64f);
        var balloon = f.hero.myHotAirBalloon!;

        f.hero.HandleBalloonLanding();

        Assert.Same(roof.transform, balloon.transform.parent);
    }

    /// <summary>
    /// Meant for the two flights only; any kind other than the jetpack is read as the hoverbike.
    /// Model follows the same rule, so the two stay in step.
    /// </summary>
    private static bool Flag(TypeItems k) => k == TypeItems.jetpack ? Modules.useRocket : Modules.useCable;

    private static string Model(TypeItems k) => k == TypeItems.jetpack ? HeroController.NameRocket : HeroController.NameCable;
}
