using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Online;

/// <summary>
/// The find-opponent dialog behind the menu's ONLINE button. There is no live play: the search it shows never finds
/// anyone, and the dialog can only be closed, by its button or the back key; closing leaves nothing behind but
/// <see cref="isClose"/>.
/// </summary>
public sealed class MessageFindOpponent : Script
{
    public Dialog? dialog;
    public Label? textWait;
    public Label? textClose;

    /// <summary>Set once the player has closed the dialog.</summary>
    public bool isClose;

    protected override void Awake()
    {
        dialog ??= gameObject.GetComponent<Dialog>();
        if (dialog is not null)
        {
            dialog.closed += Closed;
        }
    }

    /// <summary>The ONLINE button: the texts in the display language, then the dialog opens, searching.</summary>
    public void Show()
    {
        UpdateLanguage();
        CallStart();
        dialog?.Open();
    }

    /// <summary>Nothing to prepare: the search looks the same every time and never ends by itself.</summary>
    public void CallStart()
    {
    }

    /// <summary>The dialog's close button.</summary>
    public void ButtonCloseBox() => dialog?.Close();

    public void UpdateLanguage()
    {
        if (dialog?.title is { } title)
        {
            title.text = AllLanguages.Text(AllLanguages.menuFindOpponents);
        }

        if (textWait is not null)
        {
            textWait.text = AllLanguages.Text(AllLanguages.menuWaitMoment);
        }

        if (textClose is not null)
        {
            textClose.text = AllLanguages.Text(AllLanguages.menuCancel);
        }
    }

    // Every way of closing (the button, the back key) ends here.
    private void Closed()
    {
        CancelInvoke();
        isClose = true;
    }
}
