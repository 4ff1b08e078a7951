using Vantrel.Engine.Platform;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests;

/// <summary>
/// The game's static state on a real preference file in a temporary folder, with a test device, language and clock.
/// <see cref="Start"/> is one process start: fresh state, the store read back from disk, then the saved-game load.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const string BuiltInKey = "v4n7r3";

    private readonly TempFolder folder = new();

    public TestGame()
    {
        Modules.ResetToInitialValues();
        Connect();
    }

    public TestDevice device { get; } = new();

    public TestLanguage language { get; } = new();

    public TestClock clock { get; } = new();

    public FilePreferenceStore store { get; private set; } = null!;

    /// <summary>The device's key, as the load puts it in force.</summary>
    public string deviceKey => device.DeviceUniqueIdentifier[..Math.Min(5, device.DeviceUniqueIdentifier.Length)];

    public static GameSettings Settings(string scoreServerUrl = "") => new(BuiltInKey, scoreServerUrl, string.Empty, string.Empty);

    /// <summary>A new process: initial state, settings applied, the saved game loaded from the file (with <c>--lang</c>, when given).</summary>
    public void Start(string? languageForRun = null)
    {
        Modules.ResetToInitialValues();
        Connect();
        Modules.languageForRun = languageForRun;
        Modules.LoadDataSave();
    }

    /// <summary>Writes a verified entry enciphered with the given key (the device's by default), as the game would have.</summary>
    public void Put(string key, string value, string? cipherKey = null)
    {
        store.SetString(key, value);
        store.SetString(key + SaveLoadData.TwinSuffix, SaveLoadData.MaHoaVigenere(value, cipherKey ?? deviceKey));
        store.Save();
    }

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        folder.Dispose();
    }

    private void Connect()
    {
        store = new FilePreferenceStore(folder.path);
        Modules.platform = new PlatformServices(store, device, language, clock);
        Modules.random = new Random(7);
        Modules.ApplySettings(Settings());
    }
}
