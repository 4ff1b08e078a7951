/*
 * Boots the whole game through GameBoot.Start on a World stepped by a HeadlessHost, and checks
 * which scene it reaches, what it reads from the save and how a broken content file stops it. Once
 * started, the game moves on only as frames are stepped, so the tests step until a condition holds
 * and fail when the frame budget runs out. Modules is static state that outlives a test, so the
 * class belongs to the Modules collection and resets that state on disposal. The preference stores
 * all lie under one temporary folder.
 */
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class GameBootTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so two tests never share this folder, though one
    /// test may open several stores in it.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        data.Dispose();
    }

    [Fact]
    public void BootingWithTheShippedContentLoadsTheSavedGameAndTheFirstScene()
    {
        var device = new TestDevice();
        var world = NewWorld(device);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = ShippedContent(), seed = 3 });
        // No frame has been stepped yet, so Start itself must have opened the first scene.
        Assert.Equal(GameBoot.FirstScene, world.scenes.activeSceneName);

        // The saved game is read once the first scene hands over to the loading screen.
        Assert.True(new HeadlessHost(world).StepUntil(() => world.scenes.activeSceneName == LoadingScene.Name, 60));
        // The key must equal the first five characters of the test device's identifier, which
        // shows that the load took it from this device.
        Assert.Equal(device.DeviceUniqueIdentifier[..5], SaveLoadData.khoaBiMat);
        // This test put nothing in the store, so the version, name and score are what a start
        // without a saved game gives.
        Assert.Equal(2, world.platform!.Preferences.GetInt("SaveVersionCode"));
        Assert.Equal("No name", Modules.fbName);
        Assert.Equal(100f, Modules.totalScore);
        Assert.NotNull(world.mainCamera);

        // Only the start and loading screens lead into play: the frame figures' first minute begins after them.
        Assert.True(world.scenes.IsLoading(StartScene.Name));
        Assert.True(world.scenes.IsLoading(LoadingScene.Name));
        Assert.False(world.scenes.IsLoading(MainGameScene.Name));
    }

    [Fact]
    public void Skipping_the_intro_reaches_the_menu_in_a_few_seconds_where_a_start_with_consent_given_takes_its_waits()
    {
        // Counts the frames from the start until the menu is up. Modules is reset first, or the
        // menu status left by the previous boot could satisfy part of the condition too early. The
        // budget of 60 * 40 is 2400 frames, or 40 seconds at sixty frames a second.
        long FramesToMenu(bool skipIntro)
        {
            Modules.ResetToInitialValues();
            var store = new FilePreferenceStore(data.path);
            // Consent is stored before both starts, so it plays no part in the difference between
            // them.
            store.SetInt(SaveKeys.Consent, 1);
            var world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);
            var host = new HeadlessHost(world);
            GameBoot.Start(world, new GameBootOptions { skipIntro = skipIntro, contentFolder = ShippedContent(), seed = 3 });
            // The property pattern is false while containMainGame is null, so the condition can be
            // polled before the menu exists.
            Assert.True(host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name && Modules.statusGame == StatusGame.menu && Modules.containMainGame is { activeInHierarchy: true }, 60 * 40));
            return host.framesRun;
        }

        var quick = FramesToMenu(true);
        var full = FramesToMenu(false);
        Assert.InRange(quick, 1, 60 * 5);
        // Comparing the two counts cancels the loading time they share. With a quick start of 200
        // frames, the full one must take at least 920.
        Assert.True(full - quick >= 60 * 12, $"{quick} and {full} frames");
    }

    [Fact]
    public void BootingFillsThePoolBehindTheLoadingScreenAndOpensTheTrackAtTheSavedPlace()
    {
        var store = new FilePreferenceStore(data.path);
        var world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);
        var host = new HeadlessHost(world);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = ShippedContent(), seed = 3 });
        // The test loads the content for itself, so the expected counts come from the files and
        // not from the world being checked.
        var content = TrackContent.Load(ShippedContent());
        Assert.True(host.StepUntil(() => world.scenes.activeSceneName == LoadingScene.Name, 60));
        // The place is set after the save has been read, which would replace it, and before the
        // main scene opens its track from it.
        Modules.indexTypeTerrain = 1;
        Modules.indexRunTerrain = 3;

        Assert.True(host.StepUntil(() => world.scenes.activeSceneName == MainGameScene.Name, 60 * 20));
        host.Step(2);

        var pool = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        // The pool must hold one terrain for each code of each scene.
        Assert.Equal(content.scenes.Sum(s => s.codes.Count), pool.listUseTerrain.Sum(u => u.listTerrain.Count));
        Assert.Equal(pool.totalObject, TrackStats.poolObjects);
        var terrain = world.mainCamera!.gameObject.GetComponent<TerrainController>()!;
        Assert.Equal(1, terrain.indexScenesNow);
        Assert.Equal(content.tuning.terrain.maxShowTerrainFront, terrain.listShowTerrain.Count);
        // Type 1 selects the pool's list and run index 3 the terrain in it. Assert.Same demands
        // the pooled object itself, so a copy would fail.
        Assert.Same(pool.listUseTerrain[1].listTerrain[3], terrain.listShowTerrain[0]);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(0, world.exceptionCount);

        // The saved game was read by the loading scene's start-up script, once.
        Assert.Equal(1, store.GetInt("SaveTotalUseGame"));
    }

    [Fact]
    public void ABrokenSettingsFileStopsTheStartWithItsNameAndLeavesTheSaveAlone()
    {
        var content = Directory.CreateDirectory(Path.Combine(data.path, "content")).FullName;
        // The JSON is well formed and only the entry's value is refused, so the message has to
        // name the entry as well as the file.
        File.WriteAllText(Path.Combine(content, GameSettings.FileName), "{ \"builtInCipherKey\": 12 }");
        var (store, before) = SavedGame();

        var world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()));
        var e = Assert.Throws<ContentException>(() => GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = content }));

        Assert.Contains(GameSettings.FileName, e.Message, StringComparison.Ordinal);
        Assert.Contains("builtInCipherKey", e.Message, StringComparison.Ordinal);
        // Flushing pushes out any write the start left pending, so the byte comparison would catch
        // it.
        store.Flush();
        Assert.Equal(before, File.ReadAllBytes(store.Path));
    }

    [Fact]
    public void ABrokenTextFileStopsTheStartWithItsNameAndLeavesTheSaveAlone()
    {
        var content = Path.Combine(data.path, "content");
        // The rest of the content is copied intact, so only the one damaged file can stop the
        // start.
        foreach (var file in Directory.GetFiles(ShippedContent(), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(ShippedContent(), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        File.WriteAllText(Path.Combine(content, "text", "ja.json"), "{ \"menuOn\": \"オン\", \"menuOff\": \"オフ\" \"menuLow\": \"低\" }");
        var (store, before) = SavedGame();

        var world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()));
        var e = Assert.Throws<ContentException>(() => GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = content }));

        Assert.StartsWith("text/ja.json: is not valid JSON (line 1", e.Message, StringComparison.Ordinal);
        store.Flush();
        Assert.Equal(before, File.ReadAllBytes(store.Path));
    }

    /// <summary>A saved game with some coins in it, and its bytes on disk.</summary>
    private (FilePreferenceStore store, byte[] bytes) SavedGame()
    {
        var store = new FilePreferenceStore(Directory.CreateDirectory(Path.Combine(data.path, "save")).FullName);
        store.SetString("SaveCoin", "250");
        store.Save();
        store.Flush();
        // The bytes are read only after the flush, so a later difference must come from the start
        // under test.
        return (store, File.ReadAllBytes(store.Path));
    }

    /// <summary>
    /// Rethrowing makes an exception inside a script fail the test that steps the world.
    /// </summary>
    private World NewWorld(TestDevice device) =>
        new(new PlatformServices(new FilePreferenceStore(data.path), device, new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);

    /// <summary>
    /// The content is looked up beside the test binaries, so it has to be copied there by the
    /// build.
    /// </summary>
    private static string ShippedContent() => Path.Combine(AppContext.BaseDirectory, "content");
}
