/*
 * Opens the settings dialog and then the controls page over it, and plays key presses through the
 * world's input as a player would. A test starts a wait with ChooseKey or ChooseButton, sends a
 * key with Press, and checks the labels, the bindings, the saved text or which dialogs remain
 * open. The bindings are static and outlive the world, so each test must leave them at their
 * defaults.
 */
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Input;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;
using Vantrel.Game.Ui.Settings;

namespace Vantrel.Game.Tests.Ui;

/// <summary>The controls page on a real saved game, driven by the keys a player presses: the wait, the bind, the cancel, the way out.</summary>
[Collection(ModulesCollection.Name)]
public sealed class ControlsPageTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestGame game = new();
    private readonly World world = new(rethrowScriptExceptions: true);
    private readonly MessageSetting setting;
    private readonly MessageControls page;

    public ControlsPageTests()
    {
        game.Start();
        world.input.SetScreenSize(480, 800);
        Modules.BindScene(world);
        Modules.audioSource = [world.CreateObject("Sound").AddComponent<AudioSource>()];
        Modules.audioButton = new AudioClip("Button", new float[441], 44100);
        world.ui.cancelKeys = InterfaceKeys.Cancel();
        world.ui.submitKeys = InterfaceKeys.Submit();
        setting = SettingsBuilder.Build(world);
        page = setting.controls!;
        Assert.True(Modules.OpenNamed(SettingsBuilder.OpenSettings));
        // Frames pass between opening the settings and clicking through to the controls page, so
        // each dialog has time to open before it is used.
        Step(0.3f);
        setting.ButtonControlsClick();
        Step(0.5f);
    }

    public void Dispose()
    {
        // Without this a key rebound in one test would still be bound in the next.
        ControlBindings.ResetToDefaults();
        game.Dispose();
    }

    [Fact]
    public void The_next_key_binds_at_once_is_shown_and_saved_and_swaps_with_its_holder()
    {
        Assert.Equal("SPACE", page.keyLabels[(int)ControlAction.hoverboard]!.text);
        page.ChooseKey((int)ControlAction.hoverboard);
        Step(0.1f);
        Assert.Equal("...", page.keyLabels[(int)ControlAction.hoverboard]!.text);
        Assert.NotEmpty(page.textHint!.text);

        // Enter is start's and is no answer: the wait goes on.
        Press(Key.Enter);
        Assert.Equal((int)ControlAction.hoverboard, page.waitingAction);

        Press(Key.H);
        Assert.Equal(-1, page.waitingAction);
        Assert.Equal("H", page.keyLabels[(int)ControlAction.hoverboard]!.text);
        // H belonged to headStart, so the two actions trade keys and neither is left without one.
        Assert.Equal("SPACE", page.keyLabels[(int)ControlAction.headStart]!.text);
        Assert.Empty(page.textHint!.text);
        Assert.Contains("hoverboard.H", SaveLoadData.LoadData(SaveKeys.ControlKeys, true), StringComparison.Ordinal);
        Assert.True(page.dialog!.isOpen);
    }

    [Fact]
    public void Escape_cancels_the_wait_without_leaving_and_then_leaves()
    {
        page.ChooseKey((int)ControlAction.pause);
        Step(0.1f);
        Press(Key.Escape);

        // The first Escape is used up by the wait: the binding stays P and the page stays open.
        // Only the second one reaches the page as its way out.
        Assert.Equal(-1, page.waitingAction);
        Assert.Equal("P", page.keyLabels[(int)ControlAction.pause]!.text);
        Assert.True(page.dialog!.isOpen);
        Assert.True(ControlBindings.isDefault);

        Press(Key.Escape);
        Assert.False(page.dialog!.isOpen);
        Assert.True(setting.dialog!.isOpen, "the settings dialog stays beneath");
    }

    [Fact]
    public void A_rebound_back_key_leaves_the_page_and_escape_no_longer_does()
    {
        page.ChooseKey((int)ControlAction.back);
        Step(0.1f);
        Press(Key.Backspace);
        Assert.Equal("BACKSPACE", page.keyLabels[(int)ControlAction.back]!.text);

        // Back has moved to Backspace, so Escape must now do nothing here.
        Press(Key.Escape);
        Assert.True(page.dialog!.isOpen);
        Press(Key.Backspace);
        Assert.False(page.dialog!.isOpen);
    }

    [Fact]
    public void Waiting_for_a_button_ignores_keys_and_takes_the_next_button()
    {
        page.ChooseButton((int)ControlAction.hoverboard);
        Step(0.1f);
        Press(Key.J);
        // J is a keyboard key, so the button wait passes over it and the default button still
        // holds.
        Assert.Equal(Key.PadSouth, ControlBindings.ButtonOf(ControlAction.hoverboard));

        Press(Key.PadR1);
        Assert.Equal(Key.PadR1, ControlBindings.ButtonOf(ControlAction.hoverboard));
        Assert.Equal("RB", page.buttonLabels[(int)ControlAction.hoverboard]!.text);
    }

    [Fact]
    public void Closing_while_waiting_ends_the_wait_and_reset_brings_the_defaults_back()
    {
        // Changes one binding first, so the reset has something to undo and a saved entry to
        // remove while a wait is running.
        ControlBindings.BindKey(ControlAction.left, Key.Q);
        page.ChooseKey((int)ControlAction.up);
        page.ButtonResetKeys();
        Assert.Equal(-1, page.waitingAction);
        Assert.True(ControlBindings.isDefault);
        Assert.Equal("LEFT / A", page.keyLabels[(int)ControlAction.left]!.text);
        Assert.False(game.store.HasKey(SaveKeys.ControlKeys));

        page.ChooseKey((int)ControlAction.up);
        page.ButtonCloseMessage();
        Step(0.5f);
        // A capture left behind by the closed page would go on taking key presses meant for other
        // screens.
        Assert.Null(world.ui.captureKeys);
        Assert.True(Modules.OpenNamed(PageNames.Controls));
    }

    private void Press(Key key)
    {
        // Starting a new input frame before and after makes the press count as new in exactly one
        // world frame. The further steps let the page react before the test looks at it.
        world.input.BeginFrame();
        world.input.Press(key);
        world.Frame(Frame);
        world.input.BeginFrame();
        Step(0.1f);
    }

    private void Step(float seconds)
    {
        // Runs whole frames until the time is covered, so 0.1 seconds takes six or seven frames
        // depending on float rounding.
        for (var t = 0f; t < seconds; t += Frame)
        {
            world.Frame(Frame);
        }
    }
}
