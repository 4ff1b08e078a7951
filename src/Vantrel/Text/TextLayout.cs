using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Text;

/// <summary>
/// A label's text shaped and broken into lines for one box, in reference units at the size it was fitted to. Built when
/// the text, style or box changes; drawing only reads it.
/// </summary>
internal sealed class TextLayout
{
    public PlacedGlyph[] glyphs = [];
    public int glyphCount;

    /// <summary>Where each line's glyphs start in <see cref="glyphs"/>; one extra entry closes the last line.</summary>
    public int[] lineStarts = [0];
    public float[] lineWidths = [];
    public int lineCount;

    /// <summary>Each line's stretch of characters: which line of the text (as written, tags removed) and where in it.</summary>
    public (int paragraph, int start, int end)[] lineRanges = [];

    /// <summary>Colours of the colour tags; entry 0 stands for the label's own colour.</summary>
    public List<Color> colors = new() { Color.White };

    /// <summary>The font size the text was fitted at (the label's own unless it had to shrink).</summary>
    public float fontSize;

    public bool rightToLeft;

    // What it was built for.
    public string? text;
    public TextStyle style;
    public float boxWidth;
    public float boxHeight;
    public long lastDrawnMs;

    public float width
    {
        get
        {
            var w = 0f;
            for (var i = 0; i < lineCount; i++)
            {
                w = MathF.Max(w, lineWidths[i]);
            }

            return w;
        }
    }

    public float height => lineCount * TextShaper.LineHeight * fontSize;

    public bool IsFor(string value, in TextStyle s, float w, float h) =>
        ReferenceEquals(text, value) || string.Equals(text, value, StringComparison.Ordinal)
            ? style == s && (!s.wrap && !s.shrinkToFit || (MathF.Abs(boxWidth - w) < 0.01f && MathF.Abs(boxHeight - h) < 0.01f))
            : false;

    public ReadOnlySpan<PlacedGlyph> Line(int line) => glyphs.AsSpan(lineStarts[line], lineStarts[line + 1] - lineStarts[line]);
}
