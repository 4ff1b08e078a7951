using Vantrel.Engine;
using Vantrel.Engine.Hosting;

namespace Vantrel.Desktop.Hosting;

/// <summary>Runs the world with no window and no raylib call: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static RunOutcome Run(World world, int? frameLimit, StopSignal stop)
    {
        var host = new HeadlessHost(world);
        var outcome = new RunOutcome("headless", new FrameStats());
        var stats = outcome.stats;

        // No window: the game sees the reference portrait screen.
        if (world.platform?.Display is { } display)
        {
            display.screenWidth = ReferenceWidth;
            display.screenHeight = ReferenceHeight;
        }

        world.input.SetScreenSize(ReferenceWidth, ReferenceHeight);
        host.beforeFrame += w => w.input.BeginFrame();

        var scene = world.scenes.activeSceneName;
        while (frameLimit is null || stats.frameCount < frameLimit.Value)
        {
            if (stop.isRequested)
            {
                outcome.closedEarly = frameLimit is not null;
                break;
            }

            stats.BeginFrame();
            host.Step(1, HeadlessHost.DefaultFrameTime);
            stats.EndFrame();
            scene = RestartOnSceneChange(world, stats, scene);
        }

        outcome.frames = host.framesRun;
        outcome.simulatedSeconds = host.simulatedSeconds;
        AddSaveFigures(outcome);
        return outcome;
    }

    /// <summary>
    /// Saving is left out of the allocation per frame and reported beside it, first among the host's figures: its count
    /// and the bytes it allocated.
    /// </summary>
    internal static void AddSaveFigures(RunOutcome outcome)
    {
        var stats = outcome.stats;
        outcome.extras.Insert(0, new("saves", stats.saves));
        outcome.extras.Insert(1, new("allocatedBytesInSaves", stats.allocatedBytesInSaves));
        outcome.extras.Insert(2, new("allocatedBytesInRebuilds", stats.allocatedBytesInRebuilds));
    }

    /// <summary>Loading a scene is start-up work: measuring begins again after it, with a fresh warm-up.</summary>
    internal static string? RestartOnSceneChange(World world, FrameStats stats, string? scene)
    {
        var now = world.scenes.activeSceneName;
        if (!ReferenceEquals(now, scene))
        {
            stats.RestartWarmup(playBegins: !world.scenes.IsLoading(now));
        }

        return now;
    }
}
