using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Track;

namespace Vantrel.Game.Scenes;

/// <summary>
/// Turns the track content into objects: segment templates for the pool, the sky pool with its effects, and the
/// distant-city backdrop. Meshes are made once per world and shared by every copy.
/// </summary>
public static class TrackBuilder
{
    private const float TileDepth = 10f;

    /// <summary>
    /// An inactive template of one segment under <paramref name="parent"/>, with its <see cref="TerrainInformation"/>
    /// filled in and all content wired: barrier groups in "Displays", their stand-ins in "Insteads", coin groups in
    /// "Coins" and "CoinInsteads", items (tunnel markers included) in "Items", the side scenery as objectTwoSide.
    /// </summary>
    public static GameObject BuildSegment(World world, TrackContent content, SegmentData segment, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var scene = content.scenes[segment.sceneIndex];
        var look = scene.look;
        var spacing = content.runner.moveLeftRight;
        var length = segment.lengthTerrain;

        var root = world.CreateObject("Segment " + segment.codeTerrain, parent);
        root.SetActive(false);
        var info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = segment.codeTerrain;
        info.lengthTerrain = length;
        info.listTerrainRan = new List<string>(segment.listTerrainRan);
        info.percentRan = segment.percentRan;
        info.supportMenu = segment.supportMenu;

        var scenery = assets.Material("scenery");
        ObjectKit.Model(world, "Ground", root.transform, assets.Mesh($"ground:{scene.index}:{length}", () => SceneryBuilder.Ground(look, length, spacing, "ground " + scene.name)), scenery, Vector3.Zero);
        BuildGroundPieces(world, assets, look, length, spacing, root.transform);
        BuildWalls(world, length, root.transform);

        var decor = ObjectKit.Model(world, "Decor", root.transform, assets.Mesh("decor:" + segment.codeTerrain, () => SceneryBuilder.Decor(look, length, Seed(segment.codeTerrain), "decor " + segment.codeTerrain)), scenery, Vector3.Zero);
        info.objectTwoSide = decor.gameObject;
        if (look.decor == DecorStyle.sky)
        {
            BuildPinwheels(world, assets, look, length, decor.transform);
        }

        var displays = ObjectKit.Child(world, "Displays", root.transform, Vector3.Zero);
        var insteads = ObjectKit.Child(world, "Insteads", root.transform, Vector3.Zero);
        var coins = ObjectKit.Child(world, "Coins", root.transform, Vector3.Zero);
        var coinInsteads = ObjectKit.Child(world, "CoinInsteads", root.transform, Vector3.Zero);
        var items = ObjectKit.Child(world, "Items", root.transform, Vector3.Zero);
        info.containDisplays = displays;
        info.containInsteads = insteads;
        info.coinDisplays = coins;
        info.coinInsteads = coinInsteads;
        info.listObjectChilds.Add(items);

        var groups = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var g in segment.coinInsteads)
        {
            var group = CoinGroup(world, assets, g, spacing, coinInsteads.transform, "Group " + g.id);
            for (var i = 0; i < group.transform.childCount; i++)
            {
                group.transform.GetChild(i).gameObject.SetActive(false);
            }

            groups[g.id] = group;
        }

        for (var i = 0; i < segment.coinDisplays.Count; i++)
        {
            CoinGroup(world, assets, segment.coinDisplays[i], spacing, coins.transform, "Group " + i);
        }

        var ctx = new Wiring(world, assets, spacing, insteads.transform, groups);
        foreach (var b in segment.barriers)
        {
            ctx.Barrier(b, displays.transform);
        }

        foreach (var i in segment.items)
        {
            ctx.Item(i, items.transform);
        }

        if (segment.tunnels.Count > 0)
        {
            var structure = ObjectKit.Child(world, "Tunnels", root.transform, Vector3.Zero);
            foreach (var t in segment.tunnels)
            {
                ObstacleBuilder.Tunnel(world, assets, t, structure.transform);
                ItemBuilder.Item(world, assets, Content.TypeItems.startTunner, new Vector3(0, 0, t.z), items.transform, sky: false);
                ItemBuilder.Item(world, assets, Content.TypeItems.endTunner, new Vector3(0, 0, t.zEnd), items.transform, sky: false);
            }
        }

