using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The mystery-box page: a closed box; a tap opens it and, a moment later, shows and pays a random reward, saved at
/// once; the next tap shows the next waiting box, and after the last one the page moves on to the leaderboard or the
/// shop. Taps are ignored for a second after the opening tap.
/// </summary>
public sealed class PageOpenMysteryBox : Script
{
    /// <summary>Where the page goes after the last box: the leaderboard (also the default) or the shop.</summary>
    public const string NextAchievement = "ShowAchievement";
    public const string NextShop = "ShopItems";

    public const float TapPause = 1f;

    /// <summary>Seconds a bot waits before each tap.</summary>
    public const float BotWait = 0.5f;

    /// <summary>The five reward templates, in reward order, each with its <see cref="ItemBonusInformation"/>.</summary>
    public readonly List<GameObject> listItemBonus = [];

    /// <summary>Parent of the shown reward; its animator pops it in on "TriOpen".</summary>
    public GameObject? containItemBonus;

    /// <summary>Where the box and its glow are made.</summary>
    public GameObject? stage;

    /// <summary>Where the burst is made, over the reward.</summary>
    public GameObject? front;

    public GameObject? mysteryBox;
    public GameObject? effectExplosion;
    public GameObject? effectAura;

    public Label? textKey;
    public Label? textCoin;
    public Label? textBox;
    public Label? textStatus;
    public Label? textTitle;
    public Label? textTitleItem;
    public Label? textNoteItem;

    /// <summary>Seconds from the opening tap to the reward.</summary>
    public float timeCreateItem = 0.5f;

    public bool openDone;
    public bool allowTap = true;

    public GameObject? mysteryBoxUse;
    public GameObject? effectAuraUse;
    public GameObject? itemBonus;

    /// <summary>Between the opening tap and the reward: a second tap must not open the box again.</summary>
    public bool opening { get; private set; }

    /// <summary>The reward of the box opened last (kind and amount as shown), for the page's readers and tests.</summary>
    public (int reward, int shown) lastReward { get; private set; } = (-1, 0);

    /// <summary>Shows a closed box and the counters.</summary>
    public void CallStart()
    {
        CancelInvoke();
        openDone = false;
        opening = false;
        allowTap = true;
        if (textTitle is not null && AllLanguages.shopChestBox.Count > 0)
        {
            textTitle.text = AllLanguages.Text(AllLanguages.shopChestBox);
        }

        RefreshCounters();
        DestroyCopy(mysteryBoxUse);
        DestroyCopy(effectAuraUse);
        DestroyCopy(itemBonus);
        itemBonus = null;
        var parent = (stage ?? gameObject).transform;
        effectAuraUse = Copy(effectAura, parent);
        mysteryBoxUse = Copy(mysteryBox, parent);
        textTitleItem?.gameObject.SetActive(false);
        textNoteItem?.gameObject.SetActive(false);
        SetStatus(AllLanguages.otherTapOpen);
        BotTap(BotWait);
    }

    /// <summary>A tap anywhere on the page, or the back key: opens the box, or moves on once it is open.</summary>
    public void TapScene()
    {
        if (!allowTap || opening)
        {
            return;
        }

        if (!openDone)
        {
            allowTap = false;
            opening = true;
            Modules.PlayAudioClipFree(Modules.audioOpenBox, false);
            if (mysteryBoxUse is { isDestroyed: false } box)
            {
                box.GetComponent<Animator>()?.SetTrigger(MysteryBoxAnimations.TriOpen);
                world.Destroy(box, MysteryBoxAnimations.BoxOpenTime);
            }

            _ = Copy(effectExplosion, (front ?? stage ?? gameObject).transform);
            Invoke(nameof(CreateItemBonus), timeCreateItem);
            Invoke(nameof(AllowClickTap), TapPause);
            return;
        }

        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.totalMysteryBox > 0)
        {
            CallStart();
            return;
        }

