/*
 * Assembles the shop page's interface tree and fills in the PageShopItems script that runs it.
 * Build lays out the top bar, the tabs, both lists and the bottom bar in turn, calling
 * SingleUseRow or UpgradeRow for each entry; both take their accordion frame from Row and their
 * price button from BuyButton. The script has to exist before the rows, because these helpers
 * append their labels, rows and buttons to its lists. A tap on a price runs
 * ButtonBuyItem.ButtonClick, and the dialog made by BoxReveal is reached through the script's
 * openOwnReveal. Build finishes by publishing the page in Modules and registering its opener.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The shop page: counters, two tabs, the single-use rows and the six upgrade rows in scrolling lists whose rows open
/// like an accordion to show their description, Play and the leaderboard; and the shop's own box reveal.
/// </summary>
public static class ShopPageBuilder
{
    public const string OpenerName = PageNames.Shop;
    /// <summary>
    /// Height of a closed row and also of the top band in an open one; the description starts at
    /// exactly this depth, so the closed row's mask hides it.
    /// </summary>
    public const float RowClosed = 80f;
    /// <summary>
    /// Height of an open row. The description gets what is left under the band less a 6 margin: 160
    /// - 80 - 6 = 74.
    /// </summary>
    public const float RowOpen = 160f;

    /// <summary>Prices of the single-use items in coins, by entry code (the editor's numbers on the buttons).</summary>
    public static readonly (int code, int price)[] SingleUsePrices =
    [
        (ShopItems.CodeHoverboard, 300),
        (ShopItems.CodeMysteryBox, 1000),
        (ShopItems.CodeHeadStart, 1500),
        (ShopItems.CodeScoreBooster, 1200),
    ];

    /// <summary>
    /// Creates a new page and a new box dialog on each call, and points the Modules references at
    /// the newest page.
    /// </summary>
    public static PageShopItems Build(World world)
    {
        // The page wants its back action before the script component exists, so the lambda
        // captures this variable and reads it when it runs; until the assignment below, the action
        // does nothing.
        PageShopItems? script = null;
        var page = ProgressionPages.Page(world, "CanvasShopItem", "ContainShopItem", () => script?.ButtonGoHomeClick());
        var root = page.gameObject;
        script = root.AddComponent<PageShopItems>();
        var col = UiKit.Column(root.transform, spacing: 8f, margin: 12f).transform;

        // The coin label returned here is also passed down to every row, so the buy buttons hold
        // the same counter that the page does.
        ProgressionPages.TopBar(col, () => script.ButtonGoHomeClick(false), out var coin, out var key, out var score);
        script.textCoin = coin;
        script.textKey = key;
        script.textHighScore = score;
        script.textTitle = UiKit.Text(col, "SHOP", Theme.TitleSize, Theme.Accent, TextAnchor.Center, "TextTitle");
        UiKit.Length(script.textTitle, 38f);
        // Pairs a label with the AllLanguages list that holds its words; "SHOP" is only the text
        // the label is created with.
        script.listTexts.Add((script.textTitle, AllLanguages.menuShop));
        // The callback gives the tab's index, and ShowTab wants to know whether to show the
        // upgrades: index 1 passes true, index 0 passes false.
        var (tabItems, tabUpgrades, itemsLabel, upgradesLabel) = ProgressionPages.Tabs(col, "BUY ITEMS", "UPGRADES", i => script.ShowTab(i == 1, false));
        script.tabBuyItem = tabItems;
        script.tabUpgrades = tabUpgrades;
        script.listTexts.Add((itemsLabel, AllLanguages.shopBuyItem));
        script.listTexts.Add((upgradesLabel, AllLanguages.shopUpgrades));

        // Single use.
        var items = UiKit.Rect(col, "PanelBuyItem");
        items.SetStretched();
        UiKit.Flexible(items);
        items.gameObject.AddComponent<LayoutGroup>().spacing = 6f;
        script.textSingleUse = UiKit.Text(items.transform, "SINGLE USE", Theme.HeadingSize, Theme.TextDim, TextAnchor.Left, "TextSingleUse");
        UiKit.Length(script.textSingleUse, 28f);
        script.listTexts.Add((script.textSingleUse, AllLanguages.shopSingleUse));
        var itemList = UiKit.List(items.transform, out var itemRows, 0f, 6f, "ListItems");
        script.panelBuyItem = items.gameObject;
        // The order of SingleUsePrices is the order of the rows on the page.
        foreach (var (code, price) in SingleUsePrices)
        {
            SingleUseRow(script, itemList, itemRows, code, price, coin);
        }

        // Upgrades.
        var upgrades = UiKit.Rect(col, "PanelUpgrades");
        upgrades.SetStretched();
        UiKit.Flexible(upgrades);
        upgrades.gameObject.AddComponent<LayoutGroup>();
        var upgradeList = UiKit.List(upgrades.transform, out var upgradeRows, 0f, 6f, "ListUpgrades");
        script.panelUpgrades = upgrades.gameObject;
        // Upgrade codes run from 0 without gaps, one per power-up record, so a new record gets its
        // row here without a change to this loop.
        for (var code = 0; code < ShopItems.UpgradeCount; code++)
        {
            UpgradeRow(script, upgradeList, upgradeRows, code, coin);
        }

        // Hidden only after its rows are built, which leaves the single-use list as the one
        // showing first.
        upgrades.gameObject.SetActive(false);

        var bottom = UiKit.Row(col, 54f, "BottomBar", 8f);
        bottom.childAlignment = LayoutAlign.Stretch;
        var play = UiKit.Flexible(UiKit.SoundsTapPlay(UiKit.Button(bottom.transform, "PLAY", () => script.ButtonPlayClick(false), ButtonStyle.Accent, null, 54f, "ButtonPlay")));
        // The button keeps its caption in a child named "Text"; the lookup relies on that name and
        // fails at once if the child is renamed.
        script.listTexts.Add((play.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>()!, AllLanguages.menuPlay));
        var rank = UiKit.Button(bottom.transform, string.Empty, () => script.ButtonRankClick(false), ButtonStyle.Secondary, UiIcons.Avatar, 54f, "ButtonRank");
        UiKit.Length(rank, 64f);
        script.buttonRank = rank.gameObject;
        page.gameObject.GetComponent<Modal>()!.defaultButton = play;

        // Needs the finished script, since the dialog calls the script's CallStart after a reward
        // is paid and again on closing.
        var reveal = BoxReveal(world, script);
        script.openOwnReveal = reveal.Open;

        Modules.containShopItem = root;
        Modules.scene.pageShopItems = script.gameObject;
        page.started += script.CallStart;
        // Other code can open the shop by name alone; the lambda holds on to this root.
        Modules.RegisterOpener(OpenerName, () => Modules.ShowPage(root));
        return script;
    }

    /// <summary>
    /// Builds one row of the first tab: the shared frame, a picture, the total line, and a buy
    /// button wired to the same labels.
    /// </summary>
    private static void SingleUseRow(PageShopItems script, ScrollView list, Transform rows, int code, int price, Label coin)
    {
        // The last arm takes every code not named above, so a new entry in SingleUsePrices would
        // appear as a score booster until it gets an arm of its own.
        var (title, description, icon) = code switch
        {
            ShopItems.CodeHoverboard => (AllLanguages.shopHoverboard, AllLanguages.shopDetailHoverboard, UiIcons.Board),
            ShopItems.CodeMysteryBox => (AllLanguages.shopChestBox, AllLanguages.shopDetailChestbox, UiIcons.PowerUp("mysteryBox")),
            ShopItems.CodeHeadStart => (AllLanguages.shopHeadStart, AllLanguages.shopDetailHeadstart, UiIcons.PowerUp("headStart")),
            _ => (AllLanguages.shopScoreBooster, AllLanguages.shopDetailScoreBooster, UiIcons.PowerUp("scoreBooster")),
        };
        // The hoverboard passes no icon because BoardModel puts a turning model in that place.
        var parts = Row(script, list, rows, "Item" + code, code == ShopItems.CodeHoverboard ? null : icon, title, description);
        if (code == ShopItems.CodeHoverboard)
        {
            BoardModel(parts.band);
        }

        var total = ProgressionPages.Note(parts.band, "TextTotal");
        total.verticalAlignment = VerticalAnchor.Middle;
        total.wrap = false;
        total.color = Theme.Text;
        PlaceLower(total);

        var controller = parts.row.AddComponent<BuyItemController>();
        controller.codeItem = code;
        controller.textTotal = total;
        script.listSingleItems.Add(controller);

        var buy = BuyButton(script, parts.band, price, out var cost);
        var button = buy.AddComponent<ButtonBuyItem>();
        button.codeItem = code;
        button.textCost = cost;
        // The controller's total line is also the button's note, so whatever one of them writes
        // replaces the other's text.
        button.textNote = total;
        button.textCoin = coin;
        button.colorError = ProgressionPages.ErrorColor;
        // Copies the colour given to the label above; this has to stay after that assignment, or
        // the button remembers the note's default colour instead.
        button.originColorNote = total.color;
        button.openBox = script.OpenBoughtBox;
        buy.GetComponent<Button>()!.onClick += button.ButtonClick;
        script.listBuyButtons.Add(button);
    }

    /// <summary>
    /// Builds one row of the second tab. The controller and the buy button share the cost label and
    /// the note, and the controller fills the bar.
    /// </summary>
    private static void UpgradeRow(PageShopItems script, ScrollView list, Transform rows, int code, Label coin)
    {
        var powerUp = PowerUps.OfUpgrade(code);
        var parts = Row(script, list, rows, "Upgrade" + code, UiIcons.PowerUp(powerUp.iconName), powerUp.title, null);
        // The description is registered by code instead of in listTexts, because Row is given no
        // fixed text for an upgrade.
        script.listUpgradeNotes.Add((parts.description, code));

        // The level bar: ten steps, drawn as one bar with its divisions.
        var bar = UiKit.Rect(parts.band, "ProgressBox");
        bar.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(76f, 14f), new Vector2(180f, 16f));
        var barBack = bar.gameObject.AddComponent<Image>();
        barBack.color = Theme.Track;
        barBack.cornerRadius = 8f;
        var fill = UiKit.Rect(bar.transform, "Fill");
        fill.SetStretched(2f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = Theme.Success;
        fillImage.cornerRadius = 6f;
        fillImage.fillMethod = FillMethod.Horizontal;
        // Nine ticks cut the bar into ten cells: tick 3 stands at 0.3 × 180 = 54 from the left.
        // The fill is level / Modules.maxLevelItem, so a cell equals one level when that maximum
        // is 10.
        for (var i = 1; i < 10; i++)
        {
            var tick = UiKit.Rect(bar.transform, "Tick" + i);
            tick.Place(new Vector2(i / 10f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 16f));
            tick.gameObject.AddComponent<Image>().color = Theme.Panel;
        }

        // Lies over the same lower half of the band as the level bar, so it starts hidden and the
        // bar shows.
        var error = ProgressionPages.Note(parts.band, "TextNote");
        error.verticalAlignment = VerticalAnchor.Middle;
        error.wrap = false;
        PlaceLower(error);
        error.gameObject.SetActive(false);

        var controller = parts.row.AddComponent<UpgradesController>();
        controller.codeItem = code;
        controller.progressBox = fillImage;
        controller.textNote = error;
        script.listUpgrades.Add(controller);

        // Level 0's price, 250 × 2 = 500, is a starting text; the controller's LoadDataNow
        // replaces it with the price for the saved level.
        var buy = BuyButton(script, parts.band, ShopItems.UpgradePrice(0), out var cost);
        controller.textCost = cost;
        var button = buy.AddComponent<ButtonBuyItem>();
        // Item and upgrade codes overlap (2 is the hoverboard as an item but the magnet as an
        // upgrade), so this flag has to go with the code.
        button.upgrade = true;
        button.codeItem = code;
        button.progressBox = bar.gameObject;
        button.textCost = cost;
        button.textNote = error;
        button.textCoin = coin;
        button.colorError = ProgressionPages.ErrorColor;
        button.originColorNote = Theme.Text;
        button.controller = controller;
        buy.GetComponent<Button>()!.onClick += button.ButtonClick;
        script.listUpgradeButtons.Add(button);
    }

    /// <summary>
    /// What Row hands back for the caller to finish: the row for its controller, the band for its
    /// picture and button, and the description label.
    /// </summary>
    private readonly record struct RowParts(GameObject row, Transform band, Label description);

    /// <summary>
    /// A row that opens like an accordion: "AllElements" holds the open button "ButDown" over the top band, the band's
    /// icon, title and buy button, and the description below, which only an open row shows.
    /// </summary>
    private static RowParts Row(PageShopItems script, ScrollView list, Transform rows, string name, Sprite? icon, List<string> title, List<string>? description)
    {
        var row = UiKit.Panel(rows, name, Theme.Row, RowClosed);
        row.cornerRadius = Theme.SmallRadius;
        row.shadowOffset = Vector2.Zero;
        // Clips the content to the row's current height, which is what keeps the description out
        // of sight while the row is closed.
        row.gameObject.AddComponent<RectMask>();
        var all = UiKit.Rect(row.transform, ButtonDownItem.AllElementsName);
        all.SetStretched();

        // Both names come from ButtonDownItem's constants, so the tree built here and that script
        // agree on them.
        var down = UiKit.Rect(all.transform, ButtonDownItem.ButDownName);
        down.SetTopBand(0f, RowClosed);
        var hit = down.gameObject.AddComponent<Image>();
        // An invisible image that still takes raycasts, so the whole band can be tapped without
        // drawing anything.
        hit.color = Color.Clear;
        hit.raycastTarget = true;
        var open = down.gameObject.AddComponent<Button>();
        open.targetGraphic = hit;
        var accordion = down.gameObject.AddComponent<ButtonDownItem>();
        accordion.listItems = rows;
        accordion.myScrollrect = list;
        accordion.objParent = rows.gameObject;
        accordion.minHeightItem = RowClosed;
        accordion.maxHeightItem = RowOpen;
        open.onClick += accordion.ButtonClick;
        script.listRows.Add(accordion);

        var band = UiKit.Rect(all.transform, "Band");
        band.SetTopBand(0f, RowClosed);
        if (icon is not null)
        {
            var iconRect = UiKit.Rect(band.transform, "Icon");
            iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12f, 0), new Vector2(52f, 52f));
            iconRect.gameObject.AddComponent<Image>().sprite = icon;
        }

        var titleLabel = UiKit.Text(band.transform, "Title", Theme.BodySize, Theme.Text, TextAnchor.Left, "TextTitle");
        // The title fills the band's upper half. Its left inset of 76 clears the icon, which ends
        // at 12 + 52 = 64, and its right inset of 128 clears the buy button, which reaches 10 +
        // 112 = 122.
        var tr = titleLabel.gameObject.GetComponent<UIRect>()!;
        tr.anchorMin = new Vector2(0, 0.5f);
        tr.anchorMax = new Vector2(1, 1);
        tr.offsetMin = new Vector2(76f, 0);
        tr.offsetMax = new Vector2(-128f, -6f);
        titleLabel.shrinkToFit = true;
        script.listTexts.Add((titleLabel, title));

        var note = ProgressionPages.Note(all.transform, "TextDetail");
        note.gameObject.GetComponent<UIRect>()!.SetTopBand(RowClosed, RowOpen - RowClosed - 6f, 14f);
        if (description is not null)
        {
            script.listTexts.Add((note, description));
        }

        return new RowParts(row.gameObject, band.transform, note);
    }

    /// <summary>
    /// The hoverboard row's picture: a board turning in a model view, dressed in the design the player rides (each of its
    /// two meshes takes the selected board's whenever the shop opens).
    /// </summary>
    private static void BoardModel(Transform band)
    {
        // With no board to copy, the row simply stays without a picture.
        if (Modules.listSkisUse.Count == 0)
        {
            return;
        }

        var world = band.world;
        var viewRect = UiKit.Rect(band, "BoardView");
        viewRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6f, 0), new Vector2(64f, 64f));
        var view = viewRect.gameObject.AddComponent<ModelView>();
        view.cameraPosition = new Vector3(0f, 0.1f, -4.2f);
        var angles = new Vector3(50f, -215f, -10f);
        var model = world.Instantiate(Modules.listSkisUse[0], viewRect.transform);
        model.name = "Hoverboard";
        model.SetActive(true);
        model.transform.localEulerAngles = angles;
        var magnets = new List<Hero.MagnetController>(1);
        model.GetComponentsInChildren(magnets, true);
        // The copy is only for show, so its magnet scripts are switched off.
        foreach (var magnet in magnets)
        {
            magnet.enabled = false;
        }

        var turn = model.AddComponent<RotateZModels>();
        turn.originAngle = angles;
        turn.StartRotate(true);
        // Each part gets its own skin changer with one entry per board design; a part missing from
        // the copied model is skipped.
        foreach (var part in new[] { "Deck", "Glow" })
        {
            var holder = model.transform.Find(part);
            if (holder is null)
            {
                continue;
            }

            var skin = world.CreateObject("Skin", holder).AddComponent<ChangeMeshHoverboard>();
            foreach (var t in Modules.listSkisUse)
            {
                // A board joins the list only if it has this part with both a mesh and a material,
                // and a SkisController to supply its code.
                if (t.transform.Find(part)?.gameObject.GetComponent<MeshRenderer>() is { mesh: { } mesh, material: { } material } && t.GetComponent<Hero.SkisController>() is { } skis)
                {
                    skin.listHoverboard.Add(new SetupMeshHoverboard(skis.idSkis, mesh, material));
                }
            }
        }

        // Set walks the children that exist at this moment, so it has to come after the skin
        // objects are added.
        ShowLayers.Set(model, ShowLayers.HeroShow);
    }

    /// <summary>The buy button on the right of a row's band: "BUY" over the price with a coin.</summary>
    private static GameObject BuyButton(PageShopItems script, Transform band, int price, out Label cost)
    {
        // Only the look is built here; the callers add ButtonBuyItem and connect the click, as
        // items and upgrades set it up differently.
        var rect = UiKit.Rect(band, "ButtonBuy");
        rect.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10f, 0), new Vector2(112f, 60f));
        var back = rect.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.Accent, Theme.SmallRadius);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;
        var buy = UiKit.Text(rect.transform, "BUY", Theme.BodySize, Theme.TextOnAccent, TextAnchor.Center, "TextBuy");
        buy.outline = false;
        buy.gameObject.GetComponent<UIRect>()!.SetTopBand(4f, 24f);
        script.listTexts.Add((buy, AllLanguages.shopButtonBuy));
        var coinRect = UiKit.Rect(rect.transform, "Coin");
        coinRect.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(8f, 7f), new Vector2(20f, 20f));
        coinRect.gameObject.AddComponent<Image>().sprite = UiIcons.Coin;
        cost = UiKit.Text(rect.transform, price.ToString(CultureInfo.InvariantCulture), Theme.SmallSize + 2f, Theme.TextOnAccent, TextAnchor.Center, "TextCost");
        cost.outline = false;
        cost.shrinkToFit = true;
        // The price runs along the bottom edge, 28 - 4 = 24 high, and starts at 30 to clear the
        // coin, which ends at 8 + 20 = 28.
        var cr = cost.gameObject.GetComponent<UIRect>()!;
        cr.anchorMin = Vector2.Zero;
        cr.anchorMax = new Vector2(1, 0);
        cr.offsetMin = new Vector2(30f, 4f);
        cr.offsetMax = new Vector2(-6f, 28f);
        return rect.gameObject;
    }

    /// <summary>
    /// Puts a label in the band's lower half, with the same side insets as the title above it; in a
    /// band 80 high that leaves 40 - 6 = 34.
    /// </summary>
    private static void PlaceLower(Label label)
    {
        var r = label.gameObject.GetComponent<UIRect>()!;
        r.anchorMin = new Vector2(0, 0);
        r.anchorMax = new Vector2(1, 0.5f);
        r.offsetMin = new Vector2(76f, 6f);
        r.offsetMax = new Vector2(-128f, 0);
    }

    /// <summary>The shop's own opening of a bought box, used while the scene has no box page.</summary>
    private static ShopBoxReveal BoxReveal(World world, PageShopItems shop)
    {
        var canvas = UiKit.Canvas(world, "CanvasShopBox", ProgressionPages.DialogOrder);
        var dialog = UiKit.Dialog(canvas.transform, "ShopBoxReveal", string.Empty, new Vector2(380f, 380f));
        // Without texts for the box the title stays blank.
        if (AllLanguages.shopChestBox.Count > 0)
        {
            dialog.title!.text = AllLanguages.Text(AllLanguages.shopChestBox);
        }

        var reveal = dialog.gameObject.AddComponent<ShopBoxReveal>();
        reveal.dialog = dialog;
        var body = dialog.body!.transform;
        var holder = UiKit.Length(UiKit.Rect(body, "IconHolder"), 120f);
        reveal.icon = UiKit.Icon(holder.transform, UiIcons.PowerUp("mysteryBox"), 110f, "Icon");
        reveal.textTitleItem = UiKit.Text(body, string.Empty, Theme.HeadingSize, Theme.Accent, TextAnchor.Center, "TextTitleItem");
        UiKit.Length(reveal.textTitleItem, 30f);
        reveal.textNoteItem = ProgressionPages.Note(body, "TextNoteItem");
        reveal.textNoteItem.alignment = TextAnchor.Center;
        UiKit.Length(reveal.textNoteItem, 40f);
        var tap = UiKit.Button(body, "Tap to open!", reveal.TapScene, ButtonStyle.Accent, null, Theme.ButtonHeight, "ButtonTap");
        // The tap button's own caption serves as the status line, so the reveal can change it from
        // the opening prompt to the continuing one.
        reveal.textStatus = tap.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = tap;
        // Refreshes the page as soon as the reward is paid, while the dialog is still open over
        // it.
        reveal.paid = shop.CallStart;
        dialog.closed += () =>
        {
            // Granting a reward swaps this icon for the reward's, and ShopBoxReveal.Open does not
            // put it back; without this the next box would open showing the last prize.
            reveal.icon.sprite = UiIcons.PowerUp("mysteryBox");
            shop.CallStart();
        };
        return reveal;
    }
}
