/*
 * Checks how GameSettings reads its JSON text and how Modules.ApplySettings spreads the result
 * over static fields. Most tests start from the Valid text and splice a change into it, while one
 * loads the real content folder, found by walking up from the test binaries. Bad text must surface
 * as a ContentException that names the file and, where there is one, the field. Applying settings
 * changes static state, so Dispose resets Modules after each test and the class shares
 * ModulesCollection with the other tests that use it.
 */
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The space before the closing brace matters: tests add fields by replacing " }", which occurs
    /// once here. Without that space the replacement would find nothing and they would parse the
    /// unchanged text.
    /// </summary>
    private const string Valid = """{ "builtInCipherKey": "v4n7r3", "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "" }""";

    public void Dispose() => Modules.ResetToInitialValues();

    [Fact]
    public void The_shipped_settings_file_is_valid_and_names_no_server()
    {
        // Load takes the folder and adds the file name itself.
        var settings = GameSettings.Load(Path.Combine(RepositoryRoot(), "content"));

        Assert.Equal("v4n7r3", settings.builtInCipherKey);
        Assert.Equal(string.Empty, settings.scoreServerUrl);
        Assert.Equal(string.Empty, settings.linkChangeUrl);
        Assert.Equal(string.Empty, settings.geocodingUrl);
        // No privacy page is published yet: the buttons that would open it stay hidden or greyed until one is set.
        Assert.Equal(string.Empty, settings.privacyUrl);
    }

    [Fact]
    public void A_file_written_before_the_privacy_address_existed_still_loads_with_none()
    {
        Modules.ApplySettings(GameSettings.Parse(Valid, "settings.json"));
        Assert.Equal(string.Empty, Modules.linkPrivacy);

        // The splice turns the end of the text into a comma, the privacyUrl field and the closing
        // brace. Applying it over the earlier settings also shows that a second call replaces the
        // empty address.
        Modules.ApplySettings(GameSettings.Parse(Valid.Replace(" }", ", \"privacyUrl\": \"https://vantrel.example/p\" }", StringComparison.Ordinal), "settings.json"));
        Assert.Equal("https://vantrel.example/p", Modules.linkPrivacy);
    }

    /// <summary>
    /// Each row breaks one thing in an otherwise accepted object and gives the field to blame and a
    /// word the message must hold. Names are case-sensitive: the scoreServerURL row also lacks
    /// scoreServerUrl, yet the unknown name is what gets reported. A repeated field is an error
    /// too; the last value does not quietly win.
    /// </summary>
    [Theory]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "scoreServerUrl": "", "linkChangeUrl": "" }""", "geocodingUrl", "missing")]
    [InlineData("""{ "builtInCipherKey": 42, "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "" }""", "builtInCipherKey", "string")]
    [InlineData("""{ "builtInCipherKey": "v4n 7r", "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "" }""", "builtInCipherKey", "' '")]
    [InlineData("""{ "builtInCipherKey": "v4n7é3", "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "" }""", "builtInCipherKey", "'é'")]
    [InlineData("""{ "builtInCipherKey": "", "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "" }""", "builtInCipherKey", "empty")]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "scoreServerUrl": "scores.example", "linkChangeUrl": "", "geocodingUrl": "" }""", "scoreServerUrl", "http")]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "scoreServerUrl": "ftp://x.example/", "linkChangeUrl": "", "geocodingUrl": "" }""", "scoreServerUrl", "http")]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "scoreServerUrl": "", "linkChangeUrl": null, "geocodingUrl": "" }""", "linkChangeUrl", "string")]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "", "privacyUrl": "file:///etc/passwd" }""", "privacyUrl", "http")]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "scoreServerURL": "", "linkChangeUrl": "", "geocodingUrl": "" }""", "scoreServerURL", "not a known")]
    [InlineData("""{ "builtInCipherKey": "v4n7r3", "builtInCipherKey": "abc", "scoreServerUrl": "", "linkChangeUrl": "", "geocodingUrl": "" }""", "builtInCipherKey", "twice")]
    public void A_bad_field_is_reported_with_file_entry_and_field(string json, string field, string problem)
    {
        // Assert.Throws accepts only this exact type, so an exception that escaped from the JSON
        // reader would fail the test.
        var e = Assert.Throws<ContentException>(() => GameSettings.Parse(json, "settings.json"));

        Assert.Equal(field, e.field);
        Assert.Contains("settings.json", e.Message, StringComparison.Ordinal);
        Assert.Contains($"entry 'settings', field '{field}'", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty position gives null, and spaces around either number are ignored, so " -33.9 ,
    /// 151.2 " reads as -33.9 and 151.2.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("48.8566,2.3522", 48.8566, 2.3522)]
    [InlineData(" -33.9 , 151.2 ", -33.9, 151.2)]
    public void The_device_position_may_be_left_out_or_given_in_decimal_degrees(string position, double? latitude, double? longitude)
    {
        var parsed = GameSettings.Parse(WithPosition(position), "settings.json");

        // Leaving the field out gives the same null as an empty string.
        Assert.Null(GameSettings.Parse(Valid, "settings.json").devicePosition);
        Assert.Equal(latitude is null ? null : new Engine.Platform.GeoPosition(latitude.Value, longitude!.Value), parsed.devicePosition);
        // Replacing the server address must carry the position over into the settings it returns.
        Assert.Equal(parsed.devicePosition, parsed.WithScoreServerUrl("http://x.example/").devicePosition);
    }

    /// <summary>
    /// The rows cover a latitude above 90, a longitude above 180, a value that is not a number,
    /// decimal commas, a single number and an exponent, which would be 1000 and out of range even
    /// if it were read.
    /// </summary>
    [Theory]
    [InlineData("91,0")]
    [InlineData("0,181")]
    [InlineData("NaN,0")]
    [InlineData("48,8566;2,3522")]
    [InlineData("48.8566")]
    [InlineData("1e3,0")]
    public void A_device_position_out_of_range_or_in_another_form_is_reported(string position)
    {
        var e = Assert.Throws<ContentException>(() => GameSettings.Parse(WithPosition(position), "settings.json"));

        Assert.Equal("devicePosition", e.field);
    }

    /// <summary>
    /// Adds the field just before the closing brace, so "91,0" ends the text with "devicePosition":
    /// "91,0" }. The position goes in without escaping and so must not hold quotes or backslashes.
    /// </summary>
    private static string WithPosition(string position) => Valid.Replace(" }", $", \"devicePosition\": \"{position}\" }}", StringComparison.Ordinal);

    /// <summary>
    /// Cut-off JSON, empty text and a valid array all end in the same exception type, with the file
    /// name at the start of its message because there is no field to name.
    /// </summary>
    [Theory]
    [InlineData("{ \"builtInCipherKey\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void Text_that_is_not_a_settings_object_is_reported(string json)
    {
        var e = Assert.Throws<ContentException>(() => GameSettings.Parse(json, "settings.json"));

        Assert.StartsWith("settings.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        using var folder = new TempFolder();

        var e = Assert.Throws<ContentException>(() => GameSettings.Load(folder.path));

        // The exception carries the full path that was tried, not just the folder.
        Assert.Equal(Path.Combine(folder.path, GameSettings.FileName), e.file);
    }

    [Fact]
    public void Comments_and_a_trailing_comma_are_allowed()
    {
        // The line break ends the inserted comment; without it the comment would swallow the rest
        // of the object. The second replacement leaves a comma after the last field.
        var settings = GameSettings.Parse(Valid.Replace("{", "{ // the key\n", StringComparison.Ordinal).Replace(" }", ", }", StringComparison.Ordinal), "settings.json");

        Assert.Equal("v4n7r3", settings.builtInCipherKey);
    }

    /// <summary>
    /// Both spellings of the address give the same base: a slash is added only where it is missing,
    /// so no endpoint gets a double slash or none.
    /// </summary>
    [Theory]
    [InlineData("https://scores.example/vantrel", "https://scores.example/vantrel/")]
    [InlineData("https://scores.example/vantrel/", "https://scores.example/vantrel/")]
    public void Applying_settings_builds_every_endpoint_under_one_base_address(string server, string expectedBase)
    {
        Modules.ApplySettings(new GameSettings("abc123", server, "http://web.example", string.Empty));

        Assert.Equal("abc123", SaveLoadData.khoaBiMat);
        Assert.Equal(expectedBase + "PostScoreZQ.php", Modules.linkPost);
        Assert.Equal(expectedBase + "GetScoreZQ.php", Modules.linkGet);
        Assert.Equal(expectedBase + "GetScoreCountryZQ.php", Modules.linkGetCountry);
        Assert.Equal(expectedBase + "GetDataMultiplayerZQ.php", Modules.linkGetDataMultiplayer);
        Assert.Equal(expectedBase + "GetMissions.php", Modules.linkGetMissions);
        Assert.Equal(expectedBase + "GetChallenge.php", Modules.linkGetChallenge);
        // This endpoint hangs under its own address, the third argument, and not under the score
        // server.
        Assert.Equal("http://web.example/Others/ChangeLink.php", Modules.linkChange);
        Assert.Equal("?index=0", Modules.linkStoreGame);
    }

    [Fact]
    public void No_server_address_leaves_every_endpoint_empty()
    {
        Modules.ApplySettings(GameSettings.Parse(Valid, "settings.json"));

        // With no address the result must be an empty string, not a bare file name such as
        // PostScoreZQ.php.
        Assert.All(
            new[] { Modules.linkPost, Modules.linkGet, Modules.linkGetCountry, Modules.linkGetDataMultiplayer, Modules.linkGetMissions, Modules.linkGetChallenge, Modules.linkChange },
            link => Assert.Equal(string.Empty, link));
    }

    [Fact]
    public void A_server_override_is_checked_like_the_file()
    {
        var settings = GameSettings.Parse(Valid, "settings.json");

        Assert.Equal("http://localhost:5080/", settings.WithScoreServerUrl("http://localhost:5080/").scoreServerUrl);
        // An address without an http scheme is refused here with ArgumentException, not the
        // ContentException that Parse throws, so a caller has to handle the two separately.
        Assert.Throws<ArgumentException>(() => settings.WithScoreServerUrl("localhost:5080"));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries to the drive root, where Parent is null and the loop ends.
        // Asking for both the settings file and the solution keeps a copied content folder further
        // down from being taken for the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "content", GameSettings.FileName)) && File.Exists(Path.Combine(dir.FullName, "Vantrel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root with content/settings.json was not found");
    }
}
