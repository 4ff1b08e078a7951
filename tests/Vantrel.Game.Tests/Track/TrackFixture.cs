/*
 * Builds a small playable track for tests and moves it by hand through a headless host. The
 * constructor lays down inactive templates, lists the scenes by segment code, adds the camera with
 * its TerrainController, and only then starts the pool and steps until it is full, so a test
 * begins with every pooled object made. Tests then advance with Step or LayMore and read the pool
 * and the shown segments. The world, pool and other settings go into the static Modules, so two
 * fixtures cannot be used side by side.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

/// <summary>A segment template for the fixture: code, length, variants and a little content.</summary>
public sealed record SegmentPlan(
    string code,
    float length = 10f,
    int percentRan = 0,
    string[]? ran = null,
    bool supportMenu = true,
    int coins = 0,
    int barriers = 0,
    int insteads = 0);

/// <summary>
/// A small track on a manual clock: segment templates with coins, barriers and alternatives, a pool filled one object
/// per physics step, and a stream on the main camera.
/// </summary>
public sealed class TrackFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// A field initialiser runs before the constructor body, so the test game exists by the time
    /// Modules.platform is read there.
    /// </summary>
    private readonly TestGame game = new();

    public TrackFixture(SegmentPlan[] templates, string[][] scenes, int[]? normal = null, int[]? bonus = null, int maxShow = 3)
    {
        // The fixed seed keeps random choices the same from run to run, and rethrowing makes a
        // script's exception fail the test.
        world = new World(Modules.platform, seed: 1, rethrowScriptExceptions: true);
        Modules.world = world;
        Modules.gameGuide = "NO";
        host = new HeadlessHost(world);
        TrackStats.Reset();

        var poolObj = world.CreateObject("Pool");
        pool = poolObj.AddComponent<CreatePoolTerrains>();
        var holder = world.CreateObject("Templates", poolObj.transform);
        // An inactive parent keeps the templates out of play; they serve only as sources for the
        // pool.
        holder.SetActive(false);
        foreach (var template in templates)
        {
            pool.listTypeTerrain.Add(BuildTemplate(template, holder.transform));
        }

        foreach (var codes in scenes)
        {
            pool.listSceneTerrain.Add(new ListCodeTerrain([.. codes]));
        }

        Modules.poolTerrains = poolObj;

        var others = world.CreateObject("PoolOthers");
        sky = others.AddComponent<HighItemsController>();
        Modules.poolOthers = others;

        // The camera's components and their settings go in as one batch, so the controller has its
        // limits and scene lists by the time the batch ends.
        world.BeginBatch();
        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        terrain = cam.AddComponent<TerrainController>();
        terrain.maxShowTerrainFront = maxShow;
        terrain.maxShowTerrainBack = maxShow;
        terrain.numEditSpeed = 20f;
        // Without a given list, every scene is a normal one: three scenes give 0, 1, 2. Bonus
        // scenes stay empty unless named.
        terrain.listIndexScenesNormal = [.. normal ?? Enumerable.Range(0, scenes.Length)];
        terrain.listIndexScenesBonus = [.. bonus ?? []];
        world.EndBatch();

        pool.CallStart();
        // The pool fills over many steps, so the fixture waits for its count to reach the total,
        // within a limit of 10,000 steps.
        host.StepUntil(() => pool.runTime >= pool.totalObject, 10_000);
    }

    public World world { get; }

    public HeadlessHost host { get; }

    public CreatePoolTerrains pool { get; }

    public TerrainController terrain { get; }

    public HighItemsController sky { get; }

    public List<GameObject> Objects(int scene) => pool.listUseTerrain[scene].listTerrain;

    public static string Code(GameObject segment) => segment.GetComponent<TerrainInformation>()!.codeTerrain;

    public List<string> ShownCodes() => terrain.listShowTerrain.Select(Code).ToList();

    public void Step(int frames = 1, float dt = Frame) => host.Step(frames, dt);

    /// <summary>Moves the stream until the given number of further segments have been laid.</summary>
    public List<string> LayMore(int count)
    {
        var laid = new List<string>();
        var before = TrackStats.segmentsLaid;
        host.StepUntil(
            () =>
            {
                // Catches up oldest first when one step lays several segments. If two are new and
                // none is noted, the first index is ^2 and the next ^1. This relies on new
                // segments being appended to listShowTerrain, and the result can hold more than
                // the requested count.
                while (laid.Count < TrackStats.segmentsLaid - before)
                {
                    laid.Add(Code(terrain.listShowTerrain[^(TrackStats.segmentsLaid - before - laid.Count)]));
                }

                return laid.Count >= count;
            },
            100_000);
        return laid;
    }

    public void Dispose() => game.Dispose();

    private GameObject BuildTemplate(SegmentPlan template, Transform parent)
    {
        var root = world.CreateObject("Segment " + template.code, parent);
        root.SetActive(false);
        var info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = template.code;
        info.lengthTerrain = template.length;
        info.percentRan = template.percentRan;
        info.listTerrainRan = [.. template.ran ?? []];
        info.supportMenu = template.supportMenu;

        info.coinDisplays = world.CreateObject("CoinDisplays", root.transform);
        info.coinInsteads = world.CreateObject("CoinInsteads", root.transform);
        var line = world.CreateObject("Line", info.coinDisplays.transform);
        for (var i = 0; i < template.coins; i++)
        {
            var coin = world.CreateObject("Coin", line.transform);
            // Centres each coin in an equal share of the length, around the segment's middle. With
            // length 10 and two coins they sit at -2.5 and 2.5. With no coins the loop does not
            // run, so nothing divides by zero.
            coin.transform.localPosition = new Vector3(0, 1, (-template.length / 2) + ((i + 0.5f) * template.length / template.coins));
            coin.AddComponent<ItemInformation>().typeItem = TypeItems.coin;
            world.CreateObject("Disc", coin.transform);
        }

        var insteadGroup = world.CreateObject("Group", info.coinInsteads.transform);
        for (var i = 0; i < template.insteads; i++)
        {
            var other = world.CreateObject("Instead", insteadGroup.transform);
            // Alternatives stand at x = 5 and barriers at x = -5, apart from the coins at x = 0.
            other.transform.localPosition = new Vector3(5, 1, i);
            other.AddComponent<ItemInformation>().typeItem = TypeItems.coin;
        }

        // containDisplays is assigned only when the plan asks for barriers.
        if (template.barriers > 0)
        {
            info.containDisplays = world.CreateObject("Displays", root.transform);
            for (var i = 0; i < template.barriers; i++)
            {
                var barrier = world.CreateObject("Barrier", info.containDisplays.transform);
                barrier.transform.localPosition = new Vector3(-5, 0, i);
                barrier.AddComponent<BarrierController>().lengthBarrier = 2f;
            }
        }

        return root;
    }
}
