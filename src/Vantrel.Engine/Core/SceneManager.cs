namespace Vantrel.Engine;

/// <summary>
/// Scenes built by name from registered builders. A load replaces every object not marked to survive, at the end of
/// the frame it was asked in; the new scene is built in one creation batch.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<World, IEnumerable<float>>> stepBuilders = new(StringComparer.Ordinal);
    private StagedScene? staged;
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

    /// <summary>
    /// Registers a scene built in steps: the builder yields its own progress (0 to 1) after each step. Loaded at once, it is
    /// built whole; <see cref="Prepare"/> builds it one step a frame in the background before it is loaded.
    /// </summary>
    public void Register(string name, Func<World, IEnumerable<float>> steps, bool loading = false)
    {
        stepBuilders[name] = steps;
        Register(name, w => BuildAll(steps(w)), loading);
    }

    /// <summary>
    /// Starts building a scene registered in steps, one step at the end of each frame, while the current scene runs on;
    /// nothing of it wakes or shows until it is loaded. Does nothing when that scene is already being prepared.
    /// </summary>
    public void Prepare(string name)
    {
        RequireKnown(name);
        if (!stepBuilders.TryGetValue(name, out var steps))
        {
            throw new ArgumentException($"the scene '{name}' is not built in steps", nameof(name));
        }

        if (staged is { } now)
        {
            if (now.name == name)
            {
                return;
            }

            throw new InvalidOperationException($"the scene '{now.name}' is already being prepared");
        }

        var holder = world.CreateStagingHolder(name);
        staged = new StagedScene(name, holder, world.renderSettings.Copy(), steps(world).GetEnumerator());
    }

    /// <summary>Whether the scene is registered in steps, so that it can be prepared.</summary>
    public bool CanPrepare(string name) => stepBuilders.ContainsKey(name);

    /// <summary>How far the scene being prepared is built, 0 to 1; 1 once built, 0 when it is not being prepared.</summary>
    public float PreparedProgress(string name) => staged is { } s && s.name == name ? (s.built ? 1f : s.progress) : 0f;

    /// <summary>Whether the scene is being prepared and all its steps have run.</summary>
    public bool IsPrepared(string name) => staged is { built: true } s && s.name == name;

    /// <summary>Steps run, the most objects one of them made, and the objects made in all, for the scene being prepared.</summary>
    public (int steps, long largestStep, long objects) PreparedWork(string name) =>
        staged is { } s && s.name == name ? (s.stepsRun, s.largestStep, s.objectsMade) : (0, 0, 0);

    /// <summary>Runs the next step of the scene being prepared.</summary>
    internal void StepStaged()
    {
        if (staged is { built: false } s)
        {
            RunStep(s);
        }
    }

    private void RunStep(StagedScene s)
    {
        var before = world.objectsCreated;
        var more = false;
        world.RunStaged(s, () => more = s.steps.MoveNext());
        s.stepsRun++;
        s.largestStep = Math.Max(s.largestStep, world.objectsCreated - before);
        s.objectsMade += world.objectsCreated - before;
        if (more)
        {
            s.progress = Math.Clamp(s.steps.Current, s.progress, 1f);
        }
        else
        {
            s.progress = 1f;
            s.built = true;
            s.steps.Dispose();
        }
    }

    private static void BuildAll(IEnumerable<float> steps)
    {
        foreach (var _ in steps)
        {
        }
    }

    /// <summary>Whether the scene was registered as one that only leads into play.</summary>
    public bool IsLoading(string name) => loadingScenes.Contains(name);

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        RequireKnown(name);
        Unprepare(name);
        pending = name;
        pendingOperation = null;
    }

    /// <summary>Replaces the scene now, outside any frame: for hosts starting up and for tests.</summary>
    public void LoadSceneImmediate(string name)
    {
        RequireKnown(name);
        Unprepare(null);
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
        Unprepare(name);
        var op = new SceneLoadOperation(name);
        pending = name;
        pendingOperation = op;
        return op;
    }

    /// <summary>Replaces the scene when a load is due; true when it did.</summary>
    internal bool ApplyPendingLoad()
    {
        if (pending is null)
        {
            return false;
        }

        var prepared = staged is { } s && s.name == pending ? s : null;
        if (pendingOperation is { } op)
        {
            if (prepared is { built: false })
            {
                // A scene prepared in the background comes in once its last step has run.
                op.progress = Math.Min(0.9f, prepared.progress * 0.9f);
                return false;
            }

            if (op.progress < 0.9f)
            {
                // Asynchronous loads take at least one frame before they may switch.
                op.progress = 0.9f;
                return false;
            }

            if (!op.allowSceneActivation)
            {
                return false;
            }
        }

        var name = pending;
        var finishing = pendingOperation;
        pending = null;
        pendingOperation = null;
        if (prepared is not null)
        {
            // Loaded before it was ready: the steps left run now.
            while (!prepared.built)
            {
                RunStep(prepared);
            }

            staged = null;
            world.RemoveRootsForSceneChange();
            activeSceneName = name;
            world.ActivateStaged(prepared);
            loadCount++;
            sceneLoaded?.Invoke(name);
        }
        else
        {
            Build(name);
        }

        if (finishing is not null)
        {
            finishing.progress = 1f;
            finishing.isDone = true;
        }

        return true;
    }

    /// <summary>A load of another scene drops the one being prepared, with all it had built.</summary>
    private void Unprepare(string? loading)
    {
        if (staged is { } s && s.name != loading)
        {
            staged = null;
            s.steps.Dispose();
            world.DestroyStaged(s);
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
