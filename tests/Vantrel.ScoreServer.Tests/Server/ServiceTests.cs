/*
 * Covers the server's behaviour around the scores by starting it with chosen options and sending
 * it plain HTTP requests. Options go in through the extra argument as command-line pairs, and
 * results are read from status codes, bodies, headers and server.logs. Avatar tests also place
 * files and links in the running server's data folder. Settings that can't work are expected to
 * end the start with a StartException, so those tests never reach a request.
 */
using System.Net;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer.Rotation;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>What the server does besides scores: health, the store link, hosted avatars, limits, logs and settings.</summary>
public sealed class ServiceTests
{
    [SkippableTheory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Health_answers_ok_when_the_database_does(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);

        using var reply = await server.http.GetAsync("/health");

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal("ok", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_store_link_redirects_to_the_store_page_setting_and_nothing_else()
    {
        await using var server = await TestServer.StartAsync(extra: ["--store-page", "https://store.example.org/vantrel"]);
        // HttpClient follows redirects by default and would try to fetch the store page; this one
        // stops at the redirect so that its status and Location can be checked.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = server.http.BaseAddress };

        using var store = await http.GetAsync(ScoreProtocol.ChangeLink + "?index=0");
        // Only index 0 is the store link here; index 1 must be refused and not sent to the same
        // page.
        using var other = await http.GetAsync(ScoreProtocol.ChangeLink + "?index=1");

        Assert.Equal(HttpStatusCode.Redirect, store.StatusCode);
        Assert.Equal("https://store.example.org/vantrel", store.Headers.Location?.ToString());
        Assert.Equal(HttpStatusCode.BadRequest, other.StatusCode);
    }

    [Fact]
    public async Task The_scripts_live_under_the_base_path()
    {
        await using var server = await TestServer.StartAsync(extra: ["--base-path", "/vantrel"]);

        // PostScoreAsync posts to the path without the prefix, which must no longer exist once a
        // base path is set.
        Assert.Equal(404, (await server.PostScoreAsync("p", 5)).status);
        Assert.Equal((200, "Done"), await server.PostAsync(
            "vantrel/" + ScoreProtocol.PostScore,
            (ScoreProtocol.FieldTable, ScoreProtocol.TableScores), (ScoreProtocol.FieldIdUser, "p"), (ScoreProtocol.FieldName, "N"),
            (ScoreProtocol.FieldAvatar, ScoreProtocol.None), (ScoreProtocol.FieldScore, "5"), (ScoreProtocol.FieldCountry, ScoreProtocol.None),
            (ScoreProtocol.FieldWin, "0"), (ScoreProtocol.FieldLose, "0"), (ScoreProtocol.FieldFail, "0")));
    }

    [Fact]
    public async Task Hosted_avatars_are_served_and_nothing_outside_their_folder()
    {
        await using var server = await TestServer.StartAsync();
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
        // The picture is written after the start, so a new avatar must be served without a
        // restart.
        await File.WriteAllBytesAsync(Path.Combine(server.dataFolder, ScoreServerApp.AvatarFolder, "ann.png"), png);

        Assert.Equal(png, await server.http.GetByteArrayAsync("avatars/ann.png"));
        // The encoded slash survives the client's own path clean-up, so the server itself has to
        // deal with the step up to the data folder.
        using var escape = await server.http.GetAsync("avatars/..%2Fscores.db");
        // Here the client resolves the dots before sending, so the request asks for rotation.json
        // at the root, which must not be served either.
        using var rotation = await server.http.GetAsync("avatars/../rotation.json");
        Assert.Equal(HttpStatusCode.NotFound, escape.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, rotation.StatusCode);
    }

    [Fact]
    public async Task A_link_in_the_avatar_folder_is_served_only_when_it_resolves_to_a_file_inside_it()
    {
        using var outside = new TempFolder();
        await using var server = await TestServer.StartAsync();
        var avatars = Path.Combine(server.dataFolder, ScoreServerApp.AvatarFolder);
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 9];
        await File.WriteAllBytesAsync(Path.Combine(avatars, "real.png"), png);
        await File.WriteAllTextAsync(outside.File("secret.png"), "not for players");
        Directory.CreateDirectory(outside.File("dir"));
        await File.WriteAllTextAsync(Path.Combine(outside.path, "dir", "deep.png"), "not for players");
        // This link leads straight to a file in an unrelated folder.
        File.CreateSymbolicLink(Path.Combine(avatars, "out.png"), outside.File("secret.png"));
        // A relative target is resolved from the link's own folder, so this one lands in the data
        // folder, just above the avatars. The target is written on the next line; a link may exist
        // before its target does.
        File.CreateSymbolicLink(Path.Combine(avatars, "up.png"), Path.Combine("..", DailyRotation.FileName + ".png"));
        await File.WriteAllTextAsync(Path.Combine(server.dataFolder, DailyRotation.FileName + ".png"), "beside, not inside");
        // Here the folder is the link and deep.png inside it is an ordinary file, so checking only
        // the last part of the path would miss it.
        Directory.CreateSymbolicLink(Path.Combine(avatars, "away"), Path.Combine(outside.path, "dir"));
        // This link stays inside the folder and must work, so refusing links altogether would fail
        // the test.
        File.CreateSymbolicLink(Path.Combine(avatars, "same.png"), "real.png");

        foreach (var path in new[] { "avatars/out.png", "avatars/up.png", "avatars/away/deep.png" })
        {
            using var reply = await server.http.GetAsync(path);
            // The message names the path, as a bare failure in the loop wouldn't tell which link
            // was served.
            Assert.True(reply.StatusCode == HttpStatusCode.NotFound, $"{path}: {reply.StatusCode}");
        }

        Assert.Equal(png, await server.http.GetByteArrayAsync("avatars/same.png"));
    }

    [Fact]
    public async Task One_address_past_its_burst_is_told_to_slow_down()
    {
        // One request per second with a burst of five: the first five posts pass at once, and
        // after that only the slow refill lets more through.
        await using var server = await TestServer.StartAsync(extra: ["--rate-limit", "1", "--ScoreServer:RateLimitBurst", "5"]);

        var statuses = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            statuses.Add((await server.PostScoreAsync("p", i)).status);
        }

        Assert.Equal(Enumerable.Repeat(200, 5), statuses.Take(5));
        // At least one of the last three must be refused, not all of them, since a refill during
        // the loop may let one pass.
        Assert.Contains(429, statuses.Skip(5));
        // Health must still answer from the address that has just used up its allowance.
        using var health = await server.http.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [Theory]
    [InlineData("127.0.0.1", 10)]
    [InlineData("", 5)]
    [InlineData("10.1.2.3", 5)]
    public async Task Behind_a_trusted_balancer_each_player_address_has_its_own_limit(string trusted, int allowed)
    {
        await using var server = await TestServer.StartAsync(extra: ["--rate-limit", "1", "--ScoreServer:RateLimitBurst", "5", "--trusted-proxies", trusted]);

        var ok = 0;
        foreach (var player in new[] { "203.0.113.7", "198.51.100.9" })
        {
            for (var i = 0; i < 6; i++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, ScoreProtocol.GetMissions)
                {
                    Content = new FormUrlEncodedContent([KeyValuePair.Create(ScoreProtocol.FieldTable, ScoreProtocol.TableMissions)]),
                };
                // This header is how a balancer passes on the address of the player behind it.
                request.Headers.Add("X-Forwarded-For", player);
                using var reply = await server.http.SendAsync(request);
                ok += reply.IsSuccessStatusCode ? 1 : 0;
            }
        }

        Assert.Equal(allowed, ok);
    }

