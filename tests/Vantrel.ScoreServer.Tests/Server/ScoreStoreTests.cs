/*
 * Posts scores to a test server and reads them back, either as ranking rows over HTTP or as the
 * stored record through server.store. The theories take their backend from Backend.All, so SQLite
 * and PostgreSQL must obey the same rules. Those rules are that the best score is kept, the newest
 * name and country win, and win counts add up. Tests start servers of their own and expect exact
 * rankings, so they depend on no other test's players being in the database.
 */
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>The rankings and the best-score rule, through HTTP, on each database.</summary>
public sealed class ScoreStoreTests
{
    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_post_shows_in_the_world_country_and_multiplayer_rankings(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);

        Assert.Equal((200, "Done"), await server.PostScoreAsync("p1", 1200, name: "Ann", country: "DE", avatar: "https://example.org/a.png"));

        // A ranking row is name, avatar and score joined by semicolons; the player id and country
        // don't appear in it.
        var row = "Ann;https://example.org/a.png;1200";
        Assert.Equal([row], await server.RankAsync(ScoreProtocol.GetScoreWorld));
        Assert.Equal([row], await server.RankAsync(ScoreProtocol.GetScoreCountry, country: "DE"));
        Assert.Equal([row], await server.RankAsync(ScoreProtocol.GetDataMultiplayer));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_lower_score_keeps_the_best_but_takes_the_new_name_and_adds_the_counts(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);

        await server.PostScoreAsync("p1", 900, name: "Old", win: 2);
        // The lower score is still answered with "Done": it isn't an error, since the rest of the
        // post is used.
        Assert.Equal((200, "Done"), await server.PostScoreAsync("p1", 300, name: "New", country: "FR", win: 3));

        var stored = await server.store.FindAsync("p1", CancellationToken.None);
        Assert.NotNull(stored);
        // Score stays at 900, the higher of 900 and 300, while name and country come from the
        // second post and wins are 2 + 3 = 5.
        Assert.Equal((900L, "New", "FR", 5L), (stored.Score, stored.Name, stored.Country, stored.Wins));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Two_hundred_concurrent_posts_for_one_player_keep_the_highest_and_every_count(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        // 7919 and 200 share no factor, so i * 7919 % 200 hits each of 0 to 199 once, in scattered
        // order: i = 1 gives 119, so 1190, and i = 2 gives 38, so 380. The highest, 1990, thus
        // arrives amid the others, and the order is the same on each run.
        var scores = Enumerable.Range(1, 200).Select(i => (long)((i * 7919) % 200) * 10).ToArray();

        // The posts are started without waiting for one another, so their updates to the one
        // player can overlap.
        var replies = await Task.WhenAll(scores.Select(s => server.PostScoreAsync("same", s, win: 1)));

        Assert.All(replies, r => Assert.Equal((200, "Done"), r));
        var stored = await server.store.FindAsync("same", CancellationToken.None);
        Assert.NotNull(stored);
        Assert.Equal(scores.Max(), stored.Score);
        // With one win per post, an update that overwrote another instead of adding to it would
        // leave fewer than 200.
        Assert.Equal(200L, stored.Wins);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Rankings_order_by_score_then_first_to_reach_it_filter_by_country_and_honour_the_limit(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        await server.PostScoreAsync("a", 500, name: "A", country: "US");
        await server.PostScoreAsync("b", 700, name: "B", country: "DE");
        await server.PostScoreAsync("c", 500, name: "C", country: "US");
        await server.PostScoreAsync("d", 100, name: "D", country: "US");
        // A reached 500 before C; raising C to 500 again must not move it ahead.
        await server.PostScoreAsync("c", 400, name: "C", country: "US");

        // A and C tie at 500 and A posted first, so A leads; C's later 400 is below its best and
        // changes neither its score nor its place. "Null" stands in the avatar field, as these
        // posts gave none.
        Assert.Equal(["B;Null;700", "A;Null;500", "C;Null;500", "D;Null;100"], await server.RankAsync(ScoreProtocol.GetScoreWorld));
        Assert.Equal(["A;Null;500", "C;Null;500", "D;Null;100"], await server.RankAsync(ScoreProtocol.GetScoreCountry, country: "US"));
        // The limit counts rows after the country filter: B has the top score but is in DE, so it
        // takes none of the two places.
        Assert.Equal(["A;Null;500", "C;Null;500"], await server.RankAsync(ScoreProtocol.GetScoreCountry, limit: 2, country: "US"));
        Assert.Empty(await server.RankAsync(ScoreProtocol.GetScoreCountry, country: "JP"));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task The_multiplayer_ranking_orders_by_wins_then_score(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        await server.PostScoreAsync("a", 9000, name: "Fast", win: 0);
        await server.PostScoreAsync("b", 100, name: "Winner", win: 4);
        await server.PostScoreAsync("c", 200, name: "Second", win: 4);

        // Wins decide first, so 9000 points with no win come last. The two players with four wins
        // are then ordered by score, 200 before 100.
        Assert.Equal(["Second;Null;200", "Winner;Null;100", "Fast;Null;9000"], await server.RankAsync(ScoreProtocol.GetDataMultiplayer));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task No_ranking_is_longer_than_the_bound_whatever_is_asked(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        // Twenty players more than the bound are stored, so a full-length reply shows a cut and
        // not just a lack of rows.
        await Task.WhenAll(Enumerable.Range(0, ScoreProtocol.RankingMaxLimit + 20).Select(i => server.PostScoreAsync($"p{i}", i)));

        Assert.Equal(ScoreProtocol.RankingMaxLimit, (await server.RankAsync(ScoreProtocol.GetScoreWorld, limit: 100_000)).Length);
        Assert.Equal(ScoreProtocol.RankingMaxLimit, (await server.RankAsync(ScoreProtocol.GetDataMultiplayer, limit: 1000)).Length);
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Text_that_looks_like_sql_is_stored_as_text(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        // The quote would end a SQL string literal and the dashes would start a comment if the
        // name were pasted into a statement.
        const string name = "x' OR '1'='1' --";

        // The player id carries both kinds of quote, so the key is tested as well as the name.
        Assert.Equal((200, "Done"), await server.PostScoreAsync("o'hara\"--", 42, name: name));
        await server.PostScoreAsync("other", 10);

        // Both rows must be there, and the name must come back character for character.
        Assert.Equal([$"{name};Null;42", "Runner;Null;10"], await server.RankAsync(ScoreProtocol.GetScoreWorld));
    }

    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_restart_on_the_same_database_keeps_the_scores_and_migrates_nothing_twice(string backend)
    {
        // This comes first because it skips the test when no PostgreSQL is configured. For SQLite
        // it returns null.
        var admin = Backend.Require(backend);
        using var folder = new TempFolder();
        // The schema is created once and passed to both servers; a fresh one per start would leave
        // the second with nothing to find. Since it arrives as a setting, StartAsync is called
        // with Backend.Sqlite for either backend.
        string[] extra = admin is null ? [] : ["--postgres", await Backend.FreshSchemaAsync(admin)];
        // The inner block disposes the first server before the second starts, while the folder
        // outlives both.
        await using (var first = await TestServer.StartAsync(Backend.Sqlite, folder.path, extra: extra))
        {
            await first.PostScoreAsync("p", 77);
        }

        await using var second = await TestServer.StartAsync(Backend.Sqlite, folder.path, extra: extra);
        Assert.Equal(["Runner;Null;77"], await second.RankAsync(ScoreProtocol.GetScoreWorld));
    }
}
