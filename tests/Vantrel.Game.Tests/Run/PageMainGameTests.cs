/*
 * Feeds touches and keys, frame by frame, to a run page that stands alone in a world, and checks
 * the commands it sends, the time scale it sets and the Modules fields it changes.
 * PageMainGameFixture records each command with its checkMoreMove flag, and its gesture helpers
 * run the frames themselves. A gesture goes Press, DragTo, Lift, and a new touch counts as new
 * only after the lift. Distances are pixels on a 1080 × 1920 screen and times are multiples of
 * 1/64 s, so limits can be tested right at their edge.
 */
using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

[Collection(ModulesCollection.Name)]
public sealed class PageMainGameTests
{
    private static readonly Vector2 Centre = PageMainGameFixture.Centre;

    [Fact]
    public void At_the_default_sensitivity_the_thresholds_are_48()
    {
        using var f = new PageMainGameFixture();

        Assert.Equal((48f, 48f), (f.page.minSwipeDistX, f.page.minSwipeDistY));
        // The page's own values stay at 50; the working thresholds are worked out from them.
        Assert.Equal((50f, 50f), (f.page.originSwipeDistX, f.page.originSwipeDistY));
    }

    // On 1080 × 1920 with thresholds 48 a horizontal swipe needs more than 108 px, a vertical one more than 115.2 px.
    [Theory]
    [InlineData(107.9f, 0f, null)]
    [InlineData(108.1f, 0f, GameCommand.right)]
    [InlineData(-108.1f, 10f, GameCommand.left)]
    [InlineData(0f, 115.1f, null)]
    [InlineData(0f, 115.3f, GameCommand.up)]
    [InlineData(20f, -115.3f, GameCommand.down)]
    [InlineData(110f, 109f, GameCommand.right)]
    [InlineData(109f, 110f, null)]
    [InlineData(100f, 100f, null)]
    [InlineData(120f, 120f, GameCommand.up)]
    [InlineData(-120f, -120f, GameCommand.down)]
    public void A_swipe_fires_once_past_its_threshold_and_a_tie_is_vertical(float dx, float dy, GameCommand? expected)
    {
        using var f = new PageMainGameFixture();

        f.Press(Centre);
        // The larger direction alone decides. (109, 110) is vertical and short of 115.2, so
        // nothing fires although 109 would pass as a horizontal swipe, while (120, 120) is a tie
        // and goes up. DragTo moves in four equal steps, here 30, 60, 90 and 120, so in these
        // cases only the last step can pass a threshold.
        f.DragTo(Centre + new Vector2(dx, dy));

        Assert.Equal(expected is { } c ? [(c, true)] : [], f.sent);
    }

    [Fact]
    public void A_swipe_fires_while_the_finger_is_still_down()
    {
        using var f = new PageMainGameFixture();

        f.Press(Centre);
        // The two steps reach 100 and 200 px, so the swipe fires on the second, with no lift
        // involved.
        f.DragTo(Centre + new Vector2(0, 200), frames: 2);

        Assert.True(f.input.pointerHeld);
        Assert.Equal([(GameCommand.up, true)], f.sent);
    }

    [Fact]
    public void One_swipe_per_touch_dragging_back_does_nothing_until_the_finger_is_lifted()
    {
        using var f = new PageMainGameFixture();

        f.Press(Centre);
        f.DragTo(Centre + new Vector2(200, 0));
        // Both of these drags are long enough to fire, but the touch was used up by the swipe to
        // the right.
        f.DragTo(Centre + new Vector2(-300, 0));
        f.DragTo(Centre + new Vector2(-300, 400));
        Assert.Equal([(GameCommand.right, true)], f.sent);

        f.Lift();
        // 20 frames outlast the double-tap window of 16, so the next press at the same point
        // cannot pass for a second tap.
        f.Idle(20);
        f.Press(Centre);
        f.DragTo(Centre + new Vector2(-200, 0));

        Assert.Equal([(GameCommand.right, true), (GameCommand.left, true)], f.sent);
    }

    [Fact]
    public void Only_the_first_swipe_of_a_touch_may_queue_behind_a_move()
    {
        using var f = new PageMainGameFixture();
        var page = f.page;

        // A second finger starts a new swipe while the first is still down: no lift came between.
        f.Press(Centre);
        f.DragTo(Centre + new Vector2(200, 0));
        f.Idle(20);
        // Moves the pointer without running a frame and then calls the page's press handler
        // directly, as a second finger landing would. The new swipe is therefore measured from the
        // centre.
        f.input.MovePointer(Centre);
        page.InputButtonDown();
        f.DragTo(Centre + new Vector2(0, -200));

        f.Lift();
        f.Idle(20);
        f.Press(Centre);
        f.DragTo(Centre + new Vector2(0, 200));

        // The second swipe came without a lift and carries false; after the lift the flag is true
        // again.
        Assert.Equal([(GameCommand.right, true), (GameCommand.down, false), (GameCommand.up, true)], f.sent);
    }

