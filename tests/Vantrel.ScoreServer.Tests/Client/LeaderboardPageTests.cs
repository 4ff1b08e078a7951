/*
 * Runs the leaderboard page in a headless game world against a real score server, against canned
 * replies, and against a server that is stopped or slow. Each test starts its server, builds a
 * world that points at that address, sets the static state the page reads, opens the page through
 * its opener and steps frames until a condition holds. Rows and Part then turn the built panels
 * back into typed parts to compare. Modules, SaveLoadData and RunStats are static and outlive a
 * test, so the class sits in the shared collection, whose tests xunit does not run in parallel.
 */
using SkiaSharp;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game;
using Vantrel.Game.Online;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Tests;
using Vantrel.Game.Tests.Ui;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>The leaderboard page against a real score server: the post, the rankings with their avatars, and a server that is gone.</summary>
[Collection(ModulesCollection.Name)]
public sealed class LeaderboardPageTests
{
    /// <summary>
    /// The seeded scores put the player between others: 900, 700, 600, 500 worldwide makes rank 3,
    /// and without Cy, who is in FR, the DE list makes rank 2. The two tabs therefore cannot pass
    /// with each other's rows.
    /// </summary>
    [Fact]
    public async Task The_page_posts_the_best_score_and_shows_the_rankings_with_their_pictures_and_the_players_rank()
    {
        await using var server = await TestServer.StartAsync();
        WriteAvatar(server, "ann.png", 200, 150);
        var annAvatar = server.baseUrl + "avatars/ann.png";
        await server.PostScoreAsync("a", 900, name: "Ann", country: "DE", avatar: annAvatar);
        await server.PostScoreAsync("b", 500, name: "Bob", country: "DE");
        await server.PostScoreAsync("c", 700, name: "Cy", country: "FR", win: 3);
        using var client = new ClientStage(server.baseUrl);
        // Has to be saved before the page opens, because the score post reads it; with no saved
        // country the post carries "Null" and the player would be missing from the DE ranking.
        SaveLoadData.SaveData(SaveKeys.CodeCountry, "DE", true);
        Modules.fbName = "Me";
        // The fraction checks the rounding on the way out: 600.4 is posted and listed as 600.
        Modules.totalScore = 600.4f;
        using var stage = new PageStage(client.world);
        var page = stage.board;

        Assert.True(Modules.OpenNamed(LeaderboardBuilder.Opener));

        // Panels and pictures arrive at different times, so the wait covers both. The Count check
        // comes first to keep the index valid while the list is still empty.
        Assert.True(client.RunUntil(() => page.panelTops.All(p => p is not null) && page.listAvatarCountry.Count > 0 && page.listAvatarCountry[0] is not null));
        Assert.True(page.statusPost);
        Assert.Equal(["1 Ann 900", "2 Me 600", "3 Bob 500"], Rows(page, PageAchievement.TabCountry).Select(r => $"{r.index.text} {r.name.text} {r.score.text}"));
        Assert.Equal(["1 Ann 900", "2 Cy 700", "3 Me 600", "4 Bob 500"], Rows(page, PageAchievement.TabWorld).Select(r => $"{r.index.text} {r.name.text} {r.score.text}"));
        // Cy is the only seeded player given a win count, so he leads this tab although Ann's
        // score is higher.
        Assert.Equal("Cy", Rows(page, PageAchievement.TabMultiplayer)[0].name.text);
        // This is the rank within the country; the world rank would be 3.
        Assert.Equal("2", page.ownIndex!.text);
        Assert.All(page.panelLoadings, l => Assert.False(l!.gameObject.activeSelf));

        // Ann's picture is decoded and cut to its lower-left 128 × 128; a "Null" avatar keeps the template picture.
        var ann = Rows(page, PageAchievement.TabCountry)[0].avatar;
        Assert.NotSame(UiIcons.Avatar, ann.sprite);
        Assert.Equal((128, 128), (ann.sprite!.width, ann.sprite.height));
        // Four entries per pixel, 65,536 in all. The uncut 200 × 150 picture would have 120,000,
        // so this shows that the pixel data was cut and not only the reported size.
        Assert.Equal(128 * 128 * 4, ann.sprite.pixels!.Length);
        Assert.Same(ann.sprite, page.listAvatarCountry[0]);
        Assert.Same(UiIcons.Avatar, Rows(page, PageAchievement.TabCountry)[1].avatar.sprite);
        // A player without a picture still takes a slot, left null, so list positions stay in step
        // with the rows.
        Assert.Null(page.listAvatarCountry[1]);
        Assert.Equal(0, client.world.exceptionCount);
    }

