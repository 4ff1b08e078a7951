/*
 * Checks the input state that a host writes and a game reads within one frame. BeginFrame starts
 * each frame by forgetting the pointer edges, pressed keys and wheel movement, while a held
 * pointer stays held. The tests therefore call BeginFrame, feed presses, moves or keys, and read
 * the result before the next BeginFrame. Further tests cover the screen size, Clear, and the rule
 * that a frame of input allocates nothing.
 */
using System.Numerics;
using Vantrel.Engine.Input;

namespace Vantrel.Engine.Tests;

public sealed class InputStateTests
{
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(300, 40);

    [Fact]
    public void A_touch_reports_its_edges_for_one_frame_and_stays_held_between()
    {
        var input = new InputState();

        input.BeginFrame();
        input.PressPointer(A);
        Assert.Equal((true, true, false), (input.pointerWentDown, input.pointerHeld, input.pointerWentUp));

        input.BeginFrame();
        input.MovePointer(B);
        Assert.Equal((false, true, false), (input.pointerWentDown, input.pointerHeld, input.pointerWentUp));
        Assert.Equal(B, input.pointerPosition);

        input.BeginFrame();
        // The lift comes at A although the pointer was last at B, so the release has to move the
        // position too.
        input.ReleasePointer(A);
        Assert.Equal((false, false, true), (input.pointerWentDown, input.pointerHeld, input.pointerWentUp));
        Assert.Equal(A, input.pointerPosition);

        input.BeginFrame();
        Assert.Equal((false, false, false), (input.pointerWentDown, input.pointerHeld, input.pointerWentUp));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_whole_tap()
    {
        var input = new InputState();
        input.BeginFrame();
        input.PressPointer(A);
        input.ReleasePointer(A);

        Assert.True(input.pointerWentDown);
        Assert.True(input.pointerWentUp);
        Assert.False(input.pointerHeld);
    }

    [Fact]
    public void Pressing_while_held_or_releasing_while_up_makes_no_new_edge()
    {
        var input = new InputState();
        input.PressPointer(A);
        // Clears the first press's edge but not the hold, so a down edge seen after the second
        // press could only come from that press.
        input.BeginFrame();

        input.PressPointer(B);
        Assert.False(input.pointerWentDown);
        Assert.Equal(B, input.pointerPosition);

        input.ReleasePointer(B);
        // The real lift's edge is cleared first, so the second release is judged alone.
        input.BeginFrame();
        input.ReleasePointer(A);
        Assert.False(input.pointerWentUp);
    }

    /// <summary>
    /// In the first row the flag goes up, stays, drops and rises again, so down edges fall on the
    /// second and fifth frames and the lift on the fourth.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, true, false, true }, new[] { false, true, false, false, true })]
    [InlineData(new[] { true, true, true }, new[] { true, false, false })]
    public void Tracking_a_pressed_flag_once_a_frame_finds_the_edges(bool[] pressed, bool[] wentDown)
    {
        var input = new InputState();
        for (var i = 0; i < pressed.Length; i++)
        {
            input.BeginFrame();
            // Has to be read before TrackPointer, which replaces it; a lift is a frame that began
            // held and is now not pressed.
            var wasHeld = input.pointerHeld;
            input.TrackPointer(A, pressed[i]);
            Assert.Equal(wentDown[i], input.pointerWentDown);
            Assert.Equal(wasHeld && !pressed[i], input.pointerWentUp);
            Assert.Equal(pressed[i], input.pointerHeld);
        }
    }

    /// <summary>
    /// Built from the enum itself, so a key added later is tested without a change here.
    /// </summary>
    public static TheoryData<Key> AllKeys()
    {
        var data = new TheoryData<Key>();
        foreach (var c in Enum.GetValues<Key>())
        {
            data.Add(c);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void A_key_is_down_alone_and_only_until_the_next_frame(Key key)
    {
        var input = new InputState();
        input.BeginFrame();
        input.Press(key);

        // Goes through all keys to catch two of them sharing one slot or bit.
        foreach (var other in Enum.GetValues<Key>())
        {
            Assert.Equal(other == key, input.WentDown(other));
        }

        Assert.True(input.anyKey);
        input.BeginFrame();
        Assert.False(input.WentDown(key));
        Assert.False(input.anyKey);
    }

    [Fact]
    public void Wheel_notches_add_up_within_a_frame_and_are_forgotten_at_the_next()
    {
        var input = new InputState();
        // Input that arrives before the first BeginFrame counts as well.
        input.Scroll(1f);
        input.Scroll(-0.5f);
        Assert.Equal(0.5f, input.scrollDelta);

        input.BeginFrame();
        Assert.Equal(0f, input.scrollDelta);
    }

    [Fact]
    public void Several_keys_in_one_frame_are_all_kept()
    {
        var input = new InputState();
        input.Press(Key.Left);
        input.Press(Key.PadStart);
        // The repeated key must not undo its first press, as a toggling flag would.
        input.Press(Key.Left);

        Assert.True(input.WentDown(Key.Left));
        Assert.True(input.WentDown(Key.PadStart));
        Assert.False(input.WentDown(Key.Right));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    [InlineData(-5, 100)]
    public void A_screen_without_area_is_refused_and_the_last_size_kept(int width, int height)
    {
        var input = new InputState();
        // Differs from the 1080 by 1920 default, so a refused size that fell back to the default
        // would be noticed.
        input.SetScreenSize(540, 960);

        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetScreenSize(width, height));
        Assert.Equal((540, 960), (input.screenWidth, input.screenHeight));
    }

    [Fact]
    public void The_screen_is_portrait_1080_by_1920_until_a_host_says_otherwise()
    {
        var input = new InputState();
        Assert.Equal((1080, 1920), (input.screenWidth, input.screenHeight));
    }

    [Fact]
    public void Clear_lets_go_of_a_held_pointer_without_reporting_a_lift()
    {
        var input = new InputState();
        input.PressPointer(A);
        input.Press(Key.Escape);

        // Unlike ReleasePointer, this drops the hold without an up edge, so nothing reacts as if
        // the player had finished a tap.
        input.Clear();

        Assert.False(input.pointerHeld);
        Assert.False(input.pointerWentUp);
        Assert.False(input.anyKey);
    }

    [Fact]
    public void Writing_and_reading_a_frame_of_input_allocates_nothing()
    {
        var input = new InputState();
        // The numbers vary the work: the pointer changes between up and down every 8 frames, the
        // keys cycle through 0 to 7, and the wheel moves in odd frames. Called directly and never
        // turned into a delegate, the local function adds no allocation of its own.
        void Frame(int i)
        {
            input.BeginFrame();
            input.SetScreenSize(1080, 1920);
            input.TrackPointer(new Vector2(i, i), (i & 8) != 0);
            input.Press((Key)(i % 8));
            input.Scroll(i & 1);
            _ = input.WentDown(Key.Escape) | input.pointerHeld;
        }

        // One frame ahead of the reading takes any first-use cost out of the measurement.
        Frame(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
