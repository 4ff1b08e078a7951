/*
 * Sets a label's text, font size and wrapping in a world without a text shaper and compares
 * Measure with sizes worked out by hand. The table is in font sizes, and the test scales it by a
 * font size of 10.
 */
using System.Numerics;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests;

/// <summary>A label's size with no shaper installed: the estimate layout groups rely on in headless runs.</summary>
public sealed class LabelMeasureTests
{
    /// <summary>
    /// Tags add no width, and without wrapping the limit is ignored. With it, a limit of 6 holds 10
    /// characters, so "aaaa bbbb" shares a line; a limit of 3 holds 5, one word a line; and a word
    /// too long for 2.75 is broken after 5 characters.
    /// </summary>
    public static TheoryData<string, bool, float, float, float> Estimates => new()
    {
        // Text, wraps, width limit, expected width and height in font sizes (0.55 per character, 1.2 per line).
        { "Play", false, float.PositiveInfinity, 4 * 0.55f, 1.2f },
        { "", false, float.PositiveInfinity, 0f, 0f },
        { "two\nlines", false, float.PositiveInfinity, 5 * 0.55f, 2.4f },
        { "<color=#FF0000>Red</color> tag", false, float.PositiveInfinity, 7 * 0.55f, 1.2f },
        { "aaaa bbbb cccc", false, 3f, 14 * 0.55f, 1.2f },
        { "aaaa bbbb cccc", true, 6f, 9 * 0.55f, 2.4f },
        { "aaaa bbbb cccc", true, 3f, 4 * 0.55f, 3.6f },
        { "aaaaaaaaaa", true, 2.75f, 5 * 0.55f, 2.4f },
    };

    [Theory]
    [MemberData(nameof(Estimates))]
    public void Without_a_shaper_the_size_is_estimated_from_characters_and_lines(string text, bool wrap, float limit, float width, float height)
    {
        var label = TestWorlds.New().CreateObject("Label").AddComponent<Label>();
        label.text = text;
        label.fontSize = 10f;
        label.wrap = wrap;

        var size = label.Measure(limit * 10f);

        Assert.Equal(width * 10f, size.X, 3);
        Assert.Equal(height * 10f, size.Y, 3);
    }

    [Fact]
    public void A_counter_is_measured_by_its_digits_without_making_its_text()
    {
        var label = TestWorlds.New().CreateObject("Score").AddComponent<Label>();
        label.fontSize = 20f;
        label.SetNumber(42, 6);

        // The padded width counts, so 42 at 6 digits measures as six characters.
        Assert.Equal(new Vector2(6 * 0.55f * 20f, 1.2f * 20f), label.Measure());
    }
}