    // The double-tap radius on a 1080 px wide screen is 1080 / 480 × 10 = 22.5 px; the window is 16 frames of 1/64 s.
    [Theory]
    [InlineData(0f, 4, true)]
    [InlineData(22.5f, 4, true)]
    [InlineData(23f, 4, false)]
    [InlineData(10f, 15, true)]
    [InlineData(10f, 17, false)]
    public void A_second_tap_near_and_soon_after_the_first_rides_the_hoverboard(float distance, int framesBetween, bool doubleTap)
    {
        using var f = new PageMainGameFixture();

        f.Tap(Centre);
        // The second tap takes a frame of its own, so one idle frame fewer leaves exactly
        // framesBetween frames from tap to tap: 4 means 3 idle frames. The radius itself still
        // counts, as the 22.5 px case shows.
        f.Idle(framesBetween - 1);
        f.Tap(Centre + new Vector2(0, distance));

        Assert.Equal(doubleTap ? 1 : 0, f.Count(GameCommand.hoverboard));
    }

    [Fact]
    public void A_third_tap_right_after_a_double_tap_opens_a_new_window()
    {
        using var f = new PageMainGameFixture();

        f.Tap(Centre);
        f.Tap(Centre);
        // The first two taps form a pair and close the window, so this one opens a new window
        // instead of pairing with the second. The fourth tap then completes the second pair.
        f.Tap(Centre);
        Assert.Equal(1, f.Count(GameCommand.hoverboard));
        Assert.Equal(new Vector2(540, 960), f.page.oldTap);

        f.Tap(Centre);
        Assert.Equal(2, f.Count(GameCommand.hoverboard));
    }

    [Fact]
    public void An_earlier_first_tap_does_not_cut_short_the_window_of_a_later_one()
    {
        using var f = new PageMainGameFixture();

        f.Tap(Centre);
        f.Idle(9);
        // 300 px away, so it cannot pair with the first tap and starts a window of its own. If the
        // first tap's time ran out over it at frame 16, the tap at frame 20 would find no partner.
        f.Tap(Centre + new Vector2(300, 0));

        // 20 frames after the first tap, 10 after the second.
        f.Idle(9);
        f.Tap(Centre + new Vector2(300, 5));

        Assert.Equal(1, f.Count(GameCommand.hoverboard));
    }

    [Fact]
    public void Pausing_cancels_the_touch_in_progress()
    {
        using var f = new PageMainGameFixture();

        f.Press(Centre);
        f.DragTo(Centre + new Vector2(60, 0));
        f.world.time.timeScale = 0;
        // Frames still run while the time stands still, and the page uses them to drop the touch.
        // The 60 px dragged so far are below the 108 needed.
        f.Idle(2);
        Assert.False(f.page.firstSwipe);

        f.world.time.timeScale = 1;
        // Long enough to fire, but without a new press there is no swipe to measure.
        f.DragTo(Centre + new Vector2(300, 0));

        Assert.Empty(f.sent);
    }

    [Fact]
    public void In_a_run_the_back_key_pauses_and_the_next_one_resumes_at_the_same_speed()
    {
        using var f = new PageMainGameFixture();
        // A speed other than 1 shows that resuming restores the speed held at the pause and does
        // not simply set 1.
        f.world.time.timeScale = 1.5f;

        f.Key(GameCommand.back);
        Assert.Equal(0f, f.world.time.timeScale);
        // The pause has to hold by itself over several frames until the next key.
        f.Idle(5);
        Assert.Equal(0f, f.world.time.timeScale);

        f.Key(GameCommand.back);
        Assert.Equal(1.5f, f.world.time.timeScale);
    }

    [Fact]
    public void The_pause_key_pauses_a_run_and_resumes_it()
    {
        using var f = new PageMainGameFixture();

        f.Key(GameCommand.pause);
        Assert.Equal(0f, f.world.time.timeScale);
        f.Key(GameCommand.pause);
        Assert.Equal(1f, f.world.time.timeScale);
    }

