/*
 * Checks CameraController from the menu pose through the intro swing to following the hero,
 * including the lower offset under roofs and parking at a fixed spot. The constructor builds a
 * hero whose own controller is off and a camera whose animator runs three states in a row. Most
 * tests call StartFollowing first, which plays the intro to its end; then they move the hero by
 * hand, run frames and compare the camera with the target's position plus Offset. Flags in the
 * static Modules class tell the camera about roofs and flights, so the class shares
 * ModulesCollection.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Used both as the end of the intro swing and as the camera's origin point. The two must
    /// agree, or the camera would jump when the follow takes over.
    /// </summary>
    private static readonly Vector3 Offset = new(0, 7.5f, -11f);
    private static readonly Vector3 Pitch = new(16f, 0, 0);

    private readonly ScriptStage stage = new();
    private readonly HeroController hero;
    private readonly CameraController cam;
    private readonly Animator animator;

    public CameraTests()
    {
        var heroObj = stage.world.CreateObject("Hero");
        hero = heroObj.AddComponent<HeroController>();
        // With its controller off the hero stays where a test puts it, so the camera's goal is
        // known exactly.
        hero.enabled = false;
        Modules.mainCharacter = heroObj;

        // A menu pose held until the tap, a half-second swing, then the rest pose the follow takes over from.
        var machine = new AnimatorController();
        var menu = new AnimationClip("CameraMenu", 1f) { wrapMode = WrapMode.Loop };
        // A single key holds one position for the whole looping clip.
        menu.AddCurve(string.Empty, AnimationChannel.LocalPosition, new Keyframe3(0, new Vector3(0, 3, 8)));
        var swing = new AnimationClip("CameraIntro", 0.5f);
        swing.AddCurve(string.Empty, AnimationChannel.LocalPosition, new Keyframe3(0, new Vector3(0, 3, 8)), new Keyframe3(0.5f, Offset));
        machine.AddState("CameraMenu", menu);
        machine.AddState("CameraIntro", swing);
        var rest = new AnimationClip("CameraRest", 1f);
        rest.AddCurve(string.Empty, AnimationChannel.LocalPosition, new Keyframe3(0, Offset));
        machine.AddState(CameraController.StateMenuRun, rest);
        // Only the trigger leads out of the menu pose. The next transition has no trigger, so the
        // swing passes to the rest state by itself when it ends, and reaching that state is what
        // starts the follow.
        machine.AddTransition("CameraMenu", "CameraIntro", "TriPlay");
        machine.AddTransition("CameraIntro", CameraController.StateMenuRun, null);

        stage.world.BeginBatch();
        var camObj = stage.world.CreateObject("Main Camera");
        animator = camObj.AddComponent<Animator>();
        animator.controller = machine;
        cam = camObj.AddComponent<CameraController>();
        cam.originPoint = Offset;
        cam.originAngle = Pitch;
        cam.timeFollow = 0.1f;
        stage.world.EndBatch();
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// One second covers the half-second swing with time to spare. The assertion stops a test here
    /// if the follow has not begun, since its later checks would mean nothing.
    /// </summary>
    private void StartFollowing()
    {
        cam.CallStart();
        animator.SetTrigger("TriPlay");
        stage.Run(1f);
        Assert.True(cam.mesStartFollow);
    }

    [Fact]
    public void The_intro_keeps_the_camera_until_its_last_state_then_the_follow_takes_over_from_the_rest_pose()
    {
        cam.CallStart();
        // Two passes of the one-second menu clip show that time alone does not start the intro.
        stage.Run(2f);

        // Waiting in the menu pose for the tap.
        Assert.False(cam.mesStartFollow);
        Assert.Equal(new Vector3(0, 3, 8), cam.transform.position);

        animator.SetTrigger("TriPlay");
        // At 0.3 s the 0.5 s swing is still under way; after the next run, at 0.8 s, it is over.
        stage.Run(0.3f);
        Assert.False(cam.mesStartFollow);

        stage.Run(0.5f);
        Assert.True(cam.mesStartFollow);
        // The animator has to be off once the follow runs, or both would write the camera's
        // position.
        Assert.False(animator.enabled);
        Assert.Same(Modules.mainCharacter, cam.objectFollow);
        Assert.Equal(Offset, cam.deltaPoint);
        Assert.Equal(Offset, cam.originDeltaPoint);
        Assert.Equal(Pitch, cam.deltaAngle);

        // The swing ended on the rest pose, so the hand-off does not jump.
        Assert.True(Vector3.Distance(Offset, cam.transform.position) < 0.05f);
    }

    [Fact]
    public void A_new_run_puts_the_camera_back_and_plays_the_intro_again()
    {
        StartFollowing();
        // Moves the camera away and changes the follow time, so that the restart has something to
        // undo.
        hero.transform.position = new Vector3(5f, 0, 30f);
        cam.timeFollow = 1f;
        stage.Run(1f);

        cam.CallStart();

        Assert.False(cam.mesStartFollow);
        // The delta is zero until the follow starts again and takes it from the origin point.
        Assert.Equal(Vector3.Zero, cam.deltaPoint);
        Assert.Equal(0.1f, cam.timeFollow);
        Assert.Equal(Offset, cam.transform.localPosition);
        Assert.True(animator.enabled);
        Assert.Equal("CameraMenu", animator.currentStateName);
        // No trigger is fired after the restart, so a second later the camera must still be
        // waiting in the menu pose.
        stage.Run(1f);
        Assert.False(cam.mesStartFollow);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void The_follow_closes_in_on_the_target_without_passing_it(float timeFollow)
    {
        StartFollowing();
        cam.timeFollow = timeFollow;
        hero.transform.position = new Vector3(5f, 3f, 0);
        var goal = hero.transform.position + Offset;

        var last = float.MaxValue;
        // The number of frames grows with the follow time: 52 for 0.1, 128 for 0.25 and 512 for 1,
        // so a slow follow gets as many follow times to arrive as a fast one.
        for (var i = 0; i < 64 * 8 * timeFollow; i++)
        {
            stage.Run(ScriptStage.Frame);
            var x = cam.transform.position.X;
            // Offset has no X part, so the goal lies at X = 5 and any value above that would be an
            // overshoot.
            Assert.InRange(x, 0f, 5f);
            var d = Vector3.Distance(goal, cam.transform.position);
            // The small allowance takes up float rounding once the camera has all but arrived.
            Assert.True(d <= last + 1e-5f, $"the distance grew to {d} at frame {i}");
            last = d;
        }

        Assert.True(last < 0.01f, $"still {last} away");
    }

    [Fact]
    public void Angles_follow_the_short_way_round()
    {
        StartFollowing();
        hero.transform.eulerAngles = new Vector3(0, 350f, 0);
        stage.Run(1f);

        // DeltaAngle gives the signed difference the short way round, so a camera reading of -10
        // passes just as 350 does.
        Assert.Equal(0f, CameraController.DeltaAngle(cam.transform.eulerAngles.Y, 350f), 1);
        // The hero has no pitch of its own, so the camera keeps the 16 degrees of its origin angle
        // while it turns.
        Assert.Equal(16f, CameraController.DeltaAngle(0, cam.transform.eulerAngles.X), 1);
    }

    [Theory]

    // Under a roof, 5 above the basic height: 2 lower.
    [InlineData(4f, false, 5.5f)]

    // Below the basic height the lower level is the base.
    [InlineData(-15.7f, false, 5.5f)]

    // Higher than the allowance above the base: no compensation.
    [InlineData(14.5f, false, 7.5f)]

    // No roof overhead.
    [InlineData(4f, true, 7.5f)]
    public void Under_a_roof_the_camera_rises_slower_than_the_hero(float heroY, bool open, float offsetY)
    {
        StartFollowing();
        // False stands for a roof overhead and true for open sky, whatever the flag's name
        // suggests. The first row then gives 7.5 - 2 = 5.5.
        Modules.allowUseHoverbike = open;
        hero.transform.position = new Vector3(0, heroY, 0);
        // One frame is enough because offsetNow takes its new value at once; only the camera's
        // position eases towards the goal.
        stage.Run(ScriptStage.Frame);

        Assert.Equal(offsetY, cam.offsetNow.Y, 4);
    }

    [Theory]
    [InlineData("jumper")]
    [InlineData("rocket")]
    [InlineData("cable")]
    [InlineData("balloon")]
    [InlineData("bonus")]
    public void Flights_and_the_balloon_ride_ignore_the_roof(string flight)
    {
        StartFollowing();
        // Roof flag and height 4 are the values that lower the offset to 5.5 in the test above, so
        // staying at 7.5 can only come from the flight.
        Modules.allowUseHoverbike = false;
        switch (flight)
        {
            case "jumper":
                Modules.useJumper = true;
                break;
            case "rocket":
                Modules.useRocket = true;
                break;
            case "cable":
                Modules.useCable = true;
                break;
            case "balloon":
                // The balloon ride is known by the game's status, while the other flights are
                // flags on Modules and the bonus case is a flag on the hero.
                Modules.statusGame = StatusGame.flyScene;
                break;
            default:
                hero.hideMeshBonus = true;
                break;
        }

        hero.transform.position = new Vector3(0, 4f, 0);
        stage.Run(ScriptStage.Frame);

        Assert.Equal(7.5f, cam.offsetNow.Y, 4);
    }

    [Fact]
    public void A_target_other_than_the_hero_is_followed_without_the_roof_rule()
    {
        StartFollowing();
        Modules.allowUseHoverbike = false;
        var gate = stage.world.CreateObject("Gate");
        // The gate stands at the height where the hero would get the lower offset, with the roof
        // flag set the same way.
        gate.transform.position = new Vector3(0, 4f, 40f);
        cam.SetObjectFollow(gate);
        stage.Run(1f);

        Assert.Equal(7.5f, cam.offsetNow.Y, 4);
        Assert.True(Vector3.Distance(gate.transform.position + Offset, cam.transform.position) < 0.01f);
    }

    [Fact]
    public void Parking_holds_the_camera_for_its_time_then_follows_at_the_new_follow_time()
    {
        StartFollowing();
        var spot = new Vector3(10f, 20f, -30f);
        // The arguments are position, angles, holding time and the follow time to use afterwards.
        cam.SetPointAngle(spot, new Vector3(30f, 0, 0), 0.5f, 0.3f);
        hero.transform.position = new Vector3(5f, 0, 0);

        stage.Run(0.45f);
        // At 0.45 of 0.5 s the camera is still exactly on the spot although the hero has moved.
        // The new follow time is already set while it waits.
        Assert.Equal(spot, cam.transform.position);
        Assert.False(cam.allowFollow);
        Assert.Equal(0.3f, cam.timeFollow);

        stage.Run(0.1f);
        Assert.True(cam.allowFollow);
        Assert.NotEqual(spot, cam.transform.position);
        // Three seconds is ten follow times of 0.3, enough to come within 0.01 of the goal.
        stage.Run(3f);
        Assert.True(Vector3.Distance(hero.transform.position + Offset, cam.transform.position) < 0.01f);
    }

    [Fact]
    public void Offsets_and_follow_time_go_back_to_their_origins()
    {
        StartFollowing();
        // The argument is a change and not a new value: the delta becomes (0, 9.5, -12).
        cam.UpdateDeltaPoint(new Vector3(0, 2f, -1f));
        Assert.Equal(Offset + new Vector3(0, 2f, -1f), cam.deltaPoint);
        cam.ResetDeltaPoint();
        Assert.Equal(Offset, cam.deltaPoint);

        cam.timeFollow = 1f;
        cam.ResetTimeFollow();
        Assert.Equal(0.1f, cam.timeFollow);
    }

    [Fact]
    public void Following_under_roofs_and_parking_allocate_nothing()
    {
        StartFollowing();
        Modules.allowUseHoverbike = false;
        void Drive(int frames)
        {
            for (var k = 0; k < frames; k++)
            {
                // Lanes and heights change on each frame, and every 100 frames the camera parks
                // for 0.2 s, so the measured stretch takes in following, the roof rule and
                // parking.
                hero.transform.position = new Vector3((k % 3) * 5f, k % 11, 0);
                if (k % 100 == 0)
                {
                    cam.SetPointAngle(new Vector3(0, 20, -20), Pitch, 0.2f, 0.1f);
                }

                stage.Run(ScriptStage.Frame);
            }
        }

        // A warm-up, so that one-time costs such as compiling methods and growing buffers fall
        // before the first reading. The counter covers this thread only, so work on other threads
        // does not disturb it.
        Drive(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(400);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
