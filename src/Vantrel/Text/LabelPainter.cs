using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Ui.Kit;
using EngineColor = Vantrel.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Text;

/// <summary>
/// Draws labels from shaped layouts and the glyph atlas with raylib's 2D batch, inside whatever scissor rectangle is
/// set. A label's layout is kept until its text, style or box changes, and while the label lives; counters set with <see cref="Label.SetNumber"/>
/// are drawn digit by digit from a table, so a score changing every frame allocates nothing.
/// </summary>
internal sealed class LabelPainter : IDisposable
{
    // Eight copies around the text, dark and a little see-through, so it reads over any background.
    private const int OutlineCopies = 8;

    private const int StartLabels = 512;

    // Long enough that a label hidden for a run (a banner, a page reopened) keeps its layout; a label of a world that
    // was dropped without destroying its objects is let go in the end.
    private const long ForgetAfterMs = 10 * 60 * 1000;

    private readonly FaceLibrary faces;
    private readonly TextShaper shaper;
    private readonly GlyphAtlas atlas = new();
    private readonly Dictionary<Label, TextLayout> layouts = new(StartLabels);

    // Room for a scene's worth of labels, so the sweep's list never grows while a run is played.
    private readonly List<Label> stale = new(StartLabels);
    private long lastSweep = Environment.TickCount64;
    private float alpha = 1f;

    public LabelPainter()
        : this(new FaceLibrary())
    {
    }

    public LabelPainter(FaceLibrary faces)
    {
        this.faces = faces;
        shaper = new TextShaper(faces);
    }

    public ITextMeasurer measurer => shaper;

    public TextShaper textShaper => shaper;

    public int glyphAtlasPages => atlas.pageCount;

    public int glyphsRasterised => atlas.glyphCount;

    /// <summary>The regular Latin face's file, or raylib's built-in font when the system has none.</summary>
    public string fontSource => faces.Get(FaceRole.Latin, false)?.path ?? "raylib default font";

    /// <summary>The layout a label was last drawn with; null before its first draw.</summary>
    public TextLayout? LayoutOf(Label label) => layouts.GetValueOrDefault(label);

    /// <summary>Draws a label into its rectangle in window pixels; the scale comes from that rectangle against the label's own in reference units.</summary>
    public bool Draw(Label label, Rectangle screen) => Draw(label, screen, ScaleOf(label, screen), 1f);

    /// <summary>Draws a label at a known scale (pixels per reference unit), faded by <paramref name="fade"/> (its canvas groups).</summary>
    public bool Draw(Label label, Rectangle screen, float scale, float fade)
    {
        Sweep();
        alpha = fade;
        if (scale <= 0f || label.fontSize * scale < 1f || label.color.a * alpha <= 0f)
        {
            return false;
        }

        var style = TextShaper.StyleOf(label);
        if (faces.Get(FaceRole.Latin, style.bold) is null)
        {
            return DrawWithoutFonts(label, screen, scale);
        }

        return label.isNumber ? DrawNumber(label, style, screen, scale) : DrawText(label, style, screen, scale);
    }

    public void Dispose()
    {
        atlas.Dispose();
        shaper.Dispose();
        faces.Dispose();
    }

    /// <summary>Pixels per reference unit: the drawn rectangle over the one the label resolves to on its canvas.</summary>
    internal static float ScaleOf(Label label, Rectangle screen)
    {
        for (var t = label.transform; t is not null; t = t.parent)
        {
            var reference = Vector4.Zero;
            if (t.gameObject.GetComponent<UIRect>() is { } rect)
            {
                reference = rect.Resolve();
            }
            else if (t.gameObject.GetComponent<Canvas>() is { } canvas)
            {
                reference = new Vector4(0, 0, canvas.size.X, canvas.size.Y);
            }
            else
            {
                continue;
            }

            // The longer side gives the finer figure.
            return reference.Z >= reference.W
                ? reference.Z > 0 ? screen.Width / reference.Z : 0f
                : screen.Height / reference.W;
        }

        return 1f;
    }

    private bool DrawText(Label label, in TextStyle style, Rectangle screen, float scale)
    {
        var value = label.text;
        if (value.Length == 0)
        {
            return false;
        }

        var boxWidth = screen.Width / scale;
        var boxHeight = screen.Height / scale;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }

        if (!layout.IsFor(value, style, boxWidth, boxHeight))
        {
            shaper.Layout(value, style, boxWidth, boxHeight, layout);
        }

        layout.lastDrawnMs = Environment.TickCount64;
        if (layout.glyphCount == 0)
        {
            return false;
        }

        var px = layout.fontSize * scale;
        var raster = GlyphAtlas.RasterSize(px);
        var top = Top(label.verticalAlignment, screen, layout.height * scale);
        var own = LabelColor(label);
        if (label.outline)
        {
            var dark = OutlineColor(label);
            for (var d = 0; d < OutlineCopies; d++)
            {
                DrawLines(layout, label.alignment, screen, top, scale, raster, OutlineOffset(d, px), dark, true);
            }
        }

