using System.Collections;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Online;

/// <summary>
/// The player's country code for the score server's rankings. At every scene start it is first guessed from the device
/// language when none is saved, then, where the player lets the game know the device's position, taken from a
/// reverse-geocoding reply for that position. Any failure on the way leaves the saved code as it was.
/// </summary>
public sealed class GetCountryPlayer : Script
{
    /// <summary>The geocoding service's path under its base address, and the query it is asked.</summary>
    public const string GeocodingPath = ScoreContract.GeocodingProtocol.Path;

    /// <summary>Looks at a starting location service this many times, a second apart, before giving it up.</summary>
    public const int LocationWaits = 20;

    /// <summary>A reply for one position is a few kilobytes; anything far larger is refused unread.</summary>
    public const int MaxReplyBytes = 256 * 1024;

    /// <summary>How often the geocoding request is looked at, in seconds.</summary>
    public const float ReplyPollSeconds = 0.1f;

    /// <summary>The saved key of the code.</summary>
    public string nameVarCodeCountry = SaveKeys.CodeCountry;

    /// <summary>How the last start ended, for the log and for tests.</summary>
    public string outcome { get; private set; } = string.Empty;

    /// <summary>The code of a language that names no country.</summary>
    public const string UnknownCode = CountryCodes.UnknownCode;

    /// <summary>Device language to country code (the table lives with the language table).</summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, string> COUTRY_CODES = CountryCodes.COUTRY_CODES;

    /// <summary>The code for a device language; a language missing from the table counts as undetermined.</summary>
    public static string ToCountryCode(SystemLanguage language) => CountryCodes.ToCountryCode(language);

    /// <summary>The request's address for a position: latitude and longitude as invariant decimal text, then the sensor flag.</summary>
    public static string GeocodingRequest(string endpoint, GeoPosition position) =>
        string.Create(CultureInfo.InvariantCulture, $"{endpoint}?latlng={position.latitude:R},{position.longitude:R}&sensor=true");

    /// <summary>
    /// The country's short name in a geocoding reply: the first "status" must read "OK"; the children of the first
    /// "result" are walked in order, and the first "address_component" with a "type" of "country" gives its own
    /// "short_name". Null for anything else: another status, no such component, markup that is not well formed,
    /// a document type declaration (entities are never expanded), or a code the score server would refuse.
    /// </summary>
    public static string? ReadCountry(Stream reply)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 1024,
            MaxCharactersInDocument = MaxReplyBytes,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };

        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(reply, settings);
            doc = XDocument.Load(reader);
        }
        // A mangled declaration or bytes that are no text can make the reader throw an argument error of its own.
        catch (Exception e) when (e is XmlException or InvalidOperationException or ArgumentException)
        {
            return null;
        }

        var status = doc.Descendants().FirstOrDefault(static e => e.Name.LocalName == "status");
        var result = doc.Descendants().FirstOrDefault(static e => e.Name.LocalName == "result");
        if (status is null || result is null || status.Value.Trim() != "OK")
        {
            return null;
        }

        foreach (var component in result.Elements())
        {
            if (component.Name.LocalName != "address_component")
            {
                continue;
            }

            // The name comes from the country's own component, never from one walked before it.
            string? candidate = null;
            var marked = false;
            foreach (var child in component.Elements())
            {
                switch (child.Name.LocalName)
                {
                    case "short_name":
                        candidate = child.Value.Trim();
                        break;
                    case "type" when child.Value.Trim() == "country":
                        marked = true;
                        break;
                }
            }

            if (marked)
            {
                return candidate is not null && IsCode(candidate) ? candidate : null;
            }
        }

        return null;
    }

    /// <summary>What the score server takes as a country: one to eight Latin letters or digits.</summary>
    public static bool IsCode(string code) => code.Length is > 0 and <= 8 && code.All(char.IsAsciiLetterOrDigit);

    protected override void Start()
    {
        var platform = Modules.platform;
        if (platform is null)
        {
            return;
        }

        var saved = SaveLoadData.LoadData(nameVarCodeCountry, true);
        if (saved.Length == 0 || saved == UnknownCode)
        {
            SaveLoadData.SaveData(nameVarCodeCountry, ToCountryCode(platform.Language.SystemLanguage), true);
        }

        if (platform.Location.isEnabledByUser)
        {
            StartCoroutine(FindCountry(platform));
        }
        else
        {
            outcome = "location off";
        }
    }

    /// <summary>The location and geocoding task, between frames on the main thread.</summary>
    public IEnumerator FindCountry(PlatformServices platform)
    {
        // Nowhere to ask, so the position is not even looked up.
        if (Modules.linkGeocoding.Length == 0 || platform.Http is not { } http)
        {
            outcome = "no geocoding service";
            yield break;
        }

        var location = platform.Location;
        location.Start();
        var counter = LocationWaits;
        var second = new WaitForSecondsRealtime(1f);
        while (location.status == LocationStatus.Initializing)
        {
            if (counter <= 0)
            {
                location.Stop();
                outcome = "location did not start";
                yield break;
            }

            yield return second;
            counter--;
        }

        if (counter <= 0 || location.status == LocationStatus.Failed)
        {
            location.Stop();
            outcome = "location failed";
            yield break;
        }

        var position = location.lastData;
        location.Stop();

        var url = GeocodingRequest(Modules.linkGeocoding, position);
        // The request starts here; the reply is read where it arrives, off the frame.
        Task<string?> task;
        try
        {
            task = http.GetBytesAsync(url, MaxReplyBytes).ContinueWith(
                static t => ReadCountry(new MemoryStream(t.Result)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (ArgumentException)
        {
            outcome = "geocoding address refused";
            yield break;
        }

        var poll = new WaitForSecondsRealtime(ReplyPollSeconds);
        while (!task.IsCompleted)
        {
            yield return poll;
        }

        if (!task.IsCompletedSuccessfully)
        {
            _ = task.Exception;
            outcome = "geocoding request failed";
            yield break;
        }

        if (task.Result is not { } code)
        {
            outcome = "no country in the reply";
            yield break;
        }

        SaveLoadData.SaveData(nameVarCodeCountry, code, true);
        outcome = "country " + code;
    }
}
