/*
 * Exercises how TerrainController lays, recycles and saves the track, and how it drives speed,
 * score and scene changes. Each test builds a TrackFixture from segment templates and scene
 * orders, calls ResetTerrain to lay the first segments, then steps a manual clock and reads
 * listShowTerrain, TrackStats and the static Modules fields. Modules is shared state that
 * ResetTerrain reads, so a test about resuming sets its saved values after the fixture exists and
 * before that call. Play must be switched on through Modules.statusGame before the track is
 * expected to run; the Running helper does both steps for tests without saved values.
 */
using System.Numerics;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection("Modules")]
public sealed class TerrainControllerTests
{
    /// <summary>
    /// Five templates of the default length 10 with a variant chance of 0, so the codes laid are
    /// exactly those of the scene order.
    /// </summary>
    private static readonly SegmentPlan[] Plain =
    [
        new("A"), new("B"), new("C"), new("D"), new("E"),
    ];

    /// <summary>
    /// Resets the terrain before switching to play, so the first maxShow segments are already down
    /// when a test starts. Tests that need saved codes, a saved index or a saved place build the
    /// fixture themselves, because here ResetTerrain has already run.
    /// </summary>
    private static TrackFixture Running(SegmentPlan[] templates, string[][] scenes, int maxShow = 3, int[]? normal = null, int[]? bonus = null)
    {
        var f = new TrackFixture(templates, scenes, normal, bonus, maxShow);
        f.terrain.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        return f;
    }

    [Fact]
    public void Running_order_is_laid_in_order_and_starts_again_after_the_last_code()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        Assert.Equal(["A", "B", "C"], f.ShownCodes());

        var laid = f.LayMore(9);

