using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Reporting;
using Vantrel.Engine;
using Vantrel.Game.Content;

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

        using var stop = new StopSignal();
        World world;
        try
        {
            world = GameStarter.Start(options);
        }
        catch (Exception e)
        {
            // Bad content names its file, entry and field in the message; the player gets that, not a stack trace.
            stderr.WriteLine($"vantrel: could not start: {Describe(e)}");
            return Failed;
        }

        RunOutcome outcome;
        try
        {
            outcome = options.headless
                ? HeadlessRunner.Run(world, options.frames, stop)
                : WindowRunner.Run(world, new WindowRunOptions { frameLimit = options.frames, screenshotPath = options.screenshotPath, uncapped = options.uncapped, width = options.windowWidth, height = options.windowHeight, renderScale = options.renderScale }, stop);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"vantrel: stopped: {Describe(e)}");
            return Failed;
        }

        try
        {
            world.platform?.Preferences.Save();
            // The store writes in the background; the game is not closed until the file is on disk.
            world.platform?.Preferences.Flush();
            if (options.reportPath is not null)
            {
                ReportWriter.WriteFile(options.reportPath, BuildReport(world, options, outcome));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"vantrel: could not write: {e.Message}");
            return Failed;
        }

        return Ok;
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
        if (outcome.mode == "window")
        {
            report.Set("renderMs", stats.render.Summary());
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

        GameReportValues.AddTo(report, world);
        return report;
    }

    private static string Describe(Exception e) =>
        e is ContentException or IOException or UnauthorizedAccessException
            ? e.Message
            : $"{e.Message} ({e.GetType().Name})";
}
