namespace Vantrel.Engine.Platform;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content:
/// the bytes go to a temporary file beside it, are forced to disk, and the temporary file is renamed over the old one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside under a dated name so that nothing a player owned is destroyed.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        try
        {
            var aside = FreeName(path, "broken", now);
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Copies a file byte for byte under a dated name beside it and forces the copy to disk; null when that fails.</summary>
    public static string? KeepCopy(string path, string tag, DateTime now)
    {
        try
        {
            var copy = FreeName(path, tag, now);
            File.Copy(path, copy, overwrite: false);
            using (var stream = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite))
            {
                stream.Flush(flushToDisk: true);
            }

            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><c>PATH.TAG-DATE</c>, with a number added when that is taken.</summary>
    internal static string FreeName(string path, string tag, DateTime now)
    {
        var name = $"{path}.{tag}-{now:yyyyMMdd-HHmmss}";
        var candidate = name;
        var n = 1;
        while (File.Exists(candidate))
        {
            candidate = $"{name}-{n++}";
        }

        return candidate;
    }
}
