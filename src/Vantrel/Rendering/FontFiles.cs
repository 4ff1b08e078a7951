namespace Vantrel.Desktop.Rendering;

/// <summary>Finds the interface's font files among the system's font folders.</summary>
public static class FontFiles
{
    public const string Regular = "NotoSans-Regular.ttf";
    public const string Bold = "NotoSans-Bold.ttf";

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

    /// <summary>
    /// Every character the interface fonts hold: ASCII, Latin-1, Latin Extended-A and -B, combining accents, Cyrillic,
    /// the Vietnamese letters of Latin Extended Additional, and common punctuation and symbols. Scripts that need
    /// shaping (Arabic) or their own fonts (CJK) are not here; raylib draws its fallback glyph for them.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(1200);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x180, 0x24F);
        AddRange(list, 0x300, 0x323);
        AddRange(list, 0x400, 0x4FF);
        AddRange(list, 0x1EA0, 0x1EF9);
        AddRange(list, 0x2010, 0x2027);
        AddRange(list, 0x2030, 0x203A);
        list.Add(0x20AB);
        list.Add(0x20AC);
        list.Add(0x20BD);
        list.Add(0x2122);
        list.Add(0x2190);
        list.Add(0x2192);
        list.Add(0x2605);
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
