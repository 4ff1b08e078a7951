using System.Collections;

namespace Vantrel.Engine;

/// <summary>
/// A resumable task: an iterator stepped once per frame after the scripts' per-frame step. It may yield null (next frame),
/// a <see cref="YieldInstruction"/>, another iterator (run to its end first) or another <see cref="Coroutine"/> (waited for).
/// It ends with its script, and when its object is switched off.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new(2);
    private WaitKind wait;
    private double wakeAt;
    private Func<bool>? condition;
    private Coroutine? awaited;

    internal Coroutine(Script owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    private enum WaitKind
    {
        None,
        Scaled,
        Unscaled,
        Until,
        While,
        Other,
    }

    public bool isDone { get; private set; }

    internal Script owner { get; }

    internal void Stop()
    {
        isDone = true;
        stack.Clear();
        condition = null;
        awaited = null;
    }

    /// <summary>Advances the task if what it waits on is over. Returns false once it has ended.</summary>
    internal bool Tick(GameTime time)
    {
        if (isDone)
        {
            return false;
        }

        switch (wait)
        {
            case WaitKind.Scaled when time.timeAsDouble < wakeAt:
            case WaitKind.Unscaled when time.unscaledTimeAsDouble < wakeAt:
            case WaitKind.Until when !condition!():
            case WaitKind.While when condition!():
            case WaitKind.Other when !awaited!.isDone:
                return true;
        }

        return Step(time);
    }

    /// <summary>Runs the iterator up to its next wait.</summary>
    internal bool Step(GameTime time)
    {
        wait = WaitKind.None;
        condition = null;
        awaited = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            if (isDone)
            {
                // The task stopped itself from inside its own step.
                return false;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    wait = WaitKind.Scaled;
                    wakeAt = time.timeAsDouble + w.seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    wait = WaitKind.Unscaled;
                    wakeAt = time.unscaledTimeAsDouble + w.seconds;
                    return true;
                case WaitUntil w:
                    if (w.condition())
                    {
                        continue;
                    }

                    wait = WaitKind.Until;
                    condition = w.condition;
                    return true;
                case WaitWhile w:
                    if (!w.condition())
                    {
                        continue;
                    }

                    wait = WaitKind.While;
                    condition = w.condition;
                    return true;
                case Coroutine c:
                    if (c.isDone)
                    {
                        continue;
                    }

                    wait = WaitKind.Other;
                    awaited = c;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    // Anything else waits one frame, as null does.
                    return true;
            }
        }

        isDone = true;
        return false;
    }
}
