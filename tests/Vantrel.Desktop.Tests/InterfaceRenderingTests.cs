/*
 * Renders small UI scenes through the real renderer and checks the resulting pixels against values
 * worked out by hand. A typical test builds a world with TestScenes, sets a few properties, passes
 * it to gl.Render and probes the returned image by column and row. Unless a size is given the
 * picture is 128 × 128 and a TestScenes canvas is 1920 units wide, so 15 units make one pixel.
 * Rows count down from the top while UI coordinates run upwards, so vertical expectations are
 * flipped. The GlFixture comes in through the collection, whose tests xUnit runs one after
 * another, so they don't compete for the renderer.
 */
using System.Numerics;
using Vantrel.Desktop.Rendering;
using Vantrel.Desktop.Text;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>Canvases drawn over the 3D view: images, fills, corners, order, labels; read back pixel by pixel.</summary>
[Collection(GlCollection.Name)]
public sealed class InterfaceRenderingTests(GlFixture gl)
{
    private static readonly Color Bg = TestScenes.Background;

    /// <summary>
    /// Scene colours run from 0 to 1 and pixels from 0 to 255, hence the scaling; two levels of
    /// slack per channel absorb rounding. Alpha is not compared.
    /// </summary>
    private static bool IsBackground(RColor p) => Math.Abs(p.R - (Bg.r * 255)) <= 2 && Math.Abs(p.G - (Bg.g * 255)) <= 2 && Math.Abs(p.B - (Bg.b * 255)) <= 2;

