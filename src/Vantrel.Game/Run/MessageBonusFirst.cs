/*
 * Shows the first-run bonus and passes control on when it closes: Show looks the texts up afresh,
 * opens the dialog and counts the page, and ButtonCloseBox closes it and calls
 * Modules.HandleGameOver. The widgets are assigned from outside, and a missing one is skipped.
 */
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>The one-time bonus after the first finished run of a saved game; closing it goes on to the results.</summary>
public sealed class MessageBonusFirst : Script
{
    public const string Name = PageNames.BonusFirst;

    public Label? textTitle;
    public Label? textContent;
    public Label? textButton;
    public Dialog? dialog;
    public Button? buttonClose;

    public void Show()
    {
        if (textTitle is not null)
        {
            textTitle.text = AllLanguages.Text(AllLanguages.playBonusTitle);
            textTitle.fontSlot = 0;
        }

        if (textContent is not null)
        {
            textContent.text = AllLanguages.Text(AllLanguages.playBonusContent);
        }

        if (textButton is not null)
        {
            textButton.text = AllLanguages.Text(AllLanguages.playBonusButton);
        }

        dialog?.Open();
        Modules.CountPageShown(Name);
    }

    public void ButtonCloseBox()
    {
        // A repeated press after closing must not run HandleGameOver twice. With no dialog set the
        // check lets the call through, so the results are still reached.
        if (dialog is { isOpen: false })
        {
            return;
        }

        dialog?.Close();
        Modules.HandleGameOver();
    }
}
