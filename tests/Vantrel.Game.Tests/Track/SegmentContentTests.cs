/*
 * Covers what a track segment carries: how the pool copies segments, how a segment gathers and
 * resets its displays and their alternatives, and how coins, items, trains and sky items appear,
 * move and go. Most tests build a TrackFixture, set the static Modules state, place an object by
 * its world z and either call CallStart or step the world. The runner stands near z = 0 and larger
 * z is further ahead. State has to be set before CallStart or a reset, because both read the game
 * status and the position at that moment.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection("Modules")]
public sealed class SegmentContentTests
{
    /// <summary>
    /// One scene list with maxShow + 1 copies of the same code, so one segment more than is shown
    /// at a time: the default of 1 gives two copies.
    /// </summary>
    private static TrackFixture Fixture(SegmentPlan segment, int maxShow = 1) =>
        new([segment], [Enumerable.Repeat(segment.code, maxShow + 1).ToArray()], maxShow: maxShow);

    /// <summary>
    /// Takes the first display that has an ItemInformation, skipping barriers, and throws if the
    /// segment has none. The move is in world space, so the result does not depend on where the
    /// segment lies.
    /// </summary>
    private static ItemInformation CoinAt(TrackFixture f, GameObject segment, float worldZ)
    {
        var coin = segment.GetComponent<TerrainInformation>()!.listDisplays.First(d => d.GetComponent<ItemInformation>() is not null);
        coin.transform.position = new Vector3(0, 1, worldZ);
        return coin.GetComponent<ItemInformation>()!;
    }

    /// <summary>A coin laid in play at <paramref name="z"/>, with one free pop-in burst in the pool.</summary>
    private static (ItemInformation coin, GameObject fx) PlayingCoinWithPopIn(TrackFixture f, float z)
    {
        // The burst waits under the sky object and in its list of free effects, from which a coin
        // borrows it when it pops in.
        var fx = f.world.CreateObject("PopIn", f.sky.transform);
        fx.AddComponent<ParticleSystem>();
        f.sky.listParCoins.Add(fx);
        var segment = f.Objects(0)[0];
        segment.SetActive(true);
        // The status comes before CallStart, and the position too, because the coin decides at its
        // start whether to wait hidden.
        Modules.statusGame = StatusGame.play;
        var coin = CoinAt(f, segment, z);
        coin.CallStart();
        return (coin, fx);
    }

    [Fact]
    public void A_pool_makes_one_object_per_code_and_a_repeated_code_gets_its_own_copy()
    {
        using var f = new TrackFixture([new("A"), new("B")], [["A", "B", "A"]]);

        var objects = f.Objects(0);

        // Three entries over two templates must give three different objects; sharing the repeated
        // A would put one object in two places of the track.
        Assert.Equal(3, objects.Count);
        Assert.Equal(3, objects.Distinct().Count());
        Assert.Equal(["A", "B", "A"], objects.Select(TrackFixture.Code));
        // Pooled segments stay switched off until the track lays them.
        Assert.All(objects, o => Assert.False(o.activeSelf));
        Assert.Equal(1f, f.pool.GetPercent());
        Assert.Equal(3, TrackStats.poolObjects);
    }

    [Fact]
    public void The_pool_makes_exactly_one_object_per_physics_step()
    {
        using var f = new TrackFixture([new("A")], [["A"]]);
        // The fixture has already filled its pool, so a second list is added, the old result
        // cleared and the pool started again. The new total is 1 + 4 = 5.
        f.pool.listSceneTerrain.Add(new ListCodeTerrain(["A", "A", "A", "A"]));
        f.pool.listUseTerrain.Clear();
        f.pool.CallStart();
        // Starting makes nothing by itself; the work begins with the first physics step.
        Assert.Equal(0f, f.pool.GetPercent());

        f.Step(1, 0.02f);
        Assert.Equal(1, f.pool.runTime);
        f.Step(1, 0.02f);
        Assert.Equal(2, f.pool.runTime);
        // After 1 + 1 + 3 = 5 steps the five objects are there, the first list filled with 1 and
        // the second with 4.
        f.Step(3, 0.02f);

        Assert.Equal(1f, f.pool.GetPercent());
        Assert.Equal([1, 4], f.pool.listUseTerrain.Select(u => u.listTerrain.Count));
    }

    [Fact]
    public void Gathering_lists_an_item_entry_itself_and_other_entries_by_their_children()
    {
        using var f = Fixture(new("A", coins: 2, barriers: 1, insteads: 1));
        var world = f.world;
        var template = f.Objects(0)[0];
        var info = template.GetComponent<TerrainInformation>()!;

        // Two coins and one barrier make 3 displays; the alternative is kept in a list of its own.
        Assert.Equal(3, info.listDisplays.Count);
        Assert.Single(info.listInsteads);
        // Origins are matched to displays by index, so the two lists must have the same length for
        // a reset to put things back.
        Assert.Equal(info.listDisplays.Count, info.listOriginPointDisplays.Count);

        // A fresh segment with list entries: an item entry counts once as itself, a plain holder by its children.
        var root = world.CreateObject("Seg");
        var fresh = root.AddComponent<TerrainInformation>();
        fresh.coinDisplays = world.CreateObject("cd", root.transform);
        fresh.coinInsteads = world.CreateObject("ci", root.transform);
        var item = world.CreateObject("Magnet", root.transform);
        item.AddComponent<ItemInformation>().typeItem = TypeItems.magnet;
        // A child of an item entry, which must not turn up in the list: the item stands for its
        // whole subtree.
        world.CreateObject("Model", item.transform);
        var holder = world.CreateObject("Holder", root.transform);
        world.CreateObject("Key", holder.transform).AddComponent<ItemInformation>();
        world.CreateObject("Box", holder.transform).AddComponent<ItemInformation>();
        // Covers both cases at once: the magnet carries an ItemInformation itself, the holder only
        // has children that do.
        fresh.listObjectChilds = [item, holder];

        fresh.GetStart();

        // The order follows the entries and then the children, and the two empty coin holders add
        // nothing.
        Assert.Equal(["Magnet", "Key", "Box"], fresh.listDisplays.Select(d => d.name));
    }

    /// <summary>
    /// A spread reset handles a limited number of objects per frame, so that relaying a full
    /// segment does not stall a single frame.
    /// </summary>
    [Fact]
    public void A_spread_reset_hides_every_alternative_and_restores_every_display_within_its_frames()
    {
        using var f = Fixture(new("A", coins: 25, barriers: 3, insteads: 4));
        var segment = f.Objects(0)[0];
        var info = segment.GetComponent<TerrainInformation>()!;
        segment.SetActive(true);
        Modules.statusGame = StatusGame.play;
        segment.transform.localPosition = new Vector3(0, 0, 200);

        // Leave it as a run would: coins picked up, barriers moved, alternatives shown.
        foreach (var d in info.listDisplays)
        {
            // Moved and switched off, so that both the position and the active state have
            // something to restore.
            d.transform.localPosition += new Vector3(0, 0, -7);
            d.SetActive(false);
        }

        foreach (var o in info.listInsteads)
        {
            o.transform.localPosition += new Vector3(1, 0, 0);
            o.SetActive(true);
        }

        info.Restart(true);
        // Ten objects a frame: 4 alternatives, 28 displays and 2 extra steps make 34, so
        // Ceiling(3.4) = 4 frames.
        var frames = (int)Math.Ceiling((info.listInsteads.Count + info.listDisplays.Count + 2) / 10.0);
        f.Step(frames);

        // The flag drops when the last object is done; while it is set the segment is still being
        // reset.
        Assert.False(info.startReset);
        Assert.All(info.listInsteads, o => Assert.False(o.activeSelf));
        Assert.All(info.listDisplays, d => Assert.True(d.activeSelf));
        Assert.Equal(info.listOriginPointDisplays, info.listDisplays.Select(d => d.transform.localPosition));
        Assert.Equal(info.listOriginPointInsteads, info.listInsteads.Select(o => o.transform.localPosition));
        // OfType drops the nulls of displays that are not barriers, so this checks the three
        // barriers only.
        Assert.All(info.listDisplays.Select(d => d.GetComponent<BarrierController>()).OfType<BarrierController>(), b => Assert.True(b.startNow));
    }

    /// <summary>
    /// Order matters here: an item that starts may switch on its alternative, and hiding the
    /// alternatives afterwards would undo that choice.
    /// </summary>
    [Fact]
    public void A_spread_reset_never_restarts_a_display_before_every_alternative_is_hidden()
    {
        using var f = Fixture(new("A", coins: 3, insteads: 15));
        var segment = f.Objects(0)[0];
        var info = segment.GetComponent<TerrainInformation>()!;
        segment.SetActive(true);
        info.listInsteads.ForEach(o => o.SetActive(true));
        info.listDisplays.ForEach(d => d.SetActive(false));

        info.Restart(true);
        f.Step(1);

        // The first frame's ten objects all go to the 15 alternatives, leaving 5 active and no
        // turn for a display.
        Assert.Equal(5, info.listInsteads.Count(o => o.activeSelf));
        Assert.All(info.listDisplays, d => Assert.False(d.activeSelf));
    }

    /// <summary>
    /// Levels 0 and 1 keep the decoration and level 2 drops it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_two_side_decoration_follows_the_effect_level_at_each_laying(int reducedEffect, bool shown)
    {
        using var f = Fixture(new("A"));
        var segment = f.Objects(0)[0];
        var info = segment.GetComponent<TerrainInformation>()!;
        info.objectTwoSide = f.world.CreateObject("Sides", segment.transform);
        Modules.reducedEffect = reducedEffect;

        // Passing false resets everything within the call, so no step is needed before the check.
        info.Restart(false);

        Assert.Equal(shown, info.objectTwoSide.activeSelf);
    }

    /// <summary>
    /// Four segments of 20 units are laid, so displays fall on both sides of the 30-unit limit.
    /// </summary>
    [Fact]
    public void Nothing_is_shown_within_thirty_units_when_laid_in_the_menu()
    {
        using var f = new TrackFixture([new("A", length: 20, coins: 10, barriers: 2)], [["A", "A", "A", "A"]], maxShow: 4);
        Modules.statusGame = StatusGame.menu;

        f.terrain.ResetTerrain();
        f.Step(5);

        var live = f.terrain.listShowTerrain
            .SelectMany(s => s.GetComponent<TerrainInformation>()!.listDisplays)
            .Where(d => d.activeInHierarchy)
            .ToList();
        // Without this an empty track would satisfy the next check.
        Assert.NotEmpty(live);
        // One unit of slack on the limit, so a display at 29.5 still passes and one at 28 fails.
        Assert.All(live, d => Assert.True(d.transform.position.Z > 30f - 1f, $"{d.name} at {d.transform.position.Z}"));
    }

    [Fact]
    public void Nothing_is_shown_in_the_tutorial()
    {
        using var f = new TrackFixture([new("A", length: 40, coins: 10, barriers: 2)], [["A", "A", "A", "A"]], maxShow: 3);
        Modules.statusGame = StatusGame.play;
        // The value YES together with the play status is what marks the tutorial.
        Modules.gameGuide = "YES";

        f.terrain.ResetTerrain();
        f.Step(3);

        Assert.DoesNotContain(
            f.terrain.listShowTerrain.SelectMany(s => s.GetComponent<TerrainInformation>()!.listDisplays),
            d => d.activeInHierarchy);
    }

    /// <summary>
    /// Checks both sides of the limit: at 60 the coin waits with its model hidden, at 50 it shows.
    /// </summary>
    [Fact]
    public void A_coin_pops_in_at_fifty_units_with_its_effect()
    {
        using var f = Fixture(new("A", coins: 1));
        var (coin, fx) = PlayingCoinWithPopIn(f, 60);

        f.Step(2);
        // The flag means that the coin is still waiting to appear, so it turns false at the
        // pop-in. The coin object itself stays active meanwhile; only its first child, the model,
        // is hidden.
        Assert.True(coin.checkShowItems);
        Assert.False(coin.transform.GetChild(0).gameObject.activeSelf);

        coin.transform.position = new Vector3(0, 1, 50);
        f.Step(2);

        Assert.False(coin.checkShowItems);
        Assert.True(coin.transform.GetChild(0).gameObject.activeSelf);
        // The burst becomes a child of the coin, so it travels with it as the track moves.
        Assert.Same(coin.transform, fx.transform.parent);
        Assert.True(fx.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void A_coin_pops_in_without_its_effect_at_effect_level_low()
    {
        using var f = Fixture(new("A", coins: 1));
        // Level 2 must leave the burst alone although one is free; 45 units is already within the
        // pop-in distance.
        Modules.reducedEffect = 2;
        var (coin, fx) = PlayingCoinWithPopIn(f, 45);

        f.Step(2);

        Assert.False(coin.checkShowItems);
        Assert.False(fx.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void A_coin_that_passes_the_runner_before_popping_in_stays_hidden()
    {
        using var f = Fixture(new("A", coins: 1));
        var segment = f.Objects(0)[0];
        segment.SetActive(true);
        Modules.statusGame = StatusGame.play;
        var coin = CoinAt(f, segment, 60);
        coin.CallStart();

        // A jetpack ride keeps ground coins from popping in while they pass underneath.
        Modules.useRocket = true;
        // At 20 units the coin would normally appear; only the flight holds it back.
        coin.transform.position = new Vector3(0, 1, 20);
        f.Step(2);
        coin.transform.position = new Vector3(0, 1, -2);
        f.Step(2);
        // With the flight over, nothing but the position behind the runner keeps the coin hidden.
        // A test of z <= 50 alone would show it at -2.
        Modules.useRocket = false;
        f.Step(2);

        Assert.True(coin.checkShowItems);
        Assert.False(coin.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// The limit itself counts: at exactly -10 the whole object goes off, not only its model.
    /// </summary>
    [Fact]
    public void An_item_ten_units_behind_is_switched_off_in_play()
    {
        using var f = Fixture(new("A", coins: 1));
        var segment = f.Objects(0)[0];
        segment.SetActive(true);
        Modules.statusGame = StatusGame.play;
        var coin = CoinAt(f, segment, 40);
        coin.CallStart();

        coin.transform.position = new Vector3(0, 1, -10);
        f.Step(2);

        Assert.False(coin.gameObject.activeSelf);
    }

    /// <summary>
    /// Each kind looks at its own data string; an empty one means that no mission or challenge is
    /// running.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.missions, "", "", false)]
    [InlineData(TypeItems.missions, "1;2;3", "", true)]
    [InlineData(TypeItems.challenge, "", "", false)]
    [InlineData(TypeItems.challenge, "", "A;B", true)]
    public void Mission_and_challenge_items_show_only_while_one_runs(TypeItems kind, string missions, string challenge, bool shown)
    {
        using var f = Fixture(new("A"));
        var modelA = f.world.CreateObject("LetterA");
        // The list offers a model for A only, which is enough because A is the first text
        // required.
        Modules.listChallenge = [new ListChallengeClass("A", modelA)];
        Modules.listMissions = [new ListMissionsClass(null, f.world.CreateObject("MissionModel"))];
        Modules.listTextRequire = ["A", "B"];
        Modules.dataMissionsUse = missions;
        Modules.dataChallengeUse = challenge;
        Modules.statusGame = StatusGame.play;
        var obj = f.world.CreateObject("Item");
        obj.transform.position = new Vector3(0, 1, 60);
        var item = obj.AddComponent<ItemInformation>();
        item.typeItem = kind;

        item.CallStart();

        Assert.Equal(shown, obj.activeSelf);
        // The hidden rows return without a model, so the checks on it apply only to shown items.
        if (shown)
        {
            Assert.NotNull(item.meshShow);
            Assert.Same(obj.transform, item.meshShow!.transform.parent);
        }

        if (shown && kind == TypeItems.challenge)
        {
            Assert.Equal("A", item.valueText);
            Assert.Equal(0, item.indexText);
        }
    }

    [Fact]
    public void A_challenge_item_laid_again_shows_its_letters_model_kept_from_before_without_a_copy()
    {
        using var f = Fixture(new("A"));
        var modelA = f.world.CreateObject("LetterA");
        var modelB = f.world.CreateObject("LetterB");
        Modules.listChallenge = [new ListChallengeClass("A", modelA), new ListChallengeClass("B", modelB)];
        // The item picks the first required text not yet collected, so changing the collected list
        // between starts steers the letter: none gives A, A collected gives B.
        Modules.listTextRequire = ["A", "B"];
        Modules.listTextColect = [];
        Modules.dataChallengeUse = "A;B";
        Modules.statusGame = StatusGame.play;
        var obj = f.world.CreateObject("Item");
        obj.transform.position = new Vector3(0, 1, 60);
        var item = obj.AddComponent<ItemInformation>();
        item.typeItem = TypeItems.challenge;

        item.CallStart();
        var letterA = item.meshShow!;
        Modules.listTextColect = ["A"];
        item.CallStart();
        var letterB = item.meshShow!;
        Modules.listTextColect = [];
        // Taken after the collected list has been replaced, so that only the third start is
        // measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        item.CallStart();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotSame(letterA, letterB);
        // The same object as after the first start, switched on again rather than copied anew.
        Assert.Same(letterA, item.meshShow);
        Assert.True(letterA.activeSelf);
        Assert.False(letterB.activeSelf);
        // One child for each letter shown so far; a third would mean a fresh copy.
        Assert.Equal(2, obj.transform.childCount);
    }

    /// <summary>
    /// A is collected, so Z comes next, and the model list has no entry for it.
    /// </summary>
    [Fact]
    public void A_challenge_item_whose_next_text_has_no_model_is_switched_off()
    {
        using var f = Fixture(new("A"));
        Modules.listChallenge = [new ListChallengeClass("A", f.world.CreateObject("LetterA"))];
        Modules.listTextRequire = ["A", "Z"];
        Modules.listTextColect = ["A"];
        Modules.dataChallengeUse = "A;Z";
        Modules.statusGame = StatusGame.play;
        var obj = f.world.CreateObject("Item");
        obj.transform.position = new Vector3(0, 1, 60);
        var item = obj.AddComponent<ItemInformation>();
        item.typeItem = TypeItems.challenge;

        item.CallStart();

        Assert.False(obj.activeSelf);
        // The start still counts as done and the text is kept; only the object is switched off.
        Assert.True(item.startNow);
        Assert.Equal("Z", item.valueText);
    }

    /// <summary>
    /// The chances 0 and 100 leave nothing to the random draw, so both outcomes are certain.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void An_item_not_shown_starts_its_alternative_instead(int percentShow, bool itemShown)
    {
        using var f = Fixture(new("A"));
        Modules.statusGame = StatusGame.play;
        var obj = f.world.CreateObject("Key");
        obj.transform.position = new Vector3(0, 1, 60);
        var item = obj.AddComponent<ItemInformation>();
        item.typeItem = TypeItems.key;
        item.percentShow = percentShow;
        var other = f.world.CreateObject("Coins");
        other.SetActive(false);
        var coin = f.world.CreateObject("Coin", other.transform);
        // Parent and coin are both off at first, so the item has to switch on each of them and
        // start the coin as well.
        coin.SetActive(false);
        coin.AddComponent<ItemInformation>().typeItem = TypeItems.coin;
        item.objectOther = other;

        item.CallStart();

        Assert.Equal(itemShown, obj.activeSelf);
        Assert.Equal(!itemShown, other.activeSelf);
        // True only if the coin is both on and started; in the row with 100 the item shows and the
        // alternative must stay untouched.
        Assert.Equal(!itemShown, coin.activeSelf && coin.GetComponent<ItemInformation>()!.startNow);
    }

    /// <summary>
    /// The same rule for barriers, where the alternative carries a BarrierController on the object
    /// itself and is started there.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void A_barrier_not_shown_shows_its_alternative(int percentShow, bool barrierShown)
    {
        using var f = Fixture(new("A"));
        Modules.statusGame = StatusGame.play;
        var obj = f.world.CreateObject("Train");
        obj.transform.position = new Vector3(0, 0, 60);
        var barrier = obj.AddComponent<BarrierController>();
        barrier.percentShow = percentShow;
        var other = f.world.CreateObject("Fence");
        other.SetActive(false);
        other.AddComponent<BarrierController>();
        barrier.objectOther = other;

        barrier.CallStart();

        Assert.Equal(barrierShown, obj.activeSelf);
        Assert.Equal(barrierShown, barrier.startNow);
        Assert.Equal(!barrierShown, other.activeSelf && other.GetComponent<BarrierController>()!.startNow);
    }

    /// <summary>
    /// Places the train by hand at each stage and steps once, so a single physics step is judged at
    /// a time.
    /// </summary>
    [Fact]
    public void A_train_runs_at_the_hero_once_within_range_and_goes_once_far_behind()
    {
        using var f = Fixture(new("A"));
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        var obj = f.world.CreateObject("Train");
        obj.transform.position = new Vector3(0, 0, 120);
        var barrier = obj.AddComponent<BarrierController>();
        barrier.lengthBarrier = 20f;
        barrier.speedMove = -0.5f;
        barrier.CallStart();

        f.Step(1, 0.02f);
        // At 120 units the train is still out of range and must not move at all.
        Assert.Equal(120f, obj.transform.position.Z);

        obj.transform.position = new Vector3(0, 0, 100);
        f.Step(1, 0.02f);
        // A step adds speedMove times the game speed: 100 - 0.5 * 1 = 99.5.
        Assert.Equal(99.5f, obj.transform.position.Z, 3);

        // Removed once its front is its length plus ten units behind, judged before it moves.
        obj.transform.position = new Vector3(0, 0, -19.9f);
        // The front is half the length of 20 nearer than the centre, at -29.9, just short of the
        // limit of -30, so the train stays and moves on to -20.4. The next step finds the front at
        // -30.4 and switches it off.
        f.Step(1, 0.02f);
        Assert.True(obj.activeSelf);
        f.Step(1, 0.02f);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void Sky_coins_trail_during_a_flight_and_are_cleared_once_after()
    {
        using var f = Fixture(new("A", length: 200), maxShow: 1);
        f.terrain.ResetTerrain();
        // The coins are made by hand and left inactive, as the sky controller only takes free ones
        // from its list.
        for (var i = 0; i < 12; i++)
        {
            var c = f.world.CreateObject("SkyCoin", f.sky.transform);
            c.AddComponent<ItemInformation>().heightItem = true;
            f.world.CreateObject("Disc", c.transform);
            c.SetActive(false);
            f.sky.listCoins.Add(c);
        }

        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        Modules.useRocket = true;

        f.Step(60);

        var live = f.sky.listCoins.Where(c => c.activeInHierarchy).ToList();
        Assert.True(live.Count >= 3);
        Assert.All(live, c => Assert.Equal(f.sky.heighItems, c.transform.position.Y, 3));
        // Hanging the coins under the last shown segment makes them move with the track.
        Assert.All(live, c => Assert.Same(f.terrain.listShowTerrain[^1].transform, c.transform.parent));
        // Sorted from far to near, so the gaps below come out positive whatever order the pool
        // handed the coins out in.
        var zs = live.Select(c => c.transform.position.Z).OrderByDescending(z => z).ToList();
        for (var i = 1; i < zs.Count; i++)
        {
            // Neighbours lie five units apart, with half a unit allowed either way.
            Assert.Equal(5f, zs[i - 1] - zs[i], 0.5f);
        }

        Assert.False(f.sky.lockAllItem);
        Modules.useRocket = false;
        // A single step after the flight must both clear the coins and set the flag that keeps the
        // clearing from running again.
        f.Step(1, 0.02f);

        Assert.True(f.sky.lockAllItem);
        Assert.DoesNotContain(f.sky.listCoins, c => c.activeSelf);

        // A coin switched on by hand after the clearing stays: the pool is cleared once per flight, not every step.
        f.sky.listCoins[0].SetActive(true);
        f.Step(3, 0.02f);
        Assert.True(f.sky.listCoins[0].activeSelf);
    }

    [Fact]
    public void A_trampoline_jump_puts_two_sky_items_beside_the_trail_at_its_middle_coin()
    {
        using var f = Fixture(new("A", length: 400), maxShow: 1);
        f.terrain.ResetTerrain();
        for (var i = 0; i < 20; i++)
        {
            var c = f.world.CreateObject("SkyCoin", f.sky.transform);
            c.AddComponent<ItemInformation>().heightItem = true;
            c.SetActive(false);
            f.sky.listCoins.Add(c);
        }

        // Two different kinds are offered, and both must be in use before the test goes on.
        foreach (var kind in new[] { TypeItems.jetpack, TypeItems.hoverbike })
        {
            var it = f.world.CreateObject("SkyItem", f.sky.transform);
            var info = it.AddComponent<ItemInformation>();
            info.heightItem = true;
            info.typeItem = kind;
            it.SetActive(false);
            f.sky.listItems.Add(it);
        }

        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        Modules.useJumper = true;

        // Waits for both items at once, for at most 600 steps, as they appear only some way into
        // the trail.
        Assert.True(f.host.StepUntil(() => f.sky.listItems.All(i => i.activeInHierarchy), 60 * 10));

        // Lanes are five units apart, so x = -5, 0 and 5 become -1, 0 and 1; rounding absorbs
        // small offsets.
        var lanes = f.sky.listItems.Select(i => MathF.Round(i.transform.position.X / 5f)).OrderBy(x => x).ToList();
        var trail = f.sky.indexLane;
        // Neither item may share the lane of the coins, and the next check keeps the two apart
        // from each other.
        Assert.DoesNotContain((float)trail, lanes);
        Assert.Equal(2, lanes.Distinct().Count());
    }
}
