using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>
/// The cached lookup of one script type on the object the scene binds for it: the folder that owns the script
/// reads it through here, so a read every frame costs one comparison and no search.
/// </summary>
public static class SceneScript<T>
    where T : Script
{
    private static readonly CachedScript<T> Cache = new();

    /// <summary>The script on <paramref name="owner"/>, or null.</summary>
    public static T? Of(GameObject? owner) => Cache.Of(owner);

    /// <summary>Takes a script as the one bound; returns its object, for the binding.</summary>
    public static GameObject? Set(T? script) => Cache.Set(script);
}
