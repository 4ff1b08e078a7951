namespace Vantrel.Engine.Platform;

/// <summary>The device services a game is given; hosts build one with the desktop stand-ins, tests with their own.</summary>
public sealed class PlatformServices
{
    public PlatformServices(IPreferenceStore preferences, IDeviceIdentity device, ISystemLanguageSource language, IClock clock)
    {
        Preferences = preferences;
        Device = device;
        Language = language;
        Clock = clock;
        Notifications = new FileLocalNotifications(dataFolder: null, clock);
    }

    public IPreferenceStore Preferences { get; }

    public IDeviceIdentity Device { get; }

    public ISystemLanguageSource Language { get; }

    public IClock Clock { get; }

    public DisplaySettings Display { get; } = new();

    /// <summary>HTTP for the server requests; null means offline: every request fails at once.</summary>
    public IHttpService? Http { get; init; }

    /// <summary>Decodes downloaded pictures; null leaves every avatar at its template picture.</summary>
    public IImageDecoder? Images { get; init; }

    /// <summary>The advertising service; by default the logging stand-in, which shows nothing.</summary>
    public IAdvertising Ads { get; init; } = new LoggedAdvertising();

    /// <summary>Opens web addresses; by default only logs them (tests and headless runs).</summary>
    public IBrowser Browser { get; init; } = new DesktopBrowser(logOnly: true);

    /// <summary>Local notifications; by default kept in memory and never shown (tests and headless runs).</summary>
    public ILocalNotifications Notifications { get; init; }

    /// <summary>The system clipboard; null where there is none (headless runs, tests that give none).</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The device's location; by default the desktop's, which has no position, so location access is off.</summary>
    public ILocationService Location { get; init; } = new FixedLocation();
}
