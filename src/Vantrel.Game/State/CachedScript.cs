using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>
/// A script found on an object the scene binds, looked up again only when the object changes, so reading it
/// every frame is one comparison. The binding itself holds engine objects only.
/// </summary>
public sealed class CachedScript<T>
    where T : Script
{
    private GameObject? from;
    private T? found;

    /// <summary>The script on <paramref name="owner"/>, or null.</summary>
    public T? Of(GameObject? owner)
    {
        if (!ReferenceEquals(owner, from))
        {
            from = owner;
            found = owner?.GetComponent<T>();
        }

        return found;
    }

    /// <summary>Takes a script as the one found; returns its object, for the binding.</summary>
    public GameObject? Set(T? script)
    {
        from = script?.gameObject;
        found = script;
        return from;
    }
}
