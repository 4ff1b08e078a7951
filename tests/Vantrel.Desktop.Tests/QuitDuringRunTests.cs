using System.Diagnostics;
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>A game closed in the middle of a run keeps that run: its coins and a beaten best are in the last save.</summary>
[Collection(GlCollection.Name)]
public sealed class QuitDuringRunTests
{
    [Fact]
    public void A_game_that_stops_mid_run_banks_the_runs_coins_and_best_score()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("r.json");

        // 25 s of game time: the bot's first run is still going when the frames run out.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = App.Run(["--headless", "--skip-intro", "--autoplay", "--seed", "1", "--frames", "1500", "--data-dir", data, "--report", report], stdout, stderr);

        Assert.True(code == App.Ok, stderr.ToString());
        var (runs, coins, score) = ReportFigures(report);
        Assert.Equal(1, runs);
        Assert.True(coins > 0 && score > 100, $"the run should be under way with coins and a best: {coins} coins, score {score}");
        var saved = SavedStrings(data);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), saved.GetValueOrDefault("SaveCoin"));
        Assert.Equal(Math.Round(score, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture), saved.GetValueOrDefault("SaveScore"));
        Assert.True(saved.ContainsKey("SaveCoinmh") && saved.ContainsKey("SaveScoremh"));
    }

    [Fact]
    public void SIGTERM_during_a_run_exits_0_with_the_run_banked()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("r.json");
        using var game = Process.Start(GameProcess.Info(["--headless", "--skip-intro", "--autoplay", "--seed", "1", "--frames", "10000000", "--data-dir", data, "--report", report], withDisplay: false))!;
        var waited = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(data, "preferences.json")) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            Thread.Sleep(20);
        }

        // A little play after the first save: into the bot's first run, not past it.
        Thread.Sleep(1000);
        GameProcess.Run("kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (code, _, stderr) = GameProcess.Finish(game);

        Assert.True(code == App.Ok, stderr);
        var (_, coins, _) = ReportFigures(report);
        Assert.True(coins > 0, "the run had picked up no coins");
        var saved = SavedStrings(data);

        // Every coin the runs picked up is in the wallet, less what the shop took, plus a first-run bonus once paid.
        var wallet = int.Parse(saved.GetValueOrDefault("SaveCoin", "0"), System.Globalization.CultureInfo.InvariantCulture);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var spent = doc.RootElement.GetProperty("coinsSpent").GetInt32();
        Assert.Contains(wallet, new[] { coins - spent, coins - spent + 5000 });
    }

    private static (int runs, int coins, double score) ReportFigures(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        return (r.GetProperty("runs").GetInt32(), r.GetProperty("coins").GetInt32(), r.GetProperty("score").GetDouble());
    }

    private static Dictionary<string, string> SavedStrings(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        var strings = new Dictionary<string, string>();
        foreach (var p in doc.RootElement.GetProperty("strings").EnumerateObject())
        {
            strings[p.Name] = p.Value.GetString() ?? string.Empty;
        }

        return strings;
    }
}
