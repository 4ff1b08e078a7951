/*
 * Starts the game on prepared preference files and compares the files byte for byte before and
 * after. WriteSave produces a save enciphered for one device identifier, and Boot then starts the
 * game under the same or another one, far enough for the save to be read. The tests cover a save
 * that does not verify, a store without enciphered values, and content refused during the start.
 * All stores work on the same temporary folder, so each new one sees what the last one flushed.
 */
using Vantrel.Engine;
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

/// <summary>A start never writes over a saved game it cannot use: one keyed to another identifier, or bad content.</summary>
[Collection(ModulesCollection.Name)]
public sealed class SavedGameKeptTests : IDisposable
{
    /// <summary>
    /// The two identifiers differ from their first character. The cipher key is cut from the front
    /// of the identifier, so a twin written under one does not verify under the other.
    /// </summary>
    private const string OldId = "aaaaa1c07d2b84e6f90a1b2c3d4e5f60";
    private const string NewId = "bbbbb1c07d2b84e6f90a1b2c3d4e5f60";

    private readonly TempFolder data = new();

    public void Dispose()
    {
        // The game's state is static, so it is put back for the tests that run after this one.
        Modules.ResetToInitialValues();
        data.Dispose();
    }

    /// <summary>
    /// The first number says whether a value that verifies under the new identifier is added. One
    /// such value is enough for the save to count as this device's own, and no copy is made.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_save_of_which_no_value_verifies_is_copied_before_the_start_writes_and_comes_back_with_its_old_id(int valuesUnderNewId, bool copied)
    {
        WriteSave(OldId, ("SaveCoin", "576"), ("SaveScore", "1793"));
        if (valuesUnderNewId > 0)
        {
            WriteSave(NewId, ("SaveKey", "2"));
        }

        var before = File.ReadAllBytes(Path.Combine(data.path, FilePreferenceStore.FileName));
        var warnings = new List<string>();

        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            // The flush is inside the capture and before the folder is listed, so the start's
            // writes have reached the disk and its warnings are collected.
            Boot(NewId).platform!.Preferences.Flush();
        }

        var copies = Directory.GetFiles(data.path, FilePreferenceStore.FileName + ".other-device-*");
        // Holds in both cases: the coins were enciphered under the old identifier, so they are not
        // accepted even when another value verifies.
        Assert.Equal(0f, Modules.totalCoin);
        if (!copied)
        {
            Assert.Empty(copies);
            return;
        }

        var copy = Assert.Single(copies);
        Assert.Equal(before, File.ReadAllBytes(copy));
        Assert.Contains(warnings, w => w.Contains(copy, StringComparison.Ordinal));
        // Shows that the start really wrote to the save, which is why the copy had to be taken
        // first.
        Assert.NotEqual(before, File.ReadAllBytes(Path.Combine(data.path, FilePreferenceStore.FileName)));

        // Putting the old identifier and the copy back restores the game.
        File.Copy(copy, Path.Combine(data.path, FilePreferenceStore.FileName), overwrite: true);
        Boot(OldId);
        Assert.Equal((576f, 1793f), (Modules.totalCoin, Modules.totalScore));
    }

    [Fact]
    public void A_store_with_no_enciphered_values_is_not_copied()
    {
        // Neither value gets a twin entry, so nothing here could have been keyed to another
        // device.
        var store = new FilePreferenceStore(data.path);
        store.SetInt(SaveKeys.TotalUseGame, 3);
        store.SetString("plain", "x");
        store.Save();
        store.Flush();

        Boot(NewId);

        Assert.Empty(Directory.GetFiles(data.path, "*.other-device-*"));
    }

    [Fact]
    public void Content_refused_at_load_leaves_the_save_and_its_start_count_untouched()
    {
        var store = new FilePreferenceStore(data.path);
        store.SetInt(SaveKeys.TotalUseGame, 3);
        store.Save();
        store.Flush();
        var before = File.ReadAllBytes(store.Path);
        // The content is copied so that the edit below does not spoil the folder the other tests
        // load.
        using var content = new TempFolder();
        content.CopyIn(Path.Combine(AppContext.BaseDirectory, "content"));
        var segments = Path.Combine(content.path, TrackContent.TrackFolder, TrackContent.SegmentsFile);
        var text = File.ReadAllText(segments);
        // The position just after the key, its colon and the space, where the number begins. The
        // text from there to the next comma is swapped for 3000, in the first segment entry that
        // has the field.
        var at = text.IndexOf("\"lengthTerrain\": ", StringComparison.Ordinal) + "\"lengthTerrain\": ".Length;
        File.WriteAllText(segments, string.Concat(text.AsSpan(0, at), "3000", text.AsSpan(text.IndexOf(',', at))));

        var world = new World(new PlatformServices(new FilePreferenceStore(data.path), new TestDevice(), new TestLanguage(), new TestClock()), rethrowScriptExceptions: true);
        var e = Assert.Throws<ContentException>(() => GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = content.path }));
        // Pushes out any write still waiting, so that a changed save would show in the byte
        // comparison.
        world.platform!.Preferences.Flush();

        Assert.Equal((TrackContent.SegmentsFile, "lengthTerrain"), (e.file, e.field));
        Assert.NotEqual(string.Empty, e.entry);
        Assert.Equal(before, File.ReadAllBytes(store.Path));
    }

    /// <summary>
    /// Each call opens a new store on the same folder, as a restart would, and reports the given
    /// identifier as the device's. Script exceptions are rethrown, so a failing script fails the
    /// test.
    /// </summary>
    private World Boot(string id)
    {
        var world = new World(
            new PlatformServices(new FilePreferenceStore(data.path), new TestDevice { DeviceUniqueIdentifier = id }, new TestLanguage(), new TestClock()),
            rethrowScriptExceptions: true);
        GameBoot.Start(world, new GameBootOptions { skipIntro = true, contentFolder = Path.Combine(AppContext.BaseDirectory, "content") });

        // The saved game is read when the loading screen follows the first scene.
        Assert.True(new Engine.Hosting.HeadlessHost(world).StepUntil(() => world.scenes.activeSceneName == Scenes.LoadingScene.Name, 60));
        return world;
    }

    /// <summary>
    /// Writes each value twice: in plain text under its key, and enciphered under the key with the
    /// twin suffix. The cipher key is the first DeviceKeyLength characters of the identifier, so
    /// the identifier must be at least that long.
    /// </summary>
    private void WriteSave(string id, params (string key, string value)[] values)
    {
        var store = new FilePreferenceStore(data.path);
        foreach (var (key, value) in values)
        {
            store.SetString(key, value);
            store.SetString(key + SaveLoadData.TwinSuffix, SaveLoadData.MaHoaVigenere(value, id[..Modules.DeviceKeyLength]));
        }

        store.SetInt(SaveKeys.VersionCode, Modules.versionCode);
        store.Save();
        store.Flush();
    }
}
