/*
 * Checks what follows once the runner touches something: the game status, the hero's status and
 * clip, the death and stumble counts, and which objects stay active. Each test builds a
 * HeroFixture, then sets flags on the static Modules, places obstacles, and reports a contact
 * through Touch or TouchSide or calls the hero directly. Time is advanced with Run, RunUntil and
 * Step, which lets a test look just before and just after a delay. Modules and RunStats are shared
 * by the tests, so the fixture comes first and the class sits in a collection, whose tests xUnit
 * does not run in parallel with each other.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Xunit;

namespace Vantrel.Game.Tests.Hero;

/// <summary>What contacts do: landings, stumbles and the catch, bounce-backs, the wall ride, the hoverboard's sacrifice and crashes.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ContactsReactionTests
{
    /// <summary>
    /// Spans x -1 to 1, y 0 to 3 and z 2 to 4, so the box stands in the middle lane ahead of a
    /// runner at the origin.
    /// </summary>
    private static readonly Vector3 FaceCentre = new(0, 1.5f, 3);
    private static readonly Vector3 FaceSize = new(2, 3, 2);
    /// <summary>
    /// The point is handed to Touch rather than found by physics, so it can sit at z 0.5, in front
    /// of the runner, although the box begins at z 2.
    /// </summary>
    private static readonly Vector3 FacePoint = new(0, 1.3f, 0.5f);

    /// <summary>
    /// Each row pairs a death with the status and clip it must set and the seconds until the
    /// continue is offered. Front and back share a status and a delay but differ in clip.
    /// </summary>
    [Theory]
    [InlineData(TypeFalling.front, StatusHero.fallA, TypeAniRun.dieFront, 1f)]
    [InlineData(TypeFalling.back, StatusHero.fallA, TypeAniRun.dieBack, 1f)]
    [InlineData(TypeFalling.backScene, StatusHero.fallB, TypeAniRun.dieBackScene, 2f)]
    [InlineData(TypeFalling.policeCatch, StatusHero.fallC, TypeAniRun.dieCatch, 3f)]
    public void A_crash_ends_play_plays_its_death_and_offers_the_continue_after_its_delay(TypeFalling death, StatusHero status, TypeAniRun clip, float delay)
    {
        using var f = new HeroFixture();
        var box = Offer();
        // Created active, so the check below that it is inactive shows that the crash hid it.
        Modules.panelChallenge = f.world.CreateObject("Challenge");
        f.hero.ColliderWithBarrier(death);

        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(status, f.hero.statusHero);
        Assert.Equal(clip, f.hero.mesAniRunNow);
        Assert.False(Modules.panelChallenge.activeSelf);
        Assert.False(f.hero.IsInvoking(nameof(HeroController.UpdateFarEnemy)));
        Assert.False(f.hero.IsInvoking(nameof(HeroController.CheckCeintBlock)));
        Assert.Equal(1, RunStats.deaths[(int)death]);
        // A catch brings the distance down to 0; the other deaths leave it at the starting 1.
        Assert.Equal(death == TypeFalling.policeCatch ? 0 : 1, Modules.distanceEnemy);
        if (death == TypeFalling.backScene)
        {
            Assert.Equal(0.01f, f.camera.timeFollow);
        }

        // Brackets the delay: for a delay of 1 the box is still hidden at 0.95 s and shown at 1.05
        // s.
        f.Run(delay - 0.05f);
        Assert.False(box.activeSelf);
        f.Run(0.1f);
        Assert.True(box.activeSelf);
    }

    [Fact]
    public void A_second_crash_while_over_plays_the_new_death_and_moves_the_offer_without_counting_twice()
    {
        using var f = new HeroFixture();
        var box = Offer();
        f.hero.ColliderWithBarrier(TypeFalling.front);
        f.Run(0.5f);
        // The first crash alone would make the offer due at 1 s. This one, at 0.5 s with its own
        // delay of 2 s, moves it to 2.5 s.
        f.hero.ColliderWithBarrier(TypeFalling.backScene);
        Assert.Equal(StatusHero.fallB, f.hero.statusHero);

        // Reaches 2.4 s after the first crash, past its original due time, so a leftover first
        // offer would show here. The next 0.2 s crosses 2.5 s.
        f.Run(1.9f);
        Assert.False(box.activeSelf);
        f.Run(0.2f);
        Assert.True(box.activeSelf);
        // Only the crash that ended play is counted; the later one changes the status and the
        // timing but not the statistics.
        Assert.Equal(1, RunStats.deaths[(int)TypeFalling.front]);
        Assert.Equal(0, RunStats.deaths[(int)TypeFalling.backScene]);
    }

    [Fact]
    public void The_offer_is_dropped_when_the_run_was_left_before_it_was_due()
    {
        using var f = new HeroFixture();
        var box = Offer();
        f.hero.ColliderWithBarrier(TypeFalling.back);
        Modules.statusGame = StatusGame.menu;
        // Runs past the 1 s delay of a back death, so the offer comes due while the status is
        // already menu and must stay hidden.
        f.Run(1.5f);
        Assert.False(box.activeSelf);
    }

    [Theory]
    [InlineData(TypeFalling.front)]
    [InlineData(TypeFalling.back)]
    public void A_head_on_hit_crashes_with_the_obstacle_s_own_death(TypeFalling death)
    {
        using var f = new HeroFixture();
        var wall = f.Obstacle(FaceCentre, FaceSize, b => b.typeFalling = death);
        f.Touch(wall.gameObject, FacePoint);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(1, RunStats.deaths[(int)death]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_on_hit_on_something_that_is_no_obstacle_does_nothing_even_on_the_hoverboard(bool skis)
    {
        using var f = new HeroFixture();
        Modules.useSkis = skis;
        // A plain box on the Default layer, given no obstacle setup, so the head-on touch has no
        // death to apply.
        var sign = f.Box("Sign", FaceCentre, FaceSize, GameLayers.Default);
        // A witness for the hoverboard: giving it up would clear this obstacle, so its staying
        // active shows the board was not spent.
        var near = f.Obstacle(new Vector3(0, 1, 20), Vector3.One);
        f.Touch(sign, FacePoint);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(near.gameObject.activeSelf);
        Assert.Equal(1, Modules.distanceEnemy);
    }

    /// <summary>
    /// The clearing range grows with speedGame. At 0.78 it takes in the objects up to z 40 but not
    /// the one at z 90; at 1.2 it reaches that one too.
    /// </summary>
    [Theory]
    [InlineData(0.78f, false)]
    [InlineData(1.2f, true)]
    public void A_head_on_crash_on_the_hoverboard_clears_what_can_go_within_the_range_and_the_run_goes_on(float speedGame, bool farCleared)
    {
        using var f = new HeroFixture();
        Modules.speedGame = speedGame;
        Modules.useSkis = true;
        var wall = f.Obstacle(FaceCentre, FaceSize);
        var near = f.Obstacle(new Vector3(0, 1, 30), Vector3.One);
        // Inside the range and beside the near one, so only neverDestroy can explain why it stays.
        var kept = f.Obstacle(new Vector3(5, 1, 30), Vector3.One, b => b.neverDestroy = true);
        var far = f.Obstacle(new Vector3(0, 1, 90), Vector3.One);
        var group = f.world.CreateObject("Train");
        var train = group.AddComponent<BarrierController>();
        train.startNow = true;
        // The car names the group as its parentBarrier but is not placed under it. Clearing must
        // therefore switch off the group and stop its startNow, while the car's own activeSelf
        // stays true.
        var car = f.Obstacle(new Vector3(-5, 2, 40), new Vector3(2, 4, 10), b => b.parentBarrier = group);
        var coin = f.Item(new Vector3(0, 1, 20), TypeItems.coin);
        // Items are cleared by type: the coin at z 20 goes, yet the gate at z 25 has to survive
        // although it is just as close.
        var gate = f.Item(new Vector3(0, 1, 25), TypeItems.nextGate);
        var sparks = f.world.CreateObject("Sparks");
        sparks.SetActive(false);
        Modules.parSkisCollider = sparks;
        // The panel has to be registered before the touch, because it is where the loss of the
        // hoverboard shows.
        var board = BoardPanel(f);

        f.Touch(wall.gameObject, FacePoint);

        Assert.True(Spent(board), "the hoverboard was not given up");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, f.hero.statusHero);
        // Giving up the hoverboard raises the distance from the starting 1 to 2.
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.False(wall.gameObject.activeSelf);
        Assert.False(near.gameObject.activeSelf);
        Assert.True(kept.gameObject.activeSelf);
        Assert.Equal(!farCleared, far.gameObject.activeSelf);
        Assert.False(group.activeSelf);
        Assert.True(car.gameObject.activeSelf);
        Assert.False(train.startNow);
        Assert.False(coin.gameObject.activeSelf);
        Assert.True(gate.gameObject.activeSelf);
        Assert.True(sparks.activeSelf);
        Assert.Equal(0, RunStats.deaths[(int)TypeFalling.back]);
    }

    [Fact]
    public void The_hoverboard_clears_more_than_one_query_can_hold()
    {
        using var f = new HeroFixture();
        Modules.speedGame = 1f;
        Modules.useSkis = true;
        var coins = new List<ItemInformation>();
        for (var i = 0; i < 700; i++)
        {
            // Spreads the coins over three columns, heights 1 to 3 and z 5 to 54.5 without two
            // sharing a place. Coin 0 sits at (-1, 1, 5); coin 300 has the same column and depth
            // but height 2.
            coins.Add(f.Item(new Vector3((i % 3) - 1, 1 + (i / 300), 5 + ((i / 3) % 100 * 0.5f)), TypeItems.coin));
        }

        // Called directly, since no contact is needed to clear. Each of the 700 coins must go, so
        // clearing may not stop at the first batch of hits.
        f.hero.RebornSkis();
        Assert.All(coins, c => Assert.False(c.gameObject.activeSelf));
    }

    /// <summary>
    /// The gap is counted from the end of the first bounce. One second keeps the stumbles within
    /// five seconds and is a catch, six seconds is too late for one, and with the hoverboard the
    /// board is lost instead.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(6f, false, false)]
    [InlineData(1f, true, false)]
    public void Two_side_stumbles_within_five_seconds_are_a_catch_unless_the_hoverboard_is_given_up(float gap, bool skis, bool caught)
    {
        using var f = new HeroFixture();
        var box = Offer();
        // The distance starts at 1, where a single stumble would already be a catch. Running 5.2 s
        // lets it recover to 2.
        f.Run(5.2f);
        Assert.Equal(2, Modules.distanceEnemy);
        var side = f.Obstacle(new Vector3(3f, 1.5f, 0), new Vector3(1, 3, 4));

        f.TouchSide(side.gameObject, right: true);
        Assert.Equal(1, Modules.distanceEnemy);
        // The track stands still while the runner bounces back and gets its full speed again once
        // doneBackHero is true.
        Assert.Equal(0f, Modules.speedAddMoreUse);
        Assert.False(f.hero.doneBackHero);
        Assert.True(f.RunUntil(() => f.hero.doneBackHero, 1f));
        Assert.Equal(1f, Modules.speedAddMoreUse);

        // Set only after the first stumble, so that both hoverboard cases begin with the same
        // unprotected hit.
        Modules.useSkis = skis;
        var board = BoardPanel(f);
        f.Run(gap);
        f.TouchSide(side.gameObject, right: true);

        // The second hit counts as a stumble in each case, even when the hoverboard pays for it.
        Assert.Equal(2, RunStats.stumbles);
        Assert.Equal(skis, Spent(board));
        if (caught)
        {
            Assert.Equal(StatusGame.over, Modules.statusGame);
            Assert.Equal(StatusHero.fallC, f.hero.statusHero);
            Assert.Equal(0, Modules.distanceEnemy);
            Assert.Equal(1, RunStats.deaths[(int)TypeFalling.policeCatch]);
            // A catch offers the continue after 3 s, so the box is checked at 2.9 s and again at
            // 3.1 s.
            f.Run(2.9f);
            Assert.False(box.activeSelf);
            f.Run(0.2f);
            Assert.True(box.activeSelf);
        }
        else
        {
            Assert.Equal(StatusGame.play, Modules.statusGame);
            // Without the hoverboard the distance had recovered to 2 during the six seconds and
            // drops to 1 again; giving up the board sets it to 2.
            Assert.Equal(skis ? 2 : 1, Modules.distanceEnemy);
        }
    }

    [Fact]
    public void Stumbles_in_the_tutorial_bounce_back_but_cost_nothing()
    {
        using var f = new HeroFixture();
        // Three stumbles in quick succession would be a catch in normal play; with the guide on,
        // neither the distance nor the stumble count may move.
        Modules.gameGuide = "YES";
        var side = f.Obstacle(new Vector3(3f, 1.5f, 0), new Vector3(1, 3, 4));
        for (var i = 0; i < 3; i++)
        {
            f.TouchSide(side.gameObject, right: true);
            Assert.False(f.hero.doneBackHero);
            // The bounce has to finish before the next hit, because a side hit during a bounce is
            // judged differently from a plain stumble.
            Assert.True(f.RunUntil(() => f.hero.doneBackHero, 1f));
        }

        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal(0, RunStats.stumbles);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Touching_a_slowing_obstacle_halts_the_track_until_the_next_lane_change_ends()
    {
        using var f = new HeroFixture();
        f.Run(5.2f);
        var slow = f.Obstacle(FaceCentre, FaceSize, b => b.typeBarrier = TypeBarrier.slowSpeed);
        f.Touch(slow.gameObject, FacePoint);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(0f, Modules.speedAddMoreUse);
        // No bounce is started, so there is no bounce end to restore the speed. That is why the
        // halt outlasts the wait below and ends only with the lane change.
        Assert.True(f.hero.doneBackHero);
        f.Run(0.5f);
        Assert.Equal(0f, Modules.speedAddMoreUse);
        f.hero.MoveLeft(true);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));
        Assert.Equal(1f, Modules.speedAddMoreUse);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_side_hit_during_a_bounce_back_is_fatal_or_costs_the_hoverboard(bool skis)
    {
        using var f = new HeroFixture();
        f.Run(5.2f);
        f.hero.MoveRight(true);
        // Leaves the runner part way through the lane change, so the hit has a distance to bounce
        // back over and the second touch arrives during it.
        f.Step(4);
        var side = f.Obstacle(new Vector3(5f, 1.5f, 0), new Vector3(1, 3, 4));
        f.TouchSide(side.gameObject, right: true);
        Assert.False(f.hero.doneBackHero);
        // Switched on between the two touches, so the first is an ordinary stumble that takes the
        // distance from 2 to 1 in both cases.
        Modules.useSkis = skis;

        f.TouchSide(side.gameObject, right: true);

        Assert.Equal(skis ? StatusGame.play : StatusGame.over, Modules.statusGame);
        Assert.Equal(skis ? StatusHero.run : StatusHero.fallB, f.hero.statusHero);
        // The fatal hit leaves the distance at the 1 set by the first stumble; the hoverboard
        // brings it back to 2.
        Assert.Equal(skis ? 2 : 1, Modules.distanceEnemy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sliding_back_into_a_barrier_remembered_at_the_hit_is_fatal_or_costs_the_hoverboard(bool skis)
    {
        using var f = new HeroFixture();
        // Lets the runner pass through the post on its way right without a physical contact, so
        // that only the hit reported by hand and the remembered colliders matter.
        f.world.physics.IgnoreLayerCollision(GameLayers.Hero, GameLayers.Barrier);
        f.Run(5.2f);
        // Covers x 2 to 3, between the lane being left and the point of the hit, so the slide back
        // has to cross it.
        var post = f.Obstacle(new Vector3(2.5f, 0.25f, 0), new Vector3(1f, 1f, 1f));
        f.hero.MoveRight(true);
        // Past the post's far edge at x 3 before the hit is reported, which places the post on the
        // way back.
        Assert.True(f.RunUntil(() => f.position.X > 3.3f, 1f));
        var side = f.Obstacle(new Vector3(5f, 1.5f, 0), new Vector3(1, 3, 4));
        Modules.useSkis = skis;
        f.TouchSide(side.gameObject, right: true);
        Assert.Contains(post.gameObject.GetComponent<Engine.Physics.BoxCollider>()!, f.hero.listCollCheck);

        // Stops at whichever comes first: the runner sliding to x 2.2, back within the post's
        // span, or the run ending.
        Assert.True(f.RunUntil(() => f.position.X < 2.2f || Modules.statusGame != StatusGame.play, 1f));
        Assert.Equal(skis ? StatusGame.play : StatusGame.over, Modules.statusGame);
        Assert.Equal(skis ? StatusHero.run : StatusHero.fallB, f.hero.statusHero);
        // The hoverboard clears the post out of the way; a fatal slide leaves it standing.
        Assert.Equal(!skis, post.gameObject.activeSelf);
    }

    /// <summary>
    /// Each value picks one Modules flag: Trampoline sets useJumper, Jetpack useRocket and
    /// Hoverbike useCable, so one flight is active per case.
    /// </summary>
    public enum Flight
    {
        Trampoline,
        Jetpack,
        Hoverbike,
    }

    [Theory]
    [InlineData(Flight.Trampoline)]
    [InlineData(Flight.Jetpack)]
    [InlineData(Flight.Hoverbike)]
    public void Nothing_touched_during_a_flight_does_harm(Flight flight)
    {
        using var f = new HeroFixture();
        Modules.useJumper = flight == Flight.Trampoline;
        Modules.useRocket = flight == Flight.Jetpack;
        Modules.useCable = flight == Flight.Hoverbike;
        // The three obstacles cover the three harms: this one would crash the runner, the next
        // halt the track and the last cause a bounce. The checks below expect the starting values
        // untouched.
        var front = f.Obstacle(FaceCentre, FaceSize, b => b.typeBarrier = TypeBarrier.alwaysFall);
        var slow = f.Obstacle(FaceCentre, FaceSize, b => b.typeBarrier = TypeBarrier.slowSpeed);
        var side = f.Obstacle(new Vector3(3f, 1.5f, 0), new Vector3(1, 3, 4));

        f.Touch(front.gameObject, FacePoint);
        f.Touch(slow.gameObject, FacePoint);
        f.TouchSide(side.gameObject, right: true);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.True(f.hero.doneBackHero);
        Assert.Equal(0, RunStats.stumbles);
    }

    [Fact]
    public void A_crash_on_the_bonus_road_never_ends_the_run()
    {
        using var f = new HeroFixture();
        var box = Offer();
        Modules.useBonus = true;
        var front = f.Obstacle(FaceCentre, FaceSize, b => b.typeBarrier = TypeBarrier.alwaysFall);
        f.Touch(front.gameObject, FacePoint);
        // Excludes only the over status, so the bonus road remains free to move the game to
        // another one.
        Assert.NotEqual(StatusGame.over, Modules.statusGame);
        Assert.False(f.hero.IsInvoking(nameof(HeroController.ShowBoxSaveMe)));
        Assert.Equal(0, RunStats.deaths.Sum());
        // Longer than the longest offer delay, the 3 s of a catch, so no offer can still be
        // pending afterwards.
        f.Run(3.5f);
        Assert.False(box.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_side_hit_on_the_hoverboard_against_a_rideable_wall_rides_along_it_and_returns_from_the_apex(bool magnet)
    {
        using var f = new HeroFixture();
        Modules.useSkis = true;
        Modules.useMagnet = magnet;
        f.hero.MoveRight(true);
        // The lane change is under way but unfinished, and x is kept to show later that the ride
        // holds the runner there.
        f.Step(3);
        var x = f.position.X;
        var wall = f.Obstacle(new Vector3(5f, 1.5f, 0), new Vector3(1, 3, 4), b => b.supportSkis = true);
        f.TouchSide(wall.gameObject, right: true);

        // A wall on the right gives 2 here and the right-hand clip, with the magnet choosing the
        // clip's variant.
        Assert.Equal(2, f.hero.handleJumpSkisWall);
        Assert.Equal(magnet ? TypeAniRun.wallRightSkisMagnet : TypeAniRun.wallRightSkis, f.hero.mesAniRunNow);
        Assert.True(f.hero.mesStartJump);
        Assert.True(f.hero.stopMoveLeftRight);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The ride is not a stumble: the distance stays at its starting value.
        Assert.Equal(1, Modules.distanceEnemy);

        // The lane change is frozen, and a move toward the wall is refused.
        f.Step(3);
        Assert.Equal(x, f.position.X, 4);
        f.hero.MoveRight(true);
        // The target stays the lane the runner came from, so the refused move cannot send it into
        // the wall after the ride.
        Assert.Equal(0, f.hero.numberLaneNew);
        Assert.Equal(x, f.position.X, 4);

        // During the ride doneBackHero stays true; it turns false when the return to the old lane
        // begins, which marks the apex.
        Assert.True(f.RunUntil(() => !f.hero.doneBackHero, 2f), "the ride never ended at the apex");
        Assert.Equal(0, f.hero.handleJumpSkisWall);
        Assert.Equal(15f, f.hero.speedBack);
        Assert.True(f.RunUntil(() => f.hero.doneBackHero, 2f));
        Assert.Equal(0f, f.position.X, 4);
        Assert.Equal(0, f.hero.numberLaneOld);
    }

    /// <summary>
    /// The null row has nothing below the floor, and the last row has deep ground but a lane change
    /// in progress; neither may start a fall.
    /// </summary>
    [Theory]
    [InlineData(-20f, false, true)]
    [InlineData(null, false, false)]
    [InlineData(-20f, true, false)]
    public void Stepping_off_what_the_runner_stood_on_starts_a_fall_only_over_deep_ground_and_between_moves(float? lowTop, bool changingLane, bool falls)
    {
        using var f = new HeroFixture(ground: false, walls: false);
        var floor = f.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(16f, 1f, 40f), GameLayers.Terrain);
        if (lowTop is float top)
        {
            // The box is 1 high, so its centre lies half a unit below the wanted top: a top of -20
            // gives a centre of -20.5.
            f.Box("Low", new Vector3(0, top - 0.5f, 0), new Vector3(16f, 1f, 40f), GameLayers.Terrain);
        }

        // Set just above the floor's top at y 0, so the steps below settle the runner into a real
        // contact.
        f.position = new Vector3(0f, 0.02f, 0f);
        f.body.velocity = Vector3.Zero;
        f.Step(6);
        // A precondition: the runner must be recorded as standing on this floor before its removal
        // can count as stepping off.
        Assert.Equal(floor.GetInstanceID(), f.hero.checkEnterExitCol);
        if (changingLane)
        {
            f.hero.MoveRight(true);
        }

        floor.SetActive(false);
        f.Step(3);
        Assert.Equal(falls, f.hero.checkFalling);
        Assert.Equal(falls ? StatusHero.fall : StatusHero.run, f.hero.statusHero);
        if (falls)
        {
            Assert.Equal(TypeAniRun.fallNormal, f.hero.mesAniRunNow);
        }
    }

    [Fact]
    public void A_landing_from_a_free_fall_returns_the_runner_to_running()
    {
        using var f = new HeroFixture();
        f.hero.MoveUp(true);
        // The fall flag comes on during the jump while the status still reads jump, so the landing
        // has to clear both.
        Assert.True(f.RunUntil(() => f.hero.checkFalling, 2f));
        Assert.Equal(StatusHero.jump, f.hero.statusHero);
        Assert.True(f.RunUntil(() => !f.hero.checkFalling, 2f));
        Assert.Equal(StatusHero.run, f.hero.statusHero);
        Assert.True(f.hero.doneJumpHero);
        Assert.Equal(TypeAniRun.runNormal, f.hero.mesAniRunNow);
        // Landing also stores the runner's position as the point later moves start from.
        Assert.Equal(0f, f.hero.oldPointBefore.X);
        Assert.Equal(0f, f.hero.oldPointBefore.Z);
        Assert.Equal(f.position.Y, f.hero.oldPointBefore.Y, 2);
    }

    /// <summary>The hoverboard's timer panel in the HUD, with time left on it; held still so only the runner acts on it.</summary>
    private static PanelShowUseItem BoardPanel(HeroFixture f)
    {
        var contain = f.world.CreateObject("MesItems");
        Modules.containMesItems = contain;
        var panel = f.world.CreateObject("Panel", contain.transform).AddComponent<PanelShowUseItem>();
        panel.codeItemNow = TypeItems.hoverboard;
        // Starts with 10 of 500 used, so Spent is false until something runs the time out.
        panel.totalTime = 500;
        panel.runTimeCool = 10;
        panel.enabled = false;
        return panel;
    }

    /// <summary>
    /// Needs both signs: the used time brought up to the total, and handleContent set on the panel.
    /// </summary>
    private static bool Spent(PanelShowUseItem panel) => panel.runTimeCool >= panel.totalTime && panel.handleContent;

    private static GameObject Offer()
    {
        // Takes the world from Modules, so a HeroFixture must exist before this is called. The box
        // starts hidden, and a later active state means the offer was made.
        var box = Modules.world!.CreateObject("SaveMe");
        box.SetActive(false);
        Modules.mesSaveMeBox = box;
        return box;
    }
}