    [Theory]
    [InlineData(StatusGame.play, true, true)]
    [InlineData(StatusGame.flyScene, true, false)]
    [InlineData(StatusGame.bonusEffect, true, false)]
    [InlineData(StatusGame.start, false, false)]
    [InlineData(StatusGame.over, false, false)]
    [InlineData(StatusGame.menu, false, false)]
    public void The_pause_key_and_button_pause_every_state_of_a_run_and_the_back_key_only_running(StatusGame status, bool pauses, bool backPauses)
    {
        using var f = new PageMainGameFixture(status);

        f.Key(GameCommand.pause);
        Assert.Equal(pauses ? 0f : 1f, f.world.time.timeScale);
        // Where the first press paused, this one resumes; where it did nothing, this one must do
        // nothing too. Both ways end at 1, ready for the button.
        f.Key(GameCommand.pause);
        Assert.Equal(1f, f.world.time.timeScale);

        f.page.ButtonPauseGameClick();
        Assert.Equal(pauses ? 0f : 1f, f.world.time.timeScale);
        f.Key(GameCommand.pause);
        Assert.Equal(1f, f.world.time.timeScale);

        // On the menu the back key has another job, opening the settings, so it is left out here.
        if (status != StatusGame.menu)
        {
            f.Key(GameCommand.back);
            Assert.Equal(backPauses ? 0f : 1f, f.world.time.timeScale);
        }
    }

    [Fact]
    public void A_pause_made_elsewhere_is_not_lifted_by_the_back_key()
    {
        using var f = new PageMainGameFixture();
        // Stopped from outside and not by the page, which may only lift a pause it made itself.
        f.world.time.timeScale = 0;

        f.Key(GameCommand.back);

        Assert.Equal(0f, f.world.time.timeScale);
    }

    [Theory]
    [InlineData(StatusGame.play, true)]
    [InlineData(StatusGame.menu, true)]
    [InlineData(StatusGame.start, false)]
    [InlineData(StatusGame.over, false)]
    public void The_back_key_does_nothing_with_a_dialog_shown_or_outside_a_run(StatusGame status, bool dialogShown)
    {
        using var f = new PageMainGameFixture(status);
        if (dialogShown)
        {
            // An active object in this Modules field is all it takes for a dialog to count as
            // shown.
            Modules.mesSaveMeBox = f.world.CreateObject("MesSaveMeBox");
        }

        // For start and over no dialog is shown, so the method gives true and it is the status
        // alone that makes the key do nothing.
        Assert.Equal(!dialogShown, f.page.CheckNoMessageShow());
        f.Key(GameCommand.back);

        Assert.Equal(1f, f.world.time.timeScale);
    }

    [Fact]
    public void A_hidden_dialog_does_not_count_as_shown()
    {
        using var f = new PageMainGameFixture();
        Modules.bonusFirstBox = f.world.CreateObject("BonusFirstBox");
        Modules.bonusFirstBox.SetActive(false);

        f.Key(GameCommand.back);

        Assert.True(f.page.CheckNoMessageShow());
        // With the box inactive the back key pauses the run as usual.
        Assert.Equal(0f, f.world.time.timeScale);
    }

    [Fact]
    public void A_shown_dialog_covers_the_touch_surface_and_the_keys()
    {
        using var f = new PageMainGameFixture();
        Modules.mesNotEnoughKey = f.world.CreateObject("MesNotEnoughKey");

        f.Press(Centre);
        // Well past the 108 px threshold, so only the dialog can explain that nothing is sent.
        f.DragTo(Centre + new Vector2(300, 0));
        f.Key(GameCommand.left);

        Assert.Empty(f.sent);
    }

    [Theory]
    [InlineData(GameCommand.left)]
    [InlineData(GameCommand.right)]
    [InlineData(GameCommand.up)]
    [InlineData(GameCommand.down)]
    [InlineData(GameCommand.hoverboard)]
    public void In_a_run_a_key_is_a_new_gesture(GameCommand command)
    {
        using var f = new PageMainGameFixture();

        // Even in the middle of a touch that already swiped.
        f.Press(Centre);
        f.DragTo(Centre + new Vector2(0, 300));
        f.Key(command);

        // The drag has already sent an up, so the last entry is the one to read. The key carries
        // true even though the touch has had its swipe.
        Assert.Equal((command, true), f.sent[^1]);
    }

    [Theory]
    [InlineData(GameCommand.start, true)]
    [InlineData(GameCommand.hoverboard, true)]
    [InlineData(GameCommand.left, false)]
    [InlineData(GameCommand.pause, false)]
    public void On_the_menu_the_start_keys_start_a_run_and_the_others_do_nothing(GameCommand command, bool starts)
    {
        using var f = new PageMainGameFixture(StatusGame.menu);

        f.Key(command);

        // The hoverboard key is turned into start here, so the command sent is not always the one
        // pressed.
        Assert.Equal(starts ? [(GameCommand.start, true)] : [], f.sent);
        Assert.Equal(1f, f.world.time.timeScale);
    }

    [Fact]
    public void On_the_menu_a_tap_starts_a_run()
    {
        using var f = new PageMainGameFixture(StatusGame.menu);

        f.Tap(Centre);

        Assert.Equal(1, f.Count(GameCommand.start));
    }

