/*
 * Checks the life of a BonusRoadDown tile: a touch makes it dip and recover, a pause follows, and
 * then it drops for good. The constructor builds one tile under a segment, and tests call
 * HeroContact, run the stage for a set time and read the height and flags. Disabling and enabling
 * the tile resets it. Times matter here: recovery ends about 0.6 s after the touch and the drop
 * starts about 0.25 s after that.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class TrapTests : IDisposable
{
    private const float Step = 1f / 64f;
    private readonly ItemsFixture f = new();
    private readonly BonusRoadDown trap;

    public TrapTests()
    {
        f.hero.onlyShowMenu = 1;
        var w = f.world;
        w.BeginBatch();
        try
        {
            var segment = w.CreateObject("Segment");
            var tile = w.CreateObject("Tile", segment.transform);
            tile.transform.localPosition = new Vector3(5f, 0f, 20f);
            trap = tile.AddComponent<BonusRoadDown>();
            trap.parentTran = tile;
            // Equal bounds fix the pause at 0.25 s, so the tests can predict when the drop starts.
            trap.timeFall = new Vector2(0.25f, 0.25f);
        }
        finally
        {
            w.EndBatch();
        }

        f.stage.Run(Step);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The tile starts at local height 0, so this reads directly as its offset from rest.
    /// </summary>
    private float y => trap.parentTran!.transform.localPosition.Y;

    // Seconds after the touch: a dip of 0.2 s at 16 down, then a recovery of 0.4 s at 8 up, back to the start.
    [Theory]
    [InlineData(0.125f, -2f)]
    [InlineData(0.25f, -2.825f)]
    [InlineData(0.5f, -0.825f)]
    [InlineData(0.75f, 0f)]
    public void A_touched_tile_dips_and_recovers(float seconds, float height)
    {
        trap.HeroContact();

        f.stage.Run(seconds);

        // A frame dips 0.25, and the dip stops at 0.2 × 16 = 3.2 in the thirteenth frame. At 0.25
        // s three more frames have each given back 0.125, which leaves -2.825; at 0.75 s the
        // recovery has stopped at 0 instead of rising past it.
        Assert.Equal(height, y, 3);
        Assert.False(trap.GetStatusTrap());
        Assert.True(trap.statusRun);
    }

    [Fact]
    public void After_the_pause_the_tile_drops_a_hundred_and_forty_and_stops_counting_as_ground()
    {
        trap.HeroContact();
        f.stage.Run(0.75f);
        // At 0.75 s the tile is level again and the drop is still waiting; by 1 s it has begun.
        Assert.True(trap.IsInvoking(nameof(BonusRoadDown.StartTrap)));

        f.stage.Run(0.25f);
        Assert.True(trap.GetStatusTrap());
        Assert.InRange(y, -10f, -0.5f);

        f.stage.Run(3f);
        // GetStatusTrap stays true after the fall stops, so the tile does not become ground again
        // at the bottom.
        Assert.Equal(-140f, y, 3);
        Assert.True(trap.GetStatusTrap());
    }

    [Fact]
    public void A_tile_triggers_once_per_enabling_and_comes_back_at_its_height()
    {
        trap.HeroContact();
        f.stage.Run(0.1f);
        trap.HeroContact();
        f.stage.Run(0.1f);
        // The two runs hold twelve whole frames, and 12 × 0.25 is 3, so the second touch has not
        // disturbed the dip.
        Assert.Equal(-3f, y, 3);

        f.stage.Run(2f);
        // By now the drop is under way, so the reset has to bring back the height as well as clear
        // the flags.
        trap.gameObject.SetActive(false);
        trap.gameObject.SetActive(true);

        Assert.False(trap.statusRun || trap.startRunStart || trap.startRunEnd || trap.GetStatusTrap());
        Assert.Equal(0f, y, 4);
        Assert.False(trap.IsInvoking(nameof(BonusRoadDown.StartTrap)));
        trap.HeroContact();
        Assert.True(trap.statusRun);
    }

    [Fact]
    public void Re_enabling_cancels_a_pending_drop()
    {
        trap.HeroContact();
        f.stage.Run(0.7f);
        Assert.True(trap.IsInvoking(nameof(BonusRoadDown.StartTrap)));

        trap.gameObject.SetActive(false);
        trap.gameObject.SetActive(true);
        // One second is well past the 0.25 s pause, so a drop left scheduled would show.
        f.stage.Run(1f);

        Assert.False(trap.GetStatusTrap());
        Assert.Equal(0f, y, 4);
    }

    [Fact]
    public void With_no_chance_the_first_touch_is_spent_without_a_trap()
    {
        trap.percentPlay = 0;
        trap.HeroContact();
        // Raising the chance to 100 shows that the second touch is ignored because the first was
        // spent, not because of the odds.
        trap.percentPlay = 100;
        trap.HeroContact();
        f.stage.Run(1f);

        Assert.False(trap.statusRun);
        Assert.Equal(0f, y, 4);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_body_on_the_runner_layer_sets_the_trap_off(bool onHeroLayer, bool set)
    {
        trap.gameObject.AddComponent<BoxCollider>().size = new Vector3(5f, 1f, 10f);
        var w = f.world;
        var faller = w.CreateObject("Faller");
        faller.layer = onHeroLayer ? Game.Content.GameLayers.Hero : 0;
        faller.transform.position = trap.transform.position + new Vector3(0f, 2f, 0f);
        faller.AddComponent<BoxCollider>();
        faller.AddComponent<Rigidbody>();

        f.stage.Run(0.1f);
        // The body starts above the tile, so nothing may happen yet; the further second gives it
        // time to land.
        Assert.False(trap.statusRun);
        f.stage.Run(1f);

        Assert.Equal(set, trap.statusRun);
    }

    [Fact]
    public void Every_built_bonus_tile_is_a_trap_that_moves_itself()
    {
        var track = Content.ShippedContent.track;
        var world = new World();
        var bonus = Game.Scenes.TrackBuilder.BuildSegment(world, track, track.Segment("B01"), world.CreateObject("Pool").transform);

        var tiles = bonus.transform.Find("Tiles")!;
        // Without this check the loop would pass on an empty segment.
        Assert.True(tiles.childCount > 0);
        for (var i = 0; i < tiles.childCount; i++)
        {
            var tile = tiles.GetChild(i).gameObject;
            // parentTran is the object that gets moved, so it must be the tile itself and not a
            // neighbour or the whole segment.
            Assert.Same(tile, tile.GetComponent<BonusRoadDown>()!.parentTran);
        }
    }
}
