using Vantrel.Engine.UI;

namespace Vantrel.Game.Text;

/// <summary>
/// Checks a text's colour markup, <c>&lt;color=green&gt;…&lt;/color&gt;</c> (nested; a colour the renderer knows,
/// see <see cref="MarkupColors"/>), and finds the placeholders a composed text carries, such as <c>{gameName}</c>.
/// </summary>
internal static class TextMarkupCheck
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>What is wrong with the text's markup, or null when every colour opened is closed.</summary>
    public static string? Problem(string text)
    {
        var open = new List<string>();
        var i = 0;
        while ((i = text.IndexOf('<', i)) >= 0)
        {
            if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                if (open.Count == 0)
                {
                    return $"{Close} at character {i + 1} closes no {Open}…>";
                }

                open.RemoveAt(open.Count - 1);
                i += Close.Length;
                continue;
            }

            if (string.Compare(text, i, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                var end = text.IndexOf('>', i);
                var next = text.IndexOf('<', i + 1);
                if (end < 0 || (next >= 0 && next < end))
                {
                    return $"{Open} at character {i + 1} has no closing '>'";
                }

                var value = text[(i + Open.Length)..end].Trim().Trim('"');
                if (!IsColour(value))
                {
                    return $"'{value}' at character {i + 1} is not a colour (a name such as green, or #rrggbb)";
                }

                open.Add(text[i..(end + 1)]);
                i = end + 1;
                continue;
            }

            i++;
        }

        return open.Count == 0 ? null : $"{open[^1]} is never closed by {Close}";
    }

    /// <summary>The distinct placeholders of the text in the order they first appear: "{name}" with a name of letters and digits.</summary>
    public static List<string> Placeholders(string text)
    {
        var found = new List<string>();
        var i = 0;
        while ((i = text.IndexOf('{', i)) >= 0)
        {
            var end = i + 1;
            while (end < text.Length && char.IsAsciiLetterOrDigit(text[end]))
            {
                end++;
            }

            if (end < text.Length && text[end] == '}' && end > i + 1 && char.IsAsciiLetter(text[i + 1]))
            {
                var p = text[i..(end + 1)];
                if (!found.Contains(p))
                {
                    found.Add(p);
                }

                i = end + 1;
                continue;
            }

            i++;
        }

        return found;
    }

    private static bool IsColour(string value) => MarkupColors.TryParse(value, out _);
}
