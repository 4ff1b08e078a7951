using Vantrel.Engine.Diagnostics;
using Vantrel.Engine.Platform;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine;

/// <summary>
/// One running game: its objects, scripts, clocks, delayed calls, scenes and render settings.
/// <see cref="Frame"/> runs one frame in the fixed loop order; hosts call it, read input before and draw after.
/// </summary>
public sealed class World
{
    internal readonly Scheduler scheduler = new();
    private readonly List<GameObject> roots = new();
    private readonly List<Script> scripts = new();
    // Only enabled scripts on active objects, so switched-off pooled objects cost the frame nothing.
    private readonly StepList fixedSteppers = new();
    private readonly StepList updateSteppers = new();
    private readonly StepList lateSteppers = new();
    private long nextScriptOrder;
    // Room for the starts of a whole scenery change at once, so switching pooled scenery in play allocates nothing.
    private readonly List<Script> pendingStarts = new(4096);
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<(GameObject obj, double at)> timedDestroys = new();
    private List<GameObject> batch = new();
    private readonly List<IFixedStepSystem> fixedSystems = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Audio.AudioSource> audioSources = new();
    private readonly bool rethrow;
    private int batchDepth;
    private bool scriptsRemoved;

    public World(PlatformServices? platform = null, int seed = 0, bool rethrowScriptExceptions = false)
    {
        this.platform = platform;
        random = new Random(seed);
        rethrow = rethrowScriptExceptions;
        scenes = new SceneManager(this);
        physics = new Physics.PhysicsWorld(this);
    }

    /// <summary>Bodies, volumes and queries; stepped after the scripts' fixed step and the other systems.</summary>
    public Physics.PhysicsWorld physics { get; }

    /// <summary>The player's input for this frame, written by the host before the frame runs.</summary>
    public Input.InputState input { get; } = new();

    /// <summary>The interface pass: layout of every canvas, and the pointer and keys for its controls (run first in a frame).</summary>
    public UI.InterfaceSystem ui { get; } = new();

    public GameTime time { get; } = new();

    public SceneManager scenes { get; }

    public RenderSettings renderSettings { get; private set; } = new();

    public PlatformServices? platform { get; }

    /// <summary>The world's random source; seeded so that a run can be repeated.</summary>
    public Random random { get; }

    /// <summary>Exceptions thrown by scripts and caught by the loop so the game goes on.</summary>
    public int exceptionCount { get; private set; }

    public string? lastException { get; private set; }

    public IReadOnlyList<GameObject> rootObjects => roots;

    public IReadOnlyList<MeshRenderer> meshRenderers => renderers;

    public IReadOnlyList<Camera> allCameras => cameras;

    public IReadOnlyList<Light> allLights => lights;

    /// <summary>Every sound source in the world, for the host that makes them heard.</summary>
    public IReadOnlyList<Audio.AudioSource> allAudioSources => audioSources;

    /// <summary>Sounds started by any source since the world was made.</summary>
    public long soundsPlayed { get; internal set; }

    public int scriptCount => scripts.Count;

    public int pendingDelayedCalls => scheduler.pendingCallCount;

    public int runningTasks => scheduler.taskCount;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                // A scene built in the background sees its own camera, as it will be once it comes in.
                if (staging is { } staged ? !c.enabled || !ShownWith(c.gameObject, staged.holder) : !c.isActiveAndEnabled)
                {
                    continue;
                }

                if (c.gameObject.tag == "MainCamera")
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>Objects made since the world began; a measure of work that does not depend on the clock.</summary>
    public long objectsCreated { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        // A scene built in the background keeps its roots under a switched-off holder until it replaces the scene.
        parent ??= staging?.holder.transform;
        objectsCreated++;
        var obj = new GameObject(this, name);
        if (parent is null)
        {
            roots.Add(obj);
            obj.activeInHierarchy = true;
        }
        else
        {
            if (parent.world != this)
            {
                throw new InvalidOperationException("the parent belongs to another world");
            }

            parent.AddChildRaw(obj.transform);
            obj.activeInHierarchy = parent.gameObject.activeInHierarchy;
        }

        if (batchDepth > 0)
        {
            obj.inBatch = true;
            batch.Add(obj);
        }

        return obj;
    }

