/*
 * Checks that an item handed over through the stage's give argument takes effect in a self-played
 * run and is counted once. The tests build a RunStarterStage, advance it until the static Modules
 * state shows the effect, and the theories then read RunStats and the world's exception count.
 * Because that state is shared by the whole process, the class joins the Modules collection, whose
 * tests do not run side by side.
 */
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Xunit;

namespace Vantrel.Game.Tests.Run;

[Collection(ModulesCollection.Name)]
public sealed class GiveItemTests
{
    [Theory]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.balloon)]
    [InlineData(TypeItems.roadBonus)]
    public void A_handed_pick_up_starts_its_ride_in_the_first_run(TypeItems kind)
    {
        using var s = new RunStarterStage(autoplay: true, give: kind);

        // The balloon is seen through the game status and the other kinds through a flag; the
        // default arm serves roadBonus.
        Assert.True(
            s.RunUntil(() => kind switch
            {
                TypeItems.jetpack => Modules.useRocket,
                TypeItems.balloon => Modules.statusGame == StatusGame.flyScene,
                _ => Modules.useBonus,
            }, 12f),
            $"{kind} never started");
        Assert.Equal(1, RunStats.powerUps[(int)kind]);
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Theory]
    [InlineData(TypeItems.trampoline)]
    [InlineData(TypeItems.roadBonus)]
    public void A_handed_pick_up_that_stays_on_the_track_is_taken_once(TypeItems kind)
    {
        using var s = new RunStarterStage(autoplay: true, give: kind);
        var bot = Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!;
        bot.lapseChance = 0;

        s.Run(25f);

        Assert.Equal(1, RunStats.powerUps[(int)kind]);
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void Nothing_is_handed_during_the_tutorial_and_it_comes_once_the_tutorial_is_done()
    {
        using var s = new RunStarterStage(autoplay: true, gameGuide: "YES", give: TypeItems.jetpack);

        var flewInTutorial = false;
        var done = s.RunUntil(
            () =>
            {
                // The flag is accumulated over the polls, so a ride that began and ended within
                // the tutorial still fails the test.
                flewInTutorial |= Modules.gameGuide == "YES" && Modules.useRocket;
                return Modules.gameGuide == "NO";
            },
            20f);

        Assert.True(done, "the tutorial never ended");
        Assert.False(flewInTutorial);
        Assert.True(s.RunUntil(() => Modules.useRocket, 5f), "no jetpack after the tutorial");
    }
}
