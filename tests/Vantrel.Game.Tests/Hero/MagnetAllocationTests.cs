/*
 * Requires the magnet code to allocate no managed memory on the current thread once it is warm.
 * Each test builds a scene through ItemsFixture, runs the stage for one second so that first-use
 * allocations are over, then compares the thread's allocation counter before and after a second
 * run of the same length. The first test keeps the magnet searching with nothing to pull, and the
 * second keeps it pulling. Both work on the static Modules state, so the fixture is disposed after
 * each test.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Hero;

[Collection(ModulesCollection.Name)]
public sealed class MagnetAllocationTests : IDisposable
{
    private readonly ItemsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Searching_timing_panels_trap_tiles_and_the_shadow_allocate_nothing_per_frame()
    {
        f.hero.onlyShowMenu = 1;
        var w = f.world;
        w.BeginBatch();
        try
        {
            var m = w.CreateObject("MagnetPoint", f.runner.transform).AddComponent<MagnetController>();
            m.speedMove = 0.05f;
            var ground = w.CreateObject("Ground");
            ground.transform.position = new Vector3(0f, -10f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(30f, 1f, 30f);
            var tile = w.CreateObject("Tile");
            var trap = tile.AddComponent<BonusRoadDown>();
            trap.parentTran = tile;
            trap.timeDownTrap = 100f;
            trap.speedDownTrap = 0.01f;
            trap.HeroContact();
            var shadow = f.runner.AddComponent<ShadowFixed>();
            shadow.fakeShadow = w.CreateObject("FakeShadow");
            Modules.containMainGame = w.CreateObject("ContainMainGame");
        }
        finally
        {
            w.EndBatch();
        }

        // Coins near enough to examine, none of them pullable: hidden until they pop in, or another kind.
        for (var i = 0; i < 20; i++)
        {
            // Even i lays a coin and odd i a key; x cycles through -1, 0 and 1, while z climbs by
            // 0.2 from 4 to 7.8.
            var (coin, _, _) = f.Item(i % 2 == 0 ? TypeItems.coin : TypeItems.key, new Vector3((i % 3) - 1f, 0f, 4f + (i * 0.2f)));
            coin.transform.GetChild(0).gameObject.SetActive(false);
        }

        Modules.SetPanelShowItem(TypeItems.sneaker, null);
        Modules.SetPanelShowItem(TypeItems.magnet, null);
        Modules.useMagnet = true;
        f.stage.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.stage.Run(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pulling_coins_again_allocates_nothing()
    {
        f.hero.onlyShowMenu = 1;
        var w = f.world;
        w.BeginBatch();
        try
        {
            w.CreateObject("MagnetPoint", f.runner.transform).AddComponent<MagnetController>().speedMove = 0.5f;
        }
        finally
        {
            w.EndBatch();
        }

        var coins = new GameObject[10];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = f.Item(TypeItems.coin, new Vector3((i % 3) - 1f, 0f, 3f + i * 0.5f)).obj;
        }

        f.stage.Run(1f);
        Assert.Equal(coins.Length, Modules.coinPlayer);
        foreach (var c in coins)
        {
            // The first pull has already equipped these coins, so sending them round again
            // measures reuse rather than setup.
            c.transform.localPosition = new Vector3(0f, 0f, 4f);
            c.SetActive(true);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.stage.Run(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count carries over from the warm-up, 10 and then 20, which proves that the measured
        // second really pulled the coins and was not free merely because it was idle.
        Assert.Equal(2 * coins.Length, Modules.coinPlayer);
        Assert.Equal(0, allocated);
    }
}
