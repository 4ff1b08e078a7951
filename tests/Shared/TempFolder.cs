/*
 * Gives a test its own directory under the system's temporary path, made on construction under a
 * random name so that tests do not collide, and deleted with its contents on disposal.
 */
namespace Vantrel.Testing;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "vantrel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public string File(string name) => Path.Combine(path, name);

    /// <summary>Copies every file and folder under <paramref name="from"/> into this folder.</summary>
    public void CopyIn(string from)
    {
        // Folders come first because File.Copy does not create missing ones; empty folders are
        // carried over too.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(path, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Written in full because this class's own File method hides the type's name.
            System.IO.File.Copy(file, Path.Combine(path, Path.GetRelativePath(from, file)));
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
