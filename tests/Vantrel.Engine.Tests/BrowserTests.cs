using Vantrel.Engine.Platform;
using Xunit;

namespace Vantrel.Engine.Tests;

public sealed class BrowserTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://127.0.0.1:5080/Others/ChangeLink.php?index=0", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("https://", false)]
    public void Only_absolute_web_addresses_are_opened(string address, bool opens)
    {
        var lines = new List<string>();
        var browser = new DesktopBrowser(logOnly: true, lines.Add);

        Assert.Equal(opens, browser.Open(address));
        Assert.Equal(opens ? [address] : [], browser.opened);
        // One line is logged whether the address is accepted or refused, while the opened list
        // takes accepted ones only.
        Assert.Single(lines);
    }

    [Fact]
    public void Advertising_stand_in_counts_each_kind_apart()
    {
        var lines = new List<string>();
        var ads = new LoggedAdvertising(lines.Add);

        ads.Request(AdRequest.interstitial, "menu");
        ads.Request(AdRequest.interstitial, "loading end");
        ads.Request(AdRequest.bannerTop, "run start");

        Assert.Equal(2, ads.Count(AdRequest.interstitial));
        Assert.Equal(1, ads.Count(AdRequest.bannerTop));
        // A kind that was never requested counts as zero instead of failing.
        Assert.Equal(0, ads.Count(AdRequest.rewardedVideo));
        Assert.Equal("advertising: interstitial (menu)", lines[0]);
    }
}
