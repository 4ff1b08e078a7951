using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>A text on the user interface, in one of the language fonts.</summary>
public sealed class Label : Behaviour
{
    private string textValue = string.Empty;
    private bool textStale;

    /// <summary>The text shown. Setting it ends number mode; reading it in number mode writes the number out.</summary>
    public string text
    {
        get
        {
            if (textStale)
            {
                Span<char> digits = stackalloc char[MaxNumberChars];
                textValue = new string(digits[..WriteNumber(digits)]);
                textStale = false;
            }

            return textValue;
        }

        set
        {
            textValue = value ?? string.Empty;
            isNumber = false;
            textStale = false;
        }
    }

    /// <summary>Longest number text: a sign and 19 digits.</summary>
    public const int MaxNumberChars = 20;

    /// <summary>The label shows <see cref="number"/>, set by <see cref="SetNumber"/>, instead of a text.</summary>
    public bool isNumber { get; private set; }

    public long number { get; private set; }

    /// <summary>Digits the number is padded to with leading zeros.</summary>
    public int minDigits { get; private set; }

    /// <summary>
    /// Shows a whole number padded with zeros to <paramref name="digits"/> digits, without making a string: counters
    /// that change every frame (the score) would otherwise allocate every frame.
    /// </summary>
    public void SetNumber(long value, int digits = 1)
    {
        digits = Math.Clamp(digits, 1, MaxNumberChars - 1);
        if (isNumber && number == value && minDigits == digits)
        {
            return;
        }

        isNumber = true;
        number = value;
        minDigits = digits;
        textStale = true;
    }

    /// <summary>Writes the number's characters into <paramref name="into"/> (at least <see cref="MaxNumberChars"/> long).</summary>
    public int WriteNumber(Span<char> into)
    {
        var negative = number < 0;
        var magnitude = negative ? (ulong)(-(number + 1)) + 1 : (ulong)number;
        Span<char> reversed = stackalloc char[MaxNumberChars];
        var n = 0;
        do
        {
            reversed[n++] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        }
        while (magnitude > 0);

        while (n < minDigits)
        {
            reversed[n++] = '0';
        }

        var at = 0;
        if (negative)
        {
            into[at++] = '-';
        }

        for (var i = n - 1; i >= 0; i--)
        {
            into[at++] = reversed[i];
        }

        return at;
    }

    /// <summary>Index into the font list of the current language (0 titles and buttons, 1 longer texts).</summary>
    public int fontSlot { get; set; }

    /// <summary>The font set by the game for the current language; null leaves the host's default.</summary>
    public Font? font { get; set; }

    public float fontSize { get; set; } = 32f;

    public Color color { get; set; } = Color.White;

    /// <summary>
    /// The colour the letters run into at their foot, from <see cref="color"/> at their top; null for one colour.
    /// </summary>
    public Color? gradientColor { get; set; }

    public TextAnchor alignment { get; set; }

    public VerticalAnchor verticalAlignment { get; set; }

    /// <summary>Dark outline drawn behind the text so it reads over the 3D view.</summary>
    public bool outline { get; set; } = true;

    /// <summary>Long lines break at word boundaries (anywhere between Chinese and Japanese characters) to fit the width.</summary>
    public bool wrap { get; set; }

    /// <summary>The text is drawn smaller, down to <see cref="minFontSize"/>, when it would not fit its rectangle.</summary>
    public bool shrinkToFit { get; set; }

    public float minFontSize { get; set; } = 12f;

    /// <summary>
    /// A shrinking, wrapping label keeps to one line while that needs it no smaller than <see cref="OneLineShare"/> of
    /// its size, and wraps only past that: a short name on a button reads better a little smaller than split in two.
    /// </summary>
    public bool oneLineFirst { get; set; }

    public const float OneLineShare = 0.8f;

    /// <summary>The host's shaper, set when it has fonts; without one sizes are estimated from the character count.</summary>
    public static ITextMeasurer? measurer { get; set; }

    /// <summary>The text's size at <see cref="fontSize"/> in reference units, wrapped at <paramref name="maxWidth"/> when the label wraps.</summary>
    public Vector2 Measure(float maxWidth = float.PositiveInfinity)
    {
        if (measurer is { } m)
        {
            return m.Measure(this, maxWidth);
        }

        if (isNumber)
        {
            Span<char> digits = stackalloc char[MaxNumberChars];
            return new Vector2(WriteNumber(digits) * TextEstimate.CharWidth * fontSize, TextEstimate.LineHeight * fontSize);
        }

        return TextEstimate.Measure(text, fontSize, wrap, maxWidth);
    }
}
