/*
 * Draws labels through the world renderer, or through a LabelPainter directly, into a small target
 * and judges the result by its ink, meaning pixels that differ clearly from the background. Draw
 * makes a fresh world with one label and returns its pixels; Bands, InkRows and Differing turn
 * those pixels into numbers the tests can compare. Where pixels cannot tell a real glyph from a
 * missing one, LayoutOf shapes the same text again and the glyph ids are checked. Work that
 * touches raylib or the renderer directly goes through gl.Run, and tests that depend on the Noto
 * fonts call TextFonts.Require first.
 */
using System.Numerics;
using Vantrel.Desktop.Text;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>Shaped text drawn by the real renderer and read back: joined Arabic, CJK and Vietnamese glyphs, boxes, counters.</summary>
[Collection(GlCollection.Name)]
public sealed class TextRenderingTests(GlFixture gl)
{
    /// <summary>
    /// Target and canvas share this size, so one canvas unit is one pixel and anchors can be
    /// written as pixels divided by Width or Height.
    /// </summary>
    private const int Width = 320;
    private const int Height = 96;
    private static readonly Color Bg = TestScenes.Background;

    /// <summary>
    /// One channel more than 24 levels away is enough. The background is about (26, 38, 102), so
    /// faint antialiased edges do not count as ink.
    /// </summary>
    private static bool Ink(RColor p) => Math.Abs(p.R - (Bg.r * 255)) > 24 || Math.Abs(p.G - (Bg.g * 255)) > 24 || Math.Abs(p.B - (Bg.b * 255)) > 24;

    [SkippableFact]
    public void An_Arabic_word_is_drawn_joined_in_two_pieces_where_unjoined_letters_fall_apart()
    {
        TextFonts.Require();

        // Alef never joins the letter after it, so "سلام" is two pieces of ink: meem on its own, and seen joined to
        // lam-alef. The same letters kept apart by zero-width non-joiners stand as four.
        var joined = Bands(Draw("سلام", 72f, "SA"), columns: true);
        var apart = Bands(Draw("س\u200Cل\u200Cا\u200Cم", 72f, "SA"), columns: true);

        Assert.Equal(2, joined);
        Assert.True(apart >= 4, $"unjoined letters drew {apart} pieces");
    }

    public static TheoryData<string, string> CjkLines => new()
    {
        { "日本語のテキストです", "JP" },
        { "한국어 텍스트입니다", "KR" },
        { "中文文本显示正确", "CN" },
    };

    [SkippableTheory]
    [MemberData(nameof(CjkLines))]
    public void A_CJK_line_is_drawn_with_its_own_glyphs_not_the_missing_glyph_box(string text, string language)
    {
        TextFonts.Require();

        var line = Draw(text, 28f, language);

        // The same number of characters no font has draws the missing-glyph box each time: the line must differ.
        var boxes = Draw(new string('\uE000', text.Length), 28f, language);
        // Shaped at 28, the size drawn above, so these are the glyphs behind the picture.
        var glyphs = gl.Run(r => TextFonts.Glyphs(LayoutOf(r, text, language)));

        Assert.All(glyphs, g => Assert.NotEqual(0u, g.glyph));
        // Only the start of the name is compared, because the three languages share this check and
        // the family name may end differently for each.
        Assert.StartsWith("Noto Sans CJK", glyphs[0].face.familyName);
        Assert.True(line.Where(Ink).count > 200, "the line drew little ink");
        // With 300 ink pixels in the line, more than 100 positions must differ from the row of
        // boxes.
        Assert.True(Differing(line, boxes) > line.Where(Ink).count / 3, "the line looks like a row of missing-glyph boxes");
    }

