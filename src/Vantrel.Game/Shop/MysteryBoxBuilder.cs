/*
 * Builds the mystery-box page's object tree and hands its parts to the PageOpenMysteryBox script
 * on the page's root. Build lays out the visible page first, then fills an inactive holder with
 * the glow, box, burst and reward templates, and last hooks up the page's start and registers its
 * opener. Reward order ties the icons, RewardRanges and the codes in MysteryBoxRewards together,
 * so a change to one needs the same change in the others.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The mystery-box page on its own canvas: the counters, the stage with the glow, the box and the reward, the reward's
/// name and description, and the prompt; the whole page is one tap target. The box, glow, burst and the five reward
/// templates wait switched off under the page's templates.
/// </summary>
public static class MysteryBoxBuilder
{
    public const string Opener = PageNames.MysteryBox;
    public const int SortingOrder = 10;
    public const float BoxSide = 230f;

    /// <summary>The amount ranges of the five rewards, in reward order: coins, keys, hoverboards, head starts, score boosters.</summary>
    public static readonly Vector2[] RewardRanges =
    [
        new(40f, 1500f),
        new(1f, 3f),
        new(1f, 3f),
        new(1f, 2f),
        new(1f, 2f),
    ];

    public static PageOpenMysteryBox Build(World world)
    {
        var canvas = UiKit.Canvas(world, "CanvasOpenBox", SortingOrder);
        var page = UiKit.Page(canvas.transform, "ContainOpenBox");
        var root = page.gameObject;
        Modules.containOpenBox = root;
        var script = root.AddComponent<PageOpenMysteryBox>();

        // The whole page is the tap target; the back key taps too.
        var tap = root.AddComponent<Button>();
        // The same white for every button state keeps the page-wide tap target from changing
        // colour when it is pressed.
        tap.colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, Color.White);
        tap.onClick += script.TapScene;
        var modal = root.AddComponent<Modal>();
        modal.onCancel += script.TapScene;
        modal.defaultButton = tap;

        var top = UiKit.Rect(page.transform, "TopBar");
        top.SetTopBand(14f, 40f, 14f);
        var bar = top.gameObject.AddComponent<LayoutGroup>();
        bar.axis = LayoutAxis.Horizontal;
        bar.spacing = 8f;
        bar.childAlignment = LayoutAlign.Center;
        // The empty flexible item takes up the spare width, which pushes the three counters to the
        // right end of the bar.
        UiKit.Flexible(UiKit.Rect(top.transform, "Space"));
        script.textBox = CounterChip.Make(top.transform, UiIcons.PowerUp("mysteryBox"), "TextBox", 90f);
        script.textKey = CounterChip.Make(top.transform, UiIcons.Key, "TextKey", 90f);
        script.textCoin = CounterChip.Make(top.transform, UiIcons.Coin, "TextCoin", 110f);

        script.textTitle = UiKit.Text(page.transform, "MYSTERY BOX", Theme.TitleSize * 1.2f, Theme.Accent, TextAnchor.Center, "TextTitle");
        script.textTitle.gameObject.GetComponent<UIRect>()!.SetTopBand(78f, 48f, 20f);
        script.textTitle.shrinkToFit = true;

        var stage = UiKit.Rect(page.transform, "Stage");
        // The stage is 230 * 1.6 = 368 units square, which leaves the glow room to show around the
        // box.
        stage.Place(new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxSide * 1.6f, BoxSide * 1.6f));

        // Glow and box behind the reward, the burst in front of it.
        var back = UiKit.Rect(stage.transform, "Back");
        back.SetStretched();
        script.stage = back.gameObject;
        var reward = UiKit.Rect(stage.transform, "ContainItemBonus");
        reward.SetStretched(BoxSide * 0.45f);
        // The animator sits on the holder and not on the reward templates, so one controller pops
        // in whichever reward is placed under it.
        var rewardAnimator = reward.gameObject.AddComponent<Animator>();
        rewardAnimator.controller = MysteryBoxAnimations.Reward();
        script.containItemBonus = reward.gameObject;
        var front = UiKit.Rect(stage.transform, "Front");
        front.SetStretched();
        script.front = front.gameObject;

        var title = UiKit.Text(page.transform, string.Empty, Theme.TitleSize, Theme.Accent, TextAnchor.Center, "TextTitleItem");
        title.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 44f));
        title.shrinkToFit = true;
        script.textTitleItem = title;
        var note = UiKit.Text(page.transform, string.Empty, Theme.BodySize, Theme.TextDim, TextAnchor.Center, "TextNoteItem");
        note.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.23f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 56f));
        note.wrap = true;
        note.shrinkToFit = true;
        script.textNoteItem = note;
        var status = UiKit.Text(page.transform, "Tap to open!", Theme.HeadingSize * 1.1f, Theme.Text, TextAnchor.Center, "TextStatus");
        status.gameObject.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 40f));
        script.textStatus = status;

        var templates = UiKit.Rect(page.transform, "Templates");
        templates.SetStretched();
        // Everything under an inactive parent stays inactive, so the templates do not run their
        // scripts here. Without this, MysteryBoxBurst would age on the page and destroy the burst
        // template after 0.7 s.
        templates.gameObject.SetActive(false);
        var holder = templates.transform;
        script.effectAura = Aura(holder);
        script.mysteryBox = Box(holder);
        script.effectExplosion = Burst(holder);
        Sprite[] icons = [UiIcons.Coin, UiIcons.Key, UiIcons.PowerUp("hoverboard"), UiIcons.PowerUp("headStart"), UiIcons.PowerUp("scoreBooster")];
        for (var i = 0; i < icons.Length; i++)
        {
            // The position in this list must equal the reward code, because
            // MysteryBoxRewards.Grant picks its template by index. A roll of 65, for example,
            // gives index 2, the hoverboards, with a range of 1 to 3.
            script.listItemBonus.Add(RewardTemplate(holder, i, icons[i], RewardRanges[i]));
        }

        page.started += script.CallStart;
        // The opener keeps hold of this page's root, so opening by name shows the page built here
        // and does not build another.
        Modules.RegisterOpener(Opener, () => Modules.ShowPage(root));
        return script;
    }

    private static GameObject Aura(Transform parent)
    {
        var rect = UiKit.Rect(parent, "EffectAura");
        rect.SetStretched();
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = MysteryBoxArt.Rays;
        rect.gameObject.AddComponent<Animator>().controller = MysteryBoxAnimations.Aura();
        return rect.gameObject;
    }

    private static GameObject Box(Transform parent)
    {
        var rect = UiKit.Rect(parent, "MysteryBox");
        rect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(BoxSide, BoxSide));
        var animator = rect.gameObject.AddComponent<Animator>();
        animator.controller = MysteryBoxAnimations.Box("Lid", "Body");
        var body = UiKit.Rect(rect.transform, "Body");
        body.SetStretched();
        body.gameObject.AddComponent<Image>().sprite = MysteryBoxArt.Body;
        // Made after the body so that it is drawn over it. Both fill the whole box because their
        // pictures are painted in one shared square and line up only at the same size.
        var lidRect = UiKit.Rect(rect.transform, "Lid");
        lidRect.SetStretched();
        lidRect.gameObject.AddComponent<Image>().sprite = MysteryBoxArt.Lid;
        // The opening lid is moved by two parts at once: the animator tilts and fades it, while
        // this script shifts its rectangle. The script needs both references, since its Update
        // does nothing when either is null, and its Start reads the resting offsets from the
        // rectangle.
        var lid = lidRect.gameObject.AddComponent<MysteryBoxLid>();
        lid.boxAnimator = animator;
        lid.rect = lidRect;
        return rect.gameObject;
    }

    private static GameObject Burst(Transform parent)
    {
        var rect = UiKit.Rect(parent, "EffectExplosion");
        rect.SetStretched();
        rect.gameObject.AddComponent<MysteryBoxBurst>();
        // MysteryBoxBurst spreads the sparks by child count, so 12 of them stand 30 degrees apart;
        // another number here needs no change there. Only sparks should be children of the burst,
        // as each child takes up a place in the circle.
        for (var i = 0; i < 12; i++)
        {
            var spark = UiKit.Rect(rect.transform, "Spark" + i);
            // Zero size keeps a spark invisible until the burst's first Update gives it a place
            // and a size.
            spark.SetCentered(new Vector2(0.5f, 0.5f), Vector2.Zero);
            spark.gameObject.AddComponent<Image>().sprite = MysteryBoxArt.Spark;
        }

        return rect.gameObject;
    }

    /// <summary>
    /// The index serves as both the code that is paid and the row in the text table, so that table
    /// has to list its names and descriptions in reward order too.
    /// </summary>
    private static GameObject RewardTemplate(Transform parent, int index, Sprite icon, Vector2 range)
    {
        var rect = UiKit.Rect(parent, "ItemBonus" + index);
        rect.SetStretched();
        rect.gameObject.AddComponent<Image>().sprite = icon;
        var info = rect.gameObject.AddComponent<ItemBonusInformation>();
        info.codeItem = index;
        info.indexInfo = index;
        info.valueItem = range;
        return rect.gameObject;
    }
}
