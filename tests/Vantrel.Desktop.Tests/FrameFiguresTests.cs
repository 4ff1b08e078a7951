using System.Text.Json;
using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;
using Vantrel.Engine.Platform;

namespace Vantrel.Desktop.Tests;

/// <summary>The whole-loop figures in the report and the window's size and place.</summary>
[Collection(GlCollection.Name)]
public sealed class FrameFiguresTests(GlFixture gl)
{
    [Theory]
    [InlineData("--window 1080x1920", 1080, 1920)]
    [InlineData("--window=540X960", 540, 960)]
    [InlineData("--window 160x8192", 160, 8192)]
    public void Window_takes_a_width_and_a_height(string line, int width, int height)
    {
        var options = CommandLine.Parse(line.Split(' ')).options!;

        Assert.Equal(width, options.windowWidth);
        Assert.Equal(height, options.windowHeight);
        Assert.False(options.uncapped);
    }

    [Fact]
    public void Uncapped_and_render_scale_are_read()
    {
        var options = CommandLine.Parse(["--uncapped", "--render-scale", "0.75"]).options!;

        Assert.True(options.uncapped);
        Assert.Equal(0.75f, options.renderScale);
        Assert.Null(options.windowWidth);
    }

    [Theory]
    [InlineData("--window 1080", "--window needs a size")]
    [InlineData("--window x1920", "not 'x1920'")]
    [InlineData("--window 1080x", "not '1080x'")]
    [InlineData("--window 100x100", "not '100x100'")]
    [InlineData("--window 9000x1920", "not '9000x1920'")]
    [InlineData("--window 1080x1920x2", "not '1080x1920x2'")]
    [InlineData("--window -1080x1920", "not '-1080x1920'")]
    [InlineData("--window", "'--window' needs a value")]
    [InlineData("--uncapped=1", "'--uncapped' takes no value")]
    [InlineData("--render-scale 0.4", "not '0.4'")]
    [InlineData("--render-scale 1.5", "not '1.5'")]
    [InlineData("--render-scale NaN", "not 'NaN'")]
    [InlineData("--headless --uncapped", "--uncapped needs a window")]
    [InlineData("--headless --window 540x960", "--window needs a window")]
    [InlineData("--render-scale 0.5 --headless", "--render-scale needs a window")]
    public void Bad_window_options_say_what_is_wrong(string line, string expected)
    {
        var result = CommandLine.Parse(line.Split(' '));

        Assert.Null(result.options);
        Assert.Contains(expected, result.error);
    }

