using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// One hidden raylib window for all rendering tests, on a thread of its own: the GL context belongs to the thread that
/// opened it, and xunit runs tests on pool threads. Work is queued to that thread and waited for.
/// </summary>
public sealed class GlFixture : IDisposable
{
    public const string RequireDisplayVariable = "VANTREL_REQUIRE_DISPLAY";

    private readonly BlockingCollection<Action> queue = new();
    private readonly Thread? thread;
    private WorldRenderer? renderer;

    public GlFixture()
    {
        if (!DisplayCheck.HasDisplay())
        {
            unavailable = DisplayCheck.Missing;
            return;
        }

        using var ready = new ManualResetEventSlim();
        thread = new Thread(() => Loop(ready)) { IsBackground = true, Name = "gl" };
        thread.Start();
        ready.Wait();
    }

    /// <summary>Why rendering cannot be tested here, or null when it can.</summary>
    public string? unavailable { get; private set; }

    /// <summary>Skips the calling test without a display, or fails it when the environment demands one.</summary>
    public void RequireDisplay()
    {
        if (unavailable is null)
        {
            return;
        }

        if (Environment.GetEnvironmentVariable(RequireDisplayVariable) == "1")
        {
            Assert.Fail($"{RequireDisplayVariable}=1 but rendering cannot run: {unavailable}");
        }

        Skip.If(true, unavailable);
    }

    public T Run<T>(Func<WorldRenderer, T> work)
    {
        RequireDisplay();
        T result = default!;
        ExceptionDispatchInfo? error = null;
        using var done = new ManualResetEventSlim();
        queue.Add(() =>
        {
            try
            {
                result = work(renderer!);
            }
            catch (Exception e)
            {
                error = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        error?.Throw();
        return result;
    }

    /// <summary>Draws the world with the real renderer into a render texture and reads it back, top row first.</summary>
    public Pixels Render(World world, int width = 128, int height = 128) => Run(r => RenderOnGlThread(r, world, width, height));

    public void Dispose()
    {
        if (thread is null)
        {
            return;
        }

        queue.CompleteAdding();
        thread.Join();
        queue.Dispose();
    }

    internal static unsafe Pixels RenderOnGlThread(WorldRenderer r, World world, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            r.Draw(world, width, height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);

            // Render textures come back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            var colors = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[width * height];
            new ReadOnlySpan<Raylib_cs.Color>(colors, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            return new Pixels(width, height, copy);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void Loop(ManualResetEventSlim ready)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "Vantrel tests");
            if (!Raylib.IsWindowReady())
            {
                unavailable = "a display is set but raylib could not open a window on it";
                return;
            }

            renderer = new WorldRenderer();
        }
        catch (Exception e)
        {
            unavailable = $"the renderer could not start: {e.Message}";
            return;
        }
        finally
        {
            ready.Set();
        }

        foreach (var work in queue.GetConsumingEnumerable())
        {
            work();
        }

        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
