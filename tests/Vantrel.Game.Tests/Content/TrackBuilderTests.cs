/*
 * Builds segments, the sky pool and the fake city from track content and inspects the objects that
 * come out: their layers, colliders, scales, meshes, links and active state. Each test creates its
 * own World and hands it to TrackBuilder with the content and a parent. The content is either the
 * small TrackFixture, which a test may edit with Set before Load, or the shared shipped track,
 * which is only read. Laying a segment also depends on the static Modules state, which is reset
 * around each test.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Content;

/// <summary>
/// Modules is static, so the tests that change it sit in one xunit collection, whose tests do not
/// run in parallel with one another.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class TrackBuilderTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so edits made through Set never
    /// reach another test.
    /// </summary>
    private readonly TrackFixture fixture = new();

    /// <summary>
    /// Resetting before the test as well as after it keeps out whatever an earlier user of Modules
    /// left behind.
    /// </summary>
    public TrackBuilderTests() => Modules.ResetToInitialValues();

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        fixture.Dispose();
    }

    /// <summary>
    /// The numbers are positions in the fixture's segments list, and each run stretches just that
    /// one segment.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_longest_segment_the_reader_allows_still_builds_in_every_scene_style(int segment)
    {
        // Longer segments make meshes past their vertex limit, which the reader must refuse before the build.
        fixture.Set(TrackContent.SegmentsFile, $"segments[{segment}].lengthTerrain", TrackContentReader.MaxSegmentLength.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var track = fixture.Load();
        var world = new World();
        var pool = world.CreateObject("Pool");

        // The build finishing without an exception is the main check; the assertion after it only
        // proves that the stretched length reached the built segment.
        var template = TrackBuilder.BuildSegment(world, track, track.segments[segment], pool.transform);

        Assert.Equal(TrackContentReader.MaxSegmentLength, template.GetComponent<TerrainInformation>()!.lengthTerrain);
    }

    [Fact]
    public void A_pooled_copy_gathers_the_segments_displays_and_insteads()
    {
        var track = fixture.Load();
        var world = new World();
        var pool = world.CreateObject("Pool");

        var template = TrackBuilder.BuildSegment(world, track, track.Segment("A1"), pool.transform);
        // This follows the route a segment takes in play: a template is built once, then copied,
        // and the copy gathers its own objects in GetStart. The lists are read only after that
        // call.
        var copy = world.Instantiate(template, pool.transform);
        var info = copy.GetComponent<TerrainInformation>()!;
        info.GetStart();

        Assert.False(template.activeSelf);
        Assert.Equal(("A1", 60f, 20, true), (info.codeTerrain, info.lengthTerrain, info.percentRan, info.supportMenu));
        Assert.Equal(["A2"], info.listTerrainRan);
        // 2 barrier groups, 6 + 3 + 4 coins, the magnet, the key and the two tunnel markers.
        Assert.Equal(2 + 13 + 4, info.listDisplays.Count);
        // The jump bar standing in for the train, the sneaker for the key, the three coins for the magnet.
        Assert.Equal(1 + 1 + 3, info.listInsteads.Count);
        // The origin points are kept in a list beside the displays, one for each, so the two
        // counts must agree.
        Assert.Equal(info.listDisplays.Count, info.listOriginPointDisplays.Count);
        foreach (var d in info.listDisplays)
        {
            // Coins and tunnel markers carry ItemInformation like other items, so these two
            // components cover whatever counts as a display.
            Assert.True(d.GetComponent<BarrierController>() is not null || d.GetComponent<ItemInformation>() is not null, d.name);
            // A display outside the copy would mean that the lists still point into the template.
            Assert.True(d.transform.IsChildOf(copy.transform));
        }

        foreach (var i in info.listInsteads)
        {
            Assert.False(i.activeSelf, i.name);
            Assert.True(i.transform.IsChildOf(copy.transform));
        }

        var train = info.listDisplays.Find(d => d.name == "trainStanding")!;
        var other = train.GetComponent<BarrierController>()!.objectOther!;
        Assert.Equal("barJump", other.name);
        Assert.True(other.transform.IsChildOf(copy.transform), "the stand-in must be the copy's own");
        Assert.Contains(other, info.listInsteads);
        // A placement's z is the near end of the barrier, while the object sits at its middle. The
        // train is 24 long and placed at -20, so its centre lies 12 further on, at -8.
        Assert.Equal(new Vector3(-5, 0, -20 + 12), train.transform.localPosition);
        Assert.Same(copy.transform.FindDescendant("Decor")!.gameObject, info.objectTwoSide);
        // The start and end markers sit at the two ends of the tunnel, here at -15 and 15, so the
        // tunnel covers the middle 30 units of the 60 unit segment.
        Assert.Contains(info.listDisplays, d => d.GetComponent<ItemInformation>()?.typeItem == TypeItems.startTunner && d.transform.localPosition.Z == -15);
        Assert.Contains(info.listDisplays, d => d.GetComponent<ItemInformation>()?.typeItem == TypeItems.endTunner && d.transform.localPosition.Z == 15);
    }

    [Fact]
    public void An_item_that_does_not_show_brings_up_its_coin_group_on_laying()
    {
        // At 0 percent the magnet can never show, so the result does not hang on a random draw.
        fixture.Set(TrackContent.SegmentsFile, "segments[0].items[0].percentShow", "0");
        var track = fixture.Load();
        var world = new World(seed: 3);
        var copy = world.Instantiate(TrackBuilder.BuildSegment(world, track, track.Segment("A1"), world.CreateObject("Pool").transform));
        var info = copy.GetComponent<TerrainInformation>()!;
        info.GetStart();
        // The copy is placed, activated and given a running game before Restart, because laying
        // works on a segment that is already in the world. Dispose puts the Modules values back.
        copy.transform.position = new Vector3(0, 0, 200);
        copy.SetActive(true);
        Modules.statusGame = StatusGame.play;
        Modules.gameGuide = "NO";

        info.Restart(false);

        var magnet = info.listDisplays.Find(d => d.GetComponent<ItemInformation>()?.typeItem == TypeItems.magnet)!;
        Assert.False(magnet.activeSelf);
        var group = magnet.GetComponent<ItemInformation>()!.objectOther!;
        Assert.Equal(3, group.transform.childCount);
        for (var i = 0; i < group.transform.childCount; i++)
        {
            // activeInHierarchy also demands that the group and the segment are active; a coin
            // switched on under a hidden group would fail.
            Assert.True(group.transform.GetChild(i).gameObject.activeInHierarchy);
        }
    }

    [Fact]
    public void Obstacles_are_unit_boxes_scaled_to_size_and_their_models_are_not_distorted()
    {
        var track = ShippedContent.track;
        var world = new World();
        var markers = new List<BarrierInformation>();
        var renderers = new List<MeshRenderer>();
        var items = new List<ItemInformation>();
        // The codes mix several ordinary segments with one of the bonus road, so the checks see
        // obstacles and items of many shapes.
        foreach (var code in new[] { "Y03", "Y04", "Y05", "Y07", "Y10", "B02" })
        {
            var segment = TrackBuilder.BuildSegment(world, track, track.Segment(code), world.CreateObject("Pool").transform);
            segment.GetComponentsInChildren(markers, includeInactive: true);
            segment.GetComponentsInChildren(renderers, includeInactive: true);
            segment.GetComponentsInChildren(items, includeInactive: true);
        }

        Assert.NotEmpty(markers);
        foreach (var m in markers)
        {
            var box = m.gameObject.GetComponent<BoxCollider>()!;
            // The collider stays a centred unit cube, and the object's scale alone gives the
            // obstacle its size. Code that needs the extents can therefore read them from the
            // transform, as the ground check in the next test does.
            Assert.Equal((Vector3.One, Vector3.Zero, false), (box.size, box.center, box.isTrigger));
            Assert.Equal(GameLayers.Barrier, m.gameObject.layer);
            Assert.NotNull(m.parentBarrier);
            // A marker belongs either to itself or to an object with a BarrierController, so a hit
            // on any part of a barrier leads to its owner.
            Assert.True(m.parentBarrier == m.gameObject || m.parentBarrier!.GetComponent<BarrierController>() is not null, m.gameObject.name);
            Assert.True(m.transform.localScale.X > 0 && m.transform.localScale.Y > 0 && m.transform.localScale.Z > 0);
        }

        foreach (var r in renderers)
        {
            // A model hung under a scaled collider box would inherit its scale and be stretched. A
            // world scale of one shows that the two are kept apart.
            Assert.True(Vector3.Distance(Vector3.One, r.transform.lossyScale) < 1e-4f, $"{r.gameObject.name} is drawn scaled");
        }

        foreach (var i in items)
        {
            var trigger = i.gameObject.GetComponent<BoxCollider>()!;
            // Items are triggers the hero passes through, while the barriers checked above are
            // solid.
            Assert.True(trigger.isTrigger, i.gameObject.name);
            Assert.Equal(GameLayers.Items, i.gameObject.layer);
        }
    }

    [Fact]
    public void Ground_and_walls_give_the_probes_what_they_look_for()
    {
        var track = ShippedContent.track;
        var world = new World();
        var segment = TrackBuilder.BuildSegment(world, track, track.Segment("Y07"), world.CreateObject("Pool").transform);
        var bonus = TrackBuilder.BuildSegment(world, track, track.Segment("B01"), world.CreateObject("Pool").transform);

        var ground = segment.transform.Find("GroundBox")!.gameObject;
        Assert.Equal(GameLayers.Terrain, ground.layer);
        // The ground carries no barrier marker, so a probe that hits it cannot take it for an
        // obstacle.
        Assert.Null(ground.GetComponent<BarrierInformation>());
        // The box is a scaled unit cube, so its centre plus half its height is its top face, which
        // must lie at height 0 where the hero runs.
        Assert.Equal(0f, ground.transform.localPosition.Y + (ground.transform.localScale.Y * 0.5f), 3);
        var left = segment.transform.Find("WallLeft")!.gameObject.GetComponent<BarrierInformation>()!;
        var right = segment.transform.Find("WallRight")!.gameObject.GetComponent<BarrierInformation>()!;
        Assert.True(left.isWallLeft && !left.isWallRight && left.neverDestroy);
        Assert.True(right.isWallRight && !right.isWallLeft && right.neverDestroy);
        // The left lane's centre is at -5, so the wall's centre has to stand at least one unit
        // beyond it, yet no further out than -10.
        Assert.InRange(left.transform.localPosition.X, -10f, -5f - 1f);

        var roof = segment.transform.FindDescendant("Roof")!.gameObject;
        Assert.Equal(GameLayers.Terrain, roof.layer);
        // Centre minus half the height gives the underside of the roof. It must clear the hero's
        // head at the top of the power jump, which is the jump height plus the collider height.
        Assert.True(roof.transform.position.Y - (roof.transform.localScale.Y * 0.5f) > track.runner.jumpPowerHeight + track.runner.colliderSize.Y);

        var tiles = bonus.transform.Find("Tiles")!;
        // The bonus road is laid as single tiles instead of one GroundBox, and each tile has to be
        // on the Terrain layer to be found as ground.
        Assert.Equal(3 * 6, tiles.childCount);
        Assert.All(Children(tiles), t => Assert.Equal(GameLayers.Terrain, t.layer));
        Assert.Null(bonus.transform.Find("GroundBox"));
    }

    [Fact]
    public void Jump_and_roll_barriers_differ_in_shape_and_colour()
    {
        var track = ShippedContent.track;
        var world = new World();
        var jump = Model(world, track, "barJump");
        var roll = Model(world, track, "gateRoll");

        Assert.True(jump.bounds.max.Y < track.runner.colliderSize.Y, "a jump bar is low");
        Assert.True(roll.bounds.max.Y > track.runner.colliderSize.Y, "a roll gate is high");
        var gate = track.Prefab("gateRoll");
        // The opening under the gate must be empty across the middle three units of the lane. The
        // 0.05 margins let vertices lie exactly on the ground or on the gate's lower edge.
        Assert.DoesNotContain(roll.vertices, v => MathF.Abs(v.X) < 1.5f && v.Y > 0.05f && v.Y < gate.bottom - 0.05f);
        // The opposite holds for the jump bar, which must have geometry low down in the middle of
        // the lane.
        Assert.Contains(jump.vertices, v => MathF.Abs(v.X) < 1.5f && v.Y < 1f);

        var jumpColours = Dominant(jump);
        var rollColours = Dominant(roll);
        // Colours are compared for exact equality here, so the two checks that follow make sure
        // that one barrier is clearly red and the other clearly yellow.
        Assert.Empty(jumpColours.Intersect(rollColours));
        Assert.Contains(jumpColours, c => c.r > 0.8f && c.g < 0.3f && c.b < 0.3f);
        Assert.Contains(rollColours, c => c.r > 0.9f && c.g > 0.7f && c.b < 0.2f);
    }

    [Fact]
    public void Trains_have_their_moving_parts_and_ramps_a_staircase_up_to_the_roof()
    {
        var track = ShippedContent.track;
        var world = new World();
        var segment = TrackBuilder.BuildSegment(world, track, track.Segment("Y08"), world.CreateObject("Pool").transform);
        var ramp = segment.transform.FindDescendant("trainRamp")!;
        var moving = segment.transform.FindDescendant("trainMoving")!.gameObject.GetComponent<BarrierController>()!;

        var steps = new List<Transform>();
        for (var i = 0; i < ramp.childCount; i++)
        {
            // The ramp also has other children, such as its Body, which are not steps. Child order
            // is kept, so the comparison below relies on the steps being created from front to
            // back.
            if (ramp.GetChild(i).gameObject.name == "Ramp")
            {
                steps.Add(ramp.GetChild(i));
            }
        }

        Assert.True(steps.Count >= 10);
        for (var i = 1; i < steps.Count; i++)
        {
            // Each step has to lie further along and stand taller than the one before, otherwise
            // the hero would meet a drop or a wall on the way up.
            Assert.True(steps[i].localPosition.Z > steps[i - 1].localPosition.Z && steps[i].localScale.Y > steps[i - 1].localScale.Y);
            // Steps are marked neverFall, whereas the Body behind them is a normal barrier.
            Assert.Equal(TypeBarrier.neverFall, steps[i].gameObject.GetComponent<BarrierInformation>()!.typeBarrier);
        }

        // The last step must reach the full height of 6, so that the staircase ends level with the
        // roof.
        Assert.Equal(6f, steps[^1].localScale.Y, 3);
        Assert.Equal(TypeBarrier.normal, ramp.Find("Body")!.gameObject.GetComponent<BarrierInformation>()!.typeBarrier);
        Assert.Equal(36f, ramp.gameObject.GetComponent<BarrierController>()!.lengthBarrier);

        Assert.True(moving.speedMove < 0);
        Assert.NotNull(moving.audioHorn);
        Assert.True(moving.audioHorn!.length > 0.5f);
        Assert.NotNull(moving.listLights);
        // The lights are built with the train but switched off.
        Assert.False(moving.listLights!.activeSelf);
    }

    [Fact]
    public void Meshes_are_shared_within_a_world_and_not_between_worlds()
    {
        var track = ShippedContent.track;
        var a = new World();
        var b = new World();
        // The first two builds share a world but not a pool, so the parent object cannot be what
        // makes their meshes the same.
        var first = TrackBuilder.BuildSegment(a, track, track.Segment("Y01"), a.CreateObject("Pool").transform);
        var second = TrackBuilder.BuildSegment(a, track, track.Segment("Y01"), a.CreateObject("Pool").transform);
        var other = TrackBuilder.BuildSegment(b, track, track.Segment("Y01"), b.CreateObject("Pool").transform);

        Assert.Same(MeshOf(first, "Ground"), MeshOf(second, "Ground"));
        Assert.Same(MeshOf(first, "Decor"), MeshOf(second, "Decor"));
        // A mesh shared across worlds would tie the lifetime of one world's resources to
        // another's.
        Assert.NotSame(MeshOf(first, "Ground"), MeshOf(other, "Ground"));
        var renderers = new List<MeshRenderer>();
        first.GetComponentsInChildren(renderers, includeInactive: true);
        var meshes = new HashSet<Mesh>();
        foreach (var r in renderers)
        {
            meshes.Add(r.mesh!);
        }

        // The set counts a shared mesh once however many renderers draw it, so the limit is on
        // distinct meshes and not on objects.
        Assert.True(meshes.Count <= 8, $"{meshes.Count} distinct meshes for one segment");
    }

    [Fact]
    public void Every_item_kind_is_built_somewhere_on_the_shipped_track()
    {
        var track = ShippedContent.track;
        var world = new World();
        var found = new HashSet<TypeItems>();
        var items = new List<ItemInformation>();
        // Building all templates, not chosen segments, is what lets the final loop ask for each
        // kind in the enum.
        foreach (var template in TrackBuilder.BuildTemplates(world, track, world.CreateObject("Pool").transform))
        {
            items.Clear();
            template.GetComponentsInChildren(items, includeInactive: true);
            foreach (var i in items)
            {
                found.Add(i.typeItem);
                // The five kinds in the list are markers without a model of their own, so meshShow
                // is demanded only of the rest. It must sit under the item itself, so that hiding
                // it affects no other item.
                if (i.typeItem == TypeItems.coin || (i.typeItem is not (TypeItems.missions or TypeItems.challenge or TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner)))
                {
                    Assert.NotNull(i.meshShow);
                    Assert.True(i.meshShow!.transform.IsChildOf(i.transform));
                }

                if (i.typeItem == TypeItems.nextGate)
                {
                    // A gate has no meshShow requirement but must offer the point that pointFllow
                    // refers to.
                    Assert.NotNull(i.pointFllow);
                }
            }
        }

        foreach (var kind in Enum.GetValues<TypeItems>())
        {
            Assert.Contains(kind, found);
        }
    }

    [Fact]
    public void The_sky_pool_is_filled_inactive_with_its_tuning()
    {
        var track = ShippedContent.track;
        var world = new World();
        var controller = world.CreateObject("Pool Others").AddComponent<HighItemsController>();

        TrackBuilder.BuildSkyPool(world, track, controller);

        var sky = track.tuning.sky;
        Assert.Equal((sky.heighItems, sky.farMaxItems, sky.rangeChange, sky.percentItems), (controller.heighItems, controller.farMaxItems, controller.rangeChange, controller.percentItems));
        Assert.Equal(sky.coins, controller.listCoins.Count);
        // Each kind of sky item is built itemCopies times: 3 kinds with 4 copies would give 12
        // objects.
        Assert.Equal(sky.items.Count * sky.itemCopies, controller.listItems.Count);
        Assert.Equal(track.tuning.effects.popIn, controller.listParCoins.Count);
        Assert.Equal(track.tuning.effects.eatCoins, controller.listParEatCoins.Count);
        Assert.Equal(track.tuning.effects.eatItems, controller.listParEatItems.Count);
        foreach (var coin in controller.listCoins)
        {
            var info = coin.GetComponent<ItemInformation>()!;
            // Pool coins wait inactive under the controller and are marked as height items, which
            // tells them apart from the coins of a segment.
            Assert.Equal((TypeItems.coin, true, false), (info.typeItem, info.heightItem, coin.activeSelf));
            Assert.Same(controller.transform, coin.transform.parent);
        }

        Assert.All(controller.listItems, i => Assert.True(i.GetComponent<ItemInformation>()!.heightItem && !i.activeSelf));
        Assert.All(controller.listParCoins, fx => Assert.NotNull(fx.GetComponent<ParticleSystem>()));
        foreach (var fx in controller.listParEatCoins)
        {
            Assert.NotNull(fx.GetComponent<PlayParticle>()!.audioPlay);
            // The eating effect keeps its sound on the root and its particles on the first child,
            // unlike the pop-in effect, whose particles are on the root. Child order therefore
            // matters.
            Assert.NotNull(fx.transform.GetChild(0).gameObject.GetComponent<ParticleSystem>());
        }

        var eat = controller.listParEatItems[0];
        Assert.False(eat.GetComponent<PlayParticle>()!.IsPlay);
    }

    [Fact]
    public void The_fake_city_stands_outside_fog_and_bend_with_its_own_material()
    {
        var track = ShippedContent.track;
        var world = new World();
        var parent = world.CreateObject("Camera").transform;

        // Two cities are built under one parent only to show that they do not share a material.
        var a = TrackBuilder.BuildFakeCity(world, track, parent);
        var b = TrackBuilder.BuildFakeCity(world, track, parent);

        Assert.Same(parent, a.transform.parent);
        Assert.False(a.curved);
        Assert.True(a.material!.unlit);
        Assert.False(a.material.fog);
        // With a material each, changing the look of one city leaves the other as it is.
        Assert.NotSame(a.material, b.material);
        // The mesh has to be wider than 600 units from end to end.
        Assert.True(a.mesh!.bounds.max.X - a.mesh.bounds.min.X > 600f);
    }

    /// <summary>
    /// Builds a segment that holds only the named barrier and returns the mesh of its "Model"
    /// child. The segment is put together by hand and does not pass through the reader, so its
    /// values must already be valid. A missing object or component ends in an exception, which
    /// fails the calling test.
    /// </summary>
    private static Mesh Model(World world, TrackContent track, string prefab)
    {
        // The barrier stands in the middle lane at z 0. Its mesh is read in its own local space,
        // so the tests can take X 0 as the middle of the lane.
        var placement = new BarrierPlacement { prefab = track.Prefab(prefab), lane = 0, z = 0, percentShow = 100 };
        var segment = new SegmentData
        {
            codeTerrain = "X",
            sceneIndex = 0,
            lengthTerrain = 40,
            listTerrainRan = [],
            percentRan = 0,
            supportMenu = true,
            barriers = [placement],
            coinDisplays = [],
            coinInsteads = [],
            items = [],
            tunnels = [],
        };
        var built = TrackBuilder.BuildSegment(world, track, segment, world.CreateObject("Pool").transform);
        return built.transform.FindDescendant(prefab)!.Find("Model")!.gameObject.GetComponent<MeshRenderer>()!.mesh!;
    }

    /// <summary>Colours covering at least a fifth of the mesh's triangles.</summary>
    private static List<Color> Dominant(Mesh mesh)
    {
        var counts = new Dictionary<Color, int>();
        // Colours are stored per vertex, three to a triangle, so the first of each three stands
        // for the whole triangle.
        for (var i = 0; i < mesh.colors.Length; i += 3)
        {
            counts[mesh.colors[i]] = counts.GetValueOrDefault(mesh.colors[i]) + 1;
        }

        var list = new List<Color>();
        foreach (var (c, n) in counts)
        {
            // Multiplying avoids rounding in an integer division: of 100 triangles, 20 give 100
            // and count, 19 give 95 and do not. At most five colours can pass.
            if (n * 5 >= mesh.triangleCount)
            {
                list.Add(c);
            }
        }

        return list;
    }

    private static Mesh MeshOf(GameObject segment, string child) => segment.transform.Find(child)!.gameObject.GetComponent<MeshRenderer>()!.mesh!;

    /// <summary>
    /// Transform exposes its children only by count and index here, so they are copied into a list
    /// that Assert.All can go through.
    /// </summary>
    private static List<GameObject> Children(Transform t)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < t.childCount; i++)
        {
            list.Add(t.GetChild(i).gameObject);
        }

        return list;
    }
}
