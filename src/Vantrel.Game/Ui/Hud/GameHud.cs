using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;
using static Vantrel.Game.Ui.Hud.HudAnimations;

namespace Vantrel.Game.Ui.Hud;

/// <summary>
/// The run's display on the game canvas: score, coins and multiplier, the timer-panel and pop-up templates with the
/// places they appear, the guide, challenge and mission panels, the cracked glass, the golden cover of the bonus road,
/// the continue box, and the two particle effects the power-ups play. Every object is bound to its global.
/// </summary>
public static class GameHud
{
    /// <summary>The one accent colour, the interface kit's.</summary>
    public static readonly Color Accent = Theme.Accent;
    public static readonly Color PanelBack = new(0.05f, 0.07f, 0.16f);
    public const float PanelAlpha = 0.72f;
    public static readonly Vector2 TimerSize = new(112f, 30f);
    public static readonly Vector2 PopupSize = new(142.2f, 48.9f);
    public static readonly Vector2 BoostButtonSize = new(68f, 68f);

    public const string NameUIPlay = "ContainUIPlay";
    public const string NamePause = "ButtonPause";

    // The run's controls: a margin from the screen's edges, the gap between plates, and their sizes.
    private const float Edge = 12f;
    private const float Gap = 8f;
    private const float PauseSize = 52f;
    /// <summary>
    /// Width of the strip between a timer panel's icon and its bar. The bar starts where the strip
    /// ends, so widening it shortens the bar by the same amount.
    /// </summary>
    private const float NumberWidth = 24f;
    private static readonly Vector2 ScoreSize = new(176f, 52f);
    private static readonly Vector2 RowSize = new(140f, 40f);
    private static readonly Vector2 TargetSize = new(176f, 56f);

    public static Canvas Build(World world)
    {
        var canvasObj = world.CreateObject("Hud");
        var canvas = canvasObj.AddComponent<Canvas>();

        var main = Rect(world, "ContainMainGame", canvasObj.transform);
        main.SetStretched();
        Modules.containMainGame = main.gameObject;
        var root = main.transform;

        BuildRunControls(world, root);

        var items = Rect(world, "ContainMesItems", root);
        items.SetCentered(new Vector2(0.5f, 0.1f), Vector2.Zero);
        Modules.containMesItems = items.gameObject;

        var points = Rect(world, "ContainEffectAddPoint", root);
        points.SetCentered(new Vector2(0.5f, 0.66f), Vector2.Zero);
        Modules.containEffectAddPoint = points.gameObject;

        var buy = Rect(world, "ContainButtonBuy", root);
        // On the left: the timer panels keep to the right column while boosts are owned.
        buy.SetCentered(new Vector2(0.14f, 0.3f), new Vector2(88.9f, 160));
        Modules.containButtonBuy = buy.gameObject;
        var icons = HudSprites.PowerUpIcons();
        var headStart = BoostButton(world, buy.transform, Modules.NameButtonHeadStart, icons[5], ControlAction.headStart);
        BoostButton(world, buy.transform, Modules.NameButtonScoreBooster, icons[4], ControlAction.scoreBooster);

        // Templates wait switched off; the pop-ups are copies made under their containers.
        var templates = world.CreateObject("Templates", canvasObj.transform);
        templates.SetActive(false);
        Modules.panelShowEatItemsLeft = TimerPanel(world, "PanelShowEatItemsLeft", templates.transform, false);
        Modules.panelShowEatItemsRight = TimerPanel(world, "PanelShowEatItemsRight", templates.transform, true);
        Modules.panelEffectAddPoint = AddPointPopup(world, templates.transform);

        Modules.panelGameGuide = GameGuide(world, root, headStart.GetComponent<UIRect>()!);

        // The overlays lie above everything else on the page.
        Modules.panelCrackGlass = CrackGlass(world, canvasObj.transform);
        Modules.panelBGEffectBonus = BonusCover(world, canvasObj.transform);
        Modules.mesSaveMeBox = SaveMeBox(world, canvasObj.transform);

        if (Modules.listIconItem.Count == 0)
        {
            Modules.listIconItem = HudSprites.PowerUpIcons();
        }

        return canvas;
    }

