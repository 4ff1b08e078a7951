/*
 * Tests how GetCountryPlayer arrives at the saved country code. Some tests hand XML straight to
 * ReadCountry; the others go through StartScene, which resets the state, wires fake location and
 * HTTP services into a platform, adds the component to a new world and runs one frame. Step then
 * advances frames, and SavedCode reads what was stored. The preference folder lives as long as the
 * test instance, so a second StartScene in one test sees the code saved by the first.
 */
using System.Text;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game.Online;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Online;

/// <summary>The player's country: the guess from the device language, the location wait, and the geocoding reply.</summary>
[Collection(ModulesCollection.Name)]
public sealed class CountryDetectionTests : IDisposable
{
    /// <summary>
    /// Scene time advances in steps of this size, never by the wall clock, so a wait of twenty
    /// seconds costs only computing time.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const string Geocoder = "http://geo.test/";

    private static readonly GeoPosition Paris = new(48.8566, 2.3522);

    private readonly TempFolder folder = new();
    private readonly TestLanguage language = new();
    private readonly FakeHttp http = new();
    private World? world;
    private HeadlessHost? host;

    /// <summary>
    /// The state is static and would carry this test's platform and settings into the next one, so
    /// it is reset along with the folder.
    /// </summary>
    public void Dispose()
    {
        Modules.ResetToInitialValues();
        folder.Dispose();
    }