    /// <summary>
    /// The image covers the whole canvas, so the fill edge falls at column 128 × fill: 32 for a
    /// quarter, 64 for a half. The cases vary fill and alpha separately, so that a mistake in one
    /// is not hidden by the other.
    /// </summary>
    [SkippableTheory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void A_horizontally_filled_image_colours_only_its_left_part_blended_by_its_alpha(float fill, float alpha)
    {
        var world = TestScenes.Empty();
        var image = TestScenes.Image(TestScenes.Canvas(world), new Color(1f, 0.9f, 0.1f, alpha));
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = fill;

        var px = gl.Render(world);

        var edge = (int)(128 * fill);
        // Ordinary alpha blending per channel: background plus alpha times the distance to the
        // image's colour. With alpha 1 this gives the image's colour itself; with 0.25 it moves a
        // quarter of the way there.
        var r = Bg.r + ((1f - Bg.r) * alpha);
        var g = Bg.g + ((0.9f - Bg.g) * alpha);
        var b = Bg.b + ((0.1f - Bg.b) * alpha);
        // Probes the top left corner, the last filled column and the bottom row, so a fill that is
        // one column short or misses a row at either end fails.
        foreach (var (x, y) in new[] { (0, 0), (edge - 1, 64), (edge / 2, 127) })
        {
            Assert.True(px.IsNear(x, y, r, g, b, 3), $"{px.Describe(x, y)} inside the fill");
        }

        // A full fill has no column past its edge, and reading column 128 would lie outside the
        // picture.
        if (edge < 128)
        {
            Assert.True(IsBackground(px[edge, 64]) && IsBackground(px[127, 0]), $"{px.Describe(edge, 64)} past the fill");
        }
    }

    /// <summary>
    /// The fill amount is set without choosing a fill method. Were it applied horizontally, 0.3
    /// would end the image near column 38, so column 120 shows whether it was ignored.
    /// </summary>
    [SkippableFact]
    public void Fill_method_none_draws_the_whole_image_whatever_the_fill_amount()
    {
        var world = TestScenes.Empty();
        var image = TestScenes.Image(TestScenes.Canvas(world), new Color(1f, 0.9f, 0.1f));
        image.fillAmount = 0.3f;

        var px = gl.Render(world);

        Assert.True(px.IsNear(120, 64, 1f, 0.9f, 0.1f, 3), px.Describe(120, 64));
    }

    /// <summary>
    /// The scale is the smaller of the two ratios of window to reference. The expected numbers
    /// imply a reference of 480 × 800: 192 × 160 gives min(0.4, 0.2) = 0.2, and the canvas grows to
    /// 960 × 800. In 96 × 320 the height is the spare side instead and the canvas becomes 480 ×
    /// 1600. These tests add the Canvas component directly to keep its own reference size.
    /// </summary>
    [SkippableTheory]
    [InlineData(96, 160)]
    [InlineData(192, 160)]
    [InlineData(96, 320)]
    public void The_reference_fits_whole_and_the_window_s_spare_length_stretches_the_canvas(int width, int height)
    {
        var world = TestScenes.Empty();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var frame = TestScenes.Image(canvas, new Color(0.1f, 0.9f, 0.1f));

        // The reference's full width, square, centred: 96 pixels whatever the window's shape, never cut off.
        TestScenes.Image(canvas, new Color(0.9f, 0.1f, 0.1f), new Vector2(480, 480));

        var px = gl.Render(world, width, height);

        // The integer 3 means three decimal places here, not a tolerance of 3.
        Assert.Equal(0.2f, canvas.scale, 3);
        Assert.Equal(new Vector2(width, height) / 0.2f, canvas.size);
        Assert.True(px.IsNear(0, 0, 0.1f, 0.9f, 0.1f, 3) && px.IsNear(width - 1, height - 1, 0.1f, 0.9f, 0.1f, 3), "the stretched image must reach every corner");
        var (count, minX, maxX) = px.Where(p => p.R > 200 && p.G < 60);
        // The slack of 400 pixels is about one pixel along the square's perimeter (4 × 96 = 384),
        // enough for edge rounding but not for a cropped side.
        Assert.InRange(count, (96 * 96) - 400, (96 * 96) + 400);
        Assert.InRange(minX, (width / 2) - 49, (width / 2) - 47);
        Assert.InRange(maxX, (width / 2) + 46, (width / 2) + 48);
        Assert.NotNull(frame);
    }

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, so the child's 0.5 is half of the quarter,
    /// not of the canvas. In units it starts 960 up and is 480 tall, which is 64 to 96 pixels from
    /// the bottom and therefore rows 32 to 64 from the top, centred on row 48.
    /// </summary>
    [SkippableFact]
    public void Anchors_and_offsets_nest_the_way_the_engine_resolves_them_with_y_up()
    {
        var world = TestScenes.Empty();
        var canvas = TestScenes.Canvas(world);
        // The top right quarter, then a child over the lower half of that quarter.
        var quarter = world.CreateObject("Quarter", canvas.transform).AddComponent<UIRect>();
        quarter.anchorMin = new Vector2(0.5f, 0.5f);
        quarter.anchorMax = Vector2.One;
        var child = TestScenes.Image(quarter, new Color(0.9f, 0.1f, 0.1f));
        var rect = child.gameObject.GetComponent<UIRect>()!;
        rect.anchorMax = new Vector2(1f, 0.5f);

        var px = gl.Render(world);

        // The centroid is enough to tell the possible mistakes apart: with y pointing down, or
        // with anchors taken from the canvas, the red area would be centred elsewhere.
        var (x, y) = px.Centroid(p => p.R > 200 && p.G < 60);
        Assert.Equal(96f, x, 1.5f);
        Assert.Equal(48f, y, 1.5f);
        // A square target makes the canvas 1920 wide, and the engine's own resolution agrees.
        var resolved = rect.Resolve();
        // The vector holds left, bottom, width and height in canvas units. Checking it beside the
        // pixels ties the engine's layout to what the renderer draws, so the two can't drift apart
        // unnoticed.
        Assert.True(Vector4.Distance(new Vector4(960, 960, 960, 480), resolved) < 0.01f, resolved.ToString());
    }

    /// <summary>
    /// The probes at 6 lie two pixels inside the square. The arc's centre is about 31 pixels in
    /// from the picture's edge, so pixel (6, 6) is some 34 pixels from it along the diagonal,
    /// beyond the radius of 27, while the middles of the sides stay filled.
    /// </summary>
    [SkippableFact]
    public void Rounded_corners_leave_the_corners_clear_and_fill_the_middle()
    {
        var world = TestScenes.Empty();
        var image = TestScenes.Image(TestScenes.Canvas(world), new Color(0.9f, 0.1f, 0.1f), new Vector2(1800, 1800));
        image.cornerRadius = 400;

        var px = gl.Render(world);

        // The square spans 4..124; a radius of about 27 pixels cuts its corners.
        Assert.True(IsBackground(px[6, 6]) && IsBackground(px[121, 121]), $"{px.Describe(6, 6)} {px.Describe(121, 121)}");
        Assert.True(px.IsNear(64, 6, 0.9f, 0.1f, 0.1f, 3) && px.IsNear(6, 64, 0.9f, 0.1f, 0.1f, 3), $"{px.Describe(64, 6)} {px.Describe(6, 64)}");
    }

    /// <summary>
    /// The canvas with the higher order is created first, so drawing in creation order would put
    /// the blue band over the green square and fail at the centre.
    /// </summary>
    [SkippableFact]
    public void Higher_sorting_orders_draw_on_top_and_later_siblings_over_earlier_ones()
    {
        var world = TestScenes.Empty();
        var top = TestScenes.Canvas(world, sortingOrder: 5);
        var bottom = TestScenes.Canvas(world, sortingOrder: -1);
        TestScenes.Image(top, new Color(0.1f, 0.9f, 0.1f), new Vector2(960, 960));
        TestScenes.Image(bottom, new Color(0.9f, 0.1f, 0.1f));
        TestScenes.Image(bottom, new Color(0.1f, 0.1f, 0.9f), new Vector2(1920, 480));

        var px = gl.Render(world);

        // The three probes peel the stack: green covers the central 64 pixels, the blue band spans
        // the full width over rows 48 to 80, and red shows only where neither reaches.
        Assert.True(px.IsNear(64, 64, 0.1f, 0.9f, 0.1f, 3), px.Describe(64, 64));
        Assert.True(px.IsNear(4, 64, 0.1f, 0.1f, 0.9f, 3), px.Describe(4, 64));
        Assert.True(px.IsNear(4, 4, 0.9f, 0.1f, 0.1f, 3), px.Describe(4, 4));
    }

    /// <summary>
    /// Covers five ways to be hidden: a disabled canvas, a disabled image, an inactive object, a
    /// disabled label, and an active image under an inactive parent. The visible canvas stays
    /// enabled so that the last four are tested on their own.
    /// </summary>
    [SkippableFact]
    public void Switched_off_canvases_images_labels_and_inactive_objects_draw_nothing()
    {
        var world = TestScenes.Empty();
        var off = TestScenes.Canvas(world);
        off.enabled = false;
        TestScenes.Image(off, Color.White);
        var on = TestScenes.Canvas(world);
        TestScenes.Image(on, Color.White).enabled = false;
        TestScenes.Image(on, Color.White).gameObject.SetActive(false);
        TestScenes.Label(on, "HIDDEN", Vector2.Zero, Vector2.One).enabled = false;
        var parent = world.CreateObject("Folded", on.transform);
        TestScenes.Image(parent.AddComponent<UIRect>(), Color.White);
        parent.SetActive(false);

        var px = gl.Render(world);

        Assert.Equal(128 * 128, px.Where(IsBackground).count);
        // The pixel count alone would miss something drawn with no visible effect; the renderer's
        // own count of the last frame must be zero as well.
        Assert.Equal(0, gl.Run(r => r.interfaceLastFrame));
    }

    /// <summary>
    /// At 300 units the text is about 20 pixels high, small enough to leave room on either side, so
    /// its horizontal position reveals the alignment.
    /// </summary>
    [SkippableTheory]
    [InlineData(TextAnchor.Left)]
    [InlineData(TextAnchor.Center)]
    [InlineData(TextAnchor.Right)]
    public void A_label_draws_its_text_inside_its_rectangle_where_its_alignment_puts_it(TextAnchor alignment)
    {
        var world = TestScenes.Empty();
        // The lower half of the canvas: rows 64 to 127.
        var label = TestScenes.Label(TestScenes.Canvas(world), "Hi", Vector2.Zero, new Vector2(1f, 0.5f), fontSize: 300);
        label.alignment = alignment;
        label.outline = false;

        var px = gl.Render(world);

        // With the outline off, whatever differs from the background is letter ink, including
        // softened edges. The minimum count keeps the position checks below from passing on a
        // nearly empty picture.
        var ink = px.Where(p => !IsBackground(p));
        Assert.True(ink.count > 40, $"only {ink.count} text pixels");
        var (x, y) = px.Centroid(p => !IsBackground(p));
        Assert.True(y > 64, $"the text sits at row {y}, above its rectangle");
        for (var col = 0; col < 128; col++)
        {
            Assert.True(IsBackground(px[col, 30]), $"{px.Describe(col, 30)} is drawn above the label's rectangle");
        }

        switch (alignment)
        {
            case TextAnchor.Left:
                Assert.True(ink.minX < 8 && x < 40, $"left text spans {ink.minX}..{ink.maxX}");
                break;
            case TextAnchor.Right:
                Assert.True(ink.maxX > 119 && x > 88, $"right text spans {ink.minX}..{ink.maxX}");
                break;
            // Centred text may be up to 8 pixels off, since the letters' ink need not be
            // symmetrical: an H is wider than an i.
            default:
                Assert.Equal(64f, x, 8f);
                break;
        }
    }

    /// <summary>
    /// The grey backdrop is 153 per channel, which is neither under 60 nor over 240, so dark pixels
    /// can only come from the outline and white ones from the letters. The label sits on a canvas
    /// of higher order to be drawn over the backdrop.
    /// </summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outlined_label_has_a_dark_edge_round_its_letters(bool outline)
    {
        var world = TestScenes.Empty();
        TestScenes.Image(TestScenes.Canvas(world), new Color(0.6f, 0.6f, 0.6f));
        var label = TestScenes.Label(TestScenes.Canvas(world, 1), "OK", Vector2.Zero, Vector2.One, fontSize: 500);
        label.outline = outline;

        var px = gl.Render(world);

        var dark = px.Where(p => p.R < 60 && p.G < 60 && p.B < 60).count;
        var white = px.Where(p => p.R > 240 && p.G > 240 && p.B > 240).count;
        Assert.True(white > 100, $"{white} white text pixels");
        // Works in both directions: the outline must appear when asked for and must be absent when
        // switched off.
        Assert.Equal(outline, dark > 50);
    }

    /// <summary>
    /// Both labels share one world and are shown in turn, so their renders differ only in the
    /// markup.
    /// </summary>
    [SkippableFact]
    public void Coloured_markup_changes_the_colour_of_its_stretch_and_never_shows_the_tags()
    {
        var world = TestScenes.Empty();
        var plain = TestScenes.Label(TestScenes.Canvas(world), "MMM", Vector2.Zero, Vector2.One, fontSize: 400);
        plain.outline = false;
        var tagged = TestScenes.Label(TestScenes.Canvas(world), "<color=#FF0000>MMM</color>", Vector2.Zero, Vector2.One, fontSize: 400);
        tagged.outline = false;
        plain.enabled = false;

        var red = gl.Render(world);
        tagged.enabled = false;
        plain.enabled = true;
        var white = gl.Render(world);

        var redInk = red.Where(p => p.R > 200 && p.G < 60);
        var whiteInk = white.Where(p => p.R > 200 && p.G > 200);
        Assert.True(redInk.count > 100, $"{redInk.count} red pixels");
        // A nearly white pixel here would mean a tag drawn as text or a letter that kept the
        // label's own colour.
        Assert.Equal(0, red.Where(p => p.R > 200 && p.G > 200).count);

        // Same letters in the same place: the tags took no room.
        Assert.InRange(redInk.minX, whiteInk.minX - 1, whiteInk.minX + 1);
        Assert.InRange(redInk.maxX, whiteInk.maxX - 1, whiteInk.maxX + 1);
    }

    /// <summary>
    /// Checks that something is drawn, not that the glyphs are the right ones. The lone line break
    /// trims to nothing and must leave the picture empty without failing.
    /// </summary>
    [SkippableTheory]
    [InlineData("日本語")]
    [InlineData("عربى")]
    [InlineData("Tiếng Việt Ђ")]
    [InlineData("line one\nline two")]
    [InlineData("\n")]
    public void Any_text_draws_without_failing_even_in_scripts_the_fonts_lack(string text)
    {
        var world = TestScenes.Empty();
        TestScenes.Label(TestScenes.Canvas(world), text, Vector2.Zero, Vector2.One, fontSize: 120);

        var px = gl.Render(world);

        Assert.Equal(text.Trim().Length > 0, px.Where(p => !IsBackground(p)).count > 0);
    }

    /// <summary>
    /// The fill must crop the picture rather than squeeze it. Squeezed into 96 columns, each texel
    /// would be 24 wide and column 79 would show white, the fourth texel, instead of green.
    /// </summary>
    [SkippableFact]
    public void A_sprite_with_pixels_is_drawn_as_a_picture_and_cut_by_the_fill()
    {
        var world = TestScenes.Empty();
        var image = TestScenes.Image(TestScenes.Canvas(world), Color.White);
        // Four bytes per texel in the order red, green, blue, alpha: a red, a blue, a green and a
        // white texel in one row.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255, 0, 255, 0, 255, 255, 255, 255, 255];
        image.sprite = new Sprite("quarters", 4, 1, Color.White) { pixels = pixels };
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0.75f;

        var px = gl.Render(world);

        // Near texel centres (32 pixels a texel), where filtering barely mixes in the neighbours.
        Assert.True(px.IsNear(15, 64, 1, 0, 0, 6), px.Describe(15, 64));
        // Left of the first texel's centre, a texture that wrapped round would blend in the white
        // of the last texel; the tighter tolerance catches that.
        Assert.True(px.IsNear(1, 64, 1, 0, 0, 3), px.Describe(1, 64));
        Assert.True(px.IsNear(47, 64, 0, 0, 1, 6), px.Describe(47, 64));
        Assert.True(px.IsNear(79, 64, 0, 1, 0, 6), px.Describe(79, 64));
        Assert.True(IsBackground(px[110, 64]), px.Describe(110, 64));
    }

    /// <summary>
    /// The image fills the canvas, so half a turn about its centre covers the same pixels with the
    /// halves swapped. Turned about a corner it would leave the screen. Both signs of 180 must give
    /// the same picture.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    [InlineData(-180f, false)]
    public void A_picture_turned_in_the_screen_plane_turns_about_its_centre(float degrees, bool redOnTheLeft)
    {
        var world = TestScenes.Empty();
        var image = TestScenes.Image(TestScenes.Canvas(world), Color.White);
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255];
        image.sprite = new Sprite("halves", 2, 1, Color.White) { pixels = pixels };
        image.transform.localEulerAngles = new Vector3(0, 0, degrees);

        var px = gl.Render(world);

        // Each pair holds the expected red and blue of one half; green is zero in both. Columns 16
        // and 111 mirror each other about the centre.
        var (left, right) = redOnTheLeft ? ((1f, 0f), (0f, 1f)) : ((0f, 1f), (1f, 0f));
        Assert.True(px.IsNear(16, 64, left.Item1, 0, left.Item2, 6), px.Describe(16, 64));
        Assert.True(px.IsNear(111, 64, right.Item1, 0, right.Item2, 6), px.Describe(111, 64));
    }

