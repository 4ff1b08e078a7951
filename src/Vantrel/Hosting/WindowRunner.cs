using System.Diagnostics;
using System.Runtime;
using Raylib_cs;
using Vantrel.Desktop.Audio;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Runs the world in a raylib window at 60 frames a second and draws it; call only once a display is known to exist.
/// Frames are timed whole (start to start, with the swap and the pacing wait), and the 3D view's resolution follows
/// how long frames take, so a large window on a slow GL still keeps the frame rate.
/// </summary>
public static class WindowRunner
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Frames per second when the game leaves the choice to the host.</summary>
    public const int DefaultFrameRate = 60;

    public static RunOutcome Run(World world, int? frameLimit, string? screenshotPath, StopSignal stop) =>
        Run(world, new WindowRunOptions { frameLimit = frameLimit, screenshotPath = screenshotPath }, stop);

    public static RunOutcome Run(World world, WindowRunOptions options, StopSignal stop)
    {
        var store = world.platform?.Preferences;
        var placement = WindowPlacement.Choose(store, options.width, options.height, Width, Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Four samples a pixel smooth the edges where that is cheap; a large window would pay for them on every pixel
        // of the interface and of the stretched view, which its stretching already smooths.
        var msaaHint = UsesMsaa(placement.width, placement.height);

        // Opened hidden: a size kept from a larger screen is fitted to this one before the player sees the window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (msaaHint ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(placement.width, placement.height, "Vantrel");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window on this display");
        }

        try
        {
            // A size asked for on the command line is kept as asked, whatever the screen.
            var fitted = options.width is not null && options.height is not null ? placement : placement.FitTo(Screens(), Raylib.GetCurrentMonitor());
            if (fitted.width != placement.width || fitted.height != placement.height)
            {
                Raylib.SetWindowSize(fitted.width, fitted.height);
            }

            if (fitted.x is { } left && fitted.y is { } top)
            {
                Raylib.SetWindowPosition(left, top);
            }

            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            ButtonEventHook.Install();
            var outcome = new RunOutcome("window", new FrameStats());
            X11Watch.Install(() => options.finishOnDisplayLoss?.Invoke(outcome) ?? App.Ok);

            // Escape is the game's back key; the window closes with its close button.
            Raylib.SetExitKey(KeyboardKey.Null);
            var msaa = msaaHint;
            using var renderer = new WorldRenderer { smoothEdges = !msaa, smoothMaxPixels = SmoothMaxPixels };
            Label.measurer = renderer.textMeasurer;
            ShapeFirstTexts(world);
            using var sound = SoundOutput.Open(options.mute);
            Loop(world, renderer, sound, outcome, options, stop);
            outcome.extras.Add(new("soundDevice", sound.isReady ? 1 : 0));
            outcome.extras.Add(new("soundVoicesStarted", sound.voicesStarted));
            outcome.extras.Add(new("soundVoicesDropped", sound.voicesDropped));
            HeadlessRunner.AddSaveFigures(outcome);
            outcome.extras.Add(new("drawnMeshes", renderer.drawnLastFrame));
            outcome.extras.Add(new("culledMeshes", renderer.culledLastFrame));
            outcome.extras.Add(new("uploadedMeshes", renderer.uploadedMeshes));
            outcome.extras.Add(new("drawnParticles", renderer.particlesLastFrame));
            outcome.extras.Add(new("drawnInterfaceItems", renderer.interfaceLastFrame));
            outcome.extras.Add(new("glyphAtlasPages", renderer.glyphAtlasPages));
            outcome.extras.Add(new("renderScale", renderer.lastScale));
            outcome.extras.Add(new("softwareGl", GlDriver.IsSoftware() ? 1 : 0));
            outcome.extras.Add(new("msaa", msaa ? 4 : 0));
            outcome.extras.Add(new("windowLost", X11Watch.windowLost ? 1 : 0));

            // A window destroyed under the game has no size or place to keep.
            if (store is not null && !X11Watch.windowLost)
            {
                SavePlacement(store);
            }

            return outcome;
        }
        finally
        {
            Label.measurer = null;
            ButtonEventHook.Uninstall();
            Raylib.CloseWindow();
            X11Watch.Uninstall();
        }
    }

    /// <summary>
    /// Shapes the first screen's texts before its first frame, so that frame does not also open the fonts: the window's
    /// first frames are the start's, and none of them may stand still.
    /// </summary>
    private static void ShapeFirstTexts(World world)
    {
        var labels = new List<Label>();
        foreach (var root in world.rootObjects)
        {
            root.GetComponentsInChildren(labels, true);
            foreach (var label in labels)
            {
                label.Measure();
            }
        }
    }

    /// <summary>Hands the game's clips to the sound device once they are made (on other cores, while the first screen shows).</summary>
    private static bool PreloadSounds(SoundOutput sound)
    {
        if (!Game.Sound.SoundBank.isReady)
        {
            return false;
        }

        sound.Preload(Game.Sound.SoundBank.shared.effects, Game.Sound.SoundBank.shared.music);
        return true;
    }

    /// <summary>
    /// Windows up to about twice the pixels of the default size get their view's edges smoothed where there is no
    /// multisampling; larger ones draw it straight into the window.
    /// </summary>
    public const long SmoothMaxPixels = 2L * Width * Height;

    /// <summary>Windows up to about twice the pixels of the default size get multisampling.</summary>
    public const int MsaaMaxPixels = 2 * Width * Height;

    /// <summary>
    /// Multisampling where it is cheap: not on a large window, and not where the GL will draw on the processor (no GPU
    /// device to open), which pays for every sample. Without it the renderer smooths the view's edges in a pass.
    /// </summary>
    public static bool UsesMsaa(int width, int height) => (long)width * height <= MsaaMaxPixels && !NoGpuDevice();

    /// <summary>On Linux, no device node a GL driver could draw with: Mesa will fall back to drawing on the processor.</summary>
    public static bool NoGpuDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static List<(int x, int y, int width, int height)> Screens()
    {
        var screens = new List<(int x, int y, int width, int height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }

    /// <summary>The size and place of a normal window; a full-screen or minimised one keeps what was saved before.</summary>
    private static void SavePlacement(Engine.Platform.IPreferenceStore store)
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }

        var at = Raylib.GetWindowPosition();
        new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y).Save(store);
    }

    private static void Loop(World world, WorldRenderer renderer, SoundOutput sound, RunOutcome outcome, WindowRunOptions options, StopSignal stop)
    {
        var stats = outcome.stats;
        var frameLimit = options.frameLimit;
        var screenshotPath = options.screenshotPath;
        var display = world.platform?.Display;
        var appliedFrameRate = int.MinValue;
        var appliedVSync = false;
        var captured = false;
        long frames = 0;
        double simulated = 0;
        var scene = world.scenes.activeSceneName;
        RenderScaleGovernor? governor = null;
        var governedWidth = 0;
        var governedHeight = 0;
        var soundsLoaded = false;

        // No full collection may stop a frame of the start: they wait until the menu shows (or the loop ends).
        var latency = GCSettings.LatencyMode;
        var starting = world.scenes.IsLoading(scene);
        if (starting)
        {
            GCSettings.LatencyMode = GCLatencyMode.LowLatency;
        }

        var leftFirstScene = false;
        var scaleSeconds = outcome.scaleSeconds;
        long lastStart = 0;
        while (frameLimit is null || frames < frameLimit.Value)
        {
            // A window destroyed by another client ends the game as its close button does.
            if (Raylib.WindowShouldClose() || stop.isRequested || X11Watch.windowLost)
            {
                outcome.closedEarly = frameLimit is not null;
                break;
            }

            stats.BeginFrame();
            var frameStart = Stopwatch.GetTimestamp();
            var intervalMs = lastStart == 0 ? 0 : Stopwatch.GetElapsedTime(lastStart, frameStart).TotalMilliseconds;
            if (lastStart != 0)
            {
                // The last frame's whole loop, at the scale it was drawn at.
                scaleSeconds.Add(renderer.lastScale, intervalMs / 1000);
            }

            lastStart = frameStart;
            if (options.uncapped)
            {
                if (appliedFrameRate != 0)
                {
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                    Raylib.SetTargetFPS(0);
                    appliedFrameRate = 0;
                }

                if (display is not null)
                {
                    display.screenWidth = Raylib.GetRenderWidth();
                    display.screenHeight = Raylib.GetRenderHeight();
                }
            }
            else if (display is not null)
            {
                appliedFrameRate = ApplyDisplay(display, appliedFrameRate, ref appliedVSync);
            }
            else if (appliedFrameRate == int.MinValue)
            {
                Raylib.SetTargetFPS(DefaultFrameRate);
                appliedFrameRate = DefaultFrameRate;
            }

            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            if (governor is null || width != governedWidth || height != governedHeight)
            {
                // A new size starts sharp and steps down if it must; the governor aims at the game's rate even when
                // uncapped.
                var rate = appliedFrameRate > 0 ? appliedFrameRate : DefaultFrameRate;
                governor = new RenderScaleGovernor(1000.0 / rate, options.renderScale ?? 1f);
                governedWidth = width;
                governedHeight = height;
            }

            if (DesktopInput.Read(world.input, width, height))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            var dt = Raylib.GetFrameTime();
            world.Frame(dt);
            soundsLoaded = soundsLoaded || PreloadSounds(sound);
            sound.Update(world);
            simulated += dt;

            Raylib.BeginDrawing();
            var drawStart = Stopwatch.GetTimestamp();
            renderer.renderScale = options.renderScale ?? governor.scale;
            renderer.Draw(world, width, height);
            Rlgl.DrawRenderBatchActive();
            var drawEnd = Stopwatch.GetTimestamp();
            frames++;

            // meanFrameMs is the frame's update and draw calls, as it always was; the interval from frame start to frame
            // start holds the GL's drawing, the swap and the pacing wait too.
            stats.EndFrame();
            stats.Record(stats.render, Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds);
            if (GlDriver.Finish())
            {
                stats.Record(stats.gpuWait, Stopwatch.GetElapsedTime(drawEnd).TotalMilliseconds);
            }

            if (options.renderScale is null)
            {
                governor.Observe(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, intervalMs);
            }
            // Kept up to date: a lost display finishes the game from inside the loop.
            outcome.frames = frames;
            outcome.simulatedSeconds = simulated;
            var now = HeadlessRunner.RestartOnSceneChange(world, stats, scene);
            if (!ReferenceEquals(now, scene))
            {
                // Loading is no guide to how play will draw: the view starts sharp afresh once it is over. Later
                // scenes keep what was learned, but not the frames of the change itself.
                if (leftFirstScene)
                {
                    governor.Restart();
                }
                else
                {
                    governor = null;
                    leftFirstScene = true;
                }

                scene = now;
                if (starting && now is not null && !world.scenes.IsLoading(now))
                {
                    GCSettings.LatencyMode = latency;
                    starting = false;
                }
            }

            if (screenshotPath is not null && frameLimit is not null && frames == frameLimit.Value)
            {
                Screenshot.SaveBackBuffer(screenshotPath);
                captured = true;
            }

            Raylib.EndDrawing();
        }

        if (starting)
        {
            GCSettings.LatencyMode = latency;
        }

        if (screenshotPath is not null && !captured && !X11Watch.windowLost)
        {
            // The window closed: the last frame is already on screen, so draw it once more to capture it.
            Raylib.BeginDrawing();
            renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Screenshot.SaveBackBuffer(screenshotPath);
            Raylib.EndDrawing();
        }

        if (lastStart != 0)
        {
            scaleSeconds.Add(renderer.lastScale, Stopwatch.GetElapsedTime(lastStart).TotalMilliseconds / 1000);
        }

        outcome.frames = frames;
        outcome.simulatedSeconds = simulated;
        outcome.extras.Add(new("targetFrameRate", appliedFrameRate == int.MinValue ? 0 : appliedFrameRate));
        outcome.gpuWaitMeasured = GlDriver.available;
    }

    /// <summary>Tells the game the window's size and paces frames as it asks; returns the rate now in force.</summary>
    private static int ApplyDisplay(DisplaySettings display, int appliedFrameRate, ref bool appliedVSync)
    {
        if (display.vSync != appliedVSync)
        {
            if (display.vSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedVSync = display.vSync;
        }

        display.screenWidth = Raylib.GetRenderWidth();
        display.screenHeight = Raylib.GetRenderHeight();
        var wanted = display.targetFrameRate > 0 ? display.targetFrameRate : DefaultFrameRate;
        if (wanted != appliedFrameRate)
        {
            Raylib.SetTargetFPS(wanted);
        }

        return wanted;
    }
}
