namespace Vantrel.Game.Track;

/// <summary>
/// A run's first seconds are for looking: no obstacle in the runner's lane may be reached sooner than
/// <see cref="ReactSeconds"/> after play begins, nor be in sight for less than <see cref="SightSeconds"/> before it is.
/// The track laid for the menu drops the obstacles that would; the segments and their order stay as laid.
/// </summary>
public static class OpeningRule
{
    /// <summary>The soonest a run may ask for a dodge, seconds at the starting speed.</summary>
    public const float ReactSeconds = 3f;

    /// <summary>The least time an obstacle must be in sight before it is reached.</summary>
    public const float SightSeconds = 1.5f;

    /// <summary>
    /// How far ahead of the runner an obstacle counts as in sight: the camera sits 11 behind and the fog starts 70 from
    /// it, so nearer than this an obstacle stands clear of the haze.
    /// </summary>
    public const float SightDistance = 59f;

    /// <summary>Kept in hand for the speed steps of the first seconds and for where the runner stands when play begins.</summary>
    public const float Slack = 0.25f;

    /// <summary>The runner's front, from its centre.</summary>
    public const float RunnerFront = 0.5f;

    /// <summary>Lanes apart, from the runner's tuning; set by the scene that lays the track.</summary>
    public static float laneSpacing = 5f;

    /// <summary>
    /// Seconds until an obstacle whose near end is <paramref name="front"/> ahead of the runner's centre reaches it, and
    /// how long it has been in sight by then. The track comes at <paramref name="trackSpeed"/> units a second; a train of
    /// its own comes <paramref name="ownSpeed"/> faster (units a second) once its near end is within
    /// <paramref name="runFrom"/>, where trains start to move.
    /// </summary>
    public static (float arrival, float inSight) Times(float front, float trackSpeed, float ownSpeed, float runFrom, float sight = SightDistance)
    {
        var gap = front - RunnerFront;
        if (gap <= 0f)
        {
            return (0f, 0f);
        }

        if (trackSpeed <= 0f && ownSpeed <= 0f)
        {
            return (float.PositiveInfinity, float.PositiveInfinity);
        }

        var arrival = SecondsToCover(front, RunnerFront, trackSpeed, ownSpeed, runFrom);
        var seen = front <= sight ? 0f : SecondsToCover(front, sight, trackSpeed, ownSpeed, runFrom);
        return (arrival, arrival - seen);
    }

    /// <summary>True when an obstacle at this distance and speed would ask for a dodge too soon in a run's opening.</summary>
    public static bool TooSoon(float front, float trackSpeed, float ownSpeed, float runFrom)
    {
        var (arrival, inSight) = Times(front, trackSpeed, ownSpeed, runFrom);
        return arrival < ReactSeconds + Slack || inSight < SightSeconds + Slack;
    }

    // Seconds for the near end to come from `from` to `to` ahead of the runner, speeding up once within runFrom.
    private static float SecondsToCover(float from, float to, float trackSpeed, float ownSpeed, float runFrom)
    {
        if (from <= to)
        {
            return 0f;
        }

        var t = 0f;
        if (from > runFrom && ownSpeed > 0f)
        {
            var edge = MathF.Max(runFrom, to);
            if (trackSpeed <= 0f)
            {
                return float.PositiveInfinity;
            }

            t += (from - edge) / trackSpeed;
            from = edge;
        }

        var speed = trackSpeed + MathF.Max(0f, ownSpeed);
        return from <= to ? t : t + ((from - to) / speed);
    }
}
