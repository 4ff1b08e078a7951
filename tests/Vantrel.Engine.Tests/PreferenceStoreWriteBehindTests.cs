/*
 * Checks what callers can rely on while a save is on its way to disk: the last of many quick saves
 * wins, a second store sees pending data, a failed write leaves the old file intact, and a warm
 * save allocates nothing for the caller. Flush is the meeting point, called before the tests read
 * the file or LastSaveFailed. Writes pass through Path + ".tmp", which serves here both as a sign
 * of a finished write and as a way to make one fail.
 */
using System.Text.Json;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

/// <summary>The store serialises on the caller's thread and a background writer replaces the file.</summary>
public sealed class PreferenceStoreWriteBehindTests
{
    [Fact]
    public void A_save_is_in_the_file_after_a_flush_and_quick_saves_leave_the_last()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        for (var i = 0; i < 200; i++)
        {
            store.SetInt("counter", i);
            store.SetString("text", "value " + i);
            store.Save();
        }

        store.Flush();

        // Reading the raw file shows what reached the disk, without help from a second store that
        // may know of pending saves.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(store.Path));
        Assert.Equal(199, doc.RootElement.GetProperty("ints").GetProperty("counter").GetInt32());
        Assert.Equal("value 199", doc.RootElement.GetProperty("strings").GetProperty("text").GetString());
        Assert.False(store.LastSaveFailed);
        Assert.False(File.Exists(store.Path + ".tmp"));
    }

    [Fact]
    public void A_store_opened_on_the_file_sees_a_save_still_being_written()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("big", new string('x', 200_000));
        store.SetInt("n", 7);
        store.Save();

        // There is no Flush before this on purpose: the large string makes it likely that the
        // write is still running when the second store opens.
        var again = new FilePreferenceStore(dir.path);

        Assert.Equal(7, again.GetInt("n"));
        Assert.Equal(200_000, again.GetString("big").Length);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_is_reported_until_a_write_succeeds()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("a", "old");
        store.Save();
        store.Flush();
        var before = File.ReadAllBytes(store.Path);

        // A folder where the temporary file goes: the write cannot start.
        Directory.CreateDirectory(store.Path + ".tmp");
        store.SetString("a", "new");
        store.Save();
        store.Flush();

        Assert.True(store.LastSaveFailed);
        Assert.Equal(before, File.ReadAllBytes(store.Path));
        Assert.Equal("new", store.GetString("a"));

        Directory.Delete(store.Path + ".tmp");
        // Nothing was set since the failure, so the store must still count the earlier change as
        // unsaved.
        store.Save();
        store.Flush();

        Assert.False(store.LastSaveFailed);
        Assert.Equal("new", new FilePreferenceStore(dir.path).GetString("a"));
    }

    [Fact]
    public void A_warm_save_allocates_nothing_on_the_calling_thread()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        // The strings are built beforehand, so the measured loop creates none itself.
        var values = new string[8];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = "value" + i;
            store.SetString("key" + i, values[i]);
            store.SetInt("number" + i, i);
        }

        // These rounds let buffers reach their size and first-call costs pass before measuring.
        for (var i = 0; i < 20; i++)
        {
            store.Save();
            store.Flush();
        }

        long allocated = 0;
        for (var i = 0; i < 50; i++)
        {
            // The counter covers the current thread only, so whatever the background writer
            // allocates is not included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.SetString("key3", values[i % values.Length]);
            store.SetInt("number5", i);
            store.Save();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            // Half the saves find the writer busy, half find it idle.
            if (i % 2 == 0)
            {
                store.Flush();
            }
        }

        // The last round has i = 49, which is odd and not flushed in the loop, so its save may
        // still be pending.
        store.Flush();
        Assert.Equal(0, allocated);
        Assert.Equal(49, new FilePreferenceStore(dir.path).GetInt("number5"));
    }
}
