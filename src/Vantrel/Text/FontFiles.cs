namespace Vantrel.Desktop.Text;

/// <summary>Finds the interface's font files among the system's font folders.</summary>
public static class FontFiles
{
    public const string Regular = "NotoSans-Regular.ttf";
    public const string Bold = "NotoSans-Bold.ttf";
    public const string ArabicRegular = "NotoSansArabic-Regular.ttf";
    public const string ArabicBold = "NotoSansArabic-Bold.ttf";
    public const string NaskhRegular = "NotoNaskhArabic-Regular.ttf";
    public const string NaskhBold = "NotoNaskhArabic-Bold.ttf";
    public const string CjkRegular = "NotoSansCJK-Regular.ttc";
    public const string CjkBold = "NotoSansCJK-Bold.ttc";

    /// <summary>Folders searched, in order: the system's, the local administrator's, then the user's.</summary>
    public static IReadOnlyList<string> SystemFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
        ];
    }

    /// <summary>The first file of this name in the folders or below them; null when there is none.</summary>
    public static string? Find(string fileName, IEnumerable<string> folders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(folder, fileName, options))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>The first of the names found, in the order given.</summary>
    public static string? FindFirst(IEnumerable<string> folders, params string[] fileNames)
    {
        var list = folders as IReadOnlyCollection<string> ?? folders.ToList();
        foreach (var name in fileNames)
        {
            if (Find(name, list) is { } path)
            {
                return path;
            }
        }

        return null;
    }
}
