using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>
/// The sharing dialog; once the reward's character is owned it never opens. Its share button puts the share text, with
/// the store link, on the clipboard and says so in the dialog, which stays open; with no clipboard it only closes.
/// </summary>
public sealed class MessageShareFB : Script
{
    public Label? textTitle;

    public Label? textNote;

    public Label? textButton;

    public Dialog? dialog;

    /// <summary>The main page's sharing button: its sound, then the dialog unless the reward is already received.</summary>
    public void ButtonShareFacebook()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.CheckReceivedFB())
        {
            return;
        }

        StartShowMessage();
    }

    public void StartShowMessage()
    {
        LocalText.Set(textTitle, AllLanguages.menuShare);
        LocalText.Set(textNote, AllLanguages.menuNoteShare);
        LocalText.Set(textButton, AllLanguages.menuButtonShare);
        dialog?.Open();
    }

    public void ButtonShareClick(bool playAudio = true)
    {
        if (!Modules.CopyToClipboard(ShareText()))
        {
            ButtonCloseClick(playAudio);
            return;
        }

        LocalText.Set(textNote, AllLanguages.menuShareCopied);
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);
    }

    /// <summary>What is shared, in the display language: the best score when there is one, else what the game is; then the store link.</summary>
    public static string ShareText()
    {
        var best = (long)MathF.Round(Modules.totalScore);
        var text = best > 0
            ? AllLanguages.Text(AllLanguages.menuInforStart) + " " + best.ToString(CultureInfo.InvariantCulture) + " " + AllLanguages.Text(AllLanguages.menuInforEnd)
            : AllLanguages.Text(AllLanguages.menuInforDetail);
        var link = Modules.linkStorePage.Length > 0 ? Modules.linkStorePage : MessageRate.RateAddress();
        return link.Length > 0 ? text + " " + link : text;
    }

    public void ButtonCloseClick(bool playAudio = true)
    {
        dialog?.Close();
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);
    }
}
