/*
 * Checks AnimationPlayer by playing small clips on a test rig and reading back bone positions,
 * clip times and fired events. Rig supplies a body with a player, a Hips and a LegL bone, and
 * clips that either slide the hips from 0 to 10 along x over their length or hold them at a fixed
 * x. Worlds advance in frames of 1/60 s, so expected times follow from frame counts: 15 frames are
 * 0.25 s. Clips are shared data, while time, speed and wrap mode belong to the state a player
 * keeps per clip, reached through its indexer.
 */
using System.Numerics;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    /// <summary>
    /// Clocks add up many float steps of 1/60 s, so times and positions are compared with a small
    /// allowance.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// At 0.6 the clip is 0.1 into a stretch of 0.25, or 40 percent of the way from 10 to -10,
    /// which gives 2. Times before the first key or after the last take the value of that key.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.6f, 2f)]
    [InlineData(0.75f, -10f)]
    [InlineData(2f, -10f)]
    public void Keys_blend_linearly_and_hold_outside_their_range(float at, float x)
    {
        var clip = new AnimationClip("wave", 0.75f);
        clip.AddCurve("Hips", AnimationChannel.LocalPosition,
            new Keyframe3(0f, Vector3.Zero), new Keyframe3(0.5f, new Vector3(10, 0, 0)), new Keyframe3(0.75f, new Vector3(-10, 0, 0)));
        var rig = new Rig(TestWorlds.New()).With(clip);
        rig.player.Play("wave");

        // Setting the time and calling Sample poses the bones without running a frame, so the
        // clock adds nothing to the time under test.
        rig.player["wave"]!.time = at;
        rig.player.Sample();

        Assert.Equal(x, rig.hips.localPosition.X, Tolerance);
    }

    [Fact]
    public void Euler_keys_blend_per_axis_and_scale_keys_drive_the_scale()
    {
        var clip = new AnimationClip("turn", 1f);
        clip.AddCurve("LegL", AnimationChannel.LocalEuler, new Keyframe3(0f, new Vector3(-40, 0, 0)), new Keyframe3(1f, new Vector3(40, 90, 0)));
        // An empty path addresses the object that carries the player, here the rig's body.
        clip.AddCurve("", AnimationChannel.LocalScale, new Keyframe3(0f, Vector3.One), new Keyframe3(1f, new Vector3(3, 1, 1)));
        var rig = new Rig(TestWorlds.New()).With(clip);
        rig.player.Play("turn");

        rig.player["turn"]!.time = 0.25f;
        rig.player.Sample();

        // A quarter of the way on each axis: -20 about x, 22.5 about y, whatever the shortest turn would be.
        var expected = EulerMath.FromEuler(-20, 22.5f, 0);
        // A quaternion and its negative describe the same rotation, so the dot product is compared
        // by size, not by sign.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.leg.localRotation)) > 0.99999f);
        Assert.Equal(1.5f, rig.body.transform.localScale.X, Tolerance);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Slide("run", 1f, WrapMode.Loop));
        rig.player.Play("run");

        // 75 frames are 1.25 s, one full round of the 1 s clip and a quarter of the next.
        world.Frames(75);

        Assert.True(rig.player.IsPlaying("run"));
        Assert.Equal(0.25f, rig.player["run"]!.time, Tolerance);
        Assert.Equal(2.5f, rig.hips.localPosition.X, 0.01f);
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_holds_the_last_pose_and_starts_again_when_played()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Slide("jump", 0.5f));
        rig.player.Play("jump");

        world.Frames(45);

        Assert.False(rig.player.isPlaying);
        Assert.False(rig.player.IsPlaying("jump"));
        Assert.Same(rig.player["jump"], rig.player.current);
        // The time is compared exactly: it is set to the clip's length at the end, not left
        // wherever the last step of the clock fell.
        Assert.Equal(0.5f, rig.player.current!.time);
        Assert.Equal(10f, rig.hips.localPosition.X, Tolerance);

        // The player leaves the held bone alone once stopped.
        rig.hips.localPosition = new Vector3(3, 0, 0);
        world.Frames(2);
        Assert.Equal(3f, rig.hips.localPosition.X);

        // Playing a finished clip starts it from 0 without a Rewind, so six frames later it stands
        // at 0.1 s.
        rig.player.Play("jump");
        world.Frames(6);
        Assert.True(rig.player.IsPlaying("jump"));
        Assert.Equal(0.1f, rig.player.current!.time, Tolerance);
    }

    /// <summary>
    /// At speed 3, half a second would reach 1.5 but stops at the length, 1. At speed 0 the clip
    /// stands still yet counts as playing. At -1 it starts from the end: 30 frames leave 0.5, and
    /// 70 run past 0, where it stops.
    /// </summary>
    [Theory]
    [InlineData(2f, 15, 0.5f, true)]
    [InlineData(0.5f, 30, 0.25f, true)]
    [InlineData(0f, 30, 0f, true)]
    [InlineData(3f, 30, 1f, false)]
    [InlineData(-1f, 30, 0.5f, true)]
    [InlineData(-1f, 70, 0f, false)]
    public void Speed_scales_the_clock_zero_holds_and_below_zero_plays_back_from_the_end(float speed, int frames, float time, bool playing)
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Slide("roll", 1f));
        rig.player["roll"]!.speed = speed;
        rig.player.Play("roll");

        world.Frames(frames);

        Assert.Equal(time, rig.player["roll"]!.time, Tolerance);
        Assert.Equal(playing, rig.player.isPlaying);
        // The slide covers 10 units in 1 s, so the hips must stand at ten times the clip's time,
        // which ties the pose to the clock.
        Assert.Equal(time * 10f, rig.hips.localPosition.X, 0.01f);
    }

    [Fact]
    public void Setting_speed_rewinding_and_playing_replaces_the_current_clip_in_place()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Hold("run", 7f), Rig.Slide("jump", 1f, WrapMode.Loop));
        rig.player.Play("run");
        world.Frames(10);
        var jump = rig.player["jump"]!;
        // A leftover time that Rewind has to clear. Without it the clip would start at 0.9 and end
        // within a few frames.
        jump.time = 0.9f;

        // The runner's clip change: speed, back to 0, once, in place of what plays.
        jump.speed = 1.75f;
        rig.player.Rewind("jump");
        jump.wrapMode = WrapMode.Once;
        Assert.True(rig.player.Play("jump"));
        world.Frames(12);

        Assert.False(rig.player.IsPlaying("run"));
        Assert.True(rig.player.IsPlaying("jump"));
        // 12 frames at speed 1.75 are 0.2 × 1.75 = 0.35 s.
        Assert.Equal(0.35f, jump.time, Tolerance);
        Assert.Equal(3.5f, rig.hips.localPosition.X, 0.01f);

        // Run to its end: the poll the runner makes to go back to running.
        world.Frames(60);
        Assert.False(rig.player.isPlaying);
        Assert.Same(jump, rig.player.current);
    }

    /// <summary>
    /// 40 frames run beyond the 0.5 s clip, so it is restarted from its held end pose, x = 10. 15
    /// frames stop it in the middle, at x = 5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_the_time_back_and_playing_starts_the_same_clip_over_with_a_fade_and_its_events(bool runToEnd)
    {
        var world = TestWorlds.New();
        var rig = new Rig(world);
        var probe = rig.body.AddComponent<EventProbe>();
        var jump = Rig.Slide("jump", 0.5f);
        jump.AddEvent(0f, nameof(EventProbe.Step));
        rig.With(jump);
        rig.player.blendTime = 0.1f;
        rig.player.Play("jump");
        world.Frames(runToEnd ? 40 : 15);
        var before = rig.hips.localPosition.X;

        // The runner's way of starting a clip again: time to 0, then play.
        var state = rig.player["jump"]!;
        // Resetting the time is what makes the next Play a fresh start; playing a clip that is
        // already running otherwise just lets it go on.
        state.time = 0f;
        rig.player.Play("jump");
        world.Frames(3);

        Assert.True(rig.player.IsPlaying("jump"));
        Assert.Equal(0.05f, state.time, 1e-3f);
        // Half-way through the fade from where the bone stood to the clip's pose at 0.05 s.
        Assert.Equal((before + 1f) * 0.5f, rig.hips.localPosition.X, 0.05f);
        // The event at time 0 fires once for each start, so the restart has to add a second call.
        Assert.Equal(2, probe.calls.Count);
    }

    [Fact]
    public void Playing_the_clip_that_plays_goes_on_and_an_unknown_clip_changes_nothing()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Slide("run", 1f, WrapMode.Loop));
        rig.player.Play("run");
        world.Frames(30);

        Assert.True(rig.player.Play("run"));
        Assert.False(rig.player.Play("fly"));
        Assert.False(rig.player.HasClip("fly"));
        world.Frames(6);

        Assert.True(rig.player.IsPlaying("run"));
        // 30 and 6 frames make 0.6 s. Had the second Play restarted the clip, the time would be
        // 0.1; had the unknown name stopped it, 0.5.
        Assert.Equal(0.6f, rig.player.current!.time, Tolerance);
    }

    [Fact]
    public void A_replacing_clip_fades_in_from_the_pose_at_the_switch()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Hold("run", 0f), Rig.Hold("slide", 12f));
        // The fade lasts six frames, so each check after three frames falls half-way through it.
        rig.player.blendTime = 0.1f;
        rig.player.Play("run");
        world.Frames(3);
        Assert.Equal(0f, rig.hips.localPosition.X);

        rig.player.Play("slide");
        world.Frames(3);
        Assert.Equal(6f, rig.hips.localPosition.X, 0.05f);

        // Switching back mid-fade starts from where the bone stands, not from either clip.
        rig.player.Play("run");
        world.Frames(3);
        // The bone stood at 6 when the clip changed, so half-way back to 0 is 3. Starting from the
        // slide clip's own pose of 12 would give 6.
        Assert.Equal(3f, rig.hips.localPosition.X, 0.05f);

        world.Frames(3);
        Assert.Equal(0f, rig.hips.localPosition.X, Tolerance);
    }

    [Fact]
    public void Without_a_blend_time_a_new_clip_cuts_in_at_once()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Hold("run", 0f), Rig.Hold("slide", 12f));
        rig.player.Play("run");
        world.Frames(2);

        rig.player.Play("slide");
        world.Frames(1);

        // Exact and after a single frame: with no fade there is no mixing with the old pose.
        Assert.Equal(12f, rig.hips.localPosition.X);
    }

    [Fact]
    public void One_clip_shared_by_two_players_and_a_copy_moves_each_ones_own_bones()
    {
        var world = TestWorlds.New();
        var clip = Rig.Slide("run", 1f, WrapMode.Loop);
        var first = new Rig(world, "First").With(clip);
        var second = new Rig(world, "Second").With(clip);
        first.player.Play("run");
        world.Frames(15);
        // The speed is set on the second player's state only; the first goes on at 1 although both
        // play the same clip object.
        second.player["run"]!.speed = 2f;
        second.player.Play("run");

        var copy = world.Instantiate(first.body);
        var copyPlayer = copy.GetComponent<AnimationPlayer>()!;
        var copyHips = copy.transform.FindDescendant("Hips")!;
        copyPlayer["run"]!.speed = 2f;
        world.Frames(15);

        // The copy goes on from its template's time, on its own bones, at its own speed.
        Assert.Equal(5f, first.hips.localPosition.X, 0.01f);
        Assert.Equal(5f, second.hips.localPosition.X, 0.01f);
        // The copy starts at the template's 0.25 s and adds 15 frames at double speed, 0.5 s, so
        // it stands at 0.75 s, x = 7.5.
        Assert.Equal(7.5f, copyHips.localPosition.X, 0.01f);
        Assert.True(copyPlayer.IsPlaying("run"));
        Assert.Equal(1f, first.player["run"]!.speed);
        Assert.NotSame(first.player["run"], copyPlayer["run"]);
    }

    [Fact]
    public void Curves_on_missing_bones_are_skipped_and_the_rest_still_plays()
    {
        var world = TestWorlds.New();
        var clip = new AnimationClip("wag", 1f);
        // The rig has no bone called Tail. That curve must be passed over without an error and
        // without holding up the LegL curve after it.
        clip.AddCurve("Tail", AnimationChannel.LocalEuler, new Keyframe3(0, Vector3.Zero), new Keyframe3(1, new Vector3(0, 90, 0)));
        clip.AddCurve("LegL", AnimationChannel.LocalPosition, new Keyframe3(0, Vector3.Zero), new Keyframe3(1, new Vector3(0, 4, 0)));
        var rig = new Rig(world).With(clip);
        rig.player.Play("wag");

        world.Frames(30);

        Assert.Equal(2f, rig.leg.localPosition.Y, 0.01f);
    }

    [Fact]
    public void After_the_skeleton_is_rebuilt_a_rebind_finds_the_new_bones()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Hold("stand", 4f));
        rig.player.Play("stand");
        world.Frames(1);

        world.Destroy(rig.hips.gameObject);
        world.Frames(1);
        var hips = world.CreateObject("Hips", rig.body.transform).transform;
        world.Frames(1);
        // The clip still plays, but the player keeps the bones it found earlier and does not look
        // for the new Hips by name, so the position stays at 0.
        Assert.Equal(0f, hips.localPosition.X);

        // Whoever replaces bones has to call this, or the clip never reaches the new ones.
        rig.player.Rebind();
        world.Frames(1);
        Assert.Equal(4f, hips.localPosition.X);
    }

    [Fact]
    public void The_alpha_channel_fades_an_image_and_a_label_and_leaves_their_colour()
    {
        var world = TestWorlds.New();
        var panel = world.CreateObject("Panel");
        var player = panel.AddComponent<AnimationPlayer>();
        var image = panel.AddComponent<Image>();
        image.color = new Rendering.Color(0.2f, 0.4f, 0.6f, 1f);
        var label = world.CreateObject("Title", panel.transform).AddComponent<Label>();
        var fade = new AnimationClip("fade", 1f);
        fade.AddCurve("", AnimationChannel.Alpha, new Keyframe3(0, Vector3.One), new Keyframe3(1, Vector3.Zero));
        fade.AddCurve("Title", AnimationChannel.Alpha, new Keyframe3(0, Vector3.Zero), new Keyframe3(1, Vector3.One));
        player.AddClip(fade);
        player.Play("fade");

        // 45 frames are three quarters of the fade: the image drops from 1 to 0.25 while the label
        // rises to 0.75.
        world.Frames(45);

        Assert.Equal(0.25f, image.color.a, 0.01f);
        // Green keeps its value, since the channel writes only the alpha of the colour.
        Assert.Equal(0.4f, image.color.g, Tolerance);
        Assert.Equal(0.75f, label.color.a, 0.01f);
    }

    [Fact]
    public void A_paused_game_freezes_players_unless_they_run_on_unscaled_time()
    {
        var world = TestWorlds.New();
        var scaled = new Rig(world, "Scaled").With(Rig.Slide("run", 1f, WrapMode.Loop));
        var unscaled = new Rig(world, "Unscaled").With(Rig.Slide("run", 1f, WrapMode.Loop));
        unscaled.player.useUnscaledTime = true;
        scaled.player.Play("run");
        unscaled.player.Play("run");

        // A time scale of 0 stops scaled time while frames go on, so after 30 frames only the
        // unscaled player has moved, by 0.5 s.
        world.time.timeScale = 0f;
        world.Frames(30);

        Assert.Equal(0f, scaled.player.current!.time);
        Assert.Equal(0.5f, unscaled.player.current!.time, Tolerance);
        Assert.Equal(5f, unscaled.hips.localPosition.X, 0.01f);
    }

    [Fact]
    public void The_player_poses_after_the_scripts_update_in_the_same_frame()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Hold("stand", 4f));
        rig.player.Play("stand");
        world.Frames(1);

        // A script moving the bone in its update is overruled by the clip before the frame is drawn.
        rig.hips.localPosition = new Vector3(-1, 0, 0);
        world.Frames(1);

        // The player writes its pose in every frame it plays, so a change made from outside lasts
        // only until the next one.
        Assert.Equal(4f, rig.hips.localPosition.X);
    }

    [Fact]
    public void Events_fire_once_as_playback_passes_them_and_again_each_round_of_a_loop()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world);
        var probe = rig.body.AddComponent<EventProbe>();
        var once = Rig.Slide("wave", 0.5f);
        once.AddEvent(0f, nameof(EventProbe.Step));
        once.AddEvent(0.5f, nameof(EventProbe.Done));
        var loop = Rig.Slide("run", 0.5f, WrapMode.Loop);
        loop.AddEvent(0.25f, nameof(EventProbe.Step));
        rig.With(once, loop);

        rig.player.Play("wave");
        world.Frames(60);
        // The probe notes the frame of each call. The event at 0 comes with the first frame and
        // the one at 0.5 s with frame 30; the 30 frames after the end add nothing.
        Assert.Equal(["Step@1", "Done@30"], probe.calls);

        probe.calls.Clear();
        rig.player.Play("run");
        world.Frames(60);
        // The loop starts after frame 60, so 0.25 s is passed at frame 75 and, one round of 30
        // frames later, at 105. The next would be 135, after the test has stopped at 120.
        Assert.Equal(["Step@75", "Step@105"], probe.calls);
    }

    [Fact]
    public void Keys_out_of_order_or_missing_are_refused_when_the_clip_is_made()
    {
        var clip = new AnimationClip("bad", 1f);

        // Keys must be in rising order of time. The next line refuses a curve without keys, and
        // the last one a clip of negative length.
        Assert.Throws<ArgumentException>(() => clip.AddCurve("Hips", AnimationChannel.LocalPosition, new Keyframe3(0.5f, Vector3.One), new Keyframe3(0.2f, Vector3.Zero)));
        Assert.Throws<ArgumentException>(() => clip.AddCurve("Hips", AnimationChannel.LocalPosition));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("negative", -1f));
    }

    [Fact]
    public void Frames_and_clip_changes_allocate_nothing_once_each_clip_has_played()
    {
        var world = TestWorlds.New();
        var clips = new[] { Rig.Slide("run", 0.6f, WrapMode.Loop), Rig.Slide("jump", 0.4f), Rig.Hold("roll", 2f) };
        var rig = new Rig(world).With(clips);
        // With a fade time set, clip changes also go through the blending, so that work is
        // measured as well.
        rig.player.blendTime = 0.08f;
        var fade = world.CreateObject("Panel", rig.body.transform).AddComponent<Image>();
        var alpha = new AnimationClip("fade", 0.5f);
        alpha.AddCurve("Panel", AnimationChannel.Alpha, new Keyframe3(0, Vector3.One), new Keyframe3(0.5f, Vector3.Zero));
        rig.With(alpha);
        string[] names = ["run", "jump", "roll", "fade"];
        // Each clip plays for two frames before measuring, so whatever is set up on its first play
        // is already in place.
        foreach (var n in names)
        {
            rig.player.Play(n);
            world.Frames(2);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 400; i++)
        {
            // A change comes every 10 frames, going round run, jump, roll and fade. The 400 frames
            // hold 40 changes, ten for each clip.
            if (i % 10 == 0)
            {
                var n = names[(i / 10) % names.Length];
                rig.player[n]!.speed = 1.5f;
                rig.player.Rewind(n);
                rig.player.Play(n);
            }

            world.Frame(TestWorlds.Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fade.color.a <= 1f);
    }
}
