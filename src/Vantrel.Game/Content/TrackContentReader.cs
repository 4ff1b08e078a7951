/*
 * Turns the text of the five track files into one TrackContent, stopping at the first fault by
 * throwing. Read sets the order: runner and prefabs stand alone, scenes come before segments
 * because segments name scenes, and the running orders are checked once both lists exist. Each
 * reader takes its fields from a JsonEntry with their limits, calls Done on it, then tests rules
 * that span several fields. Segment content goes through a SegmentContext made for that one
 * segment, which places barriers, items, coins and tunnels and gathers coin group names to be
 * resolved at the end. The reader itself keeps no state between calls.
 */
using System.Numerics;
using System.Text.Json;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Content;

/// <summary>Parses and cross-checks the track files; every fault becomes a <see cref="ContentException"/>.</summary>
internal static class TrackContentReader
{
    /// <summary>
    /// Used when a coin line gives no y. As yEnd in turn falls back to y, a line with neither runs
    /// level at 1.2.
    /// </summary>
    private const float CoinHeight = 1.2f;
    /// <summary>
    /// Used when an item gives no y; a given one must lie between 0 and MaxHeight.
    /// </summary>
    private const float ItemHeight = 1.5f;

    // Sane scales of the world, in units, units per second and seconds; the shipped values lie well inside them and
    // values far outside (a typo, 1e38) would only fail later, far from the file, or make the game unplayable.
    private const float MaxSpeed = 500;
    /// <summary>
    /// Bounds the high flights, the coins, the items and the sky trail; the normal and power jumps
    /// have a tighter limit of 50 in ReadRunner.
    /// </summary>
    private const float MaxHeight = 200;
    private const float MaxSeconds = 10;
    private const float MaxSize = 50;
    /// <summary>
    /// Serves signed values in both directions, so a camera offset or a curve bias may run from
    /// -1000 to 1000.
    /// </summary>
    private const float MaxDistance = 1000;
    /// <summary>
    /// Equal to MaxSegmentLength, so the longest prefab still fits the longest segment, but only
    /// when laid at its very start: from z -100 to 100.
    /// </summary>
    private const float MaxPrefabLength = 200;
    private const float MaxStep = 50;
    /// <summary>
    /// Limits the bend and also the speed at which it changes, both as -0.01 to 0.01.
    /// </summary>
    private const float MaxBend = 0.01f;
    private const float MaxFog = 10000;

    /// <summary>The longest segment: every segment's meshes must stay within a mesh's vertex limit.</summary>
    public const float MaxSegmentLength = 200;

    /// <summary>
    /// Takes the five texts in the order TrackContent.Load passes them. They are all plain strings,
    /// so swapping two still compiles and only shows up as a parse fault reported under the wrong
    /// file name.
    /// </summary>
    public static TrackContent Read(string runnerJson, string prefabsJson, string scenesJson, string segmentsJson, string tuningJson)
    {
        var runner = ReadRunner(Root(TrackContent.RunnerFile, runnerJson, "runner"));
        var prefabs = ReadPrefabs(TrackContent.PrefabsFile, prefabsJson);
        var scenes = ReadScenes(TrackContent.ScenesFile, scenesJson);
        // Needs the finished scenes and prefabs, because each segment's scene name becomes an
        // index and its prefab names become the ObstaclePrefab objects themselves.
        var segments = ReadSegments(TrackContent.SegmentsFile, segmentsJson, scenes, prefabs);
        // Cannot run inside ReadScenes: the codes a scene lists are only known to exist, and to
        // belong to it, after the segments are read.
        CheckRunningOrders(TrackContent.ScenesFile, scenes, segments);
        var tuning = ReadTuning(Root(TrackContent.TuningFile, tuningJson, "tuning"));
        return new TrackContent(scenes, segments, prefabs, tuning, runner);
    }

    private static JsonEntry Root(string file, string json, string entry)
    {
        // The document is disposed when this method returns, so the entry gets a clone of the root
        // element, which stays readable afterwards.
        using var doc = JsonEntry.ParseFile(file, json);
        return new JsonEntry(file, entry, string.Empty, doc.RootElement.Clone());
    }

    /// <summary>
    /// Returns the entries of the one list at the top of a file. An empty list is a fault here, so
    /// callers can count on at least one entry.
    /// </summary>
    private static IReadOnlyList<JsonEntry> List(string file, string json, string listName)
    {
        using var doc = JsonEntry.ParseFile(file, json);
        var root = new JsonEntry(file, string.Empty, string.Empty, doc.RootElement.Clone());
        var list = root.Objects(listName, required: true);
        root.Done();
        return list.Count != 0 ? list : throw root.Fail(listName, "must not be empty");
    }

