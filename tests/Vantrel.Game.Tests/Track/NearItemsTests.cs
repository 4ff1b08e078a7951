using System.Numerics;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

/// <summary>Coins and pick-ups are not drawn once they come between the camera and the runner.</summary>
[Collection(ModulesCollection.Name)]
public sealed class NearItemsTests
{
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    // Sky coins fly past the camera on a jetpack ride.
    [InlineData(4, TypeItems.jetpack)]
    [InlineData(5, TypeItems.magnet)]
    public void No_item_nearer_the_camera_than_the_runner_is_drawn(int seed, TypeItems? give)
    {
        using var s = new RunStarterStage(autoplay: true, give: give);
        var bot = Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!;
        bot.lapseChance = 0;
        Modules.random = new Random(seed);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        var terrain = s.world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        var items = new List<ItemInformation>();
        var passed = 0;
        var worst = 0f;
        var worstName = string.Empty;
        for (var t = 0f; t < 25f; t += RunStarterStage.Frame)
        {
            s.Run(RunStarterStage.Frame);
            var cam = s.world.mainCamera!.transform;
            var runnerDepth = Vector3.Dot(s.hero!.transform.position - cam.position, cam.forward);

            // Items judge where they stand before the track's move of the frame.
            var travel = terrain.numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * RunStarterStage.Frame;
            items.Clear();
            foreach (var segment in terrain.listShowTerrain)
            {
                segment.GetComponentsInChildren(items);
            }

            Modules.poolOthers!.GetComponentsInChildren(items);
            foreach (var item in items)
            {
                var depth = Vector3.Dot(item.transform.position - cam.position, cam.forward);
                if (depth >= runnerDepth - ItemInformation.NearerThanRunner - travel - 0.01f || !item.gameObject.activeInHierarchy)
                {
                    continue;
                }

                var rect = ScreenRect.Of(s.world, item.gameObject);
                passed += item.hiddenNearCamera ? 1 : 0;
                if (rect.area > worst)
                {
                    worst = rect.area;
                    worstName = $"{item.typeItem} at {item.transform.position} after {t:F2} s";
                }
            }
        }

        // Screen area runs 4 (two by two); one item nearer than the runner may take up next to none of it.
        Assert.True(worst / 4f <= 0.01f, $"{worst / 4f:P0} of the screen: {worstName}");
        Assert.True(passed > 0, "no item came between the camera and the runner");
    }
}
