/*
 * Builds the controls page in one pass and hands its labels to MessageControls, which does the
 * work afterwards. Build lays out a header, a row per ControlAction, a hint line and a reset
 * button. The texts start empty: MessageControls.StartShowMessage fills them, finding each row's
 * labels by the action's index. Clicks on the cells go to its ChooseKey and ChooseButton, which
 * wait for the next press. The finished page is registered as an opener under its page name.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Ui.Settings;

/// <summary>The controls page on the settings canvas, openable as "controls" and from the settings dialog's button.</summary>
public static class ControlsBuilder
{
    public static readonly Vector2 Size = new(456f, 650f);

    public const float RowHeight = 44f;
    /// <summary>
    /// Shared by the header and the action rows, so headings and cells line up. The two columns
    /// take 132 + 104 = 236 of the 456 width, leaving the caption less than 220 once gaps and
    /// margins are taken.
    /// </summary>
    public const float KeyWidth = 132f;
    public const float ButtonWidth = 104f;

    public static MessageControls Build(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MessageControls", string.Empty, Size);
        // Added to the dialog's own object because MessageControls.Awake looks for the Dialog
        // there, to end a wait when it closes.
        var m = dialog.gameObject.AddComponent<MessageControls>();
        m.dialog = dialog;
        m.textTitle = dialog.title;
        dialog.title!.gameObject.GetComponent<UIRect>()!.SetTopBand(14f, 44f, 56f);
        Fitting(dialog.title!, Theme.TitleSize);
        var body = dialog.body!.transform;
        dialog.body!.gameObject.GetComponent<LayoutGroup>()!.spacing = 6f;

        // The header names the two columns; its first cell keeps the captions' room.
        var header = UiKit.Row(body, 26f, "RowHeader", 8f);
        header.childAlignment = LayoutAlign.Stretch;
        UiKit.Flexible(UiKit.Rect(header.transform, "Space"));
        m.textKeyboard = Heading(header.transform, "Keyboard", KeyWidth);
        m.textGamepad = Heading(header.transform, "Gamepad", ButtonWidth);
        // The header must be in the list with the action rows: MessageControls reverses them
        // together for right-to-left languages, and a header left out would name the wrong
        // columns.
        m.rows.Add(header);

        for (var i = 0; i < ControlBindings.ActionCount; i++)
        {
            // A copy for the click handlers. They would otherwise share the loop's i, which ends
            // at ActionCount, a value StartWait rejects, so no cell would respond.
            var action = i;
            var row = UiKit.Row(body, RowHeight, "Row" + (ControlAction)i, 8f);
            row.childAlignment = LayoutAlign.Stretch;
            var caption = UiKit.Text(row.transform, string.Empty, SettingsBuilder.LabelSize, Theme.Text, TextAnchor.Left, "Caption");
            caption.fontSlot = 0;
            UiKit.Flexible(caption);
            Fitting(caption, SettingsBuilder.LabelSize);
            m.captions[i] = caption;
            m.keyLabels[i] = Cell(row.transform, "Key", KeyWidth, () => m.ChooseKey(action));
            m.buttonLabels[i] = Cell(row.transform, "Button", ButtonWidth, () => m.ChooseButton(action));
            m.rows.Add(row);
        }

        m.textHint = UiKit.Text(body, string.Empty, 15f, Theme.TextDim, TextAnchor.Center, "Hint");
        UiKit.Length(m.textHint, 30f);
        Fitting(m.textHint, 15f);

        var reset = UiKit.Row(body, Theme.ButtonHeight - 4f, "RowReset", 10f);
        reset.childAlignment = LayoutAlign.Stretch;
        var resetRect = UiKit.Rect(reset.transform, "ButtonResetKeys");
        var back = resetRect.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.PanelRaised, Theme.Radius);
        var button = resetRect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;
        button.onClick += m.ButtonResetKeys;
        UiKit.Flexible(resetRect);
        m.textReset = UiKit.Text(resetRect.transform, string.Empty, SettingsBuilder.LabelSize, Theme.Text, TextAnchor.Center, "Text");
        m.textReset.gameObject.GetComponent<UIRect>()!.SetStretched(6f);
        Fitting(m.textReset, SettingsBuilder.LabelSize);
        // Comes after Fitting, which turns wrapping on; the caption then shrinks on one line
        // instead of breaking.
        m.textReset.wrap = false;

        SettingsBuilder.CloseButton(dialog, m.ButtonCloseMessage);
        // A close that bypasses ButtonCloseMessage still ends a pending wait, through the dialog's
        // closed event.
        dialog.closesOnBack = true;
        // StartShowMessage can run repeatedly, since it reverses the rows only when the direction
        // changes. Rows added after a reversal would be out of step with the others.
        LocalizedText.Listen(m.gameObject, m.StartShowMessage);
        Modules.RegisterOpener(PageNames.Controls, m.Open);
        return m;
    }

    private static Label Heading(Transform row, string name, float width)
    {
        var label = UiKit.Text(row, string.Empty, 13f, Theme.TextDim, TextAnchor.Center, name);
        label.fontSlot = 0;
        Fitting(label, 13f);
        UiKit.Length(label, width);
        return label;
    }

    // A key or button cell: a raised button with the legend in the accent colour.
    private static Label Cell(Transform row, string name, float width, Action click)
    {
        var rect = UiKit.Rect(row, name);
        rect.SetStretched();
        var back = rect.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.PanelRaised, Theme.SmallRadius);
        back.shadowOffset = Vector2.Zero;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;
        button.onClick += click;
        UiKit.Length(rect, width);
        var legend = UiKit.Text(rect.transform, string.Empty, SettingsBuilder.ValueSize, Theme.Accent, TextAnchor.Center, "Text");
        legend.gameObject.GetComponent<UIRect>()!.SetStretched(4f);
        Fitting(legend, SettingsBuilder.ValueSize);
        // Keeps a two-key legend, joined with " / ", on one line.
        legend.wrap = false;
        return legend;
    }

    /// <summary>
    /// Text starts at the given size and may shrink to SettingsBuilder.LabelFloor, so longer
    /// translations fit.
    /// </summary>
    private static void Fitting(Label label, float size)
    {
        label.fontSize = size;
        label.wrap = true;
        label.shrinkToFit = true;
        label.minFontSize = SettingsBuilder.LabelFloor;
    }
}
