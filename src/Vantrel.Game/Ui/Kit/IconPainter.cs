using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// Paints a picture from shapes given as signed distances (negative inside) in a square from -1 to 1, y up, each
/// layer over the ones before, with edges smoothed over one pixel. Pictures are painted large and the host keeps
/// mipmaps, so they stay crisp from a small badge to a full-screen dialog.
/// </summary>
public sealed class IconPainter
{
    private readonly int width;
    private readonly int height;
    private readonly float[] rgba;

    public IconPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        rgba = new float[width * height * 4];
    }

    /// <summary>Half the picture's height in pixels: how many pixels one unit of the shape space spans.</summary>
    private float unitPixels => height * 0.5f;

    /// <summary>The shape space's width: wider pictures (flags) reach past ±1 across.</summary>
    public float aspect => width / (float)height;

    /// <summary>Lays a shape over what is painted so far.</summary>
    public IconPainter Layer(Func<Vector2, float> distance, Color color)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((((x + 0.5f) / width) * 2f - 1f) * aspect, 1f - (((y + 0.5f) / height) * 2f));
                var cover = Math.Clamp(0.5f - (distance(p) * unitPixels), 0f, 1f) * color.a;
                if (cover <= 0f)
                {
                    continue;
                }

                var i = ((y * width) + x) * 4;
                var keep = 1f - cover;
                rgba[i] = (color.r * cover) + (rgba[i] * keep);
                rgba[i + 1] = (color.g * cover) + (rgba[i + 1] * keep);
                rgba[i + 2] = (color.b * cover) + (rgba[i + 2] * keep);
                rgba[i + 3] = cover + (rgba[i + 3] * keep);
            }
        }

        return this;
    }

    /// <summary>The painted picture as a sprite (colours are kept premultiplied-free: divided back by their coverage).</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            var k = a > 0f ? 1f / a : 0f;
            pixels[i] = Byte(rgba[i] * k);
            pixels[i + 1] = Byte(rgba[i + 1] * k);
            pixels[i + 2] = Byte(rgba[i + 2] * k);
            pixels[i + 3] = Byte(a);
        }

        return new Sprite(name, width, height, Color.White) { pixels = pixels, border = border };
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
