/*
 * Drives Animator state machines frame by frame in a test world and checks which state they reach,
 * when, and what they do to the image's alpha. Many cases share one four-state dialog machine,
 * built by one helper and put on a panel by another; the rest build small machines of their own. A
 * case sets triggers or calls Play, advances the world with Frames, then reads the state. A frame
 * is 1/60 s, and the frame that answers a trigger enters the new state at time zero.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>A dialog: hidden → "TriOpen" → opening (fades in) → shown → "TriClose" → closing (fades out, hides itself).</summary>
    private static AnimatorController Dialog()
    {
        var open = new AnimationClip("open", 0.3f);
        open.AddCurve("", AnimationChannel.Alpha, new Keyframe3(0, Vector3.Zero), new Keyframe3(0.3f, Vector3.One));
        var close = new AnimationClip("close", 0.2f);
        close.AddCurve("", AnimationChannel.Alpha, new Keyframe3(0, Vector3.One), new Keyframe3(0.2f, Vector3.Zero));
        // The event sits exactly at the clip's end, so the object is switched off only once the
        // fade has reached zero.
        close.AddEvent(0.2f, nameof(Animator.HideObject));
        var c = new AnimatorController();
        // The first state added becomes the entry state, so Hidden has to stay first.
        c.AddState("Hidden");
        c.AddState("Opening", open);
        c.AddState("Shown");
        c.AddState("Closing", close);
        c.AddTransition("Hidden", "Opening", "TriOpen");
        // With a null trigger the state moves on by itself when its length has run out. Hidden and
        // Shown have no such way out, so they wait for a trigger.
        c.AddTransition("Opening", "Shown", null);
        c.AddTransition("Shown", "Closing", "TriClose");
        c.AddTransition("Closing", "Hidden", null);
        return c;
    }

    private static (World world, Animator animator, Image image) DialogOnPanel()
    {
        var world = TestWorlds.New();
        var panel = world.CreateObject("Dialog");
        var image = panel.AddComponent<Image>();
        var animator = panel.AddComponent<Animator>();
        // Assigning the controller enters the entry state at once: the first test reads Hidden
        // before a frame has run.
        animator.controller = Dialog();
        return (world, animator, image);
    }

    [Fact]
    public void The_first_state_is_the_entry_and_a_trigger_moves_on_and_is_used_up()
    {
        var (world, animator, image) = DialogOnPanel();
        Assert.Equal("Hidden", animator.currentStateName);

        animator.SetTrigger("TriOpen");
        // Frame 1 takes the transition at time 0 and the other nine add 9/60 = 0.15 s, half of the
        // 0.3 s clip, so alpha and normalizedTime both come to about 0.5.
        world.Frames(10);

        Assert.True(animator.IsInState("Opening"));
        Assert.False(animator.GetTrigger("TriOpen"));
        Assert.Equal(0.5f, image.color.a, 0.05f);
        Assert.Equal(0.5f, animator.normalizedTime, 0.1f);
    }

    [Fact]
    public void A_state_ends_into_the_next_after_its_length_and_keeps_the_time_past_its_end()
    {
        var (world, animator, image) = DialogOnPanel();
        animator.SetTrigger("TriOpen");
        world.Frames(1);

        // 24 frames are 0.4 s: 0.3 s finish Opening and the remaining 0.1 s is carried over into
        // Shown.
        world.Frames(24);

        Assert.Equal("Shown", animator.currentStateName);
        // Shown has no clip, so the alpha keeps the last value Opening wrote.
        Assert.Equal(1f, image.color.a);
        Assert.Equal(0.1f, animator.stateTime, 0.02f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.5f)]
    public void A_panel_closed_while_opening_closes_from_where_it_stands_with_a_blend(float blend, float alphaAfterSwitch)
    {
        var c = Dialog();
        // Gives Opening a second way out, so TriClose acts in the middle of the fade instead of
        // waiting for Shown.
        c.AddTransition("Opening", "Closing", "TriClose");
        var world = TestWorlds.New();
        var panel = world.CreateObject("Dialog");
        var image = panel.AddComponent<Image>();
        var animator = panel.AddComponent<Animator>();
        animator.controller = c;
        animator.blendTime = blend;
        animator.SetTrigger("TriOpen");
        world.Frames(10);
        Assert.Equal(0.5f, image.color.a, 0.05f);

        animator.SetTrigger("TriClose");
        world.Frames(1);

        // Cut: the closing clip starts fully shown. Blended: no jump at all.
        Assert.True(animator.IsInState("Closing"));
        Assert.Equal(alphaAfterSwitch, image.color.a, 0.05f);
        // 30 frames are 0.5 s, longer than the 0.2 s clip and the 0.1 s blend together, so both
        // cases must end at zero.
        world.Frames(30);
        Assert.Equal(0f, image.color.a, 1e-3f);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_yet_waits_for_a_state_that_can()
    {
        var (world, animator, _) = DialogOnPanel();
        animator.SetTrigger("TriOpen");
        // Neither Hidden nor Opening has a transition on TriClose, so it stays set while TriOpen
        // is used up.
        animator.SetTrigger("TriClose");
        world.Frames(3);
        Assert.True(animator.IsInState("Opening"));
        Assert.True(animator.GetTrigger("TriClose"));

        // Opening ends at about frame 19 and Shown uses the waiting trigger right away. Closing
        // lasts 12 frames, so it is still running at frame 23.
        world.Frames(20);

        Assert.True(animator.IsInState("Closing"));
        Assert.False(animator.GetTrigger("TriClose"));
    }

    [Fact]
    public void A_reset_trigger_is_forgotten()
    {
        var (world, animator, _) = DialogOnPanel();
        animator.SetTrigger("TriOpen");
        // No frame runs between the two calls, so the transition never gets to see the trigger.
        animator.ResetTrigger("TriOpen");

        world.Frames(5);

        Assert.True(animator.IsInState("Hidden"));
    }

    [Fact]
    public void The_closing_animation_hides_its_object_at_its_end()
    {
        var (world, animator, image) = DialogOnPanel();
        // Play enters Shown directly, without a trigger or the fade in.
        animator.Play("Shown");
        animator.SetTrigger("TriClose");

        // One frame for the switch and 12 for the 0.2 s fade leave one to spare, so the end event
        // has fired by now.
        world.Frames(14);

        Assert.False(animator.gameObject.activeSelf);
        Assert.Equal(0f, image.color.a);

        // Shown again, it is hidden and waits to be opened.
        animator.gameObject.SetActive(true);
        // Closing leads on to Hidden without a trigger, and there the machine stays because
        // TriOpen is not set.
        world.Frames(2);
        Assert.True(animator.IsInState("Hidden"));
    }

    [Fact]
    public void An_any_state_transition_fires_from_every_state_on_its_trigger()
    {
        var c = new AnimatorController();
        // Five seconds keep Intro from running out into Far during the single frame, so only
        // TriReset can cause the move.
        c.AddState("Intro", length: 5f);
        c.AddState("CameraMenuRun");
        c.AddState("Far");
        c.AddTransition("Intro", "Far", null);
        // A null source state opens the transition to every state.
        c.AddTransition(null, "CameraMenuRun", "TriReset");
        var world = TestWorlds.New();
        var animator = world.CreateObject("Camera").AddComponent<Animator>();
        animator.controller = c;

        foreach (var start in new[] { "Intro", "Far", "CameraMenuRun" })
        {
            animator.Play(start);
            animator.SetTrigger("TriReset");
            world.Frames(1);
            Assert.Equal("CameraMenuRun", animator.currentStateName);
        }
    }

    [Fact]
    public void Instant_states_chain_within_one_frame_and_a_loop_of_them_does_not_hang()
    {
        var c = new AnimatorController();
        // Without a clip or a length a state is over as soon as it is entered, so A and B are
        // passed through in one frame; the 1 s of C stops the chain.
        c.AddState("A");
        c.AddState("B");
        c.AddState("C", length: 1f);
        c.AddTransition("A", "B", null);
        c.AddTransition("B", "C", null);
        c.AddState("Ping");
        c.AddState("Pong");
        // Two zero-length states that lead to each other could be followed forever within one
        // frame. The animator has to stop for the frame, and the test accepts either state as the
        // resting place.
        c.AddTransition("Ping", "Pong", null);
        c.AddTransition("Pong", "Ping", null);
        var world = TestWorlds.New();
        var animator = world.CreateObject("Page").AddComponent<Animator>();
        animator.controller = c;

        world.Frames(1);
        Assert.Equal("C", animator.currentStateName);

        animator.Play("Ping");
        world.Frames(3);
        Assert.True(animator.IsInState("Ping") || animator.IsInState("Pong"));
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_its_triggers()
    {
        var (world, animator, _) = DialogOnPanel();
        animator.enabled = false;
        // Set while the animator is disabled, the trigger is neither used nor dropped for 30
        // frames, and acts on the first frame after enabling.
        animator.SetTrigger("TriOpen");

        world.Frames(30);
        Assert.True(animator.IsInState("Hidden"));

        animator.enabled = true;
        world.Frames(1);
        Assert.True(animator.IsInState("Opening"));
    }

    [Theory]
    [InlineData(false, "Hidden")]
    [InlineData(true, "Shown")]
    public void A_paused_game_holds_the_animator_unless_it_runs_on_unscaled_time(bool unscaled, string after)
    {
        var (world, animator, _) = DialogOnPanel();
        animator.useUnscaledTime = unscaled;
        animator.Play("Opening");
        world.time.timeScale = 0f;

        // 30 frames are 0.5 s of unscaled time, enough to finish the 0.3 s Opening, while scaled
        // time stands at zero and leaves the state where it began.
        world.Frames(30);

        Assert.Equal(unscaled ? after : "Opening", animator.currentStateName);
    }

    [Fact]
    public void Events_of_a_state_clip_reach_the_scripts_of_the_animator_object()
    {
        var world = TestWorlds.New();
        var page = world.CreateObject("Page");
        var probe = page.AddComponent<EventProbe>();
        var play = new AnimationClip("play", 0.5f);
        play.AddEvent(0f, nameof(EventProbe.Step));
        play.AddEvent(0.25f, nameof(EventProbe.Done));
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Play", play);
        c.AddTransition("Idle", "Play", "TriPlay");
        var animator = page.AddComponent<Animator>();
        animator.controller = c;

        animator.SetTrigger("TriPlay");
        world.Frames(30);

        // The event at 0 fires on frame 1, which enters the state; 0.25 s is 15 frames later,
        // hence frame 16.
        Assert.Equal(["Step@1", "Done@16"], probe.calls);
    }

    [Fact]
    public void A_looping_state_calls_its_event_once_a_round_on_unscaled_time_while_the_game_is_paused()
    {
        var world = TestWorlds.New();
        var number = world.CreateObject("Count");
        var probe = number.AddComponent<EventProbe>();
        var beat = new AnimationClip("beat", 0.5f) { wrapMode = WrapMode.Loop };
        // 0.26 s lies between frame 15 (0.25 s) and frame 16 (0.267 s), so rounding cannot move
        // the call. Each 0.5 s round adds 30 frames: 16, 46, 76.
        beat.AddEvent(0.26f, nameof(EventProbe.Step));
        var c = new AnimatorController();
        c.AddState("Count", beat);
        var animator = number.AddComponent<Animator>();
        animator.controller = c;
        animator.useUnscaledTime = true;
        world.time.timeScale = 0f;

        world.Frames(90);

        Assert.Equal(["Step@16", "Step@46", "Step@76"], probe.calls);
    }

    [Fact]
    public void A_copy_of_an_animated_object_runs_its_own_state_machine()
    {
        var (world, animator, _) = DialogOnPanel();
        animator.SetTrigger("TriOpen");
        world.Frames(2);

        var copy = world.Instantiate(animator.gameObject).GetComponent<Animator>()!;
        var copyImage = copy.gameObject.GetComponent<Image>()!;
        // The copy is given no TriOpen, so it can reach Closing only by carrying on from the
        // Opening state it was copied in.
        copy.SetTrigger("TriClose");
        world.Frames(30);

        Assert.True(animator.IsInState("Shown"));
        // The copy has about 17 frames of Opening and 12 of Closing ahead of it, so the fade ends
        // close to frame 30 and the object may or may not be hidden yet.
        Assert.True(copy.IsInState("Closing") || !copy.gameObject.activeSelf);
        Assert.Equal(0f, copyImage.color.a);
        Assert.False(animator.GetTrigger("TriClose"));
    }

    [Fact]
    public void A_controller_is_checked_as_it_is_built()
    {
        var c = new AnimatorController();
        c.AddState("Open");

        Assert.Throws<ArgumentException>(() => c.AddState("Open"));
        // Closed was never added: a transition may only name states that already exist.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Open", "Closed", "TriClose"));
        // A transition from any state must have a trigger.
        Assert.Throws<ArgumentException>(() => c.AddTransition(null, "Open", null));
        Assert.Equal("Open", c.entryState);
    }
}
