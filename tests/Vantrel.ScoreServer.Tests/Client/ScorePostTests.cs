/*
 * Runs the game's score post as a coroutine in a headless stage and checks both what reaches the
 * server and what the game does with the answer. TestServer shows what ends up stored, while
 * ReplyServer records the raw form and can give any reply or delay. Each test sets the static
 * Modules fields, starts the request and steps frames until the callback has run. The callback's
 * variable starts as null, which keeps "not answered yet" apart from a failed post.
 */
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>The game's score post against a real server, and against replies a real server never gives.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ScorePostTests
{
    [Fact]
    public async Task Done_sets_statusPost_clears_the_sent_counters_and_stores_the_fields_as_sent()
    {
        await using var server = await TestServer.StartAsync();
        using var stage = new ClientStage(server.baseUrl);
        Modules.fbName = "No name";
        Modules.totalScore = 4321f;
        Modules.winNow = 2;
        Modules.loseNow = 1;
        SaveLoadData.SaveData(SaveKeys.CodeCountry, "DE", true);
        bool? statusPost = null;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));

        Assert.True(stage.RunUntil(() => statusPost is not null));
        Assert.True(statusPost);
        // The counters are cleared only after they were sent: the stored row below still holds the
        // 2 wins and 1 loss.
        Assert.Equal((0, 0, 0), (Modules.winNow, Modules.loseNow, Modules.failNow));
        var stored = await server.store.FindAsync(stage.device.DeviceUniqueIdentifier, CancellationToken.None);
        Assert.NotNull(stored);
        Assert.Equal(("No name", "Null", "DE", 4321L, 2L, 1L), (stored.Name, stored.Avatar, stored.Country, stored.Score, stored.Wins, stored.Loses));
    }

    /// <summary>
    /// 12.5 and 13.5 are exact as floats, so they are true halves: 12.5 goes down to 12 and 13.5 up
    /// to 14, both even. Rounding halves up would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(99.49f, 99)]
    public async Task The_score_goes_out_rounded_halves_to_even(float best, long sent)
    {
        await using var server = await TestServer.StartAsync();
        using var stage = new ClientStage(server.baseUrl);
        Modules.fbName = "Runner";
        Modules.totalScore = best;
        bool? statusPost = null;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));

        Assert.True(stage.RunUntil(() => statusPost is not null));
        Assert.Equal(sent, (await server.store.FindAsync(stage.device.DeviceUniqueIdentifier, CancellationToken.None))?.Score);
    }

    /// <summary>
    /// The form is compared as a sequence, so a changed field order fails as well as a changed
    /// value. The test sets no score or counters; 100 and the zeros come from the starting state.
    /// </summary>
    [Fact]
    public async Task The_fields_go_in_order_and_with_no_saved_country_it_is_Null()
    {
        await using var server = await ReplyServer.StartAsync();
        using var stage = new ClientStage(server.baseUrl);
        Modules.fbName = "Runner";
        Modules.fbLinkAvatar = string.Empty;
        bool? statusPost = null;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));

        Assert.True(stage.RunUntil(() => statusPost is not null));
        var form = Assert.Single(server.forms);
        Assert.Equal(
            ["table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail"],
            form.Select(f => f.Key));
        Assert.Equal(["useVantrel", stage.device.DeviceUniqueIdentifier, "Runner", "Null", "100", "Null", "0", "0", "0"], form.Select(f => f.Value));
    }

    /// <summary>
    /// The reply is compared as it stands, with no trimming and no case folding. The counters have
    /// to survive a failed post, or the wins would be lost without ever being stored.
    /// </summary>
    [Theory]
    [InlineData("Done ")]
    [InlineData("Done\n")]
    [InlineData("done")]
    [InlineData("")]
    [InlineData("null")]
    public async Task Anything_but_Done_exactly_is_a_failed_post_and_keeps_the_counters(string reply)
    {
        await using var server = await ReplyServer.StartAsync();
        server.reply = reply;
        using var stage = new ClientStage(server.baseUrl);
        Modules.winNow = 3;
        bool? statusPost = null;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));

        Assert.True(stage.RunUntil(() => statusPost is not null));
        Assert.False(statusPost);
        Assert.Equal(3, Modules.winNow);
    }

    /// <summary>
    /// The post is skipped, yet the callback still reports true, so a caller waiting for a
    /// confirmed post is not held up. Two frames are enough because no request goes out.
    /// </summary>
    [Fact]
    public async Task A_device_without_an_identifier_sends_nothing_and_counts_as_done()
    {
        await using var server = await ReplyServer.StartAsync();
        using var stage = new ClientStage(server.baseUrl);
        stage.device.DeviceUniqueIdentifier = ScoreProtocol.None;
        bool? statusPost = null;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));
        stage.host.Step(2, ClientStage.Frame);

        Assert.True(statusPost);
        Assert.Empty(server.forms);
    }

    /// <summary>
    /// The reply takes 1.5 seconds against a maxTime of 0.2, so a post that gave up at maxTime
    /// would report false here.
    /// </summary>
    [Fact]
    public async Task A_slow_reply_is_waited_for_past_maxTime_while_the_frames_go_on()
    {
        await using var server = await ReplyServer.StartAsync();
        server.delay = TimeSpan.FromSeconds(1.5);
        using var stage = new ClientStage(server.baseUrl);
        Modules.maxTime = 0.2f;
        bool? statusPost = null;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));
        var before = stage.frames;

        Assert.True(stage.RunUntil(() => statusPost is not null));
        Assert.True(statusPost);
        // Many frames ran while the request was out: the loop never waited on it.
        Assert.True(stage.frames - before > 60, $"{stage.frames - before} frames");
    }

    [Fact]
    public async Task With_the_server_stopped_the_post_fails_quietly_and_the_game_plays_on()
    {
        string url;
        // The block disposes the server at its end, leaving only its address for the stage to use.
        await using (var gone = await TestServer.StartAsync())
        {
            url = gone.baseUrl;
        }

        using var stage = new ClientStage(url);
        Modules.winNow = 1;
        bool? statusPost = null;
        // Starts as an empty list so that the null checked below must come from the callback.
        // Since null is itself the failure result, countryDone tells when the callback has run.
        List<RankingRow>? country = [];
        var countryDone = false;

        stage.Start(ScoreClient.PostScore(s => statusPost = s));
        stage.Start(ScoreClient.GetScoreCountry(rows => (country, countryDone) = (rows, true)));

        Assert.True(stage.RunUntil(() => statusPost is not null && countryDone));
        Assert.False(statusPost);
        Assert.Null(country);
        Assert.Equal(1, Modules.winNow);
        Assert.Equal(0, stage.world.exceptionCount);
        stage.host.Step(60, ClientStage.Frame);
    }

    [Fact]
    public void With_no_server_address_every_request_fails_at_once()
    {
        using var stage = new ClientStage(string.Empty);
        bool? statusPost = null;
        List<RankingRow>? rows = [];

        stage.Start(ScoreClient.PostScore(s => statusPost = s));
        stage.Start(ScoreClient.GetDataMultiplayer(r => rows = r));
        // A fixed two frames instead of RunUntil: both callbacks must have run by then, with no
        // wait for a network failure.
        stage.host.Step(2, ClientStage.Frame);

        Assert.False(statusPost);
        Assert.Null(rows);
    }
}
