namespace Vantrel.Engine.Platform;

/// <summary>
/// Holds the data folder for one game at a time: an exclusive lock on <c>vantrel.lock</c> in the folder, taken through
/// the operating system (flock on Linux), so a second game on the same folder is refused before it reads or writes
/// anything, and a game that dies, however it dies, releases the folder with its process. The file itself is never
/// deleted: removing it would let two games lock two different files of the same name.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vantrel.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the folder. Null when another game holds it (<paramref name="inUse"/> true), or when the lock cannot be
    /// made at all (a folder that cannot be written; <paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        var path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None is an exclusive flock held by this open file: released by the kernel when the process ends.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            inUse = true;
            problem = "another game is running on it";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // A lock held elsewhere: the would-block errno on Unix (11 on Linux, 35 on macOS), a sharing or lock violation on Windows.
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
