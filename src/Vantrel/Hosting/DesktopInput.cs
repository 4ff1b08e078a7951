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
    /// <summary>Raylib's keys and the engine key each one reports; the game decides what they mean.</summary>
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
    ];

    public const int Gamepad = 0;

    /// <summary>Raylib's mouse position (origin top left) as the game's pointer position (origin bottom left, y up).</summary>
    public static Vector2 ToGamePointer(Vector2 mouse, int windowHeight) => new(mouse.X, windowHeight - mouse.Y);

    public static void Read(InputState input, int windowWidth, int windowHeight)
    {
        input.BeginFrame();
        if (windowWidth > 0 && windowHeight > 0)
        {
            input.SetScreenSize(windowWidth, windowHeight);
        }

        if (!Raylib.IsWindowFocused())
        {
            // Buttons let go outside the window are never reported: end the touch rather than leave it held.
            if (input.pointerHeld)
            {
                input.ReleasePointer(input.pointerPosition);
            }

            return;
        }

        // The mouse is read in screen coordinates; scale to the render size on high-density displays.
        var mouse = Raylib.GetMousePosition();
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        if (screenW > 0 && screenH > 0)
        {
            mouse = new Vector2(mouse.X * windowWidth / screenW, mouse.Y * windowHeight / screenH);
        }

        var pointer = ToGamePointer(mouse, windowHeight);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            input.PressPointer(pointer);
        }
        else
        {
            input.MovePointer(pointer);
        }

        if (released || (input.pointerHeld && !Raylib.IsMouseButtonDown(MouseButton.Left) && !pressed))
        {
            input.ReleasePointer(pointer);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel);
        }

        foreach (var (raylib, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                input.Press(key);
            }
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
    }
}
