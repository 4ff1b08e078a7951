using System.Globalization;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The shop's own opening of a bought mystery box, for a scene without the box page: a tap opens it into one reward
/// drawn from the box's table (coins 40 %, keys 20 %, hoverboards 15 %, head starts 15 %, score boosters 10 %), paid
/// and saved at once; the next tap closes it over the shop.
/// </summary>
public sealed class ShopBoxReveal : Script
{
    /// <summary>Smallest and largest amount of each reward, in reward order.</summary>
    public static readonly Vector2[] Amounts = [new(100f, 1000f), new(1f, 3f), new(1f, 3f), new(1f, 2f), new(1f, 2f)];

    public Dialog? dialog;

    public Label? textTitleItem;

    public Label? textNoteItem;

    public Label? textStatus;

    public Image? icon;

    /// <summary>Called after a reward is paid (the shop refreshes its counters).</summary>
    public Action? paid;

    public bool openDone { get; private set; }

    /// <summary>The reward index and amount of the last box opened.</summary>
    public (int reward, int amount) last { get; private set; }

    public void Open()
    {
        openDone = false;
        textTitleItem?.gameObject.SetActive(false);
        textNoteItem?.gameObject.SetActive(false);
        if (textStatus is not null && AllLanguages.otherTapOpen.Count > 0)
        {
            textStatus.text = AllLanguages.Text(AllLanguages.otherTapOpen);
        }

        dialog?.Open();
    }

    /// <summary>A tap: opens the box, or closes the dialog once it is open.</summary>
    public void TapScene()
    {
        if (!openDone)
        {
            Modules.PlayAudioClipFree(Modules.audioOpenBox, false);
            Grant();
            return;
        }

        Modules.PlayAudioClipFree(Modules.audioButton, false);
        dialog?.Close();
    }

    private void Grant()
    {
        var r = Modules.random.Next(0, 100);
        var reward = r < 40 ? 0 : r < 60 ? 1 : r < 75 ? 2 : r < 90 ? 3 : 4;
        var range = Amounts[reward];
        var n = (int)Math.Round(range.X + (Modules.random.NextDouble() * (range.Y - range.X)), MidpointRounding.ToEven);
        switch (reward)
        {
            case 0:
                n = (int)Math.Round(Math.Max(n, 100) / 100.0, MidpointRounding.ToEven) * 100;
                Modules.CreditCoins(n);
                break;
            case 1:
                Modules.CreditKeys(n);
                break;
            case 2:
                Modules.totalSkis = Math.Min(Modules.maxHoverboard, Modules.totalSkis + n);
                Modules.SaveSkis();
                break;
            case 3:
                Modules.totalHeadStart = Math.Min(Modules.maxHeadstart, Modules.totalHeadStart + n);
                Modules.SaveHeadStart();
                break;
            default:
                Modules.totalScoreBooster = Math.Min(Modules.maxScorebooster, Modules.totalScoreBooster + n);
                Modules.SaveScoreBooster();
                break;
        }

        Modules.FlushSave();
        last = (reward, n);
        openDone = true;
        var amount = n.ToString(CultureInfo.InvariantCulture);
        if (textTitleItem is not null && AllLanguages.otherNameItemBonus.Count > reward)
        {
            textTitleItem.text = amount + (reward >= 2 ? "x " : " ") + AllLanguages.Text(AllLanguages.otherNameItemBonus, reward);
            textTitleItem.gameObject.SetActive(true);
        }

        if (textNoteItem is not null && AllLanguages.otherInfoItemBonus.Count > reward)
        {
            textNoteItem.text = AllLanguages.Text(AllLanguages.otherInfoItemBonus, reward);
            textNoteItem.gameObject.SetActive(true);
        }

        if (icon is not null)
        {
            icon.sprite = reward switch
            {
                0 => UiIcons.Coin,
                1 => UiIcons.Key,
                2 => UiIcons.Board,
                3 => UiIcons.PowerUp("headStart"),
                _ => UiIcons.PowerUp("scoreBooster"),
            };
        }

        if (textStatus is not null && AllLanguages.otherTapContinue.Count > 0)
        {
            textStatus.text = AllLanguages.Text(AllLanguages.otherTapContinue);
        }

        paid?.Invoke();
    }
}
