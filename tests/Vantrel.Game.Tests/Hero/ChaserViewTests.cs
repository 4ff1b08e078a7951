using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Hero;

/// <summary>The chaser runs where the camera sees it behind the runner, and the runner stays in view in every frame.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ChaserViewTests
{
    /// <summary>The most of the runner's screen rectangle the chaser's may cover.</summary>
    private const float MostCovered = 0.2f;

    [Theory]
    // Ground height, seed of the opening.
    [InlineData(0f, 1)]
    [InlineData(0f, 2)]
    [InlineData(0f, 3)]
    [InlineData(0f, 4)]
    [InlineData(0f, 5)]
    [InlineData(0f, 6)]
    // A run that starts where the last one ended, on a train roof.
    [InlineData(6f, 7)]
    [InlineData(6f, 8)]
    public void Over_the_first_ten_seconds_of_a_run_the_chaser_never_covers_the_runner(float ground, int seed)
    {
        using var s = new RunStarterStage(autoplay: true);
        var bot = Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!;
        bot.lapseChance = 0;
        s.starter.startsOnMenu = false;
        Modules.random = new Random(seed);
        Modules.pointHeroTerrain = ground;
        s.starter.EnterMenu();
        s.Run(0.1f);
        Assert.True(s.starter.StartRun(false));

        var worst = 0f;
        var worstAt = 0f;
        var where = string.Empty;
        var shownFrames = 0;
        var chaser = s.chaser.gameObject;
        for (var t = 0f; t < 10f + 2f && Modules.statusGame is StatusGame.start or StatusGame.play; t += RunStarterStage.Frame)
        {
            s.Run(RunStarterStage.Frame);
            if (!s.camera.mesStartFollow)
            {
                continue;
            }

            var runner = ScreenRect.Of(s.world, s.hero!.gameObject);
            var them = ScreenRect.Of(s.world, chaser);
            Assert.False(runner.isEmpty, $"runner out of view at {t:F2} s");
            shownFrames += them.isEmpty ? 0 : 1;
            if (them.nearDepth < runner.nearDepth)
            {
                var covered = runner.CoveredBy(them);
                if (covered > worst)
                {
                    worst = covered;
                    worstAt = t;
                    where = $"cam {s.world.mainCamera!.transform.position} hero {s.hero!.transform.position} chaser {chaser.transform.position} rects {runner} {them}";
                }
            }
        }

        Assert.True(shownFrames > 60, $"the chaser was in view in {shownFrames} frames");
        Assert.True(worst <= MostCovered, $"the chaser covered {worst:P0} of the runner at {worstAt:F2} s {where}");
    }
}
