/*
 * Plays the tutorial in the whole game through key presses and pointer clicks, and reads the
 * outcome from the static state in Modules. Tutorial builds a stage with the guide on and brings
 * it to the playing state; LearnTheMoves then passes the swipe and hoverboard lessons, counted by
 * stepGuide from 0. A head start in stock adds a last lesson at step 5, and without one the guide
 * ends after the hoverboard. Two tests outside the tutorial start a plain run and check the boost
 * buttons' numbers.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.Tests.Run;

/// <summary>The first run's lessons taken by a person, with keys and clicks only, in the whole game.</summary>
[Collection(ModulesCollection.Name)]
public sealed class TutorialByHandTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_head_start_owned_the_last_lesson_ends_by_its_button_or_key_and_the_end_is_saved(bool click)
    {
        // Two head starts are owned so that spending one leaves a countable 1, which tells "one
        // spent" apart from "all gone" both in the total and on the button.
        using var s = Tutorial(headStarts: 2);
        LearnTheMoves(s);
        Assert.Equal(5, Modules.stepGuide);

        var button = Modules.BoostButton(Modules.NameButtonHeadStart)!;
        Assert.True(button.activeInHierarchy, "the head-start button is offered");
        if (click)
        {
            s.Click(Centre(button));
        }
        else
        {
            s.Key(GameCommand.headStart, 0.1f);
        }

        Assert.Equal(6, Modules.stepGuide);
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal(1, Modules.totalHeadStart);
        Assert.Equal(1, Number(button));
        Assert.True(Modules.useCable, "the head start rides a hoverbike");
        // The panel is still allowed to be up right after the press; it must be gone once these
        // 1.5 seconds have passed.
        s.Run(1.5f);
        Assert.False(Modules.panelGameGuide!.activeSelf);

        // What a restart would read back.
        Modules.LoadDataSave();
        // LoadDataSave overwrites the values in memory from the store, so these two checks fail if
        // the end of the guide or the spent head start was changed in memory but not saved.
        Assert.Equal("NO", Modules.gameGuide);
        Assert.Equal(1, Modules.totalHeadStart);
    }

    [Fact]
    public void The_head_start_button_is_locked_and_does_nothing_before_the_last_lesson_and_a_press_on_it_is_no_tap()
    {
        using var s = Tutorial(headStarts: 1);
        var button = Modules.BoostButton(Modules.NameButtonHeadStart)!;
        Assert.True(Modules.GetChildObject(button, "IconLock")!.GetComponent<Image>()!.enabled);

        // A double click on the button would be the hoverboard's double tap if it reached the track.
        s.Click(Centre(button));
        s.Click(Centre(button));
        // The key is tried as well as the button, since the lock has to hold for both ways of
        // asking. The checks below then show that no lesson passed, no board was taken and the one
        // head start is still owned.
        s.Key(GameCommand.headStart, 0.1f);

        Assert.Equal(0, Modules.stepGuide);
        Assert.False(Modules.useSkis);
        Assert.Equal(1, Modules.totalHeadStart);
    }

    /// <summary>
    /// The head-start lesson needs a head start to spend. With none owned, step 5 is skipped:
    /// passing the hoverboard lesson sets gameGuide to "NO" directly, and the button stays hidden
    /// from the start.
    /// </summary>
    [Fact]
    public void Without_a_head_start_the_hoverboard_lesson_ends_the_tutorial_and_no_button_is_shown()
    {
        using var s = Tutorial(headStarts: 0);
        Assert.False(Modules.BoostButton(Modules.NameButtonHeadStart)!.activeInHierarchy);
        LearnTheMoves(s);
        Assert.Equal("NO", Modules.gameGuide);
    }

    [Fact]
    public void With_no_hoverboard_left_the_hoverboard_lesson_still_passes_so_the_tutorial_can_end()
    {
        using var s = Tutorial(headStarts: 0, hoverboards: 0);
        LearnTheMoves(s);
        Assert.Equal("NO", Modules.gameGuide);
        // The lesson passes without a board being spent, so the total must stay at 0 and not drop
        // to -1.
        Assert.Equal(0, Modules.totalSkis);
    }

    /// <summary>
    /// A row gives either an arrow angle in degrees or a word, matching the two kinds of key cap:
    /// NaN stands for no arrow and null for no word. Steps 0 to 3 are the swipes and expect the
    /// arrow cap; steps 4 and 5 expect the word cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, null)]
    [InlineData(1, 180f, null)]
    [InlineData(2, 270f, null)]
    [InlineData(3, 90f, null)]
    [InlineData(4, float.NaN, GuideKeys.HoverboardKey)]
    [InlineData(5, float.NaN, "H")]
    public void Each_lesson_shows_the_key_that_does_its_gesture(int step, float arrow, string? word)
    {
        using var s = Tutorial(headStarts: 1);
        // The step is set directly rather than played up to, so each row stands alone. The short
        // run after it gives the panel time to follow the new step before its caps are read.
        Modules.stepGuide = step;
        s.Run(0.05f);

        var guide = Modules.panelGameGuide!;
        var arrowKey = Modules.GetChildObject(guide, GuideKeys.NameArrowKey)!;
        var wordKey = Modules.GetChildObject(guide, GuideKeys.NameWordKey)!;
        Assert.Equal(!float.IsNaN(arrow), arrowKey.activeInHierarchy);
        if (!float.IsNaN(arrow))
        {
            Assert.Equal(arrow, Modules.GetChildObject(arrowKey, KeyCaps.NameArrow)!.transform.localEulerAngles.Z, 2);
        }

        Assert.Equal(word is not null, wordKey.activeInHierarchy);
        if (word is not null)
        {
            Assert.Equal(word, Modules.GetChildObject(wordKey, KeyCaps.NameLabel)!.GetComponent<Label>()!.text);
        }
    }

    [Fact]
    public void Rebound_keys_are_the_ones_the_lessons_and_the_boost_caps_show_and_the_ones_that_work()
    {
        // The bindings are static and outlive the stage, so they are put back in the finally block
        // even when a check fails. Otherwise later tests in the collection would press keys that
        // no longer do what they expect.
        try
        {
            // Bound after the stage's fresh start, which puts every setting back, while the first lesson shows.
            using var s = Tutorial(headStarts: 1);
            ControlBindings.BindKey(ControlAction.left, Key.Q);
            ControlBindings.BindKey(ControlAction.hoverboard, Key.J);
            ControlBindings.BindKey(ControlAction.headStart, Key.F5);
            s.Run(0.05f);
            var guide = Modules.panelGameGuide!;
            var arrowKey = Modules.GetChildObject(guide, GuideKeys.NameArrowKey)!;
            var wordKey = Modules.GetChildObject(guide, GuideKeys.NameWordKey)!;
            // A local function, not a stored string, because the same cap is read three times
            // while the lesson changes: "Q", then "J", then "G".
            string Word() => Modules.GetChildObject(wordKey, KeyCaps.NameLabel)!.GetComponent<Label>()!.text;

            // Swiping left is a letter now: a word cap, no arrow.
            Assert.Equal(0, Modules.stepGuide);
            Assert.False(arrowKey.activeInHierarchy);
            Assert.Equal("Q", Word());

            var boost = Modules.BoostButton(Modules.NameButtonHeadStart)!;
            Assert.Equal("F5", Modules.GetChildObject(Modules.GetChildObject(boost, "Key")!, KeyCaps.NameLabel)!.GetComponent<Label>()!.text);

            // A change while the run shows reaches the caps at once.
            ControlBindings.BindKey(ControlAction.headStart, Key.G);
            s.Run(0.05f);
            Assert.Equal("G", Modules.GetChildObject(Modules.GetChildObject(boost, "Key")!, KeyCaps.NameLabel)!.GetComponent<Label>()!.text);

            // The swipes are given as commands, not fixed keys, so the left swipe still works here
            // although its key has been moved to Q.
            GameCommand[] swipes = [GameCommand.left, GameCommand.right, GameCommand.up, GameCommand.down];
            foreach (var swipe in swipes)
            {
                s.Key(swipe, 1.2f);
            }

            Assert.Equal(4, Modules.stepGuide);
            Assert.Equal("J", Word());

            // The old key no longer rides the hoverboard; the new one does.
            s.Give(i => i.Press(Key.Space));
            // The old key gets the same 1.2 seconds as the new one below, so a lesson that passed
            // late would still be noticed.
            s.Run(1.2f);
            Assert.Equal(4, Modules.stepGuide);
            s.Give(i => i.Press(Key.J));
            s.Run(1.2f);
            Assert.Equal(5, Modules.stepGuide);
            Assert.Equal("G", Word());
        }
        finally
        {
            ControlBindings.ResetToDefaults();
        }
    }

    [Fact]
    public void Outside_the_tutorial_the_score_booster_button_spends_one_and_raises_the_multiplier()
    {
        using var s = new RunStarterStage();
        Modules.totalScoreBooster = 2;
        Modules.totalHeadStart = 0;
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        var button = Modules.BoostButton(Modules.NameButtonScoreBooster)!;
        // The multiplier is compared with its value just before the click, so the test does not
        // depend on what a run starts with.
        var before = Modules.xPointPlayer;

        s.Click(Centre(button));

        Assert.Equal(1, Modules.totalScoreBooster);
        Assert.Equal(1, Number(button));
        Assert.Equal(before + 1, Modules.xPointPlayer);
    }

    [Fact]
    public void A_head_start_picked_up_in_the_run_counts_on_its_button()
    {
        using var s = new RunStarterStage();
        Modules.totalHeadStart = 1;
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        var button = Modules.BoostButton(Modules.NameButtonHeadStart)!;
        Assert.Equal(1, Number(button));

        // The pickup's effect is called directly, with no item placed on the track. No time is run
        // afterwards, so the button's number has to be updated within the call itself.
        s.hero!.RunFunctionItem(TypeItems.headStart, 0, false);

        Assert.Equal(2, Number(button));
    }

    // One press of the hoverboard key passes the lesson, however soon after the roll it comes: in the roll, as it
    // ends, or later; the board is ridden at once and only one is spent.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(2f)]
    public void The_hoverboard_lesson_takes_the_first_press(float afterRoll)
    {
        using var s = Tutorial(headStarts: 1);
        GameCommand[] keys = [GameCommand.left, GameCommand.right, GameCommand.up];
        foreach (var key in keys)
        {
            s.Key(key, 1.2f);
        }

        // The wait after the roll is the value under test: 0.05 presses the hoverboard key almost
        // at once, 2 well after the roll. The lesson must already stand at 4 in either case.
        s.Key(GameCommand.down, afterRoll);
        Assert.Equal(4, Modules.stepGuide);
        var boards = Modules.totalSkis;

        s.Key(GameCommand.hoverboard, 0.1f);

        Assert.Equal(5, Modules.stepGuide);
        Assert.True(Modules.useSkis, "the board is ridden");
        Assert.Equal(boards - 1, Modules.totalSkis);
    }

    /// <summary>
    /// Order matters here: the stocks are set after the stage is built, because its fresh start
    /// resets the state, and before the start key, so that the run begins with them. The caller
    /// owns the returned stage and must dispose it.
    /// </summary>
    private static RunStarterStage Tutorial(int headStarts, int hoverboards = 3)
    {
        var s = new RunStarterStage(gameGuide: "YES");
        Modules.totalHeadStart = headStarts;
        Modules.totalSkis = hoverboards;
        s.Give(i => i.Press(GameCommand.start));
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.2f);
        return s;
    }

    /// <summary>The four swipes and the hoverboard, each by its key, as the lessons ask.</summary>
    private static void LearnTheMoves(RunStarterStage s)
    {
        GameCommand[] keys = [GameCommand.left, GameCommand.right, GameCommand.up, GameCommand.down, GameCommand.hoverboard];
        for (var i = 0; i < keys.Length; i++)
        {
            s.Key(keys[i], 1.2f);
            // Passing lesson i moves stepGuide beyond i. The second condition covers the last
            // lesson when no head start is owned, where the guide ends instead of moving on to a
            // further step.
            Assert.True(Modules.stepGuide > i || Modules.gameGuide == "NO", $"lesson {i} did not pass with {keys[i]}");
        }
    }

    /// <summary>
    /// The rectangle holds left, top, width and height in X, Y, Z and W. With (100, 50, 200, 80)
    /// and a canvas scale of 1.5 the centre is (200, 90) and the click lands at (300, 135).
    /// </summary>
    private static Vector2 Centre(GameObject button)
    {
        // Canvas units to window pixels, as the pointer reports them.
        var r = button.GetComponent<UIRect>()!.Resolve();
        var t = button.transform;
        // Climbs to the nearest ancestor with a Canvas, whose scale applies to the button. The
        // button must lie under one: at the root, parent is null and the loop would throw.
        while (t.gameObject.GetComponent<Canvas>() is null)
        {
            t = t.parent!;
        }

        return new Vector2(r.X + (r.Z / 2), r.Y + (r.W / 2)) * t.gameObject.GetComponent<Canvas>()!.scale;
    }

    private static long Number(GameObject button) => Modules.GetChildObject(button, "Number")!.GetComponent<Label>()!.number;
}