        footColor = label.gradientColor is { } foot ? ToRaylib(foot with { a = foot.a * alpha }) : null;
        DrawLines(layout, label.alignment, screen, top, scale, raster, Vector2.Zero, ToRaylib(own), false);
        footColor = null;
        return true;
    }

    private void DrawLines(TextLayout layout, TextAnchor alignment, Rectangle screen, float top, float scale, int raster, Vector2 offset, RColor own, bool forced)
    {
        var px = layout.fontSize * scale;
        var k = px / raster;
        var lineStep = TextShaper.LineHeight * px;
        for (var l = 0; l < layout.lineCount; l++)
        {
            var lineWidth = layout.lineWidths[l] * scale;
            var x = alignment switch
            {
                TextAnchor.Left => screen.X,
                TextAnchor.Right => screen.X + screen.Width - lineWidth,
                _ => screen.X + ((screen.Width - lineWidth) * 0.5f),
            };

            // Whole pixels for the pen keep the glyphs sharp.
            var penX = MathF.Round(x) + offset.X;
            var baseline = MathF.Round(top + (l * lineStep) + (TextShaper.Baseline * px)) + offset.Y;
            capTop = baseline - (CapHeight * px);
            capHeight = CapHeight * px;
            foreach (ref readonly var g in layout.Line(l))
            {
                var color = forced || g.color == 0 ? own : ToRaylib(Tinted(layout.colors[g.color], own));
                DrawGlyph(g.face, g.glyph, raster, k, penX + (g.x * scale), baseline + (g.y * scale), color);
            }
        }
    }

    private bool DrawNumber(Label label, in TextStyle style, Rectangle screen, float scale)
    {
        var set = shaper.DigitsFor(style.bold);
        if (set is null)
        {
            return false;
        }

        Span<char> digits = stackalloc char[Label.MaxNumberChars];
        var count = label.WriteNumber(digits);
        var width = 0f;
        for (var i = 0; i < count; i++)
        {
            width += set.Advance(digits[i]);
        }

        var size = style.fontSize;
        if (style.shrinkToFit && width * size * scale > screen.Width && width > 0 && screen.Width > 0)
        {
            size = MathF.Max(style.minFontSize, screen.Width / scale / width);
        }

        var px = size * scale;
        var raster = GlyphAtlas.RasterSize(px);
        WarmDigits(set, style, scale, raster);
        var k = px / raster;
        var lineWidth = width * px;
        var x = label.alignment switch
        {
            TextAnchor.Left => screen.X,
            TextAnchor.Right => screen.X + screen.Width - lineWidth,
            _ => screen.X + ((screen.Width - lineWidth) * 0.5f),
        };
        var baseline = MathF.Round(Top(label.verticalAlignment, screen, TextShaper.LineHeight * px) + (TextShaper.Baseline * px));
        var copies = label.outline ? OutlineCopies : 0;
        var dark = OutlineColor(label);
        for (var d = 0; d <= copies; d++)
        {
            var offset = d < copies ? OutlineOffset(d, px) : Vector2.Zero;
            var color = d < copies ? dark : ToRaylib(LabelColor(label));
            var pen = MathF.Round(x) + offset.X;
            for (var i = 0; i < count; i++)
            {
                DrawGlyph(set.face, set.Glyph(digits[i]), raster, k, pen, baseline + offset.Y, color);
                pen += set.Advance(digits[i]) * px;
            }
        }

        return true;
    }

    /// <summary>
    /// The first time a counter needs a size, its digits are rasterised at every size it can shrink to at this scale: a
    /// score growing wider in play then draws from glyphs made when its page was first drawn.
    /// </summary>
    private void WarmDigits(DigitSet set, in TextStyle style, float scale, int raster)
    {
        var weight = style.bold ? 1 : 0;
        if (digitsWarm[weight, raster])
        {
            return;
        }

        var from = GlyphAtlas.RasterSize((style.shrinkToFit ? MathF.Min(style.minFontSize, style.fontSize) : style.fontSize) * scale);
        var to = Math.Max(raster, GlyphAtlas.RasterSize(style.fontSize * scale));
        for (var size = Math.Min(from, raster); size <= to; size++)
        {
            if (GlyphAtlas.RasterSize(size) != size || digitsWarm[weight, size])
            {
                continue;
            }

            for (var i = 0; i < DigitSet.count; i++)
            {
                atlas.Get(set.face, set.GlyphAt(i), size);
            }

            digitsWarm[weight, size] = true;
        }

        digitsWarm[weight, raster] = true;
    }

    // Raster sizes whose digits are in the atlas, regular and bold.
    private readonly bool[,] digitsWarm = new bool[2, GlyphAtlas.MaxRasterSize + 1];

    private void DrawGlyph(Face face, uint glyph, int raster, float k, float penX, float baseline, RColor color)
    {
        var slot = atlas.Get(face, glyph, raster);
        if (slot.isEmpty)
        {
            return;
        }

        var source = new Rectangle(slot.x, slot.y, slot.width, slot.height);
        var x = MathF.Abs(k - 1f) < 0.001f ? MathF.Round(penX) : penX;
        var dest = new Rectangle(x + (slot.left * k), baseline + (slot.top * k), slot.width * k, slot.height * k);
        if (footColor is { } foot && capHeight > 0f)
        {
            DrawBanded(atlas.Page(slot.page), source, dest, color, foot);
            return;
        }

        Raylib.DrawTexturePro(atlas.Page(slot.page), source, dest, Vector2.Zero, 0f, color);
    }

    // Height of capitals over the font size: a gradient runs from their top to the baseline.
    private const float CapHeight = 0.72f;
    private const int GradientBands = 8;
    private RColor? footColor;
    private float capTop;
    private float capHeight;

    /// <summary>A glyph in horizontal bands, each tinted by its height between the capitals' top and the baseline.</summary>
    private void DrawBanded(Texture2D page, Rectangle source, Rectangle dest, RColor head, RColor foot)
    {
        if (dest.Height <= 0f)
        {
            return;
        }

        // Band edges on whole pixels, so no row is drawn twice (a seam) or left out.
        var top = MathF.Round(dest.Y);
        var bottom = MathF.Round(dest.Y + dest.Height);
        var perPixel = source.Height / dest.Height;
        for (var b = 0; b < GradientBands; b++)
        {
            var y0 = MathF.Round(top + ((bottom - top) * b / GradientBands));
            var y1 = MathF.Round(top + ((bottom - top) * (b + 1) / GradientBands));
            if (y1 <= y0)
            {
                continue;
            }

            var band = new Rectangle(dest.X, y0, dest.Width, y1 - y0);
            var from = new Rectangle(source.X, source.Y + ((y0 - dest.Y) * perPixel), source.Width, (y1 - y0) * perPixel);
            var f = Math.Clamp((y0 + ((y1 - y0) * 0.5f) - capTop) / capHeight, 0f, 1f);
            Raylib.DrawTexturePro(page, from, band, Vector2.Zero, 0f, Mix(head, foot, f));
        }
    }

    private static RColor Mix(RColor a, RColor b, float f) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * f)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * f)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * f)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * f)));

    /// <summary>With no font files at all, raylib's own font still shows the text (unshaped, Latin only).</summary>
    private bool DrawWithoutFonts(Label label, Rectangle screen, float scale)
    {
        var size = label.fontSize * scale;
        var value = label.text;
        var width = Raylib.MeasureTextEx(Raylib.GetFontDefault(), value, size, size / 10f).X;
        var x = label.alignment switch
        {
            TextAnchor.Left => screen.X,
            TextAnchor.Right => screen.X + screen.Width - width,
            _ => screen.X + ((screen.Width - width) * 0.5f),
        };
        Raylib.DrawTextEx(Raylib.GetFontDefault(), value, new Vector2(x, screen.Y + ((screen.Height - size) * 0.5f)), size, size / 10f, ToRaylib(LabelColor(label)));
        return true;
    }

    private static float Top(VerticalAnchor anchor, Rectangle screen, float blockHeight) => anchor switch
    {
        VerticalAnchor.Top => screen.Y,
        VerticalAnchor.Bottom => screen.Y + screen.Height - blockHeight,
        _ => screen.Y + ((screen.Height - blockHeight) * 0.5f),
    };

    /// <summary>
    /// Forgets the layouts of destroyed labels, looked for once a second, and of labels not drawn for ten minutes. A
    /// hidden label keeps its layout: shown again (a page reopened, a banner of the run) it draws without shaping anew.
    /// </summary>
    private void Sweep()
    {
        var now = Environment.TickCount64;
        if (now - lastSweep < 1000)
        {
            return;
        }

        lastSweep = now;
        foreach (var (label, layout) in layouts)
        {
            if (label.gameObject.isDestroyed || now - layout.lastDrawnMs >= ForgetAfterMs)
            {
                stale.Add(label);
            }
        }

        foreach (var label in stale)
        {
            layouts.Remove(label);
        }

        stale.Clear();
        shaper.ForgetUnused(now - ForgetAfterMs);
    }

    private static EngineColor Tinted(EngineColor tag, RColor own) => tag with { a = tag.a * (own.A / 255f) };

    private RColor OutlineColor(Label label) => ToRaylib(new EngineColor(0.04f, 0.04f, 0.08f, 0.85f * LabelColor(label).a));

    /// <summary>The label's colour faded by the canvas groups above it.</summary>
    private EngineColor LabelColor(Label label) => label.color with { a = label.color.a * alpha };

    private static Vector2 OutlineOffset(int copy, float size)
    {
        var w = MathF.Max(1f, MathF.Round(size * 0.06f));
        var angle = copy * (MathF.PI / 4f);
        return new Vector2(MathF.Round(MathF.Cos(angle) * w), MathF.Round(MathF.Sin(angle) * w));
    }

    private static RColor ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
