/*
 * Sends malformed or out-of-range requests to a real score server and checks that each is refused
 * with 400 and leaves the stored data alone. InitializeAsync stores one player, "victim", with 500
 * points. The post tests start from GoodPost, which is valid and aimed at that same player, and
 * spoil one thing in it. AssertUnchanged then looks for any trace in the store and in the world
 * ranking. One test goes the other way and shows that unusual but visible names are taken.
 */
using System.Text;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>Bad input gets 400 with a short reason and changes nothing.</summary>
public sealed class RefusedInputTests : IAsyncLifetime
{
    /// <summary>
    /// Xunit creates a new instance for each test case, so each has its own server and a fresh
    /// victim row; null! only covers the time until InitializeAsync has run.
    /// </summary>
    private TestServer server = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync();
        Assert.Equal((200, "Done"), await server.PostScoreAsync("victim", 500, name: "Before"));
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// A ranking reply is lines of name;avatar;score, so a name holding a semicolon or line feed
    /// could pose as other fields or as another row. Blank-looking characters are refused when
    /// nothing visible stands beside them, but U+202E and U+E0041 are refused even next to a
    /// letter. The third column is only a part of the reason: "name longer" tells the length check
    /// from the other name checks.
    /// </summary>
    public static TheoryData<string, string, string> BadScorePosts => new()
    {
        // field, value, words of the reason
        { ScoreProtocol.FieldTable, "players", "unknown table" },
        { ScoreProtocol.FieldTable, ScoreProtocol.TableMissions, "unknown table" },
        { ScoreProtocol.FieldTable, "useVantrel; DROP TABLE players", "unknown table" },
        { ScoreProtocol.FieldIdUser, "", "idUser" },
        { ScoreProtocol.FieldIdUser, "id with space", "idUser" },
        { ScoreProtocol.FieldIdUser, new string('i', 129), "idUser" },
        { ScoreProtocol.FieldName, new string('n', 33), "name longer" },
        { ScoreProtocol.FieldName, "Eve;evil.png;999999", "name" },
        { ScoreProtocol.FieldName, "Eve\nMallory;Null;999999", "name" },
        { ScoreProtocol.FieldName, "Robert'); DROP TABLE players;--", "name" },
        { ScoreProtocol.FieldName, "   ", "name" },
        { ScoreProtocol.FieldName, "a\u202Eb", "name" },
        { ScoreProtocol.FieldName, "\u3164", "name" },
        { ScoreProtocol.FieldName, "\u2800\u2800", "name" },
        { ScoreProtocol.FieldName, "\u115F\uFFA0 \u1160", "name" },
        { ScoreProtocol.FieldName, "A\U000E0041", "name" },
        { ScoreProtocol.FieldName, "\U000E0041", "name" },
        { ScoreProtocol.FieldScore, "-5", "score" },
        { ScoreProtocol.FieldScore, "99999999999", "score" },
        { ScoreProtocol.FieldScore, "2000000001", "score" },
        { ScoreProtocol.FieldScore, "1e3", "score" },
        { ScoreProtocol.FieldScore, " 12", "score" },
        { ScoreProtocol.FieldScore, "12.5", "score" },
        { ScoreProtocol.FieldAvatar, "javascript:alert(1)", "avatar" },
        { ScoreProtocol.FieldAvatar, "file:///etc/passwd", "avatar" },
        { ScoreProtocol.FieldAvatar, "ftp://example.org/a.png", "avatar" },
        { ScoreProtocol.FieldAvatar, "https://example.org/a.png;x", "avatar" },
        { ScoreProtocol.FieldAvatar, "", "avatar" },
        { ScoreProtocol.FieldCountry, "US' OR 1=1", "country" },
        { ScoreProtocol.FieldCountry, "", "country" },
        { ScoreProtocol.FieldWin, "1001", "win" },
        { ScoreProtocol.FieldFail, "-1", "fail" },
    };

    [Theory]
    [MemberData(nameof(BadScorePosts))]
    public async Task A_bad_field_is_refused_and_stores_nothing(string field, string value, string reason)
    {
        // 9000 beats the stored 500, so a post that slipped through would not be hidden by a
        // better score already there.
        var fields = GoodPost(score: "9000");
        // The field must be one of GoodPost's; otherwise the index is -1 and the next line throws.
        var i = Array.FindIndex(fields, f => f.name == field);
        fields[i] = (field, value);

        var (status, text) = await server.PostAsync(ScoreProtocol.PostScore, fields);

        Assert.Equal(400, status);
        Assert.Contains(reason, text, StringComparison.Ordinal);
        // Keeps the reason short, and also keeps long input out of it: the id of 129 characters
        // could not be echoed within this length.
        Assert.True(text.Length < 120, text);
        await AssertUnchanged();
    }

    /// <summary>
    /// The doubled field repeats its own valid value, so it is the repetition that is refused and
    /// not a conflict between two values.
    /// </summary>
    [Theory]
    [InlineData(ScoreProtocol.FieldTable)]
    [InlineData(ScoreProtocol.FieldScore)]
    [InlineData(ScoreProtocol.FieldCountry)]
    public async Task A_missing_or_doubled_field_is_refused(string field)
    {
        var good = GoodPost(score: "9000");
        var missing = good.Where(f => f.name != field).ToArray();
        var doubled = good.Append((field, good.First(f => f.name == field).value)).ToArray();

        Assert.Equal(400, (await server.PostAsync(ScoreProtocol.PostScore, missing)).status);
        Assert.Equal(400, (await server.PostAsync(ScoreProtocol.PostScore, doubled)).status);
        await AssertUnchanged();
    }

