namespace Vantrel.Engine.Platform;

/// <summary>
/// Bytes this thread allocated while the game rebuilt something between moments of play: the menu's rebuild, a runner
/// of a newly bought character, a page or dialog opening. One-off work like loading, which the frame figures keep
/// apart from play. Nested scopes count once.
/// </summary>
public static class RebuildCounters
{
    [ThreadStatic]
    private static int depth;

    [ThreadStatic]
    private static long startedAt;

    [ThreadStatic]
    private static long bytesInRebuilds;

    public static long allocatedBytes => bytesInRebuilds;

    /// <summary>Opens a rebuilding scope; every <see cref="Begin"/> needs its <see cref="End"/>.</summary>
    public static void Begin()
    {
        if (depth++ == 0)
        {
            startedAt = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>A rebuilding scope for a <c>using</c> statement: open until the end of the block, thrown or not.</summary>
    public static Scope Measure()
    {
        Begin();
        return default;
    }

    /// <summary>Closes its scope when disposed; a struct, so a scope allocates nothing itself.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose() => End();
    }

    public static void End()
    {
        if (depth > 0 && --depth == 0)
        {
            bytesInRebuilds += GC.GetAllocatedBytesForCurrentThread() - startedAt;
        }
    }
}