    [SkippableFact]
    public void Vietnamese_marks_stack_above_and_below_their_letters()
    {
        TextFonts.Require();

        var above = InkRows(Draw("Tiến", 64f, "VN"));
        var below = InkRows(Draw("Việt", 64f, "VN"));
        var plain = InkRows(Draw("Tien", 64f, "VN"));

        // Circumflex and acute stacked over the e rise above the capital; the dot of ệ sits below the baseline.
        Assert.True(above.top < plain.top - 2, $"marks reach row {above.top}, plain text {plain.top}");
        Assert.True(below.bottom > plain.bottom + 2, $"the dot below ends at row {below.bottom}, plain text at {plain.bottom}");
    }

    public static TheoryData<string, string> EveryScript => new()
    {
        { "The quick brown fox", "EN" }, { "Съешь ещё этих булок", "RU" }, { "Déjà vu, garçon", "FR" }, { "Größe, Straße", "DE" },
        { "¿Año nuevo? ¡Sí!", "ES" }, { "Ação, coração", "PT" }, { "مرحبا 2024", "SA" }, { "こんにちは世界", "JP" },
        { "안녕하세요", "KR" }, { "你好世界", "CN" }, { "Xin chào thế giới", "VN" },
    };

    [SkippableTheory]
    [MemberData(nameof(EveryScript))]
    public void Every_language_draws_with_no_missing_glyphs(string text, string language)
    {
        TextFonts.Require();

        var px = Draw(text, 28f, language);
        var glyphs = gl.Run(r => TextFonts.Glyphs(LayoutOf(r, text, language)));

        Assert.True(px.Where(Ink).count > 100);
        Assert.All(glyphs, g => Assert.NotEqual(0u, g.glyph));
    }

    [SkippableFact]
    public void A_long_label_wraps_and_shrinks_to_stay_inside_its_box()
    {
        TextFonts.Require();
        var world = TestScenes.Empty();
        var canvas = Canvas(world);

        // The box is the middle 200 × 60 pixels; at its own size the text would need several times that.
        var label = TestScenes.Label(canvas, "Collect coins and keys to buy new boards for every runner", new Vector2(60f / Width, 18f / Height), new Vector2(260f / Width, 78f / Height), fontSize: 40f);
        label.wrap = true;
        label.shrinkToFit = true;
        label.minFontSize = 6f;
        // Without an outline, the ink measured below belongs to the glyphs alone.
        label.outline = false;

        var px = gl.Render(world, Width, Height);
        var layout = gl.Run(r => r.LayoutForTests(label));

        Assert.True(layout!.lineCount >= 2, $"{layout.lineCount} line(s)");
        Assert.True(layout.fontSize < 40f, $"drawn at {layout.fontSize}");
        var rows = InkRows(px);
        var ink = px.Where(Ink);
        Assert.InRange(ink.minX, 60, 260);
        Assert.InRange(ink.maxX, 60, 260);
        Assert.InRange(rows.top, 18, 78);
        Assert.InRange(rows.bottom, 18, 78);
        // Two bands need a row without ink between them, so this confirms in the picture the line
        // count that the layout reports.
        Assert.True(Bands(px, columns: false) >= 2, "the ink is on one band of rows");
    }

