using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Track;

public sealed class StartProgressTests
{
    [Theory]
    [InlineData(10f, 3f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(5f, 0f)]
    public void The_bar_rises_through_both_parts_never_goes_back_and_is_full_only_when_both_are_done(float before, float loading)
    {
        var bar = new StartProgress(before, loading);
        var last = 0f;
        void Shown()
        {
            Assert.True(bar.value >= last, $"{bar.value} after {last}");
            last = bar.value;
        }

        // The wait runs ahead of the build behind it, then the build catches up: the slower one leads.
        for (var i = 0; i <= 10; i++)
        {
            bar.ReportBefore(i / 10f, i / 20f);
            Shown();
        }

        Assert.False(bar.isFull && loading > 0f);
        for (var i = 0; i <= 10; i++)
        {
            bar.ReportBefore(1f, i / 10f);
            Shown();
        }

        // A late report of less (the next screen's own counting restarting) does not pull the bar back.
        bar.ReportLoading(0.5f, 0f);
        Shown();
        bar.ReportLoading(0.2f, 0.9f);
        Shown();
        bar.ReportLoading(0.99f, 1f);
        Shown();
        Assert.True(!bar.isFull || loading == 0f);
        bar.ReportLoading(1f, 1f);
        Assert.True(bar.isFull);
        Assert.Equal(1f, bar.value);
    }

    [Fact]
    public void Each_part_takes_its_share_of_the_expected_time()
    {
        var bar = new StartProgress(9f, 3f);
        bar.ReportBefore(1f, 1f);
        Assert.Equal(0.75f, bar.value, 4);
        bar.ReportLoading(0.5f, 1f);
        Assert.Equal(0.875f, bar.value, 4);

        // Bad figures count as nothing done rather than breaking the bar.
        var odd = new StartProgress(float.NaN, -1f);
        odd.ReportBefore(float.NaN, 2f);
        Assert.InRange(odd.value, 0f, 1f);
    }
}
