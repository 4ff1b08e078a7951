/*
 * Runs the whole start headless, frame by frame, and checks what a player would see on the way to
 * the menu. Boot makes a world on a temporary preference store and wraps it in a HeadlessHost; the
 * tests then step the host and read the world between frames. The scenes come in the order
 * StartScene, LoadingScene, MainGameScene. Modules is static, so Dispose resets it before the next
 * test of the collection uses it.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.Tests;

/// <summary>The player's path from launch to the menu: one bar that fills once, one fade, and a menu laid out from its first frame.</summary>
[Collection(ModulesCollection.Name)]
public sealed class StartSequenceTests : IDisposable
{
    /// <summary>
    /// Holds the saved preferences. xUnit makes a new instance of the class for each test case, so
    /// no case sees what another saved.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        data.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_bar_fills_once_across_the_wait_and_the_loading_screen_and_one_fade_leads_to_the_menu(bool skipIntro)
    {
        var (world, host) = Boot(skipIntro);
        var fills = new List<float>();
        // A set, so a panel whose trigger stays on for many frames counts once, and the single
        // entry expected below means one fade, not one frame.
        var fades = new HashSet<RunEffectPanel>();
        var panels = new List<RunEffectPanel>();
        var scenes = new List<string>();
        while (world.scenes.activeSceneName != MainGameScene.Name)
        {
            // The limit of 2400 frames turns a start that gets stuck into a failure instead of an
            // endless loop.
            Assert.True(host.framesRun < 60 * 40, "the start never reached the menu");
            host.Step(1);
            // A scene is noted only when it differs from the last one noted, so the list is the
            // path taken; going back to an earlier scene would add an entry and fail the
            // comparison.
            if (scenes.Count == 0 || scenes[^1] != world.scenes.activeSceneName)
            {
                scenes.Add(world.scenes.activeSceneName);
            }

            // The bar is sampled only in frames where it exists, so the indices of fills are
            // samples, not frames.
            if (world.Find("Progress")?.GetComponent<Image>() is { } bar)
            {
                fills.Add(bar.fillAmount);
            }

            foreach (var root in world.rootObjects)
            {
                root.GetComponentsInChildren(panels, true);
                foreach (var p in panels)
                {
                    if (p.currentTrigger.Length > 0)
                    {
                        fades.Add(p);
                    }
                }
            }
        }

        Assert.Equal([StartScene.Name, LoadingScene.Name, MainGameScene.Name], scenes);
        Assert.InRange(fills[0], 0f, 0.05f);
        Assert.Equal(1f, fills[^1]);
        // The samples of both scenes sit in one list, so a bar that started again from empty on
        // the loading screen would show up as a step back.
        for (var i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] >= fills[i - 1], $"the bar went back from {fills[i - 1]} to {fills[i]} at sample {i}");
        }

        // The bar really moves through the whole start, not in one jump at the end.
        Assert.Contains(fills, f => f is > 0.3f and < 0.7f);
        var fade = Assert.Single(fades);
        Assert.Equal(RunEffectPanel.TriggerClose, fade.currentTrigger);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void The_menus_first_frame_shows_the_menu_with_no_run_display_and_the_camera_in_its_menu_place()
    {
        var (world, host) = Boot(skipIntro: true);
        // StepUntil returns false when 1200 frames pass without the condition holding, so its
        // result has to be asserted.
        Assert.True(host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 20));

        // This frame is the one the host draws first: it must already be the menu.
        var first = Snapshot(world);
        Assert.True(first.menu, "the menu page is not shown");
        Assert.False(first.runDisplay, "the run's score and multiplier show on the menu");
        Assert.Equal(MainGameScene.MenuPoint, first.camera, new Near(0.01f));
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        host.Step(1);
        // Tuples compare by value, so this holds all three parts equal, the camera exactly and not
        // within the 0.01 allowed above: nothing may still be settling after the first frame.
        Assert.Equal(first, Snapshot(world));
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void The_loading_screen_and_the_game_scene_are_each_built_over_many_frames_in_small_shares()
    {
        var (world, host) = Boot(skipIntro: true);
        // The order matters: the same host steps on from one wait to the next, and the loading
        // screen is prepared before the game scene.
        var loading = Prepared(world, host, LoadingScene.Name);
        var game = Prepared(world, host, MainGameScene.Name);

        // Work counted in objects made, not in time: each scene over many frames, none taking much of one (the
        // characters page, the largest, is a third of the game scene).
        foreach (var (steps, largest, objects) in new[] { loading, game })
        {
            Assert.True(steps >= 8, $"{steps} steps");
            // The largest step may make at most two fifths of the objects, 120 of 300 for example.
            // Multiplying both sides keeps the check in whole numbers.
            Assert.True(largest * 5 <= objects * 2, $"a step made {largest} of {objects} objects in {steps} steps");
        }

        // The loading screen is held to a tighter share, a quarter, as it has no single large
        // page.
        Assert.True(loading.largest * 4 <= loading.objects, $"a step made {loading.largest} of the loading screen's {loading.objects} objects");

        Assert.True(host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 20));
        Assert.Equal(0, world.exceptionCount);
    }

    private static (int steps, long largest, long objects) Prepared(World world, HeadlessHost host, string scene)
    {
        Assert.True(host.StepUntil(() => world.scenes.IsPrepared(scene), 60 * 20), $"{scene} was never prepared");
        return world.scenes.PreparedWork(scene);
    }

    private (World world, HeadlessHost host) Boot(bool skipIntro)
    {
        var store = new FilePreferenceStore(data.path);
        // Consent is saved before the world and the boot get the store, so the game starts with it
        // already given.
        store.SetInt(SaveKeys.Consent, 1);
        var world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);
        GameBoot.Start(world, new GameBootOptions { skipIntro = skipIntro, contentFolder = Path.Combine(AppContext.BaseDirectory, "content"), seed = 3 });
        return (world, new HeadlessHost(world));
    }

    /// <summary>
    /// The menu counts as shown only if its container is active and its page exists, while either
    /// sign of the run display is enough to report it. The camera must exist, or this throws.
    /// </summary>
    private static (bool menu, bool runDisplay, Vector3 camera) Snapshot(World world) =>
        (Modules.containMainGame is { activeInHierarchy: true } && world.Find("PageMainGame") is not null,
            Modules.textScorePlay is { gameObject.activeInHierarchy: true } || world.Find(GameHud.NameUIPlay) is not null,
            world.mainCamera!.transform.localPosition);

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance are equal though their components differ, and equal
        /// values must share a hash code, so only a constant will do.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
