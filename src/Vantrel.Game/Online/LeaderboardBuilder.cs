/*
 * Lays out the leaderboard page from top to bottom and hands each live label, button and container
 * to a PageAchievement script, which does the work afterwards. The script sits on the page root,
 * while the runner for its requests sits on the canvas above it. Each start of the page runs the
 * script's CallStart, which fills in the figures and asks for the rankings. When a ranking
 * arrives, the script calls back into MakePanel and MakeRow through two delegates set here. The
 * player's own row and the ranking rows share one layout, RowParts.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Online;

/// <summary>
/// The leaderboard page on its own canvas: a top bar with the keys and coins owned, the score and coins counting up,
/// the double-coins button, the ranking tabs with their loading texts, the player's own row, and Home, Shop and Play.
/// </summary>
public static class LeaderboardBuilder
{
    public const string Opener = PageNames.Leaderboard;
    public const int SortingOrder = 10;
    /// <summary>
    /// Height of a ranking row; the player's own row is 6 taller, so 60.
    /// </summary>
    public const float RowHeight = 54f;
    /// <summary>
    /// Centred in a 54 high row, the avatar leaves 6 above and below.
    /// </summary>
    public const float AvatarSide = 42f;

    public static PageAchievement Build(World world)
    {
        var canvas = UiKit.Canvas(world, "CanvasAchievement", SortingOrder);
        var page = UiKit.Page(canvas.transform, "ContainAchievement");
        var root = page.gameObject;
        // The script's pageActive and its hiding of the page both go through this reference, so it
        // must point at the page built last.
        Modules.containAchievement = root;

        // The requests run here: the canvas stays active while the page is hidden.
        var tasks = canvas.gameObject.AddComponent<RequestRunner>();
        var script = root.AddComponent<PageAchievement>();
        script.tasks = tasks;

        // A full page: the back key means Home, and nothing beneath it takes a touch.
        var modal = root.AddComponent<Modal>();
        modal.onCancel += () =>
        {
            // ButtonGoHomeClick only leaves the page and plays no sound, so the back key plays the
            // button sound itself.
            Modules.PlayAudioClipFree(Modules.audioButton, false);
            script.ButtonGoHomeClick();
        };

        var col = UiKit.Column(page.transform, spacing: 8f, margin: 14f).transform;

        var top = UiKit.Row(col, 40f, "TopBar", 6f);
        script.textTitle = UiKit.Flexible(UiKit.Text(top.transform, "TOP RUN", Theme.TitleSize, Theme.Accent, TextAnchor.Left, "TextTitle"));
        // Both counters are filled by the script's ShowWallet, at each showing and whenever its
        // wallet subscription calls it.
        script.textKey = CounterChip.Make(top.transform, UiIcons.Key, "TextKey");
        script.textCoin = CounterChip.Make(top.transform, UiIcons.Coin, "TextCoin");

        // The bands inside the 132 high panel are the heading from 8 to 34, the score from 32 to
        // 90 and the coins from 92 to 124, which leaves 8 at the bottom. Changing one height means
        // moving the others.
        var scorePanel = UiKit.Panel(col, "PanelScore", Theme.Panel, 132f).transform;
        script.textScore = UiKit.Text(scorePanel, "SCORE", Theme.HeadingSize, Theme.TextDim, TextAnchor.Center, "TextScore");
        script.textScore.gameObject.GetComponent<UIRect>()!.SetTopBand(8f, 26f);
        var high = UiKit.Text(scorePanel, "0", 52f, Theme.Text, TextAnchor.Center, "TextHighScore");
        high.gameObject.GetComponent<UIRect>()!.SetTopBand(32f, 58f);
        script.textHighScore = CountUp(high);
        var coinRow = UiKit.Rect(scorePanel, "CoinRun");
        coinRow.SetTopBand(92f, 32f);
        var coinIcon = UiKit.Rect(coinRow.transform, "Icon");
        // The icon's right edge lies 6 left of the row's middle and the number starts at the
        // middle, so the pair stays together however many digits the number has.
        coinIcon.Place(new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0), new Vector2(28f, 28f));
        coinIcon.gameObject.AddComponent<Image>().sprite = UiIcons.Coin;
        var coins = UiKit.Text(coinRow.transform, "0", Theme.HeadingSize * 1.2f, Theme.Accent, TextAnchor.Left, "TextHighCoin");
        coins.gameObject.GetComponent<UIRect>()!.offsetMin = new Vector2(0, 0);
        coins.gameObject.GetComponent<UIRect>()!.anchorMin = new Vector2(0.5f, 0);
        script.textHighCoin = CountUp(coins);

        // Whether the button can be pressed is decided by CallStart at each showing; it is on only
        // after a run that earned coins.
        var doubleCoin = UiKit.Button(col, "Double coins", script.DoubleCoins, ButtonStyle.Accent, UiIcons.Coin, 50f, "ButtonDoubleCoin");
        script.doubleCoin = doubleCoin;
        script.doubleCoinImage = doubleCoin.gameObject.GetComponent<Image>();
        // The caption is found by its child name "Text"; if there is none the field stays null and
        // the script skips it.
        script.doubleCoinText = Modules.GetChildObject(doubleCoin.gameObject, "Text")?.GetComponent<Label>();

        // The order of these names must match TabCountry, TabWorld and TabMultiplayer (0, 1, 2),
        // as must the container names below, since the script uses one index for tab, container
        // and loading text.
        var tabs = UiKit.Tabs(col, ["Country", "World", "Multiplayer"], script.ShowTab, "Tabs");
        for (var i = 0; i < PageAchievement.TabCount; i++)
        {
            script.textTabs[i] = Modules.GetChildObject(tabs.transform.GetChild(i).gameObject, "Text")?.GetComponent<Label>();
        }

        var area = UiKit.Rect(col, "TabArea");
        area.SetStretched();
        UiKit.Flexible(area);
        string[] names = ["ParentListCountry", "ParentListWorld", "ParentListMultiplayer"];
        for (var i = 0; i < PageAchievement.TabCount; i++)
        {
            var container = UiKit.Rect(area.transform, names[i]);
            container.SetStretched();
            var back = container.gameObject.AddComponent<Image>();
            back.color = Theme.Track;
            back.cornerRadius = Theme.SmallRadius;
            var loadingLabel = UiKit.Text(container.transform, "Loading", Theme.HeadingSize, Theme.TextDim, TextAnchor.Center, "PanelLoading");
            // The loading script shares the label's object, so deactivating that object hides the
            // text as well.
            var loading = loadingLabel.gameObject.AddComponent<TextLoading>();
            loading.textLoading = loadingLabel;
            script.parentLists[i] = container.gameObject;
            script.panelLoadings[i] = loading;
            // Only the first container starts visible, which agrees with the script's shownTab
            // starting at 0.
            container.gameObject.SetActive(i == 0);
        }

        var own = UiKit.Panel(col, "OwnRow", Theme.PanelRaised, RowHeight + 6f);
        own.outlineColor = Theme.Accent;
        // The score and rank here are placeholders that RefreshOwnRow overwrites; it shows "-" as
        // rank when the player is not in the shown tab's list.
        var ownParts = RowParts(own.transform, new RankingRow(Modules.fbName, ScoreContract.ScoreProtocol.None, "0", 0));
        script.ownName = ownParts.name;
        script.fbScore = ownParts.score;
        script.ownIndex = ownParts.index;

        var buttons = UiKit.Row(col, 54f, "Buttons", 8f);
        buttons.childAlignment = LayoutAlign.Stretch;
        var home = UiKit.Flexible(UiKit.Button(buttons.transform, "HOME", script.ButtonGoHomeClick, ButtonStyle.Secondary, name: "ButtonGoHome"));
        script.textHome = Modules.GetChildObject(home.gameObject, "Text")?.GetComponent<Label>();
        // The shop's coin takes a third of an even share: its name gets the width the other two give up.
        var shop = UiKit.Flexible(UiKit.Button(buttons.transform, "SHOP", script.ButtonShopClick, ButtonStyle.Primary, UiIcons.Coin, name: "ButtonShop"), 1.4f);
        // CallStart hides this button when no shop opener is registered.
        script.shopButton = shop;
        script.textShop = Modules.GetChildObject(shop.gameObject, "Text")?.GetComponent<Label>();
        var play = UiKit.Flexible(UiKit.Button(buttons.transform, "PLAY", script.ButtonPlayClick, ButtonStyle.Accent, name: "ButtonPlay"), 1.4f);
        script.textPlay = Modules.GetChildObject(play.gameObject, "Text")?.GetComponent<Label>();
        modal.defaultButton = play;

        // BuildRanking returns without building anything until both delegates are set.
        script.makePanel = MakePanel;
        script.makeRow = MakeRow;
        // CallStart hangs on the page's start event, so the opener below only has to show the
        // page.
        page.started += script.CallStart;
        Modules.RegisterOpener(Opener, () => Modules.ShowPage(root));
        return script;
    }

    /// <summary>An empty scrolling list filling a tab container.</summary>
    private static (GameObject panel, Transform content) MakePanel(Transform container)
    {
        // BuildRanking destroys a tab's previous panel before asking for a new one, so rows are
        // never added to an old list.
        var list = UiKit.List(container, out var content, spacing: 4f, name: "PanelTop");
        list.gameObject.GetComponent<UIRect>()!.SetStretched();
        return (list.gameObject, content);
    }

    /// <summary>
    /// The caller passes tinted for even line numbers: index 2 gives (2 - 1) % 2 = 1 and is tinted,
    /// index 3 gives 0 and is not.
    /// </summary>
    private static RankingRowParts MakeRow(Transform content, RankingRow row, bool tinted)
    {
        // Tint moves each colour channel 7% of the way to the line colour: 0.2 towards 0.8 becomes
        // 0.242. The row's alpha is kept.
        var panel = UiKit.Panel(content, "Item", tinted ? Tint(Theme.Row, Modules.colorListLine) : Theme.Row, RowHeight);
        panel.cornerRadius = Theme.SmallRadius;
        panel.shadowOffset = Vector2.Zero;
        panel.outlineWidth = 0f;
        return RowParts(panel.transform, row);
    }

    /// <summary>Index, avatar, name and score across a row.</summary>
    private static RankingRowParts RowParts(Transform row, RankingRow data)
    {
        var index = UiKit.Text(row, string.Empty, Theme.HeadingSize, Theme.Accent, TextAnchor.Center, "Index");
        // The left side is laid out in fixed steps: the index from 4 to 48, the avatar from 52 to
        // 94, the name from 104.
        index.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4f, 0), new Vector2(44f, 40f));
        index.shrinkToFit = true;
        index.SetNumber(data.index);

        var avatarRect = UiKit.Rect(row, "Avatar");
        avatarRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(52f, 0), new Vector2(AvatarSide, AvatarSide));
        var avatar = avatarRect.gameObject.AddComponent<Image>();
        avatar.sprite = UiIcons.Avatar;
        avatar.cornerRadius = 6f;

        var name = UiKit.Text(row, data.name, Theme.BodySize, Theme.Text, TextAnchor.Left, "Name");
        var nr = name.gameObject.GetComponent<UIRect>()!;
        // The name stretches with the row and ends 120 short of its right edge, 4 before the score
        // begins; longer names shrink to fit.
        nr.offsetMin = new Vector2(104f, 0);
        nr.offsetMax = new Vector2(-120f, 0);
        name.shrinkToFit = true;

        var score = UiKit.Text(row, data.score, Theme.HeadingSize, Theme.Text, TextAnchor.Right, "Score");
        var sr = score.gameObject.GetComponent<UIRect>()!;
        // Anchoring both sides to the right edge gives the score a fixed width of 104, from 116 to
        // 12 short of that edge.
        sr.anchorMin = new Vector2(1, 0);
        sr.offsetMin = new Vector2(-116f, 0);
        sr.offsetMax = new Vector2(-12f, 0);
        score.shrinkToFit = true;
        return new RankingRowParts(avatar, name, score, index);
    }

    // The run's figures count up over a second, swelling a little on the way.
    private static EffectUpScore CountUp(Label label)
    {
        // The label reads 0 until CallStart passes the real figure to StartEffect.
        label.SetNumber(0);
        var count = label.gameObject.AddComponent<EffectUpScore>();
        count.myText = label;
        count.timeEffect = 50;
        count.addSizeFont = 6;
        return count;
    }

    // The list line's tint is a light grey: over the theme's dark rows it lightens every second one a little.
    private static Color Tint(Color row, Color line) => Color.Lerp(row, line, 0.07f) with { a = row.a };
}