    [Fact]
    public async Task Logs_never_carry_a_player_identifier_in_the_clear()
    {
        await using var server = await TestServer.StartAsync();
        const string id = "c0ffee00d00dfeedc0ffee00d00dfeed";

        await server.PostScoreAsync(id, 10);
        // The second post has a semicolon in its name, the separator of the ranking rows, so the
        // log is also checked after unusual input.
        await server.PostScoreAsync(id, 20, name: "bad;name");

        // The tag must be present, otherwise a server that logged nothing would pass the next
        // check.
        Assert.Contains(server.logs.lines, l => l.Contains(Api.PlayerTag.Of(id), StringComparison.Ordinal));
        // Half of the identifier counts as a leak too, so cutting it short in a log line isn't
        // enough.
        Assert.DoesNotContain(server.logs.lines, l => l.Contains(id, StringComparison.Ordinal) || l.Contains(id[..16], StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows give an option, a bad value and a word the message must contain, mostly the setting's
    /// name rather than the option typed. The base path lacks the leading slash used above, and the
    /// proxy list has one valid address followed by a host name, so one bad entry spoils the list.
    /// The last row is well formed but points at a port where no database is expected, with a
    /// one-second timeout to keep the failure quick.
    /// </summary>
    [Theory]
    [InlineData("--base-path", "vantrel", "BasePath")]
    [InlineData("--store-page", "ftp://store.example.org", "StorePageUrl")]
    [InlineData("--rate-limit", "-1", "RateLimitPerSecond")]
    [InlineData("--trusted-proxies", "10.0.0.1,balancer", "TrustedProxies")]
    [InlineData("--max-connections", "0", "MaxConnections")]
    [InlineData("--max-connections-per-address", "-1", "MaxConnectionsPerAddress")]
    [InlineData("--postgres", "Host=127.0.0.1;Port=1;Timeout=1", "database")]
    public async Task A_wrong_setting_stops_the_start_with_a_message(string option, string value, string words)
    {
        var e = await Assert.ThrowsAsync<StartException>(() => TestServer.StartAsync(extra: [option, value]));

        Assert.Contains(words, e.Message, StringComparison.Ordinal);
    }
}
