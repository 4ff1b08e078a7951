/*
 * Runs each kind of save against a real preference file and compares SaveLoadData's own counters
 * with the runtime's allocation counter for the thread. A second test saves a coin total, restarts
 * the game on the same folder and reads it back. The constructor starts the game so that the store
 * and key are in place before any save.
 */
using Vantrel.Engine.Platform;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.State;

/// <summary>Saving counts its calls and what it allocates, so the frame figures can keep it apart from play.</summary>
[Collection(ModulesCollection.Name)]
public sealed class SaveCountingTests : IDisposable
{
    private readonly TestGame game = new();

    public SaveCountingTests() => game.Start();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, Action> Saves => new()
    {
        { "SaveData", () => SaveLoadData.SaveData("SaveTest", "abc123", true) },
        { "DeleteVar", () => SaveLoadData.DeleteVar(SaveKeys.Coin) },
        { "DeleteAllVar", () => SaveLoadData.DeleteAllVar(string.Empty) },
        { "SaveCoin", Modules.SaveCoin },
        { "SaveScore", Modules.SaveScore },
        { "SavePointRunTerrain", Modules.SavePointRunTerrain },
        { "SaveListHeroUnlock", Modules.SaveListHeroUnlock },
        { "SaveBonusWinFirst", Modules.SaveBonusWinFirst },
        { "SaveNewDateTime", () => Modules.SaveNewDateTime(SaveKeys.GetKeyPrefix) },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_counts_once_and_everything_it_allocates_counts_as_saving(string name, Action save)
    {
        // The name only labels the case in the test report.
        _ = name;
        Modules.totalCoin = 123456;
        Modules.totalScore = 98765.5f;
        // The first save takes one-off allocations, such as static initialisation, out of the call
        // measured below.
        save();
        var saves = SaveLoadData.saveCount;
        var inSaves = SaveLoadData.allocatedBytesInSaves;

        // This counter covers the current thread only, so work on other threads cannot disturb the
        // exact comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        save();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(saves + 1, SaveLoadData.saveCount);
        // Nothing outside the count: a value's text made before the save would show here as play.
        Assert.Equal(allocated, SaveLoadData.allocatedBytesInSaves - inSaves);
    }

    [Fact]
    public void A_verified_entry_still_reads_back_after_a_restart_with_its_twin_under_the_same_key()
    {
        Modules.totalCoin = 777;
        Modules.SaveCoin();
        // Saving the same value again must leave the entry and its twin matching.
        Modules.SaveCoin();
        // Start opens a new store from the folder, so the values must be on disk first.
        game.store.Flush();

        Assert.Equal(SaveLoadData.MaHoaVigenere("777", SaveLoadData.khoaBiMat), game.store.GetString(SaveKeys.Coin + SaveLoadData.TwinSuffix));
        game.Start();
        Assert.Equal(777, Modules.totalCoin);
    }
}
