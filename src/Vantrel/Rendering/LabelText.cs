using System.Text;
using Raylib_cs;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// A label's text laid out once per change of text or face: null-terminated UTF-8 runs for raylib, each placed on its
/// line and measured at the font's raster size, so drawing only scales.
/// </summary>
internal sealed unsafe class LabelText
{
    private TextRun[] runs = [];
    private float[] lineWidths = [];

    public string? text { get; private set; }

    public uint fontTexture { get; private set; }

    /// <summary>The runs' bytes, each run ending in a zero; pin it with <c>fixed</c> while drawing.</summary>
    public byte[] utf8 { get; private set; } = [];

    public int lineCount => lineWidths.Length;

    public long lastUsedFrame { get; set; }

    public ReadOnlySpan<TextRun> allRuns => runs;

    public bool IsFor(string value, Font font) => fontTexture == font.Texture.Id && string.Equals(text, value, StringComparison.Ordinal);

    /// <summary>Width of a line at the font's raster size.</summary>
    public float LineWidth(int line) => lineWidths[line];

    public void Set(string value, Font font)
    {
        text = value;
        fontTexture = font.Texture.Id;
        var pieces = TextMarkup.Parse(value);
        var lines = 0;
        var size = 0;
        foreach (var p in pieces)
        {
            lines = Math.Max(lines, p.line + 1);
            size += Encoding.UTF8.GetByteCount(p.text) + 1;
        }

        utf8 = new byte[size];
        runs = new TextRun[pieces.Count];
        lineWidths = new float[lines];
        var at = 0;
        fixed (byte* b = utf8)
        {
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                var n = Encoding.UTF8.GetBytes(p.text, 0, p.text.Length, utf8, at);
                runs[i] = new TextRun { start = at, line = p.line, x = lineWidths[p.line], hasColor = p.color is not null, color = p.color ?? default };
                lineWidths[p.line] += Raylib.MeasureTextEx(font, (sbyte*)(b + at), font.BaseSize, 0).X;
                at += n + 1;
            }
        }
    }
}
