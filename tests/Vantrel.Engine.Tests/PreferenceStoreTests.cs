/*
 * Covers everyday use of FilePreferenceStore: string and int entries, defaults, deletion, damaged
 * files and leftover temporary files. A restart is acted out by opening a second store on the same
 * folder. Several tests do this straight after Save without a Flush, so a newly opened store has
 * to see a save that may still be on its way to disk.
 */
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void EntriesSurviveARestartWithTheirKinds()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("SaveCoin", "120");
        // Cyrillic, quotes, a symbol and a newline put both the JSON escaping and the text
        // encoding to work.
        store.SetString("text", "Здравствуй, \"мир\" ✓\n");
        store.SetInt("SaveVersionCode", 2);
        store.SetInt("negative", -7);
        store.Save();

        var again = new FilePreferenceStore(dir.path);
        Assert.Equal("120", again.GetString("SaveCoin"));
        Assert.Equal("Здравствуй, \"мир\" ✓\n", again.GetString("text"));
        Assert.Equal(2, again.GetInt("SaveVersionCode"));
        Assert.Equal(-7, again.GetInt("negative"));
        // Null means the file was accepted as good and not moved aside.
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void AnEntryReadAsTheOtherKindGivesTheDefault()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("s", "5");
        store.SetInt("i", 5);
        // The string "5" is not parsed as a number: the kind must match, or the caller's default
        // of 9 comes back.
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal("d", store.GetString("i", "d"));
        // A key has one kind at a time, so setting the int replaces the string "5".
        store.SetInt("s", 1);
        Assert.Equal("d", store.GetString("s", "d"));
    }

    [Fact]
    public void DeletingIsKeptOnlyOnceSaved()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.Save();
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        // The deletion shows in the first store at once, but a store reading the file still finds
        // the key until Save runs.
        Assert.True(new FilePreferenceStore(dir.path).HasKey("a"));
        store.Save();
        Assert.False(new FilePreferenceStore(dir.path).HasKey("a"));
        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new FilePreferenceStore(dir.path).Count);
    }

    /// <summary>
    /// Text that parses as JSON can still count as damaged: a wrong root, a missing marker, a
    /// number among the strings, a fraction among the ints (1.5 is not rounded) or the marker value
    /// 99.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"strings\":{\"a\":\"1\"}}")]
    [InlineData("{\"vantrelPreferences\":1,\"strings\":{\"a\":5}}")]
    [InlineData("{\"vantrelPreferences\":1,\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"vantrelPreferences\":99}")]
    public void ADamagedFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        using var dir = new TempFolder();
        var file = dir.File(FilePreferenceStore.FileName);
        System.IO.File.WriteAllText(file, content);
        var warnings = new List<string>();
        FilePreferenceStore store;
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            store = new FilePreferenceStore(dir.path);
        }

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, System.IO.File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(warnings, w => w.Contains("damaged", StringComparison.Ordinal));

        // The next save writes a good file and leaves the damaged one where it was put.
        store.SetString("a", "1");
        store.Save();
        Assert.Equal("1", new FilePreferenceStore(dir.path).GetString("a"));
        Assert.True(System.IO.File.Exists(store.SetAsidePath));
    }

    [Fact]
    public void ALeftoverTemporaryFileDoesNotMatter()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("a", "old");
        store.Save();
        // The background write must be finished first, because it uses the same temporary name
        // that the next line fills with broken text.
        store.Flush();
        System.IO.File.WriteAllText(dir.File(FilePreferenceStore.FileName + ".tmp"), "{ half writ");
        Assert.Equal("old", new FilePreferenceStore(dir.path).GetString("a"));
        // The following save has to get past the leftover file, not only ignore it when loading.
        store.SetString("a", "new");
        store.Save();
        Assert.Equal("new", new FilePreferenceStore(dir.path).GetString("a"));
    }
}