        return root;
    }

    /// <summary>One template per segment of the content, in its order, for the pool's template list.</summary>
    public static List<GameObject> BuildTemplates(World world, TrackContent content, Transform parent)
    {
        var list = new List<GameObject>(content.segments.Count);
        foreach (var s in content.segments)
        {
            list.Add(BuildSegment(world, content, s, parent));
        }

        return list;
    }

    /// <summary>
    /// Fills the sky pool (coins and items, all inactive, children of the controller's object), the pop-in and
    /// pick-up effects, and sets the controller's editor values from the tuning.
    /// </summary>
    public static void BuildSkyPool(World world, TrackContent content, HighItemsController controller)
    {
        foreach (var _ in SkyPoolSteps(world, content, controller))
        {
        }
    }

    /// <summary>The same in four parts (sky coins, sky items, coin effects, item effects), for a build spread over frames.</summary>
    public static IEnumerable<int> SkyPoolSteps(World world, TrackContent content, HighItemsController controller)
    {
        var assets = TrackAssets.Of(world);
        var sky = content.tuning.sky;
        var effects = content.tuning.effects;
        var root = controller.transform;
        controller.heighItems = sky.heighItems;
        controller.farMaxItems = sky.farMaxItems;
        controller.rangeChange = sky.rangeChange;
        controller.percentItems = sky.percentItems;

        for (var i = 0; i < sky.coins; i++)
        {
            var coin = ItemBuilder.Coin(world, assets, Vector3.Zero, root, sky: true);
            coin.SetActive(false);
            controller.listCoins.Add(coin);
        }

        yield return 1;
        foreach (var kind in sky.items)
        {
            for (var i = 0; i < sky.itemCopies; i++)
            {
                var item = ItemBuilder.Item(world, assets, kind, Vector3.Zero, root, sky: true);
                item.SetActive(false);
                controller.listItems.Add(item);
            }
        }

        yield return 2;
        var gold = new Color(1f, 0.82f, 0.2f);
        for (var i = 0; i < effects.popIn; i++)
        {
            var fx = ObjectKit.Child(world, "PopIn", root, Vector3.Zero);
            Burst(fx, 8, 0.3f, 2.5f, 0.16f, new Color(1f, 0.95f, 0.6f), 0f);
            fx.SetActive(false);
            controller.listParCoins.Add(fx);
        }

        for (var i = 0; i < effects.eatCoins; i++)
        {
            var fx = ObjectKit.Child(world, "EatCoin", root, Vector3.Zero);
            fx.AddComponent<PlayParticle>().audioPlay = assets.coinClip;
            Burst(ObjectKit.Child(world, "Burst", fx.transform, Vector3.Zero), 12, 0.4f, 4f, 0.2f, gold, 4f);
            fx.SetActive(false);
            controller.listParEatCoins.Add(fx);
        }

        yield return 3;
        for (var i = 0; i < effects.eatItems; i++)
        {
            var fx = ObjectKit.Child(world, "EatItem", root, Vector3.Zero);
            fx.AddComponent<PlayParticle>().audioPlay = assets.itemClip;
            Burst(ObjectKit.Child(world, "Burst", fx.transform, Vector3.Zero), 16, 0.55f, 5f, 0.28f, Color.White, 3f);
            Burst(ObjectKit.Child(world, "Sparks", fx.transform, Vector3.Zero), 10, 0.7f, 7f, 0.18f, new Color(0.3f, 0.9f, 1f), 6f);
            fx.SetActive(false);
            controller.listParEatItems.Add(fx);
        }
    }

    /// <summary>
    /// The distant skyline under <paramref name="parent"/>: unlit, outside the fog and the bend, with a material of its
    /// own so its opacity can change while the balloon rises.
    /// </summary>
    public static MeshRenderer BuildFakeCity(World world, TrackContent content, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var look = content.scenes[content.normalScenes[0]].look;
        var r = ObjectKit.Model(world, "FakeCity", parent, assets.Mesh("fake city", () => SceneryBuilder.FakeCity(look, 97)), new Material("fake city", Color.White) { unlit = true, fog = false }, Vector3.Zero);
        r.curved = false;
        return r;
    }

    private static void BuildGroundPieces(World world, TrackAssets assets, SceneLook look, float length, float spacing, Transform parent)
    {
        if (look.decor != DecorStyle.sky)
        {
            ObjectKit.Box(world, "GroundBox", parent, new Vector3(0, -0.5f, 0), new Vector3(SceneryBuilder.GroundWidth, 1f, length), GameLayers.Terrain);
            return;
        }

        // Floating tiles, each its own object so a trap can drop it; a tile per lane every ten units.
        var tiles = ObjectKit.Child(world, "Tiles", parent, Vector3.Zero);
        var count = Math.Max(1, (int)MathF.Round(length / TileDepth));
        var depth = length / count;
        var mesh = assets.Mesh($"tile:{look.trackBed}:{depth}", () => SceneryBuilder.Tile(look, spacing - 0.4f, depth - 0.4f));
        var material = assets.Material("bonus tile", new Color(0.2f, 0.14f, 0.02f));
        for (var lane = -1; lane <= 1; lane++)
        {
            for (var i = 0; i < count; i++)
            {
                var tile = ObjectKit.Child(world, "Tile", tiles.transform, new Vector3(lane * spacing, 0, (-length * 0.5f) + ((i + 0.5f) * depth)));
                tile.layer = GameLayers.Terrain;
                var c = tile.AddComponent<Engine.Physics.BoxCollider>();
                c.size = new Vector3(spacing, 0.8f, depth);
                c.center = new Vector3(0, -0.4f, 0);
                ObjectKit.Model(world, "Mesh", tile.transform, mesh, material, Vector3.Zero);
                var trap = tile.AddComponent<BonusRoadDown>();
                trap.parentTran = tile;

                // A shallow dip, under the physics step, so the runner on the tile rides it and the next tile's edge
                // never stops it; the drop that follows stays deep.
                trap.speedDownStart = TrapDip / trap.timeDownStart;
                trap.speedDownEnd = TrapDip / trap.timeDownEnd;
            }
        }
    }

    /// <summary>Pinwheels float beside the sky road, one each side every so far, turning opposite ways.</summary>
    private static void BuildPinwheels(World world, TrackAssets assets, SceneLook look, float length, Transform parent)
    {
        var mesh = assets.Mesh($"pinwheel:{look.accent}", () => SceneryBuilder.Pinwheel(look, "pinwheel"));
        var material = assets.Material("pinwheel", new Color(0.25f, 0.2f, 0.1f));
        var count = Math.Max(1, (int)(length / PinwheelSpacing));
        for (var i = 0; i < count; i++)
        {
            var z = (-length * 0.5f) + ((i + 0.5f) * length / count);
            for (var side = -1; side <= 1; side += 2)
            {
                var wheel = ObjectKit.Model(world, "Pinwheel", parent, mesh, material, new Vector3(side * (SceneryBuilder.WallX + 5f), 5f + (i % 2 * 2f), z));
                wheel.gameObject.AddComponent<RotateQuads>().speedRotate = side * PinwheelTurn;
            }
        }
    }

    private const float PinwheelSpacing = 30f;
    private const float PinwheelTurn = 90f;

    /// <summary>How far a bonus-road tile dips as its warning, world units.</summary>
    public const float TrapDip = 0.25f;

    private static void BuildWalls(World world, float length, Transform parent)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var wall = ObjectKit.Box(world, side < 0 ? "WallLeft" : "WallRight", parent,
                new Vector3(side * SceneryBuilder.WallX, SceneryBuilder.WallHeight * 0.5f, 0),
                new Vector3(SceneryBuilder.WallWidth, SceneryBuilder.WallHeight, length), GameLayers.Barrier);
            var info = wall.AddComponent<BarrierInformation>();
            info.isWallLeft = side < 0;
            info.isWallRight = side > 0;
            info.neverDestroy = true;
            info.parentBarrier = wall;
        }
    }

    private static GameObject CoinGroup(World world, TrackAssets assets, CoinGroupData data, float spacing, Transform parent, string name)
    {
        var group = ObjectKit.Child(world, name, parent, Vector3.Zero);
        foreach (var line in data.lines)
        {
            for (var i = 0; i < line.count; i++)
            {
                ItemBuilder.Coin(world, assets, line.Position(i, spacing), group.transform, sky: false);
            }
        }

        return group;
    }

    private static void Burst(GameObject o, int count, float lifetime, float speed, float size, Color color, float gravity)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.count = count;
        ps.lifetime = lifetime;
        ps.startSpeed = speed;
        ps.size = size;
        ps.color = color;
        ps.gravity = gravity;
    }

    /// <summary>A stable seed from the code, so a segment's scenery is the same on every start.</summary>
    private static int Seed(string code)
    {
        var h = 17;
        foreach (var c in code)
        {
            h = (h * 31) + c;
        }

        return h & 0x7fffffff;
    }

    /// <summary>Builds placements and their stand-ins, chaining each alternative to what it stands in for.</summary>
    private sealed class Wiring(World world, TrackAssets assets, float spacing, Transform insteads, Dictionary<string, GameObject> coinGroups)
    {
        public GameObject Barrier(BarrierPlacement b, Transform parent)
        {
            var group = ObstacleBuilder.Build(world, assets, b, spacing, parent);
            group.GetComponent<BarrierController>()!.objectOther = Alternative(b.objectOther);
            return group;
        }

        public GameObject Item(ItemPlacement i, Transform parent)
        {
            var o = ItemBuilder.Item(world, assets, i.typeItem, new Vector3(i.lane * spacing, i.y, i.z), parent, sky: false, i.percentShow);
            o.GetComponent<ItemInformation>()!.objectOther = Alternative(i.objectOther);
            return o;
        }

        private GameObject? Alternative(ContentAlternative? alt)
        {
            if (alt is null)
            {
                return null;
            }

            if (alt.coinGroup is not null)
            {
                return coinGroups[alt.coinGroup];
            }

            var o = alt.barrier is not null ? Barrier(alt.barrier, insteads) : Item(alt.item!, insteads);
            o.SetActive(false);
            return o;
        }
    }
}
