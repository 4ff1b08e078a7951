/*
 * Checks how the renderer handles the UI kit's components by drawing worlds and counting or
 * probing coloured pixels. Most expectations rest on 15 canvas units to a pixel in a 128 × 128
 * picture, so a 960-unit square is 64 pixels wide and covers columns 32 to 95. Counts carry some
 * slack for edge rounding, while column limits allow about one pixel. The list test also reads the
 * renderer's draw count, and the gallery test steps a whole scene through time before comparing
 * two pictures.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>The interface kit's drawing, read back: pies, clipping, fades, scaled frames, nine-slice borders, the gallery.</summary>
[Collection(GlCollection.Name)]
public sealed class KitRenderingTests(GlFixture gl)
{
    private static bool IsBackground(RColor p) => TestScenes.IsBackground(p);

    /// <summary>
    /// Wide enough for the test yellow (1, 0.9, 0.1), which is 255, 230, 26 in bytes, and for
    /// similar golds. White fails on its blue.
    /// </summary>
    private static bool IsYellow(RColor p) => p.R > 220 && p.G > 170 && p.B < 70;

    /// <summary>
    /// The expected string has one character per quarter in sweep order, so half a turn reads XX--:
    /// the right side filled, the left side empty.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f, "----")]
    [InlineData(0.5f, "XX--")]
    [InlineData(1f, "XXXX")]
    public void A_pie_colours_the_quarters_its_fill_has_swept_clockwise_from_the_top(float fill, string quarters)
    {
        var world = TestScenes.Empty();
        var pie = TestScenes.Image(TestScenes.Canvas(world), new Color(1f, 0.9f, 0.1f));
        pie.fillMethod = FillMethod.Radial360;
        pie.fillAmount = fill;

        var px = gl.Render(world);

        // Top right, bottom right, bottom left, top left, each well inside its quarter (rows run top down).
        var probes = new[] { (96, 32), (96, 96), (32, 96), (32, 32) };
        Assert.Equal(quarters, string.Concat(probes.Select(p => IsYellow(px[p.Item1, p.Item2]) ? 'X' : '-')));
        // An empty pie must leave no yellow at all, not even a sliver along the starting edge that
        // the four probes would miss.
        Assert.Equal(fill <= 0f, px.Where(IsYellow).count == 0);
    }

    /// <summary>
    /// The content is 160 × 128 pixels, overflowing the 64-pixel viewport on all four sides. Count
    /// and columns fix the clipped area, and the two probes in column 64 show that nothing leaks
    /// above or below.
    /// </summary>
    [SkippableFact]
    public void A_masked_viewport_clips_its_content_to_its_rectangle()
    {
        var world = TestScenes.Empty();
        var canvas = TestScenes.Canvas(world);
        var viewport = world.CreateObject("Viewport", canvas.transform).AddComponent<UIRect>();
        viewport.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(960, 960));
        viewport.gameObject.AddComponent<RectMask>();

        // Content twice as tall as the viewport and wider than the screen.
        TestScenes.Image(viewport, new Color(1f, 0.9f, 0.1f), new Vector2(2400, 1920));

        var px = gl.Render(world);

        var (count, minX, maxX) = px.Where(IsYellow);
        Assert.InRange(count, (64 * 64) - 200, (64 * 64) + 200);
        Assert.InRange(minX, 31, 33);
        Assert.InRange(maxX, 94, 96);
        Assert.True(IsBackground(px[64, 10]) && IsBackground(px[64, 120]));
    }

    /// <summary>
    /// The content is 100 × 240 = 24000 units tall, and each row is 16 pixels high. Skipping hidden
    /// rows shows only in the draw count, since the mask would hide them from the pixels anyway.
    /// </summary>
    [SkippableFact]
    public void A_long_list_draws_only_the_rows_its_viewport_shows_and_those_in_full()
    {
        var world = TestScenes.Empty();
        var canvas = TestScenes.Canvas(world);
        var viewport = world.CreateObject("Viewport", canvas.transform).AddComponent<UIRect>();
        viewport.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(960, 960));
        viewport.gameObject.AddComponent<RectMask>();
        var list = viewport.gameObject.AddComponent<ScrollView>();
        var content = world.CreateObject("Content", viewport.transform).AddComponent<UIRect>();
        var column = content.gameObject.AddComponent<LayoutGroup>();
        column.fitContent = true;
        list.content = content;

        // A hundred rows of 240 units: four fit the viewport.
        for (var i = 0; i < 100; i++)
        {
            var row = TestScenes.Image(content, new Color(1f, 0.9f, 0.1f));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 240f;
        }

        // Both renders and the reading of the counter run inside one gl.Run call, as the counter
        // describes only the latest frame. The first render is discarded; the second shows the
        // list scrolled down by 50 rows, away from either end.
        var (px, drawn) = gl.Run(r =>
        {
            _ = GlFixture.RenderOnGlThread(r, world, 128, 128);
            list.position = new Vector2(0, 240f * 50);
            var pixels = GlFixture.RenderOnGlThread(r, world, 128, 128);
            return (pixels, r.interfaceLastFrame);
        });

        // Four rows fit exactly; up to two more are allowed for rows touching the viewport's
        // edges. The yellow area must still fill the viewport, so dropping a visible row fails
        // too.
        Assert.InRange(drawn, 4, 6);
        var (count, _, _) = px.Where(IsYellow);
        Assert.InRange(count, (64 * 64) - 200, (64 * 64) + 200);
    }

    /// <summary>
    /// The group and the scale sit on the parent only, so the red child shows whether both are
    /// inherited. The 64-pixel box shrinks to 32 and stays centred, covering columns 48 to 79.
    /// </summary>
    [SkippableFact]
    public void A_canvas_group_fades_its_whole_subtree_and_a_scaled_frame_shrinks_it_about_its_centre()
    {
        var world = TestScenes.Empty();
        var canvas = TestScenes.Canvas(world);
        var box = TestScenes.Image(canvas, new Color(1f, 1f, 1f), new Vector2(960, 960));
        box.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        box.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        TestScenes.Image(box.gameObject.GetComponent<UIRect>()!, new Color(1f, 0f, 0f));

        var px = gl.Render(world);

        // Half of 64 pixels, centred; red at half strength over the half-strength white.
        var (count, minX, maxX) = px.Where(p => p.R > 150 && p.G < 130);
        Assert.InRange(count, (32 * 32) - 100, (32 * 32) + 100);
        Assert.InRange(minX, 47, 49);
        Assert.InRange(maxX, 78, 80);
        var mid = px[64, 64];
        // White and then red, each at half strength, give a red channel of 0.75 plus a quarter of
        // the background's, so at least 191. A child that ignored the group's alpha would reach
        // 255 and break the upper limit.
        Assert.InRange(mid.R, 120, 200);
    }

    /// <summary>
    /// Corners and edges of a sliced image keep their thickness while the middle stretches.
    /// Stretched plainly, the red would take a quarter of the width on each side: 60 columns in
    /// total on the wide frame and 30 on the narrow one, both outside the accepted range.
    /// </summary>
    [SkippableFact]
    public void A_sliced_frame_keeps_its_border_whatever_its_size()
    {
        int Border(Vector2 size)
        {
            var world = TestScenes.Empty();
            var image = TestScenes.Image(TestScenes.Canvas(world), Color.White, size);
            // 8 × 8: a 2-pixel red border round a green middle.
            var pixels = new byte[8 * 8 * 4];
            for (var y = 0; y < 8; y++)
            {
                for (var x = 0; x < 8; x++)
                {
                    var edge = x < 2 || y < 2 || x > 5 || y > 5;
                    // Four bytes per pixel, row by row: x = 3, y = 2 starts at (2 × 8 + 3) × 4 =
                    // 76. Blue is never written and stays zero.
                    var i = ((y * 8) + x) * 4;
                    pixels[i] = (byte)(edge ? 255 : 0);
                    pixels[i + 1] = (byte)(edge ? 0 : 255);
                    pixels[i + 3] = 255;
                }
            }

            image.sprite = new Sprite("frame", 8, 8, Color.White) { pixels = pixels, border = new Vector4(2, 2, 2, 2) };
            image.type = ImageType.Sliced;
            // Border thickness in units is sprite pixels divided by this value: 2 / (2 / 150) =
            // 150.
            image.pixelsPerUnit = 2f / 150f;
            var px = gl.Render(world);

            // Red columns along the middle row, from the left edge of the picture.
            var row = 64;
            var red = 0;
            for (var x = 0; x < 128; x++)
            {
                if (px[x, row].R > 200 && px[x, row].G < 80)
                {
                    red++;
                }
            }

            return red;
        }

        // Two borders of 150 units (10 pixels each) on a wide and a narrow frame alike.
        Assert.InRange(Border(new Vector2(1800, 1200)), 17, 23);
        Assert.InRange(Border(new Vector2(900, 1200)), 17, 23);
    }

    /// <summary>
    /// The scene must be loaded before Gallery is read, and the screen size set to the size
    /// rendered, so that layout and picture agree.
    /// </summary>
    [SkippableFact]
    public void The_gallery_draws_its_page_and_a_dialog_dims_it()
    {
        var world = new World();
        world.scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        world.scenes.LoadSceneImmediate(UiGalleryScene.Name);
        world.input.SetScreenSize(270, 480);
        world.Frame(1f / 60f);

        var page = gl.Render(world, 270, 480);
        UiGalleryScene.Gallery!.first.Open();
        // Thirty steps of a sixtieth give the dialog half a second to open before the second
        // picture is taken.
        for (var i = 0; i < 30; i++)
        {
            world.Frame(1f / 60f);
        }

        var dimmed = gl.Render(world, 270, 480);

        // The gold of the tabs and buttons shows at the top; under the dialog's backdrop it is darker.
        Assert.True(page.Where(IsYellow).count > 500, "the page shows its gold controls");
        Assert.True(page[8, 470].R < 60, "the page's colour reaches the bottom corner");
        // Compares the top quarter of both pictures pixel by pixel. A drop of more than 20 levels
        // of red counts as dimmed, and over 2000 of the 32400 pixels must show it, so small
        // changes can't pass for a backdrop.
        var brighter = 0;
        for (var y = 0; y < 120; y++)
        {
            for (var x = 0; x < 270; x++)
            {
                if (page[x, y].R > dimmed[x, y].R + 20)
                {
                    brighter++;
                }
            }
        }

        Assert.True(brighter > 2000, $"only {brighter} pixels dimmed under the dialog");
    }
}
