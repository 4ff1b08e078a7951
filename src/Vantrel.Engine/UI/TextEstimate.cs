using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>
/// A label's size without a font at hand (headless runs, tests): every character 0.55 of the font size wide, every line
/// 1.2 high, colour tags not counted, and words wrapped greedily when the label wraps.
/// </summary>
public static class TextEstimate
{
    public const float CharWidth = 0.55f;
    public const float LineHeight = 1.2f;

    public static Vector2 Measure(string text, float fontSize, bool wrap, float maxWidth)
    {
        var limit = wrap && maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity;
        var charWidth = CharWidth * fontSize;
        var lines = 0;
        var widest = 0f;
        foreach (var piece in JoinLines(text))
        {
            var width = 0f;
            lines++;
            foreach (var word in piece.Split(' '))
            {
                var w = word.Length * charWidth;
                var withSpace = width > 0 ? width + charWidth + w : w;
                if (withSpace <= limit || width == 0)
                {
                    width = withSpace;
                }
                else
                {
                    widest = MathF.Max(widest, width);
                    lines++;
                    width = w;
                }

                // A word longer than the line is cut where it reaches the edge.
                while (width > limit && limit >= charWidth)
                {
                    widest = MathF.Max(widest, limit);
                    lines++;
                    width -= MathF.Floor(limit / charWidth) * charWidth;
                }
            }

            widest = MathF.Max(widest, width);
        }

        return new Vector2(MathF.Min(widest, limit), lines * LineHeight * fontSize);
    }

    private static List<string> JoinLines(string text)
    {
        var lines = new List<string>();
        var current = new System.Text.StringBuilder();
        var line = 0;
        foreach (var piece in TextMarkup.Parse(text))
        {
            while (line < piece.line)
            {
                lines.Add(current.ToString());
                current.Clear();
                line++;
            }

            current.Append(piece.text);
        }

        if (current.Length > 0 || lines.Count > 0 || text.Length > 0)
        {
            lines.Add(current.ToString());
        }

        return lines;
    }
}