    [Fact]
    public void The_saved_size_and_place_are_used_unless_the_command_line_asks_for_a_size()
    {
        using var temp = new TempFolder();
        var store = new FilePreferenceStore(temp.path);
        Assert.Equal(new WindowPlacement(540, 960, null, null), WindowPlacement.Choose(store, null, null, 540, 960));

        new WindowPlacement(720, 1280, 30, 40).Save(store);
        Assert.Equal(new WindowPlacement(720, 1280, 30, 40), WindowPlacement.Choose(store, null, null, 540, 960));
        Assert.Equal(new WindowPlacement(1080, 1920, null, null), WindowPlacement.Choose(store, 1080, 1920, 540, 960));
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(-5, 900)]
    [InlineData(1_000_000, 900)]
    public void A_saved_size_out_of_bounds_falls_back_to_the_default(int width, int height)
    {
        using var temp = new TempFolder();
        var store = new FilePreferenceStore(temp.path);
        new WindowPlacement(width, height, 10, 10).Save(store);

        Assert.Equal(new WindowPlacement(540, 960, null, null), WindowPlacement.Choose(store, null, null, 540, 960));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-400, 100, true)] // mostly off the left edge, but its right part and the top edge still show
    [InlineData(-530, 100, false)] // only a sliver left to grab
    [InlineData(3250, 100, false)] // off the right of the second screen
    [InlineData(2000, 300, true)] // on the second screen
    [InlineData(100, -20, false)] // the top edge above every screen
    [InlineData(100, 1075, false)] // the top edge at the very bottom
    public void A_saved_place_is_used_only_where_a_screen_shows_its_top_edge(int x, int y, bool expected)
    {
        (int, int, int, int)[] screens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

        Assert.Equal(expected, new WindowPlacement(540, 960, x, y).IsOnAnyScreen(screens));
    }

    // Screens as "x,y,w,h" joined by ";"; a place "-" is none. Expected "w h x y".
    [Theory]
    [InlineData("1080x1920 -", "0,0,1280,1024", 0, "531 944 374 40")] // kept from a 1200x2000 screen: shrunk, its shape kept, in the middle
    [InlineData("540x960 -", "0,0,1280,1024", 0, "540 960 - -")] // fits: the system places it
    [InlineData("540x960 100,50", "0,0,1920,1080", 0, "540 960 100 50")] // fits where it was: unchanged
    [InlineData("540x960 1200,300", "0,0,1280,1024", 0, "540 960 740 64")] // its right and bottom off the screen: moved on
    [InlineData("540x960 -400,100", "0,0,1920,1080", 0, "540 960 0 100")] // mostly off the left edge: moved on
    [InlineData("540x960 2500,100", "0,0,1920,1080", 0, "540 960 - -")] // on a monitor that is gone: the system places it
    [InlineData("1080x1920 2500,100", "0,0,1280,1024", 0, "531 944 374 40")] // gone, and too large for the one left
    [InlineData("540x960 2000,30", "0,0,1920,1080;1920,0,1280,1024", 0, "540 960 2000 30")] // on the second screen: stays there
    [InlineData("1080x1920 2000,30", "0,0,1920,2160;1920,0,1280,1024", 0, "531 944 2000 30")] // too large for its own screen: fitted on it, not moved to the big one
    [InlineData("1080x1920 -", "0,0,1920,2160;1920,0,1280,1024", 1, "531 944 2294 40")] // opened on the small second screen
    [InlineData("800x600 -", "0,0,640,480", 0, "533 400 53 40")] // a landscape window keeps its shape too
    [InlineData("540x960 -", "0,0,320,240", 0, "160 160 80 40")] // a screen too small for any window: the smallest window
    [InlineData("1080x1920 -", "", 0, "1080 1920 - -")] // no screens known: as it was
    public void A_restored_size_and_place_are_fitted_to_the_screen_the_window_opens_on(string saved, string screenList, int openedOn, string expected)
    {
        var parts = saved.Split(' ');
        var size = parts[0].Split('x').Select(int.Parse).ToArray();
        int? x = null;
        int? y = null;
        if (parts[1] != "-")
        {
            var at = parts[1].Split(',').Select(int.Parse).ToArray();
            (x, y) = (at[0], at[1]);
        }

        var screens = screenList.Length == 0
            ? []
            : screenList.Split(';').Select(t => t.Split(',').Select(int.Parse).ToArray()).Select(v => (v[0], v[1], v[2], v[3])).ToList();

        var fitted = new WindowPlacement(size[0], size[1], x, y).FitTo(screens, openedOn);

        Assert.Equal(expected, $"{fitted.width} {fitted.height} {fitted.x?.ToString() ?? "-"} {fitted.y?.ToString() ?? "-"}");
    }

    [Fact]
    public void A_headless_report_gives_the_frame_interval_but_no_drawing_figures()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("run.json");
        var code = App.Run(["--headless", "--skip-intro", "--frames", "600", "--data-dir", temp.File("data"), "--report", reportPath], TextWriter.Null, TextWriter.Null);

        Assert.Equal(App.Ok, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        var r = doc.RootElement;
        AssertSaneSummary(r.GetProperty("frameIntervalMs"));
        Assert.True(r.GetProperty("firstMinuteMaxFrameMs").GetDouble() > 0);
        Assert.True(r.GetProperty("loadingMaxFrameMs").GetDouble() > 0);
        Assert.True(r.GetProperty("secondsToMenu").GetDouble() > 0);
        Assert.False(r.TryGetProperty("renderMs", out _));
        Assert.False(r.TryGetProperty("gpuWaitMs", out _));
    }

    [SkippableFact]
    public void A_window_run_reports_the_whole_loop_and_the_next_start_opens_at_the_same_size()
    {
        gl.RequireDisplay();
        using var temp = new TempFolder();
        var report = temp.File("run.json");
        var data = temp.File("data");

        var (code, _, stderr) = ExecutableTests.Launch(["--skip-intro", "--frames", "900", "--uncapped", "--window", "600x1000", "--report", report, "--data-dir", data], withDisplay: true);

        Assert.True(code == 0, stderr);
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var r = doc.RootElement;
            Assert.Equal(600, r.GetProperty("screenWidth").GetDouble());
            Assert.Equal(1000, r.GetProperty("screenHeight").GetDouble());
            Assert.Equal(0, r.GetProperty("targetFrameRate").GetDouble());
            var interval = AssertSaneSummary(r.GetProperty("frameIntervalMs"));
            var render = AssertSaneSummary(r.GetProperty("renderMs"));

            // Drawing happens inside the interval; the frame's own work (meanFrameMs) too.
            Assert.True(render <= interval, $"drawing {render} ms in a frame interval of {interval} ms");
            Assert.True(r.GetProperty("meanFrameMs").GetDouble() <= interval);
            if (OperatingSystem.IsLinux())
            {
                AssertSaneSummary(r.GetProperty("gpuWaitMs"));
            }

            Assert.InRange(r.GetProperty("renderScale").GetDouble(), 0.5, 1);

            // Every frame's loop is counted at the scale it was drawn at, and the view starts sharp.
            var atScale = r.GetProperty("renderScaleSeconds").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble());
            Assert.Equal(["1", "0.875", "0.75", "0.625", "0.5"], atScale.Keys);
            Assert.True(atScale["1"] > 0, "no time at full scale");
            Assert.InRange(atScale.Values.Sum(), 0.9 * r.GetProperty("wallSeconds").GetDouble() - 1, r.GetProperty("wallSeconds").GetDouble() + 0.1);
        }

        (code, _, stderr) = ExecutableTests.Launch(["--skip-intro", "--frames", "5", "--report", report, "--data-dir", data], withDisplay: true);

        Assert.True(code == 0, stderr);
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(600, doc.RootElement.GetProperty("screenWidth").GetDouble());
            Assert.Equal(1000, doc.RootElement.GetProperty("screenHeight").GetDouble());
            Assert.Equal(60, doc.RootElement.GetProperty("targetFrameRate").GetDouble());
        }
    }

    /// <summary>Mean, p50, p99 and max are there and in order; returns the mean.</summary>
    private static double AssertSaneSummary(JsonElement summary)
    {
        var mean = summary.GetProperty("mean").GetDouble();
        var p50 = summary.GetProperty("p50").GetDouble();
        var p99 = summary.GetProperty("p99").GetDouble();
        var max = summary.GetProperty("max").GetDouble();
        Assert.True(mean > 0 && p50 > 0, $"mean {mean}, p50 {p50}");
        Assert.True(p50 <= p99 && p99 <= max && mean <= max, $"p50 {p50}, p99 {p99}, max {max}");
        return mean;
    }
}
