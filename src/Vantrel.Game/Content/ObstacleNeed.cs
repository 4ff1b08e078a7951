namespace Vantrel.Game.Content;

/// <summary>What an obstacle asks of a runner in its lane on the ground.</summary>
public enum ObstacleNeed
{
    jump,
    roll,

    /// <summary>Jump it or roll under it.</summary>
    either,

    /// <summary>Cannot be passed on the ground: leave the lane (or take a ramp up).</summary>
    solid,

    /// <summary>Spans the track without blocking a lane.</summary>
    none,
}
