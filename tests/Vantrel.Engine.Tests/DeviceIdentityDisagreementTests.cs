/*
 * Checks how FileDeviceIdentity settles on one identifier when its main file and its copy do not
 * agree. Each test fills both places in a temporary folder, then builds the object, whose
 * constructor does the reading, choosing and repairing, and inspects its properties and the
 * folder. Log.Capture surrounds the constructor because its warnings are raised there.
 */
using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

/// <summary>Two id files with different good identifiers: the saved game's wins in both, and the other is kept beside them.</summary>
public sealed class DeviceIdentityDisagreementTests
{
    /// <summary>
    /// Both are 32 hex digits and differ only in the first, so neither can be dismissed as
    /// malformed.
    /// </summary>
    private const string Original = "0123456789abcdef0123456789abcdef";
    private const string Edited = "1123456789abcdef0123456789abcdef";

    /// <summary>
    /// In both rows the winner sits in the copy, so a rule that prefers the main file would fail:
    /// main holds Edited and the copy Original in the first, the reverse in the second.
    /// </summary>
    [Theory]
    [InlineData(true, Original)]
    [InlineData(false, Edited)]
    public void The_identifier_the_saved_game_verifies_under_wins_and_the_other_is_kept(bool mainEdited, string verifies)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileDeviceIdentity.FileName), (mainEdited ? Edited : Original) + "\n");
        File.WriteAllText(dir.File(FileDeviceIdentity.CopyName), (mainEdited ? Original : Edited) + "\n");
        var warnings = new List<string>();

        FileDeviceIdentity device;
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            // The callback rates each identifier, and the one rated 40 must beat the one rated 0.
            device = new FileDeviceIdentity(dir.path, id => id == verifies ? 40 : 0);
        }

        var loser = verifies == Original ? Edited : Original;
        Assert.Equal(verifies, device.DeviceUniqueIdentifier);
        Assert.False(device.IsTemporary);
        Assert.Equal(verifies + "\n", File.ReadAllText(device.Path));
        Assert.Equal(verifies + "\n", File.ReadAllText(device.CopyPath));
        // Exactly one extra file must hold the loser, which neither rewritten file contains any
        // more.
        var other = Assert.Single(Directory.GetFiles(dir.path, FileDeviceIdentity.FileName + ".other-*"));
        Assert.Equal(device.OtherPath, other);
        Assert.Equal(loser + "\n", File.ReadAllText(other));
        Assert.Contains(warnings, w => w.Contains("disagree", StringComparison.Ordinal) && w.Contains(other, StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_saved_game_to_decide_the_main_file_wins_and_the_copys_identifier_is_still_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(FileDeviceIdentity.FileName), Edited + "\n");
        File.WriteAllText(dir.File(FileDeviceIdentity.CopyName), Original + "\n");

        FileDeviceIdentity device;
        using (Log.Capture((_, _) => { }))
        {
            // Without a callback nothing rates the two, so the main file decides.
            device = new FileDeviceIdentity(dir.path);
        }

        Assert.Equal(Edited, device.DeviceUniqueIdentifier);
        Assert.Equal(Edited + "\n", File.ReadAllText(device.CopyPath));
        Assert.Equal(Original + "\n", File.ReadAllText(Assert.Single(Directory.GetFiles(dir.path, "device-id.other-*"))));

        // The next start finds them agreeing and keeps nothing more.
        using (Log.Capture((_, _) => { }))
        {
            device = new FileDeviceIdentity(dir.path);
        }

        // Still one file: the first start made main and copy equal, so the second has no loser to
        // keep.
        Assert.Single(Directory.GetFiles(dir.path, "device-id.other-*"));
    }

    [Fact]
    public void An_identifier_that_is_a_folder_is_reported_as_such_and_left_while_its_copy_gives_the_identifier()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File(FileDeviceIdentity.FileName));
        File.WriteAllText(dir.File(FileDeviceIdentity.CopyName), Original + "\n");
        var warnings = new List<string>();

        FileDeviceIdentity device;
        using (Log.Capture((_, m) => warnings.Add(m)))
        {
            device = new FileDeviceIdentity(dir.path);
        }

        Assert.Equal((Original, false), (device.DeviceUniqueIdentifier, device.IsTemporary));
        // The folder stays in the main file's place; the identifier comes from the copy and still
        // does not count as temporary.
        Assert.True(Directory.Exists(device.Path));
        var warning = Assert.Single(warnings);
        Assert.Contains("folder", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("missing", warning, StringComparison.Ordinal);
    }
}
