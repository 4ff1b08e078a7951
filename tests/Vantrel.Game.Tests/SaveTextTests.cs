/*
 * Pins down the text forms SaveText gives to saved numbers, code lists and triples, in both
 * directions where a reader exists. The functions are called directly with plain values, so no
 * game or store has to be started.
 */
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

public sealed class SaveTextTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 12.5 gives 12 but 13.5 gives 14. Not-a-number becomes 0,
    /// and a value beyond the int range stops at the largest int instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(0.5f, "0")]
    [InlineData(99.49f, "99")]
    [InlineData(1234567f, "1234567")]
    [InlineData(-2.5f, "-2")]
    [InlineData(float.NaN, "0")]
    [InlineData(1e12f, "2147483647")]
    public void Integers_round_halves_to_even_in_invariant_digits(float value, string expected)
    {
        Assert.Equal(expected, SaveText.Integer(value));
    }

    /// <summary>
    /// The value is stored as a whole number of thousandths: -0.4567 is -456.7 thousandths, written
    /// as -457 and read as -0.457. A tiny negative such as -0.0001 rounds to a plain 0 with no
    /// minus sign.
    /// </summary>
    [Theory]
    [InlineData(-0.4567f, "-457", -0.457f)]
    [InlineData(12.3456f, "12346", 12.346f)]
    [InlineData(-20.7f, "-20700", -20.7f)]
    [InlineData(0.0625f, "62", 0.062f)] // exactly 62.5 thousandths: halves to even
    [InlineData(-0.0625f, "-62", -0.062f)]
    [InlineData(-0.0001f, "0", 0f)]
    public void Thousandths_round_trip_to_three_decimals(float value, string text, float readBack)
    {
        Assert.Equal(text, SaveText.Thousandths(value));
        Assert.Equal(readBack, SaveText.ReadThousandths(text), 6);
    }

    [Fact]
    public void Thousandths_drop_every_minus_after_a_leading_one()
    {
        // The first minus sets the sign and the second is skipped, leaving the digits 457.
        Assert.Equal(-0.457f, SaveText.ReadThousandths("-4-57"), 6);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("5000", 5000)]
    [InlineData("-12", -12)] // a negative value written by the game reads back, not as a folded wrong number
    public void Integers_read_back_what_was_written(string text, int expected)
    {
        Assert.Equal(expected, SaveText.ReadInteger(text));
        Assert.Equal(text, SaveText.Integer(expected));
    }

    /// <summary>
    /// A semicolon at the end still splits, so "001;" gives two entries, not one.
    /// </summary>
    [Theory]
    [InlineData("001;004;007", new[] { "001", "004", "007" })]
    [InlineData("001;", new[] { "001", "" })]
    [InlineData("001", new[] { "001" })]
    [InlineData("", new[] { "" })]
    public void Code_lists_split_at_every_semicolon(string text, string[] expected)
    {
        Assert.Equal(expected, SaveText.ReadCodeList(text));
    }

    [Fact]
    public void Code_lists_join_without_a_trailing_semicolon()
    {
        Assert.Equal("001;004;007", SaveText.CodeList(["001", "004", "007"]));
        Assert.Equal(string.Empty, SaveText.CodeList([]));
    }

    /// <summary>
    /// Pieces after the third are ignored, so "1;0;0;9" reads as 1, 0, 0. With fewer than three the
    /// call fails and leaves all the outputs at 0, even where the first pieces are numbers.
    /// </summary>
    [Theory]
    [InlineData("14;3;2025", true, 14, 3, 2025)]
    [InlineData("1;0;0;9", true, 1, 0, 0)]
    [InlineData("1;1", false, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0)]
    public void Triples_need_three_pieces(string text, bool ok, int a, int b, int c)
    {
        Assert.Equal(ok, SaveText.TryReadTriple(text, out var x, out var y, out var z));
        Assert.Equal((a, b, c), (x, y, z));
    }
}
