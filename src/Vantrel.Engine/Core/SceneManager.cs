namespace Vantrel.Engine;

/// <summary>
/// Scenes built by name from registered builders. A load replaces every object not marked to survive, at the end of
/// the frame it was asked in; the new scene is built in one creation batch.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly HashSet<string> loadingScenes = new(StringComparer.Ordinal);
    private string? pending;
    private SceneLoadOperation? pendingOperation;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    public string activeSceneName { get; private set; } = string.Empty;

    /// <summary>Scenes loaded since the world began.</summary>
    public int loadCount { get; private set; }

    public event Action<string>? sceneLoaded;

    /// <param name="loading">A scene that only leads into play (a start or loading screen): its frames are start-up, not play.</param>
    public void Register(string name, Action<World> builder, bool loading = false)
    {
        builders[name] = builder;
        if (loading)
        {
            loadingScenes.Add(name);
        }
        else
        {
            loadingScenes.Remove(name);
        }
    }

    /// <summary>Whether the scene was registered as one that only leads into play.</summary>
    public bool IsLoading(string name) => loadingScenes.Contains(name);

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        RequireKnown(name);
        pending = name;
        pendingOperation = null;
    }

    /// <summary>Replaces the scene now, outside any frame: for hosts starting up and for tests.</summary>
    public void LoadSceneImmediate(string name)
    {
        RequireKnown(name);
        pending = null;
        pendingOperation = null;
        Build(name);
    }

    /// <summary>
    /// Loads the scene over the coming frames; it replaces the current one at the end of a frame once
    /// <see cref="SceneLoadOperation.allowSceneActivation"/> is set.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireKnown(name);
        var op = new SceneLoadOperation(name);
        pending = name;
        pendingOperation = op;
        return op;
    }

    internal void ApplyPendingLoad()
    {
        if (pending is null)
        {
            return;
        }

        if (pendingOperation is { } op)
        {
            if (op.progress < 0.9f)
            {
                // Asynchronous loads take at least one frame before they may switch.
                op.progress = 0.9f;
                return;
            }

            if (!op.allowSceneActivation)
            {
                return;
            }
        }

        var name = pending;
        var finishing = pendingOperation;
        pending = null;
        pendingOperation = null;
        Build(name);
        if (finishing is not null)
        {
            finishing.progress = 1f;
            finishing.isDone = true;
        }
    }

    private void Build(string name)
    {
        world.RemoveRootsForSceneChange();
        world.BeginBatch();
        try
        {
            activeSceneName = name;
            builders[name](world);
        }
        finally
        {
            world.EndBatch();
        }

        loadCount++;
        sceneLoaded?.Invoke(name);
    }

    private void RequireKnown(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }
    }
}
