/*
 * Plays whole runs of the game to their end and checks what the player then sees, pays and keeps.
 * A test takes a running stage, mostly from Playing, ends or pauses the run through Crash, Press
 * or ClickOn, and then reads the static Modules and RunStats, the dialog components and at times a
 * second preference store opened on the saved folder. Because that state is static, the stage is
 * held in a using: its Dispose resets Modules and RunStats for the next test, and the shared
 * collection keeps the tests from running side by side. Frames advance when a test steps the
 * stage, so waits are exact frame counts and not real time.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Run;

/// <summary>
/// The end of a run in the whole game, driven by the keys and clicks a player gives: the continue offer and its
/// price, the not-enough-keys dialog, the first-run bonus, the new-best page and the pages after it, and the pause.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class RunEndFlowTests
{
    /// <summary>
    /// This and the three lookups below are resolved on each read instead of being kept in a field,
    /// since each test builds a new world and a kept component would belong to an earlier one.
    /// </summary>
    private static MessageSaveMe Offer => Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;

    private static MessageBuyKeys BuyKeys => Modules.mesNotEnoughKey!.GetComponent<MessageBuyKeys>()!;

    private static MessageBonusFirst Bonus => Modules.bonusFirstBox!.GetComponent<MessageBonusFirst>()!;

    private static PageHighScore HighScore => Modules.containHighScore!.GetComponent<PageHighScore>()!;

    /// <summary>
    /// Six keys are chosen so that the third price is just out of reach: 6 - 1 = 5, 5 - 2 = 3, and
    /// the next continue asks for 4.
    /// </summary>
    [Fact]
    public void Continues_cost_one_two_then_four_keys_and_the_third_is_refused_at_three_keys()
    {
        using var s = Playing(keys: 6);

        foreach (var (price, left) in new[] { (1, 5), (2, 3) })
        {
            Crash(s);
            Assert.Equal(price, Offer.textKey!.number);
            // What is left plus the price is what the player held before paying, 1 + 5 = 6 and
            // then 2 + 3 = 5, so the offer must show the total from before the payment.
            Assert.Equal(price + left, Offer.totalTextKey!.number);
            Press(s, Key.Enter);
            Assert.Equal(StatusGame.play, Modules.statusGame);
            Assert.Equal(left, Modules.totalKey);
            s.Run(1f);
        }

        Crash(s);
        Assert.Equal(4, Offer.textKey!.number);
        Press(s, Key.Enter);

        // Nothing paid: the not-enough-keys dialog says what the continue needs.
        Assert.Equal(3, Modules.totalKey);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(BuyKeys.dialog!.isOpen);
        // Checking just the ending keeps the test free of the wording in front, and the space
        // rules out a number such as 14.
        Assert.EndsWith(" 4", BuyKeys.textKeyNeed!.text);
        Assert.Equal(3, BuyKeys.textTotalKey!.number);
        // A new store reads the file itself, so this shows that the second payment reached the
        // disk and not merely the running game's memory.
        Assert.Equal("3", new FilePreferenceStore(s.dataPath).GetString(SaveKeys.Key));
        // The refused third attempt must not count as a continue.
        Assert.Equal(2, RunStats.continues);
    }

    [Fact]
    public void A_run_waiting_at_its_continue_offer_counts_in_the_report_once()
    {
        using var s = Playing(keys: 0);
        Crash(s);
        Assert.True(Offer.mesShow);
        var figures = new Figures();
        // The report is written while the run is over but not yet booked, the moment at which it
        // could be left out, or be counted here and again later.
        GameFigures.WriteTo(figures, s.world);
        Assert.Equal(1, figures.values["runs"]);
        // Playing lets the run go on for half a second after play begins, and the wait for the
        // offer follows, so the mean of this one run must lie above 0.5.
        Assert.True(figures.values["meanRunSeconds"] > 0.5);

        // Once the offer lapses the run is booked, and counted as the one run it is.
        Steps(s, 160);
        // The 160 steps outlast the 150 of the offer, so the run has ended without a key being
        // pressed.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        figures = new Figures();
        GameFigures.WriteTo(figures, s.world);
        Assert.Equal(1, figures.values["runs"]);
    }

    /// <summary>
    /// A sink that keeps the single numbers for the test to look up. The overloads for lists and
    /// for tables are there because the interface asks for them, and drop what they get.
    /// </summary>
    private sealed class Figures : IFigureSink
    {
        public readonly Dictionary<string, double> values = [];

        /// <summary>
        /// The indexer replaces an earlier value, so a name written twice holds the last one
        /// instead of throwing.
        /// </summary>
        public void Set(string name, double value) => values[name] = value;

        public void Set(string name, IEnumerable<string> values)
        {
        }

        public void Set(string name, IEnumerable<KeyValuePair<string, double>> values)
        {
        }
    }

    [Fact]
    public void The_offer_lasts_150_physics_steps_with_the_pie_emptying_evenly_then_the_run_ends()
    {
        using var s = Playing(keys: 0);
        Crash(s);
        var offer = Offer;
        Assert.Equal(150, offer.totalTime);
        // Crash has already let some of the offer's time pass, so the steps so far are taken off:
        // 75 - start more steps bring the count to 75 of 150, where the pie is half full.
        var start = offer.tunTime;
        Steps(s, 75 - start);
        Assert.Equal(0.5f, offer.iconCooldown!.fillAmount, 3);
        Steps(s, 75);
        Assert.Equal(0f, offer.iconCooldown.fillAmount, 3);
        // At exactly 150 steps the pie is empty but the offer still stands; it takes one step more
        // to close it and end the run.
        Assert.True(offer.dialog!.isOpen);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        Steps(s, 1);
        Assert.False(offer.mesShow);
        Assert.False(offer.dialog.isOpen);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // A press after the time is up pays nothing.
        offer.ButtonSaveMeClick();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void The_offer_stands_still_while_game_time_is_stopped()
    {
        using var s = Playing(keys: 0);
        Crash(s);
        var at = Offer.tunTime;
        // The offer counts physics steps, and none are made at a time scale of zero, so two
        // seconds of frames must leave its count where it was.
        s.world.time.timeScale = 0f;
        s.Run(2f);
        Assert.Equal(at, Offer.tunTime);
        s.world.time.timeScale = 1f;
        s.Run(0.5f);
        Assert.True(Offer.tunTime > at);
    }

    /// <summary>
    /// Run once without the board and once with it already owned, since the bonus must leave a
    /// single 002 in the list either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_beside_the_first_runs_offer_pays_5000_coins_and_board_002_once_and_keeps_them_on_disk(bool boardOwned)
    {
        using var s = Playing(keys: 0, bonusTaken: false);
        if (boardOwned)
        {
            Modules.listSkisUnlock.Add("002");
            Modules.SaveListSkisUnlock();
        }

        var coins = Modules.totalCoin;
        Crash(s);
        // A point eight pixels from the window's bottom left corner lies beside the offer, and a
        // click there declines it.
        s.Click(new Vector2(8, 8));

        Assert.True(Bonus.dialog!.isOpen);
        Assert.Equal(coins + Modules.CoinBonusFirst, Modules.totalCoin);
        // Given an expected value, Assert.Single asks for one occurrence of it and lets the list
        // hold other boards too.
        Assert.Single(Modules.listSkisUnlock, "002");
        var disk = new FilePreferenceStore(s.dataPath);
        Assert.Equal((coins + Modules.CoinBonusFirst).ToString(System.Globalization.CultureInfo.InvariantCulture), disk.GetString(SaveKeys.Coin));
        Assert.Contains("002", disk.GetString(SaveKeys.SkisUnlock));

        // Closing it goes on to the results, here the menu.
        Press(s, Key.Enter);
        Assert.False(Bonus.dialog.isOpen);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // The next run's end pays nothing more.
        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        Crash(s);
        s.Click(new Vector2(8, 8));
        Assert.False(Bonus.dialog.isOpen);
        Assert.Equal(coins + Modules.CoinBonusFirst, Modules.totalCoin);
        Assert.Single(Modules.listSkisUnlock, "002");
        // The count stays at one after two crashes, so the bonus page was not even opened a second
        // time.
        Assert.Equal(1, RunStats.pagesShown[MessageBonusFirst.Name]);
    }

    /// <summary>
    /// The gain of 0.4 is less than a whole point: the comparison must use the exact scores for the
    /// page to appear at all, while the saved and the displayed number are both the rounded 250.
    /// </summary>
    [Fact]
    public void A_run_of_250_4_against_a_best_of_250_saves_250_keeps_250_4_and_counts_up_on_the_new_best_page()
    {
        using var s = Playing(keys: 0);
        Modules.totalScore = 250f;
        Crash(s);
        // Set after the crash, when the run no longer adds to the score, so that exactly 250.4 is
        // what gets compared.
        Modules.scorePlayer = 250.4f;

        // The back key declines the offer.
        Press(s, Key.Escape);

        Assert.True(Modules.containHighScore!.activeInHierarchy);
        Assert.Equal(250.4f, Modules.totalScore);
        Assert.Equal("250", new FilePreferenceStore(s.dataPath).GetString(SaveKeys.Score));
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.NotNull(HighScore.myHero);

        // One runner on the page: the crashed one and its shadow are put away while the display runner stands there.
        var crashed = Modules.mainCharacter!;
        Assert.False(crashed.activeInHierarchy);
        // The pattern is false for null as well, so a runner without a shadow passes just like one
        // whose shadow is switched off.
        Assert.False(crashed.GetComponentInChildren<ShadowFixed>(true)?.shadowShow is { activeInHierarchy: true });
        Assert.True(HighScore.myHero!.activeInHierarchy);
        s.Run(2.5f);
        Assert.Equal(250, HighScore.textHighScore!.number);

        // The display runner came in towards the camera and stopped where it was sent.
        var runner = HighScore.myHero!.transform.position;
        s.Run(0.5f);
        // Exact equality is meant here: half a second later the runner must not have moved at all.
        Assert.Equal(runner, HighScore.myHero!.transform.position);

        // The back key on the page goes on, here to the menu, and the display runner goes off until the next time.
        var shown = HighScore.myHero;
        Press(s, Key.Escape);
        Assert.False(Modules.containHighScore.activeInHierarchy);
        // Asked of the reference taken before the key press, and by activeSelf, so the runner
        // itself must be switched off and not just hidden along with its page.
        Assert.False(shown!.activeSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(Modules.mainCharacter!.activeInHierarchy, "the menu has its runner back");
    }

    /// <summary>
    /// The rows follow one order: a beaten best shows its page first; then come the boxes if there
    /// are some and their page exists, else the leaderboard if it exists, else the menu. With two
    /// boxes but no box page, for example, the results go from the new best straight to the
    /// leaderboard.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, false, "new-best,menu")]
    [InlineData(true, 0, true, true, "new-best,leaderboard")]
    [InlineData(true, 2, true, true, "new-best,mystery-box")]
    [InlineData(true, 2, false, true, "new-best,leaderboard")]
    [InlineData(false, 2, true, true, "mystery-box")]
    [InlineData(false, 2, true, false, "mystery-box")]
    [InlineData(false, 0, true, true, "leaderboard")]
    [InlineData(false, 2, false, false, "menu")]
    [InlineData(false, 0, false, false, "menu")]
    public void After_a_run_the_results_go_by_new_best_boxes_and_the_pages_the_game_has(bool newBest, int boxes, bool boxPage, bool leaderboard, string expected)
    {
        using var s = Playing(keys: 0);
        var shown = new List<string>();
        if (boxPage)
        {
            Modules.RegisterOpener(Modules.PageMysteryBox, () => shown.Add(Modules.PageMysteryBox));
        }

        if (leaderboard)
        {
            Modules.RegisterOpener(Modules.PageLeaderboard, () => shown.Add(Modules.PageLeaderboard));
        }

        // The menu is recognised by its counter going up, so the count from before the crash is
        // needed to tell this visit from earlier ones.
        var menus = RunStats.pagesShown.GetValueOrDefault(RunStats.PageMenu);
        Modules.totalScore = 1000f;
        Crash(s);
        Modules.scorePlayer = newBest ? 1001f : 999f;
        Modules.totalMysteryBox = boxes;
        Press(s, Key.Escape);
        // The new-best page has no opener to listen to, so it is noticed by being active, noted,
        // and then clicked away to let the next page come.
        if (Modules.containHighScore!.activeInHierarchy)
        {
            shown.Add(PageHighScore.Name);
            s.Run(0.5f);
            s.Click(new Vector2(8, 8));
        }

        if (RunStats.pagesShown.GetValueOrDefault(RunStats.PageMenu) > menus)
        {
            shown.Add(RunStats.PageMenu);
        }

        Assert.Equal(expected, string.Join(",", shown));
        if (shown[^1] == Modules.PageMysteryBox)
        {
            Assert.Equal("ShowAchievement", Modules.nextPageOpenBox);
        }

        // A result page of another part leaves the run over for its own way back to the main page.
        Assert.Equal(shown[^1] == RunStats.PageMenu ? StatusGame.menu : StatusGame.over, Modules.statusGame);
    }

    // The crash leaves the runner falling while the offer and the result pages show; back on the menu it must stand
    // on the track again, however long the pages took.
    [Theory]
    [InlineData(0.5f, 6f)]
    [InlineData(8f, 12f)]
    public void After_the_result_pages_the_menus_runner_stands_on_the_track(float played, float onPages)
    {
        // With the game's own result pages: the leaderboard stands over the crash until the player goes home.
        using var s = new RunStarterStage();
        // With the bonus marked as taken and, below, a best score far out of reach, neither the
        // bonus dialog nor the new-best page comes between the crash and the leaderboard.
        Modules.bonusFirst = 1;
        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        Modules.totalKey = 0;
        s.Run(played);
        Modules.totalScore = 1e9f;
        Crash(s);
        s.Run(onPages);
        // Makes sure the stage is still away from the menu; otherwise ReturnToMenu would have
        // nothing to bring back and the checks below would prove little.
        Assert.NotEqual(StatusGame.menu, Modules.statusGame);
        Modules.ReturnToMenu();
        s.Run(2f);

        var runner = Modules.mainCharacter!;
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(runner.activeInHierarchy);
        // The height is checked against a narrow band, from 0.05 below to 0.35 above the track's
        // level, which a runner that went on falling would have left.
        Assert.InRange(runner.transform.position.Y, Modules.pointHeroTerrain - 0.05f, Modules.pointHeroTerrain + 0.35f);
        Assert.Equal(RunStarter.ShowPlace(s.hero!).Z, runner.transform.position.Z, 2);
    }

    [Fact]
    public void Falling_off_the_track_ends_the_run_at_once_with_no_offer_and_no_first_run_bonus()
    {
        // Five keys and an untaken bonus are what a crash would turn into an offer and a payout,
        // so their absence below is due to the fall.
        using var s = Playing(keys: 5, bonusTaken: false);
        var hero = s.hero!;
        hero.transform.position = new Vector3(0, -80f, 0);
        s.Run(0.5f);

        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.False(Offer.mesShow);
        Assert.False(RunStats.pagesShown.ContainsKey(MessageSaveMe.Name));
        Assert.False(RunStats.pagesShown.ContainsKey(MessageBonusFirst.Name));
        // The bonus stays unclaimed, not just unseen.
        Assert.Equal(0, Modules.bonusFirst);
        Assert.Equal(1, RunStats.runs);
        Assert.Equal(5, Modules.totalKey);
    }

    [Fact]
    public void The_resume_count_down_counts_3_2_1_on_unscaled_time_while_game_time_stands_still()
    {
        using var s = Playing(keys: 0);
        var pause = Modules.pausePage!;
        Press(s, Key.P);
        Assert.True(pause.dialog!.isOpen);
        Assert.Equal(0f, s.world.time.timeScale);

        // The number of physics steps is the measure of standing still: it must not change until
        // the count-down is over.
        var steps = s.world.time.fixedStepCount;
        var score = Modules.scorePlayer;
        Press(s, Key.Enter, 0.1f);
        var box = pause.countTimeResume!;
        Assert.True(box.activeSelf);
        var count = box.GetComponent<MessageTimeCount>()!;
        var seen = new List<long>();
        // The limit of 200 frames, about 3.3 seconds, keeps a box that never closes from hanging
        // the test; the check after the loop then fails.
        for (var i = 0; i < 200 && box.activeSelf; i++)
        {
            // A missing or destroyed number reads as 0, which would enter the list and fail the
            // comparison with 3, 2, 1.
            var n = count.counting is { isDestroyed: false } c ? c.myText!.number : 0;
            // A number is noted when it differs from the last one, so the many frames showing the
            // same number give one entry.
            if (seen.Count == 0 || seen[^1] != n)
            {
                seen.Add(n);
            }

            // While it counts, the back key does nothing and the game stands still.
            if (i == 60)
            {
                // With no wait, the key costs the single frame that carries it, and the box is
                // checked straight after.
                Press(s, Key.Escape, 0f);
                Assert.True(box.activeSelf);
            }

            Assert.Equal(0f, s.world.time.timeScale);
            Assert.Equal(steps, s.world.time.fixedStepCount);
            Assert.Equal(score, Modules.scorePlayer);
            s.Run(1f / 60f);
        }

        Assert.Equal([3L, 2L, 1L], seen);
        Assert.False(box.activeSelf);
        Assert.Equal(1f, s.world.time.timeScale);
        s.Run(0.2f);
        Assert.True(s.world.time.fixedStepCount > steps);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Giving_up_from_the_pause_keeps_the_coins_and_a_beaten_best_but_opens_no_boxes_and_no_result_page()
    {
        // The bonus is left untaken, and boxes and a beaten best are set up below, so that each
        // thing a normal run's end would hand out or show has a chance to appear wrongly.
        using var s = Playing(keys: 0, bonusTaken: false);
        var shown = new List<string>();
        Modules.RegisterOpener(Modules.PageMysteryBox, () => shown.Add(Modules.PageMysteryBox));
        Modules.RegisterOpener(Modules.PageLeaderboard, () => shown.Add(Modules.PageLeaderboard));
        var coins = Modules.totalCoin;
        Modules.totalScore = 10f;
        Modules.coinPlayer = 12;
        Modules.scorePlayer = 400f;
        Modules.totalMysteryBox = 2;

        Press(s, Key.P);
        // Read again once the pause is open, because the run may still have added to the 400
        // before it stopped.
        var score = Modules.scorePlayer;
        ClickOn(s, Modules.pausePage!.buttonHome!.gameObject);

        Assert.Empty(shown);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(1f, s.world.time.timeScale);
        Assert.Equal(coins + 12, Modules.totalCoin);
        Assert.Equal(score, Modules.totalScore);
        // The boxes picked up are dropped, not kept for the next run.
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal(0, Modules.bonusFirst);
        Assert.False(Modules.containHighScore!.activeInHierarchy);
        var disk = new FilePreferenceStore(s.dataPath);
        Assert.Equal((coins + 12).ToString(System.Globalization.CultureInfo.InvariantCulture), disk.GetString(SaveKeys.Coin));
        // The best is saved as a whole number, so the expected text is the exact score rounded in
        // the same way.
        Assert.Equal(((long)Math.Round(score)).ToString(System.Globalization.CultureInfo.InvariantCulture), disk.GetString(SaveKeys.Score));
    }

    // The balloon ride and the bonus road's launch and drop are part of the run: P, Start and the pause button
    // stop them as they stop running, and the run goes on in the same state after the count-down.
    [Theory]
    [InlineData(TypeItems.balloon, StatusGame.flyScene, "P")]
    [InlineData(TypeItems.balloon, StatusGame.flyScene, "Start")]
    [InlineData(TypeItems.balloon, StatusGame.flyScene, "button")]
    [InlineData(TypeItems.roadBonus, StatusGame.bonusEffect, "P")]
    [InlineData(TypeItems.roadBonus, StatusGame.bonusEffect, "button")]
    public void The_pause_stops_the_balloon_ride_and_the_bonus_road_launch(TypeItems kind, StatusGame state, string how)
    {
        // The stage is built directly because the bot has to play and the wanted item has to be
        // given from the boot on, which Playing does not offer.
        using var s = new RunStarterStage(autoplay: true, give: kind);
        Assert.True(s.RunUntil(() => Modules.statusGame == state, 12f), $"{state} never came");
        // Half a second further in, the state must still hold, so the pause comes in the middle of
        // it and not at its edge.
        s.Run(0.5f);
        Assert.Equal(state, Modules.statusGame);

        var pause = Modules.pausePage!;
        switch (how)
        {
            case "P":
                s.Give(i => i.Press(Key.P));
                break;
            case "Start":
                s.Give(i => i.Press(Key.PadStart));
                break;
            default:
                // ClickOn needs the button to be on screen, so this case also shows that the pause
                // button stays visible in these states.
                ClickOn(s, Modules.pageMainGame!.buttonPause!.gameObject);
                break;
        }

        s.Run(0.1f);
        Assert.True(pause.dialog!.isOpen, "the pause did not open");
        Assert.Equal(0f, s.world.time.timeScale);
        var steps = s.world.time.fixedStepCount;
        s.Run(1f);
        Assert.Equal(steps, s.world.time.fixedStepCount);
        Assert.Equal(state, Modules.statusGame);

        // Closing starts the count-down and not the run itself; the time scale coming back to 1 is
        // what marks its end.
        pause.ButtonCloseClick();
        Assert.True(s.RunUntil(() => s.world.time.timeScale == 1f, 5f), "the run never resumed");
        s.Run(0.2f);
        Assert.True(s.world.time.fixedStepCount > steps);
        Assert.Equal(state, Modules.statusGame);
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void The_pause_shows_the_settings_button_only_where_the_game_has_a_settings_dialog()
    {
        using var s = Playing(keys: 0);
        Modules.scene.openers.Remove(MessagePauseGame.SettingsName);
        var pause = Modules.pausePage!;
        Press(s, Key.P);
        Assert.False(pause.buttonSetting!.activeSelf);
        Press(s, Key.Enter);
        // Long enough for the 3, 2, 1 to finish, so that the next press of P pauses a run that is
        // in play again.
        s.Run(3.5f);

        var opened = 0;
        // Registered between two pauses of the same stage: the button has to be decided anew at
        // each opening, not once when the page is built.
        Modules.RegisterOpener(MessagePauseGame.SettingsName, () => opened++);
        Press(s, Key.P);
        Assert.True(pause.buttonSetting.activeSelf);
        ClickOn(s, pause.buttonSetting);
        Assert.Equal(1, opened);
        // The settings open on top, and the pause must still be there underneath.
        Assert.True(pause.dialog!.isOpen);
    }

    [Fact]
    public void A_dialogs_back_key_closes_the_dialog_and_leaves_the_page_under_it()
    {
        using var s = Playing(keys: 0);
        var stack = Modules.pageStack!;
        var canvas = Vantrel.Game.Ui.Kit.UiKit.Canvas(s.world, "Under", 10);
        var under = Vantrel.Game.Ui.Kit.UiKit.Page(canvas.transform, "PageUnder");
        var other = Vantrel.Game.Ui.Kit.UiKit.Page(canvas.transform, "PageOther");
        // Two pages are stacked so that a back key reaching the stack would be seen: PageUnder
        // would become current and the depth would fall by one.
        stack.Show(under);
        stack.Show(other);
        var depth = stack.depth;
        Press(s, Key.P);
        Assert.True(Modules.pausePage!.dialog!.isOpen);

        Press(s, Key.Escape);

        Assert.False(Modules.pausePage.dialog.isOpen);
        // The running count-down proves that the key did reach the pause dialog.
        Assert.True(Modules.pausePage.countTimeResume!.activeSelf);
        Assert.Same(other, stack.current);
        Assert.Equal(depth, stack.depth);
        Assert.True(other.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_few_keys_offer_a_video_a_watched_one_pays_the_continue_and_a_skipped_one_ends_the_run(bool watched)
    {
        using var s = Playing(keys: 0);
        var videos = 0;
        // The presenter answers within the call, so the whole video, with its outcome, takes place
        // during the key press that asks for it.
        Modules.scene.rewardedVideoPresenter = done =>
        {
            videos++;
            done(watched);
        };
        Crash(s);
        Press(s, Key.Enter);
        Assert.True(BuyKeys.dialog!.isOpen);

        // The first Enter tried to pay and brought up the dialog; this one accepts the video.
        Press(s, Key.Enter);

        Assert.Equal(1, videos);
        Assert.False(BuyKeys.dialog.isOpen);
        if (watched)
        {
            // One key from the video, spent at once on the first continue.
            Assert.Equal(StatusGame.play, Modules.statusGame);
            Assert.Equal(0, Modules.totalKey);
            Assert.Equal(1, Modules.timeSaveMe);
        }
        else
        {
            Assert.Equal(StatusGame.menu, Modules.statusGame);
            Assert.Equal(0, Modules.totalKey);
            Assert.Equal(1, RunStats.runs);
        }
    }

    [Fact]
    public void A_watched_video_that_leaves_the_keys_short_keeps_them_and_the_dialog_and_giving_up_ends_the_run()
    {
        // The single key pays for the first continue, which raises the next price to 2.
        using var s = Playing(keys: 1);
        Modules.scene.rewardedVideoPresenter = done => done(true);
        Crash(s);
        Press(s, Key.Enter);
        s.Run(1f);
        Crash(s);

        // The second continue costs 2; one key and one from a video make it.
        Modules.totalKey = 0;
        // With the keys at 0, the first Enter is refused and opens the dialog, and the second
        // plays the video: 0 + 1 = 1, still short of 2, so the dialog stays.
        Press(s, Key.Enter);
        Press(s, Key.Enter);
        Assert.Equal(1, Modules.totalKey);
        Assert.True(BuyKeys.dialog!.isOpen);
        Assert.Equal(1, BuyKeys.textTotalKey!.number);
        // The key earned is saved at once, before the player decides what to do next.
        Assert.Equal("1", new FilePreferenceStore(s.dataPath).GetString(SaveKeys.Key));

        Press(s, Key.Escape);
        Assert.False(BuyKeys.dialog.isOpen);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(1, Modules.totalKey);
    }

    [Fact]
    public void The_bonus_road_banner_reads_bonus_road_running_into_orange_and_takes_itself_away()
    {
        using var s = Playing(keys: 0);
        var banner = Modules.panelTextEffectBonus!;
        // Cleared first, so that the 2 found below must have come from the call.
        Modules.oldTypeMessage = 0;

        Modules.ShowMessageBonusRoad(2);
        s.Run(0.8f);

        Assert.True(banner.activeSelf);
        Assert.Equal(2, Modules.oldTypeMessage);
        var words = banner.transform.GetChild(1);
        var first = words.GetChild(0).gameObject.GetComponent<Engine.UI.Label>()!;
        var second = words.GetChild(1).gameObject.GetComponent<Engine.UI.Label>()!;
        // The expected words are looked up in the game's own texts, so the check holds in whatever
        // language the stage runs.
        Assert.Equal((Vantrel.Game.Text.AllLanguages.Text(Vantrel.Game.Text.AllLanguages.playBonus), Vantrel.Game.Text.AllLanguages.Text(Vantrel.Game.Text.AllLanguages.playRoad)), (first.text, second.text));
        Assert.Equal(Vantrel.Game.Run.RunEndBuilder.BannerOrange, first.gradientColor);
        Assert.Equal(Vantrel.Game.Run.RunEndBuilder.BannerOrange, second.gradientColor);
        Assert.Equal(Vantrel.Game.Run.RunEndBuilder.BannerState, banner.GetComponent<Engine.Animation.Animator>()!.currentStateName);

        // Added to the 0.8 seconds already gone, a full banner length takes the time safely past
        // its end.
        s.Run(Vantrel.Game.Run.RunEndBuilder.BannerSeconds);
        Assert.False(banner.activeSelf);

        // The next bonus road shows it again from its start.
        Modules.ShowMessageBonusRoad(2);
        s.Run(0.1f);
        Assert.True(banner.activeSelf);
    }

    /// <summary>A run in play with the given keys; the first-run bonus already taken unless asked.</summary>
    private static RunStarterStage Playing(int keys, bool bonusTaken = true)
    {
        // The bonus flag is set before the run starts and the keys once it is in play, so the
        // amount asked for is what the test begins with. The half second at the end gives the run
        // some length. The caller owns the stage and must dispose it.
        var s = new RunStarterStage();

        // The tests that want a result page after the run register their own.
        s.WithoutResultPages();
        Modules.bonusFirst = bonusTaken ? 1 : 0;
        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        Modules.totalKey = keys;
        s.Run(0.5f);
        return s;
    }

    /// <summary>A head-on crash, then the wait for the offer.</summary>
    private static void Crash(RunStarterStage s)
    {
        // Goes through the hero's own collision handling, so the run must be in play. The status
        // changes within the call, while the offer opens some frames later, which is why it is
        // waited for, at most 1.5 seconds.
        s.hero!.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(s.RunUntil(() => Offer.mesShow, 1.5f), "the offer did not open");

        // The box has finished growing before a player presses anything.
        s.Run(0.3f);
    }

    /// <summary>
    /// The key is given in one frame and the wait is run after it, 24 frames by default. Frames go
    /// on even while game time is stopped, so this also works in the pause.
    /// </summary>
    private static void Press(RunStarterStage s, Key key, float wait = 0.4f)
    {
        s.Give(i => i.Press(key));
        s.Run(wait);
    }

    /// <summary>
    /// Makes each frame as long as one physics step, so that a number of frames advances the offer
    /// by the same number of steps; frames of the stage's usual length would not have to match.
    /// </summary>
    private static void Steps(RunStarterStage s, int steps) => s.host.Step(steps, s.world.time.fixedDeltaTime);

    /// <summary>A click in the middle of a control as it was laid out on its canvas.</summary>
    private static void ClickOn(RunStarterStage s, GameObject control)
    {
        // The interface's list of shown controls gives the place. The rectangle holds x, y, width
        // and height in canvas units, and the scale turns its centre into window pixels: (100, 40,
        // 60, 20) at scale 2 is clicked at (130, 50) * 2 = (260, 100).
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (ReferenceEquals(shown[i].obj, control))
            {
                var r = shown[i].rect;
                s.Click(new Vector2(r.X + (r.Z * 0.5f), r.Y + (r.W * 0.5f)) * shown[i].canvas.scale);
                s.Run(0.4f);
                return;
            }
        }

        // A control that is not on screen fails the test here by name, instead of a click landing
        // nowhere and some later check failing.
        Assert.Fail($"{control.name} is not shown");
    }
}
