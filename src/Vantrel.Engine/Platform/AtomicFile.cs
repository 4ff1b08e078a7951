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
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves a short temporary file: it is no save, and only takes the space a retry needs.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file (or a folder in its place) aside under a dated name so that nothing a player owned is destroyed.</summary>
    public static string? SetAside(string path, DateTime now)
    {
        try
        {
            var aside = FreeName(path, "broken", now);
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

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

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which replaces it.
        }
    }

    /// <summary><c>PATH.TAG-DATE</c>, with a number added when that is taken.</summary>
    internal static string FreeName(string path, string tag, DateTime now)
    {
        var name = $"{path}.{tag}-{now:yyyyMMdd-HHmmss}";
        var candidate = name;
        var n = 1;
        while (File.Exists(candidate) || Directory.Exists(candidate))
        {
            candidate = $"{name}-{n++}";
        }

        return candidate;
    }
}