    /// <summary>Speed streaks thrown past the camera during flights, in a ring around the view.</summary>
    public static GameObject BuildSpeedFly(World world, Transform camera)
    {
        const int streams = 8;
        // The ring hangs from the camera, 7 units along its z axis, so it moves and turns with the
        // view.
        var root = world.CreateObject("ParSpeedFly", camera);
        root.transform.localPosition = new Vector3(0, 0, 7f);
        for (var i = 0; i < streams; i++)
        {
            // Spreads the emitters evenly over a full turn, 45 degrees apart for eight. The ring
            // is an ellipse, wider than it is high: emitter 0 sits at (4.5, 0), emitter 1 at about
            // (3.18, 2.12) and emitter 2 at (0, 3).
            var a = i * MathF.Tau / streams;
            var obj = world.CreateObject("Streak" + i, root.transform);
            obj.transform.localPosition = new Vector3(MathF.Cos(a) * 4.5f, MathF.Sin(a) * 3f, 0);
            var p = obj.AddComponent<ParticleSystem>();
            p.count = 10;
            p.lifetime = 0.45f;
            // At 12 units a second for 0.45 seconds a streak covers about 5.4 units, and with
            // gravity at zero its path stays straight.
            p.startSpeed = 12f;
            p.size = 0.07f;
            p.gravity = 0f;
            p.color = new Color(1f, 1f, 1f, 0.85f);

            // The streaks fly in the camera's frame, tilted to suit the screen's shape.
            p.localSpace = true;
            obj.AddComponent<RotateParticleSpeed>();
        }

        Modules.parSpeedFly = root;
        return root;
    }

    /// <summary>A bright burst at the runner's feet when the hoverboard takes a crash.</summary>
    public static GameObject BuildSkisCollider(World world, Transform? runner)
    {
        var obj = world.CreateObject("ParSkisCollider", runner);
        // The offset is local to the runner, so the burst follows it. The strong gravity of 14 set
        // below pulls the 40 sparks down quickly, against 3 for the slower, floating sparks of
        // BuildReborn.
        obj.transform.localPosition = new Vector3(0, 0.8f, 0.6f);
        var p = obj.AddComponent<ParticleSystem>();
        p.count = 40;
        p.lifetime = 0.7f;
        p.startSpeed = 9f;
        p.size = 0.3f;
        p.gravity = 14f;
        p.color = new Color(0.55f, 0.95f, 1f);
        Modules.parSkisCollider = obj;
        return obj;
    }

    /// <summary>A golden ring of sparks around the runner when a run is continued.</summary>
    public static GameObject BuildReborn(World world, Transform? runner)
    {
        var obj = world.CreateObject("ParReborn", runner);
        obj.transform.localPosition = new Vector3(0, 1.2f, 0);
        var p = obj.AddComponent<ParticleSystem>();
        p.count = 48;
        p.lifetime = 0.9f;
        // Speed times lifetime gives a reach of about 6.3 units from the runner, less what gravity
        // bends away.
        p.startSpeed = 7f;
        p.size = 0.28f;
        p.gravity = 3f;
        p.color = Accent;
        Modules.parReborn = obj;
        return obj;
    }

