/*
 * Puts real faults in the way of a preference store in a temporary folder, then checks what it
 * reports and what is left on disk. In each test a save is SetString or SetInt, then Save, then
 * Flush, and LastSaveFailed is read after the Flush. Where the saved value matters, a second store
 * opened on the same folder reads it back, so the answer comes from the file and not from memory.
 */
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

/// <summary>The saved game's file on a disk that misbehaves: a folder in its place, a full disk, a write that fails again and again.</summary>
public sealed class PreferenceStoreDiskFaultTests
{
    [Fact]
    public void A_folder_named_like_the_saved_game_is_set_aside_whole_the_defaults_are_said_and_saves_work()
    {
        using var dir = new TempFolder();
        var path = dir.File(FilePreferenceStore.FileName);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        var warnings = new List<string>();

        FilePreferenceStore store;
        // The capture spans the constructor, the save and the flush, so the single warning
        // asserted below also shows that saving over the set-aside folder adds no second one.
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            store = new FilePreferenceStore(dir.path);
            store.SetString("SaveCoin", "12");
            store.Save();
            store.Flush();
        }

        var warning = Assert.Single(warnings);
        Assert.Contains("is a folder", warning, StringComparison.Ordinal);
        Assert.Contains("starts with defaults", warning, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(store.SetAsidePath!, "inside.txt")));
        Assert.False(store.LastSaveFailed);
        Assert.Equal("12", new FilePreferenceStore(dir.path).GetString("SaveCoin"));
    }

    [SkippableFact]
    public void A_full_disk_leaves_no_temporary_file_and_the_last_good_file_as_it_was()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full to stand for a full disk");
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("SaveCoin", "7");
        store.Save();
        store.Flush();
        var before = File.ReadAllBytes(store.Path);

        // The temporary file lands on a device where every write fails with "no space left".
        var temp = store.Path + ".tmp";
        // The link must carry the very name the store writes its temporary file to; under another
        // name the write would succeed and LastSaveFailed would stay false.
        File.CreateSymbolicLink(temp, "/dev/full");
        using (Log.Capture((_, _) => { }))
        {
            store.SetString("SaveCoin", "8");
            store.Save();
            store.Flush();
        }

        Assert.True(store.LastSaveFailed);
        Assert.False(File.Exists(temp) || Directory.Exists(temp));
        Assert.Equal(before, File.ReadAllBytes(store.Path));
        Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
    }

    [Fact]
    public void Saves_that_keep_failing_leave_no_temporary_files_and_the_next_good_save_gets_through()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);

        // A folder appears where the file goes: the rename of every save fails.
        Directory.CreateDirectory(store.Path);
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("n", i);
            store.Save();
            store.Flush();
            Assert.True(store.LastSaveFailed);
            Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
        }

        // Deletes without recursion, which throws unless the folder is empty, so nothing may have
        // been written into it.
        Directory.Delete(store.Path);
        // No value is set again here: the 2 from the last failed round must still be waiting in
        // the store.
        store.Save();
        store.Flush();

        Assert.False(store.LastSaveFailed);
        Assert.Equal(2, new FilePreferenceStore(dir.path).GetInt("n"));
    }
}
