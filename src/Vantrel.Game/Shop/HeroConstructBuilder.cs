/*
 * Assembles the page where characters and boards are looked at, bought and chosen, and wires its
 * controls to a PageConstructHero script. Build works from top to bottom: counters, tab buttons,
 * preview stage, one buy panel per tab, then the bottom bar; as it goes it stores the created
 * parts in the script and its two ConstructTab objects. The lists are left empty, since the tabs
 * later fill them with copies of the entry template made here. Last, the page is registered so
 * that it can be opened by name, and its start event is tied to the script.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Sound;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The characters and boards page: counters, the two tabs, the large turning preview in a model view, the entry's
/// description and its buy button, a sideways list of entries each with its own small model view, and Play.
/// </summary>
public static class HeroConstructBuilder
{
    public const string OpenerName = PageNames.Characters;
    /// <summary>
    /// The entry width, spacing and list padding serve both the row's layout and ScrollValues. Keep
    /// the two on the same constants, or the list will scroll to the wrong place.
    /// </summary>
    public const float EntryWidth = 96f;
    public const float EntryHeight = 118f;
    public const float EntrySpacing = 8f;
    public const float ListPadding = 6f;
    public const float InfoHeight = 118f;

    public static PageConstructHero Build(World world)
    {
        // Declared ahead of the page because the page's callback captures it, while the component
        // can only be added once the page's object exists. Until then the callback does nothing.
        PageConstructHero? script = null;
        var page = ProgressionPages.Page(world, "CanvasHeroConstruct", "ContainHeroConstruct", () => script?.ButtonGoHomeClick());
        var root = page.gameObject;
        script = root.AddComponent<PageConstructHero>();
        script.audioPage = root.AddComponent<AudioSource>();
        script.audioHero = [.. SoundBank.shared.voices];
        var col = UiKit.Column(root.transform, spacing: 8f, margin: 12f).transform;

        ProgressionPages.TopBar(col, () => script.ButtonGoHomeClick(false), out var coin, out var key, out var score);
        script.textCoin = coin;
        script.textKey = key;
        script.textHighScore = score;
        script.textTitle = UiKit.Text(col, "CHARACTERS", Theme.TitleSize, Theme.Accent, TextAnchor.Center, "TextTitle");
        UiKit.Length(script.textTitle, 38f);
        var (tabHero, tabSkis, tabHeroLabel, tabSkisLabel) = ProgressionPages.Tabs(col, "CHARACTERS", "HOVERBOARD", i =>
        {
            if (i == 0)
            {
                script.ButtonBuyHeroClick(false);
            }
            else
            {
                script.ButtonBuySkisClick(false);
            }
        });
        // ConstructTab.Show marks this toggle without notifying, so showing a tab from code
        // doesn't run the tab handler above again.
        script.heroTab.toggle = tabHero;
        script.skisTab.toggle = tabSkis;
        script.heroTab.textTab = tabHeroLabel;
        script.skisTab.textTab = tabSkisLabel;

        // The large preview: a lit stage the chosen character stands on, turning slowly.
        var stage = UiKit.Panel(col, "Preview", new Color(0.1f, 0.16f, 0.36f));
        UiKit.Flexible(stage);
        var viewRect = UiKit.Rect(stage.transform, "PreviewView");
        viewRect.SetStretched(4f);
        var turntable = UiKit.Rect(viewRect.transform, "Turntable");
        var view = viewRect.gameObject.AddComponent<ModelView>();
        view.fieldOfView = 30f;
        view.cameraPosition = script.previewCameraHero;
        view.cameraEuler = new Vector3(3f, 0f, 0f);
        view.ambient = 0.6f;
        script.previewView = view;
        // Models are to hang under the turntable and not directly under the view, so that they
        // turn with it while the view's own rectangle stays still.
        script.previewParent = turntable.transform;
        var turn = turntable.gameObject.AddComponent<RotateZModels>();
        turn.axis = Vector3.UnitY;
        turn.speedRotate = 28f;
        turn.StartRotate(true);
        script.pointShowHero = Vector3.Zero;
        script.pointShowSkis = new Vector3(0f, 0.35f, 0f);
        script.scaleShowHero = Vector3.One;
        script.scaleShowSkis = new Vector3(0.9f, 0.9f, 0.9f);
        // Both badges sit in the same corner of the stage. ConstructTab.ShowLooked colours its own
        // white when the entry has a sale icon and clear when it has none.
        script.heroTab.iconSale = Badge(stage.transform, "IconHeroSale", 48f);
        script.skisTab.iconSale = Badge(stage.transform, "IconSkisSale", 48f);

        var hero = script.heroTab;
        var skis = script.skisTab;
        // The out arguments write straight into the tab's fields, which ConstructTab checks for
        // null before it uses them.
        hero.panelBuy = BuyPanel(world, col, "PanelBuyHero", script, false, out hero.textNote, out hero.textValue, out hero.scroll, out hero.content, out hero.itemTemp);
        skis.panelBuy = BuyPanel(world, col, "PanelBuySkis", script, true, out skis.textNote, out skis.textValue, out skis.scroll, out skis.content, out skis.itemTemp);
        // The page is built with the characters' panel showing; ConstructTab.Show switches the
        // panels from then on.
        skis.panelBuy.SetActive(false);
        hero.pointShowThum = Vector3.Zero;
        skis.pointShowThum = Vector3.Zero;
        skis.scaleShowThum = new Vector3(1.15f, 1.15f, 1.15f);
        // One value per template present now, so the template lists must be loaded before Build
        // runs. For an index past the end, ConstructTab.FillStep sets no scroll.
        hero.valueScroll = ScrollValues(Modules.listHeroUse.Count);
        skis.valueScroll = ScrollValues(Modules.listSkisUse.Count);

        var bottom = UiKit.Row(col, 54f, "BottomBar", 8f);
        bottom.childAlignment = LayoutAlign.Stretch;
        var play = UiKit.Flexible(UiKit.SoundsTapPlay(UiKit.Button(bottom.transform, "PLAY", () => script.ButtonPlayClick(false), ButtonStyle.Accent, null, 54f, "ButtonPlay")));
        script.textPlay = play.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        var rank = UiKit.Button(bottom.transform, string.Empty, () => script.ButtonRankClick(false), ButtonStyle.Secondary, UiIcons.Avatar, 54f, "ButtonRank");
        UiKit.Length(rank, 64f);
        script.buttonRank = rank.gameObject;
        page.gameObject.GetComponent<Modal>()!.defaultButton = play;

        Modules.containHeroConstruct = root;
        Modules.scene.pageConstructHero = script.gameObject;
        // CallStart is tied to the page's start and not called here, as building the page is
        // separate from showing it.
        page.started += script.CallStart;
        Modules.RegisterOpener(OpenerName, () => Modules.ShowPage(root));
        return script;
    }

    /// <summary>For each list position, the scroll that centres that entry in the list (the list clamps it at its ends).</summary>
    public static List<float> ScrollValues(int count)
    {
        var values = new List<float>(count);
        for (var k = 0; k < count; k++)
        {
            // Leaves one and a half entry widths, 144, ahead of the entry. Entries are 104 apart:
            // position 1 gives 6 + 104 - 144 = -34, held at 0; position 2 gives 6 + 208 - 144 =
            // 70, and position 3 gives 174.
            values.Add(MathF.Max(0f, ListPadding + (k * (EntryWidth + EntrySpacing)) - (EntryWidth * 1.5f)));
        }

        return values;
    }

    /// <summary>
    /// Builds one tab's lower part: a row with the description and the buy button, and under it the
    /// sideways list. The boards flag picks the object names, the buy handler and the kind of entry
    /// template; the layout is the same for both.
    /// </summary>
    private static GameObject BuyPanel(World world, Transform col, string name, PageConstructHero script, bool boards, out Label? note, out Label? value, out ScrollView? scroll, out Transform? content, out GameObject? template)
    {
        var panel = UiKit.Rect(col, name);
        panel.SetStretched();
        // Adds up to 256: the info row's 118, the gap of 8 that the group's spacing also uses, and
        // the list's 118 + 12, where 12 is the padding above and below the entries.
        UiKit.Length(panel, InfoHeight + 8f + EntryHeight + 12f);
        var group = panel.gameObject.AddComponent<LayoutGroup>();
        group.spacing = 8f;

        var info = UiKit.Row(panel.transform, InfoHeight, "Info", 8f);
        info.childAlignment = LayoutAlign.Stretch;
        var noteBack = UiKit.Panel(info.transform, "Note", Theme.Panel);
        UiKit.Flexible(noteBack);
        note = ProgressionPages.Note(noteBack.transform, boards ? "TextNoteSkis" : "TextNoteHero", 12.5f);
        note.gameObject.GetComponent<UIRect>()!.SetStretched(6f);

        var buy = UiKit.Button(info.transform, "10000", boards ? () => script.ButtonCoinSkisClick(false) : () => script.ButtonCoinHeroClick(false), ButtonStyle.Primary, UiIcons.Coin, 80f, boards ? "ButtonCoinSkis" : "ButtonCoinHero");
        UiKit.Length(buy, 156f);
        // More than a display: ConstructTab.Buy parses the price back out of this label's text, so
        // whatever is written here while an entry is unbought is what it costs.
        value = buy.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        // The same label also has to hold the selected, unlocked and error texts within the
        // button's fixed width.
        value!.shrinkToFit = true;

        var viewport = UiKit.Rect(panel.transform, boards ? "ListSkis" : "ListHero");
        viewport.SetStretched();
        UiKit.Length(viewport, EntryHeight + 12f);
        var back = viewport.gameObject.AddComponent<Image>();
        back.color = Theme.Track;
        back.cornerRadius = Theme.SmallRadius;
        viewport.gameObject.AddComponent<RectMask>();
        scroll = viewport.gameObject.AddComponent<ScrollView>();
        scroll.vertical = false;
        scroll.horizontal = true;
        var inner = UiKit.Rect(viewport.transform, "Content");
        var row = inner.gameObject.AddComponent<LayoutGroup>();
        row.axis = LayoutAxis.Horizontal;
        row.spacing = EntrySpacing;
        row.padding = Padding.All(ListPadding);
        // Entries are added one per step and cleared again on a refill, so the row's size has to
        // follow its children.
        row.fitContent = true;
        scroll.content = inner;
        // ConstructTab.Clear destroys every child of this object, so nothing but entries may be
        // put under it; the template would be lost with the first refill.
        content = inner.transform;

        // The entry template waits switched off beside the list: each entry is a copy of it.
        var holder = world.CreateObject(boards ? "TemplateSkis" : "TemplateHero", panel.transform);
        // Only the holder is switched off. A copy gets the list's content as its parent, out of
        // the holder, and ConstructTab.MakeEntry switches it on.
        holder.SetActive(false);
        template = Entry(holder.transform, boards);
        return panel.gameObject;
    }

    /// <summary>
    /// Makes the pattern ConstructTab.MakeEntry copies. That method needs a ChangeImageClick on the
    /// root, adds the tap handler to the root's Button, and writes the code, click name and badge
    /// into the copy.
    /// </summary>
    private static GameObject Entry(Transform parent, bool boards)
    {
        var rect = UiKit.Rect(parent, "Entry");
        rect.SetStretched();
        var element = rect.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = EntryWidth;
        var image = rect.gameObject.AddComponent<Image>();
        Theme.Style(image, Theme.Row, Theme.SmallRadius);
        image.shadowOffset = Vector2.Zero;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = Theme.ButtonColors;

        // First child: the sale badge, see-through when the entry has none.
        Badge(rect.transform, "Badge", 26f);

        // Has to come after the badge: MakeEntry takes the first child's Image as the badge, and
        // with the model view in that place the sale icon would never be set.
        var viewRect = UiKit.Rect(rect.transform, "Model");
        viewRect.SetStretched(4f);
        var view = viewRect.gameObject.AddComponent<ModelView>();
        view.fieldOfView = 30f;
        if (boards)
        {
            view.cameraPosition = new Vector3(0f, 0.15f, -4.6f);
        }
        else
        {
            view.cameraPosition = new Vector3(0f, 1.3f, -6.4f);
            view.cameraEuler = new Vector3(4f, 0f, 0f);
        }

        var click = rect.gameObject.AddComponent<ChangeImageClick>();
        click.myImage = image;
        // ConstructTab.AddEntry hangs the small model under this view; an entry without one is
        // still listed, but shows no model.
        click.view = view;
        click.colorFontButton = new Color(0.95f, 0.72f, 0.12f);
        click.colorOriginButton = Theme.Row;
        // MakeEntry sets this again on each copy from the tab's catalogue, so a different
        // operation must be given there as well.
        click.nameFunction = boards ? PageConstructHero.ButtonSkisClickName : PageConstructHero.ButtonHeroClickName;
        return rect.gameObject;
    }

    /// <summary>
    /// Placed by the parent's (1, 1) corner and clear at first, because an Image without a sprite
    /// could otherwise show as a plain square until an icon is given.
    /// </summary>
    private static Image Badge(Transform parent, string name, float size)
    {
        var rect = UiKit.Rect(parent, name);
        rect.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4f, -4f), new Vector2(size, size));
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Color.Clear;
        return image;
    }
}
