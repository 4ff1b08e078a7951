namespace Vantrel.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Engine parts and game scripts derive from it.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    public World world => gameObject.world;

    public string name => gameObject.name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    internal void Attach(GameObject obj) => owner = obj;

    /// <summary>Copies this component for a clone of its object. Reference fields are remapped by the caller.</summary>
    internal virtual Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Called when the component joins the world (added, or its object was built or cloned).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component leaves the world for good.</summary>
    internal virtual void OnDetached()
    {
    }

    /// <summary>Called when the active-in-hierarchy state of the object changes.</summary>
    internal virtual void OnActivationChanged()
    {
    }
}
