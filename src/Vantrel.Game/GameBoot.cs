using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.State;

namespace Vantrel.Game;

/// <summary>What every host does to start the game in a world: settings, the saved game, the scenes, the first scene.</summary>
public static class GameBoot
{
    public const string FirstScene = ShowcaseScene.Name;

    /// <summary>
    /// Boots the game. A bad settings file throws <see cref="ContentException"/>, for the host to show; a damaged or
    /// tampered saved game never stops it (its values fall back to their defaults).
    /// </summary>
    public static void Start(World world, GameBootOptions options)
    {
        Modules.platform = world.platform ?? throw new InvalidOperationException("the game needs the platform services");
        Modules.random = new Random(options.seed);

        // The built-in key must be in force before the load swaps in the device's.
        Modules.ApplySettings(GameSettings.Load(options.contentFolder));
        Modules.LoadDataSave();

        world.scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.scenes.LoadSceneImmediate(FirstScene);
    }
}
