/*
 * Checks that the parallel language lists and the table from device language to country code fit
 * together. One index selects a language in each list, so the lists must have equal lengths, and
 * the codes and placeholder names must be free of duplicates. The country codes are then compared
 * with the list of offered languages, and chosen pairs are pinned because scores are ranked by
 * them.
 */
using Vantrel.Engine.Platform;
using Vantrel.Game.Online;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests;

public sealed class LanguageTableTests
{
    [Fact]
    public void Every_language_list_has_one_entry_per_language()
    {
        var count = AllLanguages.listLanguage.Count;

        Assert.Equal(11, count);
        Assert.Equal(count, AllLanguages.listLangShort.Count);
        Assert.Equal(count, AllLanguages.listSupport.Count);
        Assert.Equal(count, AllLanguages.topNoName.Count);
        Assert.Equal(count, AllLanguages.listLangShort.Distinct().Count());
        Assert.Equal(count, AllLanguages.topNoName.Distinct().Count());
        Assert.Equal("No name", AllLanguages.topNoName[0]);
    }

    [Fact]
    public void Every_display_language_can_be_reached_from_some_device_language()
    {
        // Runs each enum value through the same mapping the game uses, so an offered language that
        // no device setting leads to fails here.
        var reachable = Enum.GetValues<SystemLanguage>().Select(GetCountryPlayer.ToCountryCode).ToHashSet();

        // English is the fallback code, not a device code: an English device maps to "US".
        Assert.All(AllLanguages.listLangShort.Skip(1), code => Assert.Contains(code, reachable));
        Assert.DoesNotContain("EN", reachable);
    }

    [Fact]
    public void The_country_table_covers_every_device_language()
    {
        Assert.Equal(43, GetCountryPlayer.COUTRY_CODES.Count);
        // The language name is passed as the failure message, so a missing key can be identified.
        Assert.All(Enum.GetValues<SystemLanguage>(), l => Assert.True(GetCountryPlayer.COUTRY_CODES.ContainsKey(l), l.ToString()));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "US")]
    [InlineData(SystemLanguage.Russian, "RU")]
    [InlineData(SystemLanguage.Japanese, "JP")]
    [InlineData(SystemLanguage.ChineseSimplified, "CN")]
    [InlineData(SystemLanguage.Unknown, "Null")]
    [InlineData((SystemLanguage)999, "Null")]

    // Codes the score server already ranks by, unusual as they look.
    [InlineData(SystemLanguage.Greek, "JR")]
    [InlineData(SystemLanguage.Czech, "HK")]
    [InlineData(SystemLanguage.Bulgarian, "BJ")]
    [InlineData(SystemLanguage.Faroese, "FU")]
    [InlineData(SystemLanguage.SerboCroatian, "SP")]
    [InlineData(SystemLanguage.Basque, "US")]
    [InlineData(SystemLanguage.Dutch, "BE")]
    public void Device_languages_map_to_the_server_country_codes(SystemLanguage language, string code)
    {
        // Unknown and the cast value 999 must both give the text "Null", so the lookup may not
        // throw on a value it does not hold.
        Assert.Equal(code, GetCountryPlayer.ToCountryCode(language));
    }
}
