namespace Vantrel.Engine;

/// <summary>Something a resumable task can yield to wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of game time; stops counting while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; set; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time, even while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; set; } = seconds;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}
