/*
 * Checks how a ranking reply becomes numbered rows, first with literal text given to
 * RankingReply.Parse, then end to end, where ScoreClient requests stepped by a ClientStage read
 * scores posted to a test server. Rows are flattened to strings, so one comparison covers their
 * count, order and fields. The client keeps its state in statics, which is why the class belongs
 * to the Modules collection.
 */
using Vantrel.Game.Online;
using Vantrel.Game.State;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>Rankings as the game reads them: rows and rank numbers from the reply's lines.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RankingTests
{
    public static TheoryData<string, string[]> Replies => new()
    {
        // reply, rows as "index:name:avatar:score"
        { "Ann;Null;50", ["1:Ann:Null:50"] },
        { "Ann;Null;50\n", ["1:Ann:Null:50"] },
        { "\nAnn;Null;50\nBob;http://a/b.png;40", ["2:Ann:Null:50", "3:Bob:http://a/b.png:40"] },
        { "Ann;Null;50\n\nBob;Null;40", ["1:Ann:Null:50", "3:Bob:Null:40"] },
        { "Ann;Null;50;extra;fields", ["1:Ann:Null:50"] },
        { "Ann", ["1:Ann:Null:"] },
        { "Ann;;7", ["1:Ann:Null:7"] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Lines_become_rows_numbered_by_their_position(string reply, string[] expected)
    {
        var rows = RankingReply.Parse(reply);

        Assert.NotNull(rows);
        Assert.Equal(expected, rows.Select(r => $"{r.index}:{r.name}:{r.avatar}:{r.score}"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void An_empty_or_null_reply_is_no_ranking(string reply) => Assert.Null(RankingReply.Parse(reply));

    [Fact]
    public async Task The_country_and_multiplayer_rankings_come_from_the_real_server_as_rows()
    {
        await using var server = await TestServer.StartAsync();
        await server.PostScoreAsync("a", 300, name: "Ann", country: "DE", win: 1);
        await server.PostScoreAsync("b", 900, name: "Bob", country: "DE");
        await server.PostScoreAsync("c", 500, name: "Cy", country: "FR", win: 2);
        using var stage = new ClientStage(server.baseUrl);
        SaveLoadData.SaveData(SaveKeys.CodeCountry, "DE", true);
        List<RankingRow>? country = null, multiplayer = null;

        stage.Start(ScoreClient.GetScoreCountry(rows => country = rows));
        stage.Start(ScoreClient.GetDataMultiplayer(rows => multiplayer = rows));

        Assert.True(stage.RunUntil(() => country is not null && multiplayer is not null));
        Assert.Equal(["1 Bob 900", "2 Ann 300"], country!.Select(r => $"{r.index} {r.name} {r.score}"));
        // Wins outrank score here: Cy has 2, Ann 1 and Bob none, so Bob comes last despite his
        // 900.
        Assert.Equal(["1 Cy 500", "2 Ann 300", "3 Bob 900"], multiplayer!.Select(r => $"{r.index} {r.name} {r.score}"));
    }
}
