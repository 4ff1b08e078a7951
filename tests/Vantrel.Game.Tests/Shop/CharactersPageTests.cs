/*
 * Drives the characters and boards page mostly by calling its button methods, then reads the
 * result from the page's two tabs, the static state in Modules and the objects in the world. A
 * look at an entry and a press on its price button are separate steps: the first sets the button's
 * text, the second buys, selects or refuses according to that entry. The shared ProgressionStage
 * opens the page, advances time and can restart the game to show what was saved. Purchases are
 * also followed out of the page, where the menu has to be rebuilt with the chosen runner and
 * board.
 */
using Vantrel.Engine.UI;
using Vantrel.Game.Hero;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The characters and boards page in the whole game: buying, selecting, the error second, the lists, leaving.</summary>
[Collection(ModulesCollection.Name)]
public sealed class CharactersPageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// stage, and Dispose ends it.
    /// </summary>
    private readonly ProgressionStage s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Looked up at each call, so it follows the language in use instead of a fixed English word.
    /// </summary>
    private static string Selected => AllLanguages.Text(AllLanguages.heroSelected);

    /// <summary>
    /// The coin is the "Icon" beside the value text, under the same parent. The check looks at the
    /// whole hierarchy, so an icon under a hidden parent counts as not shown.
    /// </summary>
    private static bool CoinShown(ConstructTab tab) => tab.textValue!.transform.parent!.Find("Icon")!.gameObject.activeInHierarchy;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Short_of_coins_the_button_says_not_enough_in_red_for_a_second_and_ignores_taps_meanwhile(bool boards)
    {
        // Prices are set on the templates before the page opens. At 10000 against 9999 coins the
        // player is one coin short, the closest case that must still be refused.
        ProgressionStage.HeroTemplate("002").GetComponent<HeroController>()!.costHero = 10000f;
        ProgressionStage.BoardTemplate("002").GetComponent<SkisController>()!.costSkis = 10000f;
        Modules.totalCoin = 9999;
        s.Open("characters");
        var page = s.characters;
        if (boards)
        {
            page.ButtonBuySkisClick(true);
            page.ButtonSkisClick("002");
        }
        else
        {
            page.ButtonHeroClick("002");
        }

        var button = boards ? page.skisTab.textValue! : page.heroTab.textValue!;
        // The normal colour is remembered before the error, so that the end of the test can ask
        // for exactly this colour back.
        var white = button.color;
        Assert.Equal("10000", button.text);

        Tap(page, boards);
        Assert.Equal(AllLanguages.Text(AllLanguages.heroNotEnough), button.text);
        Assert.Equal(page.colorError, button.color);
        s.Run(0.5f);
        // This tap falls half a second into the error. If it started the second afresh, the error
        // would last until 1.5 seconds, and the check at 0.5 + 0.6 = 1.1 would still find the "not
        // enough" text.
        Tap(page, boards);
        Assert.Equal(AllLanguages.Text(AllLanguages.heroNotEnough), button.text);

        s.Run(0.6f);
        Assert.Equal("10000", button.text);
        Assert.Equal(white, button.color);
        Assert.Equal(9999, Modules.totalCoin);
        Assert.Equal(["001"], boards ? Modules.listSkisUnlock : Modules.listHeroUnlock);
        // A completed purchase leaves the state at over, as the buying test shows; staying at menu
        // is one more sign that nothing was bought.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void Buying_takes_the_price_marks_it_selected_and_the_choice_survives_a_restart()
    {
        Modules.totalCoin = 50000;
        s.Open("characters");
        var page = s.characters;
        // The prices are read from the templates, so the sums below stay right when a price is
        // changed. They must together fit into the 50000 coins given above.
        var heroPrice = (int)ProgressionStage.HeroTemplate("003").GetComponent<HeroController>()!.costHero;
        var boardPrice = (int)ProgressionStage.BoardTemplate("004").GetComponent<SkisController>()!.costSkis;

        page.ButtonHeroClick("003");
        Assert.Equal(heroPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), page.heroTab.textValue!.text);
        page.ButtonCoinHeroClick();
        page.ButtonBuySkisClick(true);
        page.ButtonSkisClick("004");
        page.ButtonCoinSkisClick();

        Assert.Equal(50000 - heroPrice - boardPrice, Modules.totalCoin);
        Assert.Equal(Selected, page.heroTab.textValue.text);
        Assert.Equal(Selected, page.skisTab.textValue!.text);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal((50000 - heroPrice - boardPrice).ToString(System.Globalization.CultureInfo.InvariantCulture), page.textCoin!.text);

        // Everything up to here could be true in memory alone. After the restart the same values
        // have to come from the save, including the first entries "001", which a purchase must add
        // to and not replace.
        s.Restart();
        Assert.Equal("003", Modules.codeHeroUse);
        Assert.Equal("004", Modules.codeSkisUse);
        Assert.Equal(["001", "003"], Modules.listHeroUnlock);
        Assert.Equal(["001", "004"], Modules.listSkisUnlock);
        Assert.Equal(50000 - heroPrice - boardPrice, Modules.totalCoin);
    }

    [Fact]
    public void The_selected_entrys_button_charges_nothing_and_a_bought_one_is_selected_for_free()
    {
        Modules.totalCoin = 20000;
        // Added before the page opens, as if bought earlier: "004" is owned but not worn, which is
        // the case between a priced entry and the selected one.
        Modules.listHeroUnlock.Add("004");
        s.Open("characters");
        var page = s.characters;
        Assert.Equal(Selected, page.heroTab.textValue!.text);
        Assert.False(CoinShown(page.heroTab), "SELECTED shows a coin");

        // Pressing the button of the entry already worn must neither charge nor change the choice.
        page.ButtonCoinHeroClick();
        Assert.Equal(20000, Modules.totalCoin);
        Assert.Equal("001", Modules.codeHeroUse);

        // A price carries its coin; SELECTED and UNLOCKED do not.
        page.ButtonHeroClick("002");
        Assert.True(CoinShown(page.heroTab), "the price has no coin");
        page.ButtonHeroClick("004");
        Assert.Equal(AllLanguages.Text(AllLanguages.heroUnlocked), page.heroTab.textValue.text);
        Assert.False(CoinShown(page.heroTab), "UNLOCKED shows a coin");
        page.ButtonCoinHeroClick();
        Assert.Equal(20000, Modules.totalCoin);
        Assert.Equal("004", Modules.codeHeroUse);
        Assert.Equal(Selected, page.heroTab.textValue.text);
        Assert.False(CoinShown(page.heroTab), "SELECTED shows a coin");
        // Selecting an owned entry must not add it to the list a second time.
        Assert.Equal(["001", "004"], Modules.listHeroUnlock);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_after_a_purchase_rebuilds_the_menu_with_the_new_runner_and_board_and_play_then_starts(bool play)
    {
        Modules.totalCoin = 50000;
        s.Open("characters");
        var page = s.characters;
        page.ButtonHeroClick("002");
        page.ButtonCoinHeroClick();
        page.ButtonBuySkisClick(true);
        page.ButtonSkisClick("003");
        page.ButtonCoinSkisClick();
        // Kept from before leaving, because Modules.mainCharacter is replaced on the way out; the
        // old object is needed to prove that it was destroyed and not left in the world beside the
        // new one.
        var before = Modules.mainCharacter;

        if (play)
        {
            page.ButtonPlayClick();
        }
        else
        {
            page.ButtonGoHomeClick();
        }

        s.Run(0.3f);
        var runner = Modules.mainCharacter!.GetComponent<HeroController>()!;
        Assert.NotSame(before, Modules.mainCharacter);
        Assert.True(before!.isDestroyed);
        Assert.Equal("002", runner.idHero);
        Assert.Equal("003", runner.mySkis!.GetComponent<SkisController>()!.idSkis);
        // The new runner has to be tied to the camera already in the stage, or the view would have
        // no link to the runner that is now in play.
        Assert.Same(s.stage.camera, runner.cameraController);
        Assert.False(Modules.containHeroConstruct!.activeSelf);
        Assert.Equal(play ? StatusGame.start : StatusGame.menu, Modules.statusGame);

        if (play)
        {
            // The new runner runs the run, on its board when it takes one.
            Assert.True(s.stage.RunUntil(() => Modules.statusGame == StatusGame.play, 6f));
            // Starting the run must keep the runner the page built; a second rebuild would give a
            // different object here.
            Assert.Same(runner, s.stage.hero);
        }

        Assert.Equal(0, s.stage.world.exceptionCount);
    }

    [Fact]
    public void A_character_bought_here_is_worn_whichever_page_leads_back_to_the_menu()
    {
        var opened = 0;
        // Puts a counter in place of the leaderboard's opener, so the test sees that the page was
        // asked for without showing it. LeaveToMainPage below then plays the part of that page's
        // Home button.
        Modules.RegisterOpener("leaderboard", () => opened++);
        Modules.totalCoin = 50000;
        s.Open("characters");
        var page = s.characters;
        page.ButtonHeroClick("004");
        page.ButtonCoinHeroClick();

        // Off to the leaderboard, whose own Home leads back through the common way.
        page.ButtonRankClick();
        Assert.Equal(1, opened);
        Assert.False(Modules.containHeroConstruct!.activeSelf);
        Modules.LeaveToMainPage();
        s.Run(0.2f);

        Assert.Equal("004", s.stage.hero!.idHero);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void The_lists_fill_one_entry_per_physics_step_with_only_the_looked_at_entry_lit()
    {
        Modules.codeHeroUse = "003";
        // Opened with no time run, so the lists are still empty and the filling can be watched
        // from the first step.
        s.Open("characters", 0f);
        var page = s.characters;
        Assert.Empty(page.heroTab.entries);
        for (var k = 1; k <= 3; k++)
        {
            s.OneStep();
            Assert.Equal(k, page.heroTab.entries.Count);
        }

        s.Run(0.5f);
        Assert.Equal(Modules.listHeroUse.Count, page.heroTab.entries.Count);
        Assert.All(page.heroTab.entries, e => Assert.NotNull(e.model));
        Assert.Equal(["003"], page.heroTab.entries.Where(e => e.highlighted).Select(e => e.codeObject));
        Assert.All(page.heroTab.entries, e => Assert.Equal(e.highlighted ? ShowLayers.HeroShow : ShowLayers.Night, e.model!.layer));
        // Entries are indexed from 0 in code order, so "003" sits at index 2; likewise entries[5]
        // below is "006".
        Assert.Equal(2, page.heroTab.indexChoose);

        // The models are the page's: off the main camera, without a body, inside the list's model views.
        Assert.Equal(0, s.stage.world.mainCamera!.cullingMask & ShowLayers.mask);
        Assert.All(page.heroTab.entries, e => Assert.Null(e.model!.GetComponent<Vantrel.Engine.Physics.Rigidbody>()));

        // A tap on another entry moves the light to it.
        page.heroTab.entries[5].gameObject.GetComponent<Button>()!.Click();
        Assert.Equal(["006"], page.heroTab.entries.Where(e => e.highlighted).Select(e => e.codeObject));
        Assert.Equal("006", page.heroTab.codeChoose);

        // The boards tab fills its own list; a board entry turns only while it is the lit one.
        page.ButtonBuySkisClick(true);
        s.Run(0.5f);
        Assert.Equal(Modules.listSkisUse.Count, page.skisTab.entries.Count);
        var lit = page.skisTab.entries.Single(e => e.highlighted).model!.GetComponent<RotateZModels>()!;
        var still = page.skisTab.entries.First(e => !e.highlighted).model!.GetComponent<RotateZModels>()!;
        Assert.True(lit.startStatus);
        Assert.False(still.startStatus);
        // An unlit board must also rest at its original angle, which a model that turned for a
        // while and then stopped would not. The comparer allows 0.01 degrees per axis.
        Assert.Equal(still.originAngle, still.transform.localEulerAngles, new Vector3Near(0.01f));
        Assert.Equal(0, s.stage.world.exceptionCount);
    }

    [Fact]
    public void The_boards_tab_shows_the_looked_at_character_riding_the_looked_at_board_with_its_description()
    {
        s.Open("characters");
        var page = s.characters;
        page.ButtonHeroClick("005");
        page.ButtonBuySkisClick(true);
        page.ButtonSkisClick("007");

        var rider = page.heroChooseShow!;
        Assert.Equal("005", rider.GetComponent<HeroController>()!.idHero);
        var board = Modules.GetChildObject(rider, HeroController.NameSkis);
        Assert.NotNull(board);
        Assert.True(board.activeInHierarchy);
        Assert.Equal("007", board.GetComponent<SkisController>()!.idSkis);
        Assert.Equal(ShowLayers.HeroShow, board.layer);
        var note = AllLanguages.Text(AllLanguages.heroInfoHoverboard, ProgressionStage.BoardTemplate("007").GetComponent<SkisController>()!.noteSkis);
        Assert.Equal(note, page.skisTab.textNote!.text);

        // Another board replaces the one worn; it never adds a second.
        page.ButtonSkisClick("002");
        var boards = new List<SkisController>();
        // The same rider object is searched after the change. Filtering by active objects leaves
        // out a replaced board that is still attached but switched off, so exactly one worn board
        // may remain.
        rider.GetComponentsInChildren(boards);
        Assert.Equal(["002"], boards.Where(b => b.gameObject.activeInHierarchy).Select(b => b.idSkis));
    }

    [Fact]
    public void Each_character_has_its_own_voice_played_when_looked_at()
    {
        s.Open("characters");
        var page = s.characters;
        var clips = new List<Vantrel.Engine.Audio.AudioClip?>();
        foreach (var t in Modules.listHeroUse)
        {
            page.ButtonHeroClick(t.GetComponent<HeroController>()!.idHero);
            Assert.True(page.audioPage!.isPlaying);
            clips.Add(page.audioPage.clip);
        }

        // Distinct drops repeats, so two characters sharing a clip make the count fall short. A
        // missing clip is tolerated once at most, as two nulls also count as one.
        Assert.Equal(Modules.listHeroUse.Count, clips.Distinct().Count());
    }

    /// <summary>
    /// Presses the price button of the tab under test, so one theory body can cover both characters
    /// and boards.
    /// </summary>
    private static void Tap(PageConstructHero page, bool boards)
    {
        if (boards)
        {
            page.ButtonCoinSkisClick();
        }
        else
        {
            page.ButtonCoinHeroClick();
        }
    }

    /// <summary>
    /// Compares Euler angles axis by axis with a tolerance in degrees, for use with Assert.Equal.
    /// Closeness is not transitive: with 0.01, 0 matches 0.008 and 0.008 matches 0.016, but 0 does
    /// not match 0.016, so it does not suit grouping.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => Angle(a.X - b.X) <= tolerance && Angle(a.Y - b.Y) <= tolerance && Angle(a.Z - b.Z) <= tolerance;

        /// <summary>
        /// Values that compare equal must have equal hashes, and nearby floats would hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;

        /// <summary>
        /// Gives the shortest way round the circle, from 0 to 180. For 359.995, adding 540 makes
        /// 899.995, the remainder is 179.995 and taking off 180 leaves 0.005 in size, so 359.995
        /// and 0 count as close. The 540 also keeps the second remainder positive when d is
        /// negative.
        /// </summary>
        private static float Angle(float d) => MathF.Abs(((d % 360f) + 540f) % 360f - 180f);
    }
}
