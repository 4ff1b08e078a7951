/*
 * Checks that track content loads into the expected model, and that broken content stops the load
 * with a ContentException naming file, entry, field and problem. Most tests take a fresh
 * TrackFixture, change one value by its path with Set, then call Load. The tests of raw bytes and
 * damaged files work on disk instead: they write the fixture, or copy the shipped folder, alter
 * one file there and call the loaders on that folder. Each case has its own fixture or temporary
 * folder and disposes of it, so no edit carries over into another case.
 */
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

public sealed class TrackContentLoadTests
{
    /// <summary>
    /// Short names keep the InlineData rows below readable. They must stay const, as attribute
    /// arguments have to be constants. The values are bare file names without the track folder, the
    /// same form the tests expect in ContentException.file.
    /// </summary>
    private const string Seg = TrackContent.SegmentsFile;
    private const string Scn = TrackContent.ScenesFile;
    private const string Pre = TrackContent.PrefabsFile;
    private const string Tun = TrackContent.TuningFile;
    private const string Run = TrackContent.RunnerFile;

    [Fact]
    public void The_fixture_loads_into_the_model_the_builders_read()
    {
        using var fixture = new TrackFixture();

        var track = fixture.Load();

        Assert.Equal(["one", "two", "bonus"], [track.scenes[0].name, track.scenes[1].name, track.scenes[2].name]);
        // Both lists hold indexes into track.scenes, not names: "one" and "two" are 0 and 1, the
        // bonus road is 2.
        Assert.Equal([0, 1], track.normalScenes);
        Assert.Equal([2], track.bonusScenes);
        // A scene's codes are a running order, so a repeated segment stays in the list twice.
        Assert.Equal(["A1", "A2", "A1"], track.scenes[0].codes);
        var a1 = track.Segment("A1");
        Assert.Equal(0, a1.sceneIndex);
        Assert.Equal(-30, a1.zStart);
        Assert.Equal(TypeFalling.front, a1.barriers[0].prefab.typeFalling);
        Assert.Equal("barJump", a1.barriers[0].objectOther!.barrier!.prefab.name);
        Assert.Equal(100, a1.barriers[1].percentShow);
        Assert.Equal("noMagnet", a1.items[0].objectOther!.coinGroup);
        Assert.Equal(TypeItems.sneaker, a1.items[1].objectOther!.item!.typeItem);
        Assert.Equal(2, a1.coinDisplays[1].lines.Count);
        Assert.Equal(1.2f, a1.coinDisplays[0].lines[0].y);
        Assert.Equal(3f, track.Segment("A2").coinDisplays[0].lines[0].step);
        Assert.False(track.Segment("C1").supportMenu);
        Assert.True(track.Segment("A2").supportMenu);
        Assert.Equal(-0.2f, track.Segment("C1").barriers[0].prefab.speedMove);
    }

