using Vantrel.Desktop.Text;

namespace Vantrel.Desktop.Tests;

public sealed class BidiTests
{
    public static TheoryData<string, string> Cases => new()
    {
        // Logical text (capitals standing for Arabic letters are not possible here, so real Arabic), and the characters
        // from left to right as shown, each Arabic run reversed, numbers and Latin kept.
        { "abc", "abc" },
        { "سلم", "ملس" },
        { "سلم 42", "42 ملس" },
        { "Hi سلم!", "Hi ملس!" },
        { "سلم abc ده", "هد abc ملس" },
        { "سلم 1,250 ده", "هد 1,250 ملس" },
        { "سلم 20% ده", "هد 20% ملس" },
        { "abc 42 def", "abc 42 def" },
        { "abc سلم 42", "abc 42 ملس" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Runs_of_each_direction_are_shown_in_the_order_the_paragraph_reads(string text, string shown)
    {
        var levels = new byte[text.Length];
        Bidi.Levels(text, Bidi.IsRightToLeft(text), levels);

        // One run per character is the finest split; reordering must still give the display order.
        var order = new int[text.Length];
        Bidi.Reorder(levels, order);

        Assert.Equal(shown, new string(order.Select(i => text[i]).ToArray()));
    }

    [Theory]
    [InlineData("سلام", true)]
    [InlineData("  123 سلام", true)]
    [InlineData("Score سلام", false)]
    [InlineData("42", false)]
    [InlineData("", false)]
    public void A_paragraph_reads_the_way_of_its_first_letter(string text, bool rightToLeft) => Assert.Equal(rightToLeft, Bidi.IsRightToLeft(text));
}
