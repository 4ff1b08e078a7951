namespace Vantrel.Engine;

/// <summary>A named node of the scene: an active flag, a layer, a transform and its components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    private static int lastId;
    private readonly int instanceId = Interlocked.Increment(ref lastId);
    private bool activeSelfFlag = true;

    internal GameObject(World world, string name)
    {
        this.world = world;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
    }

    public World world { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics and render layer, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and all its ancestors are active.</summary>
    public bool activeInHierarchy { get; internal set; }

    public bool isDestroyed { get; internal set; }

    /// <summary>Marked to survive scene changes.</summary>
    public bool isPersistent { get; internal set; }

    internal bool pendingDestroy;

    /// <summary>Set while the object is built inside a creation batch; its components wake when the batch ends.</summary>
    internal bool inBatch;

    public int componentCount => components.Count;

    /// <summary>A number unique to this object for the life of the process (clones get their own).</summary>
    public int GetInstanceID() => instanceId;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || isDestroyed)
        {
            return;
        }

        activeSelfFlag = value;
        world.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        world.AttachComponent(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }

        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        world.AttachComponent(this, c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].isDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => $"GameObject({name})";
}
