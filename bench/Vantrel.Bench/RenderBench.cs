using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Content;
using Vantrel.Game.Scenes;

namespace Vantrel.Bench;

/// <summary>
/// The game's run scene drawn in a hidden window for a fixed bot run (fixed 1/60 s steps, so every size sees the same
/// run), frame cap lifted, against bare raylib drawing a scene that fills the screen as the track does: 300 boxes with
/// wire edges in three lanes running into the distance, a ground plane and six lines of text, with about as many
/// triangles as the game draws. Both sides draw at the same view scale; passes alternate three times and the medians
/// are printed, so a neighbour's load falls on both.
/// </summary>
public static class RenderBench
{
    private const int Warm = 240;
    private const int Rounds = 3;

    public static void Run(string dir, int frames, IReadOnlyList<(int width, int height)> sizes, float scale)
    {
        foreach (var (width, height) in sizes)
        {
            RunSize(dir, frames, width, height, copies: 0, scale);
        }
    }

    /// <summary>The same run in the window with the segment pool as made and with seven more switched-off copies.</summary>
    public static void RunPool(string dir, int frames, int width, int height)
    {
        RunSize(dir, frames, width, height, copies: 0, 1f);
        RunSize(dir, frames, width, height, copies: 7, 1f);
    }

    private static void RunSize(string dir, int frames, int width, int height, int copies, float scale)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"render-{width}x{height}-x{copies + 1}"))).FullName;
        var platform = new PlatformServices(new FilePreferenceStore(data), new FileDeviceIdentity(data), new CultureLanguageSource(), new SystemClock());
        var world = new World(platform, seed: 1);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1, autoplay = true });
        platform.Display.screenWidth = width;
        platform.Display.screenHeight = height;
        world.input.SetScreenSize(width, height);
        var host = new HeadlessHost(world);
        host.beforeFrame += w => w.input.BeginFrame();
        host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);
        var pooled = PoolCopies.Add(world, copies);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var msaa = WindowRunner.UsesMsaa(width, height);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "Vantrel render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var label = string.Create(CultureInfo.InvariantCulture, $"render {width}x{height} at view scale {scale:0.###}");
            // As the window draws where it has no multisampling.
            using var renderer = new WorldRenderer { smoothEdges = !msaa, smoothMaxPixels = WindowRunner.SmoothMaxPixels, renderScale = scale };
            if (copies > 0)
            {
                var pool = Game(world, host, renderer, frames, width, height);
                Console.WriteLine($"{label} pool x{copies + 1} ({pooled} pooled segments): {pool.Describe()}");
                return;
            }

            var games = new Figures[Rounds];
            var bares = new Figures[Rounds];
            games[0] = Game(world, host, renderer, frames, width, height);
            using var bare = new BareScene(width, height, scale, games[0].trianglesPerFrame);
            bares[0] = bare.Run(frames, Warm);
            for (var r = 1; r < Rounds; r++)
            {
                games[r] = Game(world, host, renderer, frames, width, height);
                bares[r] = bare.Run(frames, Warm / 4);
            }

            var game = Median(games);
            var floor = Median(bares);
            Console.WriteLine($"{label} game: {game.Describe()}");
            Console.WriteLine($"{label} bare raylib, 300 boxes of {bare.boxTriangles} triangles with wire edges, ground, 6 text lines: {floor.Describe()}");
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{label} ratio game / bare (median of {Rounds}): interval mean {Middle(games, bares, f => f.intervals.meanMs):F2}x, p99 {Middle(games, bares, f => f.intervals.Percentile(0.99)):F2}x ({world.exceptionCount} exceptions)"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// One frame of the bot's run after <paramref name="frames"/> fixed steps, drawn as the window draws it and saved:
    /// the same picture from any build, for before and after.
    /// </summary>
    public static void Shot(string dir, string path, int frames, int width, int height, float scale)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "shot")).FullName;
        var platform = new PlatformServices(new FilePreferenceStore(data), new FileDeviceIdentity(data), new CultureLanguageSource(), new SystemClock());
        var world = new World(platform, seed: 1);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1, autoplay = true });
        platform.Display.screenWidth = width;
        platform.Display.screenHeight = height;
        world.input.SetScreenSize(width, height);
        var host = new HeadlessHost(world);
        host.beforeFrame += w => w.input.BeginFrame();
        host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);
        var msaa = WindowRunner.UsesMsaa(width, height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "Vantrel render bench");
        try
        {
            using var renderer = new WorldRenderer { smoothEdges = !msaa, smoothMaxPixels = WindowRunner.SmoothMaxPixels, renderScale = scale };
            for (var i = 0; i < frames; i++)
            {
                host.Step(1, HeadlessHost.DefaultFrameTime);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                if (i == frames - 1)
                {
                    Screenshot.SaveBackBuffer(path);
                }

                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Figures Game(World world, HeadlessHost host, WorldRenderer renderer, int frames, int width, int height)
    {
        var figures = new Figures(frames);
        for (var i = 0; i < Warm + frames; i++)
        {
            var measured = i >= Warm;
            var start = Stopwatch.GetTimestamp();
            if (measured)
            {
                figures.Interval(start);
            }

            host.Step(1, HeadlessHost.DefaultFrameTime);
            Raylib.BeginDrawing();
            var drawStart = Stopwatch.GetTimestamp();
            renderer.Draw(world, width, height);
            Rlgl.DrawRenderBatchActive();
            var drawn = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            GlDriver.Finish();
            Raylib.EndDrawing();
            if (measured)
            {
                figures.Frame(drawn, renderer.drawCallsLastFrame, renderer.drawnLastFrame, renderer.trianglesLastFrame, renderer.lastScale);
            }
        }

        return figures;
    }

    /// <summary>The pass whose interval mean is the median of the rounds.</summary>
    private static Figures Median(Figures[] rounds)
    {
        var order = (Figures[])rounds.Clone();
        Array.Sort(order, (a, b) => a.intervals.meanMs.CompareTo(b.intervals.meanMs));
        return order[order.Length / 2];
    }

    /// <summary>The median over rounds of one figure of the game over the same figure of the bare scene in that round.</summary>
    private static double Middle(Figures[] games, Figures[] bares, Func<Figures, double> figure)
    {
        var ratios = new double[games.Length];
        for (var i = 0; i < games.Length; i++)
        {
            ratios[i] = figure(games[i]) / figure(bares[i]);
        }

        Array.Sort(ratios);
        return ratios[ratios.Length / 2];
    }
}
