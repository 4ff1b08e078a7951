using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Text;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using EngineColor = Vantrel.Engine.Rendering.Color;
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
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly LabelPainter text = new();
    private readonly SpriteTextures sprites = new();
    private float scale;
    private int screenHeight;
    private long frame;

    public int drawnLastFrame { get; private set; }

    public string fontSource => text.fontSource;

    public int glyphAtlasPages => text.glyphAtlasPages;

    /// <summary>The shaper behind the drawing, for <see cref="Label.measurer"/>.</summary>
    public ITextMeasurer textMeasurer => text.measurer;

    internal TextShaper textShaper => text.textShaper;

    internal TextLayout? LayoutOf(Label label) => text.LayoutOf(label);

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

    }

    public void Dispose()
    {
        sprites.Dispose();
        text.Dispose();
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
        if (text.Draw(label, r))
        {
            drawnLastFrame++;
        }
    }

    private static RColor ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
