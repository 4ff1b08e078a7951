using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Ui.Settings;

/// <summary>
/// The controls page: each action with its key and its gamepad button. Choosing one waits for the next key (or
/// button) and binds it at once, swapping with the action that held it; Escape cancels the wait. Saved with the other
/// settings.
/// </summary>
public sealed class MessageControls : Script
{
    public Dialog? dialog;
    public Label? textTitle;
    public Label? textKeyboard;
    public Label? textGamepad;
    public Label? textHint;
    public Label? textReset;

    /// <summary>Per action, in <see cref="ControlAction"/> order: its caption, its key's label, its button's label.</summary>
    public Label?[] captions = new Label?[ControlBindings.ActionCount];

    public Label?[] keyLabels = new Label?[ControlBindings.ActionCount];
    public Label?[] buttonLabels = new Label?[ControlBindings.ActionCount];

    /// <summary>The rows, header first, mirrored for a language written right to left.</summary>
    public List<LayoutGroup> rows = [];

    private static readonly List<string>[] ActionTexts =
    [
        AllLanguages.menuActionLeft,
        AllLanguages.menuActionRight,
        AllLanguages.menuActionUp,
        AllLanguages.menuActionDown,
        AllLanguages.menuActionHoverboard,
        AllLanguages.menuActionHeadStart,
        AllLanguages.menuActionScoreBooster,
        AllLanguages.menuActionPause,
        AllLanguages.menuActionBack,
    ];

    private readonly List<Transform> children = new();
    private Func<InputState, bool>? capture;
    private bool mirrored;

    /// <summary>The action waiting for its next key or button, or -1.</summary>
    public int waitingAction { get; private set; } = -1;

    /// <summary>The wait is for a gamepad button rather than a key.</summary>
    public bool waitingForButton { get; private set; }

    /// <summary>Fill and open, over the settings dialog.</summary>
    public void Open()
    {
        Click();
        StartShowMessage();
        transform.SetAsLastSibling();
        dialog?.Open();
    }

    public void StartShowMessage()
    {
        Put(textTitle, AllLanguages.menuControls);
        Put(textKeyboard, AllLanguages.menuKeyboard);
        Put(textGamepad, AllLanguages.menuGamepad);
        Put(textReset, AllLanguages.menuResetKeys);
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            Put(captions[i], ActionTexts[i]);
        }

        ShowBindings();
        Mirror(AllLanguages.IsRightToLeft(Modules.indexLanguage));
    }

    /// <summary>The key column's button of an action: wait for the next key.</summary>
    public void ChooseKey(int action) => StartWait(action, false);

    /// <summary>The gamepad column's button of an action: wait for the next button.</summary>
    public void ChooseButton(int action) => StartWait(action, true);

    public void ButtonResetKeys()
    {
        EndWait();
        ControlBindings.ResetToDefaults();
        Modules.SaveSettingValue();
        ShowBindings();
        Click();
    }

    public void ButtonCloseMessage()
    {
        EndWait();
        Click();
        dialog?.Close();
    }

    /// <summary>
    /// A key or button went down while waiting: Escape cancels; a key the action may take (or a button, when waiting
    /// for one) is bound, swapping with its holder; anything else is ignored and the wait goes on. Every key of the frame
    /// is taken, so the press does nothing else.
    /// </summary>
    public bool Capture(InputState input)
    {
        if (waitingAction < 0)
        {
            return false;
        }

        if (input.WentDown(Key.Escape))
        {
            EndWait();
            Click();
            return true;
        }

        if (input.FirstDown() is not { } key)
        {
            return true;
        }

        var action = (ControlAction)waitingAction;
        var bound = waitingForButton ? ControlBindings.IsButton(key) && ControlBindings.BindButton(action, key) : ControlBindings.BindKey(action, key);
        if (bound)
        {
            EndWait();
            Modules.SaveSettingValue();
            Click();
        }

        return true;
    }

    protected override void Awake()
    {
        dialog ??= gameObject.GetComponent<Dialog>();
        capture = Capture;
        if (dialog is not null)
        {
            dialog.closed += EndWait;
        }
    }

    protected override void OnDisable() => EndWait();

    private void StartWait(int action, bool button)
    {
        if (action < 0 || action >= ControlBindings.ActionCount)
        {
            return;
        }

        Click();
        waitingAction = action;
        waitingForButton = button;
        world.ui.captureKeys = capture;
        ShowBindings();
    }

    private void EndWait()
    {
        if (waitingAction < 0)
        {
            return;
        }

        waitingAction = -1;
        if (world.ui.captureKeys == capture)
        {
            world.ui.captureKeys = null;
        }

        ShowBindings();
    }

    // Every key and button as bound now; the one waiting shows "..." and the hint says what to press.
    private void ShowBindings()
    {
        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            var action = (ControlAction)i;
            if (keyLabels[i] is { } key)
            {
                var second = ControlBindings.SecondKeyOf(action);
                key.text = waitingAction == i && !waitingForButton ? "..." : second is { } s ? KeyNames.Of(ControlBindings.KeyOf(action)) + " / " + KeyNames.Of(s) : KeyNames.Of(ControlBindings.KeyOf(action));
                key.color = waitingAction == i && !waitingForButton ? Theme.Text : Theme.Accent;
            }

            if (buttonLabels[i] is { } button)
            {
                button.text = waitingAction == i && waitingForButton ? "..." : KeyNames.Of(ControlBindings.ButtonOf(action));
                button.color = waitingAction == i && waitingForButton ? Theme.Text : Theme.Accent;
            }
        }

        if (textHint is not null)
        {
            textHint.font = AllLanguages.Font(true);
            textHint.text = waitingAction < 0 ? string.Empty : AllLanguages.Text(waitingForButton ? AllLanguages.menuPressButton : AllLanguages.menuPressKey);
        }
    }

    // Right to left, each row starts with its caption at the right.
    private void Mirror(bool rightToLeft)
    {
        if (rightToLeft == mirrored)
        {
            return;
        }

        mirrored = rightToLeft;
        RowOrder.Reverse(rows, children);

        foreach (var caption in captions)
        {
            if (caption is not null)
            {
                caption.alignment = rightToLeft ? TextAnchor.Right : TextAnchor.Left;
            }
        }
    }

    private static void Click() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    private static void Put(Label? label, List<string> key)
    {
        if (label is null)
        {
            return;
        }

        label.font = AllLanguages.Font(true);
        label.text = AllLanguages.Text(key);
    }
}
