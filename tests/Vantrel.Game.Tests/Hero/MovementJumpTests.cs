/*
 * Checks the runner's jumps and rolls, along with the ceiling and ground probes, restart, clip
 * speeds and display copies. Each test builds its own HeroFixture, gives orders to the
 * HeroController through calls such as MoveUp and MoveDown, then advances time and reads the
 * controller's flags, the body and the collider. RunUntil takes a condition and a time limit and
 * reports whether the condition was met, so most tests assert its result before going on. Modules
 * carries the static power-up flags and game speed, and tests set these before the move they
 * affect.
 */
using System.Numerics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Xunit;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class MovementJumpTests
{
    /// <summary>
    /// Each name stands for a set of Modules flags switched on in the test; the last one switches
    /// on two, to show which wins.
    /// </summary>
    public enum Rise
    {
        Normal,
        Sneakers,
        Trampoline,
        Jetpack,
        Hoverbike,
        TrampolineWithSneakers,
    }

    /// <summary>
    /// The last row expects the trampoline's numbers in full, so the trampoline takes precedence
    /// over the sneakers.
    /// </summary>
    [Theory]
    [InlineData(Rise.Normal, 24f, 5f, false, 1f)]
    [InlineData(Rise.Sneakers, 26f, 7f, false, 1f)]
    [InlineData(Rise.Trampoline, 30f, 20f, true, 0.03f)]
    [InlineData(Rise.Jetpack, 12f, 20f, true, 0.02f)]
    [InlineData(Rise.Hoverbike, 12f, 20f, true, 0.02f)]
    [InlineData(Rise.TrampolineWithSneakers, 30f, 20f, true, 0.03f)]
    public void The_power_ups_in_force_choose_the_rise(Rise rise, float speed, float apex, bool kinematic, float follow)
    {
        using var f = new HeroFixture();
        // Set here so that the expected speeds of 30, 12 and 12 are fixed by the test; 24 and 26
        // are the hero's own.
        f.hero.speedJumpJumper = 30f;
        f.hero.speedJumpRocket = 12f;
        f.hero.speedJumpCable = 12f;
        Modules.usePower = rise is Rise.Sneakers or Rise.TrampolineWithSneakers;
        Modules.useJumper = rise is Rise.Trampoline or Rise.TrampolineWithSneakers;
        Modules.useRocket = rise == Rise.Jetpack;
        Modules.useCable = rise == Rise.Hoverbike;
        var y = f.position.Y;

        f.hero.JumpHero();

        Assert.Equal(speed, f.hero.speedJump);
        // A kinematic rise aims at the absolute height 20, while the other two add 5 or 7 to the
        // height the runner starts from.
        Assert.Equal(kinematic ? apex : y + apex, f.hero.maxHeightJump, 4);
        Assert.Equal(kinematic, f.body.isKinematic);
        Assert.False(f.body.useGravity);
        Assert.Equal(follow, f.hero.timeLerpJump);
        Assert.True(f.hero.mesStartJump);
        Assert.False(f.hero.doneJumpHero);
    }

    /// <summary>
    /// A roof at 11 leaves the sneaker apex at 7; one at 9 is too low and brings it down to the
    /// normal 5.
    /// </summary>
    [Theory]
    [InlineData(null, 7f)]
    [InlineData(11f, 7f)]
    [InlineData(9f, 5f)]
    public void A_sneaker_jump_under_a_low_roof_is_a_normal_one_that_still_hovers_half_a_second(float? roofUnderside, float apex)
    {
        using var f = new HeroFixture();
        if (roofUnderside is float under)
        {
            // The box is 1 high, so a centre half a unit up puts its lower face exactly at the
            // given height.
            f.Box("Roof", new Vector3(0, under + 0.5f, 0), new Vector3(16f, 1f, 400f), GameLayers.Terrain);
        }

        Modules.usePower = true;
        f.hero.MoveUp(true);
        Assert.Equal(StatusHero.jump, f.hero.statusHero);
        Assert.Equal(apex, f.hero.maxHeightJump, 2);

        Assert.True(f.RunUntil(() => f.position.Y >= f.hero.maxHeightJump, 2f));
        var top = f.world.time.time;
        Assert.True(f.RunUntil(() => !f.hero.mesStartJump, 2f));
        // The hover lasts 0.5 s in every row, even when the apex is that of a normal jump, whose
        // own hover is 0.2 s. The tolerance of 0.04 allows for whole frames.
        Assert.Equal(0.5f, f.world.time.time - top, 0.04f);
        Assert.True(f.hero.checkFalling);

        Assert.True(f.RunUntil(() => !f.hero.checkFalling, 2f), "the runner never landed");
        Assert.Equal(StatusHero.run, f.hero.statusHero);
        Assert.Equal(0f, f.position.Y, 1);
    }

    [Fact]
    public void A_normal_jump_rises_to_its_apex_hovers_a_fifth_of_a_second_and_is_pushed_down()
    {
        using var f = new HeroFixture();
        f.hero.MoveUp(true);
        Assert.True(f.RunUntil(() => f.position.Y >= 5f, 2f));
        // The rise stops at the apex and does not overshoot it by part of a step.
        Assert.Equal(5f, f.position.Y, 3);
        var top = f.world.time.time;
        Assert.True(f.RunUntil(() => !f.hero.mesStartJump, 2f));
        Assert.Equal(0.2f, f.world.time.time - top, 0.04f);

        // The push down is the landing push, scaled by the game speed.
        Assert.True(f.body.velocity.Y <= -HeroController.ForceLanding * Modules.speedGame * f.hero.numSpeedAct + 0.01f);
        Assert.True(f.body.useGravity);
    }

    [Theory]
    [InlineData(0.78f, 1f)]
    [InlineData(1.5f, 2f)]
    public void A_roll_during_a_rise_cancels_it_and_slams_the_runner_down(float speedGame, float numSpeedAct)
    {
        using var f = new HeroFixture();
        Modules.speedGame = speedGame;
        f.hero.numSpeedAct = numSpeedAct;
        f.hero.MoveUp(true);
        f.Step(6);
        // Proves that the runner is well off the ground, so the roll really interrupts a rise.
        Assert.True(f.position.Y > 1f);

        f.hero.MoveDown(true);

        // The speed is -20 times both factors: -15.6 for 0.78 and 1, -60 for 1.5 and 2.
        Assert.Equal(-20f * speedGame * numSpeedAct, f.body.velocity.Y, 3);
        Assert.True(f.body.useGravity);
        Assert.False(f.hero.mesStartJump);
        Assert.True(f.hero.doneJumpHero);
        Assert.True(f.hero.isDown);
        // The roll halves the standing scale of 2.6. The local height stays half the scale, 0.65
        // here and 1.3 standing, which keeps the lower edge in place.
        Assert.Equal(1.3f, f.colliderObject.transform.localScale.Y, 4);
        Assert.Equal(0.65f, f.colliderObject.transform.localPosition.Y, 4);
        var y = f.position.Y;
        f.Step(2);
        Assert.True(f.position.Y < y);
    }

    [Fact]
    public void A_roll_lasts_its_clip_and_then_gives_back_the_full_collider()
    {
        using var f = new HeroFixture();
        f.hero.MoveDown(true);
        var t0 = f.world.time.time;
        Assert.Equal(TypeAniRun.downNormal, f.hero.mesAniRunNow);
        f.Run(HeroFixture.ClipLength * 0.5f);
        Assert.True(f.hero.isDown);

        // A second roll while rolling is queued.
        f.hero.MoveDown(true);
        // A queued roll is stored as 4 and a queued jump as 3; 0 means that nothing is waiting.
        Assert.Equal(4, f.hero.addMoreMove);

        // Stops at whichever comes first, the end of the roll or the emptied queue. The isDown
        // check after it then tells a replayed roll from a lost one.
        Assert.True(f.RunUntil(() => !f.hero.isDown || f.hero.addMoreMove == 0, 1f));
        Assert.True(f.world.time.time - t0 >= HeroFixture.ClipLength * 0.9f);
        Assert.True(f.hero.isDown, "the queued roll was not replayed");
        f.RunUntil(() => !f.hero.isDown, 1f);
        Assert.Equal(2.6f, f.colliderObject.transform.localScale.Y, 4);
        Assert.Equal(1.3f, f.colliderObject.transform.localPosition.Y, 4);
    }

    [Fact]
    public void A_jump_swiped_during_a_rise_is_replayed_on_the_landing()
    {
        using var f = new HeroFixture();
        f.hero.MoveUp(true);
        f.Step(4);
        f.hero.MoveUp(true);
        Assert.Equal(3, f.hero.addMoreMove);

        // The fall must be awaited first, because mesStartJump is still true from the first rise
        // and would end the next wait at once.
        Assert.True(f.RunUntil(() => f.hero.checkFalling, 2f));
        Assert.True(f.RunUntil(() => f.hero.mesStartJump, 2f), "the queued jump was never replayed");
        Assert.Equal(0, f.hero.addMoreMove);
        Assert.InRange(f.position.Y, -0.05f, 0.6f);
        // The apex is again about 5, so the replayed jump is measured from the ground and not
        // added to the first one.
        Assert.InRange(f.hero.maxHeightJump, 4.95f, 5.05f);
    }

    [Fact]
    public void A_second_jump_is_refused_while_the_first_is_airborne_even_after_its_clip_ends()
    {
        using var f = new HeroFixture();
        f.hero.MoveUp(false);
        Assert.True(f.RunUntil(() => f.hero.checkFalling, 2f));
        f.hero.MoveUp(false);
        // During the fall this flag is already off, so something else must refuse the jump; the
        // refused jump is not queued either.
        Assert.False(f.hero.mesStartJump);
        Assert.Equal(0, f.hero.addMoreMove);
    }

    /// <summary>
    /// With nothing overhead the flag is set to true, and Terrain sets it to false. A Default-layer
    /// roof leaves it as it was, which is why that roof is tried with both starting values.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    public void The_ceiling_probe_allows_the_hoverbike_in_the_open_and_leaves_it_under_default_layer_things(int? roofLayer, bool before, bool expected)
    {
        using var f = new HeroFixture();
        Modules.allowUseHoverbike = before;
        if (roofLayer is int layer)
        {
            // 0 selects the Default layer and any other number selects Terrain; the value is not
            // used as a layer index.
            f.Box("Roof", new Vector3(0, 9f, 0), new Vector3(16f, 1f, 40f), layer == 0 ? GameLayers.Default : GameLayers.Terrain);
        }

        f.hero.CheckCeintBlock();
        Assert.Equal(expected, Modules.allowUseHoverbike);
    }

    [Fact]
    public void The_ceiling_probe_runs_every_half_second_and_rests_in_the_tutorial()
    {
        using var f = new HeroFixture();
        Assert.True(f.hero.IsInvoking(nameof(HeroController.CheckCeintBlock)));
        f.Box("Roof", new Vector3(0, 9f, 0), new Vector3(16f, 1f, 40f), GameLayers.Terrain);
        Modules.gameGuide = "YES";
        // Longer than the half-second period, so a probe comes due under the roof, yet the flag
        // stays true while the guide is on.
        f.Run(0.6f);
        Assert.True(Modules.allowUseHoverbike);
        Modules.gameGuide = "NO";
        f.Run(0.55f);
        Assert.False(Modules.allowUseHoverbike);
    }

    public enum Stack
    {
        Nothing,
        TerrainOnly,
        BarrierOnTerrain,
        PermanentBarrierOnTerrain,
        SceneryOnTerrain,
    }

    /// <summary>
    /// The terrain top is at -3.5 + 0.5 = -3 and the barrier top at -1 + 2 = 1. Only the permanent
    /// barrier counts as ground, and with nothing below the result is 0.
    /// </summary>
    [Theory]
    [InlineData(Stack.Nothing, 0f)]
    [InlineData(Stack.TerrainOnly, -3f)]
    [InlineData(Stack.BarrierOnTerrain, -3f)]
    [InlineData(Stack.PermanentBarrierOnTerrain, 1f)]
    [InlineData(Stack.SceneryOnTerrain, -3f)]
    public void The_ground_under_the_middle_lane_skips_what_is_not_walkable(Stack stack, float expected)
    {
        using var f = new HeroFixture(ground: false, walls: false);
        // The runner stands at x = 5, beside the ground that spans -2 to 2, so the answer has to
        // come from the middle lane and not from under the runner.
        f.position = new Vector3(5f, 4f, 0f);
        f.body.isKinematic = true;
        if (stack != Stack.Nothing)
        {
            f.Box("Ground", new Vector3(0, -3.5f, 0), new Vector3(4f, 1f, 40f), GameLayers.Terrain);
        }

        switch (stack)
        {
            case Stack.BarrierOnTerrain:
                f.Obstacle(new Vector3(0, -1f, 0), new Vector3(2f, 4f, 4f));
                break;
            case Stack.PermanentBarrierOnTerrain:
                f.Obstacle(new Vector3(0, -1f, 0), new Vector3(2f, 4f, 4f), b => b.neverDestroy = true);
                break;
            case Stack.SceneryOnTerrain:
                // Two signs lie above each other, so the search has to skip more than one hit
                // before it reaches the terrain.
                f.Box("Sign", new Vector3(0, 0f, 0), new Vector3(2f, 1f, 1f), GameLayers.Default);
                f.Box("Sign", new Vector3(0, -1.5f, 0), new Vector3(2f, 1f, 1f), GameLayers.Default);
                break;
        }

        Assert.Equal(expected, f.hero.GetGroundNear(), 3);
    }

    [Fact]
    public void The_ground_search_gives_up_after_six_casts()
    {
        using var f = new HeroFixture(ground: false, walls: false);
        f.position = new Vector3(5f, 4f, 0f);
        // Six barriers, centred from 0 down to -10, use up all six casts. The terrain below them
        // is never reached and the result falls back to 0.
        for (var i = 0; i < 6; i++)
        {
            f.Obstacle(new Vector3(0, -i * 2f, 0), new Vector3(2f, 1f, 4f));
        }

        f.Box("Ground", new Vector3(0, -20f, 0), new Vector3(4f, 1f, 40f), GameLayers.Terrain);
        Assert.Equal(0f, f.hero.GetGroundNear());
    }

    [Fact]
    public void A_restart_puts_the_runner_back_running_in_the_middle_lane_with_fresh_timers()
    {
        using var f = new HeroFixture();
        // Leaves a lane change, a jump, a roll and a step back behind, so the restart has every
        // kind of unfinished move to clear.
        f.hero.MoveRight(true);
        f.Step(3);
        f.hero.MoveUp(true);
        f.hero.MoveDown(true);
        f.hero.BackHero(1f);
        Modules.distanceEnemy = 1;
        // Drops the running timers, so a later change of distanceEnemy can only come from timers
        // that ReStart sets up again.
        f.hero.CancelInvoke();

        f.hero.ReStart();

        Assert.Equal(0f, f.position.X);
        Assert.Equal(0f, f.position.Z);
        Assert.True(f.hero.doneMoveLeftRight && f.hero.doneJumpHero && f.hero.doneBackHero);
        Assert.False(f.hero.mesStartMove || f.hero.mesStartJump || f.hero.mesStartBack || f.hero.isDown);
        Assert.Equal(2.6f, f.colliderObject.transform.localScale.Y, 4);
        Assert.Equal(0, f.hero.numberLaneOld);
        Assert.Equal(0, f.hero.numberLaneNew);
        Assert.Equal(StatusHero.run, f.hero.statusHero);
        Assert.Equal(TypeAniRun.runNormal, f.hero.mesAniRunNow);
        Assert.True(f.body.useGravity);

        // The change falls between 4.9 and 5.1 s after the restart and takes the distance from 1
        // to 2. Ten more seconds leave it at 2.
        f.Run(4.9f);
        Assert.Equal(1, Modules.distanceEnemy);
        f.Run(0.2f);
        Assert.Equal(2, Modules.distanceEnemy);
        f.Run(10f);
        Assert.Equal(2, Modules.distanceEnemy);
    }

    /// <summary>
    /// Speed is numSpeedAni * speedMore + speedAdd, limited by the cap unless that is -1. For
    /// example 3 * 1 + 0.5 = 3.5 is cut to 1.75, while 3 * 0.25 = 0.75 stays below the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0f, -1f, 0.5f)]
    [InlineData(3, 1f, 0f, -1f, 3f)]
    [InlineData(3, 1f, 0.5f, 1.75f, 1.75f)]
    [InlineData(3, 0.25f, 0f, 1.75f, 0.75f)]
    [InlineData(2, 1f, 0f, 1.75f, 1.75f)]
    public void A_clip_plays_at_the_base_speed_times_the_factor_plus_the_extra_under_the_cap(float numSpeedAni, float speedMore, float speedAdd, float cap, float expected)
    {
        using var f = new HeroFixture();
        f.hero.numSpeedAni = numSpeedAni;
        f.hero.CallAniNew(f.hero.aniLeftNormal, TypeAniRun.moveNormalLeft, false, speedMore, speedAdd, cap);
        Assert.Equal(TypeAniRun.moveNormalLeft, f.hero.mesAniRunNow);
        var state = f.player[f.hero.aniLeftNormal!.name]!;
        Assert.Equal(expected, state.speed, 4);
        Assert.True(f.player.IsPlaying(state.name));
    }

    [Fact]
    public void A_missing_clip_changes_nothing_and_a_page_pose_reports_its_length()
    {
        using var f = new HeroFixture();
        var before = f.hero.mesAniRunNow;
        // Without a clip the call returns before it records the new state, so mesAniRunNow keeps
        // its old value.
        f.hero.CallAniNew(null, TypeAniRun.dieFront, false, 1f, 0f, -1f);
        Assert.Equal(before, f.hero.mesAniRunNow);

        // The reported length allows for speed: at 0.5 the clip takes twice as long. A missing
        // clip reports 0, and neither call touches mesAniRunNow.
        Assert.Equal(HeroFixture.ClipLength / 0.5f, f.hero.CallAniMenu(f.hero.aniIdleMenu, 0.5f, true), 4);
        Assert.Equal(0f, f.hero.CallAniMenu(null, 1f, true));
        Assert.Equal(before, f.hero.mesAniRunNow);
    }

    /// <summary>
    /// Both kinds of copy lose the body and the collider, but only copy 2 loses the shadow as well.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_display_copy_loses_its_body_and_collider_and_never_moves(int copy, bool shadowGone)
    {
        using var f = new HeroFixture();
        var shadow = f.heroObject.AddComponent<ShadowFixed>();
        f.hero.shadowFixed = shadow;
        f.hero.SetupShowMenu(copy);
        // One step lets the removals take effect before they are checked.
        f.Step(1);
        Assert.Null(f.heroObject.GetComponent<Engine.Physics.Rigidbody>());
        Assert.Null(f.hero.myCollider);
        Assert.Equal(shadowGone, shadow.isDestroyed);

        var x = f.position.X;
        // Restart and a lane change are both tried, because either could set the sideways position
        // of a normal runner.
        f.hero.ReStart();
        f.hero.MoveRight(true);
        f.Run(0.5f);
        Assert.Equal(x, f.position.X);
    }
}
