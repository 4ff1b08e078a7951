/*
 * Hands the bot a bonus-road pick-up and follows the ride frame by frame, measuring how far the
 * feet sink below the tiles and how far back the runner is pushed. The loop gathers the extremes
 * and the checks come after it, with frame and dip counts to show that the ride really exercised
 * the tiles.
 */
using System.Numerics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>A ride on the bonus road in the whole game, its tiles dipping and dropping under the runner.</summary>
[Collection(ModulesCollection.Name)]
public sealed class BonusRoadRideTests
{
    [Fact]
    public void The_tiles_dip_as_a_warning_but_never_swallow_the_runner_or_shove_it_back()
    {
        using var s = new RunStarterStage(autoplay: true, give: TypeItems.roadBonus);
        Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!.lapseChance = 0;
        Assert.True(s.RunUntil(() => Modules.useBonus && Modules.statusGame == StatusGame.play, 15f), "the bonus road never began");

        var deepest = 0f;
        var furthestBack = 0f;
        var dipped = 0;
        var frames = 0;
        // Runs for at most 360 frames and stops early once the bonus road or the run is over.
        for (var i = 0; i < 6 * 60 && Modules.useBonus && Modules.statusGame == StatusGame.play; i++)
        {
            s.host.Step(1, RunStarterStage.Frame);
            var p = s.hero!.transform.position;
            furthestBack = MathF.Min(furthestBack, p.Z);
            // The ray starts 4 above the runner and reaches 4 below, so it still finds a tile
            // above sunken feet. Frames in a jump and tiles reporting a trap are left out.
            if (s.hero.doneJumpHero && s.world.physics.Raycast(p + new Vector3(0, 4f, 0), -Vector3.UnitY, out var hit, 8f, 1 << GameLayers.Terrain)
                && hit.collider!.gameObject.GetComponent<BonusRoadDown>() is { } tile && !tile.GetStatusTrap())
            {
                frames++;
                // Positive when the road is above the feet: road at 2, feet at 1.7 gives 0.3.
                deepest = MathF.Max(deepest, hit.point.Y - p.Y);
                dipped += tile.startRunStart || tile.startRunEnd ? 1 : 0;
            }
        }

        Assert.True(frames > 60, $"only {frames} frames on the tiles");
        Assert.True(dipped > 0, "no tile dipped under the runner");
        Assert.True(deepest < 0.5f, $"the runner's feet went {deepest} below the road");
        Assert.True(furthestBack > -0.5f, $"the runner was pushed back to z {furthestBack}");
        Assert.Equal(0, s.world.exceptionCount);
    }
}
