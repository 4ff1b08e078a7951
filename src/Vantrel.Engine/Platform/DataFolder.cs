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

    /// <summary>Returns the full path of the folder, creating it when needed.</summary>
    public static string Prepare(string? overridePath)
    {
        var path = Path.GetFullPath(string.IsNullOrWhiteSpace(overridePath) ? DefaultPath() : overridePath);
        Directory.CreateDirectory(path);
        return path;
    }
}
