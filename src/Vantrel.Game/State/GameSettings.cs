using System.Text.Json;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;

namespace Vantrel.Game.State;

/// <summary>
/// Start-up settings from content/settings.json: the built-in cipher key and the web addresses, which have no
/// built-in value (empty means the service is not used), and the position the desktop reports as the device's, which
/// may be left out (location access is then off), the privacy policy's page and the store page, which may be left out too.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    private const string RootEntry = "settings";

    private static readonly string[] FieldNames = ["builtInCipherKey", "scoreServerUrl", "linkChangeUrl", "geocodingUrl", "devicePosition", "privacyUrl", "storePageUrl"];

    // Settings that may be left out of the file, each empty when absent.
    private const int FirstOptional = 4;

    public GameSettings(string builtInCipherKey, string scoreServerUrl, string linkChangeUrl, string geocodingUrl, string devicePosition = "", string privacyUrl = "", string storePageUrl = "")
    {
        CheckArgument(CheckCipherKey(builtInCipherKey), nameof(builtInCipherKey));
        CheckArgument(CheckAddress(scoreServerUrl), nameof(scoreServerUrl));
        CheckArgument(CheckAddress(linkChangeUrl), nameof(linkChangeUrl));
        CheckArgument(CheckAddress(geocodingUrl), nameof(geocodingUrl));
        CheckArgument(CheckPosition(devicePosition), nameof(devicePosition));
        CheckArgument(CheckAddress(privacyUrl), nameof(privacyUrl));
        CheckArgument(CheckAddress(storePageUrl), nameof(storePageUrl));
        this.builtInCipherKey = builtInCipherKey;
        this.scoreServerUrl = scoreServerUrl;
        this.linkChangeUrl = linkChangeUrl;
        this.geocodingUrl = geocodingUrl;
        this.devicePosition = devicePosition.Length == 0 ? null : GeoPosition.Parse(devicePosition);
        this.privacyUrl = privacyUrl;
        this.storePageUrl = storePageUrl;
    }

    /// <summary>The cipher key in force until the start-up load replaces it by the device's.</summary>
    public string builtInCipherKey { get; }

    /// <summary>Base address of the score service scripts.</summary>
    public string scoreServerUrl { get; }

    /// <summary>Address of the game's web server; the link-forwarding script lies under it.</summary>
    public string linkChangeUrl { get; }

    /// <summary>Base address of the reverse-geocoding service.</summary>
    public string geocodingUrl { get; }

    /// <summary>"latitude,longitude" the desktop reports as the device's position; null when the settings give none.</summary>
    public GeoPosition? devicePosition { get; }

    /// <summary>The privacy policy's page, opened from the consent question and the settings.</summary>
    public string privacyUrl { get; }

    /// <summary>The game's page in the app store, opened by the rating button.</summary>
    public string storePageUrl { get; }

    /// <summary>The same settings with another score server address (a command-line override).</summary>
    public GameSettings WithScoreServerUrl(string url) => new(builtInCipherKey, url, linkChangeUrl, geocodingUrl, PositionText(devicePosition), privacyUrl, storePageUrl);

    /// <summary>Reads and checks the settings file of the content folder.</summary>
    public static GameSettings Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, FileName);
        var json = ContentFile.ReadText(path, path);
        return Parse(json, path);
    }

    /// <summary>Checks settings text; <paramref name="file"/> names it in errors.</summary>
    public static GameSettings Parse(string json, string file)
    {
        var doc = ContentFile.Parse(file, json);
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, RootEntry, string.Empty, "must be a JSON object");
            }

            var values = new string?[FieldNames.Length];
            foreach (var property in root.EnumerateObject())
            {
                var index = Array.IndexOf(FieldNames, property.Name);
                if (index < 0)
                {
                    throw new ContentException(file, RootEntry, property.Name, "is not a known setting");
                }

                if (values[index] is not null)
                {
                    throw new ContentException(file, RootEntry, property.Name, "appears twice");
                }

                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    throw new ContentException(file, RootEntry, property.Name, $"must be a string, not {property.Value.ValueKind}");
                }

                values[index] = property.Value.GetString() ?? string.Empty;
            }

            for (var i = 0; i < FieldNames.Length; i++)
            {
                if (values[i] is null && i >= FirstOptional)
                {
                    values[i] = string.Empty;
                }
                else if (values[i] is null)
                {
                    throw new ContentException(file, RootEntry, FieldNames[i], "is missing");
                }
            }

            var key = values[0]!;
            Fail(file, FieldNames[0], CheckCipherKey(key));
            for (var i = 1; i < FirstOptional; i++)
            {
                Fail(file, FieldNames[i], CheckAddress(values[i]!));
            }

            Fail(file, FieldNames[4], CheckPosition(values[4]!));
            Fail(file, FieldNames[5], CheckAddress(values[5]!));
            Fail(file, FieldNames[6], CheckAddress(values[6]!));
            return new GameSettings(key, values[1]!, values[2]!, values[3]!, values[4]!, values[5]!, values[6]!);
        }
    }

    private static string? CheckCipherKey(string key)
    {
        if (key.Length == 0)
        {
            return "must not be empty";
        }

        foreach (var c in key)
        {
            if (SaveLoadData.IndexInTable(c) < 0)
            {
                return $"has the character '{c}', which the cipher table lacks (digits, Latin letters and ; - . , / only)";
            }
        }

        return null;
    }

    private static string? CheckPosition(string position) =>
        position.Length == 0 || GeoPosition.Parse(position) is not null
            ? null
            : "must be empty or \"latitude,longitude\" in decimal degrees, such as \"48.8566,2.3522\"";

    private static string PositionText(GeoPosition? position) =>
        position is { } p ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.latitude:R},{p.longitude:R}") : string.Empty;

    private static string? CheckAddress(string address)
    {
        if (address.Length == 0)
        {
            return null;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? null
            : "must be empty or an absolute http or https address";
    }

    private static void Fail(string file, string field, string? problem)
    {
        if (problem is not null)
        {
            throw new ContentException(file, RootEntry, field, problem);
        }
    }

    private static void CheckArgument(string? problem, string name)
    {
        if (problem is not null)
        {
            throw new ArgumentException($"{name} {problem}", name);
        }
    }
}
