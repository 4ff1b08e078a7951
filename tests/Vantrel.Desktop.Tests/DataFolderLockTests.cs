using System.Diagnostics;

namespace Vantrel.Desktop.Tests;

/// <summary>One game per data folder: a second game is refused before it touches the saved game, a dead one blocks nothing.</summary>
[Collection(GlCollection.Name)]
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_game_on_a_folder_another_game_holds_exits_1_naming_it_and_reads_or_writes_nothing()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        var saved = Path.Combine(data, "preferences.json");
        File.WriteAllText(saved, "{\"vantrelPreferences\":1,\"strings\":{},\"ints\":{\"SaveTotalUseGame\":7}}");
        var before = File.ReadAllBytes(saved);

        // The same lock another game's process takes: an exclusive open of the folder's lock file.
        using (new FileStream(Path.Combine(data, "vantrel.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var code = App.Run(["--headless", "--skip-intro", "--frames", "30", "--data-dir", data], stdout, stderr);

            Assert.Equal(App.Failed, code);
            Assert.Contains($"the data folder '{data}' is in use by another game", stderr.ToString(), StringComparison.Ordinal);
        }

        Assert.Equal(before, File.ReadAllBytes(saved));
        Assert.False(File.Exists(Path.Combine(data, "device-id")));
        Assert.Equal(["preferences.json", "vantrel.lock"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Two_processes_on_one_folder_the_second_is_refused_and_a_killed_game_leaves_the_folder_free()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var first = Process.Start(GameProcess.Info(["--headless", "--skip-intro", "--autoplay", "--frames", "10000000", "--seed", "1", "--data-dir", data], withDisplay: false))!;
        try
        {
            // The first game is under way once it has written its saved game.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "preferences.json")) && waited.Elapsed < TimeSpan.FromSeconds(60) && !first.HasExited)
            {
                Thread.Sleep(50);
            }

            Assert.False(first.HasExited, "the first game ended before the second started");
            var (code, _, stderr) = GameProcess.Run(GameProcess.Info(["--headless", "--skip-intro", "--autoplay", "--frames", "600", "--seed", "5", "--data-dir", data], withDisplay: false));
            Assert.Equal(App.Failed, code);
            Assert.Contains("is in use by another game", stderr, StringComparison.Ordinal);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // Killed with no chance to tidy up: the system has released its lock.
        var (again, _, err) = GameProcess.Run(GameProcess.Info(["--headless", "--skip-intro", "--frames", "30", "--data-dir", data], withDisplay: false));
        Assert.True(again == App.Ok, err);
    }
}
