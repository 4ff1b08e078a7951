/*
 * Holds the shipped track data to its design rules: passable segments, scene order and palettes,
 * menu segments, item coverage and rarity, start speed and sky coin height. Each test reads the
 * one TrackContent that ShippedContent loads on first use and then shares, so a test must not
 * change it. Most tests walk the data directly, while the passability and speed tests hand it to
 * TrackFairness and RunnerMotion. Content that cannot be loaded therefore fails all of these
 * tests, not just one.
 */
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Content;

public sealed class ShippedTrackTests
{
    private static TrackContent Track => ShippedContent.track;

    [Fact]
    public void Every_segment_and_prefab_can_be_passed_at_the_top_speed()
    {
        var fairness = new TrackFairness(Track);

        var problems = fairness.CheckAll();

        // Joining the problems puts each one on its own line of the failure message, so one run
        // shows them all.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Three_normal_scenes_with_long_running_orders_and_a_bonus_road()
    {
        Assert.Equal(3, Track.normalScenes.Count);
        Assert.Single(Track.bonusScenes);
        // normalScenes holds indexes into Track.scenes, not the scenes themselves.
        foreach (var index in Track.normalScenes)
        {
            var scene = Track.scenes[index];
            Assert.True(scene.codes.Count >= 12, $"{scene.name} runs {scene.codes.Count} segments");
            Assert.True(Track.Segment(scene.codes[0]).supportMenu, $"{scene.name} must open with a segment that can stand behind the menu");
        }

        Assert.True(Track.segments.Count >= 30);
    }

    [Fact]
    public void Scenes_look_clearly_different()
    {
        var looks = new List<SceneLook>();
        foreach (var s in Track.scenes)
        {
            looks.Add(s.look);
        }

        for (var a = 0; a < looks.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a scene with itself.
            for (var b = a + 1; b < looks.Count; b++)
            {
                Assert.NotEqual(looks[a].decor, looks[b].decor);
                // The two distances add up over six colour channels: a difference of 0.06 in each
                // gives 0.36 and passes, 0.04 gives 0.24 and fails.
                Assert.True(Distance(looks[a].skyHorizon, looks[b].skyHorizon) + Distance(looks[a].ground, looks[b].ground) > 0.3f,
                    $"{Track.scenes[a].name} and {Track.scenes[b].name} share a palette");
            }
        }
    }

    [Fact]
    public void Every_segment_of_a_running_order_carries_its_scene_and_variants_stay_in_it()
    {
        foreach (var scene in Track.scenes)
        {
            foreach (var code in scene.codes)
            {
                var segment = Track.Segment(code);
                Assert.Equal(scene.index, segment.sceneIndex);
                foreach (var v in segment.listTerrainRan)
                {
                    // A variant must stand in the running order itself; belonging to the same
                    // scene is not enough.
                    Assert.Contains(v, scene.codes);
                }
            }
        }
    }

    [Fact]
    public void Segments_with_a_train_running_at_the_hero_do_not_stand_behind_the_menu()
    {
        foreach (var s in Track.segments)
        {
            var moving = false;
            foreach (var b in s.barriers)
            {
                // A negative speedMove means the barrier comes towards the hero.
                moving |= b.prefab.speedMove < 0;
            }

            Assert.False(moving && s.supportMenu, s.codeTerrain);
        }
    }

    [Fact]
    public void The_bonus_road_ends_with_reward_boxes_and_every_item_kind_lies_somewhere()
    {
        var kinds = new HashSet<TypeItems>();
        foreach (var s in Track.segments)
        {
            foreach (var i in s.items)
            {
                kinds.Add(i.typeItem);
                if (i.objectOther?.item is { } other)
                {
                    kinds.Add(other.typeItem);
                }
            }

            if (s.coinDisplays.Count > 0)
            {
                kinds.Add(TypeItems.coin);
            }

            if (s.tunnels.Count > 0)
            {
                kinds.Add(TypeItems.startTunner);
                kinds.Add(TypeItems.endTunner);
            }
        }

        // Going through the enum makes a newly added kind fail here until some segment places it.
        foreach (var kind in Enum.GetValues<TypeItems>())
        {
            Assert.Contains(kind, kinds);
        }

        var bonus = Track.scenes[Track.bonusScenes[0]];
        var last = Track.Segment(bonus.codes[^1]);
        Assert.Contains(last.items, i => i.typeItem == TypeItems.boxBonus);
    }

    [Fact]
    public void Rare_items_are_rare_and_coins_are_everywhere()
    {
        foreach (var s in Track.segments)
        {
            Assert.NotEmpty(s.coinDisplays);
            foreach (var i in s.items)
            {
                // The "or" belongs to the pattern, so the bonus road exemption covers both keys
                // and mystery boxes.
                if (i.typeItem is TypeItems.key or TypeItems.mysteryBox && !Track.scenes[s.sceneIndex].isBonus)
                {
                    Assert.True(i.percentShow <= 15, $"{s.codeTerrain}: {i.typeItem} shows {i.percentShow}%");
                }
            }
        }
    }

    [Fact]
    public void Start_speed_moves_the_track_about_seventeen_units_a_second()
    {
        var motion = new RunnerMotion(Track.runner, Track.tuning.terrain.numEditSpeed);

        Assert.InRange(motion.TrackSpeed(TrackFairness.StartSpeed), 15f, 20f);
    }

    [Fact]
    public void Sky_coins_sit_inside_the_flying_hero_at_every_flight_height()
    {
        var r = Track.runner;
        var y = Track.tuning.sky.heighItems;
        foreach (var height in new[] { r.jumpRocketHeight, r.jumpCableHeight, r.jumpJumperHeight })
        {
            // One coin height serves all three flights, so it must lie above the highest flight's
            // feet and below the lowest flight's head.
            Assert.InRange(y, height, height + r.colliderSize.Y);
        }
    }

    /// <summary>
    /// Sums the channel differences, so pure red against pure blue gives 2.
    /// </summary>
    private static float Distance(Engine.Rendering.Color a, Engine.Rendering.Color b) =>
        MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
