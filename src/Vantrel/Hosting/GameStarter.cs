using Vantrel.Desktop.Cli;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game;

namespace Vantrel.Desktop.Hosting;

/// <summary>The one place that makes the player's folder, the platform services and the world, and boots the game.</summary>
public static class GameStarter
{
    /// <summary>Boots the game in the folder the options name, making it when needed.</summary>
    public static World Start(LaunchOptions options) => Start(options, DataFolder.Prepare(options.dataDir));

    /// <summary>
    /// Boots the game in the prepared data folder. Nothing reaches the saved game's file until the whole start has
    /// succeeded: a content fault found while building leaves the file exactly as it was.
    /// </summary>
    /// <param name="soundsInBackground">The window draws while the sounds are made; a run counted in frames waits for them.</param>
    public static World Start(LaunchOptions options, string dataFolder, bool soundsInBackground = false)
    {
        // While the loading bar fills, a spare core compiles the game's code ahead of play.
        var warmup = CodeWarmup.Start(typeof(World).Assembly, typeof(GameBoot).Assembly, typeof(GameStarter).Assembly);
        var store = new FilePreferenceStore(dataFolder);
        store.DeferWrites();
        var device = new FileDeviceIdentity(dataFolder, id => Vantrel.Game.State.SaveLoadData.CountVerified(store, id));
        if (device.IsTemporary)
        {
            // Values saved under a throw-away key would replace the real ones for good.
            store.HoldWrites("the device identifier could not be kept");
        }

        var clock = new SystemClock();

        // Reminders are kept in every run but shown only in the window, where the desktop's notifier exists.
        var notifier = options.headless ? null : NotifySendDisplay.Find(Console.WriteLine);
        var platform = new PlatformServices(store, device, new CultureLanguageSource(), clock)
        {
            Notifications = new FileLocalNotifications(dataFolder, clock, notifier, Console.WriteLine),
            Http = new HttpClientService(),
            Images = new SkiaImageDecoder(),
            Ads = new LoggedAdvertising(),
            Browser = new DesktopBrowser(logOnly: options.headless, log: Console.WriteLine),
            Clipboard = options.headless ? null : new WindowClipboard(),
        };
        var world = new World(platform, options.seed);
        GameBoot.Start(world, new GameBootOptions { seed = options.seed, demoTrack = options.demoTrack, autoplay = options.autoplay, give = options.give, scoreServerUrl = options.serverUrl, scene = options.scene, open = options.open, skipIntro = options.skipIntro, language = options.language, codeReady = () => !warmup.IsAlive, soundsInBackground = soundsInBackground });
        store.ResumeWrites();
        return world;
    }
}
