/*
 * Tests the static ControlBindings through rebinding, saving, loading and the commands that keys
 * give. Each test starts a TestGame first, so it begins with the default set; a second
 * game.Start() plays the part of a restart and loads what the store holds. Most tests end in
 * AssertEveryActionBoundOnce, which checks the central rule: each action keeps a key and a button,
 * and none is shared. Pressed turns a key into a command through a new InputState.
 */
using Vantrel.Engine.Input;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.State;

/// <summary>The player's keys: the swap that leaves nothing unbound, the saved form, the repair of a bad saved set, the commands.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ControlBindingsTests : IDisposable
{
    private readonly TestGame game = new();

    public ControlBindingsTests() => game.Start();

    public void Dispose()
    {
        // ControlBindings outlives the test, so a changed set has to be put back or the next test
        // would start from it.
        ControlBindings.ResetToDefaults();
        game.Dispose();
    }

    // Bind a key to an action from the defaults; then what the action and the action that held the key have.
    [Theory]
    [InlineData(ControlAction.hoverboard, Key.J, ControlAction.hoverboard, Key.J, null)] // a free key: nothing else moves
    [InlineData(ControlAction.hoverboard, Key.H, ControlAction.headStart, Key.Space, null)] // held by another: the two swap
    [InlineData(ControlAction.pause, Key.Escape, ControlAction.back, Key.P, null)]
    [InlineData(ControlAction.hoverboard, Key.A, ControlAction.left, Key.Left, Key.Space)] // another's second key: it gets the old key as its second
    [InlineData(ControlAction.left, Key.A, ControlAction.left, Key.A, Key.Left)] // its own second key: the two trade places
    [InlineData(ControlAction.left, Key.Right, ControlAction.right, Key.Left, Key.D)]
    [InlineData(ControlAction.up, Key.Up, ControlAction.up, Key.Up, Key.W)] // its own key: nothing changes
    public void Binding_a_taken_key_swaps_and_leaves_nothing_unbound(ControlAction action, Key key, ControlAction other, Key otherKey, Key? otherSecond)
    {
        Assert.True(ControlBindings.BindKey(action, key));

        Assert.Equal(key, ControlBindings.KeyOf(action));
        Assert.Equal(otherKey, ControlBindings.KeyOf(other));
        // A null second key is a claim only when the other action is a different one: it then has
        // no second key. In the row that binds a free key both actions are the same and null means
        // that nothing is said about the second key.
        if (other != action || otherSecond is not null)
        {
            Assert.Equal(otherSecond, ControlBindings.SecondKeyOf(other));
        }

        AssertEveryActionBoundOnce();
    }

    /// <summary>
    /// A refusal has to leave the whole set alone, so besides the false result the test checks that
    /// nothing else moved.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F3)]
    [InlineData(Key.PadSouth)]
    public void A_reserved_key_or_a_gamepad_button_is_refused_on_the_keyboard_side(Key key)
    {
        Assert.False(ControlBindings.BindKey(ControlAction.hoverboard, key));
        Assert.Equal(Key.Space, ControlBindings.KeyOf(ControlAction.hoverboard));
        Assert.True(ControlBindings.isDefault);
    }

    [Theory]
    [InlineData(ControlAction.hoverboard, Key.PadEast, ControlAction.back, Key.PadSouth)]
    [InlineData(ControlAction.pause, Key.PadSelect, ControlAction.pause, Key.PadSelect)]
    public void Binding_a_taken_button_swaps(ControlAction action, Key button, ControlAction other, Key otherButton)
    {
        Assert.True(ControlBindings.BindButton(action, button));
        // A keyboard key is refused as a button. The call comes before the checks below, so they
        // also show that the refusal did not undo the binding just made.
        Assert.False(ControlBindings.BindButton(action, Key.J));

        Assert.Equal(button, ControlBindings.ButtonOf(action));
        Assert.Equal(otherButton, ControlBindings.ButtonOf(other));
        AssertEveryActionBoundOnce();
    }

    [Fact]
    public void A_long_run_of_rebindings_never_unbinds_an_action_and_a_reset_brings_the_defaults_back()
    {
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(7);
        var keys = Enum.GetValues<Key>();
        for (var i = 0; i < 500; i++)
        {
            // The cast relies on the actions being numbered from 0 up to ActionCount - 1 without
            // gaps.
            var action = (ControlAction)random.Next(ControlBindings.ActionCount);
            var key = keys[random.Next(keys.Length)];
            // The result is dropped on purpose: the draw covers every Key, reserved ones included,
            // so some calls are refused. The rule must hold after a refusal as well as after a
            // swap.
            _ = ControlBindings.IsButton(key) ? ControlBindings.BindButton(action, key) : ControlBindings.BindKey(action, key);
            AssertEveryActionBoundOnce();
        }

        ControlBindings.ResetToDefaults();
        Assert.True(ControlBindings.isDefault);
        // The keyboard key comes first and the gamepad button second; the comparison depends on
        // that order.
        Assert.Equal([Key.Escape, Key.PadEast], ControlBindings.backKeys);
    }

    [Fact]
    public void A_rebinding_survives_a_restart_and_the_back_key_follows_it()
    {
        ControlBindings.BindKey(ControlAction.hoverboard, Key.J);
        ControlBindings.BindKey(ControlAction.back, Key.Backspace);
        ControlBindings.BindButton(ControlAction.pause, Key.PadSelect);
        Modules.SaveSettingValue();

        // Loads from the same store again, so the checks below see only what SaveSettingValue
        // wrote.
        game.Start();

        Assert.Equal(Key.J, ControlBindings.KeyOf(ControlAction.hoverboard));
        Assert.Equal(Key.Backspace, ControlBindings.KeyOf(ControlAction.back));
        Assert.Equal(Key.PadSelect, ControlBindings.ButtonOf(ControlAction.pause));
        // An action that was not rebound keeps its second key through the save and load.
        Assert.Equal(Key.A, ControlBindings.SecondKeyOf(ControlAction.left));
        Assert.Equal([Key.Backspace, Key.PadEast], InterfaceKeys.Cancel());
    }

    [Fact]
    public void Defaults_are_never_written_and_a_reset_deletes_the_saved_set()
    {
        // Saving an unchanged set must leave no entry behind, so the presence of an entry means
        // the player changed something.
        Modules.SaveSettingValue();
        Assert.False(game.store.HasKey(SaveKeys.ControlKeys));
        Assert.False(game.store.HasKey(SaveKeys.ControlButtons));

        ControlBindings.BindKey(ControlAction.pause, Key.F5);
        Modules.SaveSettingValue();
        Assert.True(game.store.HasKey(SaveKeys.ControlKeys));
        // Keys and buttons are stored under separate entries, and changing a key writes only the
        // first.
        Assert.False(game.store.HasKey(SaveKeys.ControlButtons));

        ControlBindings.ResetToDefaults();
        // The entry is checked after this save, which is the step that brings the store in line
        // with the reset.
        Modules.SaveSettingValue();
        Assert.False(game.store.HasKey(SaveKeys.ControlKeys));
    }

    // A saved keyboard set, as a tampered or hand-edited file might hold it; then the keys it loads as.
    [Theory]
    [InlineData("hoverboard.J", Key.J, Key.H, Key.Left)] // one action: the rest keep their defaults
    [InlineData("hoverboard.Jay;headStart.Enter;left.Digit7", Key.Space, Key.H, Key.Digit7)] // unknown and reserved names: the default
    [InlineData("hoverboard.H;headStart.H", Key.H, Key.C, Key.Left)] // two on one key: the second's default is taken too, so a free key
    [InlineData("hoverboard.Left;left.Right", Key.Left, Key.H, Key.Right)] // a swap kept by hand loads as saved
    [InlineData("garbage;;.;flying.Q;hoverboard.;.J", Key.Space, Key.H, Key.Left)]
    [InlineData("hoverboard.PadSouth;pause.42", Key.Space, Key.H, Key.Left)] // a button or a number is no key
    public void A_bad_saved_set_is_repaired_so_every_action_has_a_key_of_its_own(string saved, Key hoverboard, Key headStart, Key left)
    {
        // Put stores the text in a form the load accepts, so what is tested is the repair of its
        // contents. In the row with H twice, hoverboard keeps H; headStart finds both its saved
        // key and its default H taken and ends up on C.
        game.Put(SaveKeys.ControlKeys, saved);
        game.Start();

        Assert.Equal(left, ControlBindings.KeyOf(ControlAction.left));
        Assert.Equal(hoverboard, ControlBindings.KeyOf(ControlAction.hoverboard));
        Assert.Equal(headStart, ControlBindings.KeyOf(ControlAction.headStart));

        // The three keys above are only samples; this covers the remaining actions, which may have
        // had to give way to a saved key.
        AssertEveryActionBoundOnce();
    }

    [Fact]
    public void A_saved_set_that_fails_its_check_loads_the_defaults()
    {
        game.store.SetString(SaveKeys.ControlKeys, "hoverboard=J");
        game.store.Save();
        game.Start();

        Assert.True(ControlBindings.isDefault);
    }

    /// <summary>
    /// In the first row both actions ask for PadEast: hoverboard keeps it, and back, whose default
    /// it also is, must get another button. In the second row J is a keyboard key, so hoverboard
    /// falls back to PadSouth.
    /// </summary>
    [Theory]
    [InlineData("hoverboard.PadEast;back.PadEast", Key.PadEast)]
    [InlineData("hoverboard.J;pause.PadSelect", Key.PadSouth)]
    public void A_bad_saved_button_set_is_repaired(string saved, Key hoverboard)
    {
        game.Put(SaveKeys.ControlButtons, saved);
        game.Start();

        Assert.Equal(hoverboard, ControlBindings.ButtonOf(ControlAction.hoverboard));
        AssertEveryActionBoundOnce();
    }

    [Fact]
    public void A_rebinding_reaches_the_commands_the_new_key_gives_it_and_the_old_one_no_longer_does()
    {
        ControlBindings.BindKey(ControlAction.hoverboard, Key.J);
        ControlBindings.BindButton(ControlAction.hoverboard, Key.PadR1);

        Assert.True(Pressed(Key.J, GameCommand.hoverboard));
        Assert.True(Pressed(Key.PadR1, GameCommand.hoverboard));
        Assert.False(Pressed(Key.Space, GameCommand.hoverboard));
        Assert.False(Pressed(Key.PadSouth, GameCommand.hoverboard));
        // Enter is reserved and cannot be bound to an action, so it goes on giving the start
        // command whatever the player changes.
        Assert.True(Pressed(Key.Enter, GameCommand.start));

        var input = new InputState();
        // The other direction: pressing a command puts down the key bound to it now, so it follows
        // the rebinding too.
        input.Press(GameCommand.hoverboard);
        Assert.True(input.WentDown(Key.J));
    }

    [Fact]
    public void A_swap_moves_both_commands()
    {
        // H belongs to headStart and P to pause by default, so this one call has to move both
        // commands, and each key must also lose its old one.
        ControlBindings.BindKey(ControlAction.pause, Key.H);

        Assert.True(Pressed(Key.H, GameCommand.pause));
        Assert.False(Pressed(Key.H, GameCommand.headStart));
        Assert.True(Pressed(Key.P, GameCommand.headStart));
        Assert.False(Pressed(Key.P, GameCommand.pause));
    }

    [Theory]
    [InlineData(Key.Space, "SPACE")]
    [InlineData(Key.J, "J")]
    [InlineData(Key.Digit7, "7")]
    [InlineData(Key.F12, "F12")]
    [InlineData(Key.Escape, "ESC")]
    [InlineData(Key.PadSouth, "A")]
    [InlineData(Key.Keypad3, "NUM 3")]
    public void Every_key_has_a_cap_legend(Key key, string legend)
    {
        Assert.Equal(legend, KeyNames.Of(key));
        // The rows pin a few legends exactly; this goes over the whole enum, gamepad buttons
        // included, so a new key without a legend fails.
        Assert.All(Enum.GetValues<Key>(), k => Assert.False(string.IsNullOrEmpty(KeyNames.Of(k))));
    }

    private static bool Pressed(Key key, GameCommand command)
    {
        // A new InputState for each call, so no key pressed earlier can give the command.
        var input = new InputState();
        input.Press(key);
        return input.WentDown(command);
    }

    /// <summary>
    /// HashSet.Add returns false for a value already present, so each assertion on it fails at the
    /// first key or button bound twice.
    /// </summary>
    private static void AssertEveryActionBoundOnce()
    {
        var keys = new HashSet<Key>();
        var buttons = new HashSet<Key>();
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (ControlAction)i;
            Assert.True(ControlBindings.CanBindKey(ControlBindings.KeyOf(action)));
            Assert.True(keys.Add(ControlBindings.KeyOf(action)));
            if (ControlBindings.SecondKeyOf(action) is { } s)
            {
                // Second keys go into the same set as the main ones, so a second key may not match
                // any action's main key either. It is optional, while the key and the button are
                // required.
                Assert.True(keys.Add(s));
            }

            Assert.True(ControlBindings.IsButton(ControlBindings.ButtonOf(action)));
            Assert.True(buttons.Add(ControlBindings.ButtonOf(action)));
        }

        // The back keys must follow the current binding of the back action, whatever was rebound
        // before.
        Assert.Equal([ControlBindings.KeyOf(ControlAction.back), ControlBindings.ButtonOf(ControlAction.back)], ControlBindings.backKeys);
    }
}
