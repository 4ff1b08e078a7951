namespace Vantrel.Game.Run;

/// <summary>What the player asks of the game with a key or a button; <see cref="GameKeys"/> says which keys give which.</summary>
public enum GameCommand
{
    left,
    right,
    up,
    down,
    hoverboard,
    back,
    pause,
    start,

    /// <summary>The head-start boost of a run.</summary>
    headStart,

    /// <summary>The score-booster boost of a run.</summary>
    scoreBooster,
}
