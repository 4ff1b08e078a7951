/*
 * Keeps a colour as an immutable value whose helpers return new ones. Hex text and byte channels
 * both go through FromBytes to reach floats, while the constructor clamps nothing, so channels
 * outside 0 to 1 are kept.
 */
using System.Numerics;

namespace Vantrel.Engine.Rendering;

/// <summary>A colour as four floats from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => new(0, 0, 0, 0);

    public static Color Red => new(1, 0, 0);

    public static Color Green => new(0, 1, 0);

    public static Color Blue => new(0, 0, 1);

    public static Color Yellow => new(1, 0.92f, 0.016f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0–255 channels, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var s = text.StartsWith('#') ? text[1..] : text;
        // The leading # is optional, but exactly six or eight digits must remain; on failure the
        // result stays transparent black.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            return false;
        }

        // Six digits get an opaque alpha byte, so 336699 becomes 336699ff and both forms unpack
        // alike.
        if (s.Length == 6)
        {
            v = (v << 8) | 0xff;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>
    /// Scales brightness only: alpha is kept, and a factor above 1 can push channels past 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
