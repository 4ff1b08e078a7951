using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

[Collection(ModulesCollection.Name)]
public sealed class GameBootTests : IDisposable
{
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
        GameBoot.Start(world, new GameBootOptions { contentFolder = ShippedContent(), seed = 3 });

        Assert.Equal(GameBoot.FirstScene, world.scenes.activeSceneName);
        Assert.Equal(device.DeviceUniqueIdentifier[..5], SaveLoadData.khoaBiMat);
        Assert.Equal(2, world.platform!.Preferences.GetInt("SaveVersionCode"));
        Assert.Equal("No name", Modules.fbName);
        Assert.Equal(100f, Modules.totalScore);
        Assert.NotNull(world.mainCamera);
    }

    [Fact]
    public void ABrokenSettingsFileStopsTheStartWithItsNameAndLeavesTheSaveAlone()
    {
        var content = Directory.CreateDirectory(Path.Combine(data.path, "content")).FullName;
        File.WriteAllText(Path.Combine(content, GameSettings.FileName), "{ \"builtInCipherKey\": 12 }");
        var saveDir = Directory.CreateDirectory(Path.Combine(data.path, "save")).FullName;
        var store = new FilePreferenceStore(saveDir);
        store.SetString("SaveCoin", "250");
        store.Save();
        var before = File.ReadAllBytes(store.Path);

        var world = new World(new PlatformServices(store, new TestDevice(), new TestLanguage(), new TestClock()));
        var e = Assert.Throws<ContentException>(() => GameBoot.Start(world, new GameBootOptions { contentFolder = content }));

        Assert.Contains(GameSettings.FileName, e.Message, StringComparison.Ordinal);
        Assert.Contains("builtInCipherKey", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(store.Path));
    }

    private World NewWorld(TestDevice device) =>
        new(new PlatformServices(new FilePreferenceStore(data.path), device, new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);

    private static string ShippedContent() => Path.Combine(AppContext.BaseDirectory, "content");
}
