/*
 * Follows input from raylib's keys, gamepad buttons and mouse to the game's commands and the
 * interface. The table tests join DesktopInput's lists with GameKeys.Map, while the others write
 * into an InputState through PressMapped or ApplyPointer and read back what went down. In both,
 * BeginFrame has to come before the new input, because it clears the edges of the frame before.
 * One test rebinds a key in the shared ControlBindings and must restore it; another looks up
 * function names in the bundled Linux library.
 */
using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop.Hosting;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Desktop.Tests;

/// <summary>The desktop's key and button map through to the game's commands; raylib's enums only, so no window is opened.</summary>
public sealed class DesktopInputTests
{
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
    /// Joins the two tables, from raylib key to Key to command. Duplicates are kept, so a key
    /// listed twice yields two commands and fails the comparison with a single one.
    /// </summary>
    private static IEnumerable<GameCommand> CommandsOf(IEnumerable<Key> keys) =>
        keys.SelectMany(k => GameKeys.Map.Where(m => m.key == k).Select(m => m.command));

    [Fact]
    public void A_rebound_raylib_key_reaches_its_command_and_the_old_one_does_not()
    {
        ControlBindings.BindKey(ControlAction.hoverboard, Key.J);
        // The bindings are static, so without the reset a failed assertion here would leave Space
        // unbound for tests that run later.
        try
        {
            Assert.True(Gives(KeyboardKey.J, GameCommand.hoverboard));
            Assert.False(Gives(KeyboardKey.Space, GameCommand.hoverboard));
            Assert.False(Gives(KeyboardKey.F11, GameCommand.hoverboard));
        }
        finally
        {
            ControlBindings.ResetToDefaults();
        }
    }

