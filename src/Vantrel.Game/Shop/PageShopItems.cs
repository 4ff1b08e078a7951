using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The shop page: single-use items (hoverboards, mystery boxes, head starts, score boosters) and the six upgrades, on
/// two tabs of rows that open like an accordion; counters of coins, keys and the best score; Play, Home and the
/// leaderboard when that page exists.
/// </summary>
public sealed class PageShopItems : Script
{
    public GameObject? panelBuyItem;
    public GameObject? panelUpgrades;
    public Toggle? tabBuyItem;
    public Toggle? tabUpgrades;
    public Label? textCoin;
    public Label? textKey;
    public Label? textHighScore;
    public Label? textTitle;
    public Label? textSingleUse;
    public Label? textPlay;
    public Label? textTabBuyItem;
    public Label? textTabUpgrades;
    public GameObject? buttonRank;

    /// <summary>The single-use entries' total lines.</summary>
    public List<BuyItemController> listSingleItems = [];

    public List<ButtonBuyItem> listBuyButtons = [];

    public List<ButtonBuyItem> listUpgradeButtons = [];

    public List<UpgradesController> listUpgrades = [];

    public List<ButtonDownItem> listRows = [];

    /// <summary>Texts the page writes in the display language: each with the key it shows.</summary>
    public List<(Label label, List<string> key)> listTexts = [];

    /// <summary>Upgrade descriptions: "Increase time to use" and the item's title.</summary>
    public List<(Label label, int codeItem)> listUpgradeNotes = [];

    /// <summary>Opens the bought box when no box page is registered in the scene.</summary>
    public Action? openOwnReveal;

    public bool upgradesTab { get; private set; }

    public void CallStart()
    {
        // The best score counts up as the page opens.
        if (textHighScore?.gameObject.GetComponent<CountUpNumber>() is { } count)
        {
            count.Begin((long)Modules.totalScore);
        }
        else
        {
            textHighScore?.SetNumber((long)Modules.totalScore);
        }

        UpdateLanguages();
        foreach (var total in listSingleItems)
        {
            total.LoadDataNow();
        }

        foreach (var upgrade in listUpgrades)
        {
            upgrade.LoadDataNow();
        }

        ShowCounters();
        buttonRank?.SetActive(Modules.scene.openers.ContainsKey(PageNames.Leaderboard));
    }

    public void UpdateLanguages()
    {
        foreach (var (label, key) in listTexts)
        {
            if (key.Count > 0)
            {
                label.text = AllLanguages.Text(key);
            }
        }

        foreach (var (label, code) in listUpgradeNotes)
        {
            label.text = AllLanguages.Text(AllLanguages.shopDetailUpgrades) + " " + ShopItems.UpgradeTitle(code);
        }
    }

    private readonly WalletSubscription wallet = new();

    // The coin and key labels follow the wallet from the page's making to its destruction.
    protected override void Awake() => wallet.Listen(ShowCounters);

    protected override void OnDestroy() => wallet.Stop();

    public void ShowCounters()
    {
        textCoin?.SetNumber(Modules.totalCoin);
        textKey?.SetNumber(Modules.totalKey);
    }

    public void ButtonBuyItemClick() => ShowTab(false, true);

    public void ButtonUpgradesClick() => ShowTab(true, true);

    public void ShowTab(bool upgrades, bool playAudio)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        upgradesTab = upgrades;
        panelBuyItem?.SetActive(!upgrades);
        panelUpgrades?.SetActive(upgrades);
        tabBuyItem?.SetIsOnWithoutNotify(!upgrades);
        tabUpgrades?.SetIsOnWithoutNotify(upgrades);
    }

    /// <summary>
    /// A box bought here opens at once: on the box page when the scene has one (it comes back here afterwards), else in
    /// the shop's own reveal.
    /// </summary>
    public void OpenBoughtBox()
    {
        if (Modules.scene.openers.ContainsKey(PageNames.MysteryBox))
        {
            Modules.nextPageOpenBox = "ShopItems";
            PageExit.HidePage(gameObject);
            Modules.OpenNamed(PageNames.MysteryBox);
            return;
        }

        openOwnReveal?.Invoke();
    }

    public void ButtonPlayClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioTapPlay, playAudio);

        Modules.autoTapPlay = true;
        Leave();
    }

    public void ButtonGoHomeClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        Leave();
    }

    public void ButtonRankClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        PageExit.ToPage(gameObject, PageNames.Leaderboard);
    }

    private void Leave()
    {
        foreach (var row in listRows)
        {
            row.CloseNow();
        }

        PageExit.HidePage(gameObject);
        PageExit.LeaveToMainPage();
    }
}