    [Fact]
    public void The_thresholds_follow_the_screen_size_it_is_told()
    {
        using var f = new PageMainGameFixture();
        // Changed after the page was built. A size remembered from then would still ask for 108
        // px, and the drag to 55 would not fire.
        f.input.SetScreenSize(540, 960);

        // 48 × 540 / 480 = 54 px across.
        f.Press(Centre);
        f.DragTo(Centre + new Vector2(53, 0));
        Assert.Empty(f.sent);
        f.DragTo(Centre + new Vector2(55, 0));

        Assert.Equal([(GameCommand.right, true)], f.sent);
    }

    [Theory]
    [InlineData(50, 50f)]
    [InlineData(0, 60f)]
    [InlineData(100, 40f)]
    [InlineData(60, 48f)]
    [InlineData(57, 49f)]
    [InlineData(65, 47f)]
    [InlineData(75, 45f)]
    public void The_sensitivity_moves_both_thresholds_from_the_page_own_values(int sensitivity, float expected)
    {
        using var f = new PageMainGameFixture();

        Modules.valueSensitivity = sensitivity;
        // Called twice on purpose: the result must come from the page's own 50 and not from the
        // last result. The listed pairs fit 60 minus a fifth of the sensitivity, rounded: 57 gives
        // 48.6 and so 49.
        Modules.UpdateValueSensitivity();
        Modules.UpdateValueSensitivity();

        Assert.Equal((expected, expected), (f.page.minSwipeDistX, f.page.minSwipeDistY));
    }

    // (guide, step, lock on, head starts) → (taken, head starts left, guide after, step after)
    [Theory]
    [InlineData("NO", 0, false, 2, true, 1, "NO", 0)]
    [InlineData("NO", 0, true, 2, false, 2, "NO", 0)]
    [InlineData("NO", 0, false, 0, false, 0, "NO", 0)]
    [InlineData("YES", 3, false, 2, false, 2, "YES", 3)]
    [InlineData("YES", 5, false, 2, true, 1, "NO", 6)]
    public void The_head_start_button_respects_the_lock_and_ends_the_tutorial_only_at_its_last_lesson(
        string guide, int step, bool locked, int owned, bool taken, int left, string guideAfter, int stepAfter)
    {
        using var f = new PageMainGameFixture();
        Modules.gameGuide = guide;
        Modules.stepGuide = step;
        Modules.allowUseHoverbike = !locked;
        Modules.totalHeadStart = owned;

        // A refused press costs nothing. At step 3 of the tutorial both head starts stay; at step
        // 5 one is used, the guide turns to "NO" and the step moves to 6.
        Assert.Equal(taken, f.page.ButtonHeadStartClick());
        Assert.Equal((left, guideAfter, stepAfter), (Modules.totalHeadStart, Modules.gameGuide, Modules.stepGuide));
    }

    [Fact]
    public void The_head_start_button_does_nothing_outside_a_run()
    {
        using var f = new PageMainGameFixture(StatusGame.menu);
        // Head starts are owned, so only the status can be the reason for the refusal.
        Modules.totalHeadStart = 2;

        Assert.False(f.page.ButtonHeadStartClick());
        Assert.Equal(2, Modules.totalHeadStart);
    }

    [Fact]
    public void Swipes_taps_and_keys_allocate_nothing()
    {
        using var f = new PageMainGameFixture();
        var input = f.input;
        // Writes the input directly, because the fixture's helpers pass lambdas that capture their
        // arguments and would allocate. One gesture sends two commands: the swipe, on the step to
        // 150 px, and the up key.
        void Gesture(float dx)
        {
            input.BeginFrame();
            input.PressPointer(Centre);
            f.world.Frame(PageMainGameFixture.Frame);
            for (var i = 1; i <= 4; i++)
            {
                input.BeginFrame();
                input.MovePointer(Centre + new Vector2(dx * i / 4, 0));
                f.world.Frame(PageMainGameFixture.Frame);
            }

            input.BeginFrame();
            input.ReleasePointer(input.pointerPosition);
            input.Press(GameCommand.up);
            f.world.Frame(PageMainGameFixture.Frame);
            // Runs past the double-tap window, so the next gesture's press at the same point does
            // not add a hoverboard command.
            for (var i = 0; i < 20; i++)
            {
                input.BeginFrame();
                f.world.Frame(PageMainGameFixture.Frame);
            }
        }

        // Room made beforehand, so that recording the commands does not make the list grow while
        // allocations are counted.
        f.sent.Capacity = 64;
        // One gesture each way before measuring, so that work done only the first time is not
        // counted.
        Gesture(200);
        Gesture(-200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Gesture(200);
        Gesture(-200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four gestures of two commands each. This proves that the measured gestures really fired.
        Assert.Equal(8, f.sent.Count);
        Assert.Equal(0, allocated);
    }
}
