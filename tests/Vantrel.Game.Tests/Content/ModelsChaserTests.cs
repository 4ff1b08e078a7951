/*
 * Builds chasers and police cars in fresh worlds and checks their bones, clips, poses, size,
 * lights and shared assets. Poses are reached in two ways: by stepping world.Frame at a sixtieth
 * of a second, or by setting a clip state's time and calling Sample. Both set the player's blend
 * time to zero before Play, so that the pose read is the clip's own and not a mixture. Sizes come
 * from WorldBounds, which measures the vertices where the transforms put them.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes.Models;

namespace Vantrel.Game.Tests.Content;

public sealed class ModelsChaserTests
{
    [Fact]
    public void The_chaser_carries_its_controller_a_player_with_the_six_clips_and_the_runners_bones()
    {
        var world = new World();
        var chaser = ChaserBuilder.Build(world);

        Assert.Same(chaser.enemy, chaser.root.GetComponent<EnemyController>());
        Assert.Same(chaser.player, chaser.root.GetComponent<AnimationPlayer>());
        foreach (var clip in new[] { chaser.aniRun, chaser.aniJump, chaser.aniFall, chaser.aniStan, chaser.aniAttack, chaser.aniIdleStart })
        {
            Assert.True(chaser.player.HasClip(clip.name), clip.name);
        }

        // The player finds clips by name, so two clips sharing one could not be told apart.
        Assert.Equal(6, chaser.clips.All().Select(c => c.name).Distinct().Count());
        Assert.Equal("Body", chaser.body.name);
        foreach (var (bone, parent) in ModelsSkeleton.Bones)
        {
            var t = chaser.body.FindDescendant(bone);
            Assert.True(t is not null, bone);
            // Checks the shape of the hierarchy as well as the names: a bone hung under the wrong
            // parent would move with the wrong limb.
            Assert.Equal(parent, t.parent!.name);
        }
    }

    [Fact]
    public void Every_curve_of_every_clip_names_a_bone_and_every_clip_moves_the_figure()
    {
        var world = new World();
        var chaser = ChaserBuilder.Build(world);

        foreach (var clip in chaser.clips.All())
        {
            // Without a curve the loop below would not run, and the failure would read as a clip
            // that holds still.
            Assert.True(clip.curveCount > 0, clip.name);
            var moving = false;
            for (var i = 0; i < clip.curveCount; i++)
            {
                var (bone, _) = clip.GetCurve(i);
                // A curve refers to its bone only by name, so a misspelt one would have nothing to
                // move.
                Assert.True(chaser.body.FindDescendant(bone) is not null, $"{clip.name}: {bone}");
                // One curve that differs between the start and the middle is enough. A clip whose
                // curves all return to their starting values at exactly half its length would
                // count as still.
                moving |= clip.SampleCurve(i, 0f) != clip.SampleCurve(i, clip.length * 0.5f);
            }

            Assert.True(moving, clip.name + " holds still");
        }
    }

    [Fact]
    public void Playing_the_run_swings_the_legs_in_turn_and_the_loop_comes_back_to_its_start()
    {
        var world = new World();
        var chaser = ChaserBuilder.Build(world);
        var legL = chaser.body.FindDescendant("LegL")!;
        var legR = chaser.body.FindDescendant("LegR")!;
        chaser.player.blendTime = 0f;
        chaser.player.Play(chaser.aniRun.name);
        world.Frame(1f / 60f);
        // Read after one frame, so this is the pose at the first step and not the one before
        // playback.
        var startL = legL.localRotation;

        // Half a stride on: the left leg has gone back, the right one forward.
        var half = (int)MathF.Round(chaser.aniRun.length * 0.5f * 60f) - 1;
        // One frame has already run, hence the 1 taken off. A clip of 0.6 seconds gives 18 - 1 =
        // 17 more frames, which makes 18, or 0.3 seconds.
        for (var i = 0; i < half; i++)
        {
            world.Frame(1f / 60f);
        }

        // Turning a downward unit vector by the leg's rotation shows where the leg points, with
        // positive Z ahead. A Z of 0.2 is a swing of about 11.5 degrees.
        Assert.True(Vector3.Transform(-Vector3.UnitY, legL.localRotation).Z < -0.2f, "left foot behind");
        Assert.True(Vector3.Transform(-Vector3.UnitY, legR.localRotation).Z > 0.2f, "right foot ahead");

        // Runs half + 1 frames. In the 0.6 second example that is 17 + 18 = 35 frames since startL
        // was read, one short of the 36-frame loop, which the tolerance below absorbs.
        for (var i = 0; i <= half; i++)
        {
            world.Frame(1f / 60f);
        }

        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit of 0.995 allows about 11.5 degrees between the two poses.
        Assert.True(MathF.Abs(Quaternion.Dot(startL, legL.localRotation)) > 0.995f);
        Assert.True(chaser.player.IsPlaying(chaser.aniRun.name));
    }

    /// <summary>
    /// The number is the greatest height the lowest boot may reach. float.MaxValue switches that
    /// limit off for the jump and the fall, where both feet may leave the ground.
    /// </summary>
    [Theory]
    [InlineData("chaserRun", 0.3f)]
    [InlineData("chaserStan", 0.08f)]
    [InlineData("chaserAttack", 0.15f)]
    [InlineData("chaserIdleStart", 0.08f)]
    [InlineData("chaserJump", float.MaxValue)]
    [InlineData("chaserFall", float.MaxValue)]
    public void The_boots_never_sink_into_the_ground_and_the_standing_clips_keep_one_on_it(string clipName, float lowestAbove)
    {
        var world = new World();
        var chaser = ChaserBuilder.Build(world);
        chaser.player.blendTime = 0f;
        chaser.player.Play(clipName);
        var state = chaser.player[clipName]!;
        var boots = chaser.renderers.Where(r => r.name.StartsWith("Boot", StringComparison.Ordinal)).ToArray();

        // Takes 13 evenly spaced poses, both ends included: i = 0 is the start, 6 the middle and
        // 12 the full length.
        for (var i = 0; i <= 12; i++)
        {
            state.time = state.length * i / 12f;
            chaser.player.blendTime = 0f;
            chaser.player.Sample();
            // The minimum is taken over both boots together, so one foot may lift as long as the
            // other stays low.
            var (min, _) = WorldBounds(boots);
            Assert.True(min.Y >= -0.06f, $"{clipName} at {i}/12: a boot is at {min.Y}");
            Assert.True(min.Y <= lowestAbove, $"{clipName} at {i}/12 floats: its lowest boot is at {min.Y}");
        }
    }

    [Fact]
    public void The_chaser_stands_on_the_ground_about_two_and_a_half_tall_and_stockier_than_a_runner()
    {
        var chaser = ChaserBuilder.Build(new World());

        // No clip is played and no frame run, so these are the measurements of the figure as
        // built.
        var (min, max) = WorldBounds(chaser.renderers);

        Assert.InRange(min.Y, -0.05f, 0.05f);
        Assert.InRange(max.Y, 2.4f, 2.65f);
        Assert.InRange(max.X - min.X, 1.0f, 1.6f);
        Assert.True(chaser.torch.transform.IsChildOf(chaser.body.FindDescendant("HandR")!));
    }

    [Fact]
    public void The_police_car_has_four_wheels_and_a_light_bar_whose_boxes_take_turns()
    {
        var world = new World();
        var car = PoliceCarBuilder.Build(world);
        world.Frame(1f / 60f);

        Assert.Equal(4, car.wheels.Length);
        Assert.All(car.wheels, w => Assert.InRange(w.localPosition.Y, 0.3f, 0.6f));
        Assert.Equal("LightLeft", car.lightLeft.name);
        Assert.Equal("LightRight", car.lightRight.name);
        Assert.True(car.lightLeft.transform.position.X < 0 && car.lightRight.transform.position.X > 0);
        // Blinking has not been switched on yet, so both boxes must still show their unlit
        // materials after a frame.
        Assert.Same(car.lights.leftOff, car.lightLeft.material);
        Assert.Same(car.lights.rightOff, car.lightRight.material);

        car.lights.SetBlinking(true);
        var seenLeft = false;
        var seenRight = false;
        for (var i = 0; i < 60; i++)
        {
            world.Frame(1f / 60f);
            var left = car.lightLeft.material == car.lights.leftOn;
            var right = car.lightRight.material == car.lights.rightOn;
            // Exclusive or fails both when the two boxes are lit together and when both are dark.
            Assert.True(left ^ right, $"frame {i}: exactly one box lit");
            seenLeft |= left;
            seenRight |= right;
        }

        // A light stuck on one side would pass the check on each frame; this one demands that both
        // have had a turn within the 60 frames.
        Assert.True(seenLeft && seenRight);
        car.lights.SetBlinking(false);
        // No frame runs after SetBlinking(false), so the call itself must put the unlit materials
        // back.
        Assert.Same(car.lights.leftOff, car.lightLeft.material);
        Assert.Same(car.lights.rightOff, car.lightRight.material);
    }

    [Fact]
    public void Meshes_and_materials_are_shared_by_every_chaser_and_car_of_a_world()
    {
        var world = new World();
        var a = ChaserBuilder.Build(world);
        var b = ChaserBuilder.Build(world);
        var carA = PoliceCarBuilder.Build(world);
        var carB = PoliceCarBuilder.Build(world);

        // Equal lengths make it valid to compare the two arrays index by index.
        Assert.Equal(a.renderers.Length, b.renderers.Length);
        for (var i = 0; i < a.renderers.Length; i++)
        {
            Assert.Same(a.renderers[i].mesh, b.renderers[i].mesh);
            Assert.Same(a.renderers[i].material, b.renderers[i].material);
        }

        Assert.Same(a.aniRun, b.aniRun);
        Assert.Same(carA.lights.leftOn, carB.lights.leftOn);
        // Sharing ends at the world: a chaser built in another one gets its own clips.
        Assert.NotSame(a.aniRun, ChaserBuilder.Build(new World()).aniRun);
    }

    /// <summary>
    /// Transforms each vertex and not the corners of a mesh's box, because a rotated box would
    /// overstate the size of a bent limb. Each renderer must have a mesh.
    /// </summary>
    private static (Vector3 min, Vector3 max) WorldBounds(MeshRenderer[] renderers)
    {
        // The limits start reversed so that the first vertex replaces both. With no vertices they
        // are returned that way.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh!.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }
}
