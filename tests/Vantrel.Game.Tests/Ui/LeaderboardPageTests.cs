/*
 * Opens the leaderboard page on a PageStage and checks its texts, offer, tabs and rows. The
 * constructor starts a TestGame, binds the stage and then fills the static Modules state with a
 * best score, a wallet and a last run, which the tests show by opening the page through its
 * opener. Rankings don't come from a server: tests hand parsed replies straight to OnRanking and
 * read the built rows back with Rows and Child. Since Modules is static, the collection keeps
 * these tests from running beside others in it.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Ui;

/// <summary>
/// The leaderboard page without a server: what it shows from the menu and after a run, the double-coins offer, the
/// tabs, and the rankings it builds from replies.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class LeaderboardPageTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly PageStage stage;

    public LeaderboardPageTests()
    {
        game.Start();
        stage = new PageStage();
        // The half points show the rounding: 4321.5 is displayed as 4322 and 812.5 as 812, which
        // is halves to even.
        Modules.totalScore = 4321.5f;
        Modules.totalCoin = 900;
        // Saved because the video test restarts the game and reads the coins again.
        Modules.SaveCoin();
        Modules.totalKey = 4;
        Modules.scorePlayer = 812.5f;
        Modules.coinPlayer = 120;
    }

    private PageAchievement page => stage.board;

    /// <summary>
    /// The stage is unbound before the game under it ends. The video test has already disposed the
    /// stage, so its unbinding runs a second time here.
    /// </summary>
    public void Dispose()
    {
        stage.Dispose();
        game.Dispose();
    }

    [Theory]
    [InlineData(false, 4322, 900)]
    [InlineData(true, 812, 120)]
    public void The_page_shows_the_run_after_a_run_and_the_best_and_wallet_from_the_menu(bool afterRun, long score, long coins)
    {
        Modules.showScorePlay = afterRun;

        Assert.True(Modules.OpenNamed(LeaderboardBuilder.Opener));
        stage.Step(1.5f);

        Assert.True(Modules.containAchievement!.activeSelf);
        Assert.Equal(score, page.textHighScore!.value);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), page.textHighScore.myText!.text);
        Assert.Equal(coins, page.textHighCoin!.value);
        // The wallet, the keys and the best score read the same in both cases; only the two high
        // fields switch to the run.
        Assert.Equal("900", page.textCoin!.text);
        Assert.Equal("4", page.textKey!.text);
        Assert.Equal("4322", page.fbScore!.text);
        Assert.Equal(afterRun, page.doubleCoin!.interactable);
        // Opening the page uses up the flag, so the next opening from the menu shows the best
        // again.
        Assert.False(Modules.showScorePlay);
    }

    [Fact]
    public void After_a_run_the_double_coins_button_blinks_every_half_second_until_the_page_is_left()
    {
        Modules.showScorePlay = true;
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        var tints = new List<Color>();
        for (var i = 0; i < 4; i++)
        {
            // One sample per half second gives the pattern A, B, A, B, hence two distinct tints.
            stage.Step(0.5f);
            tints.Add(page.doubleCoinImage!.color);
        }

        Assert.Equal(2, tints.Distinct().Count());
        Assert.NotEqual(tints[0], tints[1]);
        Assert.Equal(tints[0], tints[2]);

        page.ButtonGoHomeClick();
        // Leaving must cancel the repeating call, or it would go on for a hidden page.
        Assert.False(page.IsInvoking(nameof(PageAchievement.BlinkDoubleCoin)));
        Assert.False(Modules.containAchievement!.activeSelf);
    }

    public static TheoryData<string, bool, bool, int> Videos => new()
    {
        // case, watched, leave the page while it plays, coins after
        { "watched", true, false, 900 + 120 },
        { "skipped", false, false, 900 },
        { "left while playing", true, true, 900 },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void The_double_coins_video_pays_the_runs_coins_once_only_when_watched_on_the_page(string name, bool watched, bool leave, int coins)
    {
        _ = name;
        var pending = new List<Action<bool>>();
        // The presenter only stores each callback, so the test decides when a video ends and with
        // what result.
        Modules.scene.rewardedVideoPresenter = pending.Add;
        Modules.showScorePlay = true;
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        stage.Step(0.2f);

        // Pressed twice while the first video is being shown: still one payment at most.
        page.doubleCoin!.Click();
        page.doubleCoin.Click();
        if (leave)
        {
            page.ButtonGoHomeClick();
        }

        // Each stored callback is run, so a second video started by the second click would pay
        // again and the total would be 1140 instead of 1020.
        foreach (var finish in pending)
        {
            finish(watched);
        }

        stage.Step(1.5f);
        Assert.Equal(coins, Modules.totalCoin);
        // The bonus name stays set even after a skipped or abandoned video.
        Assert.Equal("DoubleCoins", Modules.itemBonusViewAds);
        if (!leave)
        {
            // A skipped video leaves the offer; a paid one ends it and the run's coins show doubled.
            Assert.Equal(!watched, page.doubleCoin.interactable);
            Assert.Equal(watched ? 240 : 120, page.textHighCoin!.value);
        }

        // A restart reads the saved coins, so this proves the payment was written and not only
        // held in memory.
        stage.Dispose();
        game.Start();
        Assert.Equal(coins, Modules.totalCoin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_button_shows_only_when_the_shop_is_built_and_leads_there(bool shopBuilt)
    {
        var shopOpened = 0;
        if (shopBuilt)
        {
            // A registered opener is what makes the shop count as built.
            Modules.RegisterOpener("shop", () => shopOpened++);
        }

        Modules.OpenNamed(LeaderboardBuilder.Opener);
        stage.Step();
        Assert.Equal(shopBuilt, page.shopButton!.gameObject.activeSelf);

        // Without a shop the click on the hidden button must do nothing, so the leaderboard stays
        // open.
        page.shopButton.Click();
        Assert.Equal(shopBuilt ? 1 : 0, shopOpened);
        Assert.Equal(!shopBuilt, Modules.containAchievement!.activeSelf);
    }

    [Fact]
    public void A_ranking_of_thirty_lines_builds_thirty_rows_numbered_in_order_every_second_one_tinted()
    {
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        // Each line holds a name, Null and a score of 1000 minus the rank, so P30 has 970.
        var reply = string.Join("\n", Enumerable.Range(1, 30).Select(i => $"P{i};Null;{1000 - i}"));

        page.OnRanking(PageAchievement.TabCountry, RankingReply.Parse(reply));
        stage.Step();

        var rows = Rows(PageAchievement.TabCountry);
        Assert.Equal(30, rows.Count);
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => Child<Label>(r, "Index").text));
        Assert.Equal("P30", Child<Label>(rows[29], "Name").text);
        Assert.Equal("970", Child<Label>(rows[29], "Score").text);
        var even = rows[0].GetComponent<Image>()!.color;
        var odd = rows[1].GetComponent<Image>()!.color;
        Assert.NotEqual(even, odd);
        Assert.All(rows.Where((_, i) => i % 2 == 0), r => Assert.Equal(even, r.GetComponent<Image>()!.color));
        Assert.All(rows.Where((_, i) => i % 2 == 1), r => Assert.Equal(odd, r.GetComponent<Image>()!.color));
        Assert.All(rows, r => Assert.Same(UiIcons.Avatar, Child<Image>(r, "Avatar").sprite));
        Assert.False(page.panelLoadings[PageAchievement.TabCountry]!.gameObject.activeSelf);
        Assert.Equal(30, page.listAvatarCountry.Count);
    }

    [Fact]
    public void A_new_reply_replaces_the_panel_and_a_failed_one_keeps_it_or_brings_back_the_loading_text()
    {
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        page.OnRanking(PageAchievement.TabMultiplayer, RankingReply.Parse("A;Null;3\nB;Null;2"));
        page.OnRanking(PageAchievement.TabMultiplayer, RankingReply.Parse("C;Null;9"));
        stage.Step();
        // The two rows of the first reply are gone, not added to.
        Assert.Equal(["C"], Rows(PageAchievement.TabMultiplayer).Select(r => Child<Label>(r, "Name").text));

        // An empty reply counts as failed and leaves the rows already shown.
        page.OnRanking(PageAchievement.TabMultiplayer, RankingReply.Parse(string.Empty));
        stage.Step();
        Assert.Equal(["C"], Rows(PageAchievement.TabMultiplayer).Select(r => Child<Label>(r, "Name").text));

        // This tab has no panel yet, so the failed reply leaves the loading text up.
        page.OnRanking(PageAchievement.TabCountry, RankingReply.Parse("null"));
        Assert.True(page.panelLoadings[PageAchievement.TabCountry]!.gameObject.activeSelf);
        Assert.Null(page.panelTops[PageAchievement.TabCountry]);
    }

    [Fact]
    public void One_tab_shows_at_a_time_and_the_players_row_gives_the_rank_on_it()
    {
        Modules.fbName = "Me";
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        // The player's own line is found by name: Me stands on the second line, so the rank is 2.
        page.OnRanking(PageAchievement.TabWorld, RankingReply.Parse("A;Null;9000\nMe;Null;4322\nB;Null;10"));
        page.OnRanking(PageAchievement.TabMultiplayer, RankingReply.Parse("\nA;Null;9000"));
        var tabs = Modules.GetChildObject(Modules.containAchievement!, "Tabs")!.transform;

        tabs.GetChild(PageAchievement.TabWorld).gameObject.GetComponent<Toggle>()!.isOn = true;
        stage.Step();
        Assert.Equal([false, true, false], page.parentLists.Select(p => p!.activeSelf));
        Assert.Equal("2", page.ownIndex!.text);

        tabs.GetChild(PageAchievement.TabMultiplayer).gameObject.GetComponent<Toggle>()!.isOn = true;
        stage.Step();
        Assert.Equal([false, false, true], page.parentLists.Select(p => p!.activeSelf));
        // Me is not in this reply, so there is no rank to show.
        Assert.Equal("-", page.ownIndex!.text);

        // A first empty line numbers the rows from 2.
        Assert.Equal(["2"], Rows(PageAchievement.TabMultiplayer).Select(r => Child<Label>(r, "Index").text));
    }

    [Fact]
    public void A_hundred_rows_scroll_to_the_last_one()
    {
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        page.OnRanking(PageAchievement.TabCountry, RankingReply.Parse(string.Join("\n", Enumerable.Range(1, 100).Select(i => $"P{i};Null;{i}"))));
        stage.Step(0.1f);
        var list = page.panelTops[PageAchievement.TabCountry]!.GetComponent<ScrollView>()!;
        // A lower bound for the scroll range: 100 rows, each allowed one unit less than RowHeight,
        // minus a view of up to 600.
        Assert.True(list.maxPosition.Y > 100 * (LeaderboardBuilder.RowHeight - 1) - 600);

        stage.world.input.BeginFrame();
        // Far past the end on purpose; the list must clamp it to maxPosition.
        list.position = new System.Numerics.Vector2(0, float.MaxValue);
        stage.Step(0.1f);

        Assert.Equal(list.maxPosition.Y, list.position.Y);
        Assert.Equal(1f, list.normalizedPosition.Y);
        Assert.Equal(100, Rows(PageAchievement.TabCountry).Count);
    }

    [Fact]
    public void Without_a_confirmed_post_the_rankings_keep_loading_and_the_page_looks_again_every_second()
    {
        // No server address: every request fails at once.
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        stage.Step(3.5f);

        // Shown again while shown: still one wait, not a second beside it.
        var pending = stage.world.pendingDelayedCalls;
        Modules.OpenNamed(LeaderboardBuilder.Opener);
        stage.Step(1.5f);
        Assert.Equal(pending, stage.world.pendingDelayedCalls);

        Assert.False(page.statusPost);
        // The retry is still waiting after about five seconds, as no post has been confirmed.
        Assert.True(page.IsInvoking(nameof(PageAchievement.PostScoreWorld)));
        Assert.All(page.panelLoadings, l => Assert.True(l!.gameObject.activeSelf));
        Assert.All(page.panelTops, Assert.Null);

        page.ButtonGoHomeClick();
        Assert.False(page.IsInvoking(nameof(PageAchievement.PostScoreWorld)));
    }

    /// <summary>
    /// Skips children already destroyed, so only live rows count.
    /// </summary>
    private List<Engine.GameObject> Rows(int tab)
    {
        var content = Modules.GetChildObject(page.panelTops[tab]!, "Content")!.transform;
        var rows = new List<Engine.GameObject>();
        for (var i = 0; i < content.childCount; i++)
        {
            if (!content.GetChild(i).gameObject.isDestroyed)
            {
                rows.Add(content.GetChild(i).gameObject);
            }
        }

        return rows;
    }

    /// <summary>
    /// A missing child throws here; a missing component comes back as null despite the return type.
    /// </summary>
    private static T Child<T>(Engine.GameObject row, string name)
        where T : Engine.Component => Modules.GetChildObject(row, name)!.GetComponent<T>()!;
}
