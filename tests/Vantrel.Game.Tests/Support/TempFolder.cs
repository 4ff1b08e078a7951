/*
 * Creates a uniquely named folder under the system's temporary path and deletes it with its
 * contents on disposal.
 */
namespace Vantrel.Game.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "vantrel-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public void Dispose()
    {
        // An IOException, for instance from a file still open, is swallowed so that cleanup does
        // not fail a test; other exceptions still surface.
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
