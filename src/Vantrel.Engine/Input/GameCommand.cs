namespace Vantrel.Engine.Input;

/// <summary>What a key or a gamepad button asks of the game; hosts map their own keys onto these.</summary>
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