    /// <summary>The entries of a list, each named by its "name" field, which must not repeat.</summary>
    private static List<(string name, JsonEntry e)> Named(string file, string json, string listName)
    {
        var named = new List<(string, JsonEntry)>();
        // Ordinal comparison makes names differ by case: "Bar" and "bar" may stand in the same
        // file, "Bar" twice may not.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in List(file, json, listName))
        {
            var name = raw.String("name");
            // From here on the entry goes under its own name, so a later fault in it points to
            // that name, the duplicate fault just below included.
            var e = raw.Rename(name);
            if (!names.Add(name))
            {
                throw e.Fail("name", "appears twice");
            }

            named.Add((name, e));
        }

        return named;
    }

    private static RunnerTuning ReadRunner(JsonEntry e)
    {
        // Several limits guard later arithmetic. laneChangeTime divides by speedMoveLeftRight
        // times numSpeedAct and RunnerMotion divides by frameRate, so none of these may be 0.
        // landingPush may be 0, so gravity has to be positive for a simulated jump to come down
        // before its frame cap.
        var r = new RunnerTuning
        {
            moveLeftRight = e.FloatIn("moveLeftRight", 1, 20),
            speedMoveLeftRight = e.Positive("speedMoveLeftRight", MaxSpeed),
            speedMoveBack = e.Positive("speedMoveBack", MaxSpeed),
            numSpeedAct = e.Positive("numSpeedAct", 10),
            numSpeedAni = e.Positive("numSpeedAni", 10),
            jumpNormalHeight = e.Positive("jumpNormalHeight", 50),
            speedJumpNormal = e.Positive("speedJumpNormal", MaxSpeed),
            jumpPowerHeight = e.Positive("jumpPowerHeight", 50),
            speedJumpPower = e.Positive("speedJumpPower", MaxSpeed),
            jumpRocketHeight = e.Positive("jumpRocketHeight", MaxHeight),
            speedJumpRocket = e.Positive("speedJumpRocket", MaxSpeed),
            jumpJumperHeight = e.Positive("jumpJumperHeight", MaxHeight),
            speedJumpJumper = e.Positive("speedJumpJumper", MaxSpeed),
            jumpCableHeight = e.Positive("jumpCableHeight", MaxHeight),
            speedJumpCable = e.Positive("speedJumpCable", MaxSpeed),
            jumpBonusHeight = e.Positive("jumpBonusHeight", MaxHeight),
            speedJumpBonus = e.Positive("speedJumpBonus", MaxSpeed),
            balloonHeight = e.Positive("balloonHeight", MaxHeight),
            speedBalloonFly = e.Positive("speedBalloonFly", MaxSpeed),
            timeFallNormal = e.NonNegative("timeFallNormal", MaxSeconds),
            timeFallPower = e.NonNegative("timeFallPower", MaxSeconds),
            timeFallJumper = e.NonNegative("timeFallJumper", MaxSeconds),
            landingPush = e.NonNegative("landingPush", MaxSpeed),
            rollPush = e.NonNegative("rollPush", MaxSpeed),
            gravity = e.Positive("gravity", 1000),
            rollDuration = e.Positive("rollDuration", MaxSeconds),
            colliderSize = Vector(e, "colliderSize", positive: true),
            frameRate = e.Positive("frameRate", 240),
            cameraOffset = Vector(e, "cameraOffset", positive: false),
            cameraPitch = e.FloatIn("cameraPitch", -89, 89),
            cameraFollowTime = e.Positive("cameraFollowTime", MaxSeconds),
        };
        e.Done();
        // Equal heights are refused too: with a normal jump of 4, a power jump of 4 fails and 4.1
        // passes.
        if (r.jumpPowerHeight <= r.jumpNormalHeight)
        {
            throw e.Fail("jumpPowerHeight", "must be above jumpNormalHeight");
        }

        // Compares the standing collider, not the halved one of a roll. With a normal jump of 4, a
        // collider 3.9 high passes and one of 4 fails.
        if (r.colliderSize.Y >= r.jumpNormalHeight)
        {
            throw e.Fail("colliderSize", "must be lower than the normal jump");
        }

        return r;
    }

