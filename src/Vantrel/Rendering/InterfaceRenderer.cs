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
/// Draws the interface over the 3D view with raylib's 2D batch, from the world's interface pass (the same rectangles,
/// clips and order the pointer is tested against): images as rounded rectangles or sprites (stretched or nine-sliced),
/// filled as bars or pies, with shadow, outline, the tint of their control's state and a focus ring; labels as text
/// with an optional dark outline. A scroll list's viewport clips its content by scissor. Canvas groups fade whole
/// subtrees, and scaled frames (a dialog opening) scale what they hold, text included.
/// </summary>
internal sealed class InterfaceRenderer(ModelViewPainter? models = null) : IDisposable
{
    // Quads, as raylib draws its own textured triangles: a new mode would start a draw call without the texture.
    private const int RlQuads = 7;

    private readonly LabelPainter text = new();
    private readonly SpriteTextures sprites = new();
    private float scale;
    private float groupAlpha = 1f;
    private int screenHeight;
    private int screenWidth;
    private long frameNumber;
    private Vector4 scissor;
    private bool scissorOn;

    public int drawnLastFrame { get; private set; }

    public string fontSource => text.fontSource;

    public int glyphAtlasPages => text.glyphAtlasPages;

    /// <summary>The shaper behind the drawing, for <see cref="Label.measurer"/>.</summary>
    public ITextMeasurer textMeasurer => text.measurer;

    internal TextShaper textShaper => text.textShaper;

    internal TextLayout? LayoutOf(Label label) => text.LayoutOf(label);

    public void Draw(World world, int width, int height, long frameNumber)
    {
        drawnLastFrame = 0;
        screenHeight = height;
        screenWidth = width;
        this.frameNumber = frameNumber;
        models?.BeginFrame();
        var ui = world.ui;

        // Scripts may have moved things since the frame's own pass: lay out again for what is drawn now.
        ui.Refresh(world, width, height);
        var nodes = ui.shown;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.alpha <= 0f || OutsideClip(n))
            {
                continue;
            }

