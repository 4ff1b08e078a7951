using System.Collections;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Delayed calls by operation name and resumable tasks of one world. Both run in game time.</summary>
internal sealed class Scheduler
{
    private static readonly Dictionary<(Type, string), MethodInfo> MethodCache = new();
    private static readonly Lock CacheGate = new();

    // Kept ordered by due time, then by the order of scheduling.
    private readonly List<DelayedCall> calls = new();
    private readonly List<Coroutine> tasks = new();
    private long sequence;

    public int pendingCallCount => calls.Count;

    public int taskCount => tasks.Count;

    public static Action Resolve(Script target, string methodName)
    {
        var type = target.GetType();
        MethodInfo? method;
        lock (CacheGate)
        {
            if (!MethodCache.TryGetValue((type, methodName), out method))
            {
                for (var t = type; t is not null && method is null; t = t.BaseType)
                {
                    method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                }

                if (method is null || method.ReturnType != typeof(void))
                {
                    throw new ArgumentException($"{type.Name} has no operation '{methodName}' without arguments to call later", nameof(methodName));
                }

                MethodCache[(type, methodName)] = method;
            }
        }

        return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
    }

    public void Schedule(Script target, string name, Action action, double due, float repeatEvery)
    {
        var call = new DelayedCall(target, name, action, due, repeatEvery, sequence++);
        Insert(call);
    }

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

            world.Guard(call.target, call.action);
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

    private readonly record struct DelayedCall(Script target, string name, Action action, double due, float repeatEvery, long seq);
}