    /// <summary>
    /// Reads an object with x, y and z. With positive set it is a size, each axis above 0 and up to
    /// MaxSize; otherwise it is an offset, each axis within MaxDistance either way.
    /// </summary>
    private static Vector3 Vector(JsonEntry e, string name, bool positive)
    {
        var o = e.Object(name, required: true)!;
        var v = positive
            ? new Vector3(o.Positive("x", MaxSize), o.Positive("y", MaxSize), o.Positive("z", MaxSize))
            : new Vector3(o.FloatIn("x", -MaxDistance, MaxDistance), o.FloatIn("y", -MaxDistance, MaxDistance), o.FloatIn("z", -MaxDistance, MaxDistance));
        o.Done();
        return v;
    }

    /// <summary>
    /// Builds the prefabs that segments later look up by name. The field limits come first, then
    /// the checks that tie size, movement and horn to the kind.
    /// </summary>
    private static List<ObstaclePrefab> ReadPrefabs(string file, string json)
    {
        var list = new List<ObstaclePrefab>();
        foreach (var (name, e) in Named(file, json, "prefabs"))
        {

            var kind = e.Enum<ObstacleKind>("kind");
            // A hung bar must state its lower edge, as the gap below it is what a runner rolls
            // through. Other kinds may leave bottom out and get 0; rampLength works the same way
            // for kinds other than rampTrain.
            var hung = kind is ObstacleKind.rollGate or ObstacleKind.eitherBar;
            var p = new ObstaclePrefab
            {
                name = name,
                kind = kind,
                length = e.Positive("length", MaxPrefabLength),
                width = e.Positive("width", MaxSize),
                height = e.Positive("height", MaxSize),
                bottom = hung ? e.Positive("bottom", MaxSize) : e.NonNegative("bottom", MaxSize, 0),
                rampLength = kind == ObstacleKind.rampTrain ? e.Positive("rampLength", MaxPrefabLength) : e.NonNegative("rampLength", MaxPrefabLength, 0),
                speedMove = e.FloatIn("speedMove", -2, 2, 0),
                horn = e.Bool("horn", false),
                percentPlay = e.Percent("percentPlay", 100),
                farMoreHide = e.NonNegative("farMoreHide", MaxDistance, 0),
                typeFalling = e.Enum<TypeFalling>("typeFalling", TypeFalling.back),
                supportSkis = e.Bool("supportSkis", false),
                color = e.Color("color"),
            };
            e.Done();
            // Keeps some thickness between the two edges: a bar from 1.5 to 2.5 passes, one from
            // 2.5 to 2.5 does not.
            if (p.bottom >= p.height)
            {
                throw e.Fail("bottom", $"must be below the height {p.height}");
            }

            // A ramp train is refused here as well, so CheckNoWall can rely on a ramp staying at
            // the z where it was laid.
            if (p.speedMove != 0 && kind != ObstacleKind.train)
            {
                throw e.Fail("speedMove", "only a plain train moves");
            }

            // Negative speed runs at the hero, so -0.5 may sound a horn while 0 and 0.5 may not.
            // Together with the check above, this leaves the horn to plain trains.
            if (p.horn && p.speedMove >= 0)
            {
                throw e.Fail("horn", "only a train running at the hero sounds a horn");
            }

            // A width of exactly 15 passes. The test comes after the prefab is built, as it joins
            // kind and width.
            if (kind == ObstacleKind.tunnel && p.width < 15)
            {
                throw e.Fail("width", "a tunnel must span all three lanes (at least 15)");
            }

            list.Add(p);
        }

        return list;
    }

