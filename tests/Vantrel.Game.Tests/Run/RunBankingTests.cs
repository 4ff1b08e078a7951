/*
 * Checks that a run's coins and score reach the wallet and the disk, and that they do so only
 * once. One test ends a started run and then tries to bank it twice more; the other banks with no
 * run starter at all.
 */
using Vantrel.Engine.Platform;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>A run is banked once, whichever of the run's end, the give-up or a quit gets there first.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RunBankingTests
{
    [Fact]
    public void Banking_again_after_the_run_ended_adds_nothing_and_counts_no_second_run()
    {
        using var s = new RunStarterStage();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        var coins = Modules.totalCoin;
        var runs = RunStats.runs;
        var heard = 0;
        Modules.scene.walletChanged += () => heard++;
        Modules.coinPlayer = 40;
        Modules.statusGame = StatusGame.over;

        s.starter.EndRun();
        // The run's coins are filled again so that a second banking would have something to add:
        // the wallet would grow by 80 instead of 40.
        Modules.coinPlayer = 40;
        Modules.BankRun();
        s.starter.FinishRun();

        Assert.Equal(coins + 40, Modules.totalCoin);
        Assert.Equal(runs + 1, RunStats.runs);
        Assert.Equal(1, heard);
        // A new store reads the file itself, so the check does not rest on values held in memory.
        Assert.Equal((coins + 40).ToString(), new FilePreferenceStore(s.dataPath).GetString(SaveKeys.Coin));
    }

    [Fact]
    public void With_no_run_starter_the_run_is_banked_into_the_wallet_and_on_disk()
    {
        using var game = new TestGame();
        game.Start();
        Modules.totalCoin = 100;
        Modules.coinPlayer = 25;
        Modules.scorePlayer = 5000;

        Modules.BankRun();

        // The second start loads the wallet from disk, so 100 + 25 has to come back as 125.
        game.Start();
        Assert.Equal((125, 5000f), (Modules.totalCoin, Modules.totalScore));
    }
}
