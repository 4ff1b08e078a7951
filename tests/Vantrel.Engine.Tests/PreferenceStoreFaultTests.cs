/*
 * Checks that FilePreferenceStore keeps an existing preferences file intact when it cannot be
 * decoded or opened, or when writes are held or deferred. The tests put a good or damaged text on
 * disk, open a store on the folder and compare the files afterwards. Loading and setting aside
 * happen in the constructor, so Log.Capture has to be open around it to catch those warnings. Save
 * may return before the file is written, which is why Flush comes before the disk is inspected.
 */
using System.Text;
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

/// <summary>A saved game that cannot be read or understood is never written over.</summary>
public sealed class PreferenceStoreFaultTests
{
    /// <summary>
    /// A valid file with three entries. The theory below swaps quoted fragments of it; a fragment
    /// that no longer occurred would leave the file good, and the check for an empty store would
    /// fail.
    /// </summary>
    private const string Good = """{"vantrelPreferences":1,"strings":{"SaveCoin":"9999","SaveCoinmh":"xyz"},"ints":{"SaveTotalUseGame":3}}""";

    /// <summary>
    /// The first two rows put a raw bad byte in a key and in a value. The other three use JSON
    /// escapes, which are plain ASCII on disk, so the bytes are valid UTF-8 and only the decoded
    /// string is broken.
    /// </summary>
    [Theory]
    [InlineData("\"SaveCoin\"", "\"SaveC\u00FFoin\"")]
    [InlineData("\"9999\"", "\"99\u00FF99\"")]
    [InlineData("\"9999\"", "\"\\ud800\"")]
    [InlineData("\"SaveCoin\"", "\"Save\\udfffCoin\"")]
    [InlineData("\"SaveTotalUseGame\"", "\"\\ud83dTotal\"")]
    public void A_bad_byte_or_lone_surrogate_anywhere_sets_the_file_aside_byte_for_byte(string find, string replace)
    {
        using var dir = new TempFolder();
        var bytes = Bytes(Good.Replace(find, replace, StringComparison.Ordinal));
        File.WriteAllBytes(dir.File(FilePreferenceStore.FileName), bytes);
        var warnings = new List<string>();

        FilePreferenceStore store;
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            store = new FilePreferenceStore(dir.path);
        }

        // One damaged entry discards the two sound ones as well: nothing is loaded from a file
        // that is partly bad.
        Assert.Equal(0, store.Count);
        Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Contains(warnings, w => w.Contains("damaged", StringComparison.Ordinal) && w.Contains(store.SetAsidePath!, StringComparison.Ordinal));
        store.SetInt("a", 1);
        store.Save();
        store.Flush();
        Assert.Equal(1, new FilePreferenceStore(dir.path).GetInt("a"));
    }

    [Fact]
    public void A_file_another_process_holds_locked_is_moved_aside_not_replaced()
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, Good);
        var warnings = new List<string>();

        FilePreferenceStore store;
        // FileShare.None makes the store's own open fail while the constructor runs. The handle is
        // released at the end of the block, before the assertions read the file.
        using (var holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            store = new FilePreferenceStore(dir.path);
        }

        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(Good, File.ReadAllText(store.SetAsidePath));
        Assert.Contains(warnings, w => w.Contains("cannot be read", StringComparison.Ordinal));
        // With the old file out of the way the normal path is free, so saving goes on; the last
        // assertion checks that the new save did not land on the moved file.
        Assert.False(store.WritesHeld);
        store.SetInt("a", 1);
        store.Save();
        store.Flush();
        Assert.Equal(Good, File.ReadAllText(store.SetAsidePath));
    }

    [Fact]
    public void Held_writes_leave_the_file_as_it_was_for_the_rest_of_the_session_and_are_told_once()
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, Good);
        var store = new FilePreferenceStore(dir.path);
        var warnings = new List<string>();

        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            store.HoldWrites("the saved game cannot be read");
            store.HoldWrites("again");
            store.SetString("SaveCoin", "0");
            store.Save();
            store.Flush();
        }

        // Holding stops the disk only. The entry in memory still changes, so the running game
        // reads "0" while the file keeps "9999".
        Assert.Equal(Good, File.ReadAllText(path));
        Assert.Equal("0", store.GetString("SaveCoin"));
        // The second HoldWrites, the Save and the Flush add no warning of their own.
        Assert.Single(warnings);
        Assert.Contains("not saved", warnings[0], StringComparison.Ordinal);
        // A save skipped because writes are held does not count as a failed one.
        Assert.False(store.LastSaveFailed);
    }

    [Fact]
    public void Deferred_saves_reach_the_file_only_when_resumed()
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, Good);
        var store = new FilePreferenceStore(dir.path);
        store.DeferWrites();

        store.SetInt("SaveTotalUseGame", 4);
        store.Save();
        store.Flush();
        // Flush must not push a deferred save out either.
        Assert.Equal(Good, File.ReadAllText(path));

        // The earlier Save is remembered, so resuming starts the write without another call, and
        // Flush then waits for it.
        store.ResumeWrites();
        store.Flush();
        Assert.Equal(4, new FilePreferenceStore(dir.path).GetInt("SaveTotalUseGame"));
    }

    [Fact]
    public void A_kept_copy_holds_the_files_bytes_and_never_replaces_an_earlier_copy()
    {
        using var dir = new TempFolder();
        var bytes = Bytes(Good);
        File.WriteAllBytes(dir.File(FilePreferenceStore.FileName), bytes);
        var store = new FilePreferenceStore(dir.path);

        // Both calls pass the same label, so the store has to find a free name for the second
        // copy.
        var first = store.KeepCopy("other-device");
        var second = store.KeepCopy("other-device");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal(bytes, File.ReadAllBytes(first));
        Assert.Equal(bytes, File.ReadAllBytes(second));
        // With no preferences file there is nothing to copy, and the result is null.
        Assert.Null(new FilePreferenceStore(dir.File("empty")).KeepCopy("x"));
    }

    // Text with U+00FF standing for the byte 0xFF, which is never UTF-8.
    private static byte[] Bytes(string text)
    {
        var list = new List<byte>();
        foreach (var c in text)
        {
            // Encoding U+00FF normally would give the two valid bytes C3 BF, so it has to be
            // caught before the encoder sees it.
            if (c == '\u00FF')
            {
                list.Add(0xFF);
            }
            else
            {
                // Characters are encoded one at a time, so the text must not contain surrogate
                // pairs, which would be split here.
                list.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
            }
        }

        return [.. list];
    }
}
