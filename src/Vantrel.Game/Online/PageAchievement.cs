using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Online;

/// <summary>
/// The leaderboard page: the run's (or the best) score and coins, the keys and coins owned, the double-coins offer after
/// a run, and the country, world and multiplayer rankings from the score server with the player's own row. Each showing
/// posts the best score; the rankings load once the server has confirmed a post.
/// </summary>
public sealed class PageAchievement : Script
{
    public const int TabCountry = 0;
    public const int TabWorld = 1;
    public const int TabMultiplayer = 2;
    public const int TabCount = 3;

    /// <summary>Seconds between two blink steps of the double-coins button, and between two looks at the post.</summary>
    public const float BlinkTime = 0.5f;
    public const float PostCheckTime = 1f;

    /// <summary>Seconds a bot stays on the page before it presses Play.</summary>
    public const float BotWait = 2f;

    /// <summary>What the rewarded video is for, as the advertising service is told.</summary>
    public const string DoubleCoinsMoment = "DoubleCoins";

    public Label? textKey;
    public Label? textCoin;
    public EffectUpScore? textHighScore;
    public EffectUpScore? textHighCoin;

    public Button? doubleCoin;
    public Image? doubleCoinImage;
    public Label? doubleCoinText;
    public Color colorBlinkCoinA = Color.White;
    public Color colorBlinkCoinB = new(0.3f, 0.9f, 0.35f);
    public Color colorBlinkTextA = Color.Black;
    public Color colorBlinkTextB = Color.White;
    public Button? shopButton;

    /// <summary>The tab containers, in tab order; each holds its loading indicator and its ranking panel once built.</summary>
    public readonly GameObject?[] parentLists = new GameObject?[TabCount];

    /// <summary>The ranking panels built last, in tab order; null until built.</summary>
    public readonly GameObject?[] panelTops = new GameObject?[TabCount];

    /// <summary>The loading indicators, in tab order.</summary>
    public readonly TextLoading?[] panelLoadings = new TextLoading?[TabCount];

    /// <summary>The avatar pictures of each tab's rows, one slot per row (null until its picture came).</summary>
    public readonly List<Sprite?> listAvatarCountry = [];
    public readonly List<Sprite?> listAvatarWorld = [];
    public readonly List<Sprite?> listAvatarMultiPlayer = [];

    /// <summary>The rows each tab shows now, for the player's own row.</summary>
    private readonly List<RankingRow>?[] shownRows = new List<RankingRow>?[TabCount];

    // Tabs whose ranking request is out, and the score post: a new showing does not pile a second one on them.
    private readonly bool[] rankingOut = new bool[TabCount];
    private bool postOut;

    // One decoded picture per address, so a player seen on several tabs or showings is fetched and uploaded once.
    private readonly Dictionary<string, Sprite> avatarCache = new(StringComparer.Ordinal);

    public Label? textPlay;
    public Label? textHome;
    public Label? textShop;
    public Label? textTitle;
    public Label? textScore;
    public readonly Label?[] textTabs = new Label?[TabCount];

    /// <summary>The player's own row: name, best score (rounded) and rank.</summary>
    public Label? ownName;
    public Label? fbScore;
    public Label? ownIndex;

    /// <summary>Set by each score post to whether the server confirmed it; showing the page does not reset it.</summary>
    public bool statusPost;

    /// <summary>The double-coins offer of the showing after a run, until it is paid or the page is left.</summary>
    public bool doubleCoinOffer;

    /// <summary>Runs the requests; it stays active while the page is hidden, so a reply still lands.</summary>
    public Script? tasks;

    public int shownTab { get; private set; }

    /// <summary>The page counts as active while it is shown.</summary>
    public bool pageActive => Modules.containAchievement is { isDestroyed: false } c && c.activeInHierarchy;

    /// <summary>Makes the row template of the rankings (avatar, name, score, index); set by the page's builder.</summary>
    public Func<Transform, RankingRow, bool, RankingRowParts>? makeRow;

    /// <summary>Makes an empty ranking panel in a tab container and returns where its rows go.</summary>
    public Func<Transform, (GameObject panel, Transform content)>? makePanel;

    public void ChangeAllLanguage()
    {
        Set(textPlay, AllLanguages.menuPlay);
        Set(textScore, AllLanguages.topScore);
        Set(doubleCoinText, AllLanguages.topDoubleCoin);
        Set(textTitle, AllLanguages.menuTopRun);
        Set(textShop, AllLanguages.menuShop);
        Set(textTabs[TabCountry], AllLanguages.topTopCountry);
        Set(textTabs[TabWorld], AllLanguages.topTopWorld);
        Set(textTabs[TabMultiplayer], AllLanguages.topTopMultiplayer);
        Set(textHome, AllLanguages.playGoHome);
    }

