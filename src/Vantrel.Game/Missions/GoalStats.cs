namespace Vantrel.Game.Missions;

/// <summary>Goals completed since boot, for run reports and soak runs; reset at boot.</summary>
public static class GoalStats
{
    public static int missionsCompleted;
    public static int challengesCompleted;

    public static void Reset()
    {
        missionsCompleted = 0;
        challengesCompleted = 0;
    }
}
