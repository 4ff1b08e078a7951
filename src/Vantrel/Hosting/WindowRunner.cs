using Raylib_cs;
using Vantrel.Desktop.Audio;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;

namespace Vantrel.Desktop.Hosting;

/// <summary>Runs the world in a raylib window at 60 frames a second and draws it; call only once a display is known to exist.</summary>
public static class WindowRunner
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Frames per second when the game leaves the choice to the host.</summary>
    public const int DefaultFrameRate = 60;

    public static RunOutcome Run(World world, int? frameLimit, string? screenshotPath, StopSignal stop, bool mute = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Vantrel");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window on this display");
        }

        try
        {
            // Escape is the game's back key; the window closes with its close button.
            Raylib.SetExitKey(KeyboardKey.Null);
            using var renderer = new WorldRenderer();
            Label.measurer = renderer.textMeasurer;
            var outcome = new RunOutcome("window", new FrameStats());
            using var sound = SoundOutput.Open(mute);
            sound.Preload(Game.Sound.SoundBank.shared.effects, Game.Sound.SoundBank.shared.music);
            Loop(world, renderer, sound, outcome, frameLimit, screenshotPath, stop);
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
            return outcome;
        }
        finally
        {
            Label.measurer = null;
            Raylib.CloseWindow();
        }
    }

    private static void Loop(World world, WorldRenderer renderer, SoundOutput sound, RunOutcome outcome, int? frameLimit, string? screenshotPath, StopSignal stop)
    {
        var stats = outcome.stats;
        var display = world.platform?.Display;
        var appliedFrameRate = int.MinValue;
        var appliedVSync = false;
        var captured = false;
        long frames = 0;
        double simulated = 0;
        var scene = world.scenes.activeSceneName;
        while (frameLimit is null || frames < frameLimit.Value)
        {
            if (Raylib.WindowShouldClose() || stop.isRequested)
            {
                outcome.closedEarly = frameLimit is not null;
                break;
            }

            stats.BeginFrame();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            if (display is not null)
            {
                appliedFrameRate = ApplyDisplay(display, appliedFrameRate, ref appliedVSync);
            }
            else if (appliedFrameRate == int.MinValue)
            {
                Raylib.SetTargetFPS(DefaultFrameRate);
                appliedFrameRate = DefaultFrameRate;
            }

            DesktopInput.Read(world.input, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var dt = Raylib.GetFrameTime();
            world.Frame(dt);
            sound.Update(world);
            simulated += dt;

            Raylib.BeginDrawing();
            renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frames++;

            // Time the frame's own work, not the saving of a screenshot or the wait that paces it to 60 a second.
            stats.EndFrame();
            scene = HeadlessRunner.RestartOnSceneChange(world, stats, scene);
            if (screenshotPath is not null && frameLimit is not null && frames == frameLimit.Value)
            {
                Screenshot.SaveBackBuffer(screenshotPath);
                captured = true;
            }

            Raylib.EndDrawing();
        }

        if (screenshotPath is not null && !captured)
        {
            // The window closed: the last frame is already on screen, so draw it once more to capture it.
            Raylib.BeginDrawing();
            renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Screenshot.SaveBackBuffer(screenshotPath);
            Raylib.EndDrawing();
        }

        outcome.frames = frames;
        outcome.simulatedSeconds = simulated;
        outcome.extras.Add(new("targetFrameRate", appliedFrameRate == int.MinValue ? 0 : appliedFrameRate));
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
