namespace Vantrel.Game.Run;

/// <summary>What an obstacle ahead asks of the bot, judged from the height the runner stands at.</summary>
public enum BotKind
{
    /// <summary>Passes under or beside the runner, or is ground to stand on.</summary>
    none,

    /// <summary>Low enough to jump over.</summary>
    jump,

    /// <summary>Leaves a gap below that a rolling runner passes.</summary>
    roll,

    /// <summary>A ramp, or a train reached from one: the runner runs up it.</summary>
    ramp,

    /// <summary>Too tall to jump: only another lane (or a hoverboard) gets past it.</summary>
    block,
}
