/*
 * Runs TextMarkup.Parse over a table of inputs and compares the result as text. Each piece is
 * flattened to line, text and colour and the pieces are joined with spaces, so one string
 * comparison checks their number, order, line numbers and colours together.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests;

public sealed class TextMarkupTests
{
    public static TheoryData<string, string> Cases => new()
    {
        // Text in, pieces out as "line:text:colour" with the colour as hex or "-" for the label's own.
        { "Hello", "0:Hello:-" },
        { "", "" },
        { "a\nb", "0:a:- 1:b:-" },
        { "a\r\n\nb", "0:a:- 2:b:-" },
        { "Score <color=#FF0000>12</color> pts", "0:Score :- 0:12:FF0000FF 0: pts:-" },
        { "<color=#00FF0080>half</color>", "0:half:00FF0080" },
        { "<COLOR=yellow>Y</color>", "0:Y:FFEB04FF" },
        { "<color=#FF0000>a<color=#0000FF>b</color>c</color>d", "0:a:FF0000FF 0:b:0000FFFF 0:c:FF0000FF 0:d:-" },
        { "<color=#FF0000>one\ntwo</color>", "0:one:FF0000FF 1:two:FF0000FF" },
        { "<color=#FF0000>open", "0:open:FF0000FF" },
        { "a </color> b", "0:a </color> b:-" },
        { "<color=nonsense>x", "0:<color=nonsense>x:-" },
        { "<color=#FF0000", "0:<color=#FF0000:-" },
        { "1 < 2 > 0", "0:1 < 2 > 0:-" },
        { "<b>bold</b>", "0:<b>bold</b>:-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_and_colour_tags_become_pieces_and_anything_else_stays_text(string text, string expected)
    {
        var pieces = TextMarkup.Parse(text);

        Assert.Equal(expected, string.Join(' ', pieces.Select(Describe)));
    }

    private static string Describe(TextPiece p) => $"{p.line}:{p.text}:{(p.color is { } c ? Hex(c) : "-")}";

    private static string Hex(Color c) => $"{B(c.r)}{B(c.g)}{B(c.b)}{B(c.a)}";

    /// <summary>
    /// Rounds instead of truncating, so a channel of 128/255 prints as 80 even when the float
    /// product lands just under 128. The two-digit format keeps the leading zero, as in the 04 of
    /// yellow.
    /// </summary>
    private static string B(float v) => ((int)MathF.Round(v * 255)).ToString("X2");
}
