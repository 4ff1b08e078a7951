using Vantrel.Engine;
using Vantrel.Game.Content;

namespace Vantrel.Game;

/// <summary>What every host does to start the game in a world: register the scenes and load the first one.</summary>
public static class GameBoot
{
    public const string FirstScene = ShowcaseScene.Name;

    public static void Start(World world, GameBootOptions options)
    {
        world.scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.scenes.LoadSceneImmediate(FirstScene);
    }
}
