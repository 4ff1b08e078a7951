using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

/// <summary>A run's first dodge comes late enough to react to, and after the obstacle has been in sight a while.</summary>
[Collection(ModulesCollection.Name)]
public sealed class OpeningRuleTests
{
    private const float Frame = RunStarterStage.Frame;

    [Theory]
    // Far off and standing: seen for the last 59 units of its way, at 17 units a second.
    [InlineData(100f, 0f, 5.85f, 3.44f)]
    // Already in sight when play begins.
    [InlineData(40f, 0f, 2.32f, 2.32f)]
    // A train of its own starts to run at 100 and then comes 12 a second faster.
    [InlineData(150f, 12f, 6.37f, 2.02f)]
    [InlineData(60f, 12f, 2.05f, 2.02f)]
    // Reached already.
    [InlineData(0.2f, 0f, 0f, 0f)]
    public void Times_count_the_track_and_a_train_of_its_own(float front, float ownSpeed, float arrival, float inSight)
    {
        var (a, s) = OpeningRule.Times(front, 17f, ownSpeed, 100f);

        Assert.Equal(arrival, a, 0.01f);
        Assert.Equal(inSight, s, 0.01f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void No_run_asks_for_a_dodge_before_three_seconds_nor_before_its_obstacle_was_seen_for_one_and_a_half(int seed)
    {
        using var s = new RunStarterStage();
        var random = new Random(seed);
        PlaceRecord(s, random);
        Modules.random = random;
        s.starter.EnterMenu();
        s.Run(0.1f);
        Assert.True(s.starter.StartRun(false));
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        var (arrival, inSight, code) = FirstObstacle(s, 12f);

        Assert.True(arrival >= OpeningRule.ReactSeconds, $"seed {seed}: {code} reached after {arrival:F2} s");
        Assert.True(inSight >= OpeningRule.SightSeconds, $"seed {seed}: {code} in sight for {inSight:F2} s");
    }

    // A run's end leaves the first shown segment anywhere from just recycled to just laid under the runner.
    private static void PlaceRecord(RunStarterStage s, Random random)
    {
        var terrain = s.world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        var pool = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        var scene = terrain.listIndexScenesNormal[random.Next(0, terrain.listIndexScenesNormal.Count)];
        var objects = pool.listUseTerrain[scene].listTerrain;
        int index;
        do
        {
            index = random.Next(0, objects.Count);
        }
        while (!objects[index].GetComponent<TerrainInformation>()!.supportMenu);

        var length = objects[index].GetComponent<TerrainInformation>()!.lengthTerrain;
        Modules.indexTypeTerrain = scene;
        Modules.indexRunTerrain = index;
        Modules.pointRunTerrain = (float)((random.NextDouble() * (length + terrain.destanShowMore)) - (length * 0.5f) - terrain.destanShowMore);
        Modules.pointHeroTerrain = 0f;
        Modules.listCodeTerrain = string.Empty;
    }

    // Watches a runner that does nothing until an obstacle of its lane reaches it.
    private static (float arrival, float inSight, string name) FirstObstacle(RunStarterStage s, float giveUp)
    {
        var terrain = s.world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        var hero = s.hero!.transform;
        var lane = hero.position.X;
        var barriers = new List<BarrierController>();
        var seenAt = new Dictionary<BarrierController, float>();
        for (var t = 0f; t < giveUp && Modules.statusGame == StatusGame.play; t += Frame)
        {
            barriers.Clear();
            foreach (var segment in terrain.listShowTerrain)
            {
                segment.GetComponentsInChildren(barriers);
            }

            foreach (var b in barriers)
            {
                var p = b.transform.position;
                if (!b.blocksLane || MathF.Abs(p.X - lane) >= 2.5f)
                {
                    continue;
                }

                var front = p.Z - (b.lengthBarrier * 0.5f) - hero.position.Z;
                if (front <= OpeningRule.SightDistance)
                {
                    seenAt.TryAdd(b, t);
                }

                if (front <= OpeningRule.RunnerFront + 0.01f && front > -b.lengthBarrier)
                {
                    return (t, t - seenAt.GetValueOrDefault(b, t), b.transform.parent!.parent!.name + "/" + b.name);
                }
            }

            s.Run(Frame);
        }

        return (giveUp, giveUp, "none");
    }
}
