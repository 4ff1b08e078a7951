/*
 * Runs the whole game in a RunStarterStage and compares what the page shows with the static
 * Modules state. A test sets totals or choices in Modules, sends keys or clicks, lets some time
 * pass and then reads positions, numbers or active flags. Tests that need a run press start and
 * advance until the status is play, because the intro comes between. Place and Count turn a hidden
 * boost button into NaN, so one comparison covers both visibility and value. A new choice of
 * character or board is followed by ReturnToMenu, after which s.hero has to be read again.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Platform;
using Vantrel.Game.Ui.Hud;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Run;

/// <summary>The main page as a player meets it in the whole game: the menu's buttons and totals, the back key, the run's controls.</summary>
[Collection(ModulesCollection.Name)]
public sealed class MainPageTests
{
    // (head starts, score boosters) → where each button stands, NaN when it is not offered.
    [Theory]
    [InlineData(2, 3, 0f, Modules.BoostButtonRow)]
    [InlineData(0, 3, float.NaN, 0f)]
    [InlineData(2, 0, 0f, float.NaN)]
    public void The_boost_buttons_stand_in_a_column_from_the_bottom_for_what_is_owned(int headStarts, int boosters, float headStartY, float boosterY)
    {
        using var s = new RunStarterStage();
        // The amounts owned are set before the start key, so the run begins with them and the
        // column is laid out for them.
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.1f);

        // NaN equals NaN in this comparison, so a button that must not be offered passes when
        // Place finds it hidden. With 0 head starts and 3 boosters the results are NaN and 0: the
        // booster takes the bottom place itself.
        Assert.Equal(headStartY, Place(Modules.NameButtonHeadStart));
        Assert.Equal(boosterY, Place(Modules.NameButtonScoreBooster));

        // Hides the class's own Place method inside this test and gives the same result.
        static float Place(string code) =>
            Modules.BoostButton(code) is { activeInHierarchy: true } b ? b.transform.localPosition.Y : float.NaN;
    }

    // A reward in the run (a mission's or challenge's grant, or a box picked up on the track) shows its button at
    // once with the new count, in its place in the column.
    [Theory]
    [InlineData(0, 0, "grant", 3, 1f, float.NaN)]
    [InlineData(0, 0, "grant", 4, float.NaN, 1f)]
    [InlineData(0, 2, "grant", 3, 1f, 2f)]
    [InlineData(2, 0, "grant", 4, 2f, 1f)]
    [InlineData(0, 0, "track", 3, 1f, float.NaN)]
    [InlineData(0, 0, "track", 4, float.NaN, 1f)]
    [InlineData(0, 3, "track", 3, 1f, 3f)]
    [InlineData(1, 1, "track", 4, 1f, 2f)]
    public void A_reward_in_the_run_shows_its_boost_button_with_the_new_count(int headStarts, int boosters, string source, int kind, float headStartCount, float boosterCount)
    {
        using var s = new RunStarterStage();
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.1f);

        // Both routes must end in the same column. The grant takes the kind as a number, 3 for a
        // head start and 4 for a score booster, while the track pick-up takes the item type.
        if (source == "grant")
        {
            // The third argument is the amount granted: 1 here raises a total of 0 to 1.
            Modules.BonusMissionsChallenge(kind, string.Empty, 1, 0);
        }
        else
        {
            s.hero!.RunFunctionItem(kind == 3 ? TypeItems.headStart : TypeItems.scoreBooster, 0, false);
        }

        s.Run(0.5f);
        Assert.Equal(headStartCount, Count(Modules.NameButtonHeadStart));
        Assert.Equal(boosterCount, Count(Modules.NameButtonScoreBooster));
        // The expected places follow from the expected counts: a button with no count has no place
        // either.
        Assert.Equal(float.IsNaN(headStartCount) ? float.NaN : 0f, Place(Modules.NameButtonHeadStart));
        // The booster stands at 0 when no head start is shown and one row up otherwise. With 0
        // head starts, 2 boosters and a grant of kind 3 the counts become 1 and 2, so the booster
        // is expected at BoostButtonRow.
        Assert.Equal(float.IsNaN(boosterCount) ? float.NaN : float.IsNaN(headStartCount) ? 0f : Modules.BoostButtonRow, Place(Modules.NameButtonScoreBooster));
    }

    [Fact]
    public void When_the_head_start_runs_out_the_score_booster_drops_into_its_place_and_rises_again_for_a_new_one()
    {
        using var s = new RunStarterStage();
        Modules.totalHeadStart = 1;
        Modules.totalScoreBooster = 2;
        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.1f);
        // The head start button refuses a press while the hoverbike is locked, so the lock is
        // opened first.
        Modules.SetAllowHoverbike(true);

        // This uses up the only head start, and its button must be gone at once: no frame is run
        // between the press and the next check.
        Assert.True(Modules.pageMainGame!.ButtonHeadStartClick());
        Assert.Equal(float.NaN, Place(Modules.NameButtonHeadStart));

        // It glides down rather than jumping, and ends exactly in the freed place with its count kept.
        s.Run(1f / 60f);
        var y = Place(Modules.NameButtonScoreBooster);
        // Both bounds are strict: 0 would mean a jump to the end, and BoostButtonRow would mean
        // that the glide had not begun.
        Assert.True(y > 0 && y < Modules.BoostButtonRow, $"at {y}");
        s.Run(0.5f);
        Assert.Equal(0f, Place(Modules.NameButtonScoreBooster));
        Assert.Equal(2f, Count(Modules.NameButtonScoreBooster));

        // A new head start takes the bottom place back and sends the booster up to the second row;
        // half a second is enough for the move to end.
        s.hero!.RunFunctionItem(TypeItems.headStart, 0, false);
        s.Run(0.5f);
        Assert.Equal(0f, Place(Modules.NameButtonHeadStart));
        Assert.Equal(Modules.BoostButtonRow, Place(Modules.NameButtonScoreBooster));
    }

    [Fact]
    public void A_reward_on_the_menu_shows_no_boost_button_and_the_next_run_offers_it()
    {
        using var s = new RunStarterStage();
        Modules.totalHeadStart = 0;
        Modules.totalScoreBooster = 0;
        // Granted while the status is still menu. The two boosters must be stored without a button
        // appearing.
        Modules.BonusMissionsChallenge(4, string.Empty, 2, 0);
        s.Run(0.2f);
        // activeSelf is read because activeInHierarchy would also be false under a hidden parent;
        // this proves that the button itself is off.
        Assert.False(Modules.BoostButton(Modules.NameButtonScoreBooster)!.activeSelf);

        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.1f);
        Assert.Equal(2f, Count(Modules.NameButtonScoreBooster));
    }

    /// <summary>
    /// Height of a boost button in its column, relative to its parent: 0 is the bottom place and
    /// BoostButtonRow the next one up. A missing button, or one hidden by itself or by a parent,
    /// gives NaN.
    /// </summary>
    private static float Place(string code) =>
        Modules.BoostButton(code) is { activeInHierarchy: true } b ? b.transform.localPosition.Y : float.NaN;

    /// <summary>
    /// The number on a shown boost button, or NaN when the button is missing or hidden. A shown
    /// button must have a child called "Number" with a Label, or the call throws.
    /// </summary>
    private static float Count(string code) =>
        Modules.BoostButton(code) is { activeInHierarchy: true } b ? Modules.GetChildObject(b, "Number")!.GetComponent<Label>()!.number : float.NaN;

    [Fact]
    public void The_last_lesson_points_at_the_head_start_button_itself()
    {
        using var s = new RunStarterStage(gameGuide: "YES");
        Modules.totalHeadStart = 1;
        Modules.totalScoreBooster = 2;
        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        // Each lesson is passed by its own key, with 1.2 s for the page to move on. After these
        // five keys the guide must stand at step 5, the step at which the head start button
        // accepts a press during the tutorial.
        foreach (var key in new[] { GameCommand.left, GameCommand.right, GameCommand.up, GameCommand.down, GameCommand.hoverboard })
        {
            s.Key(key, 1.2f);
        }

        Assert.Equal(5, Modules.stepGuide);
        var ring = Modules.GetChildObject(Modules.panelGameGuide!, "IconItemBuy")!;
        // The image can be enabled under an inactive parent, so both the component and the
        // hierarchy are checked.
        Assert.True(ring.GetComponent<Image>()!.enabled);
        Assert.True(ring.activeInHierarchy);
        var button = Modules.BoostButton(Modules.NameButtonHeadStart)!;
        Assert.Equal(StartUpStage.Centre(button), StartUpStage.Centre(ring));
        var r = ring.GetComponent<UIRect>()!.Resolve();
        var b = button.GetComponent<UIRect>()!.Resolve();
        // Z and W are the width and height. As the centres are equal, a larger width and height
        // put the ring's edge outside the button on each side.
        Assert.True(r.Z > b.Z && r.W > b.W, "the ring lies round the button");

        // The ring takes no click: the press under it reaches the button and ends the tutorial.
        s.Click(StartUpStage.Centre(button));
        Assert.Equal("NO", Modules.gameGuide);
        Assert.False(ring.GetComponent<Image>()!.enabled);
    }

    [Theory]
    [InlineData("characters")]
    [InlineData("shop")]
    [InlineData("leaderboard")]
    [InlineData("missions")]
    [InlineData("challenge")]
    [InlineData("settings")]
    [InlineData("online")]
    [InlineData("free-keys")]
    [InlineData("free-boards")]
    [InlineData("rate")]
    [InlineData("share")]
    public void A_menu_button_shows_exactly_when_its_page_can_be_opened_and_a_press_opens_it_without_starting_a_run(string name)
    {
        using var s = new RunStarterStage();

        // Start from a scene whose pages cannot be opened, whichever pages the game has by now.
        Modules.scene.openers.Clear();
        // The return follows each change of the openers, here and again after the registration
        // below, so that the menu works out anew which buttons to show.
        Modules.ReturnToMenu();
        s.Run(0.1f);
        var buttons = Modules.pageMainGame!.menuButtons!;
        Assert.Equal(0, buttons.shownCount);
        // A button without an opener is hidden, not missing: Button(n) has to give an object for
        // each name, or this line throws.
        Assert.All(MenuButtons.Names, n => Assert.False(buttons.Button(n)!.activeInHierarchy));

        var opened = 0;
        Modules.RegisterOpener(name, () => opened++);
        Modules.ReturnToMenu();
        s.Run(0.1f);

        Assert.Equal(1, buttons.shownCount);
        var shown = buttons.Button(name)!;
        Assert.True(shown.activeInHierarchy);
        // Some menu buttons carry the Button component themselves and others hold it in a child
        // named "Button". The click has to aim at the object that takes the press.
        var press = shown.GetComponent<Button>() is null ? shown.transform.Find("Button")!.gameObject : shown;
        s.Click(StartUpStage.Centre(press));
        s.Run(0.2f);

        // The rate button shows with the rating dialog but goes to the store page itself, never to the dialog.
        Assert.Equal(name == PageNames.Rate ? 0 : 1, opened);
        // A tap on the bare menu starts a run, so an unchanged status shows that the press stopped
        // at the button.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void The_back_key_on_the_menu_opens_the_settings_but_with_any_dialog_open_only_closes_that_dialog()
    {
        using var s = new RunStarterStage();
        var settings = 0;
        Modules.RegisterOpener("settings", () => settings++);

        // A dialog of the kit built by any page counts, without the page being listed anywhere.
        var canvas = UiKit.Canvas(s.world, "SomeonesDialogs", 20);
        var dialog = UiKit.Dialog(canvas.transform, "SomeDialog", "Missions", new Vector2(300, 300));
        dialog.Open();
        s.Run(0.5f);
        // The page must notice this dialog although nothing but UiKit knows of it.
        Assert.False(Modules.pageMainGame!.CheckNoMessageShow());

        // The first press is spent on the dialog, so the settings counter stays at 0. The second
        // one finds nothing open and reaches the menu, which raises the counter to 1.
        s.Key(GameCommand.back, 0.5f);
        Assert.Equal(0, settings);
        Assert.False(dialog.isOpen);
        Assert.True(Modules.pageMainGame.CheckNoMessageShow());

        s.Key(GameCommand.back, 0.5f);
        Assert.Equal(1, settings);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void In_a_run_the_back_key_and_the_pause_button_open_the_pause_dialog_and_the_button_waits_for_play()
    {
        using var s = new RunStarterStage();
        var pauses = 0;
        Modules.RegisterOpener("pause", () => pauses++);
        var page = Modules.pageMainGame!;
        var pause = page.buttonPause!.gameObject;
        // The button exists from the start but stays hidden until the run itself begins.
        Assert.False(pause.activeInHierarchy);

        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.1f);
        Assert.True(pause.activeInHierarchy);
        Assert.True(pause.GetComponent<Button>()!.interactable);
        Assert.False(page.containUIMenu!.activeSelf);

        // The registered opener only counts, so the run goes on after the back key and the click
        // can follow at once; the two together give 2. The time scale stays 1 because, with an
        // opener registered, the page leaves stopping the time to it.
        s.Key(GameCommand.back, 0.1f);
        s.Click(StartUpStage.Centre(pause));
        Assert.Equal(2, pauses);
        Assert.Equal(1f, s.world.time.timeScale);
    }

    [Fact]
    public void The_first_check_on_the_menu_pops_up_the_whole_totals_and_a_spent_total_just_shows_its_new_value()
    {
        using var s = new RunStarterStage();
        var page = Modules.pageMainGame!;
        Modules.totalKey = 7;
        Modules.totalSkis = 4;
        // Too short for the first check: the label still reads 0 and no pop-up hangs under the key
        // total.
        s.Run(0.3f);
        Assert.Equal(0, page.textKey!.number);
        Assert.Empty(Popups(page.parentKey!));

        Assert.True(s.RunUntil(() => Popups(page.parentKey!).Count > 0, 3f));
        // The shown total starts at 0, so the whole amount counts as gained: 7 keys give "+7" and
        // 4 boards give "+4".
        Assert.Equal(["+7"], Popups(page.parentKey!));
        Assert.Equal(["+4"], Popups(page.parentSkis!));
        // The labels are read a little after the pop-ups appear, when they have reached the new
        // totals.
        s.Run(0.4f);
        Assert.Equal((7, 4), (page.textKey.number, page.textSkis!.number));

        // A fall from 7 to 3 has no gain to announce. After EffectAddTime and 0.4 s more there
        // must be no active pop-up, and the label must read 3.
        Modules.totalKey = 3;
        s.Run(PageMainGame.EffectAddTime + 0.4f);
        Assert.Empty(Popups(page.parentKey!));
        Assert.Equal(3, page.textKey.number);
    }

    [Fact]
    public void After_five_seconds_without_rivals_the_target_panel_shows_the_best_score_with_the_default_avatar()
    {
        using var s = new RunStarterStage();
        Modules.totalScore = 250f;
        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        // Up in the air, out of harm's way, while the wait runs.
        s.hero!.RunFunctionItem(TypeItems.jetpack, 0, false);
        var panel = Modules.panelHighScoreNow!;
        // The moment is bracketed: the panel is still hidden after 5.5 s and must be shown one
        // second later.
        s.Run(5.5f);
        Assert.False(panel.activeSelf);
        s.Run(1f);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(panel.activeInHierarchy);
        Assert.Equal(250f, Modules.totalScoreNow);
        // Same compares the object and not its content. The built-in icon is expected only when
        // Modules has no default avatar of its own.
        Assert.Same(Modules.iconAvatarNull ?? UiIcons.Avatar, Modules.GetChildObject(panel, "Avatar")!.GetComponent<Image>()!.sprite);
        Assert.Equal("HIGH SCORE", Modules.GetChildObject(panel, "TitleHighScore")!.GetComponent<Label>()!.text);
        // Only a range is asserted, so the test does not hang on the exact number at this moment;
        // 0 and anything above the best score of 250 fail.
        Assert.InRange(Modules.textHighScore!.number, 1, 250);
    }

    [Fact]
    public void Another_chosen_character_stands_on_the_track_after_the_rebuild_and_runs_under_the_same_camera_and_chaser()
    {
        using var s = new RunStarterStage();
        // Kept so that the test can tell a newly built runner from the old one given another look:
        // the old object must be destroyed.
        var before = s.hero!;
        Modules.codeHeroUse = "002";
        Modules.codeSkisUse = "003";
        Modules.ReturnToMenu();
        s.Run(0.2f);

        var hero = s.hero!;
        Assert.True(before.isDestroyed);
        Assert.Equal("002", hero.idHero);
        Assert.Equal("003", hero.mySkis!.GetComponent<SkisController>()!.idSkis);
        // Camera and chaser outlive the rebuild and have to be tied to the new runner, or they
        // would go on following a destroyed one. The last line of the test checks the chaser's
        // link in the other direction.
        Assert.Same(s.camera, hero.cameraController);
        Assert.Same(s.chaser, hero.enemyController);
        Assert.Same(hero.transform, Modules.parReborn!.transform.parent);

        s.Key(GameCommand.start, 0f);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        var x = hero.transform.position.X;
        s.Key(GameCommand.left, 0.6f);
        // Left lowers X, and the runner must have moved by more than one unit within 0.6 s.
        Assert.True(hero.transform.position.X < x - 1f, "the new runner takes the player's commands");
        Assert.Same(hero, s.chaser.myHero);
    }

    /// <summary>
    /// In the second row the character and board codes differ, so code that mixed up the two
    /// choices would fail there.
    /// </summary>
    [Theory]
    [InlineData("001", "001")]
    [InlineData("002", "003")]
    public void The_menus_runner_carries_the_chosen_board_and_its_can_and_the_intro_walks_it_back_without_them(string character, string board)
    {
        using var s = new RunStarterStage();
        Modules.codeHeroUse = character;
        Modules.codeSkisUse = board;
        Modules.ReturnToMenu();
        s.Run(0.2f);

        // On the menu: at its show place, the chosen board on its back and the can in its hand.
        var hero = s.hero!;
        var carried = hero.boardCarried;
        Assert.NotNull(carried);
        Assert.Equal(HeroController.BoneBack, carried!.transform.parent!.gameObject.name);
        Assert.Equal(board, hero.mySkis!.GetComponent<SkisController>()!.idSkis);
        // Two boards are compared with the choice: the runner's own mySkis above, and here the one
        // on its back.
        Assert.Equal(board, carried.GetComponent<SkisController>()!.idSkis);
        // The board on the back is there to be seen, so its magnet must be off.
        Assert.False(carried.GetComponent<MagnetController>()!.enabled);
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(hero.listObjectHide);
        Assert.All(hero.listObjectHide, o => Assert.True(o.activeInHierarchy));
        var show = RunStarter.ShowPlace(hero);
        // The check during the walk needs two distinct places, since it looks for a position
        // strictly between them.
        Assert.True(Vector3.Distance(show, RunStarter.RunPlace) > 0.5f, "the show place is off the run place");
        // The last argument is the number of decimals compared. Height is left out of the
        // comparison.
        Assert.Equal(show.X, hero.transform.position.X, 3);
        Assert.Equal(show.Z, hero.transform.position.Z, 3);

        // The tap: board and can go at once, and the runner walks back to the run place while the intro plays.
        s.Key(GameCommand.start, 0f);
        // The key was sent with no time to run after it, so the board has to be gone before the
        // intro has moved on.
        Assert.Null(hero.boardCarried);
        Assert.All(hero.listObjectHide, o => Assert.False(o.activeInHierarchy));
        s.Run(0.05f);
        var z = hero.transform.position.Z;
        // The walk goes towards smaller Z. After 0.05 s the runner must have left the show place
        // without having reached the run place.
        Assert.True(z < show.Z && z > RunStarter.RunPlace.Z, $"walking back, at {z}");
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        Assert.Equal(0f, hero.transform.position.Z, 2);
        Assert.Null(hero.boardCarried);

        // Back on the menu they come back.
        Modules.ReturnToMenu();
        s.Run(0.2f);
        // s.hero is read again here, because the return to the menu may have put another runner on
        // the track.
        Assert.NotNull(s.hero!.boardCarried);
        Assert.All(s.hero.listObjectHide, o => Assert.True(o.activeInHierarchy));
    }

    [Fact]
    public void A_page_asking_for_play_on_the_way_back_starts_the_intro_at_once()
    {
        using var s = new RunStarterStage();
        Modules.autoTapPlay = true;
        Modules.ReturnToMenu();

        // No time is run after ReturnToMenu, so the return itself has to begin the intro. The
        // request must be cleared as well, or the next return would start a run that nobody asked
        // for.
        Assert.Equal(StatusGame.start, Modules.statusGame);
        Assert.False(Modules.autoTapPlay);
        Assert.False(Modules.pageMainGame!.containUIMenu!.activeSelf);
    }

    [Fact]
    public void A_page_in_front_of_the_main_page_hides_the_track_and_the_way_back_shows_it_again()
    {
        using var s = new RunStarterStage();
        var canvas = UiKit.Canvas(s.world, "SomeonesPages", 10);
        var shop = UiKit.Page(canvas.transform, "PageShop");
        s.Run(0.1f);
        var pool = Modules.poolTerrains!;
        Assert.True(pool.activeSelf);

        // Showing another page must switch off both the main page's container and the terrain
        // pool. LeaveToMainPage undoes both and hides the page it leaves.
        Modules.ShowPage(shop.gameObject);
        s.Run(0.1f);
        Assert.False(Modules.containMainGame!.activeSelf);
        Assert.False(pool.activeSelf);

        Modules.LeaveToMainPage();
        s.Run(0.1f);
        Assert.True(Modules.containMainGame.activeSelf);
        Assert.True(pool.activeSelf);
        Assert.False(shop.gameObject.activeSelf);
    }

    [Fact]
    public void F3_shows_the_frame_rate_read_out_and_hides_it_again()
    {
        using var s = new RunStarterStage();
        var label = Modules.textDebug!;
        Assert.False(label.gameObject.activeInHierarchy);

        // The key goes in as a plain keyboard key and not as a game command. Some 2 s then pass,
        // so the read-out has text to show.
        s.Give(i => i.Press(Key.F3));
        s.Run(2.2f);
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.Contains("FPS:", label.text, StringComparison.Ordinal);

        // Give handles the press by itself: the label must be hidden with no further time run.
        s.Give(i => i.Press(Key.F3));
        Assert.False(label.gameObject.activeInHierarchy);
    }

    /// <summary>The texts of the "+N" pop-ups shown under a total's anchor now.</summary>
    private static List<string> Popups(GameObject anchor)
    {
        var texts = new List<string>();
        var t = anchor.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // Only direct children are looked at, and one that is inactive is skipped, so a pop-up
            // that is no longer shown does not count.
            if (child.activeSelf && child.GetComponent<AddPointPopup>() is not null)
            {
                texts.Add(Modules.GetChildObject(child, "TextXPoint")!.GetComponent<Label>()!.text);
            }
        }

        return texts;
    }
}
