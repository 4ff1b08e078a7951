using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// The continue offer after a crash: the price in keys (1, 2, 4, … for the continues of one run), the keys owned, and
/// a pie that empties over <see cref="timeCooldown"/> seconds of physics steps, so the offer lasts as long on every
/// machine and stands still while the game is paused. Paying continues the run; too few keys open the
/// not-enough-keys dialog; a tap beside the box, the back key or the end of the time ends the run.
/// </summary>
public sealed class MessageSaveMe : Script
{
    public const string Name = PageNames.Continue;

    public Image? iconCooldown;
    public Label? textKey;
    public Label? totalTextKey;
    public Label? textSaveMe;
    public int timeCooldown = 3;

    public bool mesShow;
    public int totalTime;
    public int tunTime;

    public Dialog? dialog;

    /// <summary>The continue button, for Enter and for the bot.</summary>
    public Button? buttonSaveMe;

    /// <summary>The area around the box.</summary>
    public Button? panelOutside;

    /// <summary>Opens the offer and starts its count-down.</summary>
    public void Show()
    {
        // A second crash while the offer is up (a bounce-back into a barrier) does not give the player more time.
        if (mesShow)
        {
            return;
        }

        dialog?.Open();
        Modules.CountPageShown(Name);
        StartShowMessage();
    }

    public void StartShowMessage()
    {
        if (textSaveMe is not null)
        {
            textSaveMe.text = AllLanguages.Text(AllLanguages.playSaveMe);
            textSaveMe.fontSlot = 0;
        }

        totalTextKey?.SetNumber(Modules.totalKey);
        textKey?.SetNumber(Modules.PriceReborn());
        if (iconCooldown is not null)
        {
            iconCooldown.fillAmount = 1f;
        }

        totalTime = Modules.SecondsToTimePerFrame(timeCooldown, time.fixedDeltaTime);
        tunTime = 0;
        mesShow = true;
    }

    protected override void FixedUpdate()
    {
        if (!mesShow)
        {
            return;
        }

        if (tunTime < totalTime)
        {
            tunTime++;
            if (iconCooldown is not null)
            {
                iconCooldown.fillAmount = 1f - ((float)tunTime / totalTime);
            }

            return;
        }

        mesShow = false;
        dialog?.Close();
        Modules.TakeRunEndPath();
    }

    /// <summary>Pays for the continue, or hands over to the not-enough-keys dialog; nothing once the time is up.</summary>
    public void ButtonSaveMeClick()
    {
        if (!mesShow || tunTime >= totalTime)
        {
            return;
        }

        mesShow = false;
        tunTime = 0;
        dialog?.Close();
        if (!Modules.HandleReborn())
        {
            Modules.mesNotEnoughKey?.GetComponent<MessageBuyKeys>()?.Show();
        }
    }

    /// <summary>A tap beside the box (or the back key): the run ends at once.</summary>
    public void PanelOutsideClick()
    {
        if (!mesShow)
        {
            return;
        }

        mesShow = false;
        dialog?.Close();
        Modules.TakeRunEndPath();
    }
}