        MoveOn();
    }

    /// <summary>Draws the reward, pays and saves it, and shows it.</summary>
    public void CreateItemBonus()
    {
        if (effectAuraUse?.GetComponent<Animator>() is { } aura)
        {
            aura.ResetTrigger(MysteryBoxAnimations.TriOpen);
            aura.SetTrigger(MysteryBoxAnimations.TriOpen);
        }

        var templates = new List<ItemBonusInformation>(listItemBonus.Count);
        foreach (var t in listItemBonus)
        {
            if (t.GetComponent<ItemBonusInformation>() is { } info)
            {
                templates.Add(info);
            }
        }

        if (templates.Count > 0)
        {
            var (reward, shown, chosen) = MysteryBoxRewards.Grant(Modules.random, templates);
            lastReward = (reward, shown);
            if (containItemBonus is not null)
            {
                DestroyCopy(itemBonus);
                itemBonus = Copy(chosen.gameObject, containItemBonus.transform);
                containItemBonus.GetComponent<Animator>()?.SetTrigger(MysteryBoxAnimations.TriOpen);
            }

            if (textTitleItem is not null)
            {
                textTitleItem.text = MysteryBoxRewards.Title(reward, shown, chosen.indexInfo);
                textTitleItem.gameObject.SetActive(true);
            }

            if (textNoteItem is not null && AllLanguages.otherInfoItemBonus.Count > 0)
            {
                textNoteItem.text = AllLanguages.Text(AllLanguages.otherInfoItemBonus, chosen.indexInfo);
                textNoteItem.gameObject.SetActive(true);
            }

            // The reward is on disk before the player can leave the page.
            Modules.FlushSave();
        }

        Modules.totalMysteryBox = Math.Max(0, Modules.totalMysteryBox - 1);
        RefreshCounters();
        SetStatus(AllLanguages.otherTapContinue);
        opening = false;
        openDone = true;
        BotTap(TapPause);
    }

    public void AllowClickTap() => allowTap = true;

    // A bot playing taps its way through the boxes, as a player would.
    private void BotTap(float delay)
    {
        if (Modules.runStarter is { autoplay: true })
        {
            Invoke(nameof(TapScene), delay);
        }
    }

    /// <summary>After the last box: the page named by <see cref="Modules.nextPageOpenBox"/>.</summary>
    private void MoveOn()
    {
        Hide();
        if (Modules.nextPageOpenBox == NextShop)
        {
            if (!Modules.OpenNamed(PageNames.Shop))
            {
                Modules.LeaveToMainPage();
            }

            return;
        }

        if (!Modules.OpenNamed(PageNames.Leaderboard) && Modules.containAchievement is { } board)
        {
            Modules.ShowPage(board);
        }
    }

    private static void Hide() => Modules.HidePage(Modules.containOpenBox);

    private readonly WalletSubscription wallet = new();

    // The coin and key labels follow the wallet from the page's making to its destruction.
    protected override void Awake() => wallet.Listen(ShowWallet);

    protected override void OnDestroy() => wallet.Stop();

    private void RefreshCounters()
    {
        ShowWallet();
        textBox?.SetNumber(Modules.totalMysteryBox);
    }

    private void ShowWallet()
    {
        textKey?.SetNumber(Modules.totalKey);
        textCoin?.SetNumber(Modules.totalCoin);
    }

    private void SetStatus(List<string> key)
    {
        if (textStatus is not null && key.Count > 0)
        {
            textStatus.text = AllLanguages.Text(key);
        }
    }

    private GameObject? Copy(GameObject? template, Transform parent)
    {
        if (template is null || template.isDestroyed)
        {
            return null;
        }

        var copy = world.Instantiate(template, parent);
        copy.SetActive(true);
        return copy;
    }

    private void DestroyCopy(GameObject? copy)
    {
        if (copy is { isDestroyed: false })
        {
            world.Destroy(copy);
        }
    }

    // A box left half-open when the page is hidden gets a fresh start when it is shown again.
    protected override void OnDisable() => CancelInvoke();
}
