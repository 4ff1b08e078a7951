/*
 * Plays the runner's animation clips on a copied character and judges them by where the bones end
 * up. The fixture is shared by the class, while each test gets its own copy of the runner. Pose
 * puts that copy into one clip at one time, and Place, Height, Ahead and Signature then read bones
 * relative to the runner's root. They describe whichever pose was set last, so each reading has to
 * be taken before the next call to Pose. Lengths and wrap modes are checked on the clips directly.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes.Characters;
using static Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Tests.Content;

/// <summary>The runner's clips as the engine plays them on a character: lengths, loops, and poses read back from the bones.</summary>
public sealed class CharactersClipTests : IClassFixture<CharactersFixture>
{
    /// <summary>
    /// The order is relied on: Signature lays out its numbers in it, and the mirror test reads the
    /// head at index 1.
    /// </summary>
    private static readonly string[] Landmarks = [Hips, Head, HandL, HandR, FootL, FootR];

    private readonly CharactersFixture fixture;
    private readonly GameObject runner;
    private readonly HeroController hero;
    private readonly AnimationPlayer player;

    public CharactersClipTests(CharactersFixture fixture)
    {
        this.fixture = fixture;

        // The tallest and the shortest builds share the clips; the sturdy one strays furthest from the keyed skeleton.
        runner = fixture.Copy(fixture.content.characters.ToList().FindIndex(c => c.codeBody == CharacterBodies.BodyC));
        hero = runner.GetComponent<HeroController>()!;
        player = hero.aniHero!;
    }

    private CharacterClips clips => CharacterClips.For(fixture.runner);

    /// <summary>
    /// The bounds are seconds on screen, which is the clip length divided by the playback speed. A
    /// jump at 1.75 shown for 0.55 to 0.85 s may thus be about 0.96 to 1.49 s long, and a lane
    /// change at 0.75 shown for 0.3 to 0.4 s must be 0.225 to 0.3 s long.
    /// </summary>
    public static TheoryData<string, float, float, float> PlayedLengths => new()
    {
        // field, playback speed, shortest and longest seconds on screen
        { nameof(HeroController.aniJumpNormal), 1.75f, 0.55f, 0.85f },
        { nameof(HeroController.aniJumpMagnet), 1.75f, 0.55f, 0.85f },
        { nameof(HeroController.aniJumpSkis), 1.75f, 0.55f, 0.85f },
        { nameof(HeroController.aniJumpSkisMagnet), 1.75f, 0.55f, 0.85f },
        { nameof(HeroController.aniJumpSkisPower), 1.75f, 0.9f, 1.4f },
        { nameof(HeroController.aniLeftNormal), 0.75f, 0.3f, 0.4f },
        { nameof(HeroController.aniRightMagnet), 0.75f, 0.3f, 0.4f },
        { nameof(HeroController.aniLeftSkis), 0.75f, 0.3f, 0.4f },
        { nameof(HeroController.aniRightRocket), 0.75f, 0.3f, 0.4f },
        { nameof(HeroController.aniLeftCable), 0.75f, 0.3f, 0.4f },
        { nameof(HeroController.aniRightCableMagnet), 0.75f, 0.3f, 0.4f },
        { nameof(HeroController.aniDieFront), 1f, 1f, 1.5f },
        { nameof(HeroController.aniDieBack), 1f, 1f, 1.5f },
        { nameof(HeroController.aniDieBackScene), 1f, 1f, 1.5f },
        { nameof(HeroController.aniDieCatch), 1f, 1f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(PlayedLengths))]
    public void Once_clips_last_as_long_as_the_move_they_show(string field, float speed, float min, float max)
    {
        foreach (var clip in Clips(field))
        {
            Assert.Equal(WrapMode.Once, clip.wrapMode);
            Assert.InRange(clip.length / speed, min, max);
        }
    }

    [Theory]
    [InlineData(TrackFairness.StartSpeed)]
    [InlineData(1.5f)]
    public void A_jump_clip_lands_with_the_jump_from_the_start_to_the_top_speed(float speedGame)
    {
        // The time in the air comes from the runner and terrain tuning, so changing either can
        // fail this test without any clip being touched.
        var air = new RunnerMotion(fixture.runner, ShippedContent.track.tuning.terrain.numEditSpeed).JumpTime(speedGame);

        foreach (var clip in clips.jumpNormal.Concat(clips.jumpMagnet).Concat(clips.jumpSkis).Concat(clips.jumpSkisMagnet))
        {
            // Uses the jump playback speed from PlayedLengths. For a jump of 0.6 s the clip may
            // show for more than 0.45 s and less than 0.78 s.
            var shown = clip.length / 1.75f;
            Assert.True(shown > air * 0.75f && shown < air * 1.3f, $"{clip.name} lasts {shown} s for a jump of {air} s");
        }
    }

    [Theory]
    [InlineData(nameof(HeroController.aniDownNormal))]
    [InlineData(nameof(HeroController.aniDownMagnet))]
    [InlineData(nameof(HeroController.aniDownSkis))]
    [InlineData(nameof(HeroController.aniDownSkisMagnet))]
    public void A_roll_lasts_exactly_the_roll_and_keeps_the_head_under_the_low_gap(string field)
    {
        foreach (var clip in Clips(field))
        {
            // Compared without a tolerance, so the clip must carry the very float in rollDuration,
            // not a rounded copy.
            Assert.Equal(fixture.runner.rollDuration, clip.length);
            Assert.Equal(WrapMode.Once, clip.wrapMode);
            // Half-way through is where the runner should be tucked lowest; the head has to be
            // under 1.4 there.
            Pose(clip, clip.length * 0.5f);
            Assert.True(Height(Head) < 1.4f, $"{clip.name}: the head is at {Height(Head)}");
        }
    }

    [Fact]
    public void Runs_and_super_sneaker_jumps_loop_seamlessly()
    {
        var loops = new[] { clips.runNormal, clips.runMagnet, clips.runSkis, clips.runSkisMagnet, clips.runRocket, clips.runRocketMagnet, clips.runCable, clips.runCableMagnet, clips.balloonDriver, clips.idleMenu }
            .Concat(clips.jumpPower).Concat(clips.jumpMagnetPower);
        foreach (var clip in loops)
        {
            Assert.Equal(WrapMode.Loop, clip.wrapMode);
            var first = Signature(clip, 0);
            // Stops just short of the end, because a looping clip at its full length can wrap to
            // time 0 and would then be compared with itself.
            var last = Signature(clip, clip.length * 0.999f);
            Assert.True(Distance(first, last) < 0.1f, $"{clip.name} jumps at its loop");
        }
    }

    [Fact]
    public void Every_clip_keys_bones_the_runner_has()
    {
        foreach (var recipe in clips.recipes)
        {
            Assert.NotNull(runner.transform.FindDescendant(Hips));
            // Written with its namespace because the method Pose in this class hides the type of
            // that name.
            Assert.All(Vantrel.Game.Scenes.Characters.Pose.Animated, b => Assert.NotNull(runner.transform.FindDescendant(b)));
            Assert.True(recipe.poses.Count >= 2, $"{recipe.name} has one key");
            // The first key must sit exactly at 0, and the last may pass the clip's end only by
            // float rounding.
            Assert.True(recipe.poses[0].time == 0 && recipe.poses[^1].time <= recipe.length + 1e-4f, $"{recipe.name} is keyed outside its length");
        }

        // Recipes, built clips and clips in the player must be equal in number, so a recipe that
        // yields no clip, or a clip that never reaches the player, is caught here.
        Assert.Equal(clips.recipes.Count, clips.all.Count);
        Assert.Equal(clips.all.Count, player.clipCount);
    }

    [Fact]
    public void Feet_never_sink_into_the_ground_and_stay_on_the_deck_on_the_board()
    {
        foreach (var clip in clips.all)
        {
            // The summon starts on foot and lands on the board as it arrives.
            var onDeck = clip.name.Contains("Skis", StringComparison.Ordinal) && clip != clips.callSkis;
            // The limits apply to the foot bones, measured from the runner's root: a little above
            // the deck for board clips, a little above the ground for the others.
            var lowest = onDeck ? BoardBuilder.DeckTop + 0.05f : 0.03f;
            // Takes 13 samples, from 0/12 to 12/12, so both ends of the clip are included.
            for (var i = 0; i <= 12; i++)
            {
                Pose(clip, clip.length * i / 12f);
                var foot = MathF.Min(Height(FootL), Height(FootR));
                Assert.True(foot >= lowest, $"{clip.name} at {i}/12: a foot is at {foot}");
            }
        }
    }

    [Fact]
    public void Run_jump_roll_lane_change_and_fall_read_differently()
    {
        // Each move is sampled part-way through, where its shape is meant to show, and not at its
        // ends, where moves may pass through similar poses.
        var moves = new (string name, float[] pose)[]
        {
            ("run", Signature(clips.runNormal, clips.runNormal.length * 0.25f)),
            ("jump", Signature(clips.jumpNormal[0], clips.jumpNormal[0].length * 0.4f)),
            ("roll", Signature(clips.downNormal[0], clips.downNormal[0].length * 0.5f)),
            ("lane", Signature(clips.leftNormal, clips.leftNormal.length * 0.45f)),
            ("fall", Signature(clips.fallNormal, clips.fallNormal.length * 0.3f)),
        };
        AllApart(moves, 0.6f);
    }

    [Fact]
    public void Each_death_ends_far_from_running_and_from_the_other_deaths()
    {
        // Deaths are taken at their full length, the pose the player is left looking at, and
        // compared with the first frame of the run.
        var ends = new (string name, float[] pose)[]
        {
            ("run", Signature(clips.runNormal, 0)),
            ("front", Signature(clips.dieFront, clips.dieFront.length)),
            ("back", Signature(clips.dieBack, clips.dieBack.length)),
            ("scene", Signature(clips.dieBackScene, clips.dieBackScene.length)),
            ("catch", Signature(clips.dieCatch, clips.dieCatch.length)),
        };
        AllApart(ends, 1f);

        // Knocked back lies behind where it was hit, tripped lies ahead of it; both flat on the ground.
        Pose(clips.dieFront, clips.dieFront.length);
        // Read before the next Pose call overwrites the bones. The third value compares head and
        // feet along z: after dieFront the head lies behind the foot, after dieBack ahead of it.
        var front = (Height(Hips), Height(Head), Ahead(Head) < Ahead(FootL));
        Pose(clips.dieBack, clips.dieBack.length);
        var back = (Height(Hips), Height(Head), Ahead(Head) > Ahead(FootL));
        Assert.True(front.Item1 < 0.6f && front.Item2 < 0.6f && front.Item3, $"dieFront ends {front}");
        Assert.True(back.Item1 < 0.6f && back.Item2 < 0.6f && back.Item3, $"dieBack ends {back}");

        // Thrown into the screen: spread right in front of the runner's camera, facing it.
        Pose(clips.dieBackScene, clips.dieBackScene.length * 0.5f);
        var pitch = fixture.runner.cameraPitch * MathF.PI / 180f;
        // The unit view direction of a camera tipped down by the pitch, with no turn to the side.
        // Pitch 0 gives (0, 0, 1); pitch 30 gives about (0, -0.5, 0.87).
        var look = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        // Subtracting the root position and the camera offset leaves the chest as seen from the
        // camera's place.
        var chest = runner.transform.FindDescendant(Chest)!.position - runner.transform.position - fixture.runner.cameraOffset;
        // The part of that vector along the view is the depth in front of the camera. What remains
        // after removing it is the distance from the middle of the picture, which must stay below
        // 0.6.
        var along = Vector3.Dot(chest, look);
        Assert.InRange(along, 1.2f, 4f);
        Assert.True((chest - (look * along)).Length() < 0.6f, $"the chest is {chest - (look * along)} off the middle of the view");
        var facing = Vector3.Transform(Vector3.UnitZ, runner.transform.FindDescendant(Chest)!.rotation);
        // Both vectors have length 1, so a dot product of -1 means facing the camera squarely;
        // -0.9 allows about 26 degrees of turn.
        Assert.True(Vector3.Dot(facing, look) < -0.9f, $"the front faces {facing}");
    }

    [Fact]
    public void A_move_to_the_left_leans_to_the_left_and_the_right_one_mirrors_it()
    {
        // Zip pairs the left and right lists by position, so the two must be built in the same
        // order for a clip to meet its mirror.
        var pairs = new[] { (clips.leftNormal, clips.rightNormal), (clips.leftMagnet, clips.rightMagnet), (clips.leftRocket, clips.rightRocket) }
            .Concat(clips.leftCable.Zip(clips.rightCable)).Concat(clips.leftCableMagnet.Zip(clips.rightCableMagnet));
        foreach (var (left, right) in pairs)
        {
            Pose(left, left.length * 0.5f);
            // ToArray reads the bones now. Left lazy, the query would run after the right-hand
            // pose was set and compare that pose with itself.
            var l = Landmarks.Select(Place).ToArray();
            Pose(right, right.length * 0.5f);
            var r = Landmarks.Select(Place).ToArray();

            // The character's left is -x.
            Assert.True(l[1].X < -0.05f, $"{left.name} leans its head to {l[1].X}");
            for (var i = 0; i < Landmarks.Length; i++)
            {
                // Mirroring swaps the sides as well as negating x, so the left hand of one clip is
                // matched with the right hand of the other: (-0.4, 1, 0) should meet (0.4, 1, 0).
                var twin = Array.IndexOf(Landmarks, Twin(Landmarks[i]));
                var mirrored = r[twin] with { X = -r[twin].X };
                Assert.True(Vector3.Distance(l[i], mirrored) < 0.02f, $"{right.name} does not mirror {left.name} at {Landmarks[i]}");
            }
        }

        // On the board the stance is turned, so the sides are keyed apart; they still lean the right way.
        Pose(clips.runSkis, 0);
        // The lean is measured from the head's place in the ordinary board stance, so an offset
        // that the turned stance already has does not count as leaning.
        var upright = Place(Head).X;
        foreach (var (clip, side) in new[] { (clips.leftSkis, -1), (clips.rightSkis, 1), (clips.leftSkisWall, -1), (clips.rightSkisWall, 1), (clips.leftSkisMagnet, -1), (clips.rightSkisWallMagnet, 1) })
        {
            Pose(clip, clip.length * 0.45f);
            // Multiplying by the side makes one check serve both directions: a shift of -0.2 to
            // the left becomes 0.2 and passes.
            Assert.True((Place(Head).X - upright) * side > 0.1f, $"{clip.name} leans its head to {Place(Head).X - upright}");
        }
    }

    [Fact]
    public void The_magnet_family_holds_the_magnet_out_in_front()
    {
        foreach (var clip in new[] { clips.runMagnet, clips.runSkisMagnet, clips.runRocketMagnet, clips.leftMagnet }.Concat(clips.jumpMagnet).Concat(clips.downMagnet))
        {
            // Sampled at 5% of the clip, so the arm must be out almost from the start and not only
            // reach out later.
            Pose(clip, clip.length * 0.05f);
            // Measured from the chest, so leaning the whole body forward does not pass for an
            // outstretched arm.
            Assert.True(Ahead(HandR) - Ahead(Chest) > 0.5f, $"{clip.name}: the right hand is not out in front");
        }
    }

    /// <summary>
    /// Reads the public field of that name from the hero by reflection. Some moves hold a single
    /// clip and others a list of variants, and both come back as a sequence so callers can loop
    /// over either. A name that is not a public field throws, which is why callers pass nameof.
    /// </summary>
    private IEnumerable<AnimationClip> Clips(string field)
    {
        var value = typeof(HeroController).GetField(field)!.GetValue(hero);
        return value is AnimationClip c ? [c] : (List<AnimationClip>)value!;
    }

    /// <summary>
    /// Puts the runner in the clip's pose at the given time without running a frame. The order
    /// matters: the clip has to be playing before its time is set, and Sample then writes the pose
    /// to the bones that the other helpers read. A clip the player does not know fails here at
    /// once.
    /// </summary>
    private void Pose(AnimationClip clip, float time)
    {
        Assert.True(player.Play(clip.name));
        player[clip.name]!.time = time;
        player.Sample();
    }

    /// <summary>
    /// Takes away the root's position but not its rotation, so the result is in world axes: x to
    /// the side, y up, z ahead.
    /// </summary>
    private Vector3 Place(string bone) => runner.transform.FindDescendant(bone)!.position - runner.transform.position;

    /// <summary>
    /// Swaps the final letter of a sided bone name, L for R and back. A name with neither ending is
    /// returned unchanged, so a middle bone is its own twin.
    /// </summary>
    private static string Twin(string bone) => bone.EndsWith('L') ? bone[..^1] + "R" : bone.EndsWith('R') ? bone[..^1] + "L" : bone;

    private float Height(string bone) => runner.transform.FindDescendant(bone)!.position.Y - runner.transform.position.Y;

    private float Ahead(string bone) => runner.transform.FindDescendant(bone)!.position.Z - runner.transform.position.Z;

    /// <summary>
    /// Turns a pose into 18 numbers, x, y and z for each of the six landmarks: slots 0 to 2 hold
    /// the hips, 3 to 5 the head. It leaves the runner in that pose.
    /// </summary>
    private float[] Signature(AnimationClip clip, float time)
    {
        Pose(clip, time);
        var s = new float[Landmarks.Length * 3];
        for (var i = 0; i < Landmarks.Length; i++)
        {
            var p = runner.transform.FindDescendant(Landmarks[i])!.position - runner.transform.position;
            (s[i * 3], s[(i * 3) + 1], s[(i * 3) + 2]) = (p.X, p.Y, p.Z);
        }

        return s;
    }

    /// <summary>
    /// Root of the summed squares over all coordinates, so small shifts add up: one landmark off by
    /// 0.3 and another by 0.4 give 0.5. Both arrays must have the same layout.
    /// </summary>
    private static float Distance(float[] a, float[] b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            sum += (a[i] - b[i]) * (a[i] - b[i]);
        }

        return MathF.Sqrt(sum);
    }

    private static void AllApart((string name, float[] pose)[] poses, float apart)
    {
        for (var a = 0; a < poses.Length; a++)
        {
            // Starting after a skips self-comparison, which would give 0, and visits each pair
            // once: five poses make ten comparisons.
            for (var b = a + 1; b < poses.Length; b++)
            {
                var d = Distance(poses[a].pose, poses[b].pose);
                Assert.True(d > apart, $"{poses[a].name} and {poses[b].name} are only {d} apart");
            }
        }
    }
}
