/*
 * Measures the bytes allocated while clips play for the first time, for a player, a copied player
 * and an animator. Each measured case builds its objects, runs two frames to settle, reads the
 * thread's allocation counter, plays, and expects the counter unchanged. One further case checks
 * the result when a clip is added before its bone exists.
 */
using System.Numerics;
using Vantrel.Engine.Animation;

namespace Vantrel.Engine.Tests.Animation;

/// <summary>Clips are bound to their bones before play, so the first play of a clip, or of a copy's clip, makes nothing.</summary>
public sealed class BindingAheadTests
{
    [Fact]
    public void The_first_play_of_each_added_clip_allocates_nothing()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Slide("run", 0.6f, WrapMode.Loop), Rig.Slide("jump", 0.4f), Rig.Hold("roll", 2f));
        rig.player.blendTime = 0.08f;
        // Made before the counter is read, since an array created in the measured span would be
        // counted too.
        string[] names = ["run", "jump", "roll"];
        world.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var name in names)
        {
            rig.player.Play(name);
            // Six frames are 0.1 s, longer than the 0.08 s blend, so the last clip, roll, has
            // fully taken over and holds the hips at 2.
            world.Frames(6);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2f, rig.hips.localPosition.X, 1e-3f);
    }

    [Fact]
    public void A_copy_plays_its_clips_on_its_own_bones_without_binding_in_play()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world).With(Rig.Hold("up", 4f), Rig.Hold("down", -4f));
        var copy = world.Instantiate(rig.body);
        var player = copy.GetComponent<AnimationPlayer>()!;
        var hips = copy.transform.FindDescendant("Hips")!;
        world.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        player.Play("up");
        world.Frames(2);
        player.Play("down");
        world.Frames(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(-4f, hips.localPosition.X, 1e-3f);
        // Both bodies have a bone called Hips; the original's stays at 0 only if the copy's curves
        // drive the copy's own bone.
        Assert.Equal(0f, rig.hips.localPosition.X, 1e-3f);
    }

    [Fact]
    public void A_clip_added_before_its_bone_was_made_still_drives_the_bone()
    {
        var world = TestWorlds.New();
        var body = world.CreateObject("Body");
        var player = body.AddComponent<AnimationPlayer>();
        var clip = new AnimationClip("wave", 1f);
        clip.AddCurve("Arm", AnimationChannel.LocalPosition, new Keyframe3(0, new Vector3(0, 3, 0)));
        player.AddClip(clip);
        // The clip is already added at this point, so its curve must still find Arm afterwards, by
        // the time the pose is written.
        var arm = world.CreateObject("Arm", body.transform).transform;

        player.Play("wave");
        world.Frames(2);

        Assert.Equal(3f, arm.localPosition.Y, 1e-3f);
    }

    [Fact]
    public void An_animator_enters_each_state_the_first_time_without_allocating()
    {
        var world = TestWorlds.New();
        var rig = new Rig(world);
        var animator = rig.body.AddComponent<Animator>();
        var machine = new AnimatorController();
        // Closed holds the hips at 0, so the 6 read at the end can only come from the clip of
        // Open.
        machine.AddState("Closed", Rig.Hold("closed", 0f));
        machine.AddState("Open", Rig.Hold("open", 6f));
        machine.AddTransition(null, "Open", "TriOpen");
        animator.controller = machine;
        world.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("TriOpen");
        world.Frames(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6f, rig.hips.localPosition.X, 1e-3f);
    }
}
