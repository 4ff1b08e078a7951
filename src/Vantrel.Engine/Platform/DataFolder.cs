namespace Vantrel.Engine.Platform;

/// <summary>Where the player's files live: the per-user application data folder, or a folder given on the command line.</summary>
public static class DataFolder
{
    public const string AppName = "Vantrel";

    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(root, AppName);
    }

    /// <summary>The full path of the folder, without touching the disk; null with a reason when the name is no path.</summary>
    public static string? Resolve(string? overridePath, out string? problem)
    {
        problem = null;
        if (overridePath is not null && string.IsNullOrWhiteSpace(overridePath))
        {
            problem = "a blank name is no folder";
            return null;
        }

        try
        {
            return Path.GetFullPath(overridePath ?? DefaultPath());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Creates the folder when needed; false with a reason when it names a file or cannot be made.</summary>
    public static bool TryCreate(string fullPath, out string? problem)
    {
        problem = null;
        if (File.Exists(fullPath))
        {
            problem = "it is a file, not a folder";
            return false;
        }

        try
        {
            Directory.CreateDirectory(fullPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Returns the full path of the folder, creating it when needed; throws <see cref="IOException"/> naming it otherwise.</summary>
    public static string Prepare(string? overridePath)
    {
        var path = Resolve(overridePath, out var problem);
        if (path is null || !TryCreate(path, out problem))
        {
            throw new IOException($"the data folder '{path ?? overridePath}' cannot be used: {problem}");
        }

        return path;
    }

    /// <summary>
    /// True when a path names one of the saved game's own files in the folder (the store, the device identifier,
    /// their copies, temporary and set-aside files): writing anything else there would destroy it.
    /// </summary>
    public static bool IsSavedGameFile(string dataFolder, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // No path at all: it names nothing, and the write check refuses it.
            return false;
        }

        if (IsOwnName(dataFolder, full))
        {
            return true;
        }

        try
        {
            // A link pointing at the saved game is the saved game.
            var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            return target is not null && IsOwnName(dataFolder, target.FullName);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool IsOwnName(string dataFolder, string full)
    {
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)), folder, StringComparison.Ordinal))
        {
            return false;
        }

        var name = Path.GetFileName(full);
        return name.StartsWith(FilePreferenceStore.FileName, StringComparison.Ordinal)
            || name.StartsWith(FileDeviceIdentity.FileName, StringComparison.Ordinal)
            || name.StartsWith(FileLocalNotifications.FileName, StringComparison.Ordinal)
            || name == DataFolderLock.FileName;
    }
}
