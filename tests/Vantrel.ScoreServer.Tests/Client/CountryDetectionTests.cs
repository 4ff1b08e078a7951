/*
 * Checks how a position becomes a country code, from both ends of the HTTP connection. The first
 * tests call a real score server's geocoding endpoint and pass its XML to the game's own reader,
 * so the two have to agree on the format. The later ones run the game's component in a stage with
 * a fixed location, against the real server or a small server with a prepared reply. They follow
 * the code into the save and, for a posted score, into the server's store.
 */
using Vantrel.Engine.Platform;
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>Country detection over real HTTP: the score server's geocoding endpoint, and replies it never gives.</summary>
[Collection(ModulesCollection.Name)]
public sealed class CountryDetectionTests
{
    /// <summary>
    /// Latitude comes first. 0,0 is a valid position with no country, while 91 is beyond the
    /// highest latitude, 90, and so is an invalid request, as are a wrong separator, NaN, a third
    /// number and an empty value.
    /// </summary>
    [Theory]
    [InlineData("48.8566,2.3522", "OK", "FR")]
    [InlineData("48.9,2.4", "OK", "FR")] // a few kilometres off still finds the city
    [InlineData("37.9838,23.7275", "OK", "GR")]
    [InlineData("-23.5505,-46.6333", "OK", "BR")]
    [InlineData("0,0", "ZERO_RESULTS", null)]
    [InlineData("91,0", "INVALID_REQUEST", null)]
    [InlineData("48.8566;2.3522", "INVALID_REQUEST", null)]
    [InlineData("NaN,2", "INVALID_REQUEST", null)]
    [InlineData("48.8566,2.3522,7", "INVALID_REQUEST", null)]
    [InlineData("", "INVALID_REQUEST", null)]
    public async Task The_endpoint_answers_a_position_with_its_country_in_the_xml_the_game_reads(string latlng, string status, string? country)
    {
        await using var server = await TestServer.StartAsync();

        // Escaping keeps the comma, the semicolon and the minus signs inside the one query value.
        using var reply = await server.http.GetAsync($"{GeocodingProtocol.Path}?latlng={Uri.EscapeDataString(latlng)}&sensor=true");
        var body = await reply.Content.ReadAsByteArrayAsync();

        // A refused position is answered with 200 too; the outcome is in the status element of the
        // XML.
        Assert.Equal(200, (int)reply.StatusCode);
        Assert.StartsWith("application/xml", reply.Content.Headers.ContentType?.ToString(), StringComparison.Ordinal);
        // The body is held as bytes because it is read twice, here as plain XML and below by the
        // game's reader, each through a new stream.
        var document = System.Xml.Linq.XDocument.Load(new MemoryStream(body));
        Assert.Equal(status, document.Root!.Element("status")!.Value);
        Assert.Equal(country, GetCountryPlayer.ReadCountry(new MemoryStream(body)));
        if (country is not null)
        {
            // As the real service does, the country is not the first component.
            var components = document.Root.Element("result")!.Elements("address_component").ToList();
            Assert.Equal(3, components.FindIndex(c => c.Elements("type").Any(t => t.Value == "country")));
        }
    }

    [Fact]
    public async Task The_endpoint_keeps_the_servers_rate_limit()
    {
        await using var server = await TestServer.StartAsync(extra: ["--rate-limit", "1", "--ScoreServer:RateLimitBurst", "5"]);
        var statuses = new List<int>();
        // The burst of 5 lets the first five requests through. Of the other 25 only one has to be
        // refused, so a slow run in which some allowance returns still passes.
        for (var i = 0; i < 30; i++)
        {
            using var reply = await server.http.GetAsync($"{GeocodingProtocol.Path}?latlng=48.8566,2.3522&sensor=true");
            statuses.Add((int)reply.StatusCode);
        }

        Assert.All(statuses.Take(5), s => Assert.Equal(200, s));
        Assert.Contains(429, statuses.Skip(5));
    }

    [Fact]
    public async Task A_position_found_by_the_geocoder_is_saved_and_sent_with_the_score()
    {
        await using var server = await TestServer.StartAsync();
        // The same server is given twice, first for scores and last for geocoding.
        using var stage = new ClientStage(server.baseUrl, new FixedLocation(new GeoPosition(52.52, 13.405)), server.baseUrl);
        var country = stage.world.CreateObject("GetCountryPlayer").AddComponent<GetCountryPlayer>();

        Assert.True(stage.RunUntil(() => country.outcome.Length > 0));
        Assert.Equal("country DE", country.outcome);
        Assert.Equal("DE", SaveLoadData.LoadData(SaveKeys.CodeCountry, true));

        Modules.totalScore = 777f;
        // Null means that the post hasn't finished, so waiting for a value is kept apart from
        // whether it succeeded.
        bool? posted = null;
        stage.Start(ScoreClient.PostScore(done => posted = done));
        Assert.True(stage.RunUntil(() => posted is not null));
        Assert.True(posted);
        var stored = await server.store.FindAsync(stage.device.DeviceUniqueIdentifier, CancellationToken.None);
        Assert.Equal("DE", stored!.Country);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_reply_over_the_bound_changes_nothing_and_one_inside_it_is_read(bool overLong)
    {
        await using var replies = await ReplyServer.StartAsync();
        // The padding alone is already as long as the limit, so with the tags around it the reply
        // is certain to exceed it. The other case adds 1000 spaces and has to be read normally.
        var padding = new string(' ', overLong ? GetCountryPlayer.MaxReplyBytes : 1000);
        replies.reply = "<GeocodeResponse><status>OK</status><result><formatted_address>" + padding + "</formatted_address>" +
            "<address_component><short_name>Paris</short_name><type>locality</type></address_component>" +
            "<address_component><short_name>FR</short_name><type>country</type></address_component></result></GeocodeResponse>";
        using var stage = new ClientStage(string.Empty, new FixedLocation(new GeoPosition(48.8566, 2.3522)), replies.baseUrl);
        var country = stage.world.CreateObject("GetCountryPlayer").AddComponent<GetCountryPlayer>();

        Assert.True(stage.RunUntil(() => country.outcome.Length > 0));

        Assert.Equal(overLong ? "geocoding request failed" : "country FR", country.outcome);
        // US is the code in use before the reply, and it must remain when the reply is refused.
        Assert.Equal(overLong ? "US" : "FR", SaveLoadData.LoadData(SaveKeys.CodeCountry, true));
    }
}
