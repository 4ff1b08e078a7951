using System.Text.Json;
using Vantrel.Desktop.Hosting;

namespace Vantrel.Desktop.Tests;

/// <summary>The program run in-process, headless: exit codes, messages and the report.</summary>
[Collection(GlCollection.Name)]
public sealed class AppTests
{
    [Theory]
    [InlineData("--frames abc")]
    [InlineData("--bogus")]
    [InlineData("--headless --screenshot x.png")]
    [InlineData("--demo-track=yes")]
    public void A_bad_command_line_exits_2_with_the_error_and_the_usage_on_standard_error(string line)
    {
        var (code, stdout, stderr) = Run(line.Split(' '));

        Assert.Equal(App.BadUsage, code);
        Assert.Empty(stdout);
        Assert.StartsWith("vantrel: ", stderr);
        Assert.Contains("usage: vantrel", stderr);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, stdout, stderr) = Run(["--help"]);

        Assert.Equal(App.Ok, code);
        Assert.Contains("--screenshot FILE", stdout);
        Assert.Contains("--demo-track", stdout);
        Assert.Empty(stderr);
    }

    [Fact]
    public void A_headless_run_writes_a_valid_report_with_every_field_and_allocates_nothing_per_frame()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File(Path.Combine("nested", "run.json"));

        // Long enough to pass the loading screen: measuring starts again, after a warm-up, once the game scene is up.
        var (code, _, stderr) = Run(["--headless", "--frames", "600", "--seed", "5", "--data-dir", temp.File("data"), "--report", reportPath]);

        Assert.True(code == App.Ok, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        var r = doc.RootElement;
        Assert.Equal("headless", r.GetProperty("mode").GetString());
        Assert.Equal(5, r.GetProperty("seed").GetInt32());
        Assert.Equal(600, r.GetProperty("frames").GetInt64());
        Assert.Equal(10.0, r.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.InRange(r.GetProperty("measuredFrames").GetInt64(), 60, 600 - 60 - 120);
        Assert.True(r.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.True(r.GetProperty("meanFrameMs").GetDouble() >= 0);
        Assert.True(r.GetProperty("p99FrameMs").GetDouble() >= r.GetProperty("meanFrameMs").GetDouble() * 0.999);
        Assert.Equal(0, r.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.True(r.GetProperty("peakWorkingSetMB").GetDouble() > 1);
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        Assert.False(r.GetProperty("closedEarly").GetBoolean());
        Assert.True(r.GetProperty("renderers").GetDouble() > 0);
        Assert.True(r.GetProperty("poolObjects").GetInt32() > 30);
        Assert.True(r.GetProperty("segmentsLaid").GetInt32() > 0);
        Assert.Equal(JsonValueKind.Array, r.GetProperty("scenesVisited").ValueKind);
        Assert.Equal(1080, r.GetProperty("screenWidth").GetDouble());
        Assert.Equal(1920, r.GetProperty("screenHeight").GetDouble());
        Assert.Equal(JsonValueKind.Array, r.GetProperty("scenesVisited").ValueKind);
        Assert.True(Directory.Exists(temp.File("data")));
    }

    [Fact]
    public void A_report_that_cannot_be_written_exits_1_with_a_message_not_a_stack_trace()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "x");

        // A folder cannot be made inside a file.
        var (code, _, stderr) = Run(["--headless", "--frames", "1", "--data-dir", temp.File("data"), "--report", temp.File(Path.Combine("file", "r.json"))]);

        Assert.Equal(App.Failed, code);
        Assert.StartsWith("vantrel: could not write", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_start_up_with_exit_1_and_a_message()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "x");

        var (code, _, stderr) = Run(["--headless", "--frames", "1", "--data-dir", temp.File("file")]);

        Assert.Equal(App.Failed, code);
        Assert.StartsWith("vantrel: could not start: ", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData("  ", null, false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_is_found_from_DISPLAY_or_WAYLAND_DISPLAY(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name)));
    }

    private static (int code, string stdout, string stderr) Run(string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = App.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
