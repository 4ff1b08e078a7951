namespace Vantrel.Engine;

/// <summary>
/// The enabled scripts on active objects that have one per-frame step, kept in the order they were registered, so a
/// frame visits only what can run and a switched-off pool costs nothing. Scripts may join or leave while the list is
/// being stepped (a script switching itself or another off in its own step): the walk keeps its place, and scripts
/// registered after the walk began wait for the next one.
/// </summary>
internal sealed class StepList
{
    // Room for every script of the busiest scenery, so switching pooled scenery on in play never grows it.
    private readonly List<Script> items = new(4096);
    private int cursor = -1;
    private bool walking;

    public int count => items.Count;

    public void Add(Script s)
    {
        var at = IndexOf(s.order);
        if (at >= 0)
        {
            return;
        }

        at = ~at;
        items.Insert(at, s);
        if (walking && at <= cursor)
        {
            cursor++;
        }
    }

    public void Remove(Script s)
    {
        var at = IndexOf(s.order);
        if (at < 0)
        {
            return;
        }

        items.RemoveAt(at);
        if (walking && at <= cursor)
        {
            cursor--;
        }
    }

    public bool Contains(Script s) => IndexOf(s.order) >= 0;

    /// <summary>Starts a walk; <see cref="Next"/> gives its scripts one by one.</summary>
    public void BeginWalk()
    {
        walking = true;
        cursor = -1;
    }

    /// <summary>The next script of the walk registered before <paramref name="orderLimit"/>, or null at its end.</summary>
    public Script? Next(long orderLimit)
    {
        cursor++;
        if (cursor >= items.Count || items[cursor].order >= orderLimit)
        {
            walking = false;
            cursor = -1;
            return null;
        }

        return items[cursor];
    }

    /// <summary>Ends a walk early (a script's exception was rethrown).</summary>
    public void EndWalk()
    {
        walking = false;
        cursor = -1;
    }

    private int IndexOf(long order)
    {
        var lo = 0;
        var hi = items.Count - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            var o = items[mid].order;
            if (o == order)
            {
                return mid;
            }

            if (o < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }
}
