using Vantrel.Engine.Platform;

namespace Vantrel.Game.Text;

/// <summary>The country code of each device language: it picks the display language and ranks the player online.</summary>
public static class CountryCodes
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
