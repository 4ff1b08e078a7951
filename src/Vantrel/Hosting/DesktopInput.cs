using System.Numerics;
using Raylib_cs;
using Vantrel.Engine.Input;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Reads raylib's mouse, keyboard and first gamepad into the world's input once a frame: the left button is the finger,
/// keys and buttons become game commands.
/// </summary>
public static class DesktopInput
{
    /// <summary>Keys and the command each one gives; arrows and WASD swipe, Space rides the hoverboard, H and B
    /// take the head start and the score booster.</summary>
    public static readonly (KeyboardKey key, GameCommand command)[] Keys =
    [
        (KeyboardKey.Left, GameCommand.left),
        (KeyboardKey.A, GameCommand.left),
        (KeyboardKey.Right, GameCommand.right),
        (KeyboardKey.D, GameCommand.right),
        (KeyboardKey.Up, GameCommand.up),
        (KeyboardKey.W, GameCommand.up),
        (KeyboardKey.Down, GameCommand.down),
        (KeyboardKey.S, GameCommand.down),
        (KeyboardKey.Space, GameCommand.hoverboard),
        (KeyboardKey.Escape, GameCommand.back),
        (KeyboardKey.P, GameCommand.pause),
        (KeyboardKey.Enter, GameCommand.start),
        (KeyboardKey.KpEnter, GameCommand.start),
        (KeyboardKey.H, GameCommand.headStart),
        (KeyboardKey.B, GameCommand.scoreBooster),
    ];

    /// <summary>Gamepad buttons: the d-pad swipes, A (the lower face button) rides the hoverboard, B goes back, Start pauses, Y and X
    /// take the boosts.</summary>
    public static readonly (GamepadButton button, GameCommand command)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, GameCommand.left),
        (GamepadButton.LeftFaceRight, GameCommand.right),
        (GamepadButton.LeftFaceUp, GameCommand.up),
        (GamepadButton.LeftFaceDown, GameCommand.down),
        (GamepadButton.RightFaceDown, GameCommand.hoverboard),
        (GamepadButton.RightFaceRight, GameCommand.back),
        (GamepadButton.MiddleRight, GameCommand.pause),
        (GamepadButton.RightFaceUp, GameCommand.headStart),
        (GamepadButton.RightFaceLeft, GameCommand.scoreBooster),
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

        foreach (var (key, command) in Keys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                input.Press(command);
            }
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            foreach (var (button, command) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(Gamepad, button))
                {
                    input.Press(command);
                }
            }
        }
    }
}
