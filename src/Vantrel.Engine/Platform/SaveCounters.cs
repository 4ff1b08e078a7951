namespace Vantrel.Engine.Platform;

/// <summary>
/// Saves of the game made on this thread and the bytes this thread allocated inside them. Saving makes enciphered
/// text by design, so the frame figures keep it apart from the allocation of play. Nested scopes count once.
/// </summary>
public static class SaveCounters
{
    [ThreadStatic]
    private static int depth;

    [ThreadStatic]
    private static long startedAt;

    [ThreadStatic]
    private static long savesMade;

    [ThreadStatic]
    private static long bytesInSaves;

    /// <summary>Saves, deletions included, made on this thread.</summary>
    public static long saves => savesMade;

    /// <summary>Bytes this thread allocated while saving.</summary>
    public static long allocatedBytes => bytesInSaves;

    /// <summary>Opens a saving scope; every <see cref="Begin"/> needs its <see cref="End"/>.</summary>
    public static void Begin()
    {
        if (depth++ == 0)
        {
            startedAt = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Closes a saving scope; <paramref name="countsAsSave"/> counts one save.</summary>
    public static void End(bool countsAsSave)
    {
        if (countsAsSave)
        {
            savesMade++;
        }

        if (depth > 0 && --depth == 0)
        {
            bytesInSaves += GC.GetAllocatedBytesForCurrentThread() - startedAt;
        }
    }
}