    /// <summary>
    /// The run's controls, shown from the end of the intro: the pause button in the top right corner, the score
    /// (7 digits) beside it with the multiplier, the coins and keys of the run under it, and the score to beat.
    /// </summary>
    private static void BuildRunControls(World world, Transform root)
    {
        // The controls share this one stretched parent, so the whole set can be shown or hidden by
        // switching a single object, found by the name in NameUIPlay.
        var play = Rect(world, NameUIPlay, root);
        play.SetStretched();
        var t = play.transform;

        var pause = UiKit.IconButton(t, UiIcons.Pause, () => { }, PauseSize, NamePause);
        pause.gameObject.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Edge, -Edge), new Vector2(PauseSize, PauseSize));
        var pauseBack = pause.gameObject.GetComponent<Image>()!;
        var pauseStatus = pause.gameObject.AddComponent<ButtonStatus>();
        pauseStatus.myBackground = pauseBack;
        pauseStatus.myIcon = pause.gameObject.transform.Find("Icon")?.gameObject.GetComponent<Image>();
        // Reads the colour that IconButton has just given the plate as the one for the enabled
        // state. Any restyling of the button has to come before this line, or ButtonStatus would
        // hold the old colour.
        pauseStatus.enableColorBackground = pauseBack.color;

        // Positions are measured from the top right corner, so they run negative. Here -12 - 52 -
        // 8 gives -72, the right edge of the score plate. That plate is 176 wide and ends at -248,
        // and the multiplier's plate starts one gap further on, at -256.
        var right = -Edge - PauseSize - Gap;
        var scoreBack = Plate(world, t, "PanelScore", new Vector2(right, -Edge), ScoreSize);
        var label = Number(world, scoreBack.transform, "TextScorePlay", 34f, Color.White, TextAnchor.Right, 12f);
        label.SetNumber(0, TerrainController.ScoreDigits);
        Modules.textScorePlay = label;

        var xPlate = Plate(world, t, "TextXPointPlay", new Vector2(right - ScoreSize.X - Gap, -Edge), new Vector2(ScoreSize.Y + 8f, ScoreSize.Y));
        xPlate.color = Accent;
        var xText = Number(world, xPlate.transform, "Text", 26f, Theme.TextOnAccent, TextAnchor.Center, 0f);
        xText.outline = false;
        xText.text = "x1";

        // The multiplier's label is the one the game writes; its plate stays behind it.
        Modules.textXPointPlay = xText;

        // Also -72, counted downwards this time: margin, plate height and gap. The coins take -72
        // to -112 and the keys start at -120, one row height and one gap lower.
        var rowTop = -Edge - ScoreSize.Y - Gap;
        var coins = CounterRow(world, t, "PanelCoins", UiIcons.Coin, new Vector2(right, rowTop), Accent);
        Modules.textCoinPlay = coins;
        var keys = CounterRow(world, t, "PanelKeys", UiIcons.Key, new Vector2(right, rowTop - RowSize.Y - Gap), Color.White);
        // The coins' label is published in Modules, but the keys' label is not: HudKeys sits on
        // the label's own object instead.
        keys.gameObject.AddComponent<HudKeys>();

        Modules.panelHighScoreNow = TargetPanel(world, t);
    }

    /// <summary>
    /// The corner is the plate's top right one, given as an offset from the parent's top right, so
    /// negative values move the plate left and down into the screen.
    /// </summary>
    private static Image Plate(World world, Transform parent, string name, Vector2 corner, Vector2 size)
    {
        var rect = Rect(world, name, parent);
        rect.Place(new Vector2(1, 1), new Vector2(1, 1), corner, size);
        var back = rect.gameObject.AddComponent<Image>();
        back.color = PanelBack.WithAlpha(PanelAlpha);
        back.cornerRadius = 14f;
        back.outlineWidth = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;
        return back;
    }

    /// <summary>
    /// Fills its parent and keeps the padding free at both sides. Alignment decides where the
    /// digits sit, so a right-aligned number grows to the left as it gains digits.
    /// </summary>
    private static Label Number(World world, Transform parent, string name, float size, Color color, TextAnchor alignment, float padding)
    {
        var rect = Rect(world, name, parent);
        rect.SetStretched();
        rect.offsetMin = new Vector2(padding, 0);
        rect.offsetMax = new Vector2(-padding, 0);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        label.fontSlot = 0;
        return label;
    }

    /// <summary>An icon and a count on a plate under the score: the coins and the keys of the run.</summary>
    private static Label CounterRow(World world, Transform parent, string name, Sprite icon, Vector2 corner, Color color)
    {
        var back = Plate(world, parent, name, corner, RowSize);
        var iconRect = Rect(world, "Icon", back.transform);
        // A 32-unit square, 6 units in from the left. The label made next spans the whole plate
        // rather than the space beside the icon, and its right alignment is what keeps short
        // counts clear of the picture.
        iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6f, 0), new Vector2(RowSize.Y - 8f, RowSize.Y - 8f));
        iconRect.gameObject.AddComponent<Image>().sprite = icon;
        var label = Number(world, back.transform, "Text", 26f, color, TextAnchor.Right, 10f);
        label.SetNumber(0);
        return label;
    }

    /// <summary>The score to beat in the top left: an avatar, "HIGH SCORE" and the points still to go.</summary>
    private static GameObject TargetPanel(World world, Transform parent)
    {
        var rect = Rect(world, "PanelHighScoreNow", parent);
        // Under the top row, clear of the score and the multiplier on any screen.
        rect.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(Edge, -Edge - PauseSize - Gap), TargetSize);
        var back = rect.gameObject.AddComponent<Image>();
        back.color = PanelBack.WithAlpha(PanelAlpha);
        back.cornerRadius = 14f;
        back.outlineWidth = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;

        var avatar = Rect(world, "Avatar", rect.transform);
        // The avatar is 44 units square and ends at 50. The two texts start at 56, the panel's own
        // height, which leaves a 6-unit space, and half the side as corner radius makes the
        // picture round.
        avatar.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6f, 0), new Vector2(TargetSize.Y - 12f, TargetSize.Y - 12f));
        var image = avatar.gameObject.AddComponent<Image>();
        image.sprite = UiIcons.Avatar;
        image.cornerRadius = (TargetSize.Y - 12f) * 0.5f;

        var title = Rect(world, "TitleHighScore", rect.transform);
        title.anchorMin = new Vector2(0, 0.52f);
        title.anchorMax = Vector2.One;
        title.offsetMin = new Vector2(TargetSize.Y, 0);
        title.offsetMax = new Vector2(-8f, -3f);
        var titleLabel = title.gameObject.AddComponent<Label>();
        titleLabel.fontSize = Theme.SmallSize;
        titleLabel.alignment = TextAnchor.Left;
        titleLabel.color = Theme.TextDim;
        titleLabel.shrinkToFit = true;
        titleLabel.minFontSize = 9f;

        var number = Rect(world, "TextHighScore", rect.transform);
        number.anchorMin = Vector2.Zero;
        number.anchorMax = new Vector2(1, 0.55f);
        number.offsetMin = new Vector2(TargetSize.Y, 3f);
        number.offsetMax = new Vector2(-8f, 0);
        var numberLabel = number.gameObject.AddComponent<Label>();
        numberLabel.fontSize = 22f;
        numberLabel.alignment = TextAnchor.Left;
        numberLabel.color = Accent;
        numberLabel.fontSlot = 0;
        numberLabel.SetNumber(0);
        Modules.textHighScore = numberLabel;

        // Starts switched off, yet its label is already published, so the points can be written
        // before the panel is shown.
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>
    /// Builds one panel for either screen side. The right flag mirrors the icon, bar and number by
    /// moving their anchors to the other edge and swapping the signs of the offsets; a change to
    /// one branch needs its mirror in the other.
    /// </summary>
    private static GameObject TimerPanel(World world, string name, Transform parent, bool right)
    {
        var rect = Rect(world, name, parent);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = TimerSize;
        var obj = rect.gameObject;
        var back = obj.AddComponent<Image>();
        back.color = PanelBack.WithAlpha(PanelAlpha);
        back.cornerRadius = TimerSize.Y * 0.5f;
        back.outlineWidth = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;

        // The icon at the screen's edge, the bar towards the middle, the hoverboards left over the bar's inner end.
        var iconSide = TimerSize.Y + 4f;
        var icon = Rect(world, "Icon", obj.transform);
        icon.anchorMin = new Vector2(right ? 1 : 0, 0.5f);
        icon.anchorMax = icon.anchorMin;
        icon.offsetMin = new Vector2(right ? -iconSide + 2f : -2f, -iconSide * 0.5f);
        icon.offsetMax = new Vector2(right ? 2f : iconSide - 2f, iconSide * 0.5f);
        icon.gameObject.AddComponent<Image>();

        var barBack = Rect(world, "RunTimeBack", obj.transform);
        barBack.anchorMin = new Vector2(0, 0.5f);
        barBack.anchorMax = new Vector2(1, 0.5f);
        // On the left the bar's back runs from 34 + 24 = 58 to 112 - 9 = 103, and on the right
        // from 9 to 54: 45 units both ways. The number's strip takes the 24 units between it and
        // the icon.
        barBack.offsetMin = new Vector2(right ? 9f : iconSide + NumberWidth, -5f);
        barBack.offsetMax = new Vector2(right ? -iconSide - NumberWidth : -9f, 5f);
        var barBackImage = barBack.gameObject.AddComponent<Image>();
        barBackImage.color = new Color(0, 0, 0, 0.5f);
        barBackImage.cornerRadius = 5f;

        var bar = Rect(world, "RunTime", barBack.transform);
        // The inset of 1.5 leaves a 7-unit high fill inside the 10-unit back, so the radius of 3.5
        // below rounds its ends fully.
        bar.SetStretched(1.5f);
        var barImage = bar.gameObject.AddComponent<Image>();
        barImage.color = Accent;
        barImage.fillMethod = FillMethod.Horizontal;
        barImage.fillAmount = 1f;
        barImage.cornerRadius = 3.5f;

        // Beside the icon, inside the panel: the hoverboards left while one rides.
        var number = Rect(world, "Number", obj.transform);
        number.anchorMin = new Vector2(right ? 1 : 0, 0);
        number.anchorMax = new Vector2(right ? 1 : 0, 1);
        number.offsetMin = new Vector2(right ? -iconSide - NumberWidth : iconSide, 0);
        number.offsetMax = new Vector2(right ? -iconSide : iconSide + NumberWidth, 0);
        var numberLabel = number.gameObject.AddComponent<Label>();
        numberLabel.fontSize = 16f;
        numberLabel.fontSlot = 0;
        numberLabel.alignment = TextAnchor.Center;

        obj.AddComponent<HudSlot>().size = TimerSize;
        // Each bone names an object made above and gives its alpha when fully shown, so renaming a
        // child means renaming its bone. RunTimeBack takes 0.5 to match its half-clear black; a
        // value of 1 would fade it in to solid black. The controller starts in its hidden state,
        // and the panel stays clear until "TriOpen".
        obj.AddComponent<Animator>().controller = PopPanel(
            name,
            new FadeBone(string.Empty, PanelAlpha),
            new FadeBone("Icon", 1f),
            new FadeBone("RunTimeBack", 0.5f),
            new FadeBone("RunTime", 1f),
            new FadeBone("Number", 1f));
        return obj;
    }

    private static GameObject AddPointPopup(World world, Transform parent)
    {
        var rect = Rect(world, "PanelEffectAddPoint", parent);
        rect.SetCentered(new Vector2(0.5f, 0.5f), PopupSize);
        var obj = rect.gameObject;
        var text = Rect(world, "TextXPoint", obj.transform);
        text.SetStretched();
        var label = text.gameObject.AddComponent<Label>();
        label.fontSize = 37.3f;
        label.alignment = TextAnchor.Center;
        label.color = Accent;
        label.text = "+1";
        obj.AddComponent<HudSlot>().size = PopupSize;
        obj.GetComponent<HudSlot>()!.centred = true;
        // The popup has no back of its own, so the text is the one part that needs fading.
        obj.AddComponent<Animator>().controller = PopPanel("PanelEffectAddPoint", new FadeBone("TextXPoint", 1f));
        return obj;
    }

    private static GameObject GameGuide(World world, Transform parent, UIRect headStartButton)
    {
        var rect = Rect(world, "PanelGameGuide", parent);
        // Above the runner, so the arrow never hides it.
        rect.SetCentered(new Vector2(0.5f, 0.6f), new Vector2(400, 257.8f));
        var obj = rect.gameObject;

        var text = Rect(world, "TextGuide", obj.transform);
        text.anchorMin = new Vector2(0, 1);
        text.anchorMax = new Vector2(1, 1);
        text.offsetMin = new Vector2(0, -57.8f);
        text.offsetMax = Vector2.Zero;
        var label = text.gameObject.AddComponent<Label>();
        label.fontSize = 28.4f;
        label.alignment = TextAnchor.Center;

        // The key that does the lesson's gesture, just under its text.
        var keys = obj.AddComponent<GuideKeys>();
        // Puts the keys' centre about 0.664 of the way up the 257.8-unit panel, some 86.7 units
        // below its top. A key 48.9 high then begins about 62 units down, just clear of the text,
        // which ends at 57.8.
        var keyAnchor = new Vector2(0.5f, 1f - (195f / 580f));
        keys.arrowKey = KeyCaps.Arrow(world, obj.transform, GuideKeys.NameArrowKey, keyAnchor, new Vector2(48.9f, 48.9f));
        // The size here suits the word SPACE. GuideKeys resizes this key when the lesson step
        // changes, to a square for a single letter.
        keys.wordKey = KeyCaps.Word(world, obj.transform, GuideKeys.NameWordKey, GuideKeys.HoverboardKey, keyAnchor, new Vector2(133.3f, 48.9f));

        var arrow = Rect(world, "ArrowGuide", obj.transform);
        arrow.SetCentered(new Vector2(0.5f, 0.3f), new Vector2(97.8f, 97.8f));
        arrow.gameObject.AddComponent<Image>().sprite = HudSprites.Arrow();

        // The lesson's pointer: a gold ring on the head-start button itself, wherever the button is laid out.
        var buy = Rect(world, "IconItemBuy", obj.transform);
        buy.SetCentered(new Vector2(0.5f, 0.5f), BoostButtonSize);
        var buyImage = buy.gameObject.AddComponent<Image>();
        buyImage.sprite = MenuIcons.GuideRing;
        buyImage.enabled = false;
        // FollowRect replaces the centred placement above in its LateUpdate. It measures from the
        // guide panel's corner, since the button lies under another parent, and its margin of 8
        // makes the ring 84 units square around the 68-unit button.
        buy.gameObject.AddComponent<FollowRect>().target = headStartButton;
        buy.gameObject.AddComponent<TapToPlayPulse>().minAlpha = 0.55f;

        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// A boost button of the run (head start, score booster): its icon, the count owned, a lock while it cannot be
    /// used, and the key that presses it. Made once and shown at run start for what is owned.
    /// </summary>
    private static GameObject BoostButton(World world, Transform parent, string code, Sprite icon, ControlAction key)
    {
        var rect = Rect(world, code, parent);
        rect.SetCentered(new Vector2(0.5f, 0.5f), BoostButtonSize);
        var obj = rect.gameObject;
        var back = obj.AddComponent<Image>();
        Theme.Style(back, Theme.PanelRaised, 18f);
        var slot = obj.AddComponent<HudSlot>();
        slot.size = BoostButtonSize;
        slot.centred = true;
        var item = obj.AddComponent<ButtonItemBuy>();
        item.codeItem = code;

        // The interface takes the click, so a press on the button is never a swipe on the track.
        var button = obj.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;
        button.onClick += () => item.ClickButton();

        var iconRect = Rect(world, "Icon", obj.transform);
        iconRect.SetStretched(8f);
        iconRect.gameObject.AddComponent<Image>().sprite = icon;

        var lockRect = Rect(world, "IconLock", obj.transform);
        lockRect.SetStretched();
        var lockImage = lockRect.gameObject.AddComponent<Image>();
        lockImage.color = new Color(0.02f, 0.03f, 0.1f, 0.55f);
        lockImage.cornerRadius = 18f;
        lockImage.enabled = false;
        var padlock = Rect(world, "Padlock", lockRect.transform);
        padlock.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(36f, 36f));
        var padlockImage = padlock.gameObject.AddComponent<Image>();
        padlockImage.sprite = HudSprites.Lock();
        padlockImage.enabled = false;

        // The count on a gold badge over the top right corner.
        var badge = Rect(world, "Badge", obj.transform);
        badge.Place(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-6f, -6f), new Vector2(30, 30));
        var badgeImage = badge.gameObject.AddComponent<Image>();
        Theme.Style(badgeImage, Accent, 15f);
        var number = Rect(world, "Number", badge.transform);
        number.SetStretched();
        var numberLabel = number.gameObject.AddComponent<Label>();
        numberLabel.fontSize = 18f;
        numberLabel.alignment = TextAnchor.Center;
        numberLabel.color = Theme.TextOnAccent;
        numberLabel.outline = false;
        numberLabel.fontSlot = 0;
        numberLabel.SetNumber(0);

        // The player's own key for the boost, rewritten when it is rebound.
        var cap = KeyCaps.Word(world, obj.transform, "Key", KeyNames.Of(ControlBindings.KeyOf(key)), new Vector2(0.1f, 0.1f), new Vector2(24f, 24f));
        cap.AddComponent<BoundKeyCap>().action = key;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Has no animator, unlike the other two overlays, so the cracks appear at full strength as
    /// soon as the object is switched on.
    /// </summary>
    private static GameObject CrackGlass(World world, Transform parent)
    {
        var rect = Rect(world, "PanelCrackGlass", parent);
        rect.SetStretched();
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = HudSprites.CrackedGlass();
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    private static GameObject BonusCover(World world, Transform parent)
    {
        var rect = Rect(world, "PanelBGEffectBonus", parent);
        rect.SetStretched();
        var obj = rect.gameObject;
        // The gold begins with no alpha, so switching the panel on does not flash the screen. The
        // animator raises it to 1 after "TriOpen", and its closing clip raises "HideObject" when
        // the fade of 0.4 seconds ends.
        obj.AddComponent<Image>().color = new Color(1f, 0.72f, 0.12f, 0f);

        // A square burst larger than the screen's height, so its rays reach every edge.
        var burst = Rect(world, "Burst", obj.transform);
        burst.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(977.8f, 977.8f));
        burst.gameObject.AddComponent<Image>().sprite = HudSprites.GoldenBurst();

        obj.AddComponent<Animator>().controller = HudAnimations.BonusCover(new FadeBone(string.Empty, 1f), new FadeBone("Burst", 1f));
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Needs two steps to appear: the object is switched off and its animator starts hidden, so it
    /// has to be activated and then sent "TriOpen".
    /// </summary>
    private static GameObject SaveMeBox(World world, Transform parent)
    {
        var rect = Rect(world, "MesSaveMeBox", parent);
        rect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(311.1f, 186.7f));
        var obj = rect.gameObject;
        var image = obj.AddComponent<Image>();
        image.color = PanelBack.WithAlpha(0.9f);
        image.cornerRadius = 17.8f;

        var text = Rect(world, "TextSaveMe", obj.transform);
        text.anchorMin = new Vector2(0, 1);
        text.anchorMax = new Vector2(1, 1);
        text.offsetMin = new Vector2(8.9f, -57.8f);
        text.offsetMax = new Vector2(-8.9f, -8.9f);
        var label = text.gameObject.AddComponent<Label>();
        label.fontSize = 26.7f;
        label.alignment = TextAnchor.Center;

        var pie = Rect(world, "IconCooldown", obj.transform);
        pie.SetCentered(new Vector2(0.5f, 0.4f), new Vector2(186.7f, 17.8f));
        var pieImage = pie.gameObject.AddComponent<Image>();
        pieImage.color = Accent;
        // The countdown is a flat bar, 186.7 by 17.8, that changes through its horizontal fill.
        // The radius of 8.9 is half the height, which gives it round ends.
        pieImage.fillMethod = FillMethod.Horizontal;
        pieImage.cornerRadius = 8.9f;

        obj.AddComponent<Animator>().controller = PopPanel(
            "MesSaveMeBox",
            new FadeBone(string.Empty, 0.9f),
            new FadeBone("TextSaveMe", 1f),
            new FadeBone("IconCooldown", 1f));
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The builders here create their interface objects through this helper, so each has a UIRect
    /// before an image, label or script is added to it.
    /// </summary>
    private static UIRect Rect(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<UIRect>();
}
