/*
 * Runs a small loading scene from its first frame to the scene that follows it. Build lays out a
 * pool of track segments, a progress bar, a fade panel and the controller that ties them together;
 * the test then steps a headless host by hand and watches the bar, the pool's counter and the
 * world clock. World and platform are reached through the static Modules, so the world must be
 * assigned there before the scene loads.
 */
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which the static Modules state
/// requires.
/// </summary>
[Collection("Modules")]
public sealed class LoadControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the test game exists by the time
    /// Modules.platform is read there.
    /// </summary>
    private readonly TestGame game = new();
    private readonly World world;
    private readonly HeadlessHost host;
    private readonly CreatePoolTerrains pool;
    private readonly LoadController controller;
    private readonly Image bar;

    public LoadControllerTests()
    {
        world = new World(Modules.platform, seed: 1, rethrowScriptExceptions: true);
        Modules.world = world;
        host = new HeadlessHost(world);
        // Both scenes are registered before the first one loads; the second consists of a marker
        // object whose presence tells that the switch has happened.
        world.scenes.Register("Next", w => w.CreateObject("NextSceneMarker"));
        world.scenes.Register("Loading", Build);
        world.scenes.LoadSceneImmediate("Loading");
        pool = world.Find("Pool")!.GetComponent<CreatePoolTerrains>()!;
        controller = world.Find("LoadController")!.GetComponent<LoadController>()!;
        // These references are taken while the scene is alive, since a lookup by name fails after
        // the switch.
        bar = controller.imgProgress!;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_bar_fills_with_the_pool_blending_its_colours_and_the_next_scene_follows_after_the_fade()
    {
        // 60 steps of 1/60 s make one second, half of the two-second wait, so the pool must not
        // have made anything yet.
        host.Step(60, 1f / 60f);
        Assert.Equal(0, pool.runTime);
        Assert.False(pool.mesStart);

        // The settling wait is part of the screen's work: the bar moves through it, short of full.
        var settling = bar.fillAmount;
        Assert.InRange(settling, 0.01f, 0.99f);

        // Filling starts 2 s in, one object per 0.02 s step, and the bar goes on from where the wait left it.
        Assert.True(host.StepUntil(() => pool.runTime == 5, 120, 0.02f));
        // One more step lets the controller take in the pool's new count, whichever of the two
        // scripts runs first in a step.
        host.Step(1, 0.02f);
        Assert.InRange(bar.fillAmount, settling + 0.001f, 0.999f);
        var mid = Color.Lerp(controller.colorStart, controller.colorEnd, bar.fillAmount);
        Assert.Equal(mid, bar.color);

        // The total is 10, from lists of 6 and 4 codes.
        Assert.True(host.StepUntil(() => pool.runTime == pool.totalObject, 200, 0.02f));
        var fullAt = world.time.time;
        host.Step(1, 0.02f);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(controller.colorEnd, bar.color);
        Assert.True(controller.effectPanel!.activeSelf);
        Assert.Equal(RunEffectPanel.TriggerClose, controller.effectPanel.GetComponent<RunEffectPanel>()!.currentTrigger);

        Assert.True(host.StepUntil(() => world.Find("NextSceneMarker") is not null, 200, 0.02f));
        // Allows 1.2 to 1.3 s from the full pool to the new scene, the time the closing fade is
        // given.
        Assert.InRange(world.time.time - fullAt, 1.2f, 1.3f);

        // The pools outlive the loading scene; the scene's own objects do not.
        Assert.NotNull(Modules.poolTerrains);
        Assert.False(Modules.poolTerrains!.isDestroyed);
        Assert.Null(world.Find("LoadController"));
        Assert.Equal(pool.totalObject, pool.listUseTerrain.Sum(u => u.listTerrain.Count));
    }

    /// <summary>
    /// References are filled in after AddComponent, so this relies on scripts starting only when
    /// the whole scene has been built.
    /// </summary>
    private static void Build(World w)
    {
        var poolObj = w.CreateObject("Pool");
        var p = poolObj.AddComponent<CreatePoolTerrains>();
        var holder = w.CreateObject("Templates", poolObj.transform);
        // The inactive holder keeps the templates out of play, as an object under an inactive
        // parent is not active in the hierarchy.
        holder.SetActive(false);
        foreach (var code in new[] { "A", "B" })
        {
            var t = w.CreateObject(code, holder.transform);
            var info = t.AddComponent<TerrainInformation>();
            info.codeTerrain = code;
            info.coinDisplays = w.CreateObject("cd", t.transform);
            info.coinInsteads = w.CreateObject("ci", t.transform);
            p.listTypeTerrain.Add(t);
        }

        // Six and four entries over two templates: the pool has to copy a template for each entry,
        // not for each code.
        p.listSceneTerrain.Add(new ListCodeTerrain(["A", "B", "A", "B", "A", "B"]));
        p.listSceneTerrain.Add(new ListCodeTerrain(["B", "A", "B", "A"]));

        var others = w.CreateObject("Others");
        others.AddComponent<HighItemsController>();

        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var barObj = w.CreateObject("Bar", canvas.transform);
        barObj.AddComponent<UIRect>();
        var image = barObj.AddComponent<Image>();
        var panel = w.CreateObject("Fade", canvas.transform);
        panel.AddComponent<Image>();
        panel.AddComponent<RunEffectPanel>().startOpen = false;
        // Starts switched off, so finding it active later proves that the controller opened it.
        panel.SetActive(false);

        var c = w.CreateObject("LoadController").AddComponent<LoadController>();
        c.nameSceneLoad = "Next";
        c.poolTerrains = poolObj;
        c.poolOthers = others;
        c.imgProgress = image;
        c.effectPanel = panel;
    }
}
