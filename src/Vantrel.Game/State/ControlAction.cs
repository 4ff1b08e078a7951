namespace Vantrel.Game.State;

/// <summary>What a player may put on a key or a gamepad button of their own choosing, in the order the controls page lists them.</summary>
public enum ControlAction
{
    left,
    right,
    up,
    down,
    hoverboard,
    headStart,
    scoreBooster,
    pause,
    back,
}
