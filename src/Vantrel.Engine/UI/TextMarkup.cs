using System.Text;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.UI;

/// <summary>
/// Splits a label's text into lines and colour stretches. Understands <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or
/// a colour name of <see cref="MarkupColors"/>) closed by <c>&lt;/color&gt;</c>, nested; anything else that looks like a tag is shown as it is.
/// Runs when a text changes, never per frame.
/// </summary>
public static class TextMarkup
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    public static List<TextPiece> Parse(string text)
    {
        var pieces = new List<TextPiece>();
        var colors = new List<Color>();
        var current = new StringBuilder();
        var line = 0;

        void Flush()
        {
            if (current.Length > 0)
            {
                pieces.Add(new TextPiece(current.ToString(), line, colors.Count > 0 ? colors[^1] : null));
                current.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Flush();
                line++;
                i++;
                continue;
            }

            if (ch == '\r')
            {
                i++;
                continue;
            }

            if (ch == '<')
            {
                if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0 && colors.Count > 0)
                {
                    Flush();
                    colors.RemoveAt(colors.Count - 1);
                    i += Close.Length;
                    continue;
                }

                if (string.Compare(text, i, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    var end = text.IndexOf('>', i + Open.Length);
                    if (end > 0 && TryColor(text.AsSpan(i + Open.Length, end - i - Open.Length).Trim().Trim('"').ToString(), out var c))
                    {
                        Flush();
                        colors.Add(c);
                        i = end + 1;
                        continue;
                    }
                }
            }

            current.Append(ch);
            i++;
        }

        Flush();
        return pieces;
    }

    private static bool TryColor(string value, out Color color) => MarkupColors.TryParse(value, out color);
}
