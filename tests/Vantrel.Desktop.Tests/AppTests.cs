/*
 * Calls the program's entry point directly with a command line and checks the exit code, the two
 * output streams and the files left behind. The Run helper captures both streams in string
 * writers, and each test that touches the disk works inside its own TempFolder, with the data
 * folder pointed there. The tests cover refused arguments, a full headless run and its JSON
 * report, paths that must be rejected before the game starts, a failing save, and the detection of
 * a display.
 */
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
        // Splitting at spaces turns "--frames abc" into an option and its value, as a shell would.
        var (code, stdout, stderr) = Run(line.Split(' '));

        Assert.Equal(App.BadUsage, code);
        // Errors belong on standard error alone, so output piped elsewhere stays free of them.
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
        // The "nested" folder does not exist yet, so the report can be read back only if the
        // program creates it.
        var reportPath = temp.File(Path.Combine("nested", "run.json"));

        // Long enough to pass the loading screen: measuring starts again, after a warm-up, once the game scene is up.
        var (code, _, stderr) = Run(["--headless", "--skip-intro", "--frames", "600", "--seed", "5", "--data-dir", temp.File("data"), "--report", reportPath]);

        // Passing stderr as the message makes a failed run show its own error.
        Assert.True(code == App.Ok, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        var r = doc.RootElement;
        Assert.Equal("headless", r.GetProperty("mode").GetString());
        Assert.Equal(5, r.GetProperty("seed").GetInt32());
        Assert.Equal(600, r.GetProperty("frames").GetInt64());
        // 600 frames in 10 simulated seconds means a fixed step of 1/60 second, whatever the real
        // speed of the machine.
        Assert.Equal(10.0, r.GetProperty("simulatedSeconds").GetDouble(), 3);
        // Even with the waits cut short, filling the pool takes more than half a second.
        Assert.InRange(r.GetProperty("measuredFrames").GetInt64(), 60, 600 - 60 - 30);
        // Real timings differ between machines, so they are held only to loose bounds, unlike the
        // simulated figures above.
        Assert.True(r.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.True(r.GetProperty("meanFrameMs").GetDouble() >= 0);
        // The factor leaves a thousandth of slack for when the two figures are almost equal.
        Assert.True(r.GetProperty("p99FrameMs").GetDouble() >= r.GetProperty("meanFrameMs").GetDouble() * 0.999);
        // An exact zero: steady allocation in the measured frames fails the test.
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

        // Advertising asked for at start-up, at the end of loading and when the menu first shows; no run, no banner.
        var ads = r.GetProperty("adRequests");
        Assert.Equal(1, ads.GetProperty("initialize").GetDouble());
        Assert.Equal(2, ads.GetProperty("interstitial").GetDouble());
        Assert.Equal(0, ads.GetProperty("bannerTop").GetDouble());
        // Shows that a normal run creates the data folder, which gives meaning to the tests that
        // check it is absent.
        Assert.True(Directory.Exists(temp.File("data")));
    }

    [Theory]
    [InlineData("file/r.json")]
    [InlineData("folder")]
    [InlineData("bad\0name.json")]
    public void A_report_that_cannot_be_written_is_refused_at_start_with_exit_2_before_anything_runs(string report)
    {
        using var temp = new TempFolder();
        // Sets up the obstacles the cases name: a plain file where a parent folder is needed, and
        // a folder where the report should go. The third case needs none, since a null character
        // is not valid in a path.
        File.WriteAllText(temp.File("file"), "x");
        Directory.CreateDirectory(temp.File("folder"));

        // A folder cannot be made inside a file, and a folder is no report.
        var (code, _, stderr) = Run(["--headless", "--skip-intro", "--frames", "1", "--data-dir", temp.File("data"), "--report", temp.File(report)]);

        Assert.Equal(App.BadUsage, code);
        Assert.StartsWith($"vantrel: --report '{temp.File(report)}' cannot be written", stderr);
        // Stack trace lines start this way, so the user must get a message and not an exception
        // dump.
        Assert.DoesNotContain("   at ", stderr);
        Assert.False(Directory.Exists(temp.File("data")), "the game ran before the report was checked");
    }

    [Theory]
    [InlineData("preferences.json", false)]
    [InlineData("device-id", false)]
    [InlineData("device-id.copy", false)]
    [InlineData("preferences.json", true)]
    public void A_report_naming_a_file_of_the_saved_game_is_refused_and_the_file_kept(string name, bool throughALink)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var target = Path.Combine(data, name);
        File.WriteAllText(target, "the saved game");
        var report = target;
        // The link lies outside the data folder under another name, so the refusal has to come
        // from where it leads and not from how it is spelled.
        if (throughALink)
        {
            report = temp.File("report.json");
            File.CreateSymbolicLink(report, target);
        }

        // The extra "." spells the data folder differently from the report's path, so comparing
        // the two as plain text would miss the match.
        var (code, _, stderr) = Run(["--headless", "--skip-intro", "--frames", "1", "--data-dir", Path.Combine(temp.path, ".", "data"), "--report", report]);

        Assert.Equal(App.BadUsage, code);
        Assert.Contains("names a file of the saved game", stderr, StringComparison.Ordinal);
        // A refusal that came after opening the report for writing would have emptied this file.
        Assert.Equal("the saved game", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    [InlineData("bad\0name")]
    public void A_data_folder_that_cannot_be_a_folder_is_refused_with_exit_2_naming_the_data_folder(string dir)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "x");
        // The cases are a plain file, a path below that file, and a name with a null character;
        // none can become a folder.
        var path = temp.File(dir);

        var (code, _, stderr) = Run(["--headless", "--skip-intro", "--frames", "1", "--data-dir", path]);

        Assert.Equal(App.BadUsage, code);
        Assert.StartsWith("vantrel: the data folder '", stderr);
        Assert.Contains("cannot be used", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stderr);
        // The file standing in the way must be left as it was.
        Assert.Equal("x", File.ReadAllText(temp.File("file")));
    }

    [Fact]
    public void A_save_that_fails_at_the_end_exits_1_saying_the_last_progress_was_not_saved()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        // A folder where the temporary file goes: no write of the saved game can succeed.
        Directory.CreateDirectory(Path.Combine(data, "preferences.json.tmp"));
        var (code, _, stderr) = Run(["--headless", "--skip-intro", "--frames", "5", "--data-dir", data]);

        // The run itself goes through; only the save fails, so the code is Failed and not
        // BadUsage.
        Assert.Equal(App.Failed, code);
        Assert.Contains("the last progress was not saved", stderr, StringComparison.Ordinal);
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

        // The lookup is passed in as a function, so the real environment is neither read nor
        // changed. Null, empty and blank values count as no display, and either variable is
        // enough.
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
