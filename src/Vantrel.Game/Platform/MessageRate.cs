using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>
/// The rating dialog: its button sends the player to the game's store page through the link-forwarding address and
/// remembers, saved before the browser takes over, that the player went to rate.
/// </summary>
public sealed class MessageRate : Script
{
    public Label? textTitle;

    public Label? textNote;

    public Label? textButton;

    public Dialog? dialog;

    public void StartShowMessage()
    {
        LocalText.Set(textTitle, AllLanguages.menuRate);
        LocalText.Set(textNote, AllLanguages.menuNoteRate);
        LocalText.Set(textButton, AllLanguages.menuButtonRate);
        dialog?.Open();
    }

    /// <summary>The dialog's rate button.</summary>
    public void ButtonRateClick(bool playAudio = true)
    {
        var address = RateAddress();
        if (address.Length > 0)
        {
            Modules.clickRate = 1;
            Modules.SaveRateGame();
            Modules.FlushSave();
            Modules.OpenAddress(address);
        }

        ButtonCloseClick(playAudio);
    }

    public void ButtonCloseClick(bool playAudio = true)
    {
        dialog?.Close();
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

    }

    /// <summary>
    /// The main page's own rating button: the store page straight away, then the button sound unless the button
    /// played it already; nothing is saved.
    /// </summary>
    public static void OpenStorePage(bool playAudio = true)
    {
        if (Modules.linkStorePage.Length > 0)
        {
            Modules.OpenAddress(Modules.linkStorePage);
        }

        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);
    }

    /// <summary>
    /// The link-forwarding script with the store's index; without a forwarding address, the store page itself; empty
    /// when neither is set.
    /// </summary>
    public static string RateAddress() =>
        Modules.linkChange.Length > 0 ? Modules.linkChange + Modules.linkStoreGame : Modules.linkStorePage;
}
