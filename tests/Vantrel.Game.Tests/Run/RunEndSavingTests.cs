using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>What a run picked up is on disk by the time the run has ended, as a quit right after would leave it.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RunEndSavingTests
{
    [Fact]
    public void Keys_hoverboards_head_starts_and_score_boosters_picked_up_are_on_disk_when_the_run_ends()
    {
        using var s = new RunStarterStage();
        s.starter.StartRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        var before = (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
        var hero = s.hero!;
        foreach (var kind in new[] { TypeItems.key, TypeItems.key, TypeItems.hoverboard, TypeItems.headStart, TypeItems.scoreBooster })
        {
            hero.RunFunctionItem(kind, 0, false);
        }

        Modules.coinPlayer = 7;
        Modules.statusGame = StatusGame.over;
        s.starter.EndRun();

        // Read by another store, as the next start of the game would, with no wait for the background writer.
        var disk = new FilePreferenceStore(s.dataPath);
        Assert.Equal((before.totalKey + 2).ToString(), disk.GetString(SaveKeys.Key));
        Assert.Equal((before.totalSkis + 1).ToString(), disk.GetString(SaveKeys.Skis));
        Assert.Equal((before.totalHeadStart + 1).ToString(), disk.GetString(SaveKeys.HeadStart));
        Assert.Equal((before.totalScoreBooster + 1).ToString(), disk.GetString(SaveKeys.ScoreBooster));
        Assert.Equal(Modules.totalCoin.ToString(), disk.GetString(SaveKeys.Coin));
    }
}
