/*
 * Builds the screens of a run's end and pause once, up front, so that later code only has to show
 * them. Build makes three canvases, and a private method for each screen assembles its controls,
 * adds the script that drives it and hands that script the labels and buttons it works on. The
 * results go into the Modules globals, which PageMainGame reads to learn whether a box is up, and
 * into openers registered by name. Dialogs share Answers for Enter and the back key; the
 * count-down, the new-best prompt and the banner are animated by clips written here in code.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// The end of a run and the pause, built from the interface kit: the continue offer, the not-enough-keys dialog, the
/// first-run bonus, the pause dialog with its count-down, the new-best page, and the bonus road's banner. Each is bound
/// to its global and made openable by name.
/// </summary>
public static class RunEndBuilder
{
    /// <summary>
    /// Canvas order of the dialogs. It is above PageOrder and the banner's 0, so a dialog opened
    /// over the new-best page is drawn on top of it.
    /// </summary>
    public const int DialogOrder = 20;
    public const int PageOrder = 10;

    /// <summary>Seconds of one number of the resume count-down.</summary>
    public const float CountSeconds = 1f;

    /// <summary>Seconds the bonus road's banner is up.</summary>
    public const float BannerSeconds = 2.4f;

    /// <summary>
    /// Serves as both the clip's name and the animator state's name in Banner, so code that plays
    /// the banner has to use this same string.
    /// </summary>
    public const string BannerState = Theme.BannerState;

    /// <summary>The orange the banner's letters run into.</summary>
    public static readonly Color BannerOrange = Theme.BannerOrange;

    /// <summary>
    /// Runs the steps in a fixed order: the old continue box goes first, then each screen is built
    /// and bound to its global, and only then are the warm-up's list and the openers made, because
    /// both hold on to the finished scripts.
    /// </summary>
    public static void Build(World world)
    {
        var dialogs = UiKit.Canvas(world, "RunEndDialogs", DialogOrder).transform;

        // The plain continue box of the run's display gives way to the dialog.
        if (Modules.mesSaveMeBox is { isDestroyed: false } plain && plain.GetComponent<MessageSaveMe>() is null)
        {
            // Has to happen before mesSaveMeBox is reassigned below. Afterwards the test would
            // find the new dialog, which has a MessageSaveMe, and the plain box would stay in the
            // scene.
            world.Destroy(plain);
        }

        var saveMe = SaveMe(dialogs);
        Modules.mesSaveMeBox = saveMe.gameObject;
        var buyKeys = BuyKeys(dialogs);
        Modules.mesNotEnoughKey = buyKeys.gameObject;
        var bonus = BonusFirst(dialogs);
        Modules.bonusFirstBox = bonus.gameObject;
        var pause = Pause(dialogs);
        // This global holds the script itself, while the continue, keys and bonus globals hold the
        // GameObject whose active flag PageMainGame.CheckNoMessageShow tests.
        Modules.pausePage = pause;

        var pages = UiKit.Canvas(world, "RunEndPages", PageOrder).transform;
        var high = HighScore(pages);
        Modules.containHighScore = high.gameObject;

        var banner = UiKit.Canvas(world, "BonusBanner", 0).transform;
        Modules.panelTextEffectBonus = Banner(banner);

        var warmup = dialogs.gameObject.AddComponent<RunEndWarmup>();
        // The count-down is listed separately because it is a sibling of the pause dialog, not a
        // child. Its reference is set by then, as Pause stores the box from CountDown before it
        // returns.
        warmup.parts = [saveMe.gameObject, buyKeys.gameObject, bonus.gameObject, pause.gameObject, pause.countTimeResume!, high.gameObject, Modules.panelTextEffectBonus];
        warmup.highScore = high;

        // Opened by name for pictures and trials; each refuses where the game is not at that point.
        Modules.RegisterOpener(MessagePauseGame.Name, () => pause.ShowMessageBox());
        Modules.RegisterOpener(MessageSaveMe.Name, () => saveMe.Show());
        Modules.RegisterOpener(MessageBuyKeys.Name, () => buyKeys.Show());
        Modules.RegisterOpener(MessageBonusFirst.Name, () => bonus.Show());
        Modules.RegisterOpener(PageHighScore.Name, () => high.Show());
    }

    private static MessageSaveMe SaveMe(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MesSaveMeBox", string.Empty, new Vector2(360, 380));
        var obj = dialog.gameObject;

        // Beside the box, under it in drawing: a tap there declines the offer.
        var outside = UiKit.Rect(obj.transform, "PanelOutside");
        outside.SetStretched();
        outside.transform.SetSiblingIndex(0);
        var outsideImage = outside.gameObject.AddComponent<Image>();
        // Invisible, but still a target for the pointer through raycastTarget; without that the
        // button on it would get no taps.
        outsideImage.color = Color.Clear;
        outsideImage.raycastTarget = true;
        var outsideButton = outside.gameObject.AddComponent<Button>();
        outsideButton.targetGraphic = outsideImage;

        var body = dialog.body!.transform;
        var pieHolder = UiKit.Length(UiKit.Rect(body, "Cooldown"), 150f);
        pieHolder.SetStretched();
        var pie = UiKit.Pie(pieHolder.transform, 1f, 140f, Theme.Accent, "IconCooldown");
        // The key is put on the pie's parent, so it is not part of the pie itself; added after the
        // pie, it is drawn over it.
        UiKit.Icon(pie.transform.parent!, UiIcons.Key, 64f, "IconKey");

        // The script is added before the pay button because the button's handler is a method of
        // this very instance.
        var script = obj.AddComponent<MessageSaveMe>();
        var pay = UiKit.Button(body, "1", script.ButtonSaveMeClick, ButtonStyle.Accent, UiIcons.Key, 58f, "ButtonSaveMe");
        var ownedText = KeysOwned(body, 34f, 26f, Theme.HeadingSize, "TotalTextKey");

        script.dialog = dialog;
        script.iconCooldown = pie;
        script.textSaveMe = dialog.title;
        // UiKit.Button hands back the Button alone, so its caption is looked up among the
        // children; the "1" it was built with is only a starting text.
        script.textKey = pay.gameObject.GetComponentInChildren<Label>(true);
        script.totalTextKey = ownedText;
        script.buttonSaveMe = pay;
        script.panelOutside = outsideButton;
        outsideButton.onClick += script.PanelOutsideClick;

        // The back key gets the same handler as a tap beside the box, so both decline the offer in
        // the same way.
        Answers(dialog, pay, script.PanelOutsideClick);
        return script;
    }

    private static MessageBuyKeys BuyKeys(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MesNotEnoughKey", string.Empty, new Vector2(380, 330));
        var obj = dialog.gameObject;
        var body = dialog.body!.transform;
        var script = obj.AddComponent<MessageBuyKeys>();

        // Same row as in the continue offer, but larger: 44 high with a 34 icon instead of 34 and
        // 26.
        var ownedText = KeysOwned(body, 44f, 34f, Theme.TitleSize, "TextTotalKey");
        var note = Wrapped(body, Theme.TextDim, 56f, "TextNote");

        var apply = UiKit.Button(body, Text.AllLanguages.Text(Text.AllLanguages.menuGetKeys), script.ButtonApply, ButtonStyle.Accent, UiIcons.Key, Theme.ButtonHeight, "ButtonApply");
        var cancel = UiKit.Button(body, Text.AllLanguages.Text(Text.AllLanguages.menuCancel), script.ButtonCancel, ButtonStyle.Secondary, null, Theme.ButtonHeight, "ButtonCancel");
        // The captions passed above are strings read once, at build time. The binding ties each
        // button to its text entry, so the key here and the key in the caption must stay the same.
        LocalizedText.BindName(apply, Text.AllLanguages.menuGetKeys);
        LocalizedText.BindName(cancel, Text.AllLanguages.menuCancel);

        script.dialog = dialog;
        script.textKeyNeed = dialog.title;
        script.textTotalKey = ownedText;
        script.textStatus = note;
        script.buttonApply = apply;
        script.buttonCancel = cancel;

        // Enter goes to the shop button, back to cancel.
        Answers(dialog, apply, script.ButtonCancel);
        return script;
    }

    private static MessageBonusFirst BonusFirst(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "BonusFirstBox", string.Empty, new Vector2(380, 380));
        var obj = dialog.gameObject;
        var body = dialog.body!.transform;
        var script = obj.AddComponent<MessageBonusFirst>();

        var gifts = UiKit.Row(body, 84f, "Gifts", 18f);
        // Empty flexible rects at both ends share the width that is left over, which keeps the two
        // icons in the middle; removing one would push them to that side.
        UiKit.Flexible(UiKit.Rect(gifts.transform, "Left"));
        UiKit.Length(UiKit.Icon(gifts.transform, UiIcons.Coin, 72f, "IconCoin"), 76f);
        UiKit.Length(UiKit.Icon(gifts.transform, UiIcons.Board, 72f, "IconBoard"), 150f);
        UiKit.Flexible(UiKit.Rect(gifts.transform, "Right"));

        var content = Wrapped(body, Theme.Text, 96f, "TextContent");
        var close = UiKit.Button(body, string.Empty, script.ButtonCloseBox, ButtonStyle.Accent, null, Theme.ButtonHeight, "ButtonClose");

        // Title, content and caption were all built empty; these references are how the script
        // reaches them.
        script.dialog = dialog;
        script.textTitle = dialog.title;
        script.textContent = content;
        script.textButton = close.gameObject.GetComponentInChildren<Label>(true);
        script.buttonClose = close;

        Answers(dialog, close, script.ButtonCloseBox);
        return script;
    }

    private static MessagePauseGame Pause(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MesPauseGame", string.Empty, new Vector2(MessagePauseGame.BoxWidth, MessagePauseGame.BoxHeight));
        var obj = dialog.gameObject;
        var body = dialog.body!.transform;
        var script = obj.AddComponent<MessagePauseGame>();

        // The box's title band shows the pause sign rather than a word.
        var sign = UiKit.Rect(dialog.box!.transform, "IconPause");
        sign.SetTopBand(10f, 52f, 0f);
        var signImage = sign.gameObject.AddComponent<Image>();
        signImage.sprite = UiIcons.Pause;
        sign.SetCentered(new Vector2(0.5f, 1f), new Vector2(52, 52));
        // Adding the same vector to both offsets moves the rect without resizing it. Centred on
        // the box's top edge, the 52 high sign reaches from 26 above to 26 below; moved down by 38
        // it lies from 12 to 64 below the edge, inside the title band.
        sign.offsetMin += new Vector2(0, -38);
        sign.offsetMax += new Vector2(0, -38);

        var resume = UiKit.Button(body, string.Empty, script.ButtonCloseClick, ButtonStyle.Accent, UiIcons.Arrow("right"), 60f, "ButtonResume");
        var setting = UiKit.Button(body, string.Empty, script.ButtonSettingClick, ButtonStyle.Primary, null, Theme.ButtonHeight, "ButtonSetting");
        var home = UiKit.Button(body, string.Empty, script.ButtonHomeClick, ButtonStyle.Secondary, null, Theme.ButtonHeight, "ButtonHome");

        script.dialog = dialog;
        script.textResume = resume.gameObject.GetComponentInChildren<Label>(true);
        script.textSetting = setting.gameObject.GetComponentInChildren<Label>(true);
        script.textGoHome = home.gameObject.GetComponentInChildren<Label>(true);
        script.buttonSetting = setting.gameObject;
        script.buttonResume = resume;
        script.buttonHome = home;

        // Back and the main button share one handler here: both leave the pause.
        Answers(dialog, resume, script.ButtonCloseClick);

        // Built on the canvas rather than inside the dialog, so hiding the dialog does not hide
        // the count-down with it.
        var (box, template) = CountDown(canvas);
        script.countTimeResume = box;
        script.effectCount = template;
        return script;
    }

    /// <summary>Enter presses the dialog's main button; the back key does what the dialog says it means, not a plain close.</summary>
    private static void Answers(Dialog dialog, Button main, Action back)
    {
        // Turned off so that the back key does not also close the dialog by itself; the handler
        // added to onCancel below decides what happens. The dialog must already carry a Modal,
        // which is why the lookup is not checked for null.
        dialog.closesOnBack = false;
        var modal = dialog.gameObject.GetComponent<Modal>()!;
        modal.defaultButton = main;
        modal.onCancel += back;
    }

    /// <summary>A centred row: the key icon and the number of keys owned.</summary>
    private static Label KeysOwned(Transform body, float height, float icon, float textSize, string name)
    {
        var row = UiKit.Row(body, height, "TotalKey", 8f);
        UiKit.Flexible(UiKit.Rect(row.transform, "Left"));
        // The slot is 4 wider than the icon, which leaves a gap before the number: an icon of 26
        // gets 30.
        UiKit.Length(UiKit.Icon(row.transform, UiIcons.Key, icon, "IconKeyOwned"), icon + 4f);
        // The number has a fixed width of 90 and is aligned left, so the icon does not shift when
        // the count goes from 9 to 10.
        var number = UiKit.Length(UiKit.Text(row.transform, "0", textSize, Theme.Text, TextAnchor.Left, name), 90f);
        UiKit.Flexible(UiKit.Rect(row.transform, "Right"));
        return number;
    }

    private static Label Wrapped(Transform body, Color color, float length, string name)
    {
        var label = UiKit.Text(body, string.Empty, Theme.BodySize, color, TextAnchor.Center, name);
        label.wrap = true;
        // The text is still empty at this point, so the room for it is reserved by the caller: 56
        // for the keys note, 96 for the bonus text.
        return UiKit.Length(label, length);
    }

    /// <summary>The resume count-down: a box that holds the pointer and keys while it counts, and the number's template.</summary>
    private static (GameObject box, GameObject template) CountDown(Transform canvas)
    {
        var root = UiKit.Rect(canvas, "CountTimeResume");
        root.SetStretched();
        var obj = root.gameObject;
        var shade = obj.AddComponent<Image>();
        shade.color = Theme.Backdrop.WithAlpha(0.25f);
        shade.raycastTarget = true;

        // While it counts the back key does nothing: the box is a dialog without a way out.
        obj.AddComponent<Modal>();
        var startIn = UiKit.Text(obj.transform, string.Empty, Theme.TitleSize, Theme.Text, TextAnchor.Center, "TextStartIn");
        // Anchored at 0.64 of the height, above the number, which sits a little under the middle.
        startIn.gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.64f), new Vector2(420, 50));
        var count = obj.AddComponent<MessageTimeCount>();
        count.textStartIn = startIn;

        var templates = UiKit.Rect(canvas, "CountTemplates");
        // The holder is switched off, not the template. The number neither draws nor counts here,
        // yet its own active flag stays on, so a copy placed under an active parent runs at once.
        templates.gameObject.SetActive(false);
        var number = UiKit.Rect(templates.transform, "EffectCount");
        number.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(220, 200));
        // Moves the number 35 down with its 220 by 200 size unchanged.
        number.offsetMin += new Vector2(0, -35);
        number.offsetMax += new Vector2(0, -35);
        var label = number.gameObject.AddComponent<Label>();
        label.fontSize = 150f;
        label.fontSlot = 0;
        label.alignment = TextAnchor.Center;
        label.color = Theme.Accent;
        label.SetNumber(3);
        // Sits on the same object as the Animator below, because the clip's event calls
        // UpdateValueCount by name.
        number.gameObject.AddComponent<UpdateCountTime>().myText = label;

        var pop = new AnimationClip("CountPop", CountSeconds) { wrapMode = WrapMode.Loop };
        // The number lands from 1.7 to full size in 0.22 s, then shrinks slowly to 0.9. The inner
        // keys here and in the alpha curve are plain seconds, the latest at 0.8, so CountSeconds
        // has to stay above that for the keys to remain in order.
        pop.AddCurve(string.Empty, AnimationChannel.LocalScale, new Keyframe3(0, new Vector3(1.7f, 1.7f, 1)), new Keyframe3(0.22f, new Vector3(1f, 1f, 1)), new Keyframe3(CountSeconds, new Vector3(0.9f, 0.9f, 1)));
        // Every channel uses three-part keys; alpha is read from X and the other two stay 0.
        pop.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, new Vector3(0.2f, 0, 0)), new Keyframe3(0.15f, new Vector3(1f, 0, 0)), new Keyframe3(0.8f, new Vector3(1f, 0, 0)), new Keyframe3(CountSeconds, new Vector3(0.3f, 0, 0)));

        // Once per cycle, just before the next pop, so the new value pops in.
        pop.AddEvent(CountSeconds * 0.98f, nameof(UpdateCountTime.UpdateValueCount));
        var machine = new AnimatorController();
        machine.AddState("Count", pop);
        var animator = number.gameObject.AddComponent<Animator>();
        // The game's time scale is 0 during a pause, so on scaled time the number would freeze on
        // its first frame and the count would never advance.
        animator.useUnscaledTime = true;
        animator.controller = machine;

        // Hidden last, once everything on it is in place; it has to be activated to start a
        // count-down.
        obj.SetActive(false);
        return (obj, number.gameObject);
    }

    private static PageHighScore HighScore(Transform canvas)
    {
        var page = UiKit.Page(canvas, "ContainHighScore");
        var obj = page.gameObject;

        // The stopped track and the display runner show through.
        obj.GetComponent<Image>()!.color = Theme.Backdrop.WithAlpha(0.35f);
        var modal = obj.AddComponent<Modal>();

        var tap = UiKit.Rect(obj.transform, "TapArea");
        // Covers the whole page, so a tap anywhere continues. It is added before the ribbon and
        // texts, so they are drawn over it.
        tap.SetStretched();
        var tapImage = tap.gameObject.AddComponent<Image>();
        tapImage.color = Color.Clear;
        tapImage.raycastTarget = true;
        var tapButton = tap.gameObject.AddComponent<Button>();
        tapButton.targetGraphic = tapImage;

        var ribbon = UiKit.Rect(obj.transform, "Ribbon");
        ribbon.SetCentered(new Vector2(0.5f, 0.8f), new Vector2(560, 200));
        Theme.Style(ribbon.gameObject.AddComponent<Image>(), Theme.Panel.WithAlpha(0.88f), 0f);

        var title = UiKit.Text(obj.transform, string.Empty, Theme.TitleSize * 1.25f, Theme.Accent, TextAnchor.Center, "TextTitleHighScore");
        title.gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.85f), new Vector2(460, 56));
        var score = UiKit.Text(obj.transform, "0", 64f, Theme.Text, TextAnchor.Center, "TextHighScore");
        score.fontSlot = 0;
        score.gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.765f), new Vector2(460, 90));
        score.SetNumber(0);
        var effect = score.gameObject.AddComponent<EffectUpScore>();
        effect.timeEffect = 90;
        effect.addSizeFont = 14;

        var tapText = UiKit.Text(obj.transform, string.Empty, Theme.HeadingSize, Theme.Text, TextAnchor.Center, "TextTapToContinue");
        tapText.gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.09f), new Vector2(420, 40));
        var blink = new AnimationClip("TapBlink", 1.4f) { wrapMode = WrapMode.Loop };
        // The first and last keys are both fully opaque, so the loop has no jump; the text is
        // faintest, at 0.35, halfway through.
        blink.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, new Vector3(1f, 0, 0)), new Keyframe3(0.7f, new Vector3(0.35f, 0, 0)), new Keyframe3(1.4f, new Vector3(1f, 0, 0)));
        var blinkMachine = new AnimatorController();
        blinkMachine.AddState("Blink", blink);
        var blinkAnimator = tapText.gameObject.AddComponent<Animator>();
        // Lets the prompt blink even while the time scale is 0.
        blinkAnimator.useUnscaledTime = true;
        blinkAnimator.controller = blinkMachine;

        var script = obj.AddComponent<PageHighScore>();
        script.page = page;
        script.textHighScore = score;
        script.textTitleHighScore = title;
        script.textTapToContinue = tapText;
        script.buttonTap = tapButton;
        tapButton.onClick += script.TapToContinue;
        // Enter presses the same button a tap does, so TapToContinue is the one way on from both.
        modal.defaultButton = tapButton;
        return script;
    }

    /// <summary>
    /// The bonus road's banner: a ribbon across the screen that unrolls from its middle, the two words dropping onto it,
    /// held, then fading away; it hides itself at the end.
    /// </summary>
    private static GameObject Banner(Transform canvas)
    {
        // Unlike the dialogs the banner gets no Modal, so it does not count as a shown dialog and
        // PageMainGame keeps taking swipes while it is up.
        var root = UiKit.Rect(canvas, "PanelTextEffectBonus");
        root.SetCentered(new Vector2(0.5f, 0.66f), new Vector2(440, 110));
        var obj = root.gameObject;

        var ribbon = UiKit.Rect(obj.transform, "BannerRibbon");
        ribbon.SetStretched();
        var ribbonImage = ribbon.gameObject.AddComponent<Image>();
        ribbonImage.color = new Color(0.55f, 0.08f, 0.32f, 0.92f);
        ribbonImage.cornerRadius = 18f;
        ribbonImage.outlineWidth = 4f;
        ribbonImage.outlineColor = BannerOrange;

        // Both words hang on one stretched holder, so scaling it makes them grow and shrink around
        // the banner's middle as one, not each around its own centre.
        var words = UiKit.Rect(obj.transform, "BannerWords");
        words.SetStretched();
        var first = UiKit.Text(words.transform, string.Empty, 56f, Theme.Accent, TextAnchor.Right, "TextBonus");
        // The first word keeps to the left half and ends 10 before the middle; the second mirrors
        // it. On the 440 wide banner they meet at 210 and 230, a gap of 20 whatever the length of
        // the words.
        first.gameObject.GetComponent<UIRect>()!.anchorMax = new Vector2(0.5f, 1f);
        first.gameObject.GetComponent<UIRect>()!.offsetMax = new Vector2(-10f, 0);
        var second = UiKit.Text(words.transform, string.Empty, 56f, Theme.Accent, TextAnchor.Left, "TextRoad");
        second.gameObject.GetComponent<UIRect>()!.anchorMin = new Vector2(0.5f, 0f);
        second.gameObject.GetComponent<UIRect>()!.offsetMin = new Vector2(10f, 0);
        first.fontSlot = 0;
        second.fontSlot = 0;

        var run = new AnimationClip(BannerState, BannerSeconds);
        // Closing keys are counted back from the end, so with 2.4 s the fade starts at 2.1.
        // Opening keys are fixed and run to 0.55, so BannerSeconds must stay above 0.85 for the
        // keys to keep their order.
        var t = BannerSeconds;
        // Unrolls sideways from zero width, overshoots to 1.06, settles at 0.35 s, and at the end
        // flattens to zero height.
        run.AddCurve("BannerRibbon", AnimationChannel.LocalScale, new Keyframe3(0, new Vector3(0f, 0.6f, 1)), new Keyframe3(0.25f, new Vector3(1.06f, 1f, 1)), new Keyframe3(0.35f, new Vector3(1f, 1f, 1)), new Keyframe3(t - 0.3f, new Vector3(1f, 1f, 1)), new Keyframe3(t, new Vector3(1.1f, 0f, 1)));
        // The 0.92 repeats the alpha of the ribbon's colour set above; change the two together.
        run.AddCurve("BannerRibbon", AnimationChannel.Alpha, new Keyframe3(0, new Vector3(0.92f, 0, 0)), new Keyframe3(t - 0.3f, new Vector3(0.92f, 0, 0)), new Keyframe3(t, new Vector3(0f, 0, 0)));
        // The words stay at 1.7 until 0.2 s, while they are still invisible, then drop past full
        // size to 0.92 and settle at 1. The slow growth to 1.05 keeps them moving during the hold.
        run.AddCurve("BannerWords", AnimationChannel.LocalScale, new Keyframe3(0, new Vector3(1.7f, 1.7f, 1)), new Keyframe3(0.2f, new Vector3(1.7f, 1.7f, 1)), new Keyframe3(0.42f, new Vector3(0.92f, 0.92f, 1)), new Keyframe3(0.55f, new Vector3(1f, 1f, 1)), new Keyframe3(t - 0.3f, new Vector3(1.05f, 1.05f, 1)), new Keyframe3(t, new Vector3(1.4f, 1.4f, 1)));
        foreach (var word in new[] { "TextBonus", "TextRoad" })
        {
            // Fades in between 0.2 and 0.4 s, during the drop, and is back at 0 by the time the
            // clip ends.
            run.AddCurve(word, AnimationChannel.Alpha, new Keyframe3(0, new Vector3(0f, 0, 0)), new Keyframe3(0.2f, new Vector3(0f, 0, 0)), new Keyframe3(0.4f, new Vector3(1f, 0, 0)), new Keyframe3(t - 0.3f, new Vector3(1f, 0, 0)), new Keyframe3(t, new Vector3(0f, 0, 0)));
        }

        // Fires when ribbon and words have both reached alpha 0, so switching the object off is
        // not seen.
        run.AddEvent(t, nameof(Animator.HideObject));
        var idle = new AnimationClip("BannerIdle", 0.1f);
        // A single key at alpha 0 keeps the ribbon unseen while the animator is in Idle.
        idle.AddCurve("BannerRibbon", AnimationChannel.Alpha, new Keyframe3(0, Vector3.Zero));
        var machine = new AnimatorController();
        machine.AddState("Idle", idle);
        machine.AddState(BannerState, run);
        // Needs no condition: once the banner's clip is done the machine goes back to Idle, ready
        // to be played again.
        machine.AddTransition(BannerState, "Idle", null);
        var animator = obj.AddComponent<Animator>();
        animator.controller = machine;
        // Starts hidden, so showing the banner takes both activating the object and playing
        // BannerState.
        obj.SetActive(false);
        return obj;
    }
}
