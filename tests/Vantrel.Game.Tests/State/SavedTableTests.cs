/*
 * Checks the saved-game table and the entries and text forms it is built from. An entry joins a
 * key, a form that reads its text, an initial value and optional accessors for the live field; the
 * table gathers entries by key and resets or loads them together. Some tests use the real
 * SavedGame table, others build small tables or call a form directly with a fallback value. The
 * constructor starts a game first, so a store is connected before anything is saved or read.
 */
using System.Reflection;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.State;

[Collection(ModulesCollection.Name)]
public sealed class SavedTableTests : IDisposable
{
    private readonly TestGame game = new();

    public SavedTableTests() => game.Start();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_declared_entry_is_in_the_table_once()
    {
        // Entries are generic over their value type, so the filter accepts any field type derived
        // from SavedEntry instead of one exact type.
        var declared = typeof(SavedGame).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(SavedEntry).IsAssignableFrom(f.FieldType))
            .Select(f => (SavedEntry)f.GetValue(null)!)
            .ToList();

        Assert.NotEmpty(declared);
        foreach (var entry in declared)
        {
            Assert.Same(entry, SavedGame.table.Find(entry.key));
        }

        // The loop proves that the declared entries are in the table, and equal counts prove that
        // nothing else is.
        Assert.Equal(declared.Count, SavedGame.table.all.Count);
    }

    [Fact]
    public void A_catalogue_whose_records_carry_saved_entries_joins_the_table()
    {
        var boots = new PowerUpRecord("SaveLevelBoots", initialLevel: 2, absentLevel: 2);
        // The initial and absent values differ here, so the results show which was used: Reset
        // gives 1, a load without a readable value gives 0.
        var glider = new PowerUpRecord("SaveLevelGlider", initialLevel: 1, absentLevel: 0);
        var table = new SavedTable(SavedGame.wallet, [boots.level, glider.level]);

        table.Reset();
        Assert.Equal((2, 1), (boots.value, glider.value));

        (boots.value, glider.value) = (7, 4);
        boots.level.Save();
        glider.level.Save();
        Modules.totalCoin = 950;
        Modules.SaveCoin();
        // Changes the text stored beside the glider's value, so the saved 4 no longer verifies and
        // the load falls back to the absent value 0. The boots are untouched and read back 7.
        game.store.SetString("SaveLevelGlidermh", "tampered");
        // Puts the levels back to 2 and 1, so the 7 and 0 asserted below cannot be left over from
        // before the load.
        table.Reset();
        table.Load();

        Assert.Equal((7, 0), (boots.value, glider.value));
        Assert.Equal(950, Modules.totalCoin);
        Assert.Equal("7", SaveLoadData.LoadData("SaveLevelBoots", true));
    }

    [Fact]
    public void A_key_declared_twice_is_refused()
    {
        // The accessors do nothing because the entry is refused for its key alone, which the
        // wallet entries already use.
        var again = new SavedEntry<int>(SaveKeys.Coin, SaveForms.Integer, 0, static () => 0, static _ => { });

        var refused = Assert.Throws<ArgumentException>(() => new SavedTable(SavedGame.wallet, [again]));
        Assert.Contains(SaveKeys.Coin, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_without_a_field_is_read_and_saved_by_value_only()
    {
        var day = new SavedEntry<(int, int, int)>("SaveSomeDay", SaveForms.Triple, (1, 1, 2000), null, null);

        // Without accessors the table has no field to fill, and Save without an argument has no
        // value to take. Passing the value to Save and using the result of Read still works.
        Assert.Throws<ArgumentException>(() => new SavedTable([day]));
        Assert.Throws<InvalidOperationException>(day.Save);
        day.Save((3, 4, 2026));
        Assert.Equal((3, 4, 2026), day.Read());
    }

    [Theory]
    [InlineData("1", 1, true)]
    [InlineData("0", 0, false)]
    [InlineData("2", 0, false)]
    [InlineData("-1", 0, false)]
    [InlineData("11", 0, false)]
    public void Switches_read_on_only_from_1(string text, int flag, bool on)
    {
        // The second argument is the fallback. Only the exact text 1 switches on: 11 and 2 read as
        // off, not as non-zero numbers.
        Assert.Equal(flag, SaveForms.Flag.Read(text, 0));
        Assert.Equal(on, SaveForms.Bool.Read(text, false));
    }

    [Theory]
    [InlineData(" Ann a ", "Anna")]
    [InlineData("   ", "absent")]
    [InlineData("Room42", "Room42")]
    public void A_name_loses_its_spaces_and_an_empty_one_reads_as_absent(string text, string read)
    {
        // Inner spaces go as well as outer ones, so " Ann a " gives Anna; three spaces leave
        // nothing, and the fallback is returned.
        Assert.Equal(read, SaveForms.Name.Read(text, "absent"));
    }

    [Theory]
    [InlineData("4;1;2027", 4, 1, 2027)]
    [InlineData("4;1;2027;9", 4, 1, 2027)]
    [InlineData("4;1", 1, 1, 2000)]
    [InlineData("7", 1, 1, 2000)]
    public void A_triple_short_of_pieces_reads_as_unreadable(string text, int a, int b, int c)
    {
        // Pieces after the third are ignored, but with fewer than three the whole fallback is
        // returned: 4;1 gives (1, 1, 2000), not a date that keeps the 4 and 1.
        Assert.Equal((a, b, c), SaveForms.Triple.Read(text, (1, 1, 2000)));
    }

    [Fact]
    public void Every_load_and_reset_of_a_list_gives_a_list_of_its_own()
    {
        // Changes the live list first, so an initial value sharing that list would show 009 below.
        Modules.listSkisUnlock.Add("009");
        var first = SavedGame.skisUnlock.initial;
        var second = SavedGame.skisUnlock.initial;
        first.Add("004");

        Assert.NotSame(first, second);
        Assert.Equal(["001"], second);

        var absent = SavedGame.skisUnlock.Read();
        // A list handed out by Read belongs to its caller, so 005 must not appear in the next
        // read.
        absent.Add("005");
        Assert.Equal(["001"], SavedGame.skisUnlock.Read());
    }

    /// <summary>A record of a catalogue that keeps its own level and declares the entry it is saved under.</summary>
    private sealed class PowerUpRecord
    {
        /// <summary>
        /// The accessors capture this record, so saving reads value and loading or resetting writes
        /// it, at the time of the call.
        /// </summary>
        public PowerUpRecord(string key, int initialLevel, int absentLevel) =>
            level = new SavedEntry<int>(key, SaveForms.Integer, initialLevel, () => value, v => value = v) { absent = absentLevel };

        public SavedEntry<int> level { get; }

        /// <summary>
        /// Stays 0 after construction; the initial level arrives only when the table is reset.
        /// </summary>
        public int value { get; set; }
    }
}
