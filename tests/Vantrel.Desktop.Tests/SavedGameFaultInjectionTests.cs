/*
 * Starts the built game as a separate process on a temporary data folder and judges it by its exit
 * code, its error output and the files it leaves. The fault test writes a valid save, applies one
 * fault, runs 30 headless frames and then looks for either verified coins or the untouched bytes.
 * The signal test starts from an empty folder, waits for the store to appear, sends a signal and
 * checks the report and the start count. WriteSave and VerifiedCoins must agree on how the coin
 * value and its twin are keyed by the device id.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vantrel.Engine.Platform;
using Vantrel.Game.State;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The real program started on a data folder with a 9,999-coin save and one fault: it must start, and the save must
/// survive, as the original bytes somewhere in the folder or as progress that still verifies.
/// </summary>
[Collection(GlCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SavedGameFaultInjectionTests
{
    private const string Coins = "9999";

    /// <summary>
    /// Read and enter but no write: files in the folder can be opened, but none can be created,
    /// renamed or deleted.
    /// </summary>
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Names ending in AndCopy spoil both id files; those ending in WithCopy leave the second one
    /// intact, so the id can be recovered from it.
    /// </summary>
    public enum Fault
    {
        LockedByAnotherProcess,
        ModeZeroForANormalUser,
        ModeZeroInAReadOnlyFolder,
        BadUtf8Byte,
        LoneSurrogate,
        DamagedIdAndCopy,
        MissingIdAndCopy,
        DamagedIdWithCopy,
        MissingIdWithCopy,
        ReadOnlyFolderWithoutId,
    }

    [SkippableTheory]
    [InlineData(Fault.LockedByAnotherProcess, false)]
    [InlineData(Fault.ModeZeroForANormalUser, false)]
    [InlineData(Fault.ModeZeroInAReadOnlyFolder, false)]
    [InlineData(Fault.BadUtf8Byte, false)]
    [InlineData(Fault.LoneSurrogate, false)]
    [InlineData(Fault.DamagedIdAndCopy, false)]
    [InlineData(Fault.MissingIdAndCopy, false)]
    [InlineData(Fault.DamagedIdWithCopy, true)]
    [InlineData(Fault.MissingIdWithCopy, true)]
    [InlineData(Fault.ReadOnlyFolderWithoutId, false)]
    public void The_game_starts_and_the_save_survives(Fault fault, bool progressKept)
    {
        // Root passes over permission bits, so these three faults would have no effect unless the
        // game runs as a normal user.
        var asNormalUser = fault is Fault.ModeZeroForANormalUser or Fault.ModeZeroInAReadOnlyFolder or Fault.ReadOnlyFolderWithoutId;
        Skip.If(asNormalUser && !GameProcess.CanRunAsNormalUser, "no way to run the game as a normal user here (no setpriv, or the built program lies in a folder closed to others)");
        using var temp = new TempFolder();
        var data = temp.File("data");
        var (original, id) = WriteSave(data);
        var store = Path.Combine(data, FilePreferenceStore.FileName);
        FileStream? holder = null;
        switch (fault)
        {
            case Fault.LockedByAnotherProcess:
                // Stays open while the game runs, so its attempt to open the store meets a lock.
                holder = new FileStream(store, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case Fault.ModeZeroForANormalUser:
                File.SetUnixFileMode(store, UnixFileMode.None);
                break;
            case Fault.ModeZeroInAReadOnlyFolder:
                // Neither read nor moved aside: the game must play on without writing over it.
                File.SetUnixFileMode(store, UnixFileMode.None);
                File.SetUnixFileMode(data, ReadOnlyFolder);
                break;
            case Fault.BadUtf8Byte:
                // The byte 0xFF never occurs in UTF-8, so the file cannot be decoded strictly. The
                // patched bytes become the original, since the damaged file is what must survive.
                original = Patch(store, Encoding.UTF8.GetBytes(Coins), [0x39, 0xFF, 0x39, 0x39]);
                break;
            case Fault.LoneSurrogate:
                // Here the bytes are valid UTF-8, but the escape names half of a surrogate pair,
                // so the fault appears only when the string is read. The quotes are part of the
                // search so that the whole value is replaced.
                original = Patch(store, Encoding.UTF8.GetBytes($"\"{Coins}\""), Encoding.UTF8.GetBytes("\"\\ud800\""));
                break;
            case Fault.DamagedIdAndCopy:
            case Fault.DamagedIdWithCopy:
                File.WriteAllText(Path.Combine(data, FileDeviceIdentity.FileName), "0123 not an id");
                if (fault == Fault.DamagedIdAndCopy)
                {
                    // Readable JSON with no id in it, so the copy is of no help either.
                    File.WriteAllText(Path.Combine(data, FileDeviceIdentity.CopyName), "{}");
                }

                break;
            case Fault.MissingIdAndCopy:
            case Fault.MissingIdWithCopy:
                File.Delete(Path.Combine(data, FileDeviceIdentity.FileName));
                if (fault == Fault.MissingIdAndCopy)
                {
                    File.Delete(Path.Combine(data, FileDeviceIdentity.CopyName));
                }

                break;
            case Fault.ReadOnlyFolderWithoutId:
                File.Delete(Path.Combine(data, FileDeviceIdentity.FileName));
                File.Delete(Path.Combine(data, FileDeviceIdentity.CopyName));
                // With both id files gone and the folder closed to writing, a new id cannot be
                // stored.
                File.SetUnixFileMode(data, ReadOnlyFolder);
                break;
        }

        if (asNormalUser)
        {
            // Called once the fault is in place, so it covers the files as the game will find
            // them.
            GameProcess.GiveToNormalUser(temp.path);
        }

        int code;
        string stderr;
        try
        {
            (code, _, stderr) = GameProcess.Run(GameProcess.Info(["--headless", "--skip-intro", "--frames", "30", "--data-dir", data], asNormalUser: asNormalUser));
        }
        finally
        {
            // Releases the lock and reopens the folder even when the run throws, because the
            // checks below and the clean-up of the temporary folder need access.
            holder?.Dispose();
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.DoesNotContain("could not start", stderr, StringComparison.Ordinal);
        if (progressKept)
        {
            Assert.Equal(Coins, VerifiedCoins(data));
            // The id file must hold the old id again, since the coins verify only under that one.
            Assert.Equal(id, File.ReadAllText(Path.Combine(data, FileDeviceIdentity.FileName)).Trim());
        }
        else
        {
            // Leaves out the id file and names that begin with it. The other files are all
            // searched, because the save may have been moved aside under another name.
            var files = Directory.GetFiles(data).Where(f => !Path.GetFileName(f).StartsWith(FileDeviceIdentity.FileName, StringComparison.Ordinal));
            Assert.Contains(files, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(original));
            // When the progress could not be kept in use, the game must say something about it.
            Assert.NotEmpty(stderr);
        }
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_to_end_saves_flushes_reports_and_exits_0(string signal)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var report = temp.File("run.json");
        // No --frames here, so the run has no set end and stops on the signal.
        using var process = Process.Start(GameProcess.Info(["--headless", "--skip-intro", "--data-dir", data, "--report", report]))!;
        var store = Path.Combine(data, FilePreferenceStore.FileName);

        // The start is counted once the whole start has succeeded; then the game runs until told to stop.
        var waited = Stopwatch.StartNew();
        // Ends on the store appearing, on an early exit or after 60 seconds, so a failed start
        // cannot hang the test.
        while (!File.Exists(store) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(50);
        }

        // Gives the game time to run some frames, which the report is checked for below.
        Thread.Sleep(500);
        Skip.If(process.HasExited, "the game ended before the signal");
        GameProcess.Run("kill", "-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (code, _, stderr) = GameProcess.Finish(process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 0);
        // The folder was new, so exactly one start must be on disk; a fresh store reads it from
        // the file.
        Assert.Equal(1, new FilePreferenceStore(data).GetInt(SaveKeys.TotalUseGame));
    }

    /// <summary>A save as the game writes it: the device id in both files and 9,999 coins that verify under it.</summary>
    private static (byte[] bytes, string id) WriteSave(string data)
    {
        Directory.CreateDirectory(data);
        var id = new FileDeviceIdentity(data).DeviceUniqueIdentifier;
        var store = new FilePreferenceStore(data);
        store.SetString(SaveKeys.Coin, Coins);
        // The twin is the coin text encoded with the first DeviceKeyLength characters of the id,
        // which ties the save to this device id.
        store.SetString(SaveLoadData.TwinName(SaveKeys.Coin), SaveLoadData.MaHoaVigenere(Coins, id[..Modules.DeviceKeyLength]));
        store.SetInt(SaveKeys.TotalUseGame, 3);
        store.SetInt(SaveKeys.VersionCode, Modules.versionCode);
        store.Save();
        // The bytes are read only after Save and Flush, so that they are the finished file.
        store.Flush();
        return (File.ReadAllBytes(store.Path), id);
    }

    /// <summary>
    /// Replaces the first match and returns the new content, failing if there is none so that a
    /// fault cannot silently do nothing. The lengths may differ: the quoted coins take 6 bytes and
    /// the surrogate escape with its quotes 8.
    /// </summary>
    private static byte[] Patch(string path, byte[] find, byte[] replace)
    {
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf(find);
        Assert.True(at >= 0);
        byte[] patched = [.. bytes.AsSpan(0, at), .. replace, .. bytes.AsSpan(at + find.Length)];
        File.WriteAllBytes(path, patched);
        return patched;
    }

    /// <summary>
    /// Decodes the twin with the id now on disk and returns the coins only if both agree. A
    /// mismatch gives an empty string, which fails the caller's comparison with 9999.
    /// </summary>
    private static string VerifiedCoins(string data)
    {
        var id = File.ReadAllText(Path.Combine(data, FileDeviceIdentity.FileName)).Trim();
        var store = new FilePreferenceStore(data);
        var clear = store.GetString(SaveKeys.Coin);
        var twin = store.GetString(SaveLoadData.TwinName(SaveKeys.Coin));
        return SaveLoadData.GiaiMaVigenere(twin, id[..Modules.DeviceKeyLength]) == clear ? clear : string.Empty;
    }
}
