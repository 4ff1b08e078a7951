using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>After a crash and its pages, the menu and the next run's intro show the runner standing on the track.</summary>
[Collection(ModulesCollection.Name)]
public sealed class MenuRunnerTests
{
    [Fact]
    public void After_a_crash_the_runner_stands_in_the_menu_and_in_view_through_the_next_intro()
    {
        using var s = new RunStarterStage();
        Assert.True(s.starter.StartRun(false));
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        // A runner left alone crashes; the offer and the pages after it are passed with the back key.
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.over, 60f));
        s.Run(8f);
        for (var i = 0; i < 8 && Modules.statusGame != StatusGame.menu; i++)
        {
            s.Key(GameCommand.back, 2f);
        }

        Assert.Equal(StatusGame.menu, Modules.statusGame);
        s.Run(2f);
        var hero = s.hero!;
        Assert.InRange(hero.transform.position.Y, Modules.pointHeroTerrain - 0.5f, Modules.pointHeroTerrain + 0.5f);
        Assert.False(ScreenRect.Of(s.world, hero.gameObject).isEmpty, "runner out of the menu's view");

        Assert.True(s.starter.StartRun(false));
        for (var t = 0f; Modules.statusGame == StatusGame.start; t += RunStarterStage.Frame)
        {
            s.Run(RunStarterStage.Frame);
            Assert.False(ScreenRect.Of(s.world, hero.gameObject).isEmpty, $"runner out of view {t:F2} s into the intro");
        }
    }
}
