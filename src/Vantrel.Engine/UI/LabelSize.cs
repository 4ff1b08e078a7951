using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>A label's preferred size for layout: the host's measurer, or a plain estimate when there is none (headless).</summary>
public static class LabelSize
{
    public static Vector2 Preferred(Label label, float maxWidth)
    {
        if (Label.measurer is { } m)
        {
            return m.Measure(label, maxWidth);
        }

        // About 0.55 of the size per character, 1.2 of it per line.
        var chars = 0;
        var longest = 0;
        var lines = 1;
        if (label.isNumber)
        {
            Span<char> digits = stackalloc char[Label.MaxNumberChars];
            longest = label.WriteNumber(digits);
        }
        else
        {
            var text = label.text;
            for (var i = 0; i < text.Length; i++)
            {
                if (text[i] == '\n')
                {
                    lines++;
                    chars = 0;
                    continue;
                }

                chars++;
                longest = Math.Max(longest, chars);
            }
        }

        return new Vector2(longest * 0.55f * label.fontSize, lines * 1.2f * label.fontSize);
    }
}
