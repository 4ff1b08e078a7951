using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// The buy button of a shop entry, a single-use item or an upgrade: one item or one level for the price on the button,
/// the coins tested before the limit; a bought mystery box is opened at once. A refusal shows the reason on the entry's
/// note line in red for a second (an upgrade's level bar makes way for it meanwhile).
/// </summary>
public sealed class ButtonBuyItem : Script
{
    public const float ErrorSeconds = 1f;

    /// <summary>True for an upgrade entry: <see cref="codeItem"/> is then an upgrade's code and one level is bought.</summary>
    public bool upgrade;

    public int codeItem;

    /// <summary>The price, a whole number.</summary>
    public Label? textCost;

    /// <summary>Where errors show: a single-use entry's total line, or an upgrade's error line, hidden except during errors.</summary>
    public Label? textNote;

    /// <summary>The page's coin counter.</summary>
    public Label? textCoin;

    /// <summary>An upgrade's level bar, hidden while an error shows.</summary>
    public GameObject? progressBox;

    public Color colorError = new(1f, 0.25f, 0.22f);

    public Color originColorNote = Color.White;

    /// <summary>Opens a bought box; the shop sets it.</summary>
    public Action? openBox;

    /// <summary>The upgrade entry this button buys for; by default the button's grandparent's.</summary>
    public UpgradesController? controller;

    protected override void Awake()
    {
        if (!upgrade && textNote is not null)
        {
            originColorNote = textNote.color;
        }
    }

    /// <summary>The result of the last tap, for the bot and tests: true when something was bought.</summary>
    public bool lastBought { get; private set; }

    public void ButtonClick()
    {
        lastBought = false;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        var price = Modules.IntParseFast(textCost?.text ?? string.Empty);
        if (upgrade)
        {
            BuyLevel(price);
            return;
        }

        switch (codeItem)
        {
            case ShopItems.CodeHoverboard or ShopItems.CodeHeadStart or ShopItems.CodeScoreBooster:
                if (Modules.totalCoin < price)
                {
                    ShowError(AllLanguages.Text(AllLanguages.shopNotEnough));
                }
                else if (ShopItems.Count(codeItem) >= ShopItems.Limit(codeItem))
                {
                    ShowError(AllLanguages.Text(AllLanguages.shopMaxNumber));
                }
                else
                {
                    ShopItems.AddOne(codeItem);
                    Pay(price);
                    CancelInvoke(nameof(ReturnValueTotal));
                    ReturnValueTotal();
                    ShopStats.Count(ShopItems.ItemKind(codeItem), price);
                    lastBought = true;
                }

                break;
            case ShopItems.CodeMysteryBox:
                if (Modules.totalCoin < price)
                {
                    ShowError(AllLanguages.Text(AllLanguages.shopNotEnough));
                    break;
                }

                Pay(price);
                ShopStats.Count(PurchaseKind.mysteryBox, price);
                lastBought = true;
                Modules.nextPageOpenBox = "ShopItems";
                openBox?.Invoke();
                break;
        }
    }

    /// <summary>The note line back as it stands between errors: a single-use entry's total, an upgrade's bar.</summary>
    public void ReturnValueTotal()
    {
        progressBox?.SetActive(true);
        if (textNote is null)
        {
            return;
        }

        textNote.text = upgrade ? string.Empty : ShopItems.TotalLine(codeItem);
        textNote.color = originColorNote;
        if (upgrade)
        {
            textNote.gameObject.SetActive(false);
        }
    }

    // A level bought leaves a showing error to its own second.
    private void BuyLevel(int price)
    {
        var level = ShopItems.Level(codeItem);
        if (Modules.totalCoin < price)
        {
            ShowError(AllLanguages.Text(AllLanguages.shopNotEnough));
            return;
        }

        if (level >= Modules.maxLevelItem)
        {
            ShowError(AllLanguages.Text(AllLanguages.shopMaxLevel));
            return;
        }

        ShopItems.SetLevel(codeItem, level + 1);
        Pay(price);
        ShopStats.Count(ShopItems.UpgradeKind(codeItem), price);
        lastBought = true;
        (controller ?? transform.parent?.parent?.gameObject.GetComponent<UpgradesController>())?.LoadDataNow();
    }

    // The coins were checked before the limits, so the price is there to pay.
    private static void Pay(int price) => Modules.TrySpendCoins(price);

    // A tap during the error's second is taken and its text replaces the one showing.
    private void ShowError(string message)
    {
        progressBox?.SetActive(false);
        if (textNote is not null)
        {
            textNote.gameObject.SetActive(true);
            textNote.text = message;
            textNote.color = colorError;
        }

        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), ErrorSeconds);
    }
}
