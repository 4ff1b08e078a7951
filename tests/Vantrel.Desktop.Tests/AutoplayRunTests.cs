using System.Diagnostics;
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>The built program run headless with the bot playing, as CI runs it.</summary>
public sealed class AutoplayRunTests
{
    [Fact]
    public void A_headless_autoplay_run_reports_its_run_so_far_and_the_figures_by_kind_with_no_exception()
    {
        using var temp = new TempFolder();
        var report = temp.File("r.json");

        var (code, stderr) = Launch(["--headless", "--skip-intro", "--autoplay", "--seed", "1", "--frames", "1800", "--report", report, "--data-dir", temp.File("data")]);

        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        // Thirty seconds: the bot starts a run, plays the first run's lessons and keeps running; the run still going
        // at the end counts with what it has so far.
        Assert.Equal(1, r.GetProperty("runs").GetDouble());
        // The run cannot outlast the 30 simulated seconds (1800 frames at 60 a second), and the
        // lower bound fails a bot that dies early or starts late.
        Assert.InRange(r.GetProperty("meanRunSeconds").GetDouble(), 15, 30);
        Assert.True(r.GetProperty("score").GetDouble() > 0);
        Assert.True(r.GetProperty("coins").GetDouble() > 0);
        Assert.Equal(0, r.GetProperty("stumbles").GetDouble());

        // Compares names and their order, so adding, renaming or moving a kind of death in the
        // report breaks this line.
        Assert.Equal(["front", "back", "backScene", "policeCatch"], r.GetProperty("deaths").EnumerateObject().Select(p => p.Name));
        var powerUps = r.GetProperty("powerUps").EnumerateObject().Select(p => p.Name).ToList();
        Assert.Contains("magnet", powerUps);
        Assert.Contains("hoverboard", powerUps);
        Assert.DoesNotContain("coin", powerUps);
        Assert.DoesNotContain("nextGate", powerUps);
        Assert.Equal(1080, r.GetProperty("screenWidth").GetDouble());
    }

    [Fact]
    public void The_bot_answers_the_consent_question_and_plays_without_skipping_the_start()
    {
        using var temp = new TempFolder();
        var report = temp.File("r.json");

        // A player's start: the question, the ten seconds after it, the loading screen, then the menu and a run.
        var (code, stderr) = Launch(["--headless", "--autoplay", "--seed", "1", "--frames", "2400", "--report", report, "--data-dir", temp.File("data")]);

        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        Assert.True(r.GetProperty("runs").GetDouble() >= 1, "no run was played");
        Assert.True(r.GetProperty("score").GetDouble() > 0);

        // Accepted as a player accepts: kept, so the next start does not ask again.
        var store = new Vantrel.Engine.Platform.FilePreferenceStore(temp.File("data"));
        Assert.Equal(Vantrel.Game.Platform.ProjectController.Accepted, store.GetInt(Vantrel.Game.State.SaveKeys.Consent, 0));
    }

    private static (int code, string stderr) Launch(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantrel.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Without these variables the child cannot lean on a desktop session that happens to be
        // open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; if one were left unread, its pipe could
        // fill and block the child until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within two minutes");
        }

        // Waits for the output to end; its text is not used.
        _ = stdout.Result;
        return (process.ExitCode, stderr.Result);
    }
}
