using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Rendering;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The 3D view drawn apart (smaller and stretched, or at full size with its edges smoothed) and copied over the window,
/// with the interface still drawn at full resolution.
/// </summary>
[Collection(GlCollection.Name)]
public sealed class ScaledViewRenderingTests(GlFixture gl)
{
    private const int Size = 64;

    private static bool IsRed(RColor p) => p.R > 150 && p.G < 90 && p.B < 90;

    private static bool IsGreen(RColor p) => p.G > 180 && p.R < 60 && p.B < 60;

    private static World Scene()
    {
        var world = TestScenes.Empty();
        TestScenes.Box(world, new Vector3(2.5f, 2.5f, 10), 2.5f, new Engine.Rendering.Color(0.8f, 0.1f, 0.1f));
        var canvas = TestScenes.Canvas(world);
        var panel = TestScenes.Image(canvas, new Engine.Rendering.Color(0.1f, 0.9f, 0.1f));
        var rect = panel.gameObject.GetComponent<Engine.UI.UIRect>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(0.25f, 1f);
        return world;
    }

    [SkippableTheory]
    [InlineData(1f, false)]
    [InlineData(0.75f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    public void The_view_keeps_its_place_and_way_up_and_the_interface_stays_sharp(float scale, bool smoothEdges)
    {
        gl.RequireDisplay();
        var world = Scene();

        var full = gl.Run(r => DrawToWindow(r, world, 1f, false));
        var scaled = gl.Run(r => DrawToWindow(r, world, scale, smoothEdges));

        Assert.Equal(scale, scaled.usedScale);
        var (cx, cy) = full.pixels.Centroid(IsRed);
        var (sx, sy) = scaled.pixels.Centroid(IsRed);
        Assert.True(cy is > 0 and < Size / 2f, $"the box should be in the upper half, is at {cx},{cy}");
        Assert.True(MathF.Abs(cx - sx) < 2f && MathF.Abs(cy - sy) < 2f, $"box at {sx},{sy} drawn at scale {scale}, at {cx},{cy} in full");

        // The panel covers the left quarter to the pixel: a stretched or smoothed interface would smear its edge.
        for (var y = 4; y < Size - 4; y += 8)
        {
            Assert.True(IsGreen(scaled.pixels[15, y]), scaled.pixels.Describe(15, y));
            Assert.False(IsGreen(scaled.pixels[16, y]), scaled.pixels.Describe(16, y));
        }
    }

    [SkippableTheory]
    [InlineData(1f, true)]
    [InlineData(0.75f, false)]
    [InlineData(0.5f, true)]
    public void The_bottom_row_keeps_the_ground_colour_and_takes_nothing_of_the_sky(float scale, bool smoothEdges)
    {
        gl.RequireDisplay();

        // Ground filling the lower half of the view under the cleared sky; striped across so the edge pass has edges.
        var world = TestScenes.Empty();
        for (var i = -4; i <= 4; i++)
        {
            var c = i % 2 == 0 ? new Engine.Rendering.Color(0.8f, 0.1f, 0.1f) : new Engine.Rendering.Color(0.9f, 0.6f, 0.1f);
            TestScenes.Box(world, new Vector3(i * 1.2f, -5.4f, 8), 1.2f * 9f, c).transform.localScale = new Vector3(1f / 9f, 1, 1);
        }

        var scaled = gl.Run(r => DrawToWindow(r, world, scale, smoothEdges));

        for (var x = 2; x < Size - 2; x += 3)
        {
            var bottom = scaled.pixels[x, Size - 1];
            var above = scaled.pixels[x, Size - 3];
            Assert.True(bottom.B < 40 && Math.Abs(bottom.R - above.R) < 40 && Math.Abs(bottom.G - above.G) < 40, $"{scaled.pixels.Describe(x, Size - 1)} under {scaled.pixels.Describe(x, Size - 3)}");
        }
    }

    /// <summary>Draws into the hidden window's own back buffer, as the game does, and reads it back top row first.</summary>
    private static unsafe (Pixels pixels, float usedScale) DrawToWindow(WorldRenderer r, World world, float scale, bool smoothEdges)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Assert.Equal(Size, width);
        Assert.Equal(Size, height);
        r.renderScale = scale;
        r.smoothEdges = smoothEdges;
        try
        {
            Raylib.BeginDrawing();
            r.Draw(world, width, height);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var colors = Raylib.LoadImageColors(image);
            var copy = new RColor[width * height];
            new ReadOnlySpan<RColor>(colors, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
            return (new Pixels(width, height, copy), r.lastScale);
        }
        finally
        {
            r.renderScale = 1f;
            r.smoothEdges = false;
        }
    }
}
