using Vantrel.Desktop.Cli;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Game;

namespace Vantrel.Desktop.Hosting;

/// <summary>The one place that makes the player's folder, the platform services and the world, and boots the game.</summary>
public static class GameStarter
{
    public static World Start(LaunchOptions options)
    {
        // While the loading bar fills, a spare core compiles the game's code ahead of play.
        CodeWarmup.Start(typeof(World).Assembly, typeof(GameBoot).Assembly, typeof(GameStarter).Assembly);
        var dir = DataFolder.Prepare(options.dataDir);
        var platform = new PlatformServices(
            new FilePreferenceStore(dir),
            new FileDeviceIdentity(dir),
            new CultureLanguageSource(),
            new SystemClock());
        var world = new World(platform, options.seed);
        GameBoot.Start(world, new GameBootOptions { seed = options.seed, demoTrack = options.demoTrack, autoplay = options.autoplay, give = options.give });
        return world;
    }
}
