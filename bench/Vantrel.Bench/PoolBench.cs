using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Content;
using Vantrel.Game.Scenes;
using Vantrel.Game.Track;

namespace Vantrel.Bench;

/// <summary>
/// The bot's run headless with the segment pool as made, and with seven more switched-off copies of every pooled
/// segment: what inactive objects cost a frame.
/// </summary>
public static class PoolBench
{
    public static void Run(string dir, int frames)
    {
        // The runtime goes on compiling the game's code better for a while: the first two passes warm it, and the
        // figures are the last pair, taken one after the other.
        Measure(dir, frames, copies: 0);
        Measure(dir, frames, copies: 7);
        var one = Measure(dir, frames, copies: 0);
        var eight = Measure(dir, frames, copies: 7);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"pool x1: {one.objects} pooled segments, {one.scripts} scripts, mean {one.meanUs:F1} us, p50 {one.p50Us:F1} us per frame"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"pool x8: {eight.objects} pooled segments, {eight.scripts} scripts, mean {eight.meanUs:F1} us, p50 {eight.p50Us:F1} us per frame; x8 / x1 = {eight.meanUs / one.meanUs:F2} (mean), {eight.p50Us / one.p50Us:F2} (p50)"));
    }

    private static (int objects, int scripts, double meanUs, double p50Us) Measure(string dir, int frames, int copies)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "pool-" + Guid.NewGuid().ToString("N"))).FullName;
        var platform = new PlatformServices(new FilePreferenceStore(data), new FileDeviceIdentity(data), new CultureLanguageSource(), new SystemClock());
        var world = new World(platform, seed: 1);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1, autoplay = true });
        var host = new HeadlessHost(world);
        host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);

        var objects = PoolCopies.Add(world, copies);
        host.Step(600);
        var stats = new FrameStats(warmupFrames: 0, capacity: frames);
        for (var i = 0; i < frames; i++)
        {
            stats.BeginFrame();
            host.Step(1);
            stats.EndFrame();
        }

        return (objects, world.scriptCount, stats.meanFrameMs * 1000, stats.Percentile(0.5) * 1000);
    }
}
