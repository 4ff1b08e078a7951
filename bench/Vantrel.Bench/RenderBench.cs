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
/// run), frame cap lifted, then a bare raylib scene drawing the same number of meshes frame by frame in the same
/// window, so the ratio shows what the game's renderer costs over raylib's own floor.
/// </summary>
public static class RenderBench
{
    private const int Warm = 240;

    public static void Run(string dir, int frames, IReadOnlyList<(int width, int height)> sizes)
    {
        foreach (var (width, height) in sizes)
        {
            RunSize(dir, frames, width, height, copies: 0);
        }
    }

    /// <summary>The same run in the window with the segment pool as made and with seven more switched-off copies.</summary>
    public static void RunPool(string dir, int frames, int width, int height)
    {
        RunSize(dir, frames, width, height, copies: 0);
        RunSize(dir, frames, width, height, copies: 7);
    }

    private static void RunSize(string dir, int frames, int width, int height, int copies)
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
            var meshes = new int[frames];
            var game = new Figures(frames);
            // Smoothed as the window is where it has no multisampling.
            using (var renderer = new WorldRenderer { smoothEdges = !msaa })
            {
                var governor = new RenderScaleGovernor(1000.0 / 60);
                for (var i = 0; i < Warm + frames; i++)
                {
                    var measured = i >= Warm;
                    var start = Stopwatch.GetTimestamp();
                    if (measured)
                    {
                        game.Interval(start);
                    }

                    host.Step(1, HeadlessHost.DefaultFrameTime);
                    Raylib.BeginDrawing();
                    var drawStart = Stopwatch.GetTimestamp();
                    renderer.renderScale = governor.scale;
                    renderer.Draw(world, width, height);
                    Rlgl.DrawRenderBatchActive();
                    var drawn = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                    GlDriver.Finish();
                    governor.Observe(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    Raylib.EndDrawing();
                    if (measured)
                    {
                        meshes[i - Warm] = renderer.drawnLastFrame;
                        game.Frame(drawn, renderer.drawCallsLastFrame, renderer.drawnLastFrame, renderer.trianglesLastFrame, renderer.lastScale);
                    }
                }
            }

            if (copies > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render {width}x{height} pool x{copies + 1} ({pooled} pooled segments): {game.Describe()}"));
                return;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render {width}x{height} pool x1 ({pooled} pooled segments): {game.Describe()}"));
            var bare = Bare(meshes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render {width}x{height} game: {game.Describe()}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render {width}x{height} bare raylib, same meshes: {bare.Describe()}"));
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"render {width}x{height} ratio game / bare: interval mean {game.intervals.meanMs / bare.intervals.meanMs:F2}x, p99 {game.intervals.Percentile(0.99) / bare.intervals.Percentile(0.99):F2}x ({world.exceptionCount} exceptions)"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Raylib's own mesh drawing with its default shader: a lit-less cube per mesh the game drew that frame.</summary>
    private static Figures Bare(int[] meshes)
    {
        var figures = new Figures(meshes.Length);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 3, -6), new Vector3(0, 1, 20), Vector3.UnitY, 60f, CameraProjection.Perspective);
        try
        {
            for (var i = 0; i < Warm + meshes.Length; i++)
            {
                var measured = i >= Warm;
                var start = Stopwatch.GetTimestamp();
                if (measured)
                {
                    figures.Interval(start);
                }

                var count = meshes[Math.Max(0, i - Warm)];
                Raylib.BeginDrawing();
                var drawStart = Stopwatch.GetTimestamp();
                Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
                Raylib.BeginMode3D(camera);
                for (var k = 0; k < count; k++)
                {
                    var at = Matrix4x4.CreateTranslation((k % 3) - 1, 0, k * 1.5f);
                    Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(at));
                }

                Raylib.EndMode3D();
                Rlgl.DrawRenderBatchActive();
                var drawn = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                Raylib.EndDrawing();
                if (measured)
                {
                    figures.Frame(drawn, count, count, count * 12L, 1f);
                }
            }
        }
        finally
        {
            Raylib.UnloadMaterial(material);
            Raylib.UnloadMesh(cube);
        }

        return figures;
    }
}
