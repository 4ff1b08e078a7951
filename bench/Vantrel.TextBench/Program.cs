/*
 * Measures text drawing by rendering the same HUD with its labels on and then off, and taking the
 * difference. One WorldRenderer serves all the steps, so the order matters: the first English
 * frame must come before the page in every language, and the glyphs of both add up in the atlas.
 * DrawFrame renders into an off-screen texture, and TimeFrames drives the score and coin labels
 * while timing and counting allocations. The labels are switched off last, since nothing turns
 * them on again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes;
using Font = Vantrel.Engine.UI.Font;

// What text costs in the window: the first frame with fonts, the atlas after every language, and the run HUD's text
// per frame. Needs a display (run under Xvfb).
// Usage: dotnet run --project bench/Vantrel.TextBench -c Release [-- FRAMES]
var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : 5_000;
// Checked before any raylib call, so a machine without a display gets a message and exit code 1.
if (!DisplayCheck.HasDisplay())
{
    Console.Error.WriteLine("text bench: " + DisplayCheck.Missing);
    return 1;
}

// These are constants so that the static function DrawFrame can use them; it couldn't capture
// ordinary top-level variables.
const int Width = 540;
const int Height = 960;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "Vantrel text bench");
// The window is only 64 by 64 and supplies the graphics context; the frames are drawn into this
// texture at the HUD's full size.
var target = Raylib.LoadRenderTexture(Width, Height);
try
{
    var clock = Stopwatch.StartNew();
    // Disposed when the try block ends, which is before the finally block closes the window it
    // depends on. Its construction and the building of the HUD both fall within the first reported
    // time.
    using var renderer = new WorldRenderer();
    var (hud, score, coins) = Hud();
    DrawFrame(renderer, hud, target);
    Report($"first HUD frame in English (opens the Latin faces, rasterises its glyphs): {clock.Elapsed.TotalMilliseconds:F1} ms");

    var page = new World();
    ScriptsScene.Build(page);
    clock.Restart();
    DrawFrame(renderer, page, target);
    Report($"first frame of the page in every language (opens Arabic and CJK faces): {clock.Elapsed.TotalMilliseconds:F1} ms");
    Report($"glyph atlas after every language: {renderer.glyphAtlasPages} page(s) of 1024 × 1024");

    // Score is still empty in the first frame, so these untimed frames bring its digits into use
    // before the timed passes.
    for (var i = 0; i < 200; i++)
    {
        score.SetNumber(i * 37, 6);
        DrawFrame(renderer, hud, target);
    }

    // A first timed pass lets the runtime finish compiling the drawing path at its final tier.
    TimeFrames(renderer, hud, target, frames, score, coins, out var warmAllocated);
    Report($"allocated while the runtime settles: {warmAllocated} bytes");
    var withText = TimeFrames(renderer, hud, target, frames, score, coins, out var allocated);
    // Only the labels are disabled. The next pass still sets the numbers and draws the rest of the
    // HUD, so the subtraction leaves the cost of drawing the text.
    foreach (var label in Labels(hud))
    {
        label.enabled = false;
    }

    var without = TimeFrames(renderer, hud, target, frames, score, coins, out var allocatedWithout);
    Report($"allocated without text: {allocatedWithout} bytes");
    Report($"run HUD text per frame (score and coins changing every frame, multiplier, three timers, outlined): {(withText - without) * 1000:F1} µs (frame {withText * 1000:F1} µs with text, {without * 1000:F1} µs without), {allocated} bytes allocated in {frames} frames");
}
finally
{
    // The texture belongs to the window's graphics context, so it is unloaded before the window
    // closes.
    Raylib.UnloadRenderTexture(target);
    Raylib.CloseWindow();
}

return 0;

static void Report(string line) => Console.WriteLine(line);

static void DrawFrame(WorldRenderer renderer, World world, RenderTexture2D target)
{
    Raylib.BeginTextureMode(target);
    renderer.Draw(world, Width, Height);
    Raylib.EndTextureMode();
}

static double TimeFrames(WorldRenderer renderer, World world, RenderTexture2D target, int frames, Label score, Label coins, out long allocated)
{
    // Counts this thread only; allocations made on other threads don't show in the result.
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++)
    {
        score.SetNumber(1000 + (i * 13), 6);
        // Integer division changes the coins once every seven frames, from 0 to 1 at i = 7, while
        // the score rises by 13 each frame.
        coins.SetNumber(i / 7, 1);
        DrawFrame(renderer, world, target);
    }

    sw.Stop();
    allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    // The average is in milliseconds per frame. The count can't be zero, because the argument is
    // accepted only when positive and otherwise falls back to 5,000.
    return sw.Elapsed.TotalMilliseconds / frames;
}

static List<Label> Labels(World world)
{
    var list = new List<Label>();
    foreach (var root in world.rootObjects)
    {
        root.GetComponentsInChildren(list);
    }

    return list;
}

// The run's HUD as the player sees it: score and coins top right, the multiplier, and three power-up timers.
static (World world, Label score, Label coins) Hud()
{
    var world = new World();
    world.CreateObject("Main Camera").AddComponent<Camera>();
    var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
    canvas.referenceWidth = 480f;
    canvas.referenceHeight = 800f;
    // Captures the world and canvas above, so each label becomes a child of the one canvas. The
    // caller keeps only the labels whose text will change.
    Label Add(string text, Vector2 at, float size, bool bold)
    {
        var obj = world.CreateObject("Label", canvas.transform);
        obj.AddComponent<UIRect>().SetCentered(at, new Vector2(200f, 40f));
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.font = new Font("Noto Sans", bold, "EN");
        label.alignment = TextAnchor.Right;
        return label;
    }

    var score = Add(string.Empty, new Vector2(0.75f, 0.95f), 34f, true);
    var coins = Add(string.Empty, new Vector2(0.75f, 0.9f), 28f, true);
    Add("x5", new Vector2(0.2f, 0.95f), 30f, true);
    Add("Jetpack", new Vector2(0.25f, 0.3f), 20f, false);
    Add("Magnet", new Vector2(0.25f, 0.25f), 20f, false);
    Add("Sneakers", new Vector2(0.25f, 0.2f), 20f, false);
    return (world, score, coins);
}