    [SkippableFact]
    public void A_counter_changing_every_frame_draws_without_allocating()
    {
        TextFonts.Require();
        var world = TestScenes.Empty();
        var label = TestScenes.Label(Canvas(world), string.Empty, Vector2.Zero, Vector2.One, fontSize: 40f);
        label.SetNumber(0, 6);

        // The allocation counter covers only the calling thread, so the measuring has to happen
        // inside gl.Run, on the thread that draws.
        var allocated = gl.Run(r =>
        {
            var target = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
            try
            {
                // Draws count frames, starting at number from, and returns the bytes this thread
                // allocated meanwhile.
                long Frames(int from, int count)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = from; i < from + count; i++)
                    {
                        // Multiplying by 7919 changes several digits at once: frame 100 shows
                        // 791900 and frame 101 shows 799819.
                        label.SetNumber(i * 7919L, 6);
                        Raylib_cs.Raylib.BeginTextureMode(target);
                        r.Draw(world, Width, Height);
                        Raylib_cs.Raylib.EndTextureMode();
                    }

                    return GC.GetAllocatedBytesForCurrentThread() - before;
                }

                // Every digit is rasterised on the first frames; after that a new score is only table lookups.
                Frames(0, 100);
                // Only frames 100 to 399 are measured; the result of the warm-up call is thrown
                // away.
                return Frames(100, 300);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadRenderTexture(target);
            }
        });

        Assert.Equal(0, allocated);
    }

    [SkippableFact]
    public void Glyph_pages_are_made_only_as_text_needs_them()
    {
        TextFonts.Require();
        // A library of its own starts with no faces loaded, whatever other tests have drawn.
        using var faces = new FaceLibrary();

        var pages = gl.Run(r =>
        {
            using var painter = new LabelPainter(faces);
            var before = painter.glyphAtlasPages;
            return (before, faces.all.Count);
        });

        // A painter that has drawn nothing holds no page and has opened no font file.
        Assert.Equal((0, 0), pages);
    }

    [SkippableFact]
    public void With_no_font_files_at_all_a_label_still_shows_in_raylib_s_own_font()
    {
        var world = TestScenes.Empty();
        var label = TestScenes.Label(Canvas(world), "SCORE", Vector2.Zero, Vector2.One, fontSize: 40f);

        var (source, ink) = gl.Run(r =>
        {
            // The only folder given holds no fonts, which forces the painter to fall back even on
            // a machine where Noto is installed.
            using var painter = new LabelPainter(new FaceLibrary([Path.Combine(Path.GetTempPath(), "no-fonts-here")]));
            var target = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
            try
            {
                Raylib_cs.Raylib.BeginTextureMode(target);
                // On black, a red channel above 128 can only come from the label.
                Raylib_cs.Raylib.ClearBackground(new RColor(0, 0, 0, 255));
                painter.Draw(label, new Raylib_cs.Rectangle(0, 0, Width, Height));
                Raylib_cs.Raylib.EndTextureMode();
                // The image is not turned upright, since only the number of lit pixels matters.
                var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
                var lit = 0;
                for (var y = 0; y < Height; y++)
                {
                    for (var x = 0; x < Width; x++)
                    {
                        lit += Raylib_cs.Raylib.GetImageColor(image, x, y).R > 128 ? 1 : 0;
                    }
                }

                Raylib_cs.Raylib.UnloadImage(image);
                return (painter.fontSource, lit);
            }
            finally
            {
                Raylib_cs.Raylib.UnloadRenderTexture(target);
            }
        });

        Assert.Equal("raylib default font", source);
        Assert.True(ink > 50, $"{ink} lit pixels");
    }

    [SkippableFact]
    public void A_gradient_label_runs_from_its_colour_at_the_top_into_the_gradient_colour_at_the_foot_steadily_with_no_gap()
    {
        gl.RequireDisplay();
        var world = TestScenes.Empty();
        var label = TestScenes.Label(Canvas(world), "IIII", Vector2.Zero, Vector2.One, fontSize: 80f);
        label.outline = false;
        label.color = Color.White;
        label.gradientColor = new Color(1f, 0f, 0f, 1f);
        label.font = new Engine.UI.Font("Noto Sans", false, "EN");
        var px = gl.Render(world, Width, Height);

        var (top, bottom) = InkRows(px);
        Assert.True(bottom - top > 30, $"ink rows {top} to {bottom}");
        // The background's blue is about 102, so the blue limit of 60 leaves only the reddened
        // lower part of the strokes.
        var (count, minX, maxX) = px.Where(p => p.R > 200 && p.B < 60);
        Assert.True(count > 0, "no red at the foot");

        // Down the middle of a stroke the green falls row by row and never climbs back, and no row is left out.
        var x = -1;
        // Finds the leftmost stroke on the middle row, then moves two columns in to get clear of
        // its soft edge.
        for (var c = minX; c <= maxX && x < 0; c++)
        {
            if (px[c, (top + bottom) / 2].R > 200)
            {
                x = c + 2;
            }
        }

        // White to red keeps red full while green falls from 255 towards 0, so green shows how far
        // the gradient has run. Both ends are read two rows in, away from the soft edges.
        Assert.True(px[x, top + 2].G > 170, px.Describe(x, top + 2));
        Assert.True(px[x, bottom - 2].G < 80, px.Describe(x, bottom - 2));
        for (var y = top + 2; y < bottom - 2; y++)
        {
            // Green may rise by up to 6 levels between rows, which allows for rounding but not for
            // a visible seam.
            Assert.True(px[x, y + 1].G <= px[x, y].G + 6, $"seam: {px.Describe(x, y)} then {px.Describe(x, y + 1)}");
            // Red is high in both gradient colours but about 26 in the background, so a low value
            // means the stroke is broken here.
            Assert.True(px[x, y].R > 200, $"a gap in the stroke: {px.Describe(x, y)}");
        }
    }

    private static Canvas Canvas(World world)
    {
        // One unit a pixel: the canvas fits the target exactly.
        var canvas = TestScenes.Canvas(world);
        canvas.referenceWidth = Width;
        canvas.referenceHeight = Height;
        canvas.Fit(Width, Height);
        return canvas;
    }

    /// <summary>
    /// The outline is off because it would widen the ink and could close the gaps that Bands
    /// counts.
    /// </summary>
    private Pixels Draw(string text, float size, string language)
    {
        var world = TestScenes.Empty();
        var label = TestScenes.Label(Canvas(world), text, Vector2.Zero, Vector2.One, fontSize: size);
        label.outline = false;
        label.font = new Engine.UI.Font("Noto Sans", false, language);
        return gl.Render(world, Width, Height);
    }

    /// <summary>
    /// Width and height are unlimited and wrapping is off, so the text stays on one line at size
    /// 28. Call it inside gl.Run, as it uses the renderer's own shaper.
    /// </summary>
    private static TextLayout LayoutOf(Rendering.WorldRenderer r, string text, string language)
    {
        var layout = new TextLayout();
        r.TextShaperForTests().Layout(text, TextFonts.Style(28f, language), float.PositiveInfinity, float.PositiveInfinity, layout);
        return layout;
    }

    /// <summary>Stretches of columns (left to right) or of rows (top to bottom) with ink in them.</summary>
    private static int Bands(Pixels px, bool columns)
    {
        // One scan serves both directions: across is the axis on which bands are counted, along
        // the one searched for ink at each step.
        var (across, along) = columns ? (px.width, px.height) : (px.height, px.width);
        var bands = 0;
        var inside = false;
        for (var a = 0; a < across; a++)
        {
            var any = false;
            for (var b = 0; b < along && !any; b++)
            {
                any = Ink(columns ? px[a, b] : px[b, a]);
            }

            // A band is counted only on entering ink: columns reading empty, ink, ink, empty, ink
            // give 2.
            bands += any && !inside ? 1 : 0;
            inside = any;
        }

        return bands;
    }

    /// <summary>
    /// Returns the first and last row with ink, both inclusive. With no ink the result is
    /// (int.MaxValue, -1), which fails the range and height checks in the tests.
    /// </summary>
    private static (int top, int bottom) InkRows(Pixels px)
    {
        int top = int.MaxValue, bottom = -1;
        for (var y = 0; y < px.height; y++)
        {
            for (var x = 0; x < px.width; x++)
            {
                if (Ink(px[x, y]))
                {
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return (top, bottom);
    }

    /// <summary>
    /// Counts positions where just one picture has ink, ignoring differences of shade. Both
    /// pictures must be the same size, as b is read at a's coordinates.
    /// </summary>
    private static int Differing(Pixels a, Pixels b)
    {
        var n = 0;
        for (var y = 0; y < a.height; y++)
        {
            for (var x = 0; x < a.width; x++)
            {
                n += Ink(a[x, y]) != Ink(b[x, y]) ? 1 : 0;
            }
        }

        return n;
    }
}
