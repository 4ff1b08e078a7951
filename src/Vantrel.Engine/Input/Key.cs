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

    /// <summary>The rest of a full keyboard, so a player may bind any of them.</summary>
    C,
    E,
    F,
    G,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    Q,
    R,
    T,
    U,
    V,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    F1,
    F2,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F12,
    Backspace,
    Insert,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    Comma,
    Period,
    Slash,
    Semicolon,
    Apostrophe,
    Minus,
    Equal,
    LeftBracket,
    RightBracket,
    Backslash,
    Grave,
    Keypad0,
    Keypad1,
    Keypad2,
    Keypad3,
    Keypad4,
    Keypad5,
    Keypad6,
    Keypad7,
    Keypad8,
    Keypad9,

    /// <summary>The gamepad's shoulder buttons, triggers, Select and the sticks pressed in.</summary>
    PadL1,
    PadR1,
    PadL2,
    PadR2,
    PadSelect,
    PadLeftStick,
    PadRightStick,
}
