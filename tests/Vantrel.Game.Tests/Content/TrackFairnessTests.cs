/*
 * Checks TrackFairness, which reports in text what the runner could not get past on a track, and
 * RunnerMotion, which gives the lengths of the runner's moves. The fault cases edit one value of a
 * TrackFixture, load it and look for a fragment of the expected message, while the clean cases
 * expect an empty list. The last two tests use the shipped track and compare results at different
 * speeds. Edits have to come before Load, because the checker works on the loaded content.
 */
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

public sealed class TrackFairnessTests
{
    private const string Seg = TrackContent.SegmentsFile;
    /// <summary>
    /// The theory below builds barrier lists from this inside attribute arguments, which must be
    /// compile-time constants, so it has to stay a const string. The doubled braces there come out
    /// as single JSON braces.
    /// </summary>
    private const string Train = "\"prefab\": \"trainStanding\"";

    [Fact]
    public void The_fixture_segment_is_fair_to_start_with()
    {
        using var fixture = new TrackFixture();
        var track = fixture.Load();

        Assert.Empty(new TrackFairness(track).CheckSegment(track.Segment("A1")));
    }

    /// <summary>
    /// Each list replaces the whole barriers array of A1. In the first case the outer trains stand
    /// at z -24 and the middle one at 0.5, which is 24.5 apart; a train is 24 long, so 0.5 is left
    /// for changing lane.
    /// </summary>
    [Theory]
    [InlineData("the only open lane moves over with no room to change lane",
        $"[ {{ {Train}, \"lane\": -1, \"z\": -24 }}, {{ {Train}, \"lane\": 1, \"z\": -24 }}, {{ {Train}, \"lane\": 0, \"z\": 0.5 }} ]",
        "no lane can be passed")]
    [InlineData("two jump bars in one lane closer than a jump",
        "[ { \"prefab\": \"barJump\", \"lane\": 0, \"z\": -10 }, { \"prefab\": \"barJump\", \"lane\": 0, \"z\": 0 } ]",
        "at full speed they need")]
    [InlineData("two roll gates in one lane closer than a roll",
        "[ { \"prefab\": \"gateRoll\", \"lane\": 1, \"z\": -10 }, { \"prefab\": \"gateRoll\", \"lane\": 1, \"z\": -4 } ]",
        "at full speed they need")]
    [InlineData("a jump bar at the very end, where the next segment may start with another",
        "[ { \"prefab\": \"barJump\", \"lane\": 0, \"z\": 26 } ]",
        "of the segment end")]
    [InlineData("a train right where the segment begins",
        $"[ {{ {Train}, \"lane\": 0, \"z\": -29 }} ]",
        "of the segment start")]
    [InlineData("a train running at the hero met before its segment begins",
        "[ { \"prefab\": \"trainMoving\", \"lane\": 0, \"z\": -5 } ]",
        "of the segment start")]
    public void A_segment_asking_the_impossible_is_caught(string what, string barriers, string problem)
    {
        using var fixture = new TrackFixture();
        fixture.Set(Seg, "segments[0].barriers", barriers);
        var track = fixture.Load();

        var problems = new TrackFairness(track).CheckSegment(track.Segment("A1"));

        // Prints the case description when nothing is reported. The next check wants the text and
        // the A1 prefix in the same message, and tolerates further problems beside it.
        Assert.True(problems.Count > 0, what);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal) && p.StartsWith("A1:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_roll_followed_at_once_by_a_jump_is_fine_because_a_jump_ends_a_roll()
    {
        using var fixture = new TrackFixture();
        // The obstacles are 4 apart, closer than the 6 between the two roll gates rejected above,
        // so passing depends on the kinds of move and not on the distance.
        fixture.Set(Seg, "segments[0].barriers", "[ { \"prefab\": \"gateRoll\", \"lane\": 0, \"z\": -10 }, { \"prefab\": \"barJump\", \"lane\": 0, \"z\": -6 } ]");
        var track = fixture.Load();

        Assert.Empty(new TrackFairness(track).CheckSegment(track.Segment("A1")));
    }

    [Fact]
    public void A_coin_inside_a_train_is_caught()
    {
        using var fixture = new TrackFixture();
        // The fixture's train in lane -1 at z -20 stays in place. It is 24 long, and the first
        // coin is 5 away from its z.
        fixture.Set(Seg, "segments[0].coinDisplays[0].lines[0]", "{ \"lane\": -1, \"z\": -15, \"count\": 3 }");
        var track = fixture.Load();

        var problems = new TrackFairness(track).CheckSegment(track.Segment("A1"));

        Assert.Contains(problems, p => p.Contains("lies inside trainStanding", StringComparison.Ordinal));
    }

    /// <summary>
    /// The index picks a prefab by its place in the fixture: 0 is trainStanding, 2 barJump, 3
    /// gateRoll and 4 tunnelShort. The gate's bottom of 1.9 is moved both ways, since 1.0 is too
    /// low for a roll and 2.5 needs no roll.
    /// </summary>
    [Theory]
    [InlineData("prefabs[2].height", "4", "too close to the jump height")]
    [InlineData("prefabs[3].bottom", "1.0", "does not clear the rolled hero")]
    [InlineData("prefabs[3].bottom", "2.5", "lets a standing hero")]
    [InlineData("prefabs[3].length", "12", "a roll at the start speed lasts only")]
    [InlineData("prefabs[0].height", "4.5", "above the normal jump")]
    [InlineData("prefabs[4].height", "8", "a super jump hits the roof")]
    public void An_obstacle_shaped_against_the_runner_is_caught(string path, string value, string problem)
    {
        using var fixture = new TrackFixture();
        fixture.Set(TrackContent.PrefabsFile, path, value);
        var track = fixture.Load();

        var problems = new TrackFairness(track).CheckAll();

        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Jump_roll_and_lane_change_lengths_follow_the_runner_and_grow_with_speed()
    {
        var track = ShippedContent.track;
        var motion = new RunnerMotion(track.runner, track.tuning.terrain.numEditSpeed);
        var slow = TrackFairness.StartSpeed;
        var fast = Modules.maxSpeedGame;

        Assert.InRange(motion.JumpTime(slow), 0.5f, 1f);
        Assert.True(motion.JumpLength(fast) > motion.JumpLength(slow));
        Assert.True(motion.AirLengthAbove(slow, 1.5f) < motion.JumpLength(slow));
        // Above the top of the arc the length must be zero, not negative.
        Assert.Equal(0f, motion.AirLengthAbove(slow, track.runner.jumpNormalHeight + 0.1f));
        Assert.Equal(track.runner.rollDuration * motion.TrackSpeed(fast), motion.RollLength(fast), 3);
        // Sideways distance over sideways speed is the time of the change, and track speed turns
        // it into length: 4 across at 20, with a track speed of 15, would give 0.2 * 15 = 3.
        Assert.Equal(track.runner.moveLeftRight / track.runner.speedMoveLeftRight * motion.TrackSpeed(fast), motion.LaneChangeLength(fast), 3);
        // Moves must stay crisp at the top speed: a lane change in under a lane's width of track.
        Assert.True(motion.LaneChangeLength(fast) < track.runner.moveLeftRight);
    }

    [Fact]
    public void A_train_running_at_the_hero_is_met_earlier_whatever_the_speed()
    {
        var track = ShippedContent.track;
        var moving = track.Prefab("trainMoving");
        // The checkers differ in top speed alone, so equal shifts show that it has no influence.
        // The range check keeps two zeros from passing as equal.
        var slow = new TrackFairness(track, maxSpeedGame: 0.78f);
        var fast = new TrackFairness(track, maxSpeedGame: 1.5f);

        Assert.InRange(fast.ApproachShift(moving), 10f, 60f);
        Assert.Equal(fast.ApproachShift(moving), slow.ApproachShift(moving), 3);
        Assert.Equal(0f, fast.ApproachShift(track.Prefab("trainStanding")), 3);
    }
}
