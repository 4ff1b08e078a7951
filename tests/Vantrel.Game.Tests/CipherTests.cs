/*
 * Pins the table cipher in SaveLoadData and the saved format built on it. With the flag set,
 * SaveData writes the plain value under its key and an enciphered twin under the key plus
 * TwinSuffix. LoadData with the flag returns the value only if the two entries agree, and an empty
 * string otherwise; without the flag it reads the plain entry alone. The store and the key are
 * reached through static members, so the class belongs to a shared test collection, whose tests do
 * not run in parallel with each other.
 */
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class CipherTests : IDisposable
{
    private const string Table = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ;-.,/";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own game
    /// and store, disposed after it.
    /// </summary>
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Ten digits, 26 lower-case letters, 26 capitals and five marks make 67. The order matters as
    /// much as the set, because a character's position is the number the cipher adds to; moving one
    /// entry would change how existing saves decode.
    /// </summary>
    [Fact]
    public void Table_holds_the_67_characters_once_in_the_saved_order()
    {
        Assert.Equal(Table, string.Concat(SaveLoadData.banKyTu));
        Assert.All(SaveLoadData.banKyTu, s => Assert.Single(s));
    }

    /// <summary>
    /// Round trips alone would still pass if both directions changed together, so the literal
    /// cipher text holds the output fixed. It also covers the wrap: the second ';' is at 62, and 62
    /// + 7 = 69 becomes 2.
    /// </summary>
    [Fact]
    public void Known_cipher_text_pins_the_saved_format()
    {
        // v=31 4=4 n=23 7=7 r=27 3=3 shift 1 ; 1 ; 2 0 0 0 modulo 67.
        Assert.Equal("w/o2t3v4", SaveLoadData.MaHoaVigenere("1;1;2000", "v4n7r3"));
        Assert.Equal("1;1;2000", SaveLoadData.GiaiMaVigenere("w/o2t3v4", "v4n7r3"));
    }

    [Theory]
    [InlineData("v4n7r3")]
    [InlineData("Z")]
    [InlineData("/,.-;zZ9")]
    [InlineData("")]
    public void Every_table_character_survives_a_round_trip_at_every_shift(string key)
    {
        foreach (var c in Table)
        {
            var single = c.ToString();
            Assert.Equal(single, SaveLoadData.GiaiMaVigenere(SaveLoadData.MaHoaVigenere(single, key), key));
        }

        // Each character at each key position.
        for (var rotation = 0; rotation < Table.Length; rotation++)
        {
            // Rotation 1 gives "123.../0", rotation 2 gives "234.../01", and so on, so over 67
            // rounds each character visits each place in the text.
            var text = Table[rotation..] + Table[..rotation];
            Assert.Equal(text, SaveLoadData.GiaiMaVigenere(SaveLoadData.MaHoaVigenere(text, key), key));
        }
    }

    [Fact]
    public void Saved_values_of_table_characters_read_back_through_the_store()
    {
        SaveLoadData.SaveData("A", Table, true);
        SaveLoadData.SaveData("B", "1;1;2000", true);

        Assert.Equal(Table, SaveLoadData.LoadData("A", true));
        Assert.Equal("1;1;2000", SaveLoadData.LoadData("B", true));
        // The reads above would also succeed if the twin were a plain copy; this shows that it is
        // stored in another form.
        Assert.NotEqual(Table, game.store.GetString("A" + SaveLoadData.TwinSuffix));
    }

    /// <summary>
    /// Enciphering drops characters outside the table, so the twin cannot give the value back:
    /// "12:30" loses its colon. The checked read then reports absence, while the unchecked read
    /// still returns the plain entry unchanged.
    /// </summary>
    [Theory]
    [InlineData("two words")]
    [InlineData("12:30")]
    [InlineData(" ")]
    [InlineData("Ünïcode")]
    [InlineData("Без имени")]
    public void Values_with_characters_outside_the_table_read_as_absent(string value)
    {
        SaveLoadData.SaveData("V", value, true);

        Assert.Equal(string.Empty, SaveLoadData.LoadData("V", true));
        Assert.Equal(value, SaveLoadData.LoadData("V", false));
    }

    [Fact]
    public void A_plain_character_outside_the_table_appends_nothing_and_shifts_no_key_position()
    {
        // 'a'+1 = 'b'; the space is dropped; 'b' still takes the third key position: 11+3 = 'e'.
        Assert.Equal("be", SaveLoadData.MaHoaVigenere("a b", "123"));
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("twin")]
    [InlineData("twin missing")]
    [InlineData("clear empty")]
    public void Tampering_with_either_entry_makes_the_value_absent(string tamper)
    {
        SaveLoadData.SaveData("SaveCoin", "1500", true);
        switch (tamper)
        {
            case "clear":
                game.store.SetString("SaveCoin", "9500");
                break;
            case "twin":
                // This twin is correctly enciphered for 9500, so only its disagreement with the
                // plain 1500 can make the read fail.
                game.store.SetString("SaveCoin" + SaveLoadData.TwinSuffix, SaveLoadData.MaHoaVigenere("9500", SaveLoadData.khoaBiMat));
                break;
            case "twin missing":
                game.store.DeleteKey("SaveCoin" + SaveLoadData.TwinSuffix);
                break;
            case "clear empty":
                game.store.SetString("SaveCoin", string.Empty);
                break;
        }

        Assert.Equal(string.Empty, SaveLoadData.LoadData("SaveCoin", true));
    }

    [Fact]
    public void Reading_without_the_flag_ignores_the_twin()
    {
        game.store.SetString("Plain", "hello");

        Assert.Equal("hello", SaveLoadData.LoadData("Plain", false));
        Assert.Equal(string.Empty, SaveLoadData.LoadData("Missing", false));
        // The entry exists but has no twin, which the checked read treats the same as a missing
        // value.
        Assert.Equal(string.Empty, SaveLoadData.LoadData("Plain", true));
    }

    [Fact]
    public void Saving_an_empty_value_reads_as_absent()
    {
        SaveLoadData.SaveData("E", string.Empty, true);

        // The twin is written even for an empty value. The checked read still cannot tell empty
        // from absent, since both come back as an empty string.
        Assert.True(game.store.HasKey("E" + SaveLoadData.TwinSuffix));
        Assert.Equal(string.Empty, SaveLoadData.LoadData("E", true));
    }

    /// <summary>
    /// Expected numbers are table positions, one per character of the text. For "abcd" and "a b"
    /// the key is first repeated to "a ba"; the space has no position, so 10, 11 and 10 close up
    /// and the fourth slot keeps 0.
    /// </summary>
    [Theory]
    [InlineData("abcdefg", "ab1", new[] { 10, 11, 1, 10, 11, 1, 10 })] // shorter key repeats from its start
    [InlineData("abc", "0123456", new[] { 0, 1, 2 })] // longer key is cut
    [InlineData("abcd", "a b", new[] { 10, 11, 10, 0 })] // outside the table: later entries move forward, last stay 0
    [InlineData("abc", "", new[] { 0, 0, 0 })] // empty key: no shift rather than a division by zero
    [InlineData("", "key", new int[0])]
    public void Key_positions_stretch_or_cut_the_key(string text, string key, int[] expected)
    {
        Assert.Equal(expected, SaveLoadData.ViTriPhanTuKhoa(text, key));
    }

    [Fact]
    public void A_value_saved_under_another_key_does_not_verify()
    {
        SaveLoadData.khoaBiMat = "abcde";
        SaveLoadData.SaveData("K", "250", true);
        // The keys differ at the third character, which meets the last digit of "250". That '0'
        // was moved up by 12 and now goes back by 13, giving -1, which wraps to 66 and decodes to
        // '/', so the twin no longer matches.
        SaveLoadData.khoaBiMat = "abdde"; // only the first three key characters touch a three-character value

        Assert.Equal(string.Empty, SaveLoadData.LoadData("K", true));
    }

    [Fact]
    public void Deleting_removes_the_value_and_its_twin_from_the_file()
    {
        SaveLoadData.SaveData("K", "1", true);
        SaveLoadData.SaveData("Other", "2", true);

        SaveLoadData.DeleteVar("K");

        // A second store opened on the same folder reads the file again, so the checks see what
        // reached the disk and not what the first store holds in memory.
        var reread = new Vantrel.Engine.Platform.FilePreferenceStore(Path.GetDirectoryName(game.store.Path)!);
        Assert.False(reread.HasKey("K"));
        Assert.False(reread.HasKey("K" + SaveLoadData.TwinSuffix));
        Assert.True(reread.HasKey("Other"));

        SaveLoadData.DeleteAllVar(string.Empty);
        Assert.Equal(0, new Vantrel.Engine.Platform.FilePreferenceStore(Path.GetDirectoryName(game.store.Path)!).Count);
    }

    [Fact]
    public void Using_the_store_before_the_host_connects_it_says_so()
    {
        // With no platform there is no store to write to. The message must name the member to set,
        // so that a host author can tell what was left out.
        Modules.platform = null;

        var e = Assert.Throws<InvalidOperationException>(() => SaveLoadData.SaveData("K", "1", true));
        Assert.Contains("Modules.platform", e.Message, StringComparison.Ordinal);
    }
}
