using System.Text.Json;
using Raylib_cs;

namespace Vantrel.Desktop.Tests;

/// <summary>The built program run as its own process, as a player starts it.</summary>
[Collection(GlCollection.Name)]
public sealed class ExecutableTests(GlFixture gl)
{
    [Fact]
    public void Without_a_display_the_window_mode_says_so_and_exits_1_before_touching_raylib()
    {
        using var temp = new TempFolder();

        var (code, _, stderr) = Launch(["--skip-intro", "--frames", "5", "--data-dir", temp.path], withDisplay: false);

        Assert.Equal(1, code);
        Assert.Contains("no display found", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [SkippableFact]
    public void A_windowed_run_saves_an_upright_screenshot_of_the_last_frame_and_a_report_with_no_allocation_per_frame()
    {
        gl.RequireDisplay();
        using var temp = new TempFolder();
        var shot = temp.File("shots/last.png");
        var report = temp.File("run.json");

        // Seven seconds: the loading screen, then the track in the menu state.
        var (code, _, stderr) = Launch(["--skip-intro", "--frames", "420", "--screenshot", shot, "--report", report, "--data-dir", temp.File("data")], withDisplay: true);

        Assert.True(code == 0, stderr);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);

            // The track view has sky above and ground below; a flipped capture would have them the other way round.
            // The ground is read at the left edge between the menu's side buttons and its bottom bar.
            var top = Raylib.GetImageColor(image, 270, 20);
            var bottom = Raylib.GetImageColor(image, 30, 800);
            Assert.True(top.B > 200 && top.B > top.R, $"top pixel {top.R},{top.G},{top.B} is not sky");
            Assert.True(bottom.B < 200 && bottom.R >= bottom.B, $"bottom pixel {bottom.R},{bottom.G},{bottom.B} is not ground");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("window", doc.RootElement.GetProperty("mode").GetString());
        Assert.Equal(420, doc.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(0, doc.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.True(doc.RootElement.GetProperty("drawnMeshes").GetDouble() > 0);

        // The game was told the window's size, and frames were paced at the rate it asks for.
        Assert.Equal(540, doc.RootElement.GetProperty("screenWidth").GetDouble());
        Assert.Equal(960, doc.RootElement.GetProperty("screenHeight").GetDouble());
        Assert.Equal(60, doc.RootElement.GetProperty("targetFrameRate").GetDouble());
    }

    internal static (int code, string stdout, string stderr) Launch(string[] args, bool withDisplay) =>
        GameProcess.Run(GameProcess.Info(args, withDisplay));
}