    /// <summary>
    /// A bare World replaces TestScenes.Empty, so there is no scene background either: outside the
    /// 64-pixel square the picture must be black.
    /// </summary>
    [SkippableFact]
    public void The_interface_draws_in_a_world_with_no_camera()
    {
        var world = new World();
        TestScenes.Image(TestScenes.Canvas(world), new Color(0.1f, 0.9f, 0.1f), new Vector2(960, 960));

        var px = gl.Render(world);

        Assert.True(px.IsNear(64, 64, 0.1f, 0.9f, 0.1f, 3), px.Describe(64, 64));
        Assert.True(px.IsNear(2, 2, 0, 0, 0, 1), px.Describe(2, 2));
    }

    /// <summary>
    /// An explicit font wins over the slot: slot 1 with a bold font draws bold, and slot 0 with a
    /// regular one draws regular. Only with a null font does the slot decide.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(1, true, true)]
    [InlineData(0, false, false)]
    public void The_game_font_picks_the_weight_and_without_one_slot_0_is_bold(int slot, bool? fontBold, bool drawnBold)
    {
        // Renders the same text at the same size with the weight given explicitly and counts its
        // bright pixels. Text, size and canvas must match the label under test, because the counts
        // are compared exactly.
        int Ink(bool bold)
        {
            var reference = TestScenes.Empty();
            var text = TestScenes.Label(TestScenes.Canvas(reference), "MWMW", Vector2.Zero, Vector2.One, fontSize: 380);
            text.outline = false;
            text.font = new Engine.UI.Font("Noto Sans", bold);
            return gl.Render(reference).Where(p => p.R > 128).count;
        }

        var world = TestScenes.Empty();
        var label = TestScenes.Label(TestScenes.Canvas(world), "MWMW", Vector2.Zero, Vector2.One, fontSize: 380);
        label.outline = false;
        label.fontSlot = slot;
        label.font = fontBold is { } b ? new Engine.UI.Font("Noto Sans", b) : null;

        var ink = gl.Render(world).Where(p => p.R > 128).count;

        Assert.Equal(Ink(drawnBold), ink);
        // Guards the comparison itself: if both weights gave equal ink, the match above would
        // prove nothing.
        Assert.NotEqual(Ink(!drawnBold), ink);
    }

    /// <summary>
    /// The expectation follows the machine: Find is asked for the regular face in the system's
    /// folders, and null stands for not found.
    /// </summary>
    [SkippableFact]
    public void Labels_use_Noto_Sans_when_the_system_has_it_and_raylib_s_font_otherwise()
    {
        var path = FontFiles.Find(FontFiles.Regular, FontFiles.SystemFolders());

        Assert.Equal(path ?? "raylib default font", gl.Run(r => r.fontSource));
    }

    /// <summary>
    /// A sprite without pixels has no picture to sample, so the image's colour is multiplied by the
    /// sprite's per channel: (1, 1, 0.5) × (1, 0.5, 1) = (1, 0.5, 0.5).
    /// </summary>
    [SkippableFact]
    public void A_sprite_the_host_draws_itself_shows_as_its_tinted_rectangle()
    {
        var world = TestScenes.Empty();
        var image = TestScenes.Image(TestScenes.Canvas(world), new Color(1f, 1f, 0.5f));
        image.sprite = new Sprite("iconCoin", 64, 64, new Color(1f, 0.5f, 1f));

        var px = gl.Render(world);

        Assert.True(px.IsNear(64, 64, 1f, 0.5f, 0.5f, 3), px.Describe(64, 64));
    }
}
