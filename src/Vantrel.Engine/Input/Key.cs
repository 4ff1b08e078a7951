namespace Vantrel.Engine.Input;

/// <summary>
/// The keys and gamepad buttons a host reports. The engine gives them no meaning: the game maps them to its own
/// actions.
/// </summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Space,
    Escape,
    P,
    Enter,
    KeypadEnter,
    Tab,

    /// <summary>The gamepad's d-pad.</summary>
    PadLeft,
    PadRight,
    PadUp,
    PadDown,

    /// <summary>The lower face button (A on most pads).</summary>
    PadSouth,

    /// <summary>The right face button (B on most pads).</summary>
    PadEast,
    PadStart,

    /// <summary>Letters that take the run's boosts.</summary>
    H,
    B,

    /// <summary>The upper face button (Y on most pads).</summary>
    PadNorth,

    /// <summary>The left face button (X on most pads).</summary>
    PadWest,

    /// <summary>Shows or hides the game's debug read-out.</summary>
    F3,
}
