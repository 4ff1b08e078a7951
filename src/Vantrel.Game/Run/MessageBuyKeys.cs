using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// Too few keys for the continue asked for: the keys needed and owned, a rewarded video that gives keys, and giving
/// up. A watched video pays its keys (saved at once) and tries the continue again; a skipped one, or giving up, ends
/// the run as a declined offer does.
/// </summary>
public sealed class MessageBuyKeys : Script
{
    public const string Name = PageNames.NotEnoughKeys;

    /// <summary>Where the advertising service is told the video was asked for.</summary>
    public const string VideoMoment = "not enough keys";

    public Label? textKeyNeed;
    public Label? textTotalKey;
    public Label? textStatus;
    public Dialog? dialog;
    public Button? buttonApply;
    public Button? buttonCancel;

    /// <summary>A video is playing for this dialog; its buttons wait.</summary>
    public bool waitingVideo;

    public void Show()
    {
        dialog?.Open();
        Modules.CountPageShown(Name);
        StartShowMessage();
    }

    public void StartShowMessage()
    {
        waitingVideo = false;
        if (textKeyNeed is not null)
        {
            textKeyNeed.text = AllLanguages.Text(AllLanguages.playKeyNeed) + " " + Modules.PriceReborn().ToString(System.Globalization.CultureInfo.InvariantCulture);
            textKeyNeed.fontSlot = 0;
        }

        textTotalKey?.SetNumber(Modules.totalKey);
        if (textStatus is not null)
        {
            textStatus.text = AllLanguages.Text(AllLanguages.menuNoteKeys);
        }
    }

    /// <summary>Watches a rewarded video for keys, then tries the continue again.</summary>
    public void ButtonApply()
    {
        if (waitingVideo || dialog is { isOpen: false })
        {
            return;
        }

        waitingVideo = true;
        Modules.ShowRewardedVideo(VideoMoment, VideoFinished);
    }

    /// <summary>Gives up the continue: the run ends.</summary>
    public void ButtonCancel()
    {
        if (waitingVideo || dialog is { isOpen: false })
        {
            return;
        }

        dialog?.Close();
        Modules.TakeRunEndPath();
    }

    private void VideoFinished(bool watched)
    {
        waitingVideo = false;
        if (watched)
        {
            GiveKeys();
            if (Modules.HandleReborn())
            {
                dialog?.Close();
                return;
            }

            // The keys are the player's; a second video may make up the rest.
            if (Modules.statusGame == StatusGame.over && dialog is { isOpen: true })
            {
                StartShowMessage();
                return;
            }
        }

        dialog?.Close();
        Modules.TakeRunEndPath();
    }

    // The keys a watched video gives: a draw between the bounds of numberKeyBonus, the upper one left out.
    private static void GiveKeys()
    {
        var low = (int)MathF.Round(Modules.numberKeyBonus.X, MidpointRounding.ToEven);
        var high = (int)MathF.Round(Modules.numberKeyBonus.Y, MidpointRounding.ToEven);
        Modules.EarnKeys(high > low ? Modules.random.Next(low, high) : low);
    }
}
