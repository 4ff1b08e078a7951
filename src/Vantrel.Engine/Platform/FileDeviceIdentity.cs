using System.Security.Cryptography;
using System.Text;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Engine.Platform;

/// <summary>
/// A random identifier made on first start and kept in the data folder twice: <c>device-id</c> and the copy
/// <c>device-id.copy</c>, each written atomically, so a damaged or deleted file is restored from the other. The saved
/// game is keyed to it, so a file that cannot be read is never overwritten: when neither holds a good identifier and
/// one of them cannot be read, or a new one cannot be stored, a temporary identifier is used for this start only
/// (<see cref="IsTemporary"/>) and the host must not let the saved game be written under it. When the two hold
/// different good identifiers, the one the saved game verifies under wins and the other is kept beside them as
/// <c>device-id.other-DATE</c>, so neither is ever lost.
/// </summary>
public sealed class FileDeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device-id";
    public const string CopyName = "device-id.copy";
    private const int Length = 32;

    // How many saved values verify under an identifier; null when the host has no saved game to ask.
    private readonly Func<string, int>? verifiedUnder;

    /// <param name="verifiedUnder">How many of the saved game's values verify under an identifier: decides between two files that disagree.</param>
    public FileDeviceIdentity(string dataFolder, Func<string, int>? verifiedUnder = null)
    {
        this.verifiedUnder = verifiedUnder;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        CopyPath = System.IO.Path.Combine(dataFolder, CopyName);
        (DeviceUniqueIdentifier, IsTemporary) = ReadOrCreate();
    }

    /// <summary>Where the losing identifier of two that disagreed was kept at this start, or null.</summary>
    public string? OtherPath { get; private set; }

    public string Path { get; }

    public string CopyPath { get; }

    public string DeviceUniqueIdentifier { get; }

    /// <summary>True when the identifier lives in memory only: nothing keyed to it may be written.</summary>
    public bool IsTemporary { get; }

    public static bool IsValid(string text)
    {
        if (text.Length != Length)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    private (string id, bool temporary) ReadOrCreate()
    {
        var main = Read(Path);
        var copy = Read(CopyPath);
        if (main.id is { } first && copy.id is { } second && second != first)
        {
            return (Disagree(first, second), false);
        }

        if (main.id is { } id)
        {
            if (copy.id != id && copy.state != FileState.Unreadable)
            {
                SetAsideIfDamaged(CopyPath, copy.state);
                TryWrite(CopyPath, id);
            }

            return (id, false);
        }

        if (copy.id is { } kept)
        {
            if (main.state != FileState.Unreadable)
            {
                SetAsideIfDamaged(Path, main.state);
                TryWrite(Path, kept);
            }

            Log.Warning($"the device identifier {Path} was {Describe(main.state)}{(main.problem is { } why ? $" ({why})" : string.Empty)}; it was taken from its copy {CopyPath}");
            return (kept, false);
        }

        if (main.state == FileState.Unreadable || copy.state == FileState.Unreadable)
        {
            var which = main.state == FileState.Unreadable ? Path : CopyPath;
            Log.Warning($"the device identifier {which} cannot be read ({main.problem ?? copy.problem}); a temporary one is used for this start and the saved game is not written");
            return (NewIdentifier(), true);
        }

        SetAsideIfDamaged(Path, main.state);
        SetAsideIfDamaged(CopyPath, copy.state);
        var made = NewIdentifier();
        if (!TryWrite(Path, made, out var failure))
        {
            Log.Warning($"cannot store the device identifier in {Path} ({failure}); a temporary one is used for this start and the saved game is not written");
            return (made, true);
        }

        TryWrite(CopyPath, made);
        if (main.state == FileState.Damaged || copy.state == FileState.Damaged)
        {
            Log.Warning($"the device identifier {Path} was damaged and had no good copy; a new one was made");
        }

        return (made, false);
    }

    // Both files hold a good identifier, and not the same one: the saved game decides, the main file on a tie.
    private string Disagree(string main, string copy)
    {
        var (winner, loser, loserPath) = (main, copy, CopyPath);
        if (verifiedUnder is { } count && count(copy) > count(main))
        {
            (winner, loser, loserPath) = (copy, main, Path);
        }

        var other = AtomicFile.FreeName(Path, "other", DateTime.Now);
        if (!TryWrite(other, loser, out var failure))
        {
            // Overwriting it now would lose it for good: both files stay as they are.
            Log.Warning($"the device identifiers {Path} and {CopyPath} disagree; {winner} is used, and {loserPath} is left as it is because it could not be kept aside ({failure})");
            return winner;
        }

        OtherPath = other;
        TryWrite(loserPath, winner);
        Log.Warning($"the device identifiers {Path} and {CopyPath} disagree; the saved game's {winner} is used in both, and the other, {loser}, was kept as {other}");
        return winner;
    }

    private static (string? id, FileState state, string? problem) Read(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return (null, FileState.Unreadable, "it is a folder, not a file");
            }

            if (!File.Exists(path))
            {
                return (null, FileState.Missing, null);
            }

            var text = File.ReadAllText(path).Trim();
            return IsValid(text) ? (text, FileState.Good, null) : (null, FileState.Damaged, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, FileState.Unreadable, e.Message);
        }
    }

    private static void SetAsideIfDamaged(string path, FileState state)
    {
        if (state == FileState.Damaged)
        {
            var aside = AtomicFile.SetAside(path, DateTime.Now);
            Log.Warning(aside is null
                ? $"the device identifier {path} is damaged and cannot be moved aside; it is left as it is"
                : $"the device identifier {path} is damaged; it was kept as {aside}");
        }
    }

    private static void TryWrite(string path, string id) => TryWrite(path, id, out _);

    private static bool TryWrite(string path, string id, out string? failure)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.ASCII.GetBytes(id + "\n"));
            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    private static string Describe(FileState state) => state switch
    {
        FileState.Missing => "missing",
        FileState.Damaged => "damaged",
        _ => "unreadable",
    };

    private static string NewIdentifier() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    private enum FileState
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }
}
