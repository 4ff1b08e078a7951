namespace Vantrel.Game.Run;

/// <summary>One obstacle box in one lane as the bot sees it: its z span, heights, kind and how fast it comes.</summary>
public struct BotObstacle
{
    /// <summary>Lane index 0 to 2 from the left; -1 for a box between lanes (a gate's post), which only a lane change meets.</summary>
    public int lane;
    public float xMin;
    public float xMax;
    public float zMin;
    public float zMax;
    public float bottom;
    public float top;
    public BotKind kind;

    /// <summary>Units per second at which it closes on the runner (the track's speed, more for a train coming at it).</summary>
    public float closing;

    /// <summary>Seconds until its near end reaches the runner's front; 0 once it is alongside.</summary>
    public readonly float TimeTo(float heroFront) => zMin <= heroFront ? 0f : (zMin - heroFront) / MathF.Max(closing, 1f);
}