    /// <summary>
    /// Reads the scenes in file order, each with its look, then checks that the list as a whole has
    /// enough scenes of both sorts.
    /// </summary>
    private static List<SceneData> ReadScenes(string file, string json)
    {
        var list = new List<SceneData>();
        foreach (var (name, e) in Named(file, json, "scenes"))
        {

            var isBonus = e.Bool("isBonus", false);
            var codes = e.Strings("codes", required: true);
            // An empty running order would leave the scene without a single segment to lay.
            if (codes.Count == 0)
            {
                throw e.Fail("codes", "must hold at least one segment code");
            }

            var lookEntry = e.Object("look", required: true)!;
            var look = new SceneLook
            {
                skyTop = lookEntry.Color("skyTop"),
                skyHorizon = lookEntry.Color("skyHorizon"),
                fog = lookEntry.Color("fog"),
                ambient = lookEntry.Color("ambient"),
                sun = lookEntry.Color("sun"),
                sunIntensity = lookEntry.Positive("sunIntensity", 10),
                ground = lookEntry.Color("ground"),
                trackBed = lookEntry.Color("trackBed"),
                rail = lookEntry.Color("rail"),
                sleeper = lookEntry.Color("sleeper"),
                wall = lookEntry.Color("wall"),
                buildings = lookEntry.Colors("buildings"),
                accent = lookEntry.Color("accent"),
                decor = lookEntry.Enum<DecorStyle>("decor"),
            };
            lookEntry.Done();
            e.Done();
            // Both directions are tested at once: a bonus scene with another decor fails, and so
            // does a normal scene with the sky decor.
            if (isBonus != (look.decor == DecorStyle.sky))
            {
                throw e.Fail("look.decor", isBonus ? "a bonus road is built in the sky style" : "only a bonus road is built in the sky style");
            }

            // The count before adding is the scene's own position: 0 for the first, 1 for the
            // second. ReadSegments finds scenes by position and CheckRunningOrders indexes the
            // list with it, so this number and the list order must stay the same.
            list.Add(new SceneData { name = name, isBonus = isBonus, index = list.Count, codes = codes, look = look });
        }

        // Counted after the loop because the rule concerns the whole file. With two normal scenes
        // and one bonus scene required, the shortest valid file holds three.
        var normal = 0;
        var bonus = 0;
        foreach (var s in list)
        {
            if (s.isBonus)
            {
                bonus++;
            }
            else
            {
                normal++;
            }
        }

        if (normal < 2)
        {
            throw new ContentException(file, string.Empty, "scenes", "needs at least two normal scenes, so a scene change always ends");
        }

        if (bonus < 1)
        {
            throw new ContentException(file, string.Empty, "scenes", "needs at least one bonus-road scene");
        }

        return list;
    }

    /// <summary>
    /// Works in two passes. The first checks each code and notes its scene; the second reads the
    /// content. A segment may therefore name a variant that stands further down the file.
    /// </summary>
    private static List<SegmentData> ReadSegments(string file, string json, List<SceneData> scenes, List<ObstaclePrefab> prefabs)
    {
        var list = new List<SegmentData>();
        var raws = List(file, json, "segments");
        // Maps each code to its scene index, which lets ReadSegment judge a variant before that
        // variant has been read itself.
        var codes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var raw in raws)
        {
            var code = raw.String("codeTerrain");
            var e = raw.Rename(code);
            var sceneName = e.String("scene");
            // The position in the list equals the scene's index, so it can be stored as the
            // segment's sceneIndex; -1 means no scene has that name.
            var sceneIndex = scenes.FindIndex(s => s.name == sceneName);
            if (sceneIndex < 0)
            {
                throw e.Fail("scene", $"'{sceneName}' is not a scene of {TrackContent.ScenesFile}");
            }

            if (!IsRecordCode(code))
            {
                throw e.Fail("codeTerrain", "must be letters, digits and - . , / only: the saved track record holds it, ';' between codes");
            }

            if (!codes.TryAdd(code, sceneIndex))
            {
                throw e.Fail("codeTerrain", "appears twice");
            }
        }

        // Starts only when the codes of all segments are known; merged into the first loop, it
        // would refuse variants that come later in the file.
        for (var n = 0; n < raws.Count; n++)
        {
            var code = raws[n].String("codeTerrain");
            list.Add(ReadSegment(raws[n].Rename(code), code, codes, prefabs));
        }

