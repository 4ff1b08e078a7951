/*
 * Turns track content into a list of readable problem messages, where an empty list means every
 * check passed. The constructor derives the jump, roll and lane-change lengths at the highest
 * speed, and the segment checks share them; the prefab checks measure jumps and rolls at the start
 * speed instead. CheckSegment first tests each placement on its own against the segment ends and
 * tunnels, then builds each combination of barriers and runs the spacing, coin and passage checks
 * on it. The public checks only read the content and the derived lengths and fill lists of their
 * own, so they can be called in any order.
 */
using System.Globalization;

namespace Vantrel.Game.Content;

/// <summary>
/// Checks that no segment asks the impossible at the highest speed: a lane can always be reached and passed, jump
/// and roll obstacles in one lane leave room to land or stand up between them, trains leave time to change lane
/// (moving ones counted with their own approach), and obstacles keep clear of the segment ends so any two segments
/// can follow each other. Every combination of shown and replaced barriers is tried.
/// </summary>
public sealed class TrackFairness
{
    /// <summary>Game speed at the start of a run.</summary>
    public const float StartSpeed = 0.78f;

    /// <summary>Seconds per physics step: a moving train's speed is per step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>
    /// Distance along z between two samples of the passage sweep. A smaller value finds narrower
    /// gaps but lengthens every array and loop in CheckPassage.
    /// </summary>
    private const float Step = 0.25f;
    /// <summary>
    /// Extra distance kept between a solid obstacle and either end of the segment, on top of the
    /// lane-change length at the start.
    /// </summary>
    private const float EdgeSlack = 2f;
    /// <summary>
    /// Caps the work of CheckSegment, which repeats all its combination checks once per set. Twelve
    /// barriers with two outcomes each give exactly 4096 and still pass; a thirteenth gives 8192
    /// and is refused.
    /// </summary>
    private const int MaxCombinations = 4096;

    private readonly TrackContent content;
    private readonly float laneSpacing;

    public TrackFairness(TrackContent content, float maxSpeedGame = 1.5f, float rangeRunObj = 100f)
    {
        this.content = content;
        this.maxSpeedGame = maxSpeedGame;
        this.rangeRunObj = rangeRunObj;
        laneSpacing = content.runner.moveLeftRight;
        motion = new RunnerMotion(content.runner, content.tuning.terrain.numEditSpeed);
        // The lengths below are computed once, all for maxSpeedGame, so a different top speed
        // needs a new instance.
        maxTrackSpeed = motion.TrackSpeed(maxSpeedGame);
        jumpLength = motion.JumpLength(maxSpeedGame);
        rollLength = motion.RollLength(maxSpeedGame);
        laneChangeLength = motion.LaneChangeLength(maxSpeedGame);
    }

    public RunnerMotion motion { get; }

    public float maxSpeedGame { get; }

    public float rangeRunObj { get; }

    /// <summary>
    /// Has to be a speed per second, because ApproachShift adds it to a train speed that was
    /// divided by FixedStep.
    /// </summary>
    public float maxTrackSpeed { get; }

    /// <summary>Take-off to landing at the highest speed.</summary>
    public float jumpLength { get; }

    /// <summary>
    /// Track covered by one roll at the highest speed; CheckSpacing uses it as the distance needed
    /// before the next obstacle that is not a plain jump.
    /// </summary>
    public float rollLength { get; }

    /// <summary>
    /// Track covered while changing to a neighbouring lane at the highest speed. It sets the start
    /// margin for solid obstacles and the length of a sideways move in CheckPassage.
    /// </summary>
    public float laneChangeLength { get; }

