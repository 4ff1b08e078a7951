using Vantrel.Engine.Platform;

namespace Vantrel.Game.Online;

/// <summary>The player's country code for the score server's rankings, first guessed from the device language.</summary>
public sealed class GetCountryPlayer
{
    /// <summary>Code of a language that cannot be determined.</summary>
    public const string UnknownCode = "Null";

    /// <summary>Device language to country code. The server ranks by these exact codes, odd ones included, so keep them.</summary>
    public static readonly IReadOnlyDictionary<SystemLanguage, string> COUTRY_CODES = new Dictionary<SystemLanguage, string>
    {
        [SystemLanguage.Afrikaans] = "ZA",
        [SystemLanguage.Arabic] = "SA",
        [SystemLanguage.Basque] = "US",
        [SystemLanguage.Belarusian] = "BY",
        [SystemLanguage.Bulgarian] = "BJ",
        [SystemLanguage.Catalan] = "ES",
        [SystemLanguage.Chinese] = "CN",
        [SystemLanguage.Czech] = "HK",
        [SystemLanguage.Danish] = "DK",
        [SystemLanguage.Dutch] = "BE",
        [SystemLanguage.English] = "US",
        [SystemLanguage.Estonian] = "EE",
        [SystemLanguage.Faroese] = "FU",
        [SystemLanguage.Finnish] = "FI",
        [SystemLanguage.French] = "FR",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Greek] = "JR",
        [SystemLanguage.Hebrew] = "IL",
        [SystemLanguage.Hungarian] = "HU",
        [SystemLanguage.Icelandic] = "IS",
        [SystemLanguage.Indonesian] = "ID",
        [SystemLanguage.Italian] = "IT",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.Korean] = "KR",
        [SystemLanguage.Latvian] = "LV",
        [SystemLanguage.Lithuanian] = "LT",
        [SystemLanguage.Norwegian] = "NO",
        [SystemLanguage.Polish] = "PL",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.Romanian] = "RO",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.SerboCroatian] = "SP",
        [SystemLanguage.Slovak] = "SK",
        [SystemLanguage.Slovenian] = "SI",
        [SystemLanguage.Spanish] = "ES",
        [SystemLanguage.Swedish] = "SE",
        [SystemLanguage.Thai] = "TH",
        [SystemLanguage.Turkish] = "TR",
        [SystemLanguage.Ukrainian] = "UA",
        [SystemLanguage.Vietnamese] = "VN",
        [SystemLanguage.ChineseSimplified] = "CN",
        [SystemLanguage.ChineseTraditional] = "CN",
        [SystemLanguage.Unknown] = UnknownCode,
    };

    /// <summary>The code for a device language; a language missing from the table counts as undetermined.</summary>
    public static string ToCountryCode(SystemLanguage language) =>
        COUTRY_CODES.TryGetValue(language, out var code) ? code : UnknownCode;
}
