/*
 * Takes the game through a balloon ride and back to the menu, then compares the fog distances and
 * the backdrop's opacity with the values read before the ride. The three cases leave the ride by
 * landing, by ending the run in mid-air, or by landing after a hoverbike was started first.
 */
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>What a balloon ride leaves of the look of the world: the fog and the city backdrop.</summary>
[Collection(ModulesCollection.Name)]
public sealed class BalloonRideLookTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_menu_after_a_balloon_ride_has_the_ground_fog_and_the_backdrop_back(bool endInTheAir, bool onAHoverbike)
    {
        using var s = new RunStarterStage(autoplay: true, give: TypeItems.balloon);
        Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!.lapseChance = 0;
        if (onAHoverbike)
        {
            Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
            s.hero!.RunFunctionItem(TypeItems.hoverbike, 0, true);
        }

        var rs = s.world.renderSettings;
        var start = rs.fogStartDistance;
        var end = rs.fogEndDistance;
        var fog = s.starter.heightFog!;
        var city = fog.matBGFakeCity!.color;

        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.flyScene, 12f), "no balloon ride");
        // Proves that the ride changed the fog; without this the final comparison could pass on
        // values never touched.
        Assert.True(s.RunUntil(() => rs.fogEndDistance < end * 0.6f, 10f), "the fog never closed in");
        if (!endInTheAir)
        {
            Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 30f), "the ride never landed");
        }

        // The player stays on the menu and looks at it.
        s.starter.autoplay = false;
        // Autoplay and the bot are both off before the run ends, so neither starts a new run
        // during the two seconds on the menu.
        Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!.enabled = false;
        Modules.statusGame = StatusGame.over;
        s.starter.EndRun();
        s.Run(2f);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        Assert.Equal(start, rs.fogStartDistance, 2);
        Assert.Equal(end, rs.fogEndDistance, 2);
        Assert.Equal(city.a, fog.matBGFakeCity.color.a, 2);
        Assert.True(Modules.panelFakeCity!.activeInHierarchy, "the city backdrop is hidden");
    }
}
