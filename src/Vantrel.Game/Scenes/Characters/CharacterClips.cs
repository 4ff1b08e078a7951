/*
 * Builds the runner's animation clips from key poses and hands them to a HeroController. For
 * returns the library kept for a RunnerTuning, and on first use the constructor composes poses
 * into ClipRecipe objects, derives magnet and mirrored variants from them and passes each recipe
 * through Add. Add builds the clip, refuses a second clip of the same name and records both clip
 * and recipe. BuildDeaths and BuildBalloonAndMenus finish the set within the constructor, so the
 * library is complete before Apply copies it into a runner.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using static Vantrel.Game.Scenes.Characters.CharacterPoses;
using static Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>
/// The one library of runner clips, shared by all seven characters (every clip keys the shared skeleton). Lengths
/// follow how the runner plays them: runs loop; jumps play once at ×1.75 over about the jump's air time; lane changes
/// once at ×0.75 over about a third of a second; a roll once at ×1 for exactly the roll's duration.
/// </summary>
public sealed class CharacterClips
{
    /// <summary>
    /// One cycle is two steps, so each foot lands every 0.33 seconds at normal speed.
    /// </summary>
    public const float RunCycle = 0.66f;
    /// <summary>
    /// At the playback speed of 1.75 this takes about 0.69 seconds.
    /// </summary>
    public const float JumpLength = 1.2f;
    /// <summary>
    /// Only the board's long jumps use this length; the long jumps on foot are loops with their own
    /// cycle times.
    /// </summary>
    public const float PowerJumpLength = 2f;
    /// <summary>
    /// At the playback speed of 0.75 this takes 0.36 seconds.
    /// </summary>
    public const float LaneChangeLength = 0.27f;

    /// <summary>How far in front of the camera the runner hits the screen when thrown back into it.</summary>
    public const float SplatDistance = 3f;

    /// <summary>
    /// Keys are compared by reference and held weakly: two tuning objects with equal values get
    /// separate libraries, and a library can be collected once its tuning is no longer in use.
    /// </summary>
    private static readonly ConditionalWeakTable<RunnerTuning, CharacterClips> PerTuning = new();

    /// <summary>
    /// Names are case-sensitive and must be unique, which Add enforces.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> byName = new(StringComparer.Ordinal);
    private readonly List<ClipRecipe> made = [];

    /// <summary>
    /// Reads the roll's duration and the camera's offset and pitch from the tuning once, so later
    /// changes to that object do not reach clips already built. Key times are fractions of a clip's
    /// length, not seconds. Poses such as runA are reused across many recipes, which relies on pose
    /// operations leaving their source unchanged.
    /// </summary>
    private CharacterClips(RunnerTuning runner)
    {
        var rollDuration = runner.rollDuration;
        var runA = RunContact();
        var runB = RunPassing();
        // The second half is the first half mirrored: contact at 0, passing at 0.165 s, the other
        // foot's contact at 0.33 s and its passing at 0.495 s. The last key repeats the first so
        // the loop closes without a jump.
        var run = new ClipRecipe("runNormal", RunCycle, true).Key(0, runA).Key(0.25f, runB).Key(0.5f, runA.Mirror()).Key(0.75f, runB.Mirror()).Key(1, runA);
        runNormal = Add(run);
        // Derived from the same recipe, so the magnet run keeps the plain run's key times and the
        // stride stays the same in both.
        runMagnet = Add(run.Map("runMagnet", p => p.HoldMagnet()));
        // Starts and ends on Ride(), the pose that the other board clips return to, with a small
        // rise and arm movement halfway.
        var ride = new ClipRecipe("runSkis", 1.2f, true).Key(0, Ride()).Key(0.5f, Ride(1.12f, 0, 3).Add(ArmL, 0, 0, 6).Add(ArmR, 0, 0, 6)).Key(1, Ride());
        runSkis = Add(ride);
        runSkisMagnet = Add(ride.Map("runSkisMagnet", p => p.HoldMagnet()));
        var fly = new ClipRecipe("runRocket", 1f, true).Key(0, Fly()).Key(0.5f, Fly(1.2f).Add(LegL, 8).Add(LegR, -4).Add(Spine, 3)).Key(1, Fly());
        runRocket = Add(fly);
        runRocketMagnet = Add(fly.Map("runRocketMagnet", p => p.HoldMagnet()));
        var scooter = new ClipRecipe("runCable", 1f, true).Key(0, Scooter()).Key(0.5f, Scooter(1.02f).Add(Spine, 4)).Key(1, Scooter());
        runCable = Add(scooter);
        runCableMagnet = Add(scooter.Map("runCableMagnet", p => p.HoldMagnet()));
        // The somersault reaches 360 degrees at 0.85. The key at 0.8501 is the same pose at 0
        // degrees, placed 0.16 ms later, so the final stretch starts from zero instead of turning
        // all the way back.
        runJumper = Add(new ClipRecipe("runJumper", 1.6f, false)
            .Key(0, Crouch(0.9f)).Key(0.12f, Launch()).Key(0.2f, Star()).Key(0.55f, Star().Add(Hips, 180)).Key(0.85f, Star().Add(Hips, 360))
            .Key(0.8501f, Star()).Key(1, Star().Add(ArmL, -10).Add(ArmR, -10)));
        // The flying pose is reached at 0.6 of 1.5 s, or 0.9 s, and only the arms drift after
        // that.
        runBonus = Add(new ClipRecipe("runBonus", 1.5f, false)
            .Key(0, runB).Key(0.15f, Crouch(0.85f).Arms(70, 10, -20)).Key(0.3f, Launch()).Key(0.6f, Superman()).Key(1, Superman().Add(ArmL, 0, 0, -15).Add(ArmR, 0, 0, 15)));

        // Jumps: tuck, scissor kick and spin; the magnet family holds the magnet out through each.
        var tuck = new ClipRecipe("jumpTuck", JumpLength, false)
            .Key(0, Crouch()).Key(0.12f, Launch()).Key(0.4f, Tuck()).Key(0.72f, Ready().Add(LegL, -10)).Key(1, runA);
        // The legs swap sides between 0.35 and 0.6 by going to the mirrored pose, then come
        // together for the landing.
        var scissor = new ClipRecipe("jumpScissor", JumpLength, false)
            .Key(0, Crouch()).Key(0.15f, Launch()).Key(0.35f, Scissor()).Key(0.6f, Scissor().Mirror()).Key(0.8f, Ready()).Key(1, runA);
        // The full turn about y lasts from 0.25 to 0.75 of the clip. As in runJumper, an extra key
        // just after it resets 360 degrees to 0 so the landing does not unwind the spin.
        var spin = new ClipRecipe("jumpSpin", JumpLength, false)
            .Key(0, Crouch()).Key(0.12f, Launch()).Key(0.25f, Spin()).Key(0.75f, Spin().Add(Hips, 0, 360, 0)).Key(0.7501f, Spin()).Key(0.9f, Ready()).Key(1, runA);
        // The plain and magnet lists are filled in the same order, so an index means the same
        // trick in both. Keep that pairing when adding a jump.
        AddAll(jumpNormal, tuck, scissor, spin);
        AddAll(jumpMagnet, Magnet(tuck), Magnet(scissor), Magnet(spin));

        // Super-sneaker jumps loop at ×2 for as long as the long jump lasts.
        var stride = new ClipRecipe("jumpPowerStride", 1f, true).Key(0, AirStride()).Key(0.5f, AirStride().Mirror()).Key(1, AirStride());
        // No reset key is needed here: the clip loops, and 360 degrees at the end is the same
        // orientation as 0 at the start.
        var flip = new ClipRecipe("jumpPowerFlip", 1.6f, true).Key(0, Tuck()).Key(0.5f, Tuck().Add(Hips, 180)).Key(1, Tuck().Add(Hips, 360));
        AddAll(jumpPower, stride, flip);
        AddAll(jumpMagnetPower, Magnet(stride), Magnet(flip));

        // On the board the feet stay on the deck: crouch, grab or tweak, land.
        var grab = new ClipRecipe("jumpSkisGrab", JumpLength, false)
            .Key(0, Ride(0.95f)).Key(0.2f, Ride(1.28f)).Key(0.45f, Grab()).Key(0.75f, Grab()).Key(1, Ride());
        // Unlike the grab, which is held from 0.45 to 0.75, the tweak is a single peak at 0.5.
        var tweak = new ClipRecipe("jumpSkisTweak", JumpLength, false)
            .Key(0, Ride(0.95f)).Key(0.2f, Ride(1.28f)).Key(0.5f, Tweak()).Key(0.8f, Ride(1.1f)).Key(1, Ride());
        AddAll(jumpSkis, grab, tweak);
        AddAll(jumpSkisMagnet, Magnet(grab), Magnet(tweak));
        var bigGrab = new ClipRecipe("jumpSkisPowerGrab", PowerJumpLength, false)
            .Key(0, Ride(0.95f)).Key(0.12f, Ride(1.28f)).Key(0.3f, Grab()).Key(0.7f, Grab().Add(Spine, 10)).Key(0.85f, Ride(1.1f)).Key(1, Ride());
        // Over 2 seconds a single peak would look slow, so the arms swing apart at 1.1 s and
        // return at 1.5 s before the landing.
        var bigTweak = new ClipRecipe("jumpSkisPowerTweak", PowerJumpLength, false)
            .Key(0, Ride(0.95f)).Key(0.12f, Ride(1.28f)).Key(0.35f, Tweak()).Key(0.55f, Tweak().Add(ArmL, 0, 0, 40).Add(ArmR, 0, 0, -40)).Key(0.75f, Tweak())
            .Key(0.9f, Ride(1.1f)).Key(1, Ride());
        AddAll(jumpSkisPower, bigGrab, bigTweak);
        AddAll(jumpSkisMagnetPower, Magnet(bigGrab), Magnet(bigTweak));

        // Rolls last exactly as long as the collider stays halved.
        var ball = new ClipRecipe("downTuck", rollDuration, false)
            .Key(0, Crouch(0.9f)).Key(0.18f, Ball()).Key(0.5f, Ball(0.5f).Add(Spine, 10)).Key(0.82f, Ball()).Key(1, Crouch(1f));
        // The low pose lasts from 0.2 to 0.8 of the roll, whatever its duration. The key at 0.9
        // puts the feet back under the body, so the runner rises through it rather than straight
        // from lying to crouching.
        var slide = new ClipRecipe("downSlide", rollDuration, false)
            .Key(0, Crouch(1f)).Key(0.1f, Slide(0.9f)).Key(0.2f, Slide()).Key(0.8f, Slide(0.62f))
            .Key(0.9f, new Pose(0.85f).R(Hips, -30).R(Spine, 25).Arms(-40, 30, -30).Plant(true, -20, 0).Plant(false, -30, 0)).Key(1, Crouch(1f));
        AddAll(downNormal, ball, slide);
        AddAll(downMagnet, Magnet(ball), Magnet(slide));
        // Board rolls begin and end on a Ride pose and stay low from 0.2 to 0.8, with slightly
        // different arms at the two keys so the hold is not frozen.
        var duck = new ClipRecipe("downSkisDuck", rollDuration, false)
            .Key(0, Ride()).Key(0.2f, Ride(0.66f).Add(Spine, 40).Add(Head, -15).Arms(-60, 20, -60)).Key(0.8f, Ride(0.66f).Add(Spine, 42).Arms(-60, 25, -60)).Key(1, Ride(1f));
        // The counterpart of the duck: the hips tip back by 50 degrees instead of the spine
        // bending forward.
        var limbo = new ClipRecipe("downSkisLimbo", rollDuration, false)
            .Key(0, Ride()).Key(0.2f, Ride(0.8f, -50).Add(Spine, -20).Arms(20, 60, -10)).Key(0.8f, Ride(0.8f, -50).Add(Spine, -20).Arms(25, 70, -10)).Key(1, Ride(1f));
        AddAll(downSkis, duck, limbo);
        AddAll(downSkisMagnet, Magnet(duck), Magnet(limbo));

        // Lane changes: lean into the turn and side-step; the right one is the left one in a mirror.
        var side = new Pose(1.1f).At(-0.05f, 1.1f, 0).R(Hips, 0, 0, 10).R(Spine, 10, 0, 8).R(Head, -6, 0, -10)
            .R(LegL, -15, 0, -22).R(ShinL, 35).R(LegR, 10, 0, -10).R(ShinR, 40)
            .R(ArmL, -20, 0, -40).R(ForearmL, -40).R(ArmR, 20, 0, 15).R(ForearmR, -60);
        // Goes from the passing pose to the contact pose, with the lean at its strongest after
        // 0.45 × 0.27 = 0.12 s.
        var left = new ClipRecipe("moveNormalLeft", LaneChangeLength, false).Key(0, runB).Key(0.45f, side).Key(1, runA);
        (leftNormal, rightNormal) = Pair(left, "moveNormalRight");
        (leftMagnet, rightMagnet) = Pair(Magnet(left, "moveMagnetLeft"), "moveMagnetRight");
        // The board's turns are written out for each side instead of going through Pair. A mirror
        // would also flip the Ride() keys at both ends, and the clip would no longer start and
        // finish in the pose that runSkis uses.
        var carve = new ClipRecipe("moveSkisLeft", LaneChangeLength, false)
            .Key(0, Ride()).Key(0.45f, Ride(1.1f, 0, 14).Add(Spine, 5).R(ArmL, 0, 0, -25).R(ArmR, -10, 0, 95)).Key(1, Ride());
        // Keep in step with carve: the lean and the arms' z angles change sign, and the two arms
        // trade values.
        var carveRight = new ClipRecipe("moveSkisRight", LaneChangeLength, false)
            .Key(0, Ride()).Key(0.45f, Ride(1.1f, 0, -14).Add(Spine, 5).R(ArmR, 0, 0, 25).R(ArmL, -10, 0, -95)).Key(1, Ride());
        leftSkis = Add(carve);
        rightSkis = Add(carveRight);
        // The names are given in full because the default suffix would make "moveSkisLeftMagnet",
        // which breaks the pattern of the other magnet turns.
        leftSkisMagnet = Add(Magnet(carve, "moveSkisMagnetLeft"));
        rightSkisMagnet = Add(Magnet(carveRight, "moveSkisMagnetRight"));
        // Hips bank by 18 degrees while legs and head turn partly the other way, so the body rolls
        // into the turn but the head stays more level.
        var bank = new ClipRecipe("moveRocketLeft", LaneChangeLength, false)
            .Key(0, Fly()).Key(0.5f, Fly().Add(Hips, 0, 0, 18).Add(LegL, 0, 0, -6).Add(LegR, 0, 0, -6).Add(Head, 0, 0, -10)).Key(1, Fly());
        (leftRocket, rightRocket) = Pair(bank, "moveRocketRight");
        (leftRocketMagnet, rightRocketMagnet) = Pair(Magnet(bank, "moveRocketMagnetLeft"), "moveRocketMagnetRight");
        var lean = new ClipRecipe("moveCableLeanLeft", LaneChangeLength, false)
            .Key(0, Scooter()).Key(0.5f, Scooter(1.03f).Add(Hips, 0, 0, 15).Add(Spine, 0, 0, 6)).Key(1, Scooter());
        // The second scooter turn leans less than the first, 12 degrees against 15, and turns the
        // head towards the side instead.
        var look = new ClipRecipe("moveCableLookLeft", LaneChangeLength, false)
            .Key(0, Scooter()).Key(0.5f, Scooter(0.98f).Add(Hips, 0, 0, 12).Add(Spine, 20).Add(Head, 0, -40, 0)).Key(1, Scooter());
        // Each variant yields four clips, and the four lists grow together, so an index picks the
        // same variant on both sides, with or without the magnet.
        foreach (var variant in new[] { lean, look })
        {
            // The mirrored name comes from replacing text, so a variant's name must contain
            // "Left"; otherwise both sides would share one name and Add would throw.
            var (l, r) = Pair(variant, variant.name.Replace("Left", "Right", StringComparison.Ordinal));
            leftCable.Add(l);
            rightCable.Add(r);
            // For "moveCableLeanLeft" this gives "moveCableMagnetLeanLeft" and
            // "moveCableMagnetLeanRight". The name must contain "Cable" for the same reason.
            var (ml, mr) = Pair(Magnet(variant, variant.name.Replace("Cable", "CableMagnet", StringComparison.Ordinal)), variant.name.Replace("Cable", "CableMagnet", StringComparison.Ordinal).Replace("Left", "Right", StringComparison.Ordinal));
            leftCableMagnet.Add(ml);
            rightCableMagnet.Add(mr);
        }

        // Wall rides lean against the wall's side, the near hand on it, sparks flying from the board.
        var wallLeft = WallRide("wallLeftSkis", 1);
        // The sign selects the wall, see WallRide; the magnet versions below are derived from
        // these two recipes.
        var wallRight = WallRide("wallRightSkis", -1);
        leftSkisWall = Add(wallLeft);
        rightSkisWall = Add(wallRight);
        leftSkisWallMagnet = Add(Magnet(wallLeft, "wallLeftSkisMagnet"));
        rightSkisWallMagnet = Add(Magnet(wallRight, "wallRightSkisMagnet"));

        // Falls end reaching for the ground; the pose holds until the landing.
        var fall = new ClipRecipe("fallNormal", 1f, false).Key(0, Launch().Y(1.2f)).Key(0.3f, Flail()).Key(0.6f, Flail().Mirror()).Key(1, Ready());
        fallNormal = Add(fall);
        fallMagnet = Add(Magnet(fall, "fallMagnet"));
        // The arms wheel by trading their angles between 0.35 and 0.7 while the body pose stays
        // the same, and the last key returns to a riding pose.
        var fallBoard = new ClipRecipe("fallSkis", 1f, false)
            .Key(0, Ride(1.2f)).Key(0.35f, Ride(1.25f, -10).R(ArmL, -120, 0, -60).R(ArmR, -40, 0, 80)).Key(0.7f, Ride(1.25f, -10).R(ArmL, -40, 0, -80).R(ArmR, -120, 0, 60)).Key(1, Ride(1.05f));
        fallSkis = Add(fallBoard);
        fallSkisMagnet = Add(Magnet(fallBoard, "fallSkisMagnet"));
        // The legs trade places between 0.3 and 0.6, a kick in the air, before the flying pose
        // gives way to the landing one.
        fallRocket = Add(new ClipRecipe("fallRocket", 1.2f, false)
            .Key(0, Fly()).Key(0.3f, Fly().R(Spine, -15).Arms(-140, 50, -20).R(LegL, -30).R(ShinL, 50).R(LegR, 10).R(ShinR, 40))
            .Key(0.6f, Fly().R(Spine, -15).Arms(-140, 50, -20).R(LegR, -30).R(ShinR, 50).R(LegL, 10).R(ShinL, 40)).Key(1, Ready()));
        fallJumper = Add(new ClipRecipe("fallJumper", 1f, false).Key(0, Star()).Key(0.5f, Star().R(LegL, -20).R(LegR, -10).R(ShinL, 40)).Key(1, Ready().R(ArmR, -170, 0, 20)));
        fallCable = Add(new ClipRecipe("fallCable", 1f, false).Key(0, Scooter()).Key(0.3f, new Pose(1.25f).Arms(-30, 70, -15).R(LegL, -30).R(ShinL, 30).R(LegR, 15).R(ShinR, 45)).Key(1, Ready()));

        // These two calls fill the clip properties that have private setters, so both must run
        // before the constructor returns.
        BuildDeaths(runA, runB, runner.cameraOffset, runner.cameraPitch);
        // Takes the run recipe as well, since the clips that look to the side are the run with a
        // turned head.
        BuildBalloonAndMenus(run, runB);
    }

    public AnimationClip runNormal { get; }

    public AnimationClip runMagnet { get; }

    public AnimationClip runSkis { get; }

    public AnimationClip runSkisMagnet { get; }

    public AnimationClip runRocket { get; }

    public AnimationClip runRocketMagnet { get; }

    public AnimationClip runCable { get; }

    public AnimationClip runCableMagnet { get; }

    public AnimationClip runJumper { get; }

    public AnimationClip runBonus { get; }

    /// <summary>
    /// This and the other lists are created before the constructor's body runs, so AddAll can
    /// append to them directly.
    /// </summary>
    public List<AnimationClip> jumpNormal { get; } = [];

    public List<AnimationClip> jumpMagnet { get; } = [];

    public List<AnimationClip> jumpPower { get; } = [];

    public List<AnimationClip> jumpMagnetPower { get; } = [];

    public List<AnimationClip> jumpSkis { get; } = [];

    public List<AnimationClip> jumpSkisMagnet { get; } = [];

    public List<AnimationClip> jumpSkisPower { get; } = [];

    public List<AnimationClip> jumpSkisMagnetPower { get; } = [];

    public List<AnimationClip> downNormal { get; } = [];

    public List<AnimationClip> downMagnet { get; } = [];

    public List<AnimationClip> downSkis { get; } = [];

    public List<AnimationClip> downSkisMagnet { get; } = [];

    public AnimationClip leftNormal { get; }

    public AnimationClip rightNormal { get; }

    public AnimationClip leftMagnet { get; }

    public AnimationClip rightMagnet { get; }

    public AnimationClip leftSkis { get; }

    public AnimationClip rightSkis { get; }

    public AnimationClip leftSkisMagnet { get; }

    public AnimationClip rightSkisMagnet { get; }

    public AnimationClip leftRocket { get; }

    public AnimationClip rightRocket { get; }

    public AnimationClip leftRocketMagnet { get; }

    public AnimationClip rightRocketMagnet { get; }

    public List<AnimationClip> leftCable { get; } = [];

    public List<AnimationClip> rightCable { get; } = [];

    public List<AnimationClip> leftCableMagnet { get; } = [];

    public List<AnimationClip> rightCableMagnet { get; } = [];

    public AnimationClip leftSkisWall { get; }

    public AnimationClip rightSkisWall { get; }

    public AnimationClip leftSkisWallMagnet { get; }

    public AnimationClip rightSkisWallMagnet { get; }

    public AnimationClip fallNormal { get; }

    public AnimationClip fallMagnet { get; }

    public AnimationClip fallSkis { get; }

    public AnimationClip fallSkisMagnet { get; }

    public AnimationClip fallRocket { get; }

    public AnimationClip fallJumper { get; }

    public AnimationClip fallCable { get; }

    /// <summary>
    /// Set in BuildDeaths rather than in the constructor's own body, which is why this and the
    /// properties down to seeSideRight need a private setter and a null! start value. None of them
    /// is null once construction has finished.
    /// </summary>
    public AnimationClip dieFront { get; private set; } = null!;

    public AnimationClip dieBack { get; private set; } = null!;

    public AnimationClip dieBackScene { get; private set; } = null!;

    public AnimationClip dieCatch { get; private set; } = null!;

    public AnimationClip balloonUp { get; private set; } = null!;

    public AnimationClip balloonDown { get; private set; } = null!;

    public AnimationClip balloonDriver { get; private set; } = null!;

    public AnimationClip callSkis { get; private set; } = null!;

    public AnimationClip idleMenu { get; private set; } = null!;

    public AnimationClip actionMenu { get; private set; } = null!;

    public AnimationClip ohNoMenu { get; private set; } = null!;

    public AnimationClip seeSideLeft { get; private set; } = null!;

    public AnimationClip seeSideRight { get; private set; } = null!;

    /// <summary>Every clip once, in the order made.</summary>
    public IReadOnlyCollection<AnimationClip> all => byName.Values;

    /// <summary>
    /// Add appends to this list and to the name table together, so there is exactly one recipe for
    /// each clip.
    /// </summary>
    internal IReadOnlyList<ClipRecipe> recipes => made;

    /// <summary>The library for a runner tuning, made once and shared by every character and copy.</summary>
    public static CharacterClips For(RunnerTuning runner) => PerTuning.GetValue(runner, r => new CharacterClips(r));

    /// <summary>
    /// Gives null for an unknown name; the match is exact, including case.
    /// </summary>
    public AnimationClip? Clip(string name) => byName.GetValueOrDefault(name);

    /// <summary>Fills every clip field and clip list of a runner.</summary>
    public void Apply(HeroController hero)
    {
        // Each assignment is by hand, so a new clip property reaches the runner only when a line
        // is added here.
        hero.aniRunNormal = runNormal;
        hero.aniRunMagnet = runMagnet;
        hero.aniRunSkis = runSkis;
        hero.aniRunSkisMagnet = runSkisMagnet;
        hero.aniRunRocket = runRocket;
        hero.aniRunRocketMagnet = runRocketMagnet;
        hero.aniRunJumper = runJumper;
        hero.aniRunCable = runCable;
        hero.aniRunCableMagnet = runCableMagnet;
        hero.aniRunBonus = runBonus;
        // The spread makes a new collection for each runner, so replacing an entry in one runner
        // does not alter the library or another runner. The clips inside remain shared.
        hero.aniJumpPower = [.. jumpPower];
        hero.aniJumpMagnetPower = [.. jumpMagnetPower];
        hero.aniJumpSkisPower = [.. jumpSkisPower];
        hero.aniJumpSkisMagnetPower = [.. jumpSkisMagnetPower];
        hero.aniJumpNormal = [.. jumpNormal];
        hero.aniJumpMagnet = [.. jumpMagnet];
        hero.aniJumpSkis = [.. jumpSkis];
        hero.aniJumpSkisMagnet = [.. jumpSkisMagnet];
        hero.aniDownNormal = [.. downNormal];
        hero.aniDownMagnet = [.. downMagnet];
        hero.aniDownSkis = [.. downSkis];
        hero.aniDownSkisMagnet = [.. downSkisMagnet];
        hero.aniLeftNormal = leftNormal;
        hero.aniRightNormal = rightNormal;
        hero.aniLeftMagnet = leftMagnet;
        hero.aniRightMagnet = rightMagnet;
        hero.aniLeftRocket = leftRocket;
        hero.aniRightRocket = rightRocket;
        hero.aniLeftRocketMagnet = leftRocketMagnet;
        hero.aniRightRocketMagnet = rightRocketMagnet;
        hero.aniLeftSkis = leftSkis;
        hero.aniRightSkis = rightSkis;
        hero.aniLeftSkisMagnet = leftSkisMagnet;
        hero.aniRightSkisMagnet = rightSkisMagnet;
        hero.aniLeftCable = [.. leftCable];
        hero.aniRightCable = [.. rightCable];
        hero.aniLeftCableMagnet = [.. leftCableMagnet];
        hero.aniRightCableMagnet = [.. rightCableMagnet];
        hero.aniLeftSkisWall = leftSkisWall;
        hero.aniRightSkisWall = rightSkisWall;
        hero.aniLeftSkisWallMagnet = leftSkisWallMagnet;
        hero.aniRightSkisWallMagnet = rightSkisWallMagnet;
        hero.aniFallNormal = fallNormal;
        hero.aniFallMagnet = fallMagnet;
        hero.aniFallSkis = fallSkis;
        hero.aniFallSkisMagnet = fallSkisMagnet;
        hero.aniFallRocket = fallRocket;
        hero.aniFallJumper = fallJumper;
        hero.aniFallCable = fallCable;
        hero.aniDieFront = dieFront;
        hero.aniDieBack = dieBack;
        hero.aniDieBackScene = dieBackScene;
        hero.aniDieCatch = dieCatch;
        // Here the runner's names differ from the library's: the balloon clips fill the move-up,
        // move-down and driver fields.
        hero.aniMoveUp = balloonUp;
        hero.aniMoveDown = balloonDown;
        hero.aniDriver = balloonDriver;
        hero.aniIdleMenu = idleMenu;
        hero.aniActionMenu = actionMenu;
        hero.aniOhNoMenu = ohNoMenu;
        hero.aniSideLeft = seeSideLeft;
        hero.aniSideRight = seeSideRight;
        hero.aniCallSkis = callSkis;
    }

    /// <summary>
    /// Applies the magnet-holding arm to each key and leaves the recipe passed in as it was.
    /// Without a name it appends "Magnet", so "jumpTuck" becomes "jumpTuckMagnet".
    /// </summary>
    private static ClipRecipe Magnet(ClipRecipe r, string? name = null) => r.Map(name ?? r.name + "Magnet", p => p.HoldMagnet());

    /// <summary>
    /// Low over the board at 0.85 with the spine bent forward and the left arm reaching down, while
    /// the right arm balances.
    /// </summary>
    private static Pose Grab() => Ride(0.85f).Add(Spine, 35).R(ArmR, -10, 0, 20).R(ForearmR, -20).R(ArmL, -60, 0, -110);

    /// <summary>
    /// The opposite of Grab: stretched up to 1.25, bent backward, both arms raised.
    /// </summary>
    private static Pose Tweak() => Ride(1.25f, -8).Add(Spine, -15).Arms(-130, 60, -10);

    /// <summary>
    /// Side is 1 for the left wall and -1 for the right. It flips the lean of 28 degrees and the z
    /// angles of both arms, and it also selects which arm is near the wall. The ride on the wall is
    /// held from 0.2 to 0.6 s of the 0.8 s clip, with a Ride() pose at each end.
    /// </summary>
    private static ClipRecipe WallRide(string name, float side)
    {
        var lean = Ride(1.12f, 0, 28 * side);
        var near = side > 0 ? ArmL : ArmR;
        var far = side > 0 ? ArmR : ArmL;
        var wall = lean.R(near, -10, 0, -95 * side).R(far, -140, 0, 40 * side);
        return new ClipRecipe(name, 0.8f, false).Key(0, Ride()).Key(0.25f, wall).Key(0.75f, wall.Add(Spine, 5)).Key(1, Ride());
    }

    /// <summary>
    /// The falls move the body inside the clip through At, relative to the runner's own position.
    /// In dieFront z goes from -0.3 to -1.8, while the height touches 0.35, rebounds to 0.45 and
    /// settles at 0.3; dieBack does the same forward, to 1.45. dieCatch stays up at about 1.3
    /// because the runner is held. The camera's offset and pitch matter only to dieBackScene.
    /// </summary>
    private void BuildDeaths(Pose runA, Pose runB, Vector3 camera, float cameraPitch)
    {
        // Hit face-on: thrown backward onto the back, head toward the camera.
        dieFront = Add(new ClipRecipe("dieFront", 1.2f, false)
            .Key(0, runA)
            .Key(0.1f, new Pose(1.15f).At(0, 1.15f, -0.3f).R(Hips, -20).R(Spine, -25).R(Head, -20).Arms(-120, 30, -20).R(LegL, -20).R(LegR, -30))
            .Key(0.4f, new Pose().At(0, 1.1f, -1f).R(Hips, -60).R(Spine, -10).Arms(-150, 60, -10).R(LegL, -40).R(ShinL, 30).R(LegR, -25).R(ShinR, 50))
            .Key(0.65f, new Pose().At(0, 0.35f, -1.6f).R(Hips, -90).Arms(-100, 80, -10).R(LegL, -10).R(LegR, -20).R(ShinR, 30))
            .Key(0.8f, new Pose().At(0, 0.45f, -1.75f).R(Hips, -85).Arms(-110, 85, -20).R(LegL, -20).R(LegR, -30).R(ShinR, 40))
            .Key(1, new Pose().At(0, 0.3f, -1.8f).R(Hips, -90).R(Head, 0, 25, 0).Arms(-95, 85, -15).R(LegL, -5, 0, -10).R(LegR, -25, 0, 8).R(ShinR, 35)));

        // Tripped from behind: stumble, then flat on the face.
        dieBack = Add(new ClipRecipe("dieBack", 1.2f, false)
            .Key(0, runB)
            .Key(0.2f, new Pose(1.12f).At(0, 1.12f, 0.3f).R(Hips, 15).R(Spine, 30).R(Head, -25).Arms(-70, 25, -20).R(LegL, 40).R(ShinL, 60).R(LegR, -30).R(ShinR, 20))
            .Key(0.5f, new Pose().At(0, 0.98f, 0.8f).R(Hips, 50).R(Spine, 15).R(Head, -35).Arms(-120, 30, -10).R(LegL, 20).R(LegR, 10).R(ShinR, 30))
            .Key(0.75f, new Pose().At(0, 0.3f, 1.3f).R(Hips, 90).R(Head, -40).Arms(-160, 40, -10).R(LegL, 5).R(LegR, 10))
            .Key(0.85f, new Pose().At(0, 0.4f, 1.4f).R(Hips, 86).R(Head, -30).Arms(-165, 45, -10).R(LegL, 10).R(ShinL, 30).R(LegR, 10))
            .Key(1, new Pose().At(0, 0.3f, 1.45f).R(Hips, 90).R(Head, -30, 30, 0).Arms(-165, 50, -15).R(LegL, 5, 0, -8).R(ShinL, 25).R(LegR, 8, 0, 8)));

        // Thrown back into the camera: turned to face it, spread flat against the screen, then sliding down it.
        var pitch = cameraPitch * MathF.PI / 180f;
        // The point SplatDistance along the camera's view, lowered by 0.3. A positive pitch looks
        // down: at 30 degrees the 3 units become 1.5 down and about 2.6 forward, so the point lies
        // 1.8 below the camera. Sine and cosine need radians, while the pose below takes the pitch
        // in degrees.
        var glass = camera + (new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch)) * SplatDistance) - new Vector3(0, 0.3f, 0);
        // Turning the hips by 180 degrees faces the camera, and tilting them by the negative pitch
        // lays the body parallel to the screen. If the tuning's offset or pitch does not match the
        // real camera, the body misses the glass.
        var splat = new Pose().At(0, glass.Y, glass.Z).R(Hips, -cameraPitch, 180, 0).R(Head, 10, 0, 12)
            .R(ArmL, 0, 0, -120).R(ForearmL, 0, 0, -15).R(ArmR, 0, 0, 120).R(ForearmR, 0, 0, 15)
            .R(LegL, 0, 0, -28).R(LegR, 0, 0, 28).R(ShinL, 0, 0, 8).R(ShinR, 0, 0, -8);
        // The body is 70 percent of the way and turned by 150 degrees at 0.35, hits at 0.47 (about
        // 0.7 s), then slips 0.1 by 0.9 s and 0.8 in total by the end.
        dieBackScene = Add(new ClipRecipe("dieBackScene", 1.5f, false)
            .Key(0, runA)
            .Key(0.12f, new Pose().At(0, 1.6f, -1.5f).R(Hips, -30).R(Spine, -20).Arms(-150, 40, -10).R(LegL, -30).R(LegR, -10))
            .Key(0.35f, new Pose().At(0, glass.Y * 0.7f, glass.Z * 0.7f).R(Hips, -10, 150, 20).Arms(-90, 100, 0).R(LegL, -20, 0, -20).R(LegR, 0, 0, 20))
            .Key(0.47f, splat)
            .Key(0.6f, splat.At(0, glass.Y - 0.1f, glass.Z).Add(ArmL, 0, 0, 8).Add(ArmR, 0, 0, -8))
            .Key(1, splat.At(0, glass.Y - 0.8f, glass.Z).Add(ArmL, 0, 0, 25).Add(ArmR, 0, 0, -25).Add(Head, 10)));

        // Caught by the collar from behind: lifted, arms up, then hanging limp.
        dieCatch = Add(new ClipRecipe("dieCatch", 1.5f, false)
            .Key(0, runB)
            .Key(0.15f, new Pose().At(0, 1.3f, -0.25f).R(Spine, -15).R(Head, -20).Arms(-170, 15, -20).R(LegL, -40).R(ShinL, 60).R(LegR, 20).R(ShinR, 40))
            .Key(0.35f, new Pose().At(0, 1.35f, -0.3f).R(Spine, -5).R(Head, 10).Arms(-168, 12, -25).R(LegL, 10).R(ShinL, 30).R(LegR, -35).R(ShinR, 50))
            .Key(0.65f, new Pose().At(0, 1.32f, -0.3f).R(Spine, 10).R(Head, 30).Arms(-165, 10, -20).R(LegL, 5).R(ShinL, 15).R(LegR, -10).R(ShinR, 25))
            .Key(1, new Pose().At(0, 1.28f, -0.3f).R(Hips, 0, 0, 4).R(Spine, 18).R(Head, 40, 10, 0).Arms(-160, 8, -25).R(LegL, 3).R(ShinL, 12).R(LegR, -6).R(ShinR, 20)));
    }

    /// <summary>
    /// The clips here are made to follow one another, so their first and last poses are part of the
    /// contract: changing an end pose means changing the start of the clip played next.
    /// </summary>
    private void BuildBalloonAndMenus(ClipRecipe run, Pose runB)
    {
        // Ends on Hang(), where balloonDriver begins and ends and where balloonDown begins, so the
        // ride passes from one to the next without a jump.
        balloonUp = Add(new ClipRecipe("balloonUp", 1f, false)
            .Key(0, new Pose(1.1f).Arms(-150, 10, -20).Plant(true, -5, 0).Plant(false, 0, 0))
            .Key(0.3f, Hang(1.2f)).Key(0.6f, Hang(1.3f).R(LegL, -60).R(ShinL, 90).R(LegR, -50).R(ShinR, 90)).Key(1, Hang()));
        balloonDriver = Add(new ClipRecipe("balloonDriver", 1.6f, true)
            .Key(0, Hang()).Key(0.5f, Hang().Add(Hips, 8).R(LegL, 5).R(ShinL, 30).R(LegR, -25).R(ShinR, 45)).Key(1, Hang()));
        // Lets go, lands at 0.6 with bent knees and finishes in the run's passing pose.
        balloonDown = Add(new ClipRecipe("balloonDown", 0.9f, false)
            .Key(0, Hang()).Key(0.35f, new Pose(1.2f).Arms(-140, 40, -10).R(LegL, -10).R(LegR, -5))
            .Key(0.6f, new Pose(0.9f).R(Spine, 25).Arms(-60, 35, -20).Plant(true, -30, 0).Plant(false, -15, 0)).Key(1, runB));

        // Leads from the run to the board: it starts on the passing pose and ends on Ride(), the
        // first key of runSkis.
        callSkis = Add(new ClipRecipe("callSkis", 0.6f, false)
            .Key(0, runB).Key(0.25f, Crouch()).Key(0.55f, new Pose(1.5f).Arms(-90, 40, -20).R(LegL, -60).R(ShinL, 100).R(LegR, -40).R(ShinR, 90)).Key(1, Ride()));

        var idle = Idle();
        // Breathing and a small sway: the hips shift by 0.03 and the head turns by 12 degrees
        // halfway, then the first pose returns to close the loop.
        idleMenu = Add(new ClipRecipe("idleMenu", 2.4f, true)
            .Key(0, idle).Key(0.5f, idle.At(0.03f, 1.13f, 0).Add(Spine, -3).Add(Head, 0, 12, 0).Add(Hips, 0, 0, 2).Add(ArmL, 0, 0, -3)).Key(1, idle));
        // Starts from the idle pose but ends with the right arm up instead of returning to idle.
        // The jump peaks at 0.45 of 1.4 s, or 0.63 s.
        actionMenu = Add(new ClipRecipe("actionMenu", 1.4f, false)
            .Key(0, idle).Key(0.2f, Crouch())
            .Key(0.45f, new Pose(1.4f).R(ArmR, -175, 0, 15).R(ForearmR, -10).R(ArmL, -40, 0, -30).R(ForearmL, -100).R(LegL, -50).R(ShinL, 90).R(LegR, -30).R(ShinR, 70))
            .Key(0.7f, new Pose(1f).R(Spine, 15).Arms(-40, 30, -40).Plant(true, -25, 0, 8).Plant(false, -15, 0, 8))
            .Key(1, new Pose(1.12f).R(ArmR, -170, 0, 10).R(ForearmR, -20).R(ArmL, 10, 0, -35).R(ForearmL, -100).Plant(true, -5, 0, 10).Plant(false, 0, 0, 10)));
        // Leads from the menu's idle pose into a running one, so the runner is already in stride
        // when the clip ends.
        ohNoMenu = Add(new ClipRecipe("ohNoMenu", 1.2f, false)
            .Key(0, idle).Key(0.25f, new Pose(1.18f).R(Spine, -15).R(Head, -10).Arms(-140, 35, -120).Plant(true, 5, 0).Plant(false, -5, 0))
            .Key(0.6f, new Pose(1.15f).R(Spine, -10).R(Head, -5, 15, 0).Arms(-145, 35, -125).Plant(true, 5, 0).Plant(false, -5, 0)).Key(1, runB));

        // The turn is shared along the spine, 15 degrees at the chest, 15 at the neck and 45 at
        // the head, 75 in all, while the legs keep the run's keys. A negative y angle looks left.
        seeSideLeft = Add(run.Map("seeSideLeft", p => p.Add(Chest, 0, -15, 0).Add(Neck, 0, -15, 0).Add(Head, 0, -45, 0), loopMap: false));
        seeSideRight = Add(run.Map("seeSideRight", p => p.Add(Chest, 0, 15, 0).Add(Neck, 0, 15, 0).Add(Head, 0, 45, 0), loopMap: false));
    }

    /// <summary>
    /// Adds the given recipe as the left clip and its mirror image as the right one. The two names
    /// must differ, or the second Add throws.
    /// </summary>
    private (AnimationClip left, AnimationClip right) Pair(ClipRecipe left, string rightName) => (Add(left), Add(left.Mirror(rightName)));

    /// <summary>
    /// Keeps the order of the arguments, which the paired plain and magnet lists depend on.
    /// </summary>
    private void AddAll(List<AnimationClip> list, params ClipRecipe[] recipes)
    {
        foreach (var r in recipes)
        {
            list.Add(Add(r));
        }
    }

    /// <summary>
    /// The single way into the library: both the name table and the recipe list are filled here, so
    /// a clip built elsewhere would be missing from all and Clip.
    /// </summary>
    private AnimationClip Add(ClipRecipe recipe)
    {
        var clip = recipe.Build();
        if (!byName.TryAdd(clip.name, clip))
        {
            // Thrown out of the constructor, so For passes it to its caller and keeps no
            // half-built library for that tuning.
            throw new InvalidOperationException($"two runner clips are named '{clip.name}'");
        }

        // Recorded only after the name was accepted, which keeps recipes and clips matched one to
        // one.
        made.Add(recipe);
        return clip;
    }
}
