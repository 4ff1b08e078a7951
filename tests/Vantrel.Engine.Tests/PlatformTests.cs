/*
 * Checks the device identifier kept in a folder and the mapping from a culture to a
 * SystemLanguage. The identifier tests work in a temporary folder and build a new
 * FileDeviceIdentity for each read, so a later instance has to find what an earlier one left
 * there.
 */
using System.Globalization;
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

public sealed class PlatformTests
{
    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKept()
    {
        using var dir = new TempFolder();
        var first = new FileDeviceIdentity(dir.path).DeviceUniqueIdentifier;
        var second = new FileDeviceIdentity(dir.path).DeviceUniqueIdentifier;
        Assert.Equal(first, second);
        Assert.True(FileDeviceIdentity.IsValid(first));
        // A second folder gives a different identifier, so the value belongs to the folder and is
        // not computed from the machine alone.
        Assert.NotEqual(first, new FileDeviceIdentity(Directory.CreateDirectory(dir.File("other")).FullName).DeviceUniqueIdentifier);
    }

    [Fact]
    public void ADamagedIdentifierIsKeptAsideSoTheSavedGameCanBeRecovered()
    {
        using var dir = new TempFolder();
        var file = dir.File(FileDeviceIdentity.FileName);
        File.WriteAllText(file, "not an id");
        string id;
        using (Log.Capture((_, _) => { }))
        {
            // Construction and the property read both happen inside the capture, so messages from
            // either go to the empty handler.
            id = new FileDeviceIdentity(dir.path).DeviceUniqueIdentifier;
        }

        Assert.True(FileDeviceIdentity.IsValid(id));
        // Single fails on no match as well as on two, so the damaged file must be set aside
        // exactly once.
        var aside = Assert.Single(Directory.GetFiles(dir.path, FileDeviceIdentity.FileName + ".broken-*"));
        Assert.Equal("not an id", File.ReadAllText(aside));
    }

    /// <summary>
    /// The region decides only for Chinese, where zh-HK is Traditional even without a script tag.
    /// Croatian maps to SerboCroatian, and sw-KE gives Unknown instead of falling back to English.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("ar-SA", SystemLanguage.Arabic)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheSystemLanguageComesFromTheCulture(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, CultureLanguageSource.FromCulture(CultureInfo.GetCultureInfo(culture)));
}
