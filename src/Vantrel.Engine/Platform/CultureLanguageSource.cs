/*
 * Maps a .NET culture to one of the engine's SystemLanguage values. An instance holds an optional
 * fixed culture; reading its SystemLanguage property passes that culture, or the current UI
 * culture, to the static FromCulture, which can also be called without an instance. FromCulture
 * decides by language code alone, except for Chinese, where script or region picks the variant.
 * Cultures it has no entry for give Unknown rather than an exception.
 */
using System.Globalization;

namespace Vantrel.Engine.Platform;

/// <summary>The system language taken from a culture, by default the process's user-interface culture.</summary>
public sealed class CultureLanguageSource : ISystemLanguageSource
{
    /// <summary>
    /// Null means no fixed culture: the UI culture is then looked up at each read, not captured at
    /// construction.
    /// </summary>
    private readonly CultureInfo? culture;

    public CultureLanguageSource(CultureInfo? culture = null)
    {
        this.culture = culture;
    }

    /// <summary>
    /// Computed on every read, so without a fixed culture a later change of CurrentUICulture shows
    /// up in the next read.
    /// </summary>
    public SystemLanguage SystemLanguage => FromCulture(culture ?? CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        // The invariant culture has an empty name and stands for no language.
        if (name.Length == 0)
        {
            return SystemLanguage.Unknown;
        }

        // Drops region and script, so "de-AT" and "de-DE" both give "de". A language without a
        // two-letter code yields its three-letter one, such as "fil", which ends as Unknown below.
        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            // zh-Hant and the regions that write it; everything else is simplified.
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseTraditional;
            }

            // Reached by plain "zh" as well as names such as "zh-CN" or "zh-SG".
            return SystemLanguage.ChineseSimplified;
        }

        // Several codes may share one value: "nb-NO" and "nn-NO" both become Norwegian, and
        // "hr-HR" becomes SerboCroatian.
        return iso switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
