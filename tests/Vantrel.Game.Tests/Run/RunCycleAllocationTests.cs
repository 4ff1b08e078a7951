using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>The end of a run and the start of the next, in the whole game, once each has been through once.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RunCycleAllocationTests
{
    // Made before the measuring starts: a lambda's delegate is made where it is first used.
    private static readonly Func<bool> Playing = () => Modules.statusGame == StatusGame.play;

    [Fact]
    public void A_warm_crash_offer_and_next_run_allocate_nothing_outside_saving()
    {
        using var s = new RunStarterStage(autoplay: true);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));

        // No keys and the bonus taken: the offer runs out, the run ends and the bot starts the next from the menu
        // (the result pages of other parts, measured with those parts, are left out).
        s.WithoutResultPages();
        Modules.totalKey = 0;
        Modules.bonusFirst = 1;
        for (var warm = 0; warm < 2; warm++)
        {
            s.Run(1f);
            Crash(s);
            Assert.True(s.RunUntil(Playing, 10f));
        }

        s.Run(1f);
        var runs = RunStats.runs;
        var saves = SaveLoadData.saveCount;
        var inSaves = SaveLoadData.allocatedBytesInSaves;
        var before = GC.GetAllocatedBytesForCurrentThread();

        Crash(s);
        Assert.True(s.RunUntil(Playing, 10f));

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before - (SaveLoadData.allocatedBytesInSaves - inSaves);
        Assert.Equal(runs + 1, RunStats.runs);
        Assert.True(SaveLoadData.saveCount - saves >= 2, "the coins and the resume record are saved at the end of a run");
        Assert.Equal(0, allocated);
        Assert.Equal(0, s.world.exceptionCount);
    }

    private static void Crash(RunStarterStage s)
    {
        Modules.coinPlayer = 3;
        Modules.statusGame = StatusGame.over;
        s.hero!.ShowBoxSaveMe();
    }
}