    /// <summary>
    /// U+3164 is refused as a whole name but taken here between two letters, so the rule asks for
    /// something visible and does not ban that character.
    /// </summary>
    [Theory]
    [InlineData("Zoë")]
    [InlineData("李小龙")]
    [InlineData("\U0001F3C3 Runner")]
    [InlineData("A\u3164B")]
    public async Task A_name_with_a_visible_character_is_taken(string name)
    {
        var fields = GoodPost(score: "9000");
        fields[Array.FindIndex(fields, f => f.name == ScoreProtocol.FieldName)] = (ScoreProtocol.FieldName, name);

        Assert.Equal((200, "Done"), await server.PostAsync(ScoreProtocol.PostScore, fields));
        // The post uses the victim's id, so reading that row back shows the new name replaced
        // "Before" with every character intact.
        Assert.Equal(name, (await server.store.FindAsync("victim", CancellationToken.None))?.Name);
    }

    [Fact]
    public async Task A_body_over_the_bound_is_refused_whether_its_length_is_given_or_not()
    {
        var padded = GoodPost(score: "9000").Append(("pad", new string('x', 5000))).ToArray();
        Assert.Equal(400, (await server.PostAsync(ScoreProtocol.PostScore, padded)).status);

        // Chunked: no length up front, so the limit trips while the body is read.
        var body = Encoding.UTF8.GetBytes("table=useVantrel&idUser=victim&name=" + new string('n', 6000));
        using var content = new StreamContent(new MemoryStream(body));
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, ScoreProtocol.PostScore) { Content = content };
        // A stream over memory has a known length, which HttpClient would send as Content-Length;
        // asking for chunked encoding is what leaves it out.
        request.Headers.TransferEncodingChunked = true;
        try
        {
            using var reply = await server.http.SendAsync(request);
            Assert.Equal(400, (int)reply.StatusCode);
        }
        catch (HttpRequestException)
        {
            // The server answers 400 and closes; a client still sending the rest may see only the reset.
        }

        // Runs whether the 400 was read or the connection broke, so the stored data is checked in
        // both outcomes.
        await AssertUnchanged();
    }

    /// <summary>
    /// The JSON names a valid table, the victim and a better score, so reading it as a post by
    /// mistake would change the row.
    /// </summary>
    [Fact]
    public async Task A_body_that_is_not_a_form_is_refused()
    {
        using var json = new StringContent("{\"table\":\"useVantrel\",\"idUser\":\"victim\",\"score\":9000}", Encoding.UTF8, "application/json");
        using var reply = await server.http.PostAsync(ScoreProtocol.PostScore, json);

        Assert.Equal(400, (int)reply.StatusCode);
        await AssertUnchanged();
    }

    /// <summary>
    /// Covers a table that belongs to another script, limits that are zero, negative or not a
    /// number, and a country that is missing or malformed. In one row %20 decodes to a space,
    /// making the limit "30 OR 1=1". These scripts only read, so the status alone is checked.
    /// </summary>
    [Theory]
    [InlineData(ScoreProtocol.GetScoreWorld, "table=MissionsOlvex&limit=30")]
    [InlineData(ScoreProtocol.GetScoreWorld, "table=useVantrel&limit=0")]
    [InlineData(ScoreProtocol.GetScoreWorld, "table=useVantrel&limit=-3")]
    [InlineData(ScoreProtocol.GetScoreWorld, "table=useVantrel&limit=30%20OR%201=1")]
    [InlineData(ScoreProtocol.GetScoreCountry, "table=useVantrel&limit=30")]
    [InlineData(ScoreProtocol.GetScoreCountry, "table=useVantrel&limit=30&country=US'--")]
    [InlineData(ScoreProtocol.GetDataMultiplayer, "table=players&limit=30")]
    [InlineData(ScoreProtocol.GetMissions, "table=useVantrel")]
    [InlineData(ScoreProtocol.GetMissions, "table=ChallengeOlvex")]
    [InlineData(ScoreProtocol.GetChallenge, "table=MissionsOlvex")]
    [InlineData(ScoreProtocol.GetChallenge, "")]
    public async Task Rankings_and_records_refuse_a_wrong_table_or_limit(string script, string form)
    {
        // The form is sent as raw text, so escapes and the empty body reach the server just as
        // written in the row.
        using var content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var reply = await server.http.PostAsync(script, content);

        Assert.Equal(400, (int)reply.StatusCode);
    }

    /// <summary>
    /// A post the server would accept. Its name, score and win count differ from the stored row, so
    /// a wrongly accepted variant shows up in AssertUnchanged. Each call builds a new array, which
    /// lets a test overwrite entries freely.
    /// </summary>
    private static (string name, string value)[] GoodPost(string score) =>
    [
        (ScoreProtocol.FieldTable, ScoreProtocol.TableScores), (ScoreProtocol.FieldIdUser, "victim"), (ScoreProtocol.FieldName, "After"),
        (ScoreProtocol.FieldAvatar, ScoreProtocol.None), (ScoreProtocol.FieldScore, score), (ScoreProtocol.FieldCountry, "US"),
        (ScoreProtocol.FieldWin, "1"), (ScoreProtocol.FieldLose, "0"), (ScoreProtocol.FieldFail, "0"),
    ];

    /// <summary>
    /// Checks two views: the victim's row still has its first values, and the world ranking holds
    /// that one line only, so a post stored under some other id would be noticed too.
    /// </summary>
    private async Task AssertUnchanged()
    {
        var stored = await server.store.FindAsync("victim", CancellationToken.None);
        Assert.NotNull(stored);
        Assert.Equal((500L, "Before", 0L), (stored.Score, stored.Name, stored.Wins));
        Assert.Equal(["Before;Null;500"], await server.RankAsync(ScoreProtocol.GetScoreWorld));
    }
}