    [Fact]
    public void Every_key_a_player_may_bind_is_read_from_raylib()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // Buttons and keys are read from separate lists, so each Key is looked for in its own;
            // one that is neither a button nor bindable is passed over.
            if (ControlBindings.IsButton(key))
            {
                Assert.Contains(DesktopInput.Buttons, b => b.key == key);
            }
            else if (ControlBindings.CanBindKey(key))
            {
                Assert.Contains(DesktopInput.Keys, k => k.key == key);
            }
        }
    }

    /// <summary>
    /// A fresh InputState for each call means the answer depends on this one press and the bindings
    /// in force at that moment.
    /// </summary>
    private static bool Gives(KeyboardKey raylib, GameCommand command)
    {
        var input = new InputState();
        DesktopInput.PressMapped(input, raylib);
        return input.WentDown(command);
    }

    [Fact]
    public void F11_stays_the_window_key_and_no_key_is_mapped_twice()
    {
        Assert.DoesNotContain(DesktopInput.Keys, k => k.raylib == KeyboardKey.F11);
        Assert.Equal(DesktopInput.Keys.Length, DesktopInput.Keys.Select(k => k.raylib).Distinct().Count());
        // The key must be unique, not the command: Left and A may both steer left, but one key
        // must not give two commands.
        Assert.Equal(GameKeys.Map.Length, GameKeys.Map.Select(m => m.key).Distinct().Count());
    }

    /// <summary>
    /// The y is taken from the window height, so 200 becomes 960 - 200 = 760, and x is unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f)]
    [InlineData(100f, 960f, 0f)]
    [InlineData(270f, 200f, 760f)]
    public void The_mouse_is_turned_so_y_grows_upwards(float x, float mouseY, float gameY) =>
        Assert.Equal(new Vector2(x, gameY), DesktopInput.ToGamePointer(new Vector2(x, mouseY), 960));

    // Held before the frame, left down after it, presses and releases its events held; then the finger's edges.
    [Theory]
    [InlineData(false, false, 1, 1, true, true, false)] // a click within one frame: down and up at once
    [InlineData(false, false, 2, 2, true, true, false)] // two within one frame are one tap
    [InlineData(false, true, 1, 0, true, false, true)] // an ordinary press
    [InlineData(false, false, 0, 0, false, false, false)] // nothing
    [InlineData(true, true, 0, 0, false, false, true)] // held on
    [InlineData(true, false, 0, 1, false, true, false)] // an ordinary lift
    [InlineData(true, true, 1, 1, false, true, false)] // lifted and pressed again in one frame: the lift now, the press next frame
    [InlineData(true, false, 0, 0, false, true, false)] // the release was missed: the state says it is up
    public void A_frame_of_the_button_gives_the_fingers_edges(bool heldBefore, bool down, int presses, int releases, bool wentDown, bool wentUp, bool held)
    {
        var input = new InputState();
        if (heldBefore)
        {
            input.PressPointer(new Vector2(5, 5));
        }

        // Ends the frame in which the earlier press was made, so its down edge is gone and only
        // the held state carries over.
        input.BeginFrame();
        // The mouse is at (12, 34) and the press event at (10, 30), so the position shows which
        // was used. Only the ordinary press ends at the event's point; a click completed within
        // the frame ends at the mouse.
        DesktopInput.ApplyPointer(input, new Vector2(12, 34), down, new PointerEdges(presses, releases, new Vector2(10, 30)));

        Assert.Equal((wentDown, wentUp, held), (input.pointerWentDown, input.pointerWentUp, input.pointerHeld));
        // A press held on is put where it began, so the control it began on takes it; otherwise where the mouse is now.
        Assert.Equal(!heldBefore && down && presses > 0 ? new Vector2(10, 30) : new Vector2(12, 34), input.pointerPosition);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_the_button_under_it_and_the_state_alone_would_not()
    {
        var world = new World(rethrowScriptExceptions: true);
        world.input.SetScreenSize(480, 800);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var rect = world.CreateObject("Accept", canvas.transform).AddComponent<UIRect>();
        // With both anchors at zero the offsets are measured from the canvas's lower left corner:
        // x 140 to 340 and y 380 to 440, with (240, 410) at the centre.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.offsetMin = new Vector2(140, 380);
        rect.offsetMax = new Vector2(340, 440);
        var button = rect.gameObject.AddComponent<Button>();
        // The full name is needed because Raylib_cs has an Image type too.
        button.targetGraphic = rect.gameObject.AddComponent<Vantrel.Engine.UI.Image>();
        var clicks = 0;
        button.onClick += () => clicks++;
        var over = new Vector2(240, 410);

        // The button's state alone, after a quick click, is "up": the pointer only hovers.
        Frame(world, i => DesktopInput.ApplyPointer(i, over, down: false, default));
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Highlighted, button.state);

        // The events the frame held: a press and a release, both over the button.
        Frame(world, i => DesktopInput.ApplyPointer(i, over, down: false, new PointerEdges(1, 1, over)));
        Assert.Equal(1, clicks);

        // Pressed on the button and let go off it within the frame: no click, as with a slow press.
        Frame(world, i => DesktopInput.ApplyPointer(i, new Vector2(20, 20), down: false, new PointerEdges(1, 1, over)));
        // The count stays at 1 from the step before: the press was on the button, but the release
        // is taken at (20, 20), outside it.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_key_that_went_down_reaches_the_game_as_its_key_and_an_unmapped_one_as_nothing()
    {
        var input = new InputState();
        DesktopInput.PressMapped(input, KeyboardKey.Escape);
        Assert.True(input.WentDown(Key.Escape));

        // Clears Escape, so anyKey can only be set by the two unmapped keys that follow.
        input.BeginFrame();
        DesktopInput.PressMapped(input, KeyboardKey.F11);
        DesktopInput.PressMapped(input, KeyboardKey.PrintScreen);
        Assert.False(input.anyKey);
    }

    [SkippableFact]
    public void The_bundled_library_names_the_functions_the_button_hook_needs()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(library), "no bundled linux library here");

        var found = ElfSymbols.Functions(library, ["glfwSetMouseButtonCallback", "GetWindowHandle", "InitWindow", "NoSuchFunction"]);

        // The unknown name must be left out rather than fail the lookup. Ordinal order puts
        // capitals first, hence glfw at the end.
        Assert.Equal(["GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    /// <summary>
    /// Input goes in between BeginFrame and World.Frame: written earlier its edges would be
    /// cleared, written later the button would not see it in this frame.
    /// </summary>
    private static void Frame(World world, Action<InputState> write)
    {
        world.input.BeginFrame();
        write(world.input);
        world.Frame(1f / 60f);
    }
}
