using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// The buy button of a single-use entry: one item for the price on the button, the coins tested before the limit; a
/// bought mystery box is opened at once. A refusal shows on the total line in red for a second.
/// </summary>
public sealed class ButtonBuyItem : Script
{
    public const float ErrorSeconds = 1f;

    public int codeItem;

    /// <summary>The price, a whole number.</summary>
    public Label? textCost;

    /// <summary>The entry's total line, also where errors show.</summary>
    public Label? textNote;

    /// <summary>The page's coin counter.</summary>
    public Label? textCoin;

    public Color colorNotCoin = new(1f, 0.25f, 0.22f);

    public Color originColorNote = Color.White;

    /// <summary>Opens a bought box; the shop sets it.</summary>
    public Action? openBox;

    protected override void Awake()
    {
        if (textNote is not null)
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

    /// <summary>The total line again in its own colour.</summary>
    public void ReturnValueTotal()
    {
        if (textNote is not null)
        {
            textNote.text = ShopItems.TotalLine(codeItem);
            textNote.color = originColorNote;
        }
    }

    private void Pay(int price)
    {
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        Modules.FlushSave();
        textCoin?.SetNumber(Modules.totalCoin);
    }

    // A tap during the error's second is taken and its text replaces the one showing.
    private void ShowError(string message)
    {
        if (textNote is not null)
        {
            textNote.text = message;
            textNote.color = colorNotCoin;
        }

        CancelInvoke(nameof(ReturnValueTotal));
        Invoke(nameof(ReturnValueTotal), ErrorSeconds);
    }
}
