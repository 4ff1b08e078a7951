using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;

namespace Vantrel.Game.Tests.Missions;

/// <summary>Goals in use cost a warm run nothing: their reset, the panels at the start, and a letter picked.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalRunAllocationTests
{
    [Fact]
    public void A_warm_run_with_a_mission_and_a_challenge_in_use_allocates_nothing_in_the_goals_reset_start_and_pickup()
    {
        using var s = new RunStarterStage(autoplay: true);

        // Each crash goes straight back to the menu: no first-run bonus, no result pages, the offer declined.
        Modules.bonusFirst = 1;
        s.WithoutResultPages();
        Modules.dataMissionsUse = "7;m;1;50;0;500";
        Modules.dataChallengeUse = "7;c;EXPRESS;0;500,800";
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
        for (var warm = 0; warm < 2; warm++)
        {
            s.Run(1f);
            Crash(s);
            Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
            Modules.PickChallengeLetter(Modules.listTextRequire[0], 0);
        }

        s.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();

        // What the goals do at the return to the menu, at the run's start and at the end of its intro, and a letter
        // picked. (The menu's laying copies goal models into slots that never showed them: while the menu shows.)
        Modules.ResetGame();
        Modules.RefreshGoalDialogs();
        Modules.ResetGame();
        Modules.ShowMissionsChallenge();
        Modules.PickChallengeLetter(Modules.listTextRequire[0], 0);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(Modules.panelMissions!.activeSelf);
        Assert.True(Modules.panelChallenge!.activeSelf);
        Assert.Equal(["E"], Modules.listTextColect);
        Assert.Equal(0, s.world.exceptionCount);
    }

    private static void Crash(RunStarterStage s)
    {
        Modules.statusGame = StatusGame.over;
        s.hero!.ShowBoxSaveMe();
        Modules.mesSaveMeBox!.GetComponent<Vantrel.Game.Run.MessageSaveMe>()!.PanelOutsideClick();
    }
}
