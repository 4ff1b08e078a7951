/*
 * Plays the bot headless for a number of game hours against a score server started as a child
 * process, and prints memory, exception and saved-file figures. Run finds a port, starts the
 * server, waits until its health address answers and hands over to Play; the server is killed
 * however Play ends. Play steps the world one frame at a time, calls CheckSaved whenever the run
 * count changes, and samples the working set each hour before and after a forced collection. A bad
 * save is printed and counted rather than thrown, so the soak carries on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;

namespace Vantrel.Bench;

/// <summary>
/// Hours of game time of the bot, headless, against a score server of its own on loopback (its own process): the exceptions counted, the
/// working set at every game hour, and the saved file read back from disk after every run and checked against the game.
/// </summary>
public static class SoakBench
{
    /// <summary>
    /// One game hour at 60 frames a second: 60 x 60 x 60 = 216,000 frames.
    /// </summary>
    private const int HourFrames = 60 * 60 * 60;

    public static void Run(string dir, int hours)
    {
        var wall = Stopwatch.StartNew();
        var serverData = Directory.CreateDirectory(Path.Combine(dir, "server")).FullName;
        var port = FreePort();

        // The server in a process of its own: the working set measured is the game's alone.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Vantrel.ScoreServer.dll"), "--urls", $"http://127.0.0.1:{port}", "--data-dir", serverData, "--rate-limit", "0" })
        {
            start.ArgumentList.Add(a);
        }

        using var server = Process.Start(start)!;
        // Both streams are redirected, so they must be read: a full pipe would block the server.
        // The empty handlers throw the text away.
        server.OutputDataReceived += static (_, _) => { };
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            WaitForServer(port);
            Play(dir, hours, $"http://127.0.0.1:{port}/", wall);
        }
        finally
        {
            // Waiting after the kill matters because the caller deletes the work folder, which
            // holds the server's data, once Run returns.
            server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>
    /// Asks up to 300 times with 100 ms between tries, so about 30 s plus the requests themselves.
    /// A refused connection and an unsuccessful status both count as not ready yet.
    /// </summary>
    private static void WaitForServer(int port)
    {
        using var http = new HttpClient();
        for (var i = 0; i < 300; i++)
        {
            try
            {
                if (http.GetAsync($"http://127.0.0.1:{port}/health").GetAwaiter().GetResult().IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (HttpRequestException)
            {
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException("the score server did not start");
    }

    private static void Play(string dir, int hours, string serverUrl, Stopwatch wall)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "game")).FullName;
        using var http = new HttpClientService();
        var store = new FilePreferenceStore(data);
        var device = new FileDeviceIdentity(data);
        var platform = new PlatformServices(store, device, new CultureLanguageSource(), new SystemClock()) { Http = http };
        var world = new World(platform, seed: 1);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1, autoplay = true, scoreServerUrl = serverUrl });
        var host = new HeadlessHost(world);
        host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);

        var key = device.DeviceUniqueIdentifier[..Modules.DeviceKeyLength];
        var workingSets = new List<double>();
        var retainedSets = new List<double>();
        // The count is static, so its present value is the baseline and only runs ending from here
        // on set off a check.
        var runs = RunStats.runs;
        int checks = 0, bad = 0;
        for (var hour = 1; hour <= hours; hour++)
        {
            for (var frame = 0; frame < HourFrames; frame++)
            {
                host.Step(1);
                // Compared after every single step, so the save is checked against the game before
                // it moves on another frame.
                if (RunStats.runs != runs)
                {
                    runs = RunStats.runs;
                    checks++;
                    if (CheckSaved(store, data, key) is { } problem)
                    {
                        bad++;
                        Console.WriteLine($"hour {hour}, run {runs}: {problem}");
                    }
                }
            }

            // Sampled before the forced collection below, so this figure and the heap figure still
            // include uncollected garbage.
            var mb = Environment.WorkingSet / (1024.0 * 1024.0);
            workingSets.Add(mb);
            var heap = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
            var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
            Console.WriteLine($"soak: hour {hour} by kind: {MemoryBreakdown.Describe()}");

            // What is still held once the garbage of the hour is gone: a leak shows here, the collector's cycle does not.
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            // Objects with finalizers outlive the first collection; once those have run, the
            // second can free them.
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            var retained = Environment.WorkingSet / (1024.0 * 1024.0);
            retainedSets.Add(retained);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"soak: hour {hour}: working set {mb:F1} MB ({retained:F1} MB after a full collection), managed heap {heap:F1} MB ({committed:F1} MB committed), {RunStats.runs} runs, {world.exceptionCount} exceptions, {wall.Elapsed.TotalSeconds:F0} s"));
        }

        // Needs at least one hour, since the first sample is read by index here and in Spread.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"soak: {hours} h of game time in {wall.Elapsed.TotalSeconds:F0} s; {world.exceptionCount} exceptions; working set after the first hour {Spread(workingSets)}, after a full collection {Spread(retainedSets)}; first hour {workingSets[0]:F1} MB; saved file checked after {checks} runs, {bad} bad"));
    }

    /// <summary>
    /// Leaves out the first hour as warm-up: 200, 210 and 220 MB give 210 to 220 MB and 10 / 210 =
    /// 4.8 %. With a single hour that hour stands in, and the spread is 0 %.
    /// </summary>
    private static string Spread(List<double> hourly)
    {
        var after = hourly.Skip(1).DefaultIfEmpty(hourly[0]).ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{after.Min():F1} to {after.Max():F1} MB ({(after.Max() - after.Min()) / after.Min() * 100:F1} % spread)");
    }

    // The file on disk, read as the next start would: whole, and holding the wallet and best the game shows now.
    private static string? CheckSaved(FilePreferenceStore store, string data, string key)
    {
        // Flushed before a second store opens the same folder, so the comparison is not with an
        // older state.
        store.Flush();
        var disk = new FilePreferenceStore(data);
        if (disk.SetAsidePath is not null || disk.Count == 0)
        {
            return "the saved file does not load";
        }

        foreach (var (name, value) in new[] { (SaveKeys.Coin, SaveText.Integer(Modules.totalCoin)), (SaveKeys.Score, SaveText.Integer(Modules.totalScore)) })
        {
            var clear = disk.GetString(name);
            // Each value is stored twice, plain and encoded under its twin name. The plain text
            // must match the game and the decoded twin must match the plain text; if only the twin
            // differs, the message shows two equal values.
            if (clear != value || SaveLoadData.GiaiMaVigenere(disk.GetString(SaveLoadData.TwinName(name)), key) != clear)
            {
                return $"{name} on disk is '{clear}', the game holds '{value}'";
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the first port in the range that can be bound on loopback, stopping the listener so
    /// the server can take it. A SocketException moves on to the next port.
    /// </summary>
    private static int FreePort()
    {
        for (var port = 31380; port < 31400; port++)
        {
            try
            {
                var l = new TcpListener(IPAddress.Loopback, port);
                l.Start();
                l.Stop();
                return port;
            }
            catch (SocketException)
            {
            }
        }

        throw new InvalidOperationException("no free port in 31380-31399");
    }
}
