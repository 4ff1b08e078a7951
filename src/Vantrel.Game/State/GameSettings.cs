using System.Text.Json;
using Vantrel.Game.Content;

namespace Vantrel.Game.State;

/// <summary>
/// Start-up settings from content/settings.json: the built-in cipher key and the web addresses, which have no
/// built-in value (empty means the service is not used).
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    private const string RootEntry = "settings";

    private static readonly string[] FieldNames = ["builtInCipherKey", "scoreServerUrl", "linkChangeUrl", "geocodingUrl", "privacyPolicyUrl"];

    // Settings added later may be left out of a settings file; they read as empty.
    private const int OptionalFrom = 4;

    public GameSettings(string builtInCipherKey, string scoreServerUrl, string linkChangeUrl, string geocodingUrl, string privacyPolicyUrl = "")
    {
        CheckArgument(CheckCipherKey(builtInCipherKey), nameof(builtInCipherKey));
        CheckArgument(CheckAddress(scoreServerUrl), nameof(scoreServerUrl));
        CheckArgument(CheckAddress(linkChangeUrl), nameof(linkChangeUrl));
        CheckArgument(CheckAddress(geocodingUrl), nameof(geocodingUrl));
        CheckArgument(CheckAddress(privacyPolicyUrl), nameof(privacyPolicyUrl));
        this.privacyPolicyUrl = privacyPolicyUrl;
        this.builtInCipherKey = builtInCipherKey;
        this.scoreServerUrl = scoreServerUrl;
        this.linkChangeUrl = linkChangeUrl;
        this.geocodingUrl = geocodingUrl;
    }

    /// <summary>The cipher key in force until the start-up load replaces it by the device's.</summary>
    public string builtInCipherKey { get; }

    /// <summary>Base address of the score service scripts.</summary>
    public string scoreServerUrl { get; }

    /// <summary>Address of the game's web server; the link-forwarding script lies under it.</summary>
    public string linkChangeUrl { get; }

    /// <summary>Base address of the reverse-geocoding service.</summary>
    public string geocodingUrl { get; }

    /// <summary>The privacy page the settings dialog opens in the browser; empty when the game has none.</summary>
    public string privacyPolicyUrl { get; }

    /// <summary>The same settings with another score server address (a command-line override).</summary>
    public GameSettings WithScoreServerUrl(string url) => new(builtInCipherKey, url, linkChangeUrl, geocodingUrl, privacyPolicyUrl: privacyPolicyUrl);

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
                if (values[i] is null && i >= OptionalFrom)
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
            for (var i = 1; i < FieldNames.Length; i++)
            {
                Fail(file, FieldNames[i], CheckAddress(values[i]!));
            }

            return new GameSettings(key, values[1]!, values[2]!, values[3]!, privacyPolicyUrl: values[4]!);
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
