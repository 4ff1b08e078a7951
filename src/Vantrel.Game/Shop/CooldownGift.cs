using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// A free-gift dialog: a bar fills over a cooldown counted in universal time from a stored start; once full, the
/// view button shows a rewarded advert and a watched one pays the gift. The cooldown restarts as the advert is asked
/// for, whatever its end. A clock set back before the stored start starts the cooldown again; what the player owns
/// stays theirs.
/// </summary>
public sealed class CooldownGift : Script
{
    public const string UpdateTimeName = "UpdateTime";

    /// <summary>Length of the cooldown, seconds.</summary>
    public int secondsCooldown = 15;

    public Image? runProgress;

    /// <summary>The gift count on the main page's button, when the main page gives one.</summary>
    public Label? textNumMenu;

    public Dialog? messageBox;

    public bool allowClick;

    public Label? textTitle;

    public Label? textInfo;

    public Label? textStatus;

    /// <summary>The view button's look: usable only once the bar is full.</summary>
    public ButtonStatus? viewStatus;

    /// <summary>What this dialog gives: keys or hoverboards.</summary>
    public FreeGift gift = FreeGift.keys;

    private string timeKey => gift.timeKey;

    private string giftMarker => gift.marker;

    private List<string> titleKey => gift.title;

    private List<string> infoKey => gift.info;

    private int giftCount => gift.Count();

    /// <summary>Opens the dialog: texts, the status as it stands, and the once-a-second update starting now.</summary>
    public void ShowMessageBox()
    {
        if (Elapsed() < 0)
        {
            ClockSetBack();
        }

        LocalText.Set(textTitle, titleKey);
        LocalText.Set(textInfo, infoKey);
        LocalText.Set(textStatus, Elapsed() >= secondsCooldown ? AllLanguages.menuClickView : AllLanguages.menuPleaseWait);
        messageBox?.Open();
        CancelInvoke(UpdateTimeName);
        UpdateTime();
        InvokeRepeating(UpdateTimeName, 1f, 1f);
    }

    /// <summary>The bar and the status from the clock.</summary>
    public void UpdateTime()
    {
        var elapsed = Elapsed();
        if (elapsed < 0)
        {
            ClockSetBack();
            elapsed = 0;
        }

        var fill = (float)(elapsed / Math.Max(1, secondsCooldown));
        if (fill >= 1f)
        {
            allowClick = true;
            viewStatus?.Enable();
            LocalText.Set(textStatus, AllLanguages.menuClickView);
            fill = 1f;
        }
        else
        {
            // Greyed but pressable: a press before the bar is full only plays the button sound.
            allowClick = false;
            viewStatus?.LookDisabled();
            LocalText.Set(textStatus, AllLanguages.menuPleaseWait);
        }

        if (runProgress is not null)
        {
            runProgress.fillAmount = fill;
        }
    }

    /// <summary>The view button: with the bar full, the cooldown restarts and a rewarded advert is shown.</summary>
    public void ButtonViewAdsClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        if (!allowClick)
        {
            return;
        }

        allowClick = false;
        Modules.SaveNewDateTime(timeKey);
        Modules.itemBonusViewAds = giftMarker;
        Modules.ShowRewardedVideo("Cooldown" + giftMarker, CallReward);
        UpdateTime();
    }

    /// <summary>The advert ended: the gift when it was watched to the end.</summary>
    public void CallReward(bool obj)
    {
        if (!obj)
        {
            return;
        }

        Modules.RewardKeysSkis();
        textNumMenu?.SetNumber(giftCount);
    }

    public void ButtonCloseClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        CancelInvoke(UpdateTimeName);
        messageBox?.Close();
    }

    // The clock reads earlier than the start (set back by hand, or a start saved in local time by an older game): the
    // wait starts over from now. Keys and boards bought or earned are the player's and stay.
    private void ClockSetBack() => Modules.SaveNewDateTime(timeKey);

    /// <summary>Seconds from the stored start to now in universal time; negative when the clock was set back.</summary>
    public double Elapsed()
    {
        if (Modules.platform is not { } services)
        {
            return 0;
        }

        var start = Modules.LoadOldDateTime(timeKey);
        return (services.Clock.UtcNow - start).TotalSeconds;
    }
}