    /// <summary>
    /// The reply ends in a line feed, so a plain split would give a third, empty piece. The row
    /// lists are compared whole, and an extra row for that piece would fail them.
    /// </summary>
    [Fact]
    public async Task A_ranking_that_ends_in_a_line_feed_gives_no_extra_row()
    {
        await using var replies = await ReplyServer.StartAsync();
        replies.reply = "Ann;Null;50\nBob;Null;40\n";
        using var client = new ClientStage(replies.baseUrl);
        using var stage = new PageStage(client.world);
        var page = stage.board;

        // A later showing: an earlier post was confirmed, so the rankings load while this showing's post is out.
        page.statusPost = true;
        Modules.OpenNamed(LeaderboardBuilder.Opener);

        Assert.True(client.RunUntil(() => page.panelTops.All(p => p is not null)));
        // The reply server gives the same text to each request, so the tabs must all show the same
        // two rows.
        for (var tab = 0; tab < PageAchievement.TabCount; tab++)
        {
            Assert.Equal(["1 Ann 50", "2 Bob 40"], Rows(page, tab).Select(r => $"{r.index.text} {r.name.text} {r.score.text}"));
        }

        // That post was answered with no "Done": the next showing waits for a confirmed one again.
        Assert.True(client.RunUntil(() => !page.statusPost));
    }

