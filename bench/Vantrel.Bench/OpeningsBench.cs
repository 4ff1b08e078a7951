using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game;
using Vantrel.Game.Hero;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Bench;

/// <summary>
/// How soon a run asks for its first dodge: over many seeds, the menu is laid from a resume record such as a run's end
/// leaves (a normal scene, a segment that stands behind the menu, its place under the runner), a run is started, and a
/// runner that does nothing is watched until the first obstacle of its lane reaches it.
/// </summary>
internal static class OpeningsBench
{
    private const float Frame = 1f / 60f;
    private const float GiveUp = 20f;

    public static void Run(string work, int seeds)
    {
        var data = Directory.CreateDirectory(Path.Combine(work, "openings")).FullName;
        var platform = new PlatformServices(new FilePreferenceStore(data), new FileDeviceIdentity(data), new CultureLanguageSource(), new SystemClock());
        var world = new World(platform, seed: 1);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 1 });
        var host = new HeadlessHost(world);
        host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 30);
        Modules.gameGuide = "NO";
        host.Step(2);

        var arrivals = new List<float>(seeds);
        var sights = new List<float>(seeds);
        var tooSoon = 0;
        var unseen = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var (arrival, inSight) = Opening(world, host, seed);
            arrivals.Add(arrival);
            sights.Add(inSight);
            tooSoon += arrival < OpeningRule.ReactSeconds ? 1 : 0;
            unseen += inSight < OpeningRule.SightSeconds ? 1 : 0;
        }

        arrivals.Sort();
        sights.Sort();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"openings: {seeds} seeds; first obstacle of the runner's lane reached after min {arrivals[0]:F2} s, p10 {arrivals[seeds / 10]:F2} s, median {arrivals[seeds / 2]:F2} s (runs under {OpeningRule.ReactSeconds:F1} s: {tooSoon}); in sight before it for min {sights[0]:F2} s, median {sights[seeds / 2]:F2} s (under {OpeningRule.SightSeconds:F1} s: {unseen}); {world.exceptionCount} exceptions"));
    }

    /// <summary>Seconds from the start of play until the first obstacle of the runner's lane reaches it, and how long it was in sight.</summary>
    public static (float arrival, float inSight) Opening(World world, HeadlessHost host, int seed)
    {
        Modules.random = new Random(seed);
        var terrain = world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        PlaceRecord(terrain, Modules.random);
        var starter = Modules.runStarter!;
        starter.EnterMenu();
        host.Step(3, Frame);
        starter.StartRun(false);
        host.StepUntil(() => Modules.statusGame == StatusGame.play, 600, Frame);

        var hero = Modules.mainCharacter!.transform;
        var lane = hero.position.X;
        var barriers = new List<BarrierController>(64);
        var seenAt = new Dictionary<BarrierController, float>();
        var t = 0f;
        (float, float) result = (GiveUp, GiveUp);
        while (t < GiveUp && Modules.statusGame == StatusGame.play)
        {
            barriers.Clear();
            foreach (var segment in terrain.listShowTerrain)
            {
                segment.GetComponentsInChildren(barriers);
            }

            BarrierController? reached = null;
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
                    reached = b;
                }
            }

            if (reached is not null)
            {
                result = (t, t - seenAt.GetValueOrDefault(reached, t));
                break;
            }

            host.Step(1, Frame);
            t += Frame;
        }

        return result;
    }

    // A run's end leaves the first shown segment anywhere from just recycled to just laid under the runner.
    private static void PlaceRecord(TerrainController terrain, Random random)
    {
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
}