        Assert.Equal(["D", "E", "A", "B", "C", "D", "E", "A", "B"], laid);
    }

    /// <summary>
    /// Positions are segment centres, so the step between two neighbours is half of each length: 10
    /// / 2 + 30 / 2 = 20, then 30 / 2 + 10 / 2 puts the third at 40.
    /// </summary>
    [Fact]
    public void Segments_are_laid_end_to_end_at_half_lengths()
    {
        using var f = Running([new("S", 10), new("L", 30)], [["S", "L", "S"]]);

        var z = f.terrain.listShowTerrain.Select(s => s.transform.localPosition.Z).ToArray();

        Assert.Equal([0f, 20f, 40f], z);
    }

    [Fact]
    public void A_variant_is_never_borrowed_from_the_protected_window()
    {
        // "A" always wants "V"; the V at index 1 lies inside the window [0, 3) and must be passed over for the one at 4.
        var templates = new SegmentPlan[] { new("A", percentRan: 100, ran: ["V"]), new("V"), new("B"), new("C") };
        using var f = new TrackFixture(templates, [["A", "V", "B", "C", "V", "B"]], maxShow: 3);

        f.terrain.ResetTerrain();

        // Codes alone can't tell the two V objects apart, so the pool object is compared: index 4
        // stands in for A, while index 1 keeps its own turn as the second segment.
        Assert.Same(f.Objects(0)[4], f.terrain.listShowTerrain[0]);
        Assert.Equal(["V", "V", "B"], f.ShownCodes());
        Assert.NotSame(f.terrain.listShowTerrain[0], f.terrain.listShowTerrain[1]);
    }

    /// <summary>
    /// An object laid twice would appear twice in the shown list, and moving it to the front would
    /// tear a hole where it stood. Hence the two checks after every laying: all shown objects are
    /// distinct, and neighbours stay 10 apart, the length of each template here.
    /// </summary>
    [Fact]
    public void A_borrowed_variant_still_on_the_track_is_not_pulled_away_when_its_own_index_comes_round()
    {
        // E borrows the B of index 1; when the order wraps to index 1 that B is still shown, so a free copy is laid.
        var templates = new SegmentPlan[] { new("A"), new("B"), new("C"), new("D"), new("E", percentRan: 100, ran: ["B"]) };
        using var f = Running(templates, [["A", "B", "C", "D", "E"]], maxShow: 3);

        for (var i = 0; i < 12; i++)
        {
            f.LayMore(1);
            var shown = f.terrain.listShowTerrain;
            Assert.Equal(shown.Count, shown.Distinct().Count());
            for (var k = 1; k < shown.Count; k++)
            {
                var gap = shown[k].transform.localPosition.Z - shown[k - 1].transform.localPosition.Z;
                Assert.Equal(10f, gap, 3);
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Near_the_scene_end_a_variant_is_never_borrowed_from_the_segments_laid_after_the_wrap(int maxShow)
    {
        // E always wants A; the only A is the order's first, which the stream lays again just after the wrap.
        string[] order = ["A", "B", "C", "D", "E"];
        var templates = new SegmentPlan[] { new("A"), new("B"), new("C"), new("D"), new("E", percentRan: 100, ran: ["A"]) };
        using var f = Running(templates, [order], maxShow: maxShow);

        var laid = f.LayMore(40);

        for (var j = 0; j < laid.Count; j++)
        {
            // The reset has already used the first maxShow codes, so laying j belongs to order
            // index (maxShow + j) % 5. With maxShow 3, j = 1 gives index 4, which is E, and j = 2
            // wraps to index 0, which is A. Only the place of E may show another code, its variant
            // A.
            var wanted = order[(maxShow + j) % order.Length];
            Assert.True(laid[j] == wanted || (wanted == "E" && laid[j] == "A"), $"laying {j} put {laid[j]} where the order has {wanted}");
        }
    }

    /// <summary>
    /// With three codes and a window of three, the only V is itself about to be laid at index 1.
    /// Borrowing it for A would leave index 1 without its object, so A is laid as itself.
    /// </summary>
    [Fact]
    public void A_variant_with_no_free_copy_falls_back_to_the_base()
    {
        var templates = new SegmentPlan[] { new("A", percentRan: 100, ran: ["V"]), new("V"), new("B") };
        using var f = new TrackFixture(templates, [["A", "V", "B"]], maxShow: 3);

        f.terrain.ResetTerrain();

        Assert.Equal(["A", "V", "B"], f.ShownCodes());
    }

    [Fact]
    public void Resume_lays_the_saved_codes_first_then_random_variants_again()
    {
        var templates = new SegmentPlan[]
        {
            new("A", percentRan: 100, ran: ["X"]), new("B", percentRan: 100, ran: ["Y"]), new("C"), new("X"), new("Y"),
        };
        // The three C entries and the spare X and Y pairs keep the variants outside the first
        // window, so copies are free when A and B come round again.
        using var f = new TrackFixture(templates, [["A", "B", "C", "C", "C", "X", "Y", "X", "Y"]], maxShow: 3);
        Modules.indexRunTerrain = 0;
        Modules.listCodeTerrain = "A;B;C";

        f.terrain.ResetTerrain();

        // The saved codes name the bases, so no variant replaces them although the chance is 100.
        Assert.Equal(["A", "B", "C"], f.ShownCodes());
        // The saved codes are used up by the reset; the empty string marks that later layings go
        // back to the scene order and its variant chances.
        Assert.Equal(string.Empty, f.terrain.listCodeTerrain);

        Modules.statusGame = StatusGame.play;
        var next = f.LayMore(6);
        // These six are the rest of the order, indices 3 to 8. The next two wrap to indices 0 and
        // 1, where A and B give way to X and Y because their chance of 100 applies again.
        Assert.Equal(["C", "C", "X", "Y", "X", "Y"], next);
        var again = f.LayMore(2);
        Assert.Equal(["X", "Y"], again);
    }

    /// <summary>
    /// The chance of A is left at 0 here, so the X in first place can come only from the saved code
    /// and not from a draw.
    /// </summary>
    [Fact]
    public void Resume_with_a_saved_variant_lays_that_variant()
    {
        var templates = new SegmentPlan[] { new("A", ran: ["X"]), new("B"), new("C"), new("X") };
        using var f = new TrackFixture(templates, [["A", "B", "C", "C", "X"]], maxShow: 3);
        Modules.listCodeTerrain = "X;B;C";

        f.terrain.ResetTerrain();

        Assert.Equal(["X", "B", "C"], f.ShownCodes());
    }

    /// <summary>
    /// The guide flag is set after Running because the fixture's constructor sets it to NO. While
    /// it is YES the order wraps after the three shown segments, so D and E are not reached, and
    /// the distance run adds nothing to the score.
    /// </summary>
    [Fact]
    public void Tutorial_repeats_the_first_segments_and_earns_no_score()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        Modules.gameGuide = "YES";

        var laid = f.LayMore(7);

        Assert.Equal(["A", "B", "C", "A", "B", "C", "A"], laid);
        Assert.Equal(0f, Modules.scorePlayer);
    }

    /// <summary>
    /// At speed 500, with 20 units a second for each unit of speed, a 0.3 second frame asks for 500
    /// * 20 * 0.3 = 3000 units, against segments 10 long. Even then each frame may lay one segment
    /// at most, and the shown count must stay at three.
    /// </summary>
    [Fact]
    public void At_most_one_segment_is_recycled_per_frame()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        Modules.speedGame = 500f;

        for (var i = 0; i < 20; i++)
        {
            var before = TrackStats.segmentsLaid;
            f.Step(1, 0.3f);
            Assert.InRange(TrackStats.segmentsLaid - before, 0, 1);
        }

        Assert.Equal(3, f.terrain.listShowTerrain.Count);
    }

    [Fact]
    public void Score_grows_with_distance_times_multiplier()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        Modules.speedGame = 1f;
        Modules.xPointPlayer = 2;

        // Sixty frames make one second. The tolerance of 0.5 is less than the 40 / 60, about 0.67,
        // that one frame earns, so a frame lost or counted twice would show.
        f.Step(60);

        // 20 units a second at speed 1, doubled.
        Assert.Equal(40f, Modules.scorePlayer, 0.5f);
    }

    /// <summary>
    /// Seven digits is a minimum width filled with zeros, and a longer score keeps all its digits.
    /// Halves round to the even neighbour, so 0.5 shows as 0 and 1.5 as 2.
    /// </summary>
    [Theory]
    [InlineData(123f, "0000123")]
    [InlineData(0.5f, "0000000")]
    [InlineData(1.5f, "0000002")]
    [InlineData(12345678f, "12345678")]
    public void Score_is_shown_with_seven_digits(float score, string shown) =>
        Assert.Equal(shown, TerrainController.FormatScore(score));

    [Fact]
    public void The_target_panel_counts_down_to_the_best_score_then_gives_way_to_one_pop_up()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        var w = f.world;
        var panel = w.CreateObject("PanelHighScoreNow");
        w.CreateObject("Avatar", panel.transform).AddComponent<Image>();
        Modules.panelHighScoreNow = panel;
        Modules.textHighScore = w.CreateObject("TextHighScore").AddComponent<Label>();
        var template = w.CreateObject("EffectAvatar");
        w.CreateObject("Avatar", template.transform).AddComponent<Image>();
        w.CreateObject("TextHighScore", template.transform).AddComponent<Label>();
        template.SetActive(false);
        f.terrain.effectAvatar = template;
        f.terrain.containEffectAvatar = w.CreateObject("Contain");
        Modules.totalScoreNow = 100f;
        Modules.speedGame = 1f;

        f.Step(60);
        Assert.Equal((long)Math.Round(100f - Modules.scorePlayer), Modules.textHighScore.number);
        Assert.True(panel.activeSelf);

        // Steps until the panel hides itself, for 600 frames or ten seconds at most. No frame
        // passes between this point and the next request for a pop-up, which is what puts that
        // request inside the 0.2 second gap.
        Assert.True(f.host.StepUntil(() => !panel.activeSelf, 600));
        var pops = f.terrain.containEffectAvatar.transform;
        Assert.Equal(1, pops.childCount);
        Assert.Equal("HIGH SCORE", pops.GetChild(0).Find("TextHighScore")!.gameObject.GetComponent<Label>()!.text);

        // A second target passed within 0.2 s makes no second pop-up; after that it does. Each lives 1 s.
        f.terrain.CreateEffectAvatar(null, "again");
        Assert.Equal(1, pops.childCount);
        // Fifteen frames are 0.25 seconds, just past the 0.2 second gap, while the first pop-up is
        // still within its one second of life; so two are present. The 70 frames after that, about
        // 1.17 seconds, outlast both.
        f.Step(15);
        f.terrain.CreateEffectAvatar(null, "later");
        Assert.Equal(2, pops.childCount);
        f.Step(70);
        Assert.Equal(0, pops.childCount);
    }

    [Fact]
    public void The_first_speed_step_above_the_top_speed_fixes_it_for_the_run()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        // Starts just below the top speed with a small step, so the limit is crossed soon. The
        // result is compared with Modules.maxSpeedGame, not with a literal, and the pending call
        // must be gone; ten more seconds then show that nothing moves the speed any further.
        Modules.speedGame = 1.4995f;
        f.terrain.stepSpeedMove = 0.001f;

        f.Step(60 * 10);

        Assert.Equal(Modules.maxSpeedGame, Modules.speedGame);
        Assert.False(f.terrain.IsInvoking(nameof(TerrainController.UpdateSpeedMap)));
        f.Step(60 * 10);
        Assert.Equal(Modules.maxSpeedGame, Modules.speedGame);
    }

    /// <summary>
    /// UpdateSpeedMap must stay scheduled even when it changes nothing. If the chain ended outside
    /// play, the speed would no longer grow once play began, unless something started it again.
    /// </summary>
    [Fact]
    public void Outside_play_the_speed_chain_runs_without_changing_the_speed()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        Modules.statusGame = StatusGame.menu;
        var speed = Modules.speedGame;

        f.Step(60 * 10);

        Assert.Equal(speed, Modules.speedGame);
        Assert.True(f.terrain.IsInvoking(nameof(TerrainController.UpdateSpeedMap)));
    }

    /// <summary>
    /// The speed drops to 0 on entering the bonus scene and is still 0 after 88 frames, about 1.47
    /// seconds. By frame 92, about 1.53 seconds, the first step of 0.75 has landed, and by frame
    /// 107 the second.
    /// </summary>
    [Fact]
    public void The_bonus_ramp_starts_after_the_chest_time_and_stops_at_the_first_value_of_ten_or_more()
    {
        using var f = new TrackFixture(Plain, [["A", "B", "C"], ["D", "E", "D", "E", "D", "E"]], normal: [0], bonus: [1]);
        f.terrain.ResetTerrain();
        Modules.statusGame = StatusGame.menu;
        Modules.speedGame = 0.9f;

        f.terrain.SetBonusScene();
        Assert.Equal(0f, Modules.speedGame);
        f.Step(88);
        Assert.Equal(0f, Modules.speedGame);
        f.Step(4);
        Assert.Equal(0.75f, Modules.speedGame, 3);
        f.Step(15);
        Assert.Equal(1.5f, Modules.speedGame, 3);

        // Steps of 0.75 pass 9.75 at the thirteenth and reach 10.5 at the fourteenth, the first
        // value of ten or more. The ramp stops there without trimming the speed to 10, and
        // UpdateSpeedBack is no longer scheduled.
        f.Step(60 * 5);
        Assert.Equal(10.5f, Modules.speedGame, 3);
        Assert.False(f.terrain.IsInvoking(nameof(TerrainController.UpdateSpeedBack)));
    }

    /// <summary>
    /// Walks the whole bonus road: laid from its last code towards its first, turned round, run
    /// forwards to its end, and left for the normal scene it came from. The speed of 0.9 is set
    /// before SetBonusScene because that is the value to be given back after the turn.
    /// </summary>
    [Fact]
    public void The_bonus_scene_is_laid_backwards_then_turns_and_restores_the_speed()
    {
        var templates = new SegmentPlan[] { new("A"), new("B"), new("C"), new("b0"), new("b1"), new("b2"), new("b3"), new("b4"), new("b5") };
        using var f = new TrackFixture(templates, [["A", "B", "C", "A"], ["b0", "b1", "b2", "b3", "b4", "b5"]], normal: [0], bonus: [1], maxShow: 3);
        f.terrain.ResetTerrain();
        Modules.speedGame = 0.9f;
        Modules.statusGame = StatusGame.bonusEffect;
        Modules.useBonus = true;

        f.terrain.SetBonusScene();

        // The list starts at the end of the order and holds four segments, one more than maxShow.
        // With runFront at -1 each further segment lies at a smaller Z, and oldIndexScenesNow
        // keeps normal scene 0 for the way back.
        Assert.Equal(["b5", "b4", "b3", "b2"], f.ShownCodes());
        Assert.Equal(-1, f.terrain.runFront);
        Assert.True(f.terrain.listShowTerrain[1].transform.localPosition.Z < f.terrain.listShowTerrain[0].transform.localPosition.Z);
        Assert.Equal(0, f.terrain.oldIndexScenesNow);

        // While the road runs backwards, b1 and b0 are laid and b5 and b4 drop out, leaving b3,
        // b2, b1, b0. The turn sets runFront to 1 and reverses that list, so b0 is nearest and b4
        // is the next code to lay.
        Assert.True(f.host.StepUntil(() => f.terrain.runFront == 1, 60 * 60));

        Assert.Equal(0.9f, Modules.speedGame);
        Assert.True(Modules.startBonusRoad);
        Assert.Equal(2, Modules.oldTypeMessage);
        Assert.False(f.terrain.IsInvoking(nameof(TerrainController.UpdateSpeedBack)));
        // Nearest first again after the turn, and forward from the code after the shown ones.
        Assert.Equal(["b0", "b1", "b2", "b3"], f.ShownCodes());

        // Once the last code is down the road is exhausted: nothing more is laid while it runs.
        Assert.Equal(["b4", "b5"], f.LayMore(2));
        // Runs three seconds on before taking the count, then five more. Unlike a normal scene,
        // the bonus order doesn't wrap to b0 after b5.
        f.Step(60 * 3);
        var laid = TrackStats.segmentsLaid;
        f.Step(60 * 5);
        Assert.Equal(laid, TrackStats.segmentsLaid);

        // The argument -1 names no scene, so the controller chooses. After a bonus road it goes
        // back to the remembered scene 0 and clears the memory to -1.
        f.terrain.SetNewScene(-1);
        Assert.Equal(0, f.terrain.indexScenesNow);
        Assert.Equal(-1, f.terrain.oldIndexScenesNow);
    }

    /// <summary>
    /// Thirty changes among three scenes make a lucky pass very unlikely: if the current scene
    /// could be drawn with a chance of one in three, all thirty would miss it only about five times
    /// in a million.
    /// </summary>
    [Fact]
    public void A_new_scene_is_never_the_current_one()
    {
        using var f = Running(Plain, [["A", "B", "C"], ["D", "E", "D"], ["C", "B", "A"]]);
        for (var i = 0; i < 30; i++)
        {
            var before = f.terrain.indexScenesNow;
            f.terrain.SetNewScene(-1);
            Assert.NotEqual(before, f.terrain.indexScenesNow);
        }
    }

    /// <summary>
    /// Leaving out the current scene leaves no candidate here, since scene 1 belongs to the bonus
    /// list. The choice must still finish, and it settles on the current scene instead of drawing
    /// for ever.
    /// </summary>
    [Fact]
    public void A_new_scene_with_a_single_normal_scene_still_ends()
    {
        using var f = Running(Plain, [["A", "B", "C"], ["D", "E", "D"]], normal: [0], bonus: [1]);

        f.terrain.SetNewScene(-1);

        Assert.Equal(0, f.terrain.indexScenesNow);
    }

    /// <summary>
    /// Segments ahead have larger Z, so a slide back adds to Z. Half a second is enough for the
    /// full 3.25 units, measured on the first shown segment.
    /// </summary>
    [Fact]
    public void The_crash_slides_the_track_back_three_units()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        var z = f.terrain.listShowTerrain[0].transform.localPosition.Z;
        Modules.statusGame = StatusGame.over;

        f.Step(30);

        Assert.True(Modules.runGameOverEffect);
        Assert.Equal(z + 3.25f, f.terrain.listShowTerrain[0].transform.localPosition.Z, 3);
    }

    /// <summary>
    /// The first two rows name a scene the track lacks, so the index is dropped with it. The last
    /// two name a real scene with an index past the end or below zero, so the scene is kept and
    /// only the index goes to 0. The saved codes match no template, yet three segments must still
    /// be laid.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 0, 0)]
    [InlineData(-1, 2, 0, 0)]
    [InlineData(0, 99, 0, 0)]
    [InlineData(1, -4, 1, 0)]
    public void A_resume_record_this_track_cannot_hold_starts_at_a_scene_it_has(int scene, int index, int expectedScene, int expectedIndex)
    {
        using var f = new TrackFixture(Plain, [["A", "B", "C", "D"], ["E", "D", "C", "B"]]);
        Modules.indexTypeTerrain = scene;
        Modules.indexRunTerrain = index;
        Modules.listCodeTerrain = "Z;Q";

        f.terrain.ResetTerrain();

        Assert.Equal(expectedScene, f.terrain.indexScenesNow);
        Assert.Same(f.Objects(expectedScene)[expectedIndex], f.terrain.listShowTerrain[0]);
        Assert.Equal(3, f.terrain.listShowTerrain.Count);
    }

    /// <summary>
    /// Places of -14 and 24 are kept, while -30 and a huge value fall back to 0. NaN needs its own
    /// row: it compares false with both limits, so a check that only looks for values outside them
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(-14f, -14f)]
    [InlineData(24f, 24f)]
    [InlineData(1e9f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_saved_first_segment_place_out_of_reach_lays_the_track_at_the_runner(float saved, float laid)
    {
        using var f = new TrackFixture(Plain, [["A", "B", "C", "D"]]);
        Modules.pointRunTerrain = saved;

        f.terrain.ResetTerrain();

        Assert.Equal(laid, f.terrain.listShowTerrain[0].transform.localPosition.Z);
    }

    [Fact]
    public void Resume_record_on_the_bonus_road_is_all_zero()
    {
        using var f = new TrackFixture(Plain, [["A", "B", "C", "D"], ["D", "E", "D", "E"]], normal: [0], bonus: [1]);
        f.terrain.ResetTerrain();
        f.terrain.SetBonusScene();

        Assert.Equal(Vector4.Zero, f.terrain.GetPointRunTerrain());

        // The 5 and 7 are leftovers that the update must overwrite, so a saved game resumes on the
        // normal track and not on an index of the bonus order.
        Modules.indexTypeTerrain = 5;
        Modules.indexRunTerrain = 7;
        Modules.UpdateIndexRunTerrain();
        Assert.Equal(0, Modules.indexTypeTerrain);
        Assert.Equal(0, Modules.indexRunTerrain);
    }

    [Fact]
    public void Resume_record_keeps_the_shown_segments_when_the_first_can_stand_behind_the_menu()
    {
        using var f = Running(Plain, [["A", "B", "C", "D", "E"]]);
        // Two layings move the window from A, B, C to C, D, E, so the record must hold index 2,
        // those three codes and the present place of C. The index is also written to the
        // preferences, as text.
        f.LayMore(2);

        Modules.UpdateIndexRunTerrain();

        Assert.Equal(2, Modules.indexRunTerrain);
        Assert.Equal("C;D;E", Modules.listCodeTerrain);
        Assert.Equal(f.terrain.listShowTerrain[0].transform.localPosition.Z, Modules.pointRunTerrain);
        Assert.Equal("2", Modules.platform!.Preferences.GetString("SaveIndexRunTerrain", ""));
    }

    /// <summary>
    /// The second component of the result is the index to resume at. N at index 2 can't stand
    /// behind the menu, so the search goes back to B at index 1. The shown codes and place belong
    /// to the old start, so the codes are emptied and the place is 0.
    /// </summary>
    [Fact]
    public void Resume_record_steps_back_to_a_segment_that_can_stand_behind_the_menu()
    {
        var templates = new SegmentPlan[] { new("A"), new("B"), new("N", supportMenu: false), new("D"), new("E") };
        using var f = new TrackFixture(templates, [["A", "B", "N", "D", "E"]], maxShow: 3);
        Modules.indexRunTerrain = 2;
        f.terrain.ResetTerrain();
        Assert.Equal("N", f.ShownCodes()[0]);

        var point = f.terrain.GetPointRunTerrain();

        Assert.Equal(new Vector4(0, 1, 0, 0), point);
        Assert.Equal(string.Empty, f.terrain.listCodeTerrain);
    }

    [Fact]
    public void Resume_record_is_left_alone_when_no_earlier_segment_can_stand_behind_the_menu()
    {
        var templates = new SegmentPlan[] { new("N", supportMenu: false), new("B"), new("C") };
        using var f = new TrackFixture(templates, [["N", "B", "C", "B"]], maxShow: 3);
        // The reset comes before the two marker values are set, because it would otherwise read
        // them. They then show that the update writes nothing when N is the first segment and no
        // earlier one exists to step back to.
        f.terrain.ResetTerrain();
        Modules.indexRunTerrain = 3;
        Modules.listCodeTerrain = "old";

        Modules.UpdateIndexRunTerrain();

        Assert.Equal(3, Modules.indexRunTerrain);
        Assert.Equal("old", Modules.listCodeTerrain);
    }

    /// <summary>
    /// The first segment A is fit for the menu but its neighbour N is not, so the index and the
    /// shown codes are kept while the place of 4 is given up for 0.
    /// </summary>
    [Fact]
    public void Resume_record_restarts_at_the_first_shown_index_when_the_second_cannot_stand_behind_the_menu()
    {
        var templates = new SegmentPlan[] { new("A"), new("N", supportMenu: false), new("C") };
        using var f = new TrackFixture(templates, [["A", "N", "C", "C"]], maxShow: 3);
        Modules.pointRunTerrain = 4f;
        f.terrain.ResetTerrain();

        var point = f.terrain.GetPointRunTerrain();

        Assert.Equal(new Vector4(0, 0, 0, 0), point);
        Assert.Equal("A;N;C", f.terrain.listCodeTerrain);
    }
}
