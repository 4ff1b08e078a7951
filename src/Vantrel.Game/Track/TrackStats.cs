namespace Vantrel.Game.Track;

/// <summary>Figures about the track for run reports and soak tests; counted as the game runs, reset at boot.</summary>
public static class TrackStats
{
    /// <summary>Segments laid since boot.</summary>
    public static int segmentsLaid;

    /// <summary>Names of the scenes laid since boot, in the order first seen.</summary>
    public static readonly List<string> scenesVisited = [];

    /// <summary>Segment objects the pool made.</summary>
    public static int poolObjects;

    /// <summary>Game seconds from the first to the last segment object made.</summary>
    public static float poolFillSeconds;

    public static void Reset()
    {
        segmentsLaid = 0;
        scenesVisited.Clear();
        poolObjects = 0;
        poolFillSeconds = 0;
    }

    internal static void NoteScene(string name)
    {
        if (!scenesVisited.Contains(name))
        {
            scenesVisited.Add(name);
        }
    }
}
