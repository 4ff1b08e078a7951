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
            var aside = $"{path}.broken-{now:yyyyMMdd-HHmmss}";
            var n = 1;
            while (File.Exists(aside))
            {
                aside = $"{path}.broken-{now:yyyyMMdd-HHmmss}-{n++}";
            }

            File.Move(path, aside);
            return aside;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
