using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Reporting;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Content;
using Vantrel.Game.Run;

namespace Vantrel.Desktop;

/// <summary>The whole program behind Main, with its output streams given so tests can run it in-process.</summary>
public static class App
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.helpRequested)
        {
            stdout.WriteLine(CommandLine.Usage);
            return Ok;
        }

        if (parsed.options is not { } options)
        {
            stderr.WriteLine($"vantrel: {parsed.error}");
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.Usage);
            return BadUsage;
        }

        if (!options.headless && !DisplayCheck.HasDisplay())
        {
            stderr.WriteLine($"vantrel: {DisplayCheck.Missing}");
            return Failed;
        }

        if (PrepareFolders(options, stderr, out var dataFolder) is { } refused)
        {
            return refused;
        }

        // One game per data folder: a second one would write over the first one's progress with its own.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var inUse, out var lockProblem);
        if (inUse)
        {
            stderr.WriteLine($"vantrel: the data folder '{dataFolder}' is in use by another game; close that game first or give another --data-dir");
            return Failed;
        }

        if (folderLock is null)
        {
            stderr.WriteLine($"vantrel: the data folder '{dataFolder}' cannot be locked ({lockProblem}); another game started on it meanwhile would not be stopped");
        }

        // A player's game differs from one start to the next; the report names the seed, so a run can be repeated.
        if (!options.headless && !options.seedGiven)
        {
            options = options with { seed = Random.Shared.Next() };
        }

        using var stop = new StopSignal();
        World world;
        try
        {
            world = GameStarter.Start(options, dataFolder, soundsInBackground: !options.headless);
        }
        catch (Exception e)
        {
            // Bad content names its file, entry and field in the message; the player gets that, not a stack trace.
            stderr.WriteLine($"vantrel: could not start: {Describe(e)}");
            return Failed;
        }

        // The settings dialog's quit ends the game as the window's close button does.
        Vantrel.Game.State.Modules.quitGame = stop.Request;
        RunOutcome outcome;
        try
        {
            outcome = options.headless
                ? HeadlessRunner.Run(world, options.frames, stop)
                : WindowRunner.Run(world, new WindowRunOptions { frameLimit = options.frames, screenshotPath = options.screenshotPath, uncapped = options.uncapped, width = options.windowWidth, height = options.windowHeight, renderScale = options.renderScale, mute = options.mute, finishOnDisplayLoss = lost => Finish(world, options, lost, stderr) }, stop);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"vantrel: stopped: {Describe(e)}");
            return Failed;
        }

        return Finish(world, options, outcome, stderr);
    }

    /// <summary>The end of every run: the game saved and on disk, the report written; the exit code.</summary>
    private static int Finish(World world, LaunchOptions options, RunOutcome outcome, TextWriter stderr)
    {
        var saved = SaveAtExit(world, stderr);
        try
        {
            if (options.reportPath is not null)
            {
                ReportWriter.WriteFile(options.reportPath, BuildReport(world, options, outcome));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"vantrel: could not write the report: {e.Message}");
            return Failed;
        }

        return saved ? Ok : Failed;
    }

    /// <summary>Saves and waits until the file is on disk; false, having said so, when the last progress could not be kept.</summary>
    private static bool SaveAtExit(World world, TextWriter stderr)
    {
        if (world.platform?.Preferences is not { } store)
        {
            return true;
        }

        // A run under way ends as a run that ended: its coins and a beaten best go into this last save.
        Vantrel.Game.State.Modules.BankRunOnQuit();
        store.Save();
        // The store writes in the background; the game is not closed until the file is on disk.
        store.Flush();
        if (store.LastSaveFailed)
        {
            stderr.WriteLine("vantrel: the last progress was not saved: the saved game could not be written (see the warning above); the file holds the progress saved before");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Checks the folders and files the options name before anything runs: the data folder must be a folder that can be
    /// made, and the report must be writable and not one of the saved game's files. Null to go on, else the exit code.
    /// </summary>
    private static int? PrepareFolders(LaunchOptions options, TextWriter stderr, out string dataFolder)
    {
        dataFolder = string.Empty;
        var given = options.dataDir is not null;
        var path = DataFolder.Resolve(options.dataDir, out var problem);
        if (path is null)
        {
            stderr.WriteLine($"vantrel: the data folder '{options.dataDir}' cannot be used: {problem}");
            return given ? BadUsage : Failed;
        }

        if (options.reportPath is { } report)
        {
            if (DataFolder.IsSavedGameFile(path, report))
            {
                stderr.WriteLine($"vantrel: --report '{report}' names a file of the saved game in {path}; choose another file");
                return BadUsage;
            }

            if (ReportWriter.CheckWritable(report) is { } why)
            {
                stderr.WriteLine($"vantrel: --report '{report}' cannot be written: {why}");
                return BadUsage;
            }
        }

        if (!DataFolder.TryCreate(path, out problem))
        {
            stderr.WriteLine($"vantrel: the data folder '{path}' cannot be used: {problem}");
            return given ? BadUsage : Failed;
        }

        dataFolder = path;
        return null;
    }

    public static RunReport BuildReport(World world, LaunchOptions options, RunOutcome outcome)
    {
        var stats = outcome.stats;
        var report = new RunReport
        {
            mode = outcome.mode,
            seed = options.seed,
            frames = outcome.frames,
            simulatedSeconds = outcome.simulatedSeconds,
            wallSeconds = stats.wallSeconds,
            meanFrameMs = stats.meanFrameMs,
            p99FrameMs = stats.p99FrameMs,
            measuredFrames = stats.measuredFrames,
            allocatedBytesPerFrame = stats.allocatedBytesPerFrame,
            peakWorkingSetMB = Engine.Hosting.FrameStats.PeakWorkingSetMB(),
            exceptions = world.exceptionCount,
            closedEarly = outcome.closedEarly,
        };
        foreach (var (name, value) in outcome.extras)
        {
            report.Set(name, value);
        }

        // Whole-loop figures: start to start, and in the window the drawing and the wait for the GL.
        report.Set("frameIntervalMs", stats.intervals.Summary());
        report.Set("firstMinuteMaxFrameMs", stats.firstMinuteMaxMs);
        report.Set("loadingMaxFrameMs", stats.loadingMaxMs);
        if (stats.secondsToPlay is { } toMenu)
        {
            report.Set("secondsToMenu", toMenu);
        }
        if (outcome.mode == "window")
        {
            report.Set("renderMs", stats.render.Summary());
            report.Set("renderScaleSeconds", outcome.scaleSeconds.Entries());
            if (outcome.gpuWaitMeasured)
            {
                report.Set("gpuWaitMs", stats.gpuWait.Summary());
            }
        }

        if (world.platform?.Display is { } display)
        {
            report.Set("screenWidth", display.screenWidth);
            report.Set("screenHeight", display.screenHeight);
        }

        GameFigures.WriteTo(report, world);
        return report;
    }

    private static string Describe(Exception e) =>
        e is ContentException or IOException or UnauthorizedAccessException
            ? e.Message
            : $"{e.Message} ({e.GetType().Name})";
}
