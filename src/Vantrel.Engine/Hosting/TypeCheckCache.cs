using System.Reflection;

namespace Vantrel.Engine.Hosting;

/// <summary>
/// The runtime keeps the answers of type checks (casts to interfaces and arrays, <c>is</c>, <c>as</c>, reflection's
/// <see cref="Type.IsAssignableFrom"/>) in one table shared by every thread. It starts small and doubles, up to a
/// fixed largest size, on whichever thread first finds it full; each doubling is a new, empty array (about 48 KB at
/// 2,048 answers). When a background thread (the compiler's, say) grows it, the game thread's answers go with the old
/// array, and the game thread can be the next to grow it, at any point in play. Filled to its largest at start-up,
/// the table is only ever overwritten in place, so a type check never allocates again.
/// </summary>
public static class TypeCheckCache
{
    /// <summary>Checks in a row that must leave the calling thread's allocation count unchanged before the table counts as full.</summary>
    private const int QuietChecks = 8192;

    /// <summary>
    /// Asks whether each closed type of the assemblies is assignable from each other, questions the table has not
    /// seen, until <see cref="QuietChecks"/> of them in a row make no new table, or the questions run out.
    /// </summary>
    public static void Fill(params Assembly[] assemblies) =>
        Fill([.. assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters)]);

    private static void Fill(Type[] types)
    {
        var quiet = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                _ = target.IsAssignableFrom(source);

                // A new table is allocated on the thread that asks; nothing else here allocates.
                var now = GC.GetAllocatedBytesForCurrentThread();
                quiet = now == before ? quiet + 1 : 0;
                before = now;
                if (quiet >= QuietChecks)
                {
                    return;
                }
            }
        }
    }
}
