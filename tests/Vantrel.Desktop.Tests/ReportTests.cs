/*
 * Checks the JSON that ReportWriter makes from a RunReport: the order of the values, replacement
 * by name, refused names and number formats. The tests fill a report through the Set overloads for
 * a number, a list of strings and counts by kind, turn it into text with the Write helper and
 * parse it again. Extra numbers come after the fixed fields, then string lists, with the counts by
 * kind last.
 */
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
        // Setting a name again changes its value but keeps its first place, so coins still comes
        // before distance.
        report.Set("coins", 13);

        using var doc = JsonDocument.Parse(Write(report));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal(RunReport.FixedNames.Count + 2, names.Count);
        Assert.Equal(["coins", "distance"], names[^2..]);
        Assert.Equal(13, doc.RootElement.GetProperty("coins").GetDouble());
        Assert.Equal(40.5, doc.RootElement.GetProperty("distance").GetDouble());
    }

    [Fact]
    public void A_list_of_strings_is_written_as_an_array_after_the_numbers_copied_when_set_and_can_replace_a_number()
    {
        var report = new RunReport();
        var scenes = new List<string> { "City", "Beach \"2\"" };
        report.Set("scenesVisited", scenes);
        report.Set("segmentsLaid", 7);
        report.Set("empty", Array.Empty<string>());
        report.Set("wasNumber", 1);
        // The same name moves from the numbers to the lists, so the old number must go or the name
        // would be written twice.
        report.Set("wasNumber", ["x"]);
        // Added after Set, so it would show up in the output if the report kept the caller's list
        // instead of a copy.
        scenes.Add("added later");

        using var doc = JsonDocument.Parse(Write(report));
        var r = doc.RootElement;
        var names = r.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal(["City", "Beach \"2\""], r.GetProperty("scenesVisited").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, r.GetProperty("empty").GetArrayLength());
        Assert.Equal(JsonValueKind.Array, r.GetProperty("wasNumber").ValueKind);
        // JsonDocument accepts repeated names and lists them all, so a duplicate has to be looked
        // for explicitly.
        Assert.Single(names, n => n == "wasNumber");
        // segmentsLaid was set after scenesVisited yet is written first: the kind of value goes
        // before the order of setting.
        Assert.True(names.IndexOf("segmentsLaid") < names.IndexOf("scenesVisited"));
    }

    [Fact]
    public void Counts_by_kind_are_written_as_objects_last_copied_when_set_and_replace_a_value_of_the_same_name()
    {
        var report = new RunReport();
        var deaths = new List<KeyValuePair<string, double>> { new("front", 3), new("policeCatch", 1) };
        report.Set("deaths", 5);
        report.Set("deaths", deaths);
        report.Set("runs", 4);
        // NaN has no JSON form, so it must become null inside an object too.
        report.Set("powerUps", [new KeyValuePair<string, double>("magnet", double.NaN)]);
        deaths.Add(new("back", 9));

        using var doc = JsonDocument.Parse(Write(report));
        var r = doc.RootElement;
        var names = r.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal(["front", "policeCatch"], r.GetProperty("deaths").EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, r.GetProperty("deaths").GetProperty("front").GetDouble());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("powerUps").GetProperty("magnet").ValueKind);
        Assert.Single(names, n => n == "deaths");
        Assert.True(names.IndexOf("runs") < names.IndexOf("deaths"));

        // The replacement also works the other way, from an object back to a plain number.
        report.Set("deaths", 2);
        using var again = JsonDocument.Parse(Write(report));
        Assert.Equal(JsonValueKind.Number, again.RootElement.GetProperty("deaths").ValueKind);
    }

    [Fact]
    public void An_object_cannot_name_one_kind_twice()
    {
        var report = new RunReport();

        Assert.Throws<ArgumentException>(() => report.Set("deaths", [new KeyValuePair<string, double>("front", 1), new("front", 2)]));
        // This list has no repeated kind; it is refused because frames is a fixed field.
        Assert.Throws<ArgumentException>(() => report.Set("frames", [new KeyValuePair<string, double>("front", 1)]));
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("allocatedBytesPerFrame")]
    [InlineData(" ")]
    public void An_extra_value_cannot_take_a_fixed_or_blank_name(string name)
    {
        var report = new RunReport();

        // ThrowsAny also accepts types derived from ArgumentException, so the exact exception is
        // left open.
        Assert.ThrowsAny<ArgumentException>(() => report.Set(name, 1));
        Assert.ThrowsAny<ArgumentException>(() => report.Set(name, ["a"]));
    }

    [Fact]
    public void Numbers_stay_invariant_under_a_comma_culture_and_values_that_are_not_finite_become_null()
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting would write 1,25, which breaks the JSON. The culture belongs to the
        // thread, so it is put back in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var report = new RunReport { meanFrameMs = 1.25, p99FrameMs = double.NaN };
            report.Set("ratio", double.PositiveInfinity);

            var text = Write(report);
            using var doc = JsonDocument.Parse(text);

            // The raw text is checked, which also pins the space after the colon.
            Assert.Contains("\"meanFrameMs\": 1.25", text);
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("p99FrameMs").ValueKind);
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("ratio").ValueKind);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Runs the real writer into memory and returns the text, so a test can look at the raw form as
    /// well as parse it.
    /// </summary>
    private static string Write(RunReport report)
    {
        using var stream = new MemoryStream();
        ReportWriter.Write(stream, report);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