    /// <summary>
    /// Decides how the other checks treat a kind. Solid ones block their lane, jump and roll ones
    /// can be passed without leaving it, and kinds not listed get none, which CheckSpacing and
    /// CheckPassage ignore. A new kind that gets in the runner's way must be added here or those
    /// two will not see it.
    /// </summary>
    public static ObstacleNeed NeedOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.jumpBar or ObstacleKind.signalFence or ObstacleKind.slowPile => ObstacleNeed.jump,
        ObstacleKind.rollGate => ObstacleNeed.roll,
        ObstacleKind.eitherBar => ObstacleNeed.either,
        ObstacleKind.train or ObstacleKind.rampTrain => ObstacleNeed.solid,
        _ => ObstacleNeed.none,
    };

    /// <summary>Every problem of the prefabs and segments; empty when the content is fair.</summary>
    public IReadOnlyList<string> CheckAll()
    {
        var problems = new List<string>();
        foreach (var p in content.prefabs)
        {
            problems.AddRange(CheckPrefab(p));
        }

        foreach (var s in content.segments)
        {
            problems.AddRange(CheckSegment(s));
        }

        return problems;
    }

    /// <summary>An obstacle's own shape against the runner: bars under the jump, gaps over the rolled collider.</summary>
    public IReadOnlyList<string> CheckPrefab(ObstaclePrefab p)
    {
        var problems = new List<string>();
        var r = content.runner;
        // The hero's own depth counts too: the body has to stay clear from the moment its front
        // reaches the obstacle until its back has left it.
        var depth = p.length + r.colliderSize.Z;
        var need = NeedOf(p.kind);
        // An either obstacle goes through this block and the roll block below, so it must be
        // passable both ways.
        if (need is ObstacleNeed.jump or ObstacleNeed.either)
        {
            if (p.height > r.jumpNormalHeight - 1.5f)
            {
                problems.Add($"prefab {p.name}: top {F(p.height)} is too close to the jump height {F(r.jumpNormalHeight)}");
            }

            // Measured at the start speed because the concern here is covering too little track in
            // the air; CheckSpacing worries about covering too much and so uses the highest speed.
            // The 0.2 keeps the feet slightly above the top edge.
            var air = motion.AirLengthAbove(StartSpeed, p.height + 0.2f);
            if (air < depth)
            {
                problems.Add($"prefab {p.name}: {F(depth)} deep but a jump at the start speed stays above it for only {F(air)}");
            }
        }

        if (need is ObstacleNeed.roll or ObstacleNeed.either)
        {
            // Together with the next test this leaves a window for the gap: with a rolled height
            // of 1 and a standing height of 2, the bottom must lie between 1.3 and 1.7, so that
            // rolling works and standing does not.
            if (p.bottom < r.rolledHeight + 0.3f)
            {
                problems.Add($"prefab {p.name}: gap {F(p.bottom)} does not clear the rolled hero ({F(r.rolledHeight)})");
            }

            if (p.bottom > r.colliderSize.Y - 0.3f)
            {
                problems.Add($"prefab {p.name}: gap {F(p.bottom)} lets a standing hero ({F(r.colliderSize.Y)}) through");
            }

            var roll = motion.RollLength(StartSpeed);
            if (roll < depth)
            {
                problems.Add($"prefab {p.name}: {F(depth)} deep but a roll at the start speed lasts only {F(roll)}");
            }
        }

        if (p.isTrain)
        {
            // The roof has to be out of reach of a normal jump yet reachable with the power jump,
            // so exactly jumpNormalHeight fails and exactly jumpPowerHeight passes.
            if (p.height <= r.jumpNormalHeight || p.height > r.jumpPowerHeight)
            {
                problems.Add($"prefab {p.name}: a roof at {F(p.height)} must be above the normal jump and within the super jump");
            }

            // Keeps at least 1 unit between two trains standing side by side, given that lane
            // centres are laneSpacing apart.
            if (p.width > laneSpacing - 1f)
            {
                problems.Add($"prefab {p.name}: {F(p.width)} wide leaves no room between lanes");
            }
        }

        // Limits the slope to 0.6 up per unit forward: a roof at height 3 needs a ramp at least 5
        // long.
        if (p.kind == ObstacleKind.rampTrain && p.height / p.rampLength > 0.6f)
        {
            problems.Add($"prefab {p.name}: the ramp is too steep ({F(p.height)} up over {F(p.rampLength)})");
        }

        // The peak of a power jump lifts the feet, so the standing collider height is added on
        // top, plus 0.5 of clearance.
        if (p.kind == ObstacleKind.tunnel && p.height < r.jumpPowerHeight + r.colliderSize.Y + 0.5f)
        {
            problems.Add($"prefab {p.name}: a super jump hits the roof at {F(p.height)}");
        }

        return problems;
    }

    /// <summary>Every problem of one segment.</summary>
    public IReadOnlyList<string> CheckSegment(SegmentData segment)
    {
        var problems = new List<string>();
        var options = new List<List<BarrierPlacement?>>();
        var combinations = 1;
        foreach (var b in segment.barriers)
        {
            var outcomes = new List<BarrierPlacement?>();
            Outcomes(b, outcomes);
            options.Add(outcomes);
            combinations *= outcomes.Count;
            // Tested after each factor, so the product stays small and cannot overflow. Giving up
            // here also skips the edge, tunnel and combination checks for this segment.
            if (combinations > MaxCombinations)
            {
                problems.Add($"{segment.codeTerrain}: more than {MaxCombinations} combinations of barriers to check");
                return problems;
            }
        }

        // Edges and tunnels depend on a single placement, not on which others are shown, so they
        // run once over all barriers and replacements instead of once per combination.
        foreach (var b in AllPlacements(segment))
        {
            CheckEdges(segment, b, problems);
        }

        CheckTunnels(segment, problems);

        var present = new List<BarrierPlacement>();
        var found = new List<string>();
        var choice = new int[options.Count];
        // With no barriers there is still one combination, the empty one, so coins and passage are
        // checked for a bare segment as well.
        for (var c = 0; c < combinations; c++)
        {
            // Reads c as a number with a different base per barrier, so each c picks a different
            // set. With 2 and 3 outcomes there are 6 sets, and c = 5 gives 5 % 2 = 1, then 5 / 2 =
            // 2 and 2 % 3 = 2: the last outcome of both.
            var k = c;
            present.Clear();
            for (var i = 0; i < options.Count; i++)
            {
                choice[i] = k % options[i].Count;
                k /= options[i].Count;
                // A null outcome means nothing stands there, so it adds nothing to the set.
                if (options[i][choice[i]] is { } shown)
                {
                    present.Add(shown);
                }
            }

            found.Clear();
            CheckSpacing(segment, present, found);
            CheckCoins(segment, present, found);
            // Counted after the spacing and coin checks, so that only a passage problem ends the
            // loop; the other kinds keep being collected across combinations.
            var before = found.Count;
            CheckPassage(segment, present, found);
            foreach (var f in found)
            {
                // The same pair or coin turns up in many combinations with identical text, so the
                // message itself serves as the key for removing duplicates.
                if (!problems.Contains(f))
                {
                    problems.Add(f);
                }
            }

            if (found.Count > before)
            {
                // One combination that cannot be passed tells the designer enough.
                break;
            }
        }

        return problems;
    }

    /// <summary>
    /// Lists what can stand at one placement: the barrier, then its replacements in turn, then null
    /// if the last may be absent. A barrier shown 50% of the time whose replacement is shown 30% of
    /// the time, with no further replacement, gives three entries: barrier, replacement, null. A
    /// percentage of 100 or more ends the chain, since nothing can take that barrier's place.
    /// </summary>
    private static void Outcomes(BarrierPlacement b, List<BarrierPlacement?> into)
    {
        into.Add(b);
        if (b.percentShow >= 100)
        {
            return;
        }

        if (b.objectOther?.barrier is { } other)
        {
            Outcomes(other, into);
        }
        else
        {
            into.Add(null);
        }

        if (b.percentShow <= 0)
        {
            into.RemoveAt(0);
        }
    }

    /// <summary>
    /// Follows each chain of replacements to its end and ignores the percentages, so every barrier
    /// in the chain is included. A chain that loops back on itself would never finish.
    /// </summary>
    private static List<BarrierPlacement> AllPlacements(SegmentData segment)
    {
        var all = new List<BarrierPlacement>();
        foreach (var b in segment.barriers)
        {
            for (var p = b; p is not null; p = p.objectOther?.barrier)
            {
                all.Add(p);
            }
        }

        return all;
    }

    /// <summary>The stretch of the segment where the runner meets the obstacle: a moving train is met earlier.</summary>
    private (float from, float to) Reach(BarrierPlacement b)
    {
        // A negative speedMove means the train runs towards the hero; only then is the near end
        // moved back. The far end stays at zEnd.
        if (b.prefab.speedMove >= 0)
        {
            return (b.z, b.zEnd);
        }

        return (b.z - ApproachShift(b.prefab), b.zEnd);
    }

    /// <summary>
    /// How much earlier a train running at the hero is met than where it stands when it starts moving
    /// (<see cref="rangeRunObj"/> ahead): both speeds scale with the game speed, so this holds at any speed.
    /// </summary>
    public float ApproachShift(ObstaclePrefab p)
    {
        // Converts the per-step speed to units per second. With speedMove -0.2 and game speed 1.5
        // this is 0.2 * 1.5 / 0.02 = 15; if the track speed were 45, the two would close the 100
        // units at 60, and the train would cover 100 * 15 / 60 = 25 of them.
        var own = -p.speedMove * maxSpeedGame / FixedStep;
        return rangeRunObj * own / (maxTrackSpeed + own);
    }

    private void CheckEdges(SegmentData segment, BarrierPlacement b, List<string> problems)
    {
        var need = NeedOf(b.prefab.kind);
        var (from, to) = Reach(b);
        // Other obstacles keep half a jump from both ends, so the last one of a segment and the
        // first one of the next are at least a full jump apart, as CheckSpacing demands within a
        // segment. A solid one needs room at the start for a lane change away from it.
        var margin = need == ObstacleNeed.solid ? laneChangeLength + EdgeSlack : jumpLength * 0.5f;
        var endMargin = need == ObstacleNeed.solid ? EdgeSlack : jumpLength * 0.5f;
        if (from < segment.zStart + margin)
        {
            problems.Add($"{segment.codeTerrain}: {b.prefab.name} in lane {b.lane} is met at z {F(from)}, within {F(margin)} of the segment start");
        }

        if (to > segment.zEnd - endMargin)
        {
            problems.Add($"{segment.codeTerrain}: {b.prefab.name} in lane {b.lane} ends at z {F(to)}, within {F(endMargin)} of the segment end");
        }
    }

    private void CheckTunnels(SegmentData segment, List<string> problems)
    {
        var r = content.runner;
        foreach (var t in segment.tunnels)
        {
            foreach (var b in AllPlacements(segment))
            {
                // Only ramp trains are tested, using the normal jump from their roof. The strict
                // comparisons let a train that merely touches the tunnel's end pass. A roof at 4,
                // a jump of 3 and a hero 2 tall need a tunnel at least 9 high.
                if (b.prefab.kind == ObstacleKind.rampTrain && b.z < t.zEnd && b.zEnd > t.z && b.prefab.height + r.jumpNormalHeight + r.colliderSize.Y > t.prefab.height)
                {
                    problems.Add($"{segment.codeTerrain}: a jump on the roof of {b.prefab.name} hits the tunnel roof");
                }
            }
        }
    }

    private void CheckSpacing(SegmentData segment, List<BarrierPlacement> present, List<string> problems)
    {
        var depth = content.runner.colliderSize.Z;
        for (var lane = -1; lane <= 1; lane++)
        {
            BarrierPlacement? last = null;
            foreach (var b in SortedInLane(present, lane))
            {
                var need = NeedOf(b.prefab.kind);
                // Skipped obstacles leave last unchanged, so two bars with a train between them in
                // the same lane are still compared.
                if (need is ObstacleNeed.solid or ObstacleNeed.none)
                {
                    continue;
                }

                if (last is not null)
                {
                    var lastNeed = NeedOf(last.prefab.kind);
                    // Measured from near end to near end, so the required distance has to include
                    // the earlier obstacle's length where that matters.
                    var gap = b.z - last.z;
                    // After a jump obstacle the runner must land first, whatever comes next. After
                    // a roll or either obstacle, a following jump only needs the bar to be behind
                    // the hero: a bar 1 long and a hero 1 deep require 1 + 1 + 1 = 3. Anything
                    // else needs the whole roll to end first.
                    var required = lastNeed == ObstacleNeed.jump ? jumpLength
                        : need == ObstacleNeed.jump ? last.prefab.length + depth + 1f
                        : rollLength;
                    if (gap < required)
                    {
                        problems.Add($"{segment.codeTerrain}: {last.prefab.name} at z {F(last.z)} and {b.prefab.name} at z {F(b.z)} in lane {lane} are {F(gap)} apart; at full speed they need {F(required)}");
                    }
                }

                last = b;
            }
        }
    }

    private static List<BarrierPlacement> SortedInLane(List<BarrierPlacement> present, int lane)
    {
        var list = new List<BarrierPlacement>();
        foreach (var b in present)
        {
            if (b.lane == lane)
            {
                list.Add(b);
            }
        }

        list.Sort((a, b) => a.z.CompareTo(b.z));
        return list;
    }

    private void CheckCoins(SegmentData segment, List<BarrierPlacement> present, List<string> problems)
    {
        foreach (var group in segment.coinDisplays)
        {
            foreach (var line in group.lines)
            {
                for (var i = 0; i < line.count; i++)
                {
                    var p = line.Position(i, laneSpacing);
                    foreach (var b in present)
                    {
                        // Considers only still obstacles in the coin's lane, widened by 0.5 at
                        // both ends. Moving trains are left out because they do not stay at their
                        // placed position.
                        if (b.lane != line.lane || p.Z < b.z - 0.5f || p.Z > b.zEnd + 0.5f || b.prefab.speedMove != 0)
                        {
                            continue;
                        }

                        // On a ramp the surface rises evenly: with height 3 and ramp length 4, a
                        // coin 2 units in has a surface at 1.5 and must be at 1.9 or higher. The
                        // Max keeps the surface at 0 for a coin just before the ramp.
                        var top = b.prefab.kind == ObstacleKind.rampTrain && p.Z < b.z + b.prefab.rampLength
                            ? b.prefab.height * MathF.Max(0, p.Z - b.z) / b.prefab.rampLength
                            : b.prefab.height;
                        // A coin may also hang in the gap below a bar that can be rolled under, if
                        // it stays 0.6 below the bar's lower edge.
                        var under = b.prefab.kind is ObstacleKind.rollGate or ObstacleKind.eitherBar && p.Y < b.prefab.bottom - 0.6f;
                        if (p.Y < top + 0.4f && !under)
                        {
                            problems.Add($"{segment.codeTerrain}: a coin at lane {line.lane}, z {F(p.Z)}, height {F(p.Y)} lies inside {b.prefab.name}");
                            // The first bad coin ends the check for this combination.
                            return;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Sweeps the segment in small steps with the states the runner can be in (lane, on the ground or on a roof) and
    /// fails where no state survives, starting from each lane in turn.
    /// </summary>
    private void CheckPassage(SegmentData segment, List<BarrierPlacement> present, List<string> problems)
    {
        // The extra sample makes the grid reach the segment end: a length of 60 gives 241 samples,
        // the last one at exactly 60.
        var n = (int)MathF.Ceiling(segment.lengthTerrain / Step) + 1;
        // All grids are indexed by sample and then by lane 0 to 2, which is the placement's lane
        // -1 to 1 plus one.
        var blocked = new bool[n, 3];
        var action = new bool[n, 3];
        var roof = new bool[n, 3];
        var ramp = new bool[n, 3];
        foreach (var b in present)
        {
            var need = NeedOf(b.prefab.kind);
            var lane = b.lane + 1;
            var (from, to) = Reach(b);
            for (var i = 0; i < n; i++)
            {
                var z = segment.zStart + (i * Step);
                if (z < from - 0.5f || z > to + 0.5f)
                {
                    continue;
                }

                if (need == ObstacleNeed.solid)
                {
                    blocked[i, lane] = true;
                    // Only a still train offers a roof to run on. A moving one just blocks its
                    // lane, over the whole stretch given by Reach.
                    if (b.prefab.speedMove == 0)
                    {
                        roof[i, lane] = true;
                        ramp[i, lane] |= b.prefab.kind == ObstacleKind.rampTrain && z < b.z + b.prefab.rampLength;
                    }
                }
                else if (need != ObstacleNeed.none)
                {
                    // The runner can jump or roll here while staying in the lane, so this does not
                    // stop the straight path; it only forbids changing into the lane at this
                    // point.
                    action[i, lane] = true;
                }
            }
        }

        // Rounded up to whole samples, so a lane change is never taken as shorter than it is: a
        // length of 6.1 becomes 25 samples.
        var change = (int)MathF.Ceiling(laneChangeLength / Step);
        for (var start = 0; start < 3; start++)
        {
            // Both grids are rebuilt for each starting lane; otherwise states reached from an
            // earlier start would hide a lane that leads nowhere.
            var ground = new bool[n, 3];
            var up = new bool[n, 3];
            if (blocked[0, start])
            {
                problems.Add($"{segment.codeTerrain}: lane {start - 1} is blocked where the segment begins");
                return;
            }

            ground[0, start] = true;
            var alive = -1;
            for (var i = 0; i < n; i++)
            {
                var any = false;
                for (var k = 0; k < 3; k++)
                {
                    any |= ground[i, k] || up[i, k];
                }

                if (!any)
                {
                    break;
                }

                // The last sample at which some state held; the sweep stops at the first one with
                // none.
                alive = i;
                if (i + 1 >= n)
                {
                    break;
                }

                for (var k = 0; k < 3; k++)
                {
                    if (ground[i, k])
                    {
                        // A ramp sample is also blocked, so it must be tested first or the runner
                        // could never climb. A train without a ramp ends the ground path in its
                        // lane.
                        if (ramp[i + 1, k])
                        {
                            up[i + 1, k] = true;
                        }
                        else if (!blocked[i + 1, k])
                        {
                            ground[i + 1, k] = true;
                        }

                        for (var d = -1; d <= 1; d += 2)
                        {
                            var t = k + d;
                            // The hero leaves the old lane halfway through, so that lane must be
                            // clear for the first half only, while the new lane must be free of
                            // solids and of jump or roll obstacles throughout. With 24 samples
                            // that means 12 and 24. Moves that would end beyond the last sample
                            // are not tried.
                            if (t is >= 0 and < 3 && i + change < n && Clear(blocked, k, i, i + (change / 2)) && Free(blocked, action, t, i, i + change))
                            {
                                ground[i + change, t] = true;
                            }
                        }
                    }

                    if (up[i, k])
                    {
                        // The runner stays up while the roof goes on and drops to the ground where
                        // it ends, unless something solid without a roof, such as a moving train,
                        // stands there.
                        if (roof[i + 1, k])
                        {
                            up[i + 1, k] = true;
                        }
                        else if (!blocked[i + 1, k])
                        {
                            ground[i + 1, k] = true;
                        }

                        for (var d = -1; d <= 1; d += 2)
                        {
                            var t = k + d;
                            if (t is < 0 or >= 3 || i + change >= n)
                            {
                                continue;
                            }

                            // A sideways move from a roof lands on another roof only if that roof
                            // covers the whole move; otherwise the lane must be entirely free to
                            // drop into. A lane that is partly roof fails both tests.
                            if (All(roof, t, i, i + change))
                            {
                                up[i + change, t] = true;
                            }
                            else if (Free(blocked, action, t, i, i + change))
                            {
                                ground[i + change, t] = true;
                            }
                        }
                    }
                }
            }

            if (alive < n - 1)
            {
                // Points at the first sample without any state. Returning here leaves one message
                // per combination, and CheckSegment then stops trying further ones.
                var z = segment.zStart + ((alive + 1) * Step);
                problems.Add($"{segment.codeTerrain}: starting in lane {start - 1}, no lane can be passed at z {F(z)} ({Describe(present)})");
                return;
            }
        }
    }

    /// <summary>
    /// Like Free and All, includes both end samples and does no bounds check; callers make sure
    /// that from and to lie within the grid.
    /// </summary>
    private static bool Clear(bool[,] blocked, int lane, int from, int to)
    {
        for (var i = from; i <= to; i++)
        {
            if (blocked[i, lane])
            {
                return false;
            }
        }

        return true;
    }

    private static bool Free(bool[,] blocked, bool[,] action, int lane, int from, int to)
    {
        for (var i = from; i <= to; i++)
        {
            if (blocked[i, lane] || action[i, lane])
            {
                return false;
            }
        }

        return true;
    }

    private static bool All(bool[,] flags, int lane, int from, int to)
    {
        for (var i = from; i <= to; i++)
        {
            if (!flags[i, lane])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Names the failing combination as prefab@lane/z, so the designer can tell which of the
    /// possible sets of barriers was present.
    /// </summary>
    private static string Describe(List<BarrierPlacement> present)
    {
        var parts = new List<string>();
        foreach (var b in present)
        {
            parts.Add($"{b.prefab.name}@{b.lane}/{F(b.z)}");
        }

        return parts.Count == 0 ? "no barriers" : string.Join(", ", parts);
    }

    /// <summary>
    /// At most one decimal, with a point whatever the machine's language, so messages read the same
    /// everywhere: 3 becomes "3" and 2.5 becomes "2.5".
    /// </summary>
    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
