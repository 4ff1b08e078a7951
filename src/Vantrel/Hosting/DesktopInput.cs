using System.Numerics;
using Raylib_cs;
using Vantrel.Engine.Input;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Reads raylib's mouse, keyboard and first gamepad into the world's input once a frame: the left button is the finger,
/// keys and buttons are reported as the engine's keys, the wheel as scroll notches.
/// </summary>
public static class DesktopInput
{
    /// <summary>
    /// Raylib's keys and the engine key each one reports; the game decides what they mean, through the player's own
    /// bindings. Every key a player may bind is here; F11 is not: it is the window's full-screen key.
    /// </summary>
    public static readonly (KeyboardKey raylib, Key key)[] Keys =
    [
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.KeypadEnter),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
    ];

    /// <summary>Gamepad buttons: the d-pad, the four face buttons, Start.</summary>
    public static readonly (GamepadButton raylib, Key key)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.RightFaceDown, Key.PadSouth),
        (GamepadButton.RightFaceRight, Key.PadEast),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.RightFaceUp, Key.PadNorth),
        (GamepadButton.RightFaceLeft, Key.PadWest),
        (GamepadButton.LeftTrigger1, Key.PadL1),
        (GamepadButton.RightTrigger1, Key.PadR1),
        (GamepadButton.LeftTrigger2, Key.PadL2),
        (GamepadButton.RightTrigger2, Key.PadR2),
        (GamepadButton.MiddleLeft, Key.PadSelect),
        (GamepadButton.LeftThumb, Key.PadLeftStick),
        (GamepadButton.RightThumb, Key.PadRightStick),
    ];

    public const int Gamepad = 0;

    /// <summary>Raylib's mouse position (origin top left) as the game's pointer position (origin bottom left, y up).</summary>
    public static Vector2 ToGamePointer(Vector2 mouse, int windowHeight) => new(mouse.X, windowHeight - mouse.Y);

    /// <summary>Reads one frame's input; true when F11 (the window's full-screen key) went down in it.</summary>
    public static bool Read(InputState input, int windowWidth, int windowHeight)
    {
        input.BeginFrame();
        if (windowWidth > 0 && windowHeight > 0)
        {
            input.SetScreenSize(windowWidth, windowHeight);
        }

        // Taken every frame, so a press seen while the window had no focus is not played later.
        var edges = ButtonEventHook.installed ? ButtonEventHook.Take() : default;
        var fullScreen = false;
        if (!Raylib.IsWindowFocused())
        {
            // Buttons let go outside the window are never reported: end the touch rather than leave it held.
            if (input.pointerHeld)
            {
                input.ReleasePointer(input.pointerPosition);
            }

            while (Raylib.GetKeyPressed() != 0)
            {
            }

            return false;
        }

        // The mouse is read in screen coordinates; scale to the render size on high-density displays.
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        var pointer = ToGamePointer(ToRender(Raylib.GetMousePosition(), windowWidth, windowHeight, screenW, screenH), windowHeight);
        if (!ButtonEventHook.installed)
        {
            edges = new PointerEdges(Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0, Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0, Raylib.GetMousePosition());
        }

        var pressAt = ToGamePointer(ToRender(edges.pressAt, windowWidth, windowHeight, screenW, screenH), windowHeight);
        ApplyPointer(input, pointer, Raylib.IsMouseButtonDown(MouseButton.Left), edges with { pressAt = pressAt });

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel);
        }

        // raylib's queue of keys that went down keeps a key pressed and let go within the frame, which its key states lose.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            fullScreen |= pressed == (int)KeyboardKey.F11;
            PressMapped(input, (KeyboardKey)pressed);
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (raylib, key) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(Gamepad, raylib))
                {
                    input.Press(key);
                }
            }
        }

        return fullScreen;
    }

    /// <summary>Reports a raylib key that went down as the engine's key it maps to; a key with no meaning is left out.</summary>
    public static void PressMapped(InputState input, KeyboardKey pressed)
    {
        var code = (int)pressed;
        if (code > 0 && code < ByCode.Length && ByCode[code] is { } key)
        {
            input.Press(key);
        }
    }

    // Raylib's key codes (below 400) to the engine's keys, looked up without a search.
    private static readonly Key?[] ByCode = BuildByCode();

    private static Key?[] BuildByCode()
    {
        var table = new Key?[400];
        foreach (var (raylib, key) in Keys)
        {
            table[(int)raylib] = key;
        }

        return table;
    }

    /// <summary>
    /// Turns a frame of the left button into the finger's edges: the state it was left in, and the presses and releases
    /// the frame's events held. A press and a release within one frame make a tap, down and up at once; a release and
    /// a new press within one frame lift the finger now and put it down again the next frame, where it is still down.
    /// </summary>
    public static void ApplyPointer(InputState input, Vector2 pointer, bool down, PointerEdges edges)
    {
        if (input.pointerHeld)
        {
            if (edges.releases > 0 || !down)
            {
                input.ReleasePointer(pointer);
            }
            else
            {
                input.MovePointer(pointer);
            }
        }
        else if (down)
        {
            input.PressPointer(edges.presses > 0 ? edges.pressAt : pointer);
        }
        else if (edges.presses > 0)
        {
            input.PressPointer(edges.pressAt);
            input.ReleasePointer(pointer);
        }
        else
        {
            input.MovePointer(pointer);
        }
    }

    private static Vector2 ToRender(Vector2 mouse, int renderW, int renderH, int screenW, int screenH) =>
        screenW > 0 && screenH > 0 ? new Vector2(mouse.X * renderW / screenW, mouse.Y * renderH / screenH) : mouse;
}
