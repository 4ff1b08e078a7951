using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>The sharing dialog: an information box whose buttons close it; once the reward's character is owned it never opens.</summary>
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

    public void ButtonShareClick(bool playAudio = true) => ButtonCloseClick(playAudio);

    public void ButtonCloseClick(bool playAudio = true)
    {
        dialog?.Close();
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

    }
}
