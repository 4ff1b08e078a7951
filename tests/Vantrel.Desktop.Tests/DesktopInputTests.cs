/*
 * Follows input through two tables: DesktopInput.Keys and DesktopInput.Buttons turn raylib values
 * into engine keys, and GameKeys.Map turns engine keys into commands. The tests look up the first
 * table themselves and leave the second to CommandsOf. The last test covers the mouse, whose y
 * axis is turned round for the game.
 */
using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Game.Run;

namespace Vantrel.Desktop.Tests;

/// <summary>The desktop's key and button map through to the game's commands; raylib's enums only, so no window is opened.</summary>
public sealed class DesktopInputTests
{
    /// <summary>
    /// Comparing with a list of one fails both when a key leads nowhere and when it leads to two
    /// commands. Several keys may share a command, as Left and A do.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Left, GameCommand.left)]
    [InlineData(KeyboardKey.A, GameCommand.left)]
    [InlineData(KeyboardKey.Right, GameCommand.right)]
    [InlineData(KeyboardKey.D, GameCommand.right)]
    [InlineData(KeyboardKey.Up, GameCommand.up)]
    [InlineData(KeyboardKey.W, GameCommand.up)]
    [InlineData(KeyboardKey.Down, GameCommand.down)]
    [InlineData(KeyboardKey.S, GameCommand.down)]
    [InlineData(KeyboardKey.Space, GameCommand.hoverboard)]
    [InlineData(KeyboardKey.Escape, GameCommand.back)]
    [InlineData(KeyboardKey.P, GameCommand.pause)]
    [InlineData(KeyboardKey.Enter, GameCommand.start)]
    [InlineData(KeyboardKey.H, GameCommand.headStart)]
    [InlineData(KeyboardKey.B, GameCommand.scoreBooster)]
    public void Each_key_gives_one_command(KeyboardKey key, GameCommand command) =>
        Assert.Equal([command], CommandsOf(DesktopInput.Keys.Where(k => k.raylib == key).Select(k => k.key)));

    /// <summary>
    /// Buttons pass through the same GameKeys.Map as the keyboard, so a button works only if its
    /// engine key has an entry there.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.LeftFaceLeft, GameCommand.left)]
    [InlineData(GamepadButton.LeftFaceRight, GameCommand.right)]
    [InlineData(GamepadButton.LeftFaceUp, GameCommand.up)]
    [InlineData(GamepadButton.LeftFaceDown, GameCommand.down)]
    [InlineData(GamepadButton.RightFaceDown, GameCommand.hoverboard)]
    [InlineData(GamepadButton.RightFaceRight, GameCommand.back)]
    [InlineData(GamepadButton.MiddleRight, GameCommand.pause)]
    [InlineData(GamepadButton.RightFaceUp, GameCommand.headStart)]
    [InlineData(GamepadButton.RightFaceLeft, GameCommand.scoreBooster)]
    public void Each_gamepad_button_gives_one_command(GamepadButton button, GameCommand command) =>
        Assert.Equal([command], CommandsOf(DesktopInput.Buttons.Where(b => b.raylib == button).Select(b => b.key)));

    [Fact]
    public void Tab_moves_focus_and_gives_no_game_command() =>
        Assert.Empty(CommandsOf(DesktopInput.Keys.Where(k => k.raylib == KeyboardKey.Tab).Select(k => k.key)));

    /// <summary>
    /// A key without an entry adds nothing to the result, and a key with two entries adds both
    /// commands, so gaps and duplicates both show up in the callers' comparisons.
    /// </summary>
    private static IEnumerable<GameCommand> CommandsOf(IEnumerable<Key> keys) =>
        keys.SelectMany(k => GameKeys.Map.Where(m => m.key == k).Select(m => m.command));

    [Fact]
    public void F11_stays_the_window_key_and_no_key_is_mapped_twice()
    {
        Assert.DoesNotContain(DesktopInput.Keys, k => k.raylib == KeyboardKey.F11);
        // Distinct shortens the list only if a value repeats, so equal counts mean that one press
        // cannot be handled twice.
        Assert.Equal(DesktopInput.Keys.Length, DesktopInput.Keys.Select(k => k.raylib).Distinct().Count());
        Assert.Equal(GameKeys.Map.Length, GameKeys.Map.Select(m => m.key).Distinct().Count());
    }

    /// <summary>
    /// The new y is the window height less the mouse's y, as in 960 - 200 = 760, and x is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f)]
    [InlineData(100f, 960f, 0f)]
    [InlineData(270f, 200f, 760f)]
    public void The_mouse_is_turned_so_y_grows_upwards(float x, float mouseY, float gameY) =>
        Assert.Equal(new Vector2(x, gameY), DesktopInput.ToGamePointer(new Vector2(x, mouseY), 960));
}
