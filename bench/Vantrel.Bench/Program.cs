using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vantrel.Bench;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Content;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;
// Per-frame costs of the engine loop and the cost of one save, measured in one run on this machine.
// Usage: dotnet run --project bench/Vantrel.Bench -c Release [-- FRAMES]
//        ... -- render [FRAMES] [SCALE] [WxH,...]  the run scene in a hidden window at 540x960 and 1080x1920 against bare raylib
//                                 drawing a like scene, both at the same view scale, median of 3
//        ... -- render-shot FRAMES OUT.png WxH SCALE  one frame of the bot's run after FRAMES steps, as the window draws it
//        ... -- pool [FRAMES]     the bot's run headless with the segment pool x1 and x8 (inactive copies)
//        ... -- render-pool [FRAMES]  the same in a hidden 540x960 window, pool x1 then x8
//        ... -- openings [SEEDS]  how soon a run's first obstacle in the runner's lane comes, over SEEDS (200) seeds
//        ... -- goals [DAYS] [FIRST yyyy-MM-dd] [SEEDS 1,2]  whether the bot completes each day's mission within an hour
//        ... -- sound clips | sound FILE.wav [NAME=FROM-TO ...]  loudness of the clips, or of a recording of the game
//        ... -- soak [HOURS]      the bot for HOURS of game time (24) against a local score server: exceptions, working set, saved file
//        ... -- crash [ROUNDS]    a saver killed with SIGKILL ROUNDS times (1000) during bursts of saves; every store left must load
if (args.Length > 0 && args[0] == "sound")
{
    SoundBench.Run(args[1..]);
    return;
}

if (args.Length > 1 && args[0] == "crash-child")
{
    CrashBench.Child(args[1]);
    return;
}

