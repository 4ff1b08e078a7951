using System.Globalization;
using System.Text.Json;
using Vantrel.Desktop.Reporting;

namespace Vantrel.Desktop.Tests;

public sealed class ReportTests
{
    [Fact]
    public void Extra_values_follow_the_fixed_fields_in_the_order_they_were_set_and_can_be_replaced()
    {
        var report = new RunReport { frames = 3 };
        report.Set("coins", 12);
        report.Set("distance", 40.5);
        report.Set("coins", 13);

        using var doc = JsonDocument.Parse(Write(report));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal(RunReport.FixedNames.Count + 2, names.Count);
        Assert.Equal(["coins", "distance"], names[^2..]);
        Assert.Equal(13, doc.RootElement.GetProperty("coins").GetDouble());
        Assert.Equal(40.5, doc.RootElement.GetProperty("distance").GetDouble());
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("allocatedBytesPerFrame")]
    [InlineData(" ")]
    public void An_extra_value_cannot_take_a_fixed_or_blank_name(string name)
    {
        var report = new RunReport();

        Assert.ThrowsAny<ArgumentException>(() => report.Set(name, 1));
    }

    [Fact]
    public void Numbers_stay_invariant_under_a_comma_culture_and_values_that_are_not_finite_become_null()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var report = new RunReport { meanFrameMs = 1.25, p99FrameMs = double.NaN };
            report.Set("ratio", double.PositiveInfinity);

            var text = Write(report);
            using var doc = JsonDocument.Parse(text);

            Assert.Contains("\"meanFrameMs\": 1.25", text);
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("p99FrameMs").ValueKind);
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("ratio").ValueKind);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static string Write(RunReport report)
    {
        using var stream = new MemoryStream();
        ReportWriter.Write(stream, report);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
