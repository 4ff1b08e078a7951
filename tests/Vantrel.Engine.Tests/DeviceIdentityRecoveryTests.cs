/*
 * Sets up a main identifier file and its copy as good, damaged or missing, builds a
 * FileDeviceIdentity on the folder, and checks the identifier it gives and what is left on disk.
 * Open and Put prepare the two files for the theories, while the locked and missing folder cases
 * set up their own. One good file must be enough to restore the other, and a new identifier is due
 * when neither is good. Where the identifier cannot be read or stored, a temporary one is given
 * instead.
 */
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

/// <summary>The identifier the saved game is keyed to survives the loss or damage of either of its two files.</summary>
public sealed class DeviceIdentityRecoveryTests
{
    private const string Id = "0123456789abcdef0123456789abcdef";

    public enum Kept
    {
        Missing,
        Good,
        Damaged,
    }

    [Theory]
    [InlineData(Kept.Good, Kept.Good)]
    [InlineData(Kept.Good, Kept.Missing)]
    [InlineData(Kept.Good, Kept.Damaged)]
    [InlineData(Kept.Damaged, Kept.Good)]
    [InlineData(Kept.Missing, Kept.Good)]
    public void Either_file_alone_keeps_the_identifier_and_the_other_is_restored(Kept main, Kept copy)
    {
        using var dir = new TempFolder();
        var device = Open(dir, main, copy);

        Assert.Equal(Id, device.DeviceUniqueIdentifier);
        Assert.False(device.IsTemporary);
        Assert.Equal(Id + "\n", File.ReadAllText(device.Path));
        Assert.Equal(Id + "\n", File.ReadAllText(device.CopyPath));
        // Only damaged files are set aside, so Good with Damaged expects one broken file and Good
        // with Missing expects none.
        var damaged = (main == Kept.Damaged ? 1 : 0) + (copy == Kept.Damaged ? 1 : 0);
        Assert.Equal(damaged, Directory.GetFiles(dir.path, "*.broken-*").Length);
    }

    [Theory]
    [InlineData(Kept.Missing, Kept.Missing, 0)]
    [InlineData(Kept.Damaged, Kept.Missing, 1)]
    [InlineData(Kept.Damaged, Kept.Damaged, 2)]
    public void With_no_good_file_a_new_identifier_is_kept_in_both_and_damaged_ones_set_aside(Kept main, Kept copy, int setAside)
    {
        using var dir = new TempFolder();
        var device = Open(dir, main, copy);

        Assert.True(FileDeviceIdentity.IsValid(device.DeviceUniqueIdentifier));
        Assert.False(device.IsTemporary);
        // A second instance on the same folder must give the same identifier, which shows that the
        // new one was stored and not just held in memory.
        Assert.Equal(device.DeviceUniqueIdentifier, new FileDeviceIdentity(dir.path).DeviceUniqueIdentifier);
        Assert.Equal(File.ReadAllText(device.Path), File.ReadAllText(device.CopyPath));
        var aside = Directory.GetFiles(dir.path, "*.broken-*");
        Assert.Equal(setAside, aside.Length);
        // Setting aside must keep the damaged content as it was, not just leave a file with the
        // right name.
        Assert.All(aside, a => Assert.Equal("not an id", File.ReadAllText(a)));
    }

    [Fact]
    public void An_identifier_that_cannot_be_read_gives_a_temporary_one_and_writes_nothing()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileDeviceIdentity.FileName);
        File.WriteAllText(path, Id + "\n");
        var warnings = new List<string>();

        FileDeviceIdentity device;
        // The exclusive handle makes the file present but unreadable while the identity is built.
        // It has to be closed before the checks below, which read the same file.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            device = new FileDeviceIdentity(dir.path);
        }

        Assert.True(device.IsTemporary);
        Assert.NotEqual(Id, device.DeviceUniqueIdentifier);
        Assert.Equal(Id + "\n", File.ReadAllText(path));
        // A temporary identifier must not reach the copy either, or a later start could take it
        // for the real one while the main file still holds Id.
        Assert.False(File.Exists(device.CopyPath));
        Assert.Contains(warnings, w => w.Contains("temporary", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_identifier_is_left_alone_when_its_copy_gives_it()
    {
        using var dir = new TempFolder();
        var path = dir.File(FileDeviceIdentity.FileName);
        File.WriteAllText(path, "locked");
        // Written without the line end that Put adds, so an identifier has to be accepted in
        // either form.
        File.WriteAllText(dir.File(FileDeviceIdentity.CopyName), Id);

        FileDeviceIdentity device;
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (Log.Capture((_, _) => { }))
        {
            device = new FileDeviceIdentity(dir.path);
        }

        Assert.Equal((Id, false), (device.DeviceUniqueIdentifier, device.IsTemporary));
        // The text is not a valid identifier, yet it stays: a file that could not be read is
        // neither repaired from the copy nor set aside.
        Assert.Equal("locked", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_where_no_identifier_can_be_stored_gives_a_temporary_one_instead_of_stopping()
    {
        using var dir = new TempFolder();

        // A folder that is not there stands for one that cannot be written.
        FileDeviceIdentity device;
        using (Log.Capture((_, _) => { }))
        {
            device = new FileDeviceIdentity(dir.File("gone"));
        }

        Assert.True(device.IsTemporary);
        Assert.True(FileDeviceIdentity.IsValid(device.DeviceUniqueIdentifier));
    }

    /// <summary>
    /// Both files must be in place before the constructor runs. Capturing the log keeps the
    /// expected warnings out of the test output.
    /// </summary>
    private static FileDeviceIdentity Open(TempFolder dir, Kept main, Kept copy)
    {
        Put(dir.File(FileDeviceIdentity.FileName), main);
        Put(dir.File(FileDeviceIdentity.CopyName), copy);
        using (Log.Capture((_, _) => { }))
        {
            return new FileDeviceIdentity(dir.path);
        }
    }

    /// <summary>
    /// Missing matches no case and writes nothing, which leaves the file absent because every
    /// caller starts from a new folder.
    /// </summary>
    private static void Put(string path, Kept state)
    {
        switch (state)
        {
            case Kept.Good:
                File.WriteAllText(path, Id + "\n");
                break;
            case Kept.Damaged:
                File.WriteAllText(path, "not an id");
                break;
        }
    }
}