        return list;
    }

    /// <summary>
    /// A code the resume record can keep: not empty, and only characters of the saved game's cipher table other than
    /// the record's separator; any other would be lost with the record when the game is saved.
    /// </summary>
    public static bool IsRecordCode(string code)
    {
        // Needs its own test, since the loop below would run zero times for an empty code and
        // accept it.
        if (code.Length == 0)
        {
            return false;
        }

        foreach (var c in code)
        {
            // The separator is refused whatever the alphabet holds: "A;B" would read back as two
            // codes.
            if (c == ';' || !IsRecordChar(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The ordinal comparison looks for the exact character, so a letter counts only in the case in
    /// which the alphabet holds it.
    /// </summary>
    private static bool IsRecordChar(char c)
    {
        // The record alphabet the score contract shares with the server.
        return Vantrel.ScoreContract.RecordAlphabet.Characters.Contains(c, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads one segment in full. It expects codes to hold the codes of the whole file already,
    /// this segment's own among them, and settles coin group names only after both barriers and
    /// items have been read.
    /// </summary>
    private static SegmentData ReadSegment(JsonEntry e, string code, Dictionary<string, int> codes, List<ObstaclePrefab> prefabs)
    {
        // The values of these two reads are dropped: the code arrives as a parameter, and the
        // scene was resolved to an index in the first pass.
        e.String("codeTerrain");
        e.String("scene");
        var sceneIndex = codes[code];
        var length = e.Positive("lengthTerrain", MaxSegmentLength);
        var half = length * 0.5f;
        var variants = e.Strings("listTerrainRan", required: false);
        // A variant must exist, share this segment's scene and be another segment, as it may be
        // shown in this one's place.
        for (var i = 0; i < variants.Count; i++)
        {
            var field = $"listTerrainRan[{i}]";
            if (!codes.TryGetValue(variants[i], out var variantScene))
            {
                throw e.Fail(field, $"'{variants[i]}' is not a segment code");
            }

            if (variantScene != sceneIndex)
            {
                throw e.Fail(field, $"'{variants[i]}' belongs to another scene");
            }

            if (variants[i] == code)
            {
                throw e.Fail(field, "a segment cannot stand in for itself");
            }
        }

        var percentRan = e.Percent("percentRan", 0);
        // Only a chance with nothing to choose from is refused; variants with a percentRan of 0
        // are accepted.
        if (percentRan > 0 && variants.Count == 0)
        {
            throw e.Fail("percentRan", "has no listTerrainRan to choose from");
        }

        var supportMenu = e.Bool("supportMenu", true);
        // A fresh context for each segment, because it collects coin group names that are valid
        // only within that segment.
        var ctx = new SegmentContext(half, prefabs);
        var barriers = new List<BarrierPlacement>();
        foreach (var b in e.Objects("barriers", required: false))
        {
            barriers.Add(ctx.Barrier(b));
        }

        var items = new List<ItemPlacement>();
        foreach (var i in e.Objects("items", required: false))
        {
            items.Add(ctx.Item(i));
        }

        var displays = new List<CoinGroupData>();
        var displayEntries = e.Objects("coinDisplays", required: false);
        for (var i = 0; i < displayEntries.Count; i++)
        {
            // A shown group needs no id from the file and gets its position as one: "0", "1" and
            // so on. No objectOther can refer to it, since names are looked up among coinInsteads
            // only.
            displays.Add(ctx.CoinGroup(displayEntries[i], i.ToString(System.Globalization.CultureInfo.InvariantCulture), needsId: false));
        }

        var insteads = new List<CoinGroupData>();
        var insteadEntries = e.Objects("coinInsteads", required: false);
        for (var i = 0; i < insteadEntries.Count; i++)
        {
            // Here the id is required, because an objectOther finds the group by it; a repeated id
            // would make that lookup ambiguous.
            var group = ctx.CoinGroup(insteadEntries[i], string.Empty, needsId: true);
            if (insteads.Exists(g => g.id == group.id))
            {
                throw insteadEntries[i].Fail("id", $"'{group.id}' appears twice");
            }

            insteads.Add(group);
        }

        var tunnels = new List<TunnelPlacement>();
        foreach (var t in e.Objects("tunnels", required: false))
        {
            tunnels.Add(ctx.Tunnel(t));
        }

        e.Done();
        // Left until now because barriers and items are read before coinInsteads, so their
        // references could not be checked on the spot.
        for (var i = 0; i < ctx.coinGroupRefs.Count; i++)
        {
            var (name, at) = ctx.coinGroupRefs[i];
            if (!insteads.Exists(g => g.id == name))
            {
                throw e.Fail(at, $"'{name}' is not one of this segment's coinInsteads");
            }
        }

        for (var i = 0; i < insteads.Count; i++)
        {
            if (!ctx.coinGroupRefs.Exists(r => r.name == insteads[i].id))
            {
                throw e.Fail($"coinInsteads[{i}].id", $"'{insteads[i].id}' stands in for nothing, so it would never be shown");
            }
        }

        CheckNoWall(e, barriers);
        return new SegmentData
        {
            codeTerrain = code,
            sceneIndex = sceneIndex,
            lengthTerrain = length,
            listTerrainRan = variants,
            percentRan = percentRan,
            supportMenu = supportMenu,
            barriers = barriers,
            coinDisplays = displays,
            coinInsteads = insteads,
            items = items,
            tunnels = tunnels,
        };
    }

    /// <summary>
    /// Refuses standing trains that may stand side by side in all three lanes with no ramp before them to climb onto
    /// the roofs: no runner gets past such a wall. Shown and stand-in barriers both count, as either may be laid.
    /// </summary>
    private static void CheckNoWall(JsonEntry e, List<BarrierPlacement> barriers)
    {
        var trains = new List<(BarrierPlacement b, string at)>();
        // Infinity stands for no ramp, so the comparison with from below then holds for any wall.
        var firstRamp = float.PositiveInfinity;
        for (var i = 0; i < barriers.Count; i++)
        {
            Collect(barriers[i], $"barriers[{i}]");
            if (barriers[i].objectOther?.barrier is { } other)
            {
                Collect(other, $"barriers[{i}].objectOther");
            }
        }

        // Tries each trio of one train from lane -1, one from lane 0 and one from lane 1. Two in
        // the same lane are never merged, so each trio is judged by itself.
        foreach (var (left, atLeft) in trains)
        {
            if (left.lane != -1)
            {
                continue;
            }

            foreach (var (middle, atMiddle) in trains)
            {
                if (middle.lane != 0)
                {
                    continue;
                }

                foreach (var (right, atRight) in trains)
                {
                    // The wall is the stretch all three share. Trains from -30 to 10, -20 to 20
                    // and -10 to 30 overlap from -10 to 10. Trains that merely touch give from
                    // equal to to and pass.
                    var from = Math.Max(left.z, Math.Max(middle.z, right.z));
                    var to = Math.Min(left.zEnd, Math.Min(middle.zEnd, right.zEnd));
                    // The runner comes from low z, so a ramp helps only if it starts before the
                    // wall: with from at -10, a ramp at -12 in any lane clears it and one at -10
                    // does not. The earliest ramp is enough to decide.
                    if (right.lane == 1 && from < to && firstRamp >= from)
                    {
                        throw e.Fail("barriers", $"the standing trains {atLeft}, {atMiddle} and {atRight} block all three lanes from z {from} to {to}, with no ramp before them");
                    }
                }
            }
        }

        // Sorts one barrier into the two variables above, so it has to have run for the whole list
        // before the trios are compared. A moving train counts as neither wall nor ramp.
        void Collect(BarrierPlacement b, string at)
        {
            if (b.prefab.kind == ObstacleKind.train && b.prefab.speedMove == 0)
            {
                trains.Add((b, at));
            }
            else if (b.prefab.kind == ObstacleKind.rampTrain)
            {
                firstRamp = Math.Min(firstRamp, b.z);
            }
        }
    }

    /// <summary>
    /// Checks that each code in a scene's running order names a segment of that same scene. Repeats
    /// are allowed, as a code may occur several times in the order.
    /// </summary>
    private static void CheckRunningOrders(string file, List<SceneData> scenes, List<SegmentData> segments)
    {
        foreach (var scene in scenes)
        {
            for (var i = 0; i < scene.codes.Count; i++)
            {
                var segment = segments.Find(s => s.codeTerrain == scene.codes[i]);
                if (segment is null)
                {
                    throw new ContentException(file, scene.name, $"codes[{i}]", $"'{scene.codes[i]}' is not a segment code");
                }

                if (segment.sceneIndex != scene.index)
                {
                    throw new ContentException(file, scene.name, $"codes[{i}]", $"'{scene.codes[i]}' belongs to scene '{scenes[segment.sceneIndex].name}'");
                }
            }
        }
    }

    /// <summary>
    /// Reads the five sections one after another, calling Done on each as soon as it is read and on
    /// the root last.
    /// </summary>
    private static TrackTuning ReadTuning(JsonEntry e)
    {
        var t = e.Object("terrain", required: true)!;
        var terrain = new TerrainTuning
        {
            numEditSpeed = t.Positive("numEditSpeed", 200),
            pointBySpeed = t.Positive("pointBySpeed", 100),
            timeChangeSpeed = t.Positive("timeChangeSpeed", 600),
            stepSpeedMove = t.Positive("stepSpeedMove", 1),
            destanShowMore = t.NonNegative("destanShowMore", MaxDistance),
            maxShowTerrainFront = t.IntIn("maxShowTerrainFront", 2, 12),
            maxShowTerrainBack = t.IntIn("maxShowTerrainBack", 2, 12),
        };
        t.Done();

        var s = e.Object("sky", required: true)!;
        var kinds = s.Strings("items", required: true);
        var items = new List<TypeItems>();
        for (var i = 0; i < kinds.Count; i++)
        {
            // TryParse also accepts numbers, so IsDefined drops values outside the enum and the
            // digit test drops text such as "3". The digit test must stay last: an empty string
            // fails TryParse first, and so its missing first character is never read.
            if (!Enum.TryParse<TypeItems>(kinds[i], false, out var kind) || !Enum.IsDefined(kind) || char.IsDigit(kinds[i][0]))
            {
                throw s.Fail($"items[{i}]", $"'{kinds[i]}' is not an item kind");
            }

            if (kind is TypeItems.coin or TypeItems.missions or TypeItems.challenge or TypeItems.nextGate or TypeItems.roadBonus
                or TypeItems.boxBonus or TypeItems.startTunner or TypeItems.endTunner)
            {
                throw s.Fail($"items[{i}]", $"'{kinds[i]}' cannot be a sky item");
            }

            items.Add(kind);
        }

        var rangeChange = s.Range("rangeChange", 0, 1000);
        // Range alone would allow 0 here. This raises the floor of the lower end: 1.9 fails and 2
        // passes.
        if (rangeChange.X < 2)
        {
            throw s.Fail("rangeChange", "a run needs at least two coins");
        }

        var sky = new SkyItemsTuning
        {
            heighItems = s.Positive("heighItems", MaxHeight),
            farMaxItems = s.Positive("farMaxItems", MaxDistance),
            rangeChange = rangeChange,
            percentItems = s.Percent("percentItems"),
            coins = s.IntIn("coins", 1, 200),
            items = items,
            itemCopies = s.IntIn("itemCopies", 1, 10),
        };
        s.Done();

        var f = e.Object("effects", required: true)!;
        var effects = new EffectPoolTuning
        {
            popIn = f.IntIn("popIn", 1, 100),
            eatCoins = f.IntIn("eatCoins", 1, 100),
            eatItems = f.IntIn("eatItems", 1, 100),
        };
        f.Done();

        var c = e.Object("curved", required: true)!;
        // In these pairs X is the minimum and Y the maximum, which is how MainGameScene hands them
        // to the CurvedController; it also starts bend and bias halfway between the two.
        var curved = new CurvedTuning
        {
            xBend = c.Range("xBend", -MaxBend, MaxBend),
            yBend = c.Range("yBend", -MaxBend, MaxBend),
            xBias = c.Range("xBias", -MaxDistance, MaxDistance),
            yBias = c.Range("yBias", -MaxDistance, MaxDistance),
            speedXBend = c.Range("speedXBend", -MaxBend, MaxBend),
            speedYBend = c.Range("speedYBend", -MaxBend, MaxBend),
            speedXBias = c.Range("speedXBias", -10, 10),
            speedYBias = c.Range("speedYBias", -10, 10),
        };
        c.Done();

        var h = e.Object("heightFog", required: true)!;
        var fog = new HeightFogTuning
        {
            maxHeight = h.Positive("maxHeight", MaxDistance),
            fogOrigin = h.Range("fogOrigin", -MaxFog, MaxFog),
            fogMinValue = h.Range("fogMinValue", -MaxFog, MaxFog),
        };
        h.Done();
        e.Done();
        return new TrackTuning { terrain = terrain, sky = sky, effects = effects, curved = curved, heightFog = fog };
    }

    /// <summary>Reads the content of one segment, checking every placement against its length and the prefabs.</summary>
    private sealed class SegmentContext(float half, List<ObstaclePrefab> prefabs)
    {
        /// <summary>
        /// Filled by Alternative with the name and the field path that used it, and read by
        /// ReadSegment once the segment's lists are complete.
        /// </summary>
        public readonly List<(string name, string at)> coinGroupRefs = [];

        public BarrierPlacement Barrier(JsonEntry b)
        {
            var prefab = Prefab(b, "prefab");
            if (prefab.kind == ObstacleKind.tunnel)
            {
                throw b.Fail("prefab", $"'{prefab.name}' is a tunnel; tunnels go in the tunnels list");
            }

            var lane = Lane(b);
            var z = b.Float("z");
            // Counts the ramp in: a ramp train with a ramp of 8 and a carriage of 20 laid at z 0
            // reaches 28, so the segment must be at least 56 long.
            InSegment(b, "z", z, z + prefab.totalLength);
            var placed = new BarrierPlacement
            {
                prefab = prefab,
                lane = lane,
                z = z,
                percentShow = b.Percent("percentShow", 100),
                objectOther = Alternative(b),
            };
            b.Done();
            return placed;
        }

        public ItemPlacement Item(JsonEntry i)
        {
            var kind = i.Enum<TypeItems>("typeItem");
            var z = i.Float("z");
            // An item is a single point, so the same z serves as both ends of the range.
            InSegment(i, "z", z, z);
            var item = new ItemPlacement
            {
                typeItem = kind,
                lane = Lane(i),
                z = z,
                y = i.FloatIn("y", 0, MaxHeight, ItemHeight),
                percentShow = i.Percent("percentShow", 100),
                objectOther = Alternative(i),
            };
            i.Done();
            return item;
        }

        public CoinGroupData CoinGroup(JsonEntry g, string fallbackId, bool needsId)
        {
            var id = needsId ? g.String("id") : fallbackId;
            var lines = new List<CoinLine>();
            foreach (var l in g.Objects("lines", required: true))
            {
                // Read ahead of the line because it is also the default for yEnd.
                var y = l.NonNegative("y", MaxHeight, CoinHeight);
                var line = new CoinLine
                {
                    lane = Lane(l),
                    z = l.Float("z"),
                    count = l.IntIn("count", 1, 40),
                    step = l.Positive("step", MaxStep, 3),
                    y = y,
                    yEnd = l.NonNegative("yEnd", MaxHeight, y),
                    arc = l.NonNegative("arc", MaxHeight, 0),
                };
                // Tests the line from its first z to zLast, which the built CoinLine supplies, so
                // the check has to follow its creation.
                InSegment(l, "z", line.z, line.zLast);
                l.Done();
                lines.Add(line);
            }

            if (lines.Count == 0)
            {
                throw g.Fail("lines", "must hold at least one line");
            }

            g.Done();
            return new CoinGroupData { id = id, lines = lines };
        }

        public TunnelPlacement Tunnel(JsonEntry t)
        {
            var prefab = Prefab(t, "prefab");
            if (prefab.kind != ObstacleKind.tunnel)
            {
                throw t.Fail("prefab", $"'{prefab.name}' is not a tunnel");
            }

            var z = t.Float("z");
            // The plain length is enough, since totalLength differs from it only for a ramp train.
            InSegment(t, "z", z, z + prefab.length);
            t.Done();
            return new TunnelPlacement { prefab = prefab, z = z };
        }

        private ContentAlternative? Alternative(JsonEntry owner)
        {
            var o = owner.Object("objectOther", required: false);
            if (o is null)
            {
                return null;
            }

            // Counting the three fields catches both none and several; without it, an entry with
            // prefab and typeItem would quietly be read as a barrier.
            var kinds = (o.Has("prefab") ? 1 : 0) + (o.Has("typeItem") ? 1 : 0) + (o.Has("coinGroup") ? 1 : 0);
            if (kinds != 1)
            {
                throw owner.Fail("objectOther", "must name exactly one of prefab, typeItem or coinGroup");
            }

            if (o.Has("prefab"))
            {
                return new ContentAlternative { barrier = Barrier(o) };
            }

            if (o.Has("typeItem"))
            {
                return new ContentAlternative { item = Item(o) };
            }

            var name = o.String("coinGroup");
            o.Done();
            // Only noted for now, with the path a later fault will show, as the group itself has
            // not been read yet.
            coinGroupRefs.Add((name, o.FieldPath("coinGroup")));
            return new ContentAlternative { coinGroup = name };
        }

        private ObstaclePrefab Prefab(JsonEntry e, string field)
        {
            var name = e.String(field);
            // Hands out the object from the prefab list, so placements of the same name share one
            // ObstaclePrefab.
            return prefabs.Find(p => p.name == name) ?? throw e.Fail(field, $"'{name}' is not a prefab of {TrackContent.PrefabsFile}");
        }

        private static int Lane(JsonEntry e) => e.IntIn("lane", -1, 1, 0);

        private void InSegment(JsonEntry e, string field, float from, float to)
        {
            // Both ends may lie on the border: in a segment of 60, a barrier 10 long fits at z 20,
            // ending at 30, but not at 20.5.
            if (from < -half || to > half)
            {
                throw e.Fail(field, $"{from}..{to} lies outside the segment (-{half}..{half})");
            }
        }
    }
}
