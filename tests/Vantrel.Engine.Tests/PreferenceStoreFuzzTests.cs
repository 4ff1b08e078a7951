using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

/// <summary>
/// The saved game's file mutated byte by byte: it reads or is refused whole, never throws, and a refused file is kept
/// exactly as it was found while the game goes on with defaults and saves again.
/// </summary>
[Collection(DiskHeavyCollection.Name)]
public sealed class PreferenceStoreFuzzTests
{
    [Fact]
    public void Mutated_store_files_parse_or_are_refused_without_an_exception()
    {
        var valid = ValidFile();
        var mutator = new Mutator();
        var read = 0;
        for (long i = 0; i < Mutator.Cases; i++)
        {
            var bytes = mutator.Bytes(valid, i);
            try
            {
                read += FilePreferenceStore.ReadableEntries(bytes) is null ? 0 : 1;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} (seed {Mutator.Seed}): {e}\n{Convert.ToBase64String(bytes)}");
            }
        }

        // Some mutations leave a readable file (a changed value), most do not.
        Assert.InRange(read, 1, Mutator.Cases - 1);
    }

    [Fact]
    public void A_refused_file_on_disk_is_kept_byte_for_byte_and_the_store_starts_empty_and_saves()
    {
        var valid = ValidFile();
        var mutator = new Mutator();
        using var dir = new TempFolder();
        var path = dir.File(FilePreferenceStore.FileName);
        var cases = Math.Max(1, Mutator.Cases / 100);
        for (long i = 0; i < cases; i++)
        {
            var bytes = mutator.Bytes(valid, i);
            File.WriteAllBytes(path, bytes);
            FilePreferenceStore store;
            using (Log.Capture((_, _) => { }))
            {
                store = new FilePreferenceStore(dir.path);
            }

            if (FilePreferenceStore.ReadableEntries(bytes) is { } count)
            {
                Assert.Null(store.SetAsidePath);
                Assert.Equal(count, store.Count);
            }
            else
            {
                Assert.Equal(0, store.Count);
                Assert.Equal(bytes, File.ReadAllBytes(store.SetAsidePath!));
                File.Delete(store.SetAsidePath!);
            }

            store.SetInt("n", (int)i);
            store.Save();
            store.Flush();
            Assert.False(store.LastSaveFailed);
            Assert.Equal((int)i, new FilePreferenceStore(dir.path).GetInt("n"));
        }
    }

    // A store as a played game leaves it: clear values, their twins, plain integers.
    private static byte[] ValidFile()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.path);
        store.SetString("SaveCoin", "6789");
        store.SetString("SaveCoinmh", "9AbC");
        store.SetString("SaveHeroUnlock", "001;004;007");
        store.SetString("SaveHeroUnlockmh", "x;Y.z,/-");
        store.SetString("SaveDataMissions", "7;m;2;3;1;2");
        store.SetString("NetworkNamePlay", "Play42");
        store.SetInt("SaveVersionCode", 2);
        store.SetInt("GetKeyYear", 2027);
        store.SetInt("consent", 1);
        store.Save();
        store.Flush();
        return File.ReadAllBytes(store.Path);
    }
}
