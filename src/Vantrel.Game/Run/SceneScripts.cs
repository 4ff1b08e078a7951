using Vantrel.Game.State;

namespace Vantrel.Game.Run;

/// <summary>The run's scripts that the scene binds by their objects, cached for the per-frame reads.</summary>
internal static class SceneScripts
{
    public static readonly CachedScript<RunStarter> runStarter = new();

    public static readonly CachedScript<PageMainGame> pageMainGame = new();

    public static readonly CachedScript<MessagePauseGame> pausePage = new();
}
