using System.Collections;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Delayed calls by operation name and resumable tasks of one world. Both run in game time.</summary>
internal sealed class Scheduler
{
    private static readonly Lock CacheGate = new();

    // Kept ordered by due time, then by the order of scheduling.
    // Room for every light and timer of a busy scenery, so scheduling in play never grows the list.
    private readonly List<DelayedCall> calls = new(1024);
    private readonly List<Coroutine> tasks = new();
    private long sequence;

    public int pendingCallCount => calls.Count;

    public int taskCount => tasks.Count;

    private static readonly Dictionary<(Type, string), Action<Script>> OpenCache = new();

    /// <summary>
    /// The named operation of the script's type as one delegate shared by every instance of that type, so scheduling
    /// a call allocates nothing.
    /// </summary>
    public static Action<Script> Resolve(Script target, string methodName)
    {
        var type = target.GetType();
        lock (CacheGate)
        {
            if (OpenCache.TryGetValue((type, methodName), out var open))
            {
                return open;
            }

            MethodInfo? method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }

            if (method is null || method.ReturnType != typeof(void))
            {
                throw new ArgumentException($"{type.Name} has no operation '{methodName}' without arguments to call later", nameof(methodName));
            }

            open = Open(method);
            OpenCache[(type, methodName)] = open;
            return open;
        }
    }

    /// <summary>
    /// Binds every operation a script type could call later by name, when the type is first seen, so the first delayed
    /// call in play costs no reflection.
    /// </summary>
    public static void Prepare(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        lock (CacheGate)
        {
            for (var t = type; t is not null && t != typeof(Script); t = t.BaseType)
            {
                foreach (var method in t.GetMethods(flags))
                {
                    if (method.ReturnType != typeof(void) || method.GetParameters().Length != 0 || method.IsSpecialName ||
                        method.ContainsGenericParameters || OpenCache.ContainsKey((type, method.Name)))
                    {
                        continue;
                    }

                    OpenCache[(type, method.Name)] = Open(method);
                }
            }
        }
    }

    public void Schedule(Script target, string name, Action<Script> open, double due, float repeatEvery) =>
        Insert(new DelayedCall(target, name, open, null, due, repeatEvery, sequence++));

    public void Schedule(Script target, string name, Action action, double due, float repeatEvery) =>
        Insert(new DelayedCall(target, name, null, action, due, repeatEvery, sequence++));

    public void Cancel(Script target, string name)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].target == target && calls[i].name == name)
            {
                calls.RemoveAt(i);
            }
        }
    }

    public void CancelAll(Script target)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].target == target)
            {
                calls.RemoveAt(i);
            }
        }
    }

    public bool IsPending(Script target, string? name)
    {
        foreach (var c in calls)
        {
            if (c.target == target && (name is null || c.name == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs every call due by now, earliest first. A call scheduled while this runs waits for the next frame, even with
    /// no delay, so a call that schedules itself cannot loop; a repeating call catches up on the steps it is behind.
    /// </summary>
    public void RunDueCalls(World world)
    {
        var now = world.time.timeAsDouble;
        var limit = sequence;
        while (calls.Count > 0)
        {
            var call = calls[0];
            if (call.due > now || call.seq >= limit)
            {
                break;
            }

            calls.RemoveAt(0);
            if (call.target.isDestroyed)
            {
                continue;
            }

            if (call.repeatEvery > 0)
            {
                Insert(call with { due = call.due + call.repeatEvery });
            }

            if (call.open is not null)
            {
                world.Guard(call.target, call.open);
            }
            else
            {
                world.Guard(call.target, call.closed!);
            }
        }
    }

    public Coroutine Start(Script owner, IEnumerator routine, World world)
    {
        var task = new Coroutine(owner, routine);
        tasks.Add(task);
        world.GuardStep(task);
        return task;
    }

    public void Stop(Coroutine task) => task.Stop();

    public void StopAll(Script owner)
    {
        foreach (var t in tasks)
        {
            if (t.owner == owner)
            {
                t.Stop();
            }
        }
    }

    public void TickTasks(World world)
    {
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tasks[i];
            if (t.isDone)
            {
                continue;
            }

            if (t.owner.isDestroyed || !t.owner.gameObject.activeInHierarchy)
            {
                t.Stop();
                continue;
            }

            world.GuardTick(t);
        }

        tasks.RemoveAll(static t => t.isDone);
    }

    private void Insert(DelayedCall call)
    {
        var i = calls.Count;
        while (i > 0 && (calls[i - 1].due > call.due || (calls[i - 1].due == call.due && calls[i - 1].seq > call.seq)))
        {
            i--;
        }

        calls.Insert(i, call);
    }

    private static Action<Script> Open(MethodInfo method)
    {
        var typed = method.CreateDelegate(typeof(Action<>).MakeGenericType(method.DeclaringType!));
        return (Action<Script>)typeof(Scheduler).GetMethod(nameof(Widen), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!)
            .Invoke(null, [typed])!;
    }

    private static Action<Script> Widen<T>(Action<T> typed)
        where T : Script => s => typed((T)s);

    private readonly record struct DelayedCall(Script target, string name, Action<Script>? open, Action? closed, double due, float repeatEvery, long seq);
}
