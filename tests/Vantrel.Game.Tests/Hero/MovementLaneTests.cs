/*
 * Drives the runner's swipe handling frame by frame and checks where he ends up, what is queued,
 * and when a move stumbles, falls, ends the run or teaches a tutorial step. A typical test builds
 * a HeroFixture, calls MoveLeft, MoveRight, MoveUp or MoveDown, advances time with Step, Run or
 * RunUntil, then reads the hero's flags and position. Lanes are numbered -1, 0 and 1, with centres
 * five units apart. Game state is static in Modules and RunStats, so the class joins
 * ModulesCollection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Xunit;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class MovementLaneTests
{
    [Fact]
    public void A_lane_change_ends_on_the_lane_centre_with_the_lane_recorded()
    {
        using var f = new HeroFixture();
        f.hero.MoveRight(true);
        Assert.True(f.hero.mesStartMove);
        Assert.False(f.hero.doneMoveLeftRight);

        // 40 units per second: five units take eight frames of 1/64 s.
        f.Step(7);
        // Seven frames of 0.625 units cover 4.375. The eighth reaches 5, so the ninth shows that
        // the runner stays on the centre and does not overshoot.
        Assert.InRange(f.position.X, 4f, 4.99f);
        f.Step(2);
        Assert.Equal(5f, f.position.X);
        Assert.Equal(0f, f.position.Z);
        Assert.Equal(1, f.hero.numberLaneOld);
        Assert.True(f.hero.doneMoveLeftRight);
        Assert.False(f.hero.mesStartMove);
        Assert.Equal(new Vector3(5f, f.position.Y, 0f), f.hero.oldPointBefore);
    }

    /// <summary>
    /// Columns are the swipes, the expected addMoreMove, the final lane and whether a jump is
    /// unfinished at the end. The codes are those of Swipe: 1 left, 2 right, 3 up. Row [2, 1]
    /// leaves left queued, which replays from lane -1 into the wall and bounces, so the lane stays
    /// -1. Row [3, 2] jumps at once and then queues right, so the runner is back in lane 0 with the
    /// jump still going.
    /// </summary>
    public static TheoryData<int[], int, int, bool> QueuedSwipes => new()
    {
        // Swipes during a left lane change: the last refused one is replayed; a jump is not refused and empties the slot.
        { [2], 2, 0, false },
        { [2, 1], 1, -1, false },
        { [1, 2], 2, 0, false },
        { [2, 3], 0, -1, true },
        { [3, 2], 2, 0, true },
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_swipe_into_the_side_wall_stops_the_runner_at_the_wall_face(bool right)
    {
        using var f = new HeroFixture();
        var side = right ? 1f : -1f;
        Move(f, right);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));

        // The fixture's walls are 1 wide at x ±8: their faces at ±7.5, the runner 1.2 wide.
        const float stop = 7.5f - 0.6f;
        // Outward distance is X times side, so one pair of limits serves both walls. It is sampled
        // after each frame because the turning point falls between frames the test would otherwise
        // not look at.
        var deepest = 0f;
        Move(f, right);
        f.host.afterFrame += _ => deepest = MathF.Max(deepest, f.position.X * side);
        // doneBackHero is false while the runner is being pushed back, so the first wait finds the
        // hit and the second finds the return to the lane.
        Assert.True(f.RunUntil(() => !f.hero.doneBackHero, 1f), "the wall never stopped the runner");
        Assert.True(f.RunUntil(() => f.hero.doneBackHero, 1f));

        // With the stop at 6.9, the deepest point has to lie between 6.4 and 6.92.
        Assert.True(deepest <= stop + 0.02f, $"the runner went to {deepest * side} against the stop at {stop * side}");
        Assert.True(deepest >= stop - 0.5f, $"the runner turned at {deepest * side}, short of the wall");
        Assert.Equal(5f * side, f.position.X, 3);

        static void Move(HeroFixture f, bool right)
        {
            if (right)
            {
                f.hero.MoveRight(true);
            }
            else
            {
                f.hero.MoveLeft(true);
            }
        }
    }

    [Theory]
    [MemberData(nameof(QueuedSwipes))]
    public void Swipes_during_a_lane_change_leave_one_queued_move_that_replays_when_it_ends(int[] swipes, int queued, int expectedLane, bool expectedJump)
    {
        using var f = new HeroFixture();
        f.hero.MoveLeft(true);
        // Two frames bring the runner to about X -1.25, so the swipes below arrive in the middle
        // of the change.
        f.Step(2);
        foreach (var s in swipes)
        {
            Swipe(f.hero, s);
        }

        Assert.Equal(queued, f.hero.addMoreMove);

        // A replayed lane change starts in the frame the first one ends.
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight && !f.hero.mesStartMove && f.hero.numberLaneOld == expectedLane, 1f));
        f.Step(1);
        // One more frame without a new move shows that the slot was emptied by the replay and does
        // not fire again.
        Assert.False(f.hero.mesStartMove);
        Assert.Equal(expectedLane * 5f, f.position.X, 3);
        Assert.Equal(expectedJump, !f.hero.doneJumpHero);
    }

    [Fact]
    public void A_refused_swipe_without_queueing_leaves_the_queue_as_it_was()
    {
        using var f = new HeroFixture();
        f.hero.MoveLeft(true);
        f.hero.MoveRight(true);
        // The argument decides whether a refused swipe is stored. The refused right swipe passed
        // true and left 2 in the slot; this left swipe is refused too but passes false, so the 2
        // survives.
        f.hero.MoveLeft(false);
        Assert.Equal(2, f.hero.addMoreMove);
    }

    [Fact]
    public void A_swipe_into_the_side_wall_bounces_the_runner_back_with_a_stumble()
    {
        using var f = new HeroFixture();
        f.Run(5.2f);
        // The value is checked before the hit so that the later 1 can be put down to the stumble.
        Assert.Equal(2, Modules.distanceEnemy);
        f.hero.MoveLeft(true);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));
        Assert.Equal(-1, f.hero.numberLaneOld);

        f.hero.MoveLeft(true);
        Assert.True(f.RunUntil(() => !f.hero.doneBackHero, 1f), "the wall never stopped the runner");
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(1, RunStats.stumbles);
        // speedAddMoreUse is 0 for the length of the bounce and 1 again once doneBackHero is true.
        // The stumble costs speed and distance but does not end the run.
        Assert.Equal(0f, Modules.speedAddMoreUse);
        Assert.True(f.position.X > -7.5f);

        Assert.True(f.RunUntil(() => f.hero.doneBackHero, 1f));
        Assert.Equal(-5f, f.position.X, 3);
        Assert.Equal(-1, f.hero.numberLaneOld);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swipe_off_the_edge_lane_over_a_wall_too_low_to_meet_bounces_back_before_leaving_the_track(bool right)
    {
        using var f = new HeroFixture(walls: false);
        f.Run(5.2f);
        var lane = right ? 1 : -1;
        Swipe(f.hero, right ? 2 : 1);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));

        Swipe(f.hero, right ? 2 : 1);
        Assert.True(f.RunUntil(() => !f.hero.doneBackHero, 1f), "the runner was never turned back");
        // The turn has to come before X 10, beyond which the run ends, as the play area test
        // shows. The window is 0.8 wide, more than the 0.625 covered in one frame at lane change
        // speed, so frame steps cannot jump over it.
        Assert.InRange(MathF.Abs(f.position.X), 8.9f, 9.7f);
        Assert.Equal(1, RunStats.stumbles);
        Assert.True(f.RunUntil(() => f.hero.doneBackHero, 1f));
        Assert.Equal(lane * 5f, f.position.X, 3);
        Assert.Equal(lane, f.hero.numberLaneOld);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    /// <summary>
    /// Each value selects one Modules setting, which the test switches on only after the runner has
    /// reached the right lane, so the block applies to the edge swipe alone.
    /// </summary>
    public enum EdgeBlock
    {
        Tutorial,
        BonusRoad,
        Trampoline,
        Jetpack,
        Hoverbike,
    }

    [Theory]
    [InlineData(EdgeBlock.Tutorial)]
    [InlineData(EdgeBlock.BonusRoad)]
    [InlineData(EdgeBlock.Trampoline)]
    [InlineData(EdgeBlock.Jetpack)]
    [InlineData(EdgeBlock.Hoverbike)]
    public void An_edge_swipe_does_nothing_and_is_not_queued_where_the_track_has_no_wall_to_stop_it(EdgeBlock block)
    {
        using var f = new HeroFixture();
        f.hero.MoveRight(true);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));
        switch (block)
        {
            case EdgeBlock.Tutorial:
                Modules.gameGuide = "YES";
                break;
            case EdgeBlock.BonusRoad:
                Modules.useBonus = true;
                break;
            case EdgeBlock.Trampoline:
                Modules.useJumper = true;
                break;
            case EdgeBlock.Jetpack:
                Modules.useRocket = true;
                break;
            case EdgeBlock.Hoverbike:
                Modules.useCable = true;
                break;
        }

        f.hero.MoveRight(true);
        Assert.False(f.hero.mesStartMove);
        Assert.Equal(0, f.hero.addMoreMove);
        // numberLaneNew is the lane being aimed for. It must stay 1 after the ignored swipe,
        // because the left move below counts down from it to 0.
        Assert.Equal(1, f.hero.numberLaneNew);

        // The other way is still open.
        f.hero.MoveLeft(true);
        Assert.True(f.hero.mesStartMove);
        Assert.Equal(0, f.hero.numberLaneNew);
    }

    [Fact]
    public void Moves_outside_play_are_ignored_and_not_queued()
    {
        using var f = new HeroFixture();
        Modules.statusGame = StatusGame.over;
        f.hero.MoveLeft(true);
        f.hero.MoveUp(true);
        f.hero.MoveDown(true);
        Assert.False(f.hero.mesStartMove);
        Assert.False(f.hero.mesStartJump);
        Assert.False(f.hero.isDown);
        // The moves passed true, yet nothing is stored: outside play a move is dropped, unlike one
        // refused during a lane change.
        Assert.Equal(0, f.hero.addMoreMove);
    }

    [Theory]
    [InlineData(-4f, false)]
    [InlineData(-10f, true)]
    [InlineData(null, false)]
    public void A_lane_change_ending_high_above_ground_starts_the_fall_but_not_over_no_ground(float? lowerTop, bool falls)
    {
        using var f = new HeroFixture(ground: false, walls: false);
        f.Box("Lane", new Vector3(0, -0.5f, 0), new Vector3(4f, 1f, 400f), GameLayers.Terrain);
        if (lowerTop is float top)
        {
            // The box is one unit high, so its centre goes half a unit below the wanted top: a top
            // of -4 needs a centre of -4.5. A drop of 4 starts no fall and a drop of 10 does,
            // while null leaves the right lane with no box under it and no fall either.
            f.Box("Low", new Vector3(5f, top - 0.5f, 0), new Vector3(4f, 1f, 400f), GameLayers.Terrain);
        }

        f.Step(8);
        f.hero.MoveRight(true);
        f.Step(1);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));
        Assert.Equal(falls, f.hero.checkFalling);
        Assert.Equal(falls ? StatusHero.fall : StatusHero.run, f.hero.statusHero);
        if (falls)
        {
            Assert.Equal(TypeAniRun.fallNormal, f.hero.mesAniRunNow);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bonus_road_tile_counts_as_ground_at_any_depth_until_its_drop_starts(bool dropping, bool falls)
    {
        using var f = new HeroFixture(ground: false, walls: false);
        f.Box("Lane", new Vector3(0, -0.5f, 0), new Vector3(4f, 1f, 400f), GameLayers.Terrain);
        // The tile's top is at -19.5, deeper than the -10 at which a plain box already starts a
        // fall. What keeps the runner up is therefore the BonusRoadDown on it, until StartTrap is
        // called; calling it directly skips the touch and the pause.
        var tile = f.Box("Tile", new Vector3(5f, -20f, 0), new Vector3(4f, 1f, 400f), GameLayers.Terrain);
        var trap = tile.AddComponent<BonusRoadDown>();
        trap.parentTran = tile;
        if (dropping)
        {
            trap.StartTrap();
        }

        f.Step(8);
        f.hero.MoveRight(true);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));
        Assert.Equal(falls, f.hero.checkFalling);
    }

    [Theory]
    [InlineData(10f, 0f, false)]
    [InlineData(-10f, 0f, false)]
    [InlineData(10.01f, 0f, true)]
    [InlineData(-10.01f, 0f, true)]
    [InlineData(0f, -50.5f, true)]
    public void Leaving_the_play_area_ends_the_run_without_the_offer(float x, float y, bool ends)
    {
        using var f = new HeroFixture(ground: false, walls: false);
        Modules.startViewOnline = true;
        // The side limits are inclusive: X 10 plays on and 10.01 ends the run. One frame is enough
        // for the check to act.
        f.position = new Vector3(x, y, 0f);
        f.Step(1);
        Assert.Equal(ends ? StatusGame.over : StatusGame.play, Modules.statusGame);
        // startViewOnline was set to true beforehand so that its clearing at the end of the run
        // can be seen. ShowBoxSaveMe must not be scheduled, as this ending gives no second chance.
        Assert.Equal(!ends, Modules.startViewOnline);
        Assert.False(f.hero.IsInvoking(nameof(HeroController.ShowBoxSaveMe)));
    }

    [Fact]
    public void Each_tutorial_move_advances_only_its_own_step_with_its_prompt_and_arrow()
    {
        using var f = new HeroFixture();
        Modules.gameGuide = "YES";
        Modules.stepGuide = 0;
        // An index other than 0 makes the test notice prompts taken from the first language
        // instead of the chosen one, as long as the texts differ.
        Modules.indexLanguage = 2;
        var panel = f.world.CreateObject("Guide");
        var text = f.world.CreateObject("TextGuide", panel.transform).AddComponent<Label>();
        var arrow = f.world.CreateObject("ArrowGuide", panel.transform);
        Modules.panelGameGuide = panel;

        // A jump is not step 0's move: it plays but teaches nothing.
        f.hero.MoveUp(true);
        Assert.Equal(0, Modules.stepGuide);
        // The wait covers the jump request, the jump and any fall after it, so the next swipe is
        // not mixed up with this one.
        Assert.True(f.RunUntil(() => f.hero.doneJumpHero && !f.hero.mesStartJump && !f.hero.checkFalling, 3f));
        f.Step(4);

        f.hero.MoveLeft(true);
        Assert.Equal(1, Modules.stepGuide);
        Assert.Equal(AllLanguages.playSwipeRight[2], text.text);
        Assert.Equal(180f, arrow.transform.localEulerAngles.Z, 2);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));

        f.hero.MoveRight(true);
        Assert.Equal(2, Modules.stepGuide);
        Assert.Equal(AllLanguages.playSwipeUp[2], text.text);
        Assert.True(f.RunUntil(() => f.hero.doneMoveLeftRight, 1f));

        // A slide is not the move for step 2, so the counter must not advance.
        f.hero.MoveDown(true);
        Assert.Equal(2, Modules.stepGuide);
        Assert.True(f.RunUntil(() => !f.hero.isDown, 2f));
        f.Step(4);

        f.hero.MoveUp(true);
        Assert.Equal(3, Modules.stepGuide);
        Assert.Equal(AllLanguages.playSwipeDown[2], text.text);
        Assert.Equal(90f, arrow.transform.localEulerAngles.Z, 2);

        // No frame passes between the up and down swipes, so the counter and the prompt must
        // change inside the call itself. Step 4 asks for the hoverboard, not a swipe, and so has
        // no arrow.
        f.hero.MoveDown(true);
        Assert.Equal(4, Modules.stepGuide);
        Assert.Equal(AllLanguages.playUseHoverboard[2], text.text);
        Assert.False(arrow.activeSelf);
    }

    [Fact]
    public void Every_tutorial_prompt_has_one_text_per_language()
    {
        foreach (var list in new[] { AllLanguages.playSwipeRight, AllLanguages.playSwipeUp, AllLanguages.playSwipeDown, AllLanguages.playUseHoverboard })
        {
            // Prompts are looked up by language index, so a shorter list would leave some language
            // without an entry.
            Assert.Equal(AllLanguages.listLanguage.Count, list.Count);
            Assert.All(list, s => Assert.False(string.IsNullOrWhiteSpace(s)));
        }
    }

    /// <summary>
    /// Codes 1 and 2 match the values the hero keeps in addMoreMove for left and right. Queueing is
    /// always allowed here, so a swipe refused during a lane change ends up in that slot.
    /// </summary>
    private static void Swipe(HeroController hero, int move)
    {
        switch (move)
        {
            case 1:
                hero.MoveLeft(true);
                break;
            case 2:
                hero.MoveRight(true);
                break;
            case 3:
                hero.MoveUp(true);
                break;
            default:
                hero.MoveDown(true);
                break;
        }
    }
}