            Clip(n);
            scale = n.canvas.scale * n.scale;
            groupAlpha = n.alpha;
            DrawOwn(n.obj, ToScreen(n.rect, n.canvas.scale));
            if (models is not null && n.obj.GetComponent<ModelView>() is { enabled: true } view)
            {
                // The painter leaves the scissor off: the next node sets its own clip again.
                EndClip();
                models.Paint(view, n.rect * n.canvas.scale, n.clip * n.canvas.scale, screenWidth, screenHeight, this.frameNumber);
                drawnLastFrame++;
            }
        }

        EndClip();
        groupAlpha = 1f;
    }

    public void Dispose()
    {
        sprites.Dispose();
        text.Dispose();
    }

    /// <summary>
    /// A part wholly outside the mask it lies in (a list's row scrolled away) would be cut off entirely: it is not drawn
    /// at all, so a long list costs what its visible rows cost. A little slack keeps text that spills past its box.
    /// Only a mask's clip counts: a part drawn out of sight on the bare canvas is drawn on purpose (shaping its text
    /// ahead of its first showing), and drawing it costs nothing on screen.
    /// </summary>
    private static bool OutsideClip(in UiNode n)
    {
        const float slack = 8f;
        var r = n.rect;
        var c = n.clip;
        if (c.X <= 0f && c.Y <= 0f && c.Z >= n.canvas.size.X && c.W >= n.canvas.size.Y)
        {
            return false;
        }

        return r.X - slack >= c.X + c.Z || r.X + r.Z + slack <= c.X || r.Y - slack >= c.Y + c.W || r.Y + r.W + slack <= c.Y;
    }

    private void Clip(in UiNode n)
    {
        var full = n.clip.X <= 0f && n.clip.Y <= 0f && n.clip.Z >= n.canvas.size.X && n.clip.W >= n.canvas.size.Y;
        if (full)
        {
            EndClip();
            return;
        }

        var c = n.clip * n.canvas.scale;
        if (scissorOn && c == scissor)
        {
            return;
        }

        EndClip();
        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(screenHeight - (c.Y + c.W));
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(c.X + c.Z) - x, (int)MathF.Ceiling(screenHeight - c.Y) - y);
        scissor = c;
        scissorOn = true;
    }

    private void EndClip()
    {
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }
    }

    private void DrawOwn(GameObject obj, Rectangle rect)
    {
        var image = obj.GetComponent<Image>();
        if (image is not null && image.enabled)
        {
            // A picture may be turned in the screen's plane (an arrow pointing the way); y up there, y down here.
            DrawImage(image, rect, -obj.transform.localEulerAngles.Z);
        }

        var label = obj.GetComponent<Label>();
        if (label is not null && label.enabled)
        {
            DrawLabel(label, rect);
        }
    }

    /// <summary>Canvas units (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    private Rectangle ToScreen(Vector4 r, float k) => new(r.X * k, screenHeight - ((r.Y + r.W) * k), r.Z * k, r.W * k);

    private void DrawImage(Image image, Rectangle r, float degrees)
    {
        var color = Multiply(image.color, image.stateTint);
        var sprite = image.sprite;
        if (sprite is not null)
        {
            color = Multiply(color, sprite.tint);
        }

        color = color with { a = color.a * groupAlpha };
        var method = image.fillMethod;
        var fill = method == FillMethod.None ? 1f : image.fillAmount;
        if (color.a <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var radius = image.cornerRadius * scale;
        if (image.shadowOffset != Vector2.Zero && image.shadowColor.a > 0f && fill > 0f)
        {
            var shadow = r with { X = r.X + (image.shadowOffset.X * scale), Y = r.Y - (image.shadowOffset.Y * scale) };
            var sc = image.shadowColor;
            Box(shadow, radius, ToRaylib(sc with { a = sc.a * color.a }));
        }

        var texture = sprite is null ? null : sprites.Get(sprite);
        var c = ToRaylib(color);
        if (fill > 0f)
        {
            if (method == FillMethod.Radial360 && fill < 1f)
            {
                Pie(r, fill, image.fillClockwise, texture, c);
            }
            else
            {
                var filled = method switch
                {
                    FillMethod.Horizontal => r with { Width = r.Width * fill },
                    FillMethod.Vertical => r with { Y = r.Y + (r.Height * (1f - fill)), Height = r.Height * fill },
                    _ => r,
                };

                if (texture is { } tex)
                {
                    if (image.type == ImageType.Sliced && sprite!.border != Vector4.Zero)
                    {
                        Sliced(tex, sprite.border, image.pixelsPerUnit, filled, c);
                    }
                    else
                    {
                        var source = method switch
                        {
                            FillMethod.Horizontal => new Rectangle(0, 0, tex.Width * fill, tex.Height),
                            FillMethod.Vertical => new Rectangle(0, tex.Height * (1f - fill), tex.Width, tex.Height * fill),
                            _ => new Rectangle(0, 0, tex.Width, tex.Height),
                        };
                        Textured(tex, source, filled, degrees, c);
                    }
                }
                else
                {
                    Box(filled, radius, c);
                }
            }
        }

        if (image.outlineWidth > 0f && image.outlineColor.a > 0f)
        {
            var oc = image.outlineColor;
            Ring(r, radius, image.outlineWidth * scale, ToRaylib(oc with { a = oc.a * color.a }), false);
        }

        if (image.focusRing.a > 0f)
        {
            Ring(r, radius, MathF.Max(2f, 3f * scale), ToRaylib(image.focusRing with { a = image.focusRing.a * groupAlpha }), true);
        }

        drawnLastFrame++;
    }

    private static void Box(Rectangle r, float radius, RColor c)
    {
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius >= 0.5f && shortest > 1f)
        {
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortest), 0, c);
        }
        else
        {
            Raylib.DrawRectangleRec(r, c);
        }
    }

    private static void Ring(Rectangle r, float radius, float thick, RColor c, bool outside)
    {
        if (outside)
        {
            r = new Rectangle(r.X - thick, r.Y - thick, r.Width + (2 * thick), r.Height + (2 * thick));
            radius += thick;
        }

        var shortest = MathF.Min(r.Width, r.Height);
        var roundness = shortest > 1f ? MathF.Min(1f, 2f * radius / shortest) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 0, thick, c);
    }

    private static void Textured(Texture2D tex, Rectangle source, Rectangle dest, float degrees, RColor c)
    {
        if (MathF.Abs(degrees) < 0.01f)
        {
            Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, c);
            return;
        }

        // Turned about its own centre.
        var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        var centred = dest with { X = dest.X + half.X, Y = dest.Y + half.Y };
        Raylib.DrawTexturePro(tex, source, centred, half, degrees, c);
    }

    /// <summary>Nine pieces: the corners keep the border's size, the edges stretch one way, the middle both.</summary>
    private void Sliced(Texture2D tex, Vector4 border, float pixelsPerUnit, Rectangle dest, RColor c)
    {
        // Border in pixels: left, bottom, right, top.
        var k = scale / MathF.Max(0.01f, pixelsPerUnit);
        var l = MathF.Min(border.X * k, dest.Width * 0.5f);
        var rgt = MathF.Min(border.Z * k, dest.Width * 0.5f);
        var top = MathF.Min(border.W * k, dest.Height * 0.5f);
        var bottom = MathF.Min(border.Y * k, dest.Height * 0.5f);
        Span<float> sx = [0, border.X, tex.Width - border.Z, tex.Width];
        Span<float> sy = [0, border.W, tex.Height - border.Y, tex.Height];
        Span<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - rgt, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (d.Width > 0f && d.Height > 0f && s.Width > 0f && s.Height > 0f)
                {
                    Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0f, c);
                }
            }
        }
    }

    /// <summary>A pie as a fan of triangles from the centre, textured with the sprite when there is one.</summary>
    private static void Pie(Rectangle r, float fill, bool clockwise, Texture2D? texture, RColor c)
    {
        // The fan is worked out in y-up units and turned into the window's y-down pixels here.
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxPiePoints];
        var box = new Vector4(0, 0, 1, 1);
        var n = FillGeometry.Pie(box, fill, clockwise, fan);
        if (n < 3)
        {
            return;
        }

        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i < n - 1; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var d = fan[i + 1];

            // raylib keeps triangles wound one way on screen.
            var cross = ((b.X - a.X) * (d.Y - a.Y)) - ((b.Y - a.Y) * (d.X - a.X));
            if (cross < 0f)
            {
                (b, d) = (d, b);
            }

            Vertex(r, a);
            Vertex(r, b);
            Vertex(r, d);
            Vertex(r, d);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rectangle r, Vector2 uv)
    {
        // uv: 0..1 across, 0..1 up; textures run top down.
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(r.X + (uv.X * r.Width), r.Y + ((1f - uv.Y) * r.Height));
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    private void DrawLabel(Label label, Rectangle r)
    {
        // The pass's own scale and fade, so text in a scaled or fading dialog follows its frame.
        if (text.Draw(label, r, scale, groupAlpha))
        {
            drawnLastFrame++;
        }
    }

    private static RColor ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
