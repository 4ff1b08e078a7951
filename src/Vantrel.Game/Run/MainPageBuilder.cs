/*
 * Builds the main page's menu as a tree of UI objects under Modules.containMainGame and hands the
 * PageMainGame it is given the parts that page works with later. Build lays out totals, title,
 * tap-to-play text, side columns, bottom row, settings button and debug label, each placed by
 * anchor and offset. The buttons that lead to other pages share one MenuButtons, where each is
 * added under its page's name and the columns and the row are added as groups, so that its Refresh
 * can show or hide them. Modules.containMainGame must be set before Build runs.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Hud;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// The menu of the main page, over the runner standing on the track: the totals of keys and boards, the title,
/// tap-to-play, the buttons to the other pages (each shown only while its page exists), and the debug read-out.
/// </summary>
public static class MainPageBuilder
{
    /// <summary>
    /// The side of a round button; with Caption it gives a cell its height, 50 + 30 = 80.
    /// </summary>
    public const float SideButton = 50f;
    private const float Caption = 30f;

    // A caption keeps this far inside its column, so its letters stay clear of the window's edge.
    private const float CaptionInset = 6f;
    /// <summary>
    /// Captions get this less CaptionInset on both sides: 104 − 2 × 6 = 92.
    /// </summary>
    private const float ColumnWidth = 104f;
    public const float BottomHeight = 58f;

    /// <summary>Where a total's "+N" rises from, under its pill.</summary>
    public static readonly Vector3 PopupOffset = new(0, -46f, 0);

    private static readonly Color TitleShadow = new(0.05f, 0.03f, 0.12f, 0.85f);

    /// <summary>
    /// Call it once for a scene: a Page already on the container is reused, but the menu, its
    /// scripts and the debug objects are made anew at each call.
    /// </summary>
    public static void Build(World world, PageMainGame page)
    {
        var main = Modules.containMainGame!;
        page.mainPage = main.GetComponent<Page>() ?? main.AddComponent<Page>();
        main.AddComponent<CheckActiveMain>();
        page.containUIPlay = main.transform.Find(GameHud.NameUIPlay)?.gameObject;
        var pause = page.containUIPlay?.transform.Find(GameHud.NamePause)?.gameObject;
        page.buttonPause = pause?.GetComponent<ButtonStatus>();
        if (pause?.GetComponent<Button>() is { } pauseButton)
        {
            // The handler is added to those the button already has. Without a play interface or a
            // pause button under the expected names, this step is skipped and the page's fields
            // stay null.
            pauseButton.onClick += page.ButtonPauseGameClick;
        }

        // The menu gets a container of its own, so it can be switched as a whole without touching
        // the play interface or the debug label, which hang beside it under the same parent.
        var menu = UiKit.Rect(main.transform, "ContainUIMenu");
        menu.SetStretched();
        page.containUIMenu = menu.gameObject;
        var root = menu.transform;

        Totals(root, page);
        Title(root);

        var tap = UiKit.Text(root, AllLanguages.Text(AllLanguages.menuTapToPlay), Theme.TitleSize, Theme.Text, TextAnchor.Center, "TextTapToPlay");
        LocalizedText.Bind(tap, AllLanguages.menuTapToPlay);
        tap.gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.24f), new Vector2(360, 48));
        TextPlate.Under(tap, 54f);

        // It breathes on its plate but never fades so far that a pale ground shows through its letters.
        tap.gameObject.AddComponent<TapToPlayPulse>().minAlpha = 0.85f;
        page.textTapToPlay = tap;

        var buttons = menu.gameObject.AddComponent<MenuButtons>();
        page.menuButtons = buttons;
        // The first value of each item is both the name its click opens and the name MenuButtons
        // looks up, so it has to match the name the page is registered under.
        SideColumn(root, buttons, "LeftButtons", 0f, [(PageNames.Missions, MenuIcons.List, AllLanguages.menuMissions), (PageNames.Challenge, MenuIcons.Flag, AllLanguages.menuChallenge), (PageNames.Online, MenuIcons.Globe, AllLanguages.menuOnline)]);
        SideColumn(root, buttons, "RightButtons", 1f, [(PageNames.FreeKeys, UiIcons.Key, AllLanguages.menuGetKeys), (PageNames.FreeBoards, UiIcons.Board, AllLanguages.menuGetHoverboard), (PageNames.Rate, MenuIcons.Star, AllLanguages.menuRate), (PageNames.Share, MenuIcons.Share, AllLanguages.menuShare)]);
        BottomRow(root, buttons);

        var settings = UiKit.IconButton(root, MenuIcons.Gear, () => Modules.OpenNamed(PageNames.Settings), 50f, "ButtonSettings");
        settings.gameObject.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12f, -12f), new Vector2(50, 50));
        // Added without a group: its own page alone decides whether it shows.
        buttons.Add(PageNames.Settings, settings.gameObject);

        Debug(world, main.transform);
    }

    /// <summary>Keys and boards owned, each in a pill that is also the anchor of its "+N".</summary>
    private static void Totals(Transform root, PageMainGame page)
    {
        // The two pills share what the gap leaves of the bar: (216 − 10) / 2 = 103 each.
        var bar = UiKit.Rect(root, "Totals");
        bar.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(12f, -14f), new Vector2(216, 46));
        var row = bar.gameObject.AddComponent<LayoutGroup>();
        row.axis = LayoutAxis.Horizontal;
        row.spacing = 10f;
        row.childAlignment = LayoutAlign.Stretch;
        (page.parentKey, page.textKey) = Pill(bar.transform, "PillKeys", UiIcons.Key);
        (page.parentSkis, page.textSkis) = Pill(bar.transform, "PillBoards", UiIcons.Board);
    }

    private static (GameObject pill, Label number) Pill(Transform parent, string name, Sprite icon)
    {
        var back = UiKit.Panel(parent, name, Theme.Track);
        // Half the bar's height of 46, which makes the ends of the pill full half circles.
        back.cornerRadius = 23f;
        UiKit.Flexible(back);
        var iconRect = UiKit.Rect(back.transform, "Icon");
        iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6f, 0), new Vector2(36, 36));
        iconRect.gameObject.AddComponent<Image>().sprite = icon;
        var number = UiKit.Text(back.transform, string.Empty, Theme.HeadingSize, Theme.Text, TextAnchor.Left, "Number");
        var nr = number.gameObject.GetComponent<UIRect>()!;
        // The icon spans 6 to 42 from the left edge, so the number starts 6 clear of it.
        nr.offsetMin = new Vector2(48f, 0);
        nr.offsetMax = new Vector2(-10f, 0);
        number.SetNumber(0);
        return (back.gameObject, number);
    }

    /// <summary>The game's name, large in the accent colour with a dark outline and a drop shadow under it.</summary>
    private static void Title(Transform root)
    {
        var holder = UiKit.Rect(root, "Title");
        holder.SetCentered(new Vector2(0.5f, 0.79f), new Vector2(460, 120));
        // Invariant capitals keep the name the same under every system culture, such as a Turkish
        // one with its dotted capital I.
        var name = AllLanguages.gameName.ToUpperInvariant();
        // Made before the title text, so that the title lies over it.
        var shadow = UiKit.Text(holder.transform, name, 88f, TitleShadow, TextAnchor.Center, "TitleShadow");
        shadow.outline = false;
        var sr = shadow.gameObject.GetComponent<UIRect>()!;
        // Equal offsets on both corners move the shadow 3 right and 7 down without changing its
        // size.
        sr.offsetMin = new Vector2(3f, -7f);
        sr.offsetMax = new Vector2(3f, -7f);
        UiKit.Text(holder.transform, name, 88f, Theme.Accent, TextAnchor.Center, "TitleText");
        var line = UiKit.Rect(holder.transform, "Underline");
        line.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 4f), new Vector2(220, 6));
        var image = line.gameObject.AddComponent<Image>();
        image.color = Theme.Accent;
        image.cornerRadius = 3f;
        image.outlineWidth = Theme.OutlineWidth;
        image.outlineColor = Theme.Outline;
    }

    /// <summary>A column of round buttons with their names under them, against the left (0) or right (1) edge.</summary>
    private static void SideColumn(Transform root, MenuButtons buttons, string name, float side, (string opener, Sprite icon, List<string> text)[] items)
    {
        var column = UiKit.Rect(root, name);
        // Three items give 3 × (50 + 30 + 6) = 258 and four give 344. One gap more than lies
        // between the cells is counted, which leaves 6 to spare.
        var height = items.Length * (SideButton + Caption + 6f);
        // The side serves as anchor and pivot alike, so the column grows inward from its edge; the
        // sign of the 2-unit offset turns with it to point inward too.
        column.Place(new Vector2(side, 0.47f), new Vector2(side, 0.5f), new Vector2(side == 0 ? 2f : -2f, 0), new Vector2(ColumnWidth, height));
        var group = column.gameObject.AddComponent<LayoutGroup>();
        group.spacing = 6f;
        group.childAlignment = LayoutAlign.Center;
        foreach (var (opener, icon, text) in items)
        {
            var cell = UiKit.Rect(column.transform, "Cell-" + opener);
            UiKit.Length(cell, SideButton + Caption);
            // Held by the click handler below, so each button opens the page of its own item.
            var key = opener;

            // Rating goes to the store page at once; the rating dialog is not the menu's to open.
            Action click = opener == PageNames.Rate ? () => MessageRate.OpenStorePage(false) : () => Modules.OpenNamed(key);
            var button = UiKit.IconButton(cell.transform, icon, click, SideButton, "Button");
            button.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(SideButton, SideButton));
            // Two lines under the button, kept off the window's edge: a long name wraps before it shrinks.
            var caption = UiKit.Text(cell.transform, AllLanguages.Text(text), 13f, Theme.Text, TextAnchor.Center, "Caption");
            caption.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(ColumnWidth - (2f * CaptionInset), Caption));
            caption.fontSlot = 0;
            caption.wrap = true;
            caption.verticalAlignment = VerticalAnchor.Top;
            caption.minFontSize = 11f;
            LocalizedText.Bind(caption, text);
            // The whole cell is added and not just the button, so the caption hides with it.
            buttons.Add(opener, cell.gameObject);
        }

        // Refresh judges a group by its direct children, here the cells. A further child that is
        // never hidden would keep the column showing with no button in it.
        buttons.AddGroup(column.gameObject);
    }

    /// <summary>The three main pages, large along the bottom.</summary>
    private static void BottomRow(Transform root, MenuButtons buttons)
    {
        var bar = UiKit.Rect(root, "BottomButtons");
        // Three buttons with two gaps of 8 leave (452 − 16) / 3, about 145 for each.
        bar.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18f), new Vector2(452, BottomHeight));
        var row = bar.gameObject.AddComponent<LayoutGroup>();
        row.axis = LayoutAxis.Horizontal;
        row.spacing = 8f;
        row.childAlignment = LayoutAlign.Stretch;
        (string opener, Sprite icon, List<string> text, ButtonStyle style)[] items =
        [
            (PageNames.Characters, UiIcons.Avatar, AllLanguages.menuHero, ButtonStyle.Primary),
            (PageNames.Shop, UiIcons.Coin, AllLanguages.menuShop, ButtonStyle.Accent),
            (PageNames.Leaderboard, MenuIcons.Trophy, AllLanguages.menuTopRun, ButtonStyle.Primary),
        ];
        foreach (var (opener, icon, text, style) in items)
        {
            var key = opener;
            var button = UiKit.Button(bar.transform, AllLanguages.Text(text), () => Modules.OpenNamed(key), style, icon, BottomHeight, "Button-" + opener);
            UiKit.Flexible(button);
            // The label is found by its object's name; if there is none, the button still works
            // but its text neither shrinks nor gets bound.
            var label = button.gameObject.transform.Find("Text")?.gameObject.GetComponent<Label>();
            if (label is not null)
            {
                label.shrinkToFit = true;
                label.minFontSize = 12f;
                LocalizedText.Bind(label, text);
            }

            // Here the button itself is the group's direct child, so it is what gets hidden.
            buttons.Add(opener, button.gameObject);
        }

        buttons.AddGroup(bar.gameObject);
    }

    /// <summary>
    /// The label hangs under the main container and not the menu, so hiding the menu leaves it
    /// alone. The controller sits on a world object of its own and reaches the label through
    /// textDebug.
    /// </summary>
    private static void Debug(World world, Transform parent)
    {
        var rect = UiKit.Rect(parent, "TextDebug");
        rect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8f, 0), new Vector2(200, 380));
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = Theme.SmallSize;
        label.alignment = TextAnchor.Left;
        label.verticalAlignment = VerticalAnchor.Bottom;
        label.color = new Color(0.6f, 1f, 0.6f);
        var debug = world.CreateObject("DebugController").AddComponent<DebugController>();
        debug.textDebug = label;
    }
}