    /// <summary>
    /// Each row breaks one value. The path starts at the root of the file, while the expected field
    /// starts at the entry: "segments[0].barriers[0].lane" is reported as entry A1, field
    /// "barriers[0].lane". An entry with an empty code has no name to report, so its field keeps
    /// the full path. The fault may surface away from the edit: taking out the objectOther of
    /// items[0] is reported at coinInsteads[0].id, since nothing refers to that group any more. A
    /// number too large for a float, such as 1e308, is quoted as written, while 1e38 still fits and
    /// is printed as 1E+38.
    /// </summary>
    [Theory]
    [InlineData(Seg, "segments[0].lengthTerrain", "-5", "A1", "lengthTerrain", "must be positive")]
    [InlineData(Seg, "segments[0].lengthTerrain", "\"long\"", "A1", "lengthTerrain", "must be a number")]
    [InlineData(Seg, "segments[0].lenghtTerrain", "60", "A1", "lenghtTerrain", "is not a known field")]
    [InlineData(Seg, "segments[1].codeTerrain", "\"A1\"", "A1", "codeTerrain", "appears twice")]
    [InlineData(Seg, "segments[0].codeTerrain", "\"A;1\"", "A;1", "codeTerrain", "letters, digits")]
    [InlineData(Seg, "segments[0].codeTerrain", "\"A 1\"", "A 1", "codeTerrain", "letters, digits")]
    [InlineData(Seg, "segments[0].codeTerrain", "\"Ä1\"", "Ä1", "codeTerrain", "letters, digits")]
    [InlineData(Seg, "segments[0].codeTerrain", "\"\"", "", "segments[0].codeTerrain", "must not be empty")]
    [InlineData(Seg, "segments[0].scene", "\"nowhere\"", "A1", "scene", "is not a scene")]
    [InlineData(Seg, "segments[0].listTerrainRan[0]", "\"ZZ\"", "A1", "listTerrainRan[0]", "is not a segment code")]
    [InlineData(Seg, "segments[0].listTerrainRan[0]", "\"C1\"", "A1", "listTerrainRan[0]", "belongs to another scene")]
    [InlineData(Seg, "segments[0].listTerrainRan[0]", "\"A1\"", "A1", "listTerrainRan[0]", "cannot stand in for itself")]
    [InlineData(Seg, "segments[0].percentRan", "101", "A1", "percentRan", "must be from 0 to 100")]
    [InlineData(Seg, "segments[0].barriers[0].prefab", "\"nope\"", "A1", "barriers[0].prefab", "is not a prefab")]
    [InlineData(Seg, "segments[0].barriers[0].objectOther.prefab", "\"nope\"", "A1", "barriers[0].objectOther.prefab", "is not a prefab")]
    [InlineData(Seg, "segments[0].barriers[0].lane", "2", "A1", "barriers[0].lane", "must be from -1 to 1")]
    [InlineData(Seg, "segments[0].barriers[0].z", "20", "A1", "barriers[0].z", "outside the segment")]
    [InlineData(Seg, "segments[0].barriers[1].percentShow", "-1", "A1", "barriers[1].percentShow", "must be from 0 to 100")]
    [InlineData(Seg, "segments[0].barriers[1].prefab", "\"tunnelShort\"", "A1", "barriers[1].prefab", "is a tunnel")]
    [InlineData(Seg, "segments[0].tunnels[0].prefab", "\"barJump\"", "A1", "tunnels[0].prefab", "is not a tunnel")]
    [InlineData(Seg, "segments[0].items[0].percentShow", "120", "A1", "items[0].percentShow", "must be from 0 to 100")]
    [InlineData(Seg, "segments[0].items[0].typeItem", "\"diamond\"", "A1", "items[0].typeItem", "is not one of")]
    [InlineData(Seg, "segments[0].items[0].objectOther.coinGroup", "\"other\"", "A1", "items[0].objectOther.coinGroup", "is not one of this segment's coinInsteads")]
    [InlineData(Seg, "segments[0].items[0].objectOther", "-", "A1", "coinInsteads[0].id", "would never be shown")]
    [InlineData(Seg, "segments[0].items[1].objectOther.prefab", "\"barJump\"", "A1", "items[1].objectOther", "exactly one of")]
    [InlineData(Seg, "segments[0].coinDisplays[0].lines[0].count", "0", "A1", "coinDisplays[0].lines[0].count", "must be from 1 to 40")]
    [InlineData(Seg, "segments[0].coinDisplays[0].lines[0].step", "-3", "A1", "coinDisplays[0].lines[0].step", "must be positive")]
    [InlineData(Seg, "segments[0].coinDisplays[0].lines[0].count", "20", "A1", "coinDisplays[0].lines[0].z", "outside the segment")]
    [InlineData(Seg, "segments[2].percentRan", "30", "C1", "percentRan", "no listTerrainRan")]
    [InlineData(Scn, "scenes[0].codes[1]", "\"QQ\"", "one", "codes[1]", "is not a segment code")]
    [InlineData(Scn, "scenes[1].codes[0]", "\"A1\"", "two", "codes[0]", "belongs to scene 'one'")]
    [InlineData(Scn, "scenes[1].codes", "[]", "two", "codes", "at least one")]
    [InlineData(Scn, "scenes[1].name", "\"one\"", "one", "name", "appears twice")]
    [InlineData(Scn, "scenes[0].look.skyTop", "\"blue\"", "one", "look.skyTop", "is not a colour")]
    [InlineData(Scn, "scenes[0].look.decor", "\"sky\"", "one", "look.decor", "only a bonus road")]
    [InlineData(Scn, "scenes[1]", "-", "", "scenes", "at least two normal scenes")]
    [InlineData(Pre, "prefabs[1].name", "\"trainStanding\"", "trainStanding", "name", "appears twice")]
    [InlineData(Pre, "prefabs[2].kind", "\"wall\"", "barJump", "kind", "is not one of")]
    [InlineData(Pre, "prefabs[3].bottom", "4", "gateRoll", "bottom", "must be below the height")]
    [InlineData(Pre, "prefabs[3].bottom", "-", "gateRoll", "bottom", "is missing")]
    [InlineData(Pre, "prefabs[0].length", "0", "trainStanding", "length", "must be positive")]
    [InlineData(Pre, "prefabs[2].speedMove", "-0.1", "barJump", "speedMove", "only a plain train moves")]
    [InlineData(Tun, "sky.items[0]", "\"coin\"", "tuning", "sky.items[0]", "cannot be a sky item")]
    [InlineData(Tun, "curved.xBend", "[1, -1]", "tuning", "curved.xBend", "is above high")]
    [InlineData(Tun, "terrain.numEditSpeed", "-", "tuning", "terrain.numEditSpeed", "is missing")]
    [InlineData(Tun, "sky.percentItems", "150", "tuning", "sky.percentItems", "must be from 0 to 100")]
    [InlineData(Run, "jumpNormalHeight", "0", "runner", "jumpNormalHeight", "must be positive")]
    [InlineData(Run, "jumpPowerHeight", "4", "runner", "jumpPowerHeight", "above jumpNormalHeight")]
    [InlineData(Run, "colliderSize.y", "-1", "runner", "colliderSize.y", "must be positive")]
    [InlineData(Run, "moveLeftRight", "1e38", "runner", "moveLeftRight", "must be from 1 to 20, not 1E+38")]
    [InlineData(Run, "gravity", "1e9", "runner", "gravity", "at most 1000")]
    [InlineData(Run, "cameraOffset.z", "-1e30", "runner", "cameraOffset.z", "must be from -1000 to 1000")]
    [InlineData(Tun, "terrain.numEditSpeed", "1e6", "tuning", "terrain.numEditSpeed", "must be above 0 and at most 200, not 1E+06")]
    [InlineData(Tun, "curved.xBend", "[-1e38, 0]", "tuning", "curved.xBend", "must lie from -0.01 to 0.01")]
    [InlineData(Tun, "heightFog.fogOrigin", "[0, 1e12]", "tuning", "heightFog.fogOrigin", "must lie from")]
    [InlineData(Seg, "segments[0].lengthTerrain", "3000", "A1", "lengthTerrain", "at most 200, not 3000")]
    [InlineData(Seg, "segments[0].items[0].y", "1e9", "A1", "items[0].y", "must be from 0 to 200")]
    [InlineData(Pre, "prefabs[2].speedMove", "1e20", "barJump", "speedMove", "must be from -2 to 2")]
    [InlineData(Run, "gravity", "1e308", "runner", "gravity", "not 1e308")]
    [InlineData(Seg, "segments[0].lengthTerrain", "-1e308", "A1", "lengthTerrain", "not -1e308")]
    [InlineData(Tun, "curved.xBend", "[0, 1e308]", "tuning", "curved.xBend[1]", "not 1e308")]
    public void A_broken_file_names_its_file_entry_and_field(string file, string path, string value, string entry, string field, string problem)
    {
        using var fixture = new TrackFixture();
        // The value is JSON text, so a string brings its own quotes, and "-" takes the field or
        // list element out altogether.
        fixture.Set(file, path, value);

        var e = Assert.Throws<ContentException>(() => fixture.Load());

        // File, entry and field must match exactly, so a change in how the reader builds its paths
        // shows up here.
        Assert.Equal((file, entry, field), (e.file, e.entry, e.field));
        // Only a telling part of the problem is compared, which leaves the rest of the wording
        // free to change.
        Assert.Contains(problem, e.problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("three trains side by side", "[ { TRAIN, \"lane\": -1, \"z\": -20 }, { TRAIN, \"lane\": 0, \"z\": -20 }, { TRAIN, \"lane\": 1, \"z\": -20 } ]", "barriers[0], barriers[1] and barriers[2]")]
    [InlineData("overlapping only in part", "[ { TRAIN, \"lane\": -1, \"z\": -25 }, { TRAIN, \"lane\": 0, \"z\": -10 }, { TRAIN, \"lane\": 1, \"z\": -20 } ]", "from z -10 to -1")]
    [InlineData("closed by a stand-in", "[ { TRAIN, \"lane\": 0, \"z\": -20 }, { TRAIN, \"lane\": 1, \"z\": -20 }, { \"prefab\": \"barJump\", \"lane\": -1, \"z\": -10, \"percentShow\": 50, \"objectOther\": { TRAIN, \"lane\": -1, \"z\": -20 } } ]", "barriers[2].objectOther")]
    public void Standing_trains_that_close_all_three_lanes_are_refused_at_load(string what, string barriers, string named)
    {
        using var fixture = new TrackFixture();
        // TRAIN is shorthand in the rows for the prefab pair and is expanded before the text is
        // used as JSON. This replaces the segment's whole barrier list, so no barrier of the
        // fixture takes part.
        fixture.Set(Seg, "segments[0].barriers", barriers.Replace("TRAIN", "\"prefab\": \"trainStanding\"", StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => fixture.Load());

        Assert.Equal((Seg, "A1", "barriers"), (e.file, e.entry, e.field));
        // The row's description goes into the failure message, because the list of barriers alone
        // does not tell which layout was meant.
        Assert.True(e.problem.Contains(named, StringComparison.Ordinal), $"{what}: {e.problem}");
        Assert.Contains("block all three lanes", e.problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two ways to stay passable. In the first row the trains in lanes -1 and 0 end at z 4 (-20
    /// plus 24) and the one in lane 1 starts at 6, so no z has all three lanes closed. In the
    /// second row two trains use lane 0 and lane 1 stays open throughout.
    /// </summary>
    [Theory]
    [InlineData(-1, -20, 0, -20, 1, 6)]
    [InlineData(-1, -25, 0, -25, 0, 0)]
    public void Trains_that_leave_a_lane_or_a_gap_still_load(int laneA, float zA, int laneB, float zB, int laneC, float zC)
    {
        using var fixture = new TrackFixture();
        // With two dollar signs only double braces insert a value, so the single braces stay in
        // the text as JSON objects.
        fixture.Set(Seg, "segments[0].barriers", $$"""
            [ { "prefab": "trainStanding", "lane": {{laneA}}, "z": {{zA}} }, { "prefab": "trainStanding", "lane": {{laneB}}, "z": {{zB}} },
              { "prefab": "trainStanding", "lane": {{laneC}}, "z": {{zC}} } ]
            """);

        // Reaching the count at all means Load did not refuse the layout; three shows that no
        // barrier was dropped to make it pass.
        Assert.Equal(3, fixture.Load().Segment("A1").barriers.Count);
    }

    [Theory]
    [InlineData("track/segments.json", "\"codeTerrain\": \"", "\"codeTerrain\": \"\uFFFF", "segments.json", "", "not valid UTF-8 text at byte")]
    [InlineData("track/segments.json", "\"codeTerrain\": \"", "\"codeTerrain\": \"\\ud800", "segments.json", "segments[0].codeTerrain", "not valid text")]
    [InlineData("runner.json", "\"gravity\"", "\"grav\\udc00ity\"", "runner.json", "", "the name of field")]
    [InlineData("characters.json", "\"characters\"", "\"characters\uFFFF\"", "characters.json", "", "not valid UTF-8")]
    [InlineData("settings.json", "\"scoreServerUrl\"", "\"score\\ud800ServerUrl\"", "settings.json", "", "not valid text")]
    public void Bad_bytes_or_a_lone_surrogate_in_a_content_file_name_the_file(string relative, string find, string replace, string file, string field, string problem)
    {
        // The edit is made in a copy, since the shipped folder is read by other tests too.
        using var temp = new TempFolder();
        temp.CopyIn(ShippedContent.folder);
        var path = Path.Combine(temp.path, relative);
        var text = File.ReadAllText(path);
        // Guards the row itself: if the shipped file no longer holds the text to replace, the test
        // stops here with a clear message instead of inside ReplaceFirst.
        Assert.Contains(find, text, StringComparison.Ordinal);

        // \uFFFF marks where a byte that is never UTF-8 goes.
        var bytes = System.Text.Encoding.UTF8.GetBytes(ReplaceFirst(text, find, replace)).ToList();
        // U+FFFF encodes to the three bytes EF BF BF, which are taken out together and replaced by
        // the single byte FF.
        var mark = System.Text.Encoding.UTF8.GetBytes("\uFFFF");
        var at = IndexOf(bytes, mark);
        // The surrogate rows have no mark, so IndexOf gives -1 and their bytes are written
        // unchanged.
        if (at >= 0)
        {
            bytes.RemoveRange(at, mark.Length);
            bytes.Insert(at, 0xFF);
        }

        File.WriteAllBytes(path, [.. bytes]);

        // One lambda serves every row: the loaders run in turn and the one that reads the broken
        // file throws. The loaders before it must succeed on the untouched files, or the file name
        // checked below would be wrong.
        var e = Assert.Throws<ContentException>(() =>
        {
            GameSettings.Load(temp.path);
            TrackContent.Load(temp.path);
            Vantrel.Game.Content.Characters.CharacterContent.Load(temp.path);
        });

        // EndsWith also accepts a name reported with a folder in front of it.
        Assert.EndsWith(file, e.file, StringComparison.Ordinal);
        Assert.Contains(problem, e.problem, StringComparison.Ordinal);
        // An empty field in the row means that the field is not checked.
        if (field.Length != 0)
        {
            Assert.Equal(field, e.field);
        }
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_still_loads()
    {
        using var fixture = new TrackFixture();
        // Write puts the files on disk without loading them, so their bytes can be changed before
        // TrackContent reads the folder.
        fixture.Write();
        var segments = Path.Combine(fixture.folder, TrackContent.TrackFolder, Seg);
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        File.WriteAllBytes(segments, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(segments)]);

        // The fixture has four segments, so the count shows that the list was read whole after the
        // mark.
        Assert.Equal(4, TrackContent.Load(fixture.folder).segments.Count);
    }

    [Fact]
    public void A_missing_or_garbled_file_is_named()
    {
        using var fixture = new TrackFixture();
        fixture.Write();
        var segments = Path.Combine(fixture.folder, TrackContent.TrackFolder, Seg);

        // The text breaks off inside an open array, as a file cut short would.
        File.WriteAllText(segments, "{ \"segments\": [ ");
        var garbled = Assert.Throws<ContentException>(() => TrackContent.Load(fixture.folder));
        // The garbled load has to come first, because the same file is now removed for the second
        // case.
        File.Delete(segments);
        var missing = Assert.Throws<ContentException>(() => TrackContent.Load(fixture.folder));

        // The text fails to parse before any segment is known, so there is no entry to name.
        Assert.Equal((Seg, string.Empty), (garbled.file, garbled.entry));
        Assert.Contains("not valid JSON", garbled.problem, StringComparison.Ordinal);
        Assert.Equal(Seg, missing.file);
        Assert.Contains("cannot be read", missing.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_message_reads_file_entry_field_and_problem()
    {
        using var fixture = new TrackFixture();
        fixture.Set(Seg, "segments[0].lengthTerrain", "0");

        var e = Assert.Throws<ContentException>(() => fixture.Load());

        // The whole message is compared here, while the other tests look at the exception's parts.
        // The entry is given by its code, A1, and not by its index.
        Assert.Equal("segments.json, entry 'A1', field 'lengthTerrain': must be positive", e.Message);
    }

    /// <summary>
    /// Changes only the first match, so that a file gets one fault: "b" to "x" in "abab" gives
    /// "axab". The text must contain find, since an index of -1 would make AsSpan throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, i), replace, text.AsSpan(i + find.Length));
    }

    /// <summary>
    /// Gives the position of the first match of part, or -1 when there is none.
    /// </summary>
    private static int IndexOf(List<byte> bytes, byte[] part)
    {
        // The bound lets a match end on the last byte: with 5 bytes and a part of 3, i runs from 0
        // to 2. A part longer than the list gives no pass at all, and so -1.
        for (var i = 0; i + part.Length <= bytes.Count; i++)
        {
            if (bytes.Skip(i).Take(part.Length).SequenceEqual(part))
            {
                return i;
            }
        }

        return -1;
    }
}
