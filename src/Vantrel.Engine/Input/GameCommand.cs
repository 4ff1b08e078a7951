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
}
