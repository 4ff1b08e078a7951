using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using EngineColor = Vantrel.Engine.Rendering.Color;
using Font = Raylib_cs.Font;
using Image = Vantrel.Engine.UI.Image;
using RColor = Raylib_cs.Color;
using Transform = Vantrel.Engine.Transform;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Draws canvases over the 3D view with raylib's 2D batch: images as filled, optionally rounded rectangles (or their
/// sprite), labels as text with an optional dark outline. A canvas's reference height fills the window's height and its
/// width follows the window's shape, so stretched rectangles reach both edges; the canvas's reference width is set to
/// match, which keeps pointer hit-tests in line with what is drawn. Rectangles are resolved top-down with the same
/// anchor rules as <see cref="UIRect.Resolve"/>, once per object.
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly FontSet fonts = new();
    private readonly SpriteTextures sprites = new();
    private readonly Dictionary<Label, LabelText> texts = new();
    private readonly List<Label> stale = new();
    private float scale;
    private int screenHeight;
    private long frame;

    public int drawnLastFrame { get; private set; }

    public string fontSource => fonts.source;

    public void Draw(IReadOnlyList<Canvas> canvases, int width, int height, long frameNumber)
    {
        frame = frameNumber;
        drawnLastFrame = 0;
        screenHeight = height;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.referenceHeight <= 0)
            {
                continue;
            }

            scale = height / canvas.referenceHeight;
            var canvasWidth = width / scale;
            if (MathF.Abs(canvas.referenceWidth - canvasWidth) > 0.01f)
            {
                canvas.referenceWidth = canvasWidth;
            }

            var root = new Vector4(0, 0, canvasWidth, canvas.referenceHeight);
            var t = canvas.transform;
            DrawOwn(t.gameObject, root);
            for (var c = 0; c < t.childCount; c++)
            {
                Visit(t.GetChild(c), root, root);
            }
        }

        Sweep();
    }

    public void Dispose()
    {
        sprites.Dispose();
        fonts.Dispose();
    }

    private void Visit(Transform t, Vector4 parent, Vector4 root)
    {
        var obj = t.gameObject;
        if (!obj.activeInHierarchy || obj.isDestroyed)
        {
            return;
        }

        var rect = parent;
        var ui = obj.GetComponent<UIRect>();
        if (ui is not null)
        {
            var min = new Vector2(parent.X, parent.Y) + (ui.anchorMin * new Vector2(parent.Z, parent.W)) + ui.offsetMin;
            var max = new Vector2(parent.X, parent.Y) + (ui.anchorMax * new Vector2(parent.Z, parent.W)) + ui.offsetMax;
            rect = new Vector4(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));
        }
        else if (obj.GetComponent<Canvas>() is not null)
        {
            // A canvas inside a canvas lays out over the whole screen again.
            rect = root;
        }

        DrawOwn(obj, rect);
        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i), rect, root);
        }
    }

    private void DrawOwn(GameObject obj, Vector4 rect)
    {
        var image = obj.GetComponent<Image>();
        if (image is not null && image.enabled)
        {
            // A picture may be turned in the screen's plane (an arrow pointing the way); y up there, y down here.
            DrawImage(image, ToScreen(rect), -obj.transform.localEulerAngles.Z);
        }

        var label = obj.GetComponent<Label>();
        if (label is not null && label.enabled)
        {
            DrawLabel(label, ToScreen(rect));
        }
    }

    /// <summary>Reference units (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    private Rectangle ToScreen(Vector4 r) => new(r.X * scale, screenHeight - ((r.Y + r.W) * scale), r.Z * scale, r.W * scale);

    private void DrawImage(Image image, Rectangle r, float degrees)
    {
        var color = image.color;
        var sprite = image.sprite;
        if (sprite is not null)
        {
            var tint = sprite.tint;
            color = new EngineColor(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
        }

        var fill = image.fillMethod == FillMethod.Horizontal ? image.fillAmount : 1f;
        if (color.a <= 0f || fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var texture = sprite is null ? null : sprites.Get(sprite);
        var filled = r with { Width = r.Width * fill };
        var c = ToRaylib(color);
        if (texture is { } tex)
        {
            var source = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            if (MathF.Abs(degrees) < 0.01f)
            {
                Raylib.DrawTexturePro(tex, source, filled, Vector2.Zero, 0f, c);
            }
            else
            {
                // Turned about its own centre.
                var half = new Vector2(filled.Width * 0.5f, filled.Height * 0.5f);
                var centred = filled with { X = filled.X + half.X, Y = filled.Y + half.Y };
                Raylib.DrawTexturePro(tex, source, centred, half, degrees, c);
            }
        }
        else
        {
            var radius = image.cornerRadius * scale;
            var shortest = MathF.Min(filled.Width, filled.Height);
            if (radius >= 0.5f && shortest > 1f)
            {
                Raylib.DrawRectangleRounded(filled, MathF.Min(1f, 2f * radius / shortest), 0, c);
            }
            else
            {
                Raylib.DrawRectangleRec(filled, c);
            }
        }

        drawnLastFrame++;
    }

    private void DrawLabel(Label label, Rectangle r)
    {
        var size = label.fontSize * scale;
        if (size < 1f || label.color.a <= 0f)
        {
            return;
        }

        // The game's font picks the weight; without one, slot 0 (titles and buttons) is bold. Every family maps to
        // Noto Sans for now: CJK faces and Arabic shaping come with the text table.
        var bold = label.font is { } chosen ? chosen.bold : label.fontSlot == 0;
        var font = bold ? fonts.bold : fonts.regular;
        if (label.isNumber)
        {
            DrawNumber(label, font, r, size);
            return;
        }

        var value = label.text;
        if (string.IsNullOrEmpty(value))
        {
            return;
        }
        if (!texts.TryGetValue(label, out var layout))
        {
            layout = new LabelText();
            texts.Add(label, layout);
        }

        if (!layout.IsFor(value, font))
        {
            layout.Set(value, font);
        }

        layout.lastUsedFrame = frame;
        if (layout.lineCount == 0)
        {
            return;
        }

        var k = size / font.BaseSize;
        var lineStep = size * 1.15f;
        var top = r.Y + ((r.Height - (lineStep * (layout.lineCount - 1)) - size) * 0.5f);
        var own = ToRaylib(label.color);
        fixed (byte* bytes = layout.utf8)
        {
            if (label.outline)
            {
                var dark = OutlineColor(label);
                for (var d = 0; d < OutlineCopies; d++)
                {
                    DrawRuns(layout, bytes, font, label.alignment, r, top, lineStep, size, k, OutlineOffset(d, size), dark, dark);
                }
            }

            DrawRuns(layout, bytes, font, label.alignment, r, top, lineStep, size, k, Vector2.Zero, own, null);
        }

        drawnLastFrame++;
    }

    /// <summary>Counters that change every frame are drawn glyph by glyph from the label's digits, with no layout to rebuild.</summary>
    private void DrawNumber(Label label, Font font, Rectangle r, float size)
    {
        Span<char> digits = stackalloc char[Label.MaxNumberChars];
        var count = label.WriteNumber(digits);
        var k = size / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < count; i++)
        {
            width += Advance(font, digits[i]) * k;
        }

        var x = label.alignment switch
        {
            TextAnchor.Left => r.X,
            TextAnchor.Right => r.X + r.Width - width,
            _ => r.X + ((r.Width - width) * 0.5f),
        };
        var top = r.Y + ((r.Height - size) * 0.5f);
        if (label.outline)
        {
            var dark = OutlineColor(label);
            for (var d = 0; d < OutlineCopies; d++)
            {
                DrawGlyphs(digits[..count], font, x, top, size, k, OutlineOffset(d, size), dark);
            }
        }

        DrawGlyphs(digits[..count], font, x, top, size, k, Vector2.Zero, ToRaylib(label.color));
        drawnLastFrame++;
    }

    // Eight copies around the text, dark and a little see-through, so it reads over any background.
    private const int OutlineCopies = 8;

    private static RColor OutlineColor(Label label) => ToRaylib(new EngineColor(0.04f, 0.04f, 0.08f, 0.85f * label.color.a));

    private static Vector2 OutlineOffset(int copy, float size)
    {
        var w = MathF.Max(1f, MathF.Round(size * 0.06f));
        var angle = copy * (MathF.PI / 4f);
        return new Vector2(MathF.Round(MathF.Cos(angle) * w), MathF.Round(MathF.Sin(angle) * w));
    }

    private static void DrawGlyphs(ReadOnlySpan<char> chars, Font font, float x, float top, float size, float k, Vector2 offset, RColor color)
    {
        var at = MathF.Round(x) + offset.X;
        for (var i = 0; i < chars.Length; i++)
        {
            Raylib.DrawTextCodepoint(font, chars[i], new Vector2(at, MathF.Round(top) + offset.Y), size, color);
            at += Advance(font, chars[i]) * k;
        }
    }

    private static float Advance(Font font, int codepoint)
    {
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
    }

    private static void DrawRuns(LabelText layout, byte* bytes, Font font, TextAnchor alignment, Rectangle r, float top, float lineStep, float size, float k, Vector2 offset, RColor own, RColor? forced)
    {
        var runs = layout.allRuns;
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            var lineWidth = layout.LineWidth(run.line) * k;
            var x = alignment switch
            {
                TextAnchor.Left => r.X,
                TextAnchor.Right => r.X + r.Width - lineWidth,
                _ => r.X + ((r.Width - lineWidth) * 0.5f),
            };

            // Whole pixels keep the glyphs sharp.
            var position = new Vector2(MathF.Round(x + (run.x * k)), MathF.Round(top + (run.line * lineStep))) + offset;
            var color = forced ?? (run.hasColor ? ToRaylib(run.color with { a = run.color.a * (own.A / 255f) }) : own);
            Raylib.DrawTextEx(font, (sbyte*)(bytes + run.start), position, size, 0f, color);
        }
    }

    /// <summary>Forgets the layouts of labels not drawn for a while (destroyed, or hidden for long).</summary>
    private void Sweep()
    {
        if (frame % EvictAfterFrames != 0)
        {
            return;
        }

        foreach (var (label, layout) in texts)
        {
            if (frame - layout.lastUsedFrame >= EvictAfterFrames)
            {
                stale.Add(label);
            }
        }

        foreach (var label in stale)
        {
            texts.Remove(label);
        }

        stale.Clear();
    }

    private static RColor ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