var mode = args.Length > 0 && args[0] is "render" or "render-shot" or "pool" or "render-pool" or "goals" or "soak" or "crash" or "openings" ? args[0] : "loop";
var frameArg = mode == "loop" ? 0 : 1;
var frames = args.Length > frameArg && int.TryParse(args[frameArg], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 20_000;
if (mode != "loop")
{
    var work = Path.Combine(Path.GetTempPath(), "vantrel-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
    Directory.CreateDirectory(work);
    try
    {
        if (mode == "soak")
        {
            SoakBench.Run(work, args.Length > 1 ? frames : 24);
        }
        else if (mode == "crash")
        {
            CrashBench.Run(work, args.Length > 1 ? frames : 1000);
        }
        else if (mode == "render-shot")
        {
            // render-shot FRAMES OUT.png WxH SCALE
            var size = args[3].Split('x');
            RenderBench.Shot(work, Path.GetFullPath(args[2]), frames, int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), float.Parse(args[4], CultureInfo.InvariantCulture));
        }
        else if (mode == "render")
        {
            // A third argument fixes the view scale of both sides (1 unless given).
            var scale = args.Length > 2 && float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is > 0 and <= 1 ? s : 1f;
            // A fourth names the sizes: 540x960,1080x1920 unless given.
            var sizes = args.Length > 3
                ? args[3].Split(',').Select(z => z.Split('x')).Select(z => (int.Parse(z[0], CultureInfo.InvariantCulture), int.Parse(z[1], CultureInfo.InvariantCulture))).ToArray()
                : [(540, 960), (1080, 1920)];
            RenderBench.Run(work, args.Length > 1 ? frames : 1200, sizes, scale);
        }
        else if (mode == "goals")
        {
            var first = args.Length > 2 ? DateOnly.ParseExact(args[2], "yyyy-MM-dd", CultureInfo.InvariantCulture) : Vantrel.ScoreServer.Rotation.DefaultRotation.StartDate;
            var seeds = args.Length > 3 ? args[3].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : [1];
            GoalsProbe.Run(work, first, args.Length > 1 ? frames : 365, seeds);
        }
        else if (mode == "openings")
        {
            OpeningsBench.Run(work, args.Length > 1 ? frames : 200);
        }
        else if (mode == "render-pool")
        {
            RenderBench.RunPool(work, args.Length > 1 ? frames : 1200, 540, 960);
        }
        else
        {
            PoolBench.Run(work, frames);
        }
    }
    finally
    {
        Directory.Delete(work, recursive: true);
    }

    return;
}

Measure("showcase scene", frames, () =>
{
    var world = new World();
    world.scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
    world.scenes.LoadSceneImmediate(ShowcaseScene.Name);
    return world;
});

Measure("2000 moving objects", frames / 4, () =>
{
    var world = new World();
    var root = world.CreateObject("root");
    for (var i = 0; i < 2000; i++)
    {
        var o = world.CreateObject("mover", root.transform);
        o.transform.localPosition = new Vector3(i % 3, 0, i);
        o.AddComponent<Mover>();
    }

    return world;
});

var dir = Path.Combine(Path.GetTempPath(), "vantrel-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
Directory.CreateDirectory(dir);
try
{
    TrackStream(dir, frames);
    BotPlay(dir, frames * 3);

    var store = new FilePreferenceStore(dir);
    for (var i = 0; i < 60; i++)
    {
        store.SetString("Save" + i.ToString(CultureInfo.InvariantCulture), "value;" + i.ToString(CultureInfo.InvariantCulture));
    }

    const int saves = 200;
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < saves; i++)
    {
        store.SetInt("counter", i);
        store.Save();
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save of 61 entries (fsync + rename): {sw.Elapsed.TotalMilliseconds / saves:F3} ms each"));
}
finally
{
    Directory.Delete(dir, recursive: true);
}

// The real game booted headless: the loading screen's pool fill, then the track soak (no runner, scenery changing
// every 2,000 frames) at its per-frame cost.
static void TrackStream(string dir, int frameCount)
{
    var data = Directory.CreateDirectory(Path.Combine(dir, "track")).FullName;
    var platform = new PlatformServices(new FilePreferenceStore(data), new FileDeviceIdentity(data), new CultureLanguageSource(), new SystemClock());
    var world = new World(platform, seed: 1);
    var boot = Stopwatch.StartNew();
    GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1, demoTrack = true });
    var built = boot.Elapsed.TotalMilliseconds;
    var host = new HeadlessHost(world);
    var fill = Stopwatch.StartNew();
    host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"track: boot and segment templates {built:F0} ms; loading screen {TrackStats.poolObjects} segment objects in {TrackStats.poolFillSeconds:F2} s of game time, {fill.Elapsed.TotalMilliseconds:F0} ms of wall time"));
    Measure("track soak", frameCount, () => world, warm: 60);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"track: {TrackStats.segmentsLaid} segments laid, scenes {string.Join(", ", TrackStats.scenesVisited)}, {world.exceptionCount} exceptions"));
}

// The whole game with the bot playing from a fresh save: runner, physics, power-ups, chaser and camera on top of the
// track.
static void BotPlay(string dir, int frameCount)
{
    var data = Directory.CreateDirectory(Path.Combine(dir, "bot")).FullName;
    var platform = new PlatformServices(new FilePreferenceStore(data), new FileDeviceIdentity(data), new CultureLanguageSource(), new SystemClock());
    var world = new World(platform, seed: 1);
    GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1, autoplay = true });
    new HeadlessHost(world).StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);
    Measure("bot play", frameCount, () => world, warm: 600);
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"bot: {Vantrel.Game.State.RunStats.runs} runs ended, {Vantrel.Game.State.RunStats.totalCoins} coins banked, {world.physics.colliderCount} volumes, {world.exceptionCount} exceptions"));
}

static void Measure(string label, int frameCount, Func<World> make, int warm = 120)
{
    var world = make();
    var host = new HeadlessHost(world);
    host.Step(warm);
    var stats = new FrameStats(warmupFrames: 0, capacity: frameCount);
    for (var i = 0; i < frameCount; i++)
    {
        stats.BeginFrame();
        host.Step(1);
        stats.EndFrame();
    }

    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{label}: {frameCount} frames, mean {stats.meanFrameMs * 1000:F1} us, p99 {stats.p99FrameMs * 1000:F1} us, {stats.allocatedBytesPerFrame:F1} bytes allocated per frame, {1000 / 60.0 / Math.Max(1e-9, stats.meanFrameMs):F0}x faster than real time"));
}
