using System.Diagnostics;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The runtime's shared table of type-check answers, seen from a fresh process where it is still small: once the game
/// has started, no type check grows it on the game thread, so none can allocate in play.
/// </summary>
public sealed class TypeCheckCacheTests
{
    [SkippableFact]
    public void After_the_start_up_type_checks_the_game_never_asked_allocate_nothing_on_the_game_thread()
    {
        using var temp = new TempFolder();

        // Without the start-up the same questions grow the table on the asking thread; else there is nothing to show.
        var bare = AllocatedAsking("bare", temp.File("bare"));
        Skip.If(bare == 0, "this runtime's type checks never allocate on the asking thread");

        Assert.Equal(0, AllocatedAsking("start", temp.File("data")));
    }

    private static long AllocatedAsking(string mode, string dataDir)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Vantrel.TypeCheckProbe.dll");
        Assert.True(File.Exists(probe), $"the probe is missing at {probe}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { probe, mode, dataDir })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (code, stdout, stderr) = GameProcess.Run(start);
        Assert.True(code == 0, stderr);
        return long.Parse(stdout.Trim().Split('\n')[^1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