    /// <summary>Prepares and shows the page's values; called each time the page is shown.</summary>
    public void CallStart()
    {
        ChangeAllLanguage();

        // Shown again while shown: the blinking, the wait for the post and a bot's press start over, not twice.
        CancelInvoke();

        long score;
        long coins;
        if (Modules.showScorePlay)
        {
            score = ScoreClient.RoundedScore(Modules.scorePlayer);
            coins = Modules.coinPlayer;
            doubleCoinOffer = Modules.coinPlayer > 0;
        }
        else
        {
            score = ScoreClient.RoundedScore(Modules.totalScore);
            coins = Modules.totalCoin;
            doubleCoinOffer = false;
        }

        SetOffer(doubleCoinOffer);
        if (doubleCoinOffer)
        {
            BlinkDoubleCoin();
            InvokeRepeating(nameof(BlinkDoubleCoin), BlinkTime, BlinkTime);
        }

        ShowWallet();
        textHighScore?.StartEffect(score);
        textHighCoin?.StartEffect(coins);

        shopButton?.gameObject.SetActive(Modules.scene.openers.ContainsKey(PageNames.Shop));
        Modules.showScorePlay = false;

        for (var tab = 0; tab < TabCount; tab++)
        {
            var built = panelTops[tab] is { isDestroyed: false };
            if (panelLoadings[tab] is { } loading)
            {
                loading.gameObject.SetActive(!built);
                if (!built)
                {
                    loading.CallStart();
                }
            }
        }

        RefreshOwnRow();
        // One post at a time: a server that does not answer gets no pile of them from a player coming back.
        if (pageActive && RunnerReady() && !postOut)
        {
            postOut = true;
            tasks!.StartCoroutine(ScoreClient.PostScore(SetStatusPost));
        }

        Invoke(nameof(PostScoreWorld), 0f);

        // A bot playing presses Play after a look at the page, as a player would.
        if (Hooks.autoplay?.Invoke() == true)
        {
            Invoke(nameof(ButtonPlayClick), BotWait);
        }
    }

    private void SetStatusPost(bool confirmed)
    {
        postOut = false;
        statusPost = confirmed;
    }

    /// <summary>Waits for a confirmed score post, looking again every second, then loads the rankings.</summary>
    public void PostScoreWorld()
    {
        // A page no longer shown stops looking: it starts again when it is next shown.
        if (!pageActive || !RunnerReady())
        {
            return;
        }

        if (!statusPost)
        {
            Invoke(nameof(PostScoreWorld), PostCheckTime);
            return;
        }

        // The world ranking is loaded too: the server keeps one, and a tab that never loads would look broken.
        StartRanking(TabCountry, ScoreClient.GetScoreCountry(rows => OnRanking(TabCountry, rows)));
        StartRanking(TabWorld, ScoreClient.GetScoreWorld(rows => OnRanking(TabWorld, rows)));
        StartRanking(TabMultiplayer, ScoreClient.GetDataMultiplayer(rows => OnRanking(TabMultiplayer, rows)));
    }

    private void StartRanking(int tab, System.Collections.IEnumerator request)
    {
        if (rankingOut[tab])
        {
            return;
        }

        rankingOut[tab] = true;
        tasks!.StartCoroutine(request);
    }

    private bool RunnerReady() => tasks is { isDestroyed: false } t && t.gameObject.activeInHierarchy;

    /// <summary>A ranking reply: the tab's panel is built again from it; a failed country reply restarts its loading text.</summary>
    public void OnRanking(int tab, List<RankingRow>? rows)
    {
        rankingOut[tab] = false;
        if (rows is null)
        {
            if (tab == TabCountry && panelLoadings[tab] is { } loading && panelTops[tab] is null or { isDestroyed: true })
            {
                loading.gameObject.SetActive(true);
                loading.CallStart();
            }

            return;
        }

        BuildRanking(tab, rows);
    }

    /// <summary>Builds a tab's ranking panel: one row per line, every second one tinted, each with its avatar task.</summary>
    public void BuildRanking(int tab, List<RankingRow> rows)
    {
        var container = parentLists[tab];
        if (container is null || container.isDestroyed || makePanel is null || makeRow is null)
        {
            return;
        }

        var avatars = Avatars(tab);
        avatars.Clear();
        if (panelTops[tab] is { isDestroyed: false } old)
        {
            world.Destroy(old);
        }

        var (panel, content) = makePanel(container.transform);
        panelTops[tab] = panel;
        shownRows[tab] = rows;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];