    /// <summary>A reply as the service gives it, with the country as the fourth component of the first result.</summary>
    public static string Reply(string status = "OK", string country = "FR", string secondResultCountry = "DE") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <GeocodeResponse>
         <status>{status}</status>
         <result>
          <type>street_address</type>
          <formatted_address>1 Rue de Rivoli, 75001 Paris, France</formatted_address>
          <address_component><long_name>Rue de Rivoli</long_name><short_name>Rue de Rivoli</short_name><type>route</type></address_component>
          <address_component><long_name>Paris</long_name><short_name>Paris</short_name><type>locality</type><type>political</type></address_component>
          <address_component><long_name>Île-de-France</long_name><short_name>IDF</short_name><type>administrative_area_level_1</type><type>political</type></address_component>
          <address_component><long_name>France</long_name><short_name>{country}</short_name><type>country</type><type>political</type></address_component>
          <address_component><long_name>75001</long_name><short_name>75001</short_name><type>postal_code</type></address_component>
         </result>
         <result>
          <address_component><long_name>Elsewhere</long_name><short_name>{secondResultCountry}</short_name><type>country</type></address_component>
         </result>
        </GeocodeResponse>
        """;

    /// <summary>
    /// Pairs a reply with the code expected from it, where null means no country. The full reply
    /// names DE in its second result, so reading past the first would show. Rows with a bad status
    /// still contain a valid FR component, which proves that the status alone rejects them. Spaces
    /// around the status are tolerated, a space inside the country or ten letters are not, and text
    /// that is cut short or is not XML gives null instead of an exception.
    /// </summary>
    public static TheoryData<string, string?> Replies() => new()
    {
        { Reply(), "FR" },
        { Reply(country: "GR"), "GR" },
        { Reply(status: "ZERO_RESULTS"), null },
        { Reply(status: "OVER_QUERY_LIMIT"), null },
        { Reply(status: " OK "), "FR" },
        // A name the score server would refuse is no country.
        { Reply(country: "F R"), null },
        { Reply(country: string.Empty), null },
        { Reply(country: "<![CDATA[ABCDEFGHIJ]]>"), null },
        { "<GeocodeResponse><status>OK</status></GeocodeResponse>", null },
        { "<GeocodeResponse><result><address_component><short_name>FR</short_name><type>country</type></address_component></result></GeocodeResponse>", null },
        { "<GeocodeResponse><status>OK</status><result><address_component><short_name>FR</short_name><type>locality</type></address_component></result></GeocodeResponse>", null },
        // The country's component has no name of its own: the name of the component before it is not taken instead.
        { "<GeocodeResponse><status>OK</status><result><address_component><short_name>IDF</short_name></address_component><address_component><long_name>France</long_name><type>country</type></address_component></result></GeocodeResponse>", null },
        // The first country component ends the walk.
        { "<GeocodeResponse><status>OK</status><result><address_component><type>country</type><short_name>FR</short_name></address_component><address_component><short_name>DE</short_name><type>country</type></address_component></result></GeocodeResponse>", "FR" },
        { "<GeocodeResponse><status>OK</status><result><address_component>", null },
        { "not xml at all", null },
        { string.Empty, null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_country_is_read_from_the_first_results_country_component(string xml, string? country)
    {
        Assert.Equal(country, GetCountryPlayer.ReadCountry(new MemoryStream(Encoding.UTF8.GetBytes(xml))));
    }

    [Fact]
    public void A_document_type_declaration_is_refused_so_entities_never_expand()
    {
        var laughs = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE GeocodeResponse [<!ENTITY a0 \"lol\">");
        for (var i = 1; i < 10; i++)
        {
            // Each entity repeats the one before it ten times, so a9 would expand to a billion
            // copies of a0, about three billion characters.
            laughs.Append($"<!ENTITY a{i} \"{string.Concat(Enumerable.Repeat($"&a{i - 1};", 10))}\">");
        }

        laughs.Append("]><GeocodeResponse><status>OK</status><result><address_component><short_name>&a9;</short_name><type>country</type></address_component></result></GeocodeResponse>");
        // The second document pulls its country name from a local file through an external entity.
        var external = $"<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY c SYSTEM \"file://{folder.File("secret")}\">]>" +
            "<GeocodeResponse><status>OK</status><result><address_component><short_name>&c;</short_name><type>country</type></address_component></result></GeocodeResponse>";
        // The file holds a plausible two-letter code, so if the entity were resolved the result
        // would be XX and not null.
        File.WriteAllText(folder.File("secret"), "XX");

        Assert.Null(GetCountryPlayer.ReadCountry(new MemoryStream(Encoding.UTF8.GetBytes(laughs.ToString()))));
        Assert.Null(GetCountryPlayer.ReadCountry(new MemoryStream(Encoding.UTF8.GetBytes(external))));
    }

    [Fact]
    public void A_reply_longer_than_the_bound_is_refused_even_when_well_formed()
    {
        // The padding alone is as long as the limit, so the tags around it push the reply over. It
        // sits inside an address text, which leaves the XML well formed and the country readable,
        // so that only the length can cause the refusal.
        var padding = new string(' ', GetCountryPlayer.MaxReplyBytes);
        var xml = Reply().Replace("<formatted_address>", "<formatted_address>" + padding, StringComparison.Ordinal);

        Assert.Null(GetCountryPlayer.ReadCountry(new MemoryStream(Encoding.UTF8.GetBytes(xml))));
    }

    /// <summary>
    /// An empty code and the text "Null" both count as unknown and trigger the guess, while a real
    /// code such as DE wins over the device language. An unknown language stores "Null".
    /// </summary>
    [Theory]
    [InlineData("", SystemLanguage.English, "US")]
    [InlineData("Null", SystemLanguage.English, "US")]
    [InlineData("", SystemLanguage.Greek, "JR")]
    [InlineData("", SystemLanguage.Unknown, "Null")]
    [InlineData("DE", SystemLanguage.English, "DE")]
    public void Without_location_the_code_is_guessed_from_the_language_only_while_none_is_known(string saved, SystemLanguage device, string expected)
    {
        language.SystemLanguage = device;
        StartScene(new FixedLocation(), saved);

        Assert.Equal(expected, SavedCode());
        // No request means the code came from the language alone, without a geocoding lookup.
        Assert.Empty(http.requests);
    }

    [Fact]
    public void An_undetermined_language_is_guessed_again_at_the_next_start()
    {
        language.SystemLanguage = SystemLanguage.Unknown;
        StartScene(new FixedLocation());
        Assert.Equal("Null", SavedCode());

        // Nothing is passed as saved here, so the second start finds the "Null" left in the folder
        // by the first and guesses again.
        language.SystemLanguage = SystemLanguage.English;
        StartScene(new FixedLocation());
        Assert.Equal("US", SavedCode());
    }

    /// <summary>
    /// The cases straddle the limit: ready after 18.5 seconds is still used, 20.5 is too late, and
    /// infinity never becomes ready. When the wait is given up, the code guessed from the language
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, true)]
    [InlineData(18.5f, true)]
    [InlineData(20.5f, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_location_service_that_starts_within_twenty_waits_is_used_and_one_still_starting_is_given_up(float readyAfter, bool used)
    {
        http.reply = Reply(country: "FR");
        // The lambda reads the world field when it is called, not now; StartScene creates the
        // world only afterwards.
        var location = new SlowLocation(readyAfter, () => world!.time.unscaledTime);
        var country = StartScene(location);

        // Runs past the latest finite case of 20.5 seconds, so the wait has ended one way or the
        // other.
        Step(25f);

        Assert.Equal(used ? "FR" : "US", SavedCode());
        // The whole address is compared, which also fixes the decimal points and the
        // latitude-first order of the coordinates.
        Assert.Equal(used ? ["http://geo.test/maps/api/geocode/xml?latlng=48.8566,2.3522&sensor=true"] : [], http.requests);
        // The service has to be stopped on both paths, whether its position was used or the wait
        // was abandoned.
        Assert.Equal(LocationStatus.Stopped, location.status);
        Assert.NotEmpty(country.outcome);
    }

    [Theory]
    [InlineData("failed service", null)]
    [InlineData("request error", null)]
    [InlineData("no country", "ZERO_RESULTS")]
    public void A_failed_service_request_or_reply_keeps_the_code_saved_before(string what, string? status)
    {
        // Only the failed-service case needs a delay: it reports Initializing for one second, then
        // Failed. The other two run at once, so that the failure comes from the request or from
        // the reply.
        SlowLocation location = new(what == "failed service" ? 1f : 0f, () => world!.time.unscaledTime, what == "failed service" ? LocationStatus.Failed : LocationStatus.Running);
        http.reply = status is null ? Reply() : Reply(status: status);
        http.fails = what == "request error";

        var country = StartScene(location, saved: "DE");
        Step(3f);

        Assert.Equal("DE", SavedCode());

        // The request count shows which failure really happened: a failed service must not lead to
        // a lookup, while the other cases fail during or after exactly one.
        Assert.Equal(what == "failed service" ? 0 : 1, http.requests.Count);
    }

    [Fact]
    public void Without_a_geocoding_address_the_position_is_never_looked_up()
    {
        var location = new SlowLocation(0f, () => world!.time.unscaledTime);
        StartScene(location, geocoder: string.Empty);
        Step(2f);

        Assert.Equal("US", SavedCode());
        Assert.Empty(http.requests);
        // Without an address the location service is not even started, since its position would
        // have no use.
        Assert.Equal(0, location.starts);
    }

    /// <summary>
    /// Brings up a scene with the component in it and runs its first frame. The order matters: the
    /// reset would wipe a platform or settings applied earlier, and the saved code must be stored
    /// before the component starts and looks for it. A null saved value leaves the folder as it is,
    /// whereas an empty string is written as a value.
    /// </summary>
    private GetCountryPlayer StartScene(ILocationService location, string? saved = null, string geocoder = Geocoder)
    {
        Modules.ResetToInitialValues();
        var platform = new PlatformServices(new FilePreferenceStore(folder.path), new TestDevice(), language, new TestClock())
        {
            Http = http,
            Location = location,
        };
        Modules.platform = platform;
        Modules.ApplySettings(new GameSettings(TestGame.BuiltInKey, string.Empty, string.Empty, geocoder));
        if (saved is not null)
        {
            SaveLoadData.SaveData(SaveKeys.CodeCountry, saved, true);
        }

        // Exceptions thrown in scripts are passed on, so a fault inside the component fails the
        // test instead of being only counted.
        world = new World(platform, rethrowScriptExceptions: true);
        host = new HeadlessHost(world);
        var country = world.CreateObject("GetCountryPlayer").AddComponent<GetCountryPlayer>();
        host.Step(1, Frame);
        return country;
    }

    /// <summary>
    /// Runs whole frames, about 1500 of them for 25 seconds. A request still in flight is given up
    /// to five real seconds, so that its reply arrives within the frames being counted. A faulted
    /// task already counts as completed and is not waited on, which would throw here.
    /// </summary>
    private void Step(float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++)
        {
            host!.Step(1, Frame);
            if (!http.pending.IsCompleted)
            {
                http.pending.Wait(TimeSpan.FromSeconds(5));
            }
        }
    }

    /// <summary>
    /// Reads with the same key and flag that StartScene uses when it saves a code.
    /// </summary>
    private static string SavedCode() => SaveLoadData.LoadData(SaveKeys.CodeCountry, true);

    /// <summary>A location service that reports itself starting until a given time after its start.</summary>
    private sealed class SlowLocation(float readyAfter, Func<float> now, LocationStatus then = LocationStatus.Running) : ILocationService
    {
        private float? startedAt;

        public bool isEnabledByUser => true;

        /// <summary>
        /// Worked out afresh on each read from the world's clock. With readyAfter at 5 and a start
        /// at time 0, it says Initializing at 4.9 and the final status from 5 on; before a start or
        /// after a stop it says Stopped.
        /// </summary>
        public LocationStatus status => startedAt is not { } t ? LocationStatus.Stopped : now() - t >= readyAfter ? then : LocationStatus.Initializing;

        public GeoPosition lastData => Paris;

        /// <summary>
        /// Stop does not lower this, so it tells whether the service was ever started.
        /// </summary>
        public int starts { get; private set; }

        public void Start()
        {
            starts++;
            startedAt = now();
        }

        public void Stop() => startedAt = null;
    }

    private sealed class FakeHttp : IHttpService
    {
        public string reply { get; set; } = string.Empty;

        public bool fails { get; set; }

        public List<string> requests { get; } = [];

        public Task pending { get; private set; } = Task.CompletedTask;

        /// <summary>
        /// Country detection only fetches, so a form post would be a mistake and surfaces as an
        /// exception.
        /// </summary>
        public Task<string> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => throw new NotSupportedException();

        public Task<byte[]> GetBytesAsync(string url, int maxBytes)
        {
            // Recorded before the outcome is chosen, so failed requests count too.
            requests.Add(url);
            // Both outcomes are tasks that have already finished, so the caller never waits on a
            // real network.
            var task = fails ? Task.FromException<byte[]>(new HttpRequestException("offline")) : Task.FromResult(Encoding.UTF8.GetBytes(reply));
            pending = task;
            return task;
        }
    }
}
