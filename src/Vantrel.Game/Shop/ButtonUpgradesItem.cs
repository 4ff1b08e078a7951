using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// The buy button of an upgrade: one level for the price on the button, the coins tested before the top level. A
/// refusal hides the level bar and shows the reason in red for a second.
/// </summary>
public sealed class ButtonUpgradesItem : Script
{
    public const float ErrorSeconds = 1f;

    public int codeItem;

    /// <summary>The level bar's object, hidden while an error shows.</summary>
    public GameObject? progressBox;

    public Label? textCost;

    /// <summary>The error line, hidden except during errors.</summary>
    public Label? textNote;

    public Label? textCoin;

    public Color colorError = new(1f, 0.25f, 0.22f);

    public Color originColorNote = Color.White;

    /// <summary>The entry this button buys for; by default the button's grandparent's.</summary>
    public UpgradesController? controller;

    public bool lastBought { get; private set; }

    public void ButtonClick()
    {
        lastBought = false;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        var price = Modules.IntParseFast(textCost?.text ?? string.Empty);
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
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        Modules.FlushSave();
        textCoin?.SetNumber(Modules.totalCoin);
        ShopStats.Count(ShopItems.UpgradeKind(codeItem), price);
        lastBought = true;
        (controller ?? transform.parent?.parent?.gameObject.GetComponent<UpgradesController>())?.LoadDataNow();
    }

    public void ReturnValueTotal()
    {
        progressBox?.SetActive(true);
        if (textNote is not null)
        {
            textNote.text = string.Empty;
            textNote.color = originColorNote;
            textNote.gameObject.SetActive(false);
        }
    }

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
