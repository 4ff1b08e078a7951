/*
 * Checks that saved data holding garbage, missing pieces or half a file still loads into usable
 * state. The tests write raw values into the store of a TestGame, start the game or call the load
 * directly, and then read the static members of Modules. That state is shared across tests, so the
 * class belongs to the Modules collection, and the TestGame made for each test is disposed after
 * it.
 */
using System.Reflection;
using System.Text;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class TamperedStoreTests : IDisposable
{
    /// <summary>
    /// Reflection collects the public constants of SaveKeys, so a key added there joins the garbage
    /// test without a change here. The cast to string means a constant of another type would fail
    /// as the class is initialised.
    /// </summary>
    private static readonly string[] Keys = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    private static readonly string[] DateParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];

    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Garbage_that_even_passes_the_check_never_breaks_the_load()
    {
        for (var seed = 0; seed < 150; seed++)
        {
            // Seeding with the loop counter makes a failing round repeatable with the same values.
            var random = new Random(seed);
            game.store.DeleteAll();
            foreach (var key in Keys)
            {
                if (random.Next(4) == 0)
                {
                    game.store.SetInt(key, random.Next(int.MinValue, int.MaxValue));
                }
                else
                {
                    var value = Garbage(random);

                    // Half of the values get a matching twin, so they reach the parsers.
                    game.Put(key, value, random.Next(2) == 0 ? game.deviceKey : "zz");
                }
            }

            foreach (var part in DateParts)
            {
                // Values run from -5 to 69, so a month of 0 or 13 and an hour above 23 both come
                // up; LoadOldDateTime at the end of the round must take them without throwing.
                game.store.SetInt(SaveKeys.GetKeyPrefix + part, random.Next(-5, 70));
            }

            game.store.Save();
            game.language.SystemLanguage = (SystemLanguage)random.Next(0, 45);

            game.Start();

            Assert.InRange(Modules.indexLanguage, 0, AllLanguages.listLangShort.Count - 1);
            Assert.False(string.IsNullOrEmpty(Modules.fbName));
            Assert.NotEmpty(Modules.listHeroUnlock);
            Assert.NotEmpty(Modules.namePlayOnline);
            _ = Modules.LoadOldDateTime(SaveKeys.GetKeyPrefix);
        }
    }

    [Fact]
    public void A_damaged_preference_file_starts_with_defaults()
    {
        game.Start();
        Modules.totalCoin = 300;
        Modules.SaveCoin();
        // Flushing first gets the 300 coins out before the file is replaced by JSON cut off in
        // mid-object, so the 0 after the restart is the default and not a late write of the old
        // value.
        game.store.Flush();
        File.WriteAllText(game.store.Path, "{ \"vantrelPreferences\": 1, \"strings\": { \"SaveCoin\": ");

        game.Start();

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(100f, Modules.totalScore);
    }

    [Theory]
    [InlineData(SaveKeys.OldDay, "7")]
    [InlineData(SaveKeys.OldDay, ";;")]
    [InlineData(SaveKeys.BonusWinFirst, "1;1")]
    [InlineData(SaveKeys.BonusWinFirst, "")]
    public void A_triple_with_missing_pieces_reads_as_its_default(string key, string value)
    {
        game.Put(key, value);

        game.Start();

        Assert.True(Modules.newMissions);
        Assert.Equal((0, 0, 0), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    [Fact]
    public void An_out_of_range_language_index_before_the_load_falls_back_to_the_first_language()
    {
        game.Put(SaveKeys.CheckLanguage, "0");
        game.Put(SaveKeys.SetLanguage, "RU");
        // Switching RU off at index 1 keeps the saved choice from replacing the bad index 40. The
        // list is static, so the finally block must restore it for later tests.
        AllLanguages.listSupport[1] = false;
        try
        {
            Modules.indexLanguage = 40;
            Modules.LoadDataSave();
        }
        finally
        {
            AllLanguages.listSupport[1] = true;
        }

        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal("No name", Modules.fbName);
    }

    private static string Garbage(Random random)
    {
        const string pool = "0123456789;;;---..,/ :aZé中\u0000";
        var length = random.Next(0, 12);
        var sb = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            sb.Append(pool[random.Next(pool.Length)]);
        }

        return sb.ToString();
    }
}
