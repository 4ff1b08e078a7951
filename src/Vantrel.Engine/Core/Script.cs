using System.Collections;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// Base of the game's scripts. The world calls, in this order over a script's life: <see cref="Awake"/> when it is
/// created (for a scene or a clone, once all its objects exist), <see cref="OnEnable"/>, <see cref="Start"/> before its
/// first frame, then every frame <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/> and <see cref="LateUpdate"/>,
/// <see cref="OnDisable"/> when switched off and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Script : Behaviour
{
    private static readonly Dictionary<Type, Hooks> HookCache = new();
    private static readonly Lock HookGate = new();

    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal Hooks hooks;

    // Registration order in the world; the stepped lists are kept sorted by it.
    internal long order;

    [Flags]
    internal enum Hooks
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    public GameTime time => world.time;

    /// <summary>Calls the named operation of this script after the delay, in game time.</summary>
    public void Invoke(string methodName, float delay) =>
        world.scheduler.Schedule(this, methodName, Scheduler.Resolve(this, methodName), world.time.timeAsDouble + Math.Max(0, delay), 0);

    /// <summary>Calls the named operation after the delay and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "a repeating call needs a positive interval");
        }

        world.scheduler.Schedule(this, methodName, Scheduler.Resolve(this, methodName), world.time.timeAsDouble + Math.Max(0, delay), repeatRate);
    }

    /// <summary>Calls the operation after the delay; its name is the method's, for <see cref="CancelInvoke(string)"/>.</summary>
    public void Invoke(Action method, float delay) =>
        world.scheduler.Schedule(this, method.Method.Name, method, world.time.timeAsDouble + Math.Max(0, delay), 0);

    public void CancelInvoke(string methodName) => world.scheduler.Cancel(this, methodName);

    /// <summary>Cancels every delayed call of this script.</summary>
    public void CancelInvoke() => world.scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => world.scheduler.IsPending(this, methodName);

    public bool IsInvoking() => world.scheduler.IsPending(this, null);

    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            throw new InvalidOperationException($"cannot start a task on '{name}' while it is inactive");
        }

        return world.scheduler.Start(this, routine, world);
    }

    public void StopCoroutine(Coroutine? task)
    {
        if (task is not null)
        {
            world.scheduler.Stop(task);
        }
    }

    public void StopAllCoroutines() => world.scheduler.StopAll(this);

    /// <summary>
    /// Learns a script type's steps and delayed calls now, by reflection once per type, so the first one added during
    /// play costs no more than its own object.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (type.IsSubclassOf(typeof(Script)))
        {
            _ = HooksOf(type);
        }
    }

    internal static Hooks HooksOf(Type type)
    {
        lock (HookGate)
        {
            if (HookCache.TryGetValue(type, out var h))
            {
                return h;
            }

            h = Hooks.None;
            if (Overrides(type, nameof(Update)))
            {
                h |= Hooks.Update;
            }

            if (Overrides(type, nameof(FixedUpdate)))
            {
                h |= Hooks.FixedUpdate;
            }

            if (Overrides(type, nameof(LateUpdate)))
            {
                h |= Hooks.LateUpdate;
            }

            HookCache[type] = h;
            Scheduler.Prepare(type);
            return h;
        }
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal override void OnEnabledChanged() => world.OnScriptEnabledChanged(this);

    internal override Component CloneShallow()
    {
        var copy = (Script)base.CloneShallow();
        copy.awoken = false;
        copy.enableCalled = false;
        copy.started = false;
        copy.startQueued = false;
        copy.isDestroyed = false;
        return copy;
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A solid contact began. The collision object is reused: keep nothing of it after the call.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit(Physics.Collision collision)
    {
    }

    /// <summary>A volume of this object (or of its body) entered a trigger, or something entered this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Script);
    }
}