            // The tint follows the line's position, empty lines counted, as the numbering does.
            var parts = makeRow(content, row, (row.index - 1) % 2 == 1);
            avatars.Add(null);
            var slot = avatars.Count - 1;
            if (avatarCache.TryGetValue(row.avatar, out var known))
            {
                avatars[slot] = known;
                parts.avatar.sprite = known;
            }
            else if (pageActive && RunnerReady() && row.avatar != ScoreContract.ScoreProtocol.None)
            {
                var image = parts.avatar;
                var url = row.avatar;
                tasks!.StartCoroutine(ScoreClient.LoadAvatar(url, picture => UseAvatar(avatars, slot, image, url, picture)));
            }
        }

        panelLoadings[tab]?.gameObject.SetActive(false);
        RefreshOwnRow();
    }

    private void UseAvatar(List<Sprite?> avatars, int slot, Image image, string url, DecodedImage picture)
    {
        if (!avatarCache.TryGetValue(url, out var sprite))
        {
            sprite = new Sprite("Avatar " + url, picture.width, picture.height, Color.White) { pixels = picture.rgba };
            avatarCache[url] = sprite;
        }

        // A newer reply may have emptied the list and destroyed the row since the task started.
        if (image.gameObject.isDestroyed)
        {
            return;
        }

        if (slot < avatars.Count)
        {
            avatars[slot] = sprite;
        }

        image.sprite = sprite;
    }

    public List<Sprite?> Avatars(int tab) => tab switch
    {
        TabCountry => listAvatarCountry,
        TabWorld => listAvatarWorld,
        _ => listAvatarMultiPlayer,
    };

    /// <summary>Shows one tab's container and hides the others.</summary>
    public void ShowTab(int tab)
    {
        shownTab = Math.Clamp(tab, 0, TabCount - 1);
        for (var i = 0; i < TabCount; i++)
        {
            parentLists[i]?.SetActive(i == shownTab);
        }

        // The dots stopped while the tab was hidden.
        if (panelTops[shownTab] is null or { isDestroyed: true } && panelLoadings[shownTab] is { } loading)
        {
            loading.CallStart();
        }

        RefreshOwnRow();
    }

    /// <summary>The player's row under the list: name, best score, and the rank on the shown tab when it is on it.</summary>
    public void RefreshOwnRow()
    {
        var best = ScoreClient.RoundedScore(Modules.totalScore);
        if (ownName is not null)
        {
            ownName.text = Modules.fbName;
        }

        fbScore?.SetNumber(best);
        if (ownIndex is null)
        {
            return;
        }

        var bestText = best.ToString(CultureInfo.InvariantCulture);
        if (shownRows[shownTab] is { } rows)
        {
            foreach (var row in rows)
            {
                if (row.name == Modules.fbName && row.score == bestText)
                {
                    ownIndex.SetNumber(row.index);
                    return;
                }
            }
        }

        ownIndex.text = "-";
    }

    /// <summary>One blink step of the double-coins button between its two looks.</summary>
    public void BlinkDoubleCoin()
    {
        if (doubleCoinImage is null)
        {
            return;
        }

        var toB = doubleCoinImage.color == colorBlinkCoinA;
        doubleCoinImage.color = toB ? colorBlinkCoinB : colorBlinkCoinA;
        if (doubleCoinText is not null)
        {
            doubleCoinText.color = toB ? colorBlinkTextB : colorBlinkTextA;
        }
    }

    /// <summary>The double-coins button: a rewarded video, paid through <see cref="CallReward"/>.</summary>
    public void DoubleCoins()
    {
        if (!doubleCoinOffer)
        {
            return;
        }

        Modules.itemBonusViewAds = DoubleCoinsMoment;
        Modules.ShowRewardedVideo(DoubleCoinsMoment, CallReward);
    }

    /// <summary>The video closed: watched to the end on a page still shown, the run's coins are added a second time.</summary>
    public void CallReward(bool obj)
    {
        if (!obj || !pageActive || !doubleCoinOffer)
        {
            return;
        }

        doubleCoinOffer = false;

        // Paid for with the player's time: on disk at once.
        Modules.EarnCoins(Modules.coinPlayer);
        textHighCoin?.StartEffect(Modules.coinPlayer * 2L);
        CancelInvoke(nameof(BlinkDoubleCoin));
        SetOffer(false);
    }

    /// <summary>Play: back to the main page, which starts the intro at once.</summary>
    public void ButtonPlayClick()
    {
        Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.autoTapPlay = true;
        Leave();
    }

    public void ButtonGoHomeClick() => Leave();

    public void ButtonShopClick()
    {
        if (Modules.scene.openers.ContainsKey(PageNames.Shop))
        {
            Hide();
            Modules.OpenNamed(PageNames.Shop);
        }
    }

    private void Leave()
    {
        Hide();
        Hooks.leaveToMainPage?.Invoke();
    }

    private static void Hide() => Modules.HidePage(Modules.containAchievement);

    private readonly WalletSubscription wallet = new();

    // The coin and key labels follow the wallet from the page's making to its destruction.
    protected override void Awake() => wallet.Listen(ShowWallet);

    protected override void OnDestroy() => wallet.Stop();

    private void ShowWallet()
    {
        textKey?.SetNumber(Modules.totalKey);
        textCoin?.SetNumber(Modules.totalCoin);
    }

    // A hidden page stops blinking and waiting for the post, and its double-coins offer ends.
    protected override void OnDisable()
    {
        CancelInvoke();
        doubleCoinOffer = false;
    }

    private void SetOffer(bool on)
    {
        if (doubleCoin is not null)
        {
            doubleCoin.interactable = on;
        }

        if (doubleCoinImage is not null)
        {
            doubleCoinImage.color = on ? colorBlinkCoinA : Theme.DisabledBack;
        }

        if (doubleCoinText is not null)
        {
            doubleCoinText.color = on ? colorBlinkTextA : Theme.DisabledText;
        }
    }

    private static void Set(Label? label, List<string> key)
    {
        if (label is not null && key.Count > 0)
        {
            label.text = AllLanguages.Text(key);
        }
    }
}