    /// <summary>
    /// Starts a creation batch: scripts added to objects made inside it wake (creation, then enable) only when the
    /// outermost batch ends, so every creation step of a scene or a clone runs after all its objects exist.
    /// </summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("no creation batch to end");
        }

        if (--batchDepth > 0)
        {
            return;
        }

        // Wake in creation order; waking may create more objects, which wake at once.
        for (var i = 0; i < batch.Count; i++)
        {
            batch[i].inBatch = false;
        }

        var woken = batch.ToArray();
        batch.Clear();
        foreach (var obj in woken)
        {
            if (obj.isDestroyed || !obj.activeInHierarchy)
            {
                continue;
            }

            for (var c = 0; c < obj.components.Count; c++)
            {
                if (obj.components[c] is Script s)
                {
                    WakeIfActive(s);
                }
            }
        }
    }

    /// <summary>Copies an object and its descendants with all their components. References inside the copied tree point to the copies.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        BeginBatch();
        try
        {
            return Cloner.Clone(this, template, parent, worldPositionStays);
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the frame, or after the delay in game time.</summary>
    public void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj is null || obj.isDestroyed || obj.pendingDestroy)
        {
            return;
        }

        if (delay > 0)
        {
            timedDestroys.Add((obj, time.timeAsDouble + delay));
            return;
        }

        obj.pendingDestroy = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.isDestroyed)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.gameObject);
            return;
        }

        DestroyComponentNow(component);
    }

    /// <summary>Keeps a root object, and what hangs under it, alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (staging is { } staged && !obj.isPersistent)
        {
            // Kept with the scene being built, and made a surviving root when that scene comes in.
            if (!ReferenceEquals(obj.transform.parent, staged.holder.transform))
            {
                obj.transform.SetParent(staged.holder.transform);
            }

            staged.persistent.Add(obj);
            return;
        }

        if (obj.transform.parent is not null)
        {
            obj.transform.SetParent(null);
        }

        obj.isPersistent = true;
    }

    /// <summary>An active object with this name, searched depth first from the roots; null when none.</summary>
    public GameObject? Find(string name)
    {
        if (staging is { } staged)
        {
            // A scene built in the background finds among its own objects, as it will once it comes in.
            var held = staged.holder.transform;
            for (var i = 0; i < held.childCount; i++)
            {
                var found = FindShown(held.GetChild(i).gameObject, name);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }

        foreach (var r in roots)
        {
            var found = FindActive(r, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedSystems.Add(system);

    public void RemoveFixedStepSystem(IFixedStepSystem system) => fixedSystems.Remove(system);

    /// <summary>
    /// One frame: start steps due, fixed steps (scripts then systems) while a step of scaled time has gathered,
    /// per-frame steps, delayed calls and tasks, late steps, deferred destruction and scene changes.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        time.BeginFrame(realDeltaSeconds);
        RunInterface();
        RunPendingStarts();

        while (time.TryBeginFixedStep())
        {
            RunScripts(Script.Hooks.FixedUpdate);
            for (var i = 0; i < fixedSystems.Count; i++)
            {
                fixedSystems[i].FixedStep(time.fixedDeltaTime);
            }

            physics.FixedStep(time.fixedDeltaTime);

            time.EndFixedStep();
        }

        RunPendingStarts();
        RunScripts(Script.Hooks.Update);

        if (time.timeScale > 0)
        {
            scheduler.RunDueCalls(this);
        }

        scheduler.TickTasks(this);

        RunScripts(Script.Hooks.LateUpdate);

        EndOfFrame();
    }

    private void RunInterface()
    {
        try
        {
            ui.Process(this);
        }
        catch (Exception e) when (!rethrow)
        {
            // A button's handler is game code: it fails like a script, logged and counted, and the frame goes on.
            exceptionCount++;
            lastException = $"interface: {e}";
            Log.Error(lastException);
        }
    }

    /// <summary>Runs one per-frame step of every started, enabled script; scripts made during it wait for the next frame.</summary>
    private void RunScripts(Script.Hooks step)
    {
        var list = ListFor(step);
        var limit = nextScriptOrder;
        list.BeginWalk();
        try
        {
            while (list.Next(limit) is { } s)
            {
                // Inside a creation batch a script can be switched off before the world hears of it: check again.
                if (!s.started || !s.isActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    switch (step)
                    {
                        case Script.Hooks.FixedUpdate:
                            s.CallFixedUpdate();
                            break;
                        case Script.Hooks.Update:
                            s.CallUpdate();
                            break;
                        default:
                            s.CallLateUpdate();
                            break;
                    }
                }
                catch (Exception e) when (!rethrow)
                {
                    Report(s, e);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private StepList ListFor(Script.Hooks step) => step switch
    {
        Script.Hooks.FixedUpdate => fixedSteppers,
        Script.Hooks.Update => updateSteppers,
        _ => lateSteppers,
    };

    /// <summary>Scripts the fixed, frame and late steps visit now (tests).</summary>
    internal int SteppedScriptCount(Script.Hooks step) => ListFor(step).count;

    internal bool IsStepped(Script s, Script.Hooks step) => ListFor(step).Contains(s);

    private void JoinSteps(Script s)
    {
        if ((s.hooks & Script.Hooks.FixedUpdate) != 0)
        {
            fixedSteppers.Add(s);
        }

        if ((s.hooks & Script.Hooks.Update) != 0)
        {
            updateSteppers.Add(s);
        }

        if ((s.hooks & Script.Hooks.LateUpdate) != 0)
        {
            lateSteppers.Add(s);
        }
    }

    private void LeaveSteps(Script s)
    {
        if ((s.hooks & Script.Hooks.FixedUpdate) != 0)
        {
            fixedSteppers.Remove(s);
        }

        if ((s.hooks & Script.Hooks.Update) != 0)
        {
            updateSteppers.Remove(s);
        }

        if ((s.hooks & Script.Hooks.LateUpdate) != 0)
        {
            lateSteppers.Remove(s);
        }
    }

    internal bool rethrowsScriptExceptions => rethrow;

    internal void ReportScriptException(Script s, Exception e) => Report(s, e);

    internal void Guard(Script s, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!rethrow)
        {
            Report(s, e);
        }
    }

    internal void Guard(Script s, Action<Script> open)
    {
        try
        {
            open(s);
        }
        catch (Exception e) when (!rethrow)
        {
            Report(s, e);
        }
    }

    internal void GuardStep(Coroutine task)
    {
        try
        {
            task.Step(time);
        }
        catch (Exception e) when (!rethrow)
        {
            task.Stop();
            Report(task.owner, e);
        }
    }

    internal void GuardTick(Coroutine task)
    {
        try
        {
            task.Tick(time);
        }
        catch (Exception e) when (!rethrow)
        {
            task.Stop();
            Report(task.owner, e);
        }
    }

    internal void AttachComponent(GameObject obj, Component c)
    {
        if (obj.isDestroyed)
        {
            throw new InvalidOperationException($"'{obj.name}' has been destroyed");
        }

        if (batchDepth > 0 && !obj.inBatch)
        {
            // Touched inside a batch: wakes with the batch, like the objects made in it.
            obj.inBatch = true;
            batch.Add(obj);
        }

        obj.components.Add(c);
        c.Attach(obj);
        Register(c);
        if (c is Script s && !obj.inBatch)
        {
            WakeIfActive(s);
        }
    }

    internal void Register(Component c)
    {
        switch (c)
        {
            case Script s:
                s.hooks = Script.HooksOf(s.GetType());
                s.order = nextScriptOrder++;
                scripts.Add(s);
                break;
            case MeshRenderer r:
                renderers.Add(r);
                break;
            case Camera cam:
                cameras.Add(cam);
                break;
            case Light l:
                lights.Add(l);
                break;
            case Audio.AudioSource a:
                audioSources.Add(a);
                break;
        }

        c.OnAttached();
    }

    internal void OnParentChanged(GameObject obj, bool wasRoot)
    {
        physics.OnHierarchyChanged();
        var isRoot = obj.transform.parent is null;
        if (wasRoot && !isRoot)
        {
            roots.Remove(obj);
            obj.isPersistent = false;
        }
        else if (!wasRoot && isRoot)
        {
            roots.Add(obj);
        }

        RefreshActivation(obj);
    }

    /// <summary>Brings the active-in-hierarchy state of the object and its descendants up to date, enabling or disabling scripts.</summary>
    internal void RefreshActivation(GameObject obj)
    {
        var parent = obj.transform.parent;
        var active = obj.activeSelf && !obj.isDestroyed && (parent is null || parent.gameObject.activeInHierarchy);
        if (active == obj.activeInHierarchy)
        {
            return;
        }

        obj.activeInHierarchy = active;
        for (var i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            c.OnActivationChanged();
            if (c is Script s && !obj.inBatch)
            {
                if (active)
                {
                    WakeIfActive(s);
                }
                else
                {
                    DisableIfEnabled(s);
                }
            }
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            RefreshActivation(t.GetChild(i).gameObject);
        }
    }

    internal void OnScriptEnabledChanged(Script s)
    {
        if (s.isDestroyed || s.gameObject.inBatch)
        {
            return;
        }

        if (s.enabled)
        {
            WakeIfActive(s);
        }
        else
        {
            DisableIfEnabled(s);
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.isDestroyed)
        {
            return;
        }

        // Switch the whole tree off first (disable steps), then run the destroy steps, children before parents.
        obj.SetActive(false);
        DestroyTree(obj);
        var t = obj.transform;
        if (t.parent is null)
        {
            roots.Remove(obj);
        }
        else
        {
            t.RemoveFromParentRaw();
        }
    }

    internal void RemoveRootsForSceneChange()
    {
        var doomed = new List<GameObject>();
        foreach (var r in roots)
        {
            if (!r.isPersistent)
            {
                doomed.Add(r);
            }
        }

        foreach (var r in doomed)
        {
            DestroyNow(r);
        }
    }

    /// <summary>Whether the object will be active once the holder it waits under is gone.</summary>
    private static bool ShownWith(GameObject obj, GameObject holder)
    {
        for (var o = obj; !ReferenceEquals(o, holder); o = o.transform.parent!.gameObject)
        {
            if (!o.activeSelf || o.isDestroyed)
            {
                return false;
            }

            if (o.transform.parent is null)
            {
                return false;
            }
        }

        return true;
    }

    private static GameObject? FindShown(GameObject obj, string name)
    {
        if (!obj.activeSelf || obj.isDestroyed)
        {
            return null;
        }

        if (obj.name == name)
        {
            return obj;
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindShown(t.GetChild(i).gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActive(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        if (obj.name == name)
        {
            return obj;
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindActive(t.GetChild(i).gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void DestroyTree(GameObject obj)
    {
        var t = obj.transform;
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            DestroyTree(t.GetChild(i).gameObject);
        }

        for (var i = obj.components.Count - 1; i >= 0; i--)
        {
            var c = obj.components[i];
            if (c is Transform)
            {
                continue;
            }

            DestroyComponentNow(c);
        }

        obj.isDestroyed = true;
        obj.transform.isDestroyed = true;
        obj.activeInHierarchy = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Script s)
        {
            DisableIfEnabled(s);
            if (s.awoken)
            {
                try
                {
                    s.CallOnDestroy();
                }
                catch (Exception e) when (!rethrow)
                {
                    Report(s, e);
                }
            }

            scheduler.CancelAll(s);
            scheduler.StopAll(s);
            scriptsRemoved = true;
        }

        c.isDestroyed = true;
        c.OnDetached();
        switch (c)
        {
            case MeshRenderer r:
                renderers.Remove(r);
                break;
            case Camera cam:
                cameras.Remove(cam);
                break;
            case Light l:
                lights.Remove(l);
                break;
            case Audio.AudioSource a:
                audioSources.Remove(a);
                break;
        }

        c.gameObject.components.Remove(c);
    }

    private void WakeIfActive(Script s)
    {
        if (s.isDestroyed || !s.gameObject.activeInHierarchy)
        {
            return;
        }

        if (!s.awoken)
        {
            s.awoken = true;
            try
            {
                s.CallAwake();
            }
            catch (Exception e) when (!rethrow)
            {
                Report(s, e);
            }
        }

        if (s.enabled && !s.enableCalled && s.gameObject.activeInHierarchy && !s.isDestroyed)
        {
            s.enableCalled = true;
            JoinSteps(s);
            try
            {
                s.CallOnEnable();
            }
            catch (Exception e) when (!rethrow)
            {
                Report(s, e);
            }

            if (!s.started && !s.startQueued)
            {
                s.startQueued = true;
                pendingStarts.Add(s);
            }
        }
    }

    private void DisableIfEnabled(Script s)
    {
        if (!s.enableCalled)
        {
            return;
        }

        s.enableCalled = false;
        LeaveSteps(s);
        scheduler.StopAll(s);
        try
        {
            s.CallOnDisable();
        }
        catch (Exception e) when (!rethrow)
        {
            Report(s, e);
        }
    }

    private void RunPendingStarts()
    {
        // Starts may queue more starts; those run in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var s = pendingStarts[i];
            s.startQueued = false;
            if (s.started || !s.isActiveAndEnabled)
            {
                continue;
            }

            s.started = true;
            try
            {
                s.CallStart();
            }
            catch (Exception e) when (!rethrow)
            {
                Report(s, e);
            }
        }

        pendingStarts.Clear();
    }

    private StagedScene? staging;

    /// <summary>Runs one step of a scene built in the background: its objects go under its holder, asleep.</summary>
    internal void RunStaged(StagedScene staged, Action step)
    {
        var liveBatch = batch;
        var liveDepth = batchDepth;
        var liveSettings = renderSettings;
        batch = staged.batch;
        batchDepth = staged.batchDepth;
        renderSettings = staged.settings;
        staging = staged;
        try
        {
            step();
        }
        finally
        {
            // The scene's batch stays open (at least its own level) until it comes in.
            staged.batchDepth = Math.Max(1, batchDepth);
            staging = null;
            renderSettings = liveSettings;
            batch = liveBatch;
            batchDepth = liveDepth;
        }
    }

    /// <summary>The holder of a scene to be built in the background: switched off, and kept through scene changes.</summary>
    internal GameObject CreateStagingHolder(string name)
    {
        var holder = CreateObject($"(building {name})");
        holder.isPersistent = true;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Puts a scene built in the background in place of the current one (whose roots are gone by now): its objects
    /// become roots, its look the world's, and every creation step of it runs, in creation order.
    /// </summary>
    internal void ActivateStaged(StagedScene staged)
    {
        var covers = renderSettings.viewCovers;
        renderSettings = staged.settings;
        renderSettings.viewCovers = covers;
        var liveBatch = batch;
        var liveDepth = batchDepth;
        batch = staged.batch;
        batchDepth = 1;
        try
        {
            var holder = staged.holder.transform;
            while (holder.childCount > 0)
            {
                holder.GetChild(0).SetParent(null);
            }

            foreach (var obj in staged.persistent)
            {
                obj.isPersistent = !obj.isDestroyed;
            }
        }
        finally
        {
            EndBatch();
            batch = liveBatch;
            batchDepth = liveDepth;
        }

        DestroyNow(staged.holder);
    }

    /// <summary>Throws away a scene built in the background that will not come in: it never woke, so nothing ends.</summary>
    internal void DestroyStaged(StagedScene staged)
    {
        foreach (var obj in staged.persistent)
        {
            if (!obj.isDestroyed && obj.transform.parent is null)
            {
                DestroyNow(obj);
            }
        }

        DestroyNow(staged.holder);
    }

    private void EndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            var now = time.timeAsDouble;
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (timedDestroys[i].at <= now)
                {
                    var obj = timedDestroys[i].obj;
                    timedDestroys.RemoveAt(i);
                    Destroy(obj);
                }
            }
        }

        // Destruction may queue more (a destroy step destroying something else); drain until none is left.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        scenes.StepStaged();
        if (scenes.ApplyPendingLoad())
        {
            // A new scene's objects start before the frame is drawn, so its first picture is already laid out.
            RunPendingStarts();
        }

        if (scriptsRemoved)
        {
            scripts.RemoveAll(static s => s.isDestroyed);
            pendingStarts.RemoveAll(static s => s.isDestroyed);
            scriptsRemoved = false;
        }
    }

    private void Report(Script s, Exception e)
    {
        exceptionCount++;
        lastException = $"{s.GetType().Name} on '{SafeName(s)}': {e}";
        Log.Error(lastException);
    }

    private static string SafeName(Script s)
    {
        try
        {
            return s.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