    /// <summary>
    /// "stopped" refuses the connection at once, while "hanging" accepts it and answers late. Each
    /// is tried with the page opened from the menu and from the end of a run.
    /// </summary>
    [Theory]
    [InlineData("stopped", false)]
    [InlineData("stopped", true)]
    [InlineData("hanging", false)]
    [InlineData("hanging", true)]
    public async Task Without_its_server_the_page_keeps_loading_the_game_plays_on_and_Play_starts_the_intro(string kind, bool afterRun)
    {
        string url;
        ReplyServer? hanging = null;
        if (kind == "stopped")
        {
            // Starting a real server and disposing it yields a well-formed address with a port
            // that was just given up, so connecting to it fails.
            var gone = await TestServer.StartAsync();
            url = gone.baseUrl;
            await gone.DisposeAsync();
        }
        else
        {
            hanging = await ReplyServer.StartAsync();
            // Must outlast the 2.5 second watch and the reopening below. If the first post ended
            // sooner, the count of one would no longer show that a second is held back while the
            // first is out.
            hanging.delay = TimeSpan.FromSeconds(8);
            url = hanging.baseUrl;
        }

        // The using locals are disposed after the finally block has run, so the folder and the
        // HTTP service are still there while the static state is reset.
        using var data = new TempFolder();
        using var http = new HttpClientService();
        var world = new World(
            new PlatformServices(new FilePreferenceStore(data.path), new TestDevice(), new TestLanguage(), new TestClock()) { Http = http },
            rethrowScriptExceptions: true);
        var host = new HeadlessHost(world);
        try
        {
            GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), scoreServerUrl = url });
            // The menu is ready once runStarter is set; the wait gives up after 1,800 steps.
            Assert.True(host.StepUntil(() => Modules.runStarter is not null, 60 * 30));
            Modules.gameGuide = "NO";
            host.Step(2);
            if (afterRun)
            {
                // The run is really started and brought to play, and only its end is set by hand,
                // so no failure has to be played out.
                Assert.True(Modules.runStarter!.StartRun());
                Assert.True(host.StepUntil(() => Modules.statusGame == StatusGame.play, 60 * 5));
                Modules.statusGame = StatusGame.over;
                Modules.showScorePlay = true;
            }

            var page = Modules.containAchievement!.GetComponent<PageAchievement>()!;
            Assert.True(Modules.OpenNamed(LeaderboardBuilder.Opener));
            // Measured in real time and not in frames, because the HTTP work runs on the real
            // clock and headless frames alone could be over before a failure came back.
            var until = DateTime.UtcNow.AddSeconds(2.5);
            while (DateTime.UtcNow < until)
            {
                host.Step(1);
                Thread.Sleep(2);
            }

            // With no confirmed post the rankings are not loaded, so the loading signs stay up and
            // no panel is built.
            Assert.False(page.statusPost);
            Assert.All(page.panelLoadings, l => Assert.True(l!.gameObject.activeSelf));
            Assert.All(page.panelTops, Assert.Null);

            // Left and opened again while the first post hangs: no second post piles up behind it.
            if (hanging is not null)
            {
                page.ButtonGoHomeClick();
                host.Step(2);
                Modules.OpenNamed(LeaderboardBuilder.Opener);
                host.Step(30);
                // The server's ranking scripts take the same table value, so a single match also
                // means that no ranking was requested before a post was confirmed.
                Thread.Sleep(200);
                // The day's goals are asked for too; only score posts count here.
                Assert.Single(hanging.forms, f => f.Exists(field => field.Key == "table" && field.Value == "useVantrel"));
                if (afterRun)
                {
                    // Home rebuilt the menu; the run ends again for Play to start from the end of a run.
                    Modules.statusGame = StatusGame.over;
                }
            }

            // Click runs the handler directly: the page must be hidden and the status changed
            // before another frame is stepped.
            Modules.GetChildObject(Modules.containAchievement, "ButtonPlay")!.GetComponent<Button>()!.Click();
            Assert.False(Modules.containAchievement.activeSelf);
            Assert.Equal(StatusGame.start, Modules.statusGame);
            Assert.True(host.StepUntil(() => Modules.statusGame == StatusGame.play, 60 * 5));
            // Another 60 frames catch anything that would throw the game out of play just after
            // the intro.
            host.Step(60);
            Assert.Equal(StatusGame.play, Modules.statusGame);
            if (hanging is not null)
            {
                // The run is under way while the posts are still out.
                Assert.NotEmpty(hanging.forms);
            }

            Assert.Equal(0, world.exceptionCount);
        }
        finally
        {
            // Static state would leak into the next test, so it is reset even when an assertion
            // failed.
            Modules.ResetToInitialValues();
            RunStats.Reset();
            if (hanging is not null)
            {
                await hanging.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Reads the rows of one tab in display order, passing over those already destroyed but still
    /// listed as children. The tab's panel must have been built, so callers wait for panelTops
    /// first.
    /// </summary>
    private static List<RankingRowParts> Rows(PageAchievement page, int tab)
    {
        var content = Modules.GetChildObject(page.panelTops[tab]!, "Content")!.transform;
        var rows = new List<RankingRowParts>();
        for (var i = 0; i < content.childCount; i++)
        {
            var row = content.GetChild(i).gameObject;
            if (!row.isDestroyed)
            {
                rows.Add(new RankingRowParts(Part<Image>(row, "Avatar"), Part<Label>(row, "Name"), Part<Label>(row, "Score"), Part<Label>(row, "Index")));
            }
        }

        return rows;
    }

    /// <summary>
    /// A missing child fails here with a null reference; a missing component comes back as null and
    /// fails where it is first used.
    /// </summary>
    private static T Part<T>(GameObject row, string name)
        where T : Component => Modules.GetChildObject(row, name)!.GetComponent<T>()!;

    /// <summary>
    /// Puts a one-colour PNG straight into the folder the server hands avatars out from, so no
    /// upload is needed. The canvas is disposed before encoding, so the drawing is finished by
    /// then.
    /// </summary>
    private static void WriteAvatar(TestServer server, string name, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.OrangeRed);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(server.dataFolder, ScoreServerApp.AvatarFolder, name), png.ToArray());
    }
}
