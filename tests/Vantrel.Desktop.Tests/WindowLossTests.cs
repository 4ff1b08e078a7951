using System.Diagnostics;
using System.Text.Json;
using Vantrel.Desktop.Hosting;
using Vantrel.Engine.Platform;

namespace Vantrel.Desktop.Tests;

/// <summary>The window taken away under the game by another client: the game ends as on its close button.</summary>
[Collection(GlCollection.Name)]
public sealed class WindowLossTests(GlFixture gl)
{
    private const string XdoTool = "/usr/bin/xdotool";

    // windowclose destroys the window (a window manager's close); windowkill closes the game's connection to the display.
    [SkippableTheory]
    [InlineData("windowclose", 1)]
    [InlineData("windowkill", -1)]
    public void A_window_destroyed_or_killed_by_another_client_saves_reports_and_exits_0(string how, int windowLost)
    {
        gl.RequireDisplay();
        Skip.IfNot(File.Exists(XdoTool), "xdotool is not installed");
        using var temp = new TempFolder();
        var report = temp.File("run.json");
        var data = temp.File("data");
        using var game = Process.Start(GameProcess.Info(["--skip-intro", "--report", report, "--data-dir", data]))!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();

        // The window is found by the game's process id once it is up, and taken away once the menu shows.
        var window = WaitForWindow(game.Id, TimeSpan.FromSeconds(60));
        Thread.Sleep(TimeSpan.FromSeconds(4));
        GameProcess.Run(XdoTool, how, window);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        _ = output.Result;
        Assert.True(game.ExitCode == 0, errors.Result);
        Assert.DoesNotContain("X Error", errors.Result);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("window", doc.RootElement.GetProperty("mode").GetString());
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 0);
        if (windowLost >= 0)
        {
            // Ended by the loop, which says why; a lost connection ends from inside Xlib, before the loop's own figures.
            Assert.Equal(windowLost, doc.RootElement.GetProperty("windowLost").GetDouble());
        }

        // The start the loading counted is on disk, and no size or place was kept for a window that is gone.
        var store = new FilePreferenceStore(data);
        Assert.Equal(1, store.GetInt(Vantrel.Game.State.SaveKeys.TotalUseGame, 0));
        Assert.False(store.HasKey(WindowPlacement.WidthKey));
    }

    [Theory]
    [InlineData(9, 0x200007UL, 0x200007UL, true)] // BadDrawable on the game's window: gone
    [InlineData(3, 0x200007UL, 0x200007UL, true)] // BadWindow on it
    [InlineData(9, 0x400001UL, 0x200007UL, false)] // another client's drawable: not the game's business
    [InlineData(8, 0x200007UL, 0x200007UL, false)] // BadMatch: a fault, left to the handler before
    [InlineData(9, 0x400001UL, 0UL, true)] // the window's id unknown: any drawable gone is taken as the window
    public void Only_errors_about_the_games_own_window_count_as_the_window_gone(byte code, ulong resource, ulong window, bool gone) =>
        Assert.Equal(gone, X11Watch.IsWindowGone(code, resource, window));

    private static string WaitForWindow(int processId, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            var search = new ProcessStartInfo(XdoTool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "search", "--onlyvisible", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                search.ArgumentList.Add(a);
            }

            using var p = Process.Start(search)!;
            var found = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }

            Thread.Sleep(200);
        }

        Assert.Fail("the game's window did not show");
        return string.Empty;
    }
}
