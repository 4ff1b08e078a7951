using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Vantrel.Game.Track;
using static Vantrel.Game.Ui.HudAnimations;

namespace Vantrel.Game.Ui;

/// <summary>
/// The run's display on the game canvas: score, coins and multiplier, the timer-panel and pop-up templates with the
/// places they appear, the guide, challenge and mission panels, the cracked glass, the golden cover of the bonus road,
/// the continue box, and the two particle effects the power-ups play. Every object is bound to its global.
/// </summary>
public static class GameHud
{
    public static readonly Color Accent = new(1f, 0.78f, 0.15f);
    public static readonly Color PanelBack = new(0.05f, 0.07f, 0.16f);
    public const float PanelAlpha = 0.72f;
    public static readonly Vector2 TimerSize = new(106.7f, 24.9f);
    public static readonly Vector2 PopupSize = new(142.2f, 48.9f);
    public static readonly Vector2 BoostButtonSize = new(66.7f, 66.7f);

    public static Canvas Build(World world)
    {
        var canvasObj = world.CreateObject("Hud");
        var canvas = canvasObj.AddComponent<Canvas>();

        var main = Rect(world, "ContainMainGame", canvasObj.transform);
        main.SetStretched();
        Modules.containMainGame = main.gameObject;
        var root = main.transform;

        BuildCounters(world, root);

        var items = Rect(world, "ContainMesItems", root);
        items.SetCentered(new Vector2(0.5f, 0.1f), Vector2.Zero);
        Modules.containMesItems = items.gameObject;

        var points = Rect(world, "ContainEffectAddPoint", root);
        points.SetCentered(new Vector2(0.5f, 0.66f), Vector2.Zero);
        Modules.containEffectAddPoint = points.gameObject;

        var buy = Rect(world, "ContainButtonBuy", root);
        buy.SetCentered(new Vector2(0.86f, 0.3f), new Vector2(88.9f, 160));
        Modules.containButtonBuy = buy.gameObject;
        var icons = HudSprites.PowerUpIcons();
        BoostButton(world, buy.transform, Modules.NameButtonHeadStart, icons[5], "H");
        BoostButton(world, buy.transform, Modules.NameButtonScoreBooster, icons[4], "B");

        // Templates wait switched off; the pop-ups are copies made under their containers.
        var templates = world.CreateObject("Templates", canvasObj.transform);
        templates.SetActive(false);
        Modules.panelShowEatItemsLeft = TimerPanel(world, "PanelShowEatItemsLeft", templates.transform, false);
        Modules.panelShowEatItemsRight = TimerPanel(world, "PanelShowEatItemsRight", templates.transform, true);
        Modules.panelEffectAddPoint = AddPointPopup(world, templates.transform);

        Modules.panelChallenge = ChallengePanel(world, root);
        Modules.panelMissions = MissionsPanel(world, root);
        Modules.panelGameGuide = GameGuide(world, root);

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
        var root = world.CreateObject("ParSpeedFly", camera);
        root.transform.localPosition = new Vector3(0, 0, 7f);
        for (var i = 0; i < streams; i++)
        {
            var a = i * MathF.Tau / streams;
            var obj = world.CreateObject("Streak" + i, root.transform);
            obj.transform.localPosition = new Vector3(MathF.Cos(a) * 4.5f, MathF.Sin(a) * 3f, 0);
            var p = obj.AddComponent<ParticleSystem>();
            p.count = 10;
            p.lifetime = 0.45f;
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
        p.startSpeed = 7f;
        p.size = 0.28f;
        p.gravity = 3f;
        p.color = Accent;
        Modules.parReborn = obj;
        return obj;
    }

    private static void BuildCounters(World world, Transform root)
    {
        var score = Rect(world, "TextScorePlay", root);
        score.anchorMin = new Vector2(1, 1);
        score.anchorMax = new Vector2(1, 1);
        score.offsetMin = new Vector2(-248.9f, -66.7f);
        score.offsetMax = new Vector2(-17.8f, -17.8f);
        var label = score.gameObject.AddComponent<Label>();
        label.fontSize = 35.6f;
        label.alignment = TextAnchor.Right;
        label.SetNumber(0, TerrainController.ScoreDigits);
        Modules.textScorePlay = label;

        var coins = Rect(world, "TextCoinPlay", root);
        coins.anchorMin = new Vector2(1, 1);
        coins.anchorMax = new Vector2(1, 1);
        coins.offsetMin = new Vector2(-248.9f, -106.7f);
        coins.offsetMax = new Vector2(-17.8f, -71.1f);
        var coinLabel = coins.gameObject.AddComponent<Label>();
        coinLabel.fontSize = 28.4f;
        coinLabel.alignment = TextAnchor.Right;
        coinLabel.color = Accent;
        coinLabel.SetNumber(0);
        Modules.textCoinPlay = coinLabel;

        var xPoint = Rect(world, "TextXPointPlay", root);
        xPoint.anchorMin = new Vector2(1, 1);
        xPoint.anchorMax = new Vector2(1, 1);
        xPoint.offsetMin = new Vector2(-320, -62.2f);
        xPoint.offsetMax = new Vector2(-253.3f, -22.2f);
        var back = xPoint.gameObject.AddComponent<Image>();
        back.color = PanelBack.WithAlpha(PanelAlpha);
        back.cornerRadius = 10.7f;
        var xLabel = world.CreateObject("Text", xPoint.transform).AddComponent<UIRect>();
        xLabel.SetStretched();
        var xText = xLabel.gameObject.AddComponent<Label>();
        xText.fontSize = 26.7f;
        xText.alignment = TextAnchor.Center;
        xText.color = Accent;
        xText.text = "x1";

        // The multiplier's label is the one the game writes; its plate stays behind it.
        Modules.textXPointPlay = xText;
    }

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
        back.cornerRadius = 12.4f;

        var icon = Rect(world, "Icon", obj.transform);
        icon.anchorMin = new Vector2(right ? 1 : 0, 0.5f);
        icon.anchorMax = icon.anchorMin;
        icon.offsetMin = new Vector2(right ? -25.8f : 2.7f, -11.1f);
        icon.offsetMax = new Vector2(right ? -2.7f : 25.8f, 11.1f);
        icon.gameObject.AddComponent<Image>();

        var barBack = Rect(world, "RunTimeBack", obj.transform);
        barBack.anchorMin = new Vector2(0, 0.5f);
        barBack.anchorMax = new Vector2(1, 0.5f);
        barBack.offsetMin = new Vector2(right ? 6.2f : 29.3f, -4);
        barBack.offsetMax = new Vector2(right ? -29.3f : -6.2f, 4);
        var barBackImage = barBack.gameObject.AddComponent<Image>();
        barBackImage.color = new Color(0, 0, 0, 0.5f);
        barBackImage.cornerRadius = 4;

        var bar = Rect(world, "RunTime", barBack.transform);
        bar.SetStretched(0.9f);
        var barImage = bar.gameObject.AddComponent<Image>();
        barImage.color = Accent;
        barImage.fillMethod = FillMethod.Horizontal;
        barImage.fillAmount = 1f;
        barImage.cornerRadius = 3.1f;

        var number = Rect(world, "Number", obj.transform);
        number.anchorMin = new Vector2(right ? 0 : 1, 1);
        number.anchorMax = number.anchorMin;
        number.offsetMin = new Vector2(right ? 2.7f : -31.1f, -13.3f);
        number.offsetMax = new Vector2(right ? 31.1f : -2.7f, 4.4f);
        var numberLabel = number.gameObject.AddComponent<Label>();
        numberLabel.fontSize = 15.1f;
        numberLabel.alignment = right ? TextAnchor.Left : TextAnchor.Right;

        obj.AddComponent<HudSlot>().size = TimerSize;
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
        obj.AddComponent<Animator>().controller = PopPanel("PanelEffectAddPoint", new FadeBone("TextXPoint", 1f));
        return obj;
    }

    /// <summary>The challenge word: one letter per copy of "Text" under "Content", laid out in a row.</summary>
    private static GameObject ChallengePanel(World world, Transform parent)
    {
        var rect = Rect(world, "PanelChallenge", parent);
        rect.SetCentered(new Vector2(0.5f, 0.82f), new Vector2(337.8f, 53.3f));
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0.85f);
        image.cornerRadius = 13.3f;
        var content = Rect(world, "Content", rect.transform);
        content.SetStretched(5.3f);
        content.gameObject.AddComponent<HudRow>();
        var text = Rect(world, "Text", content.transform);
        text.SetStretched();
        var label = text.gameObject.AddComponent<Label>();
        label.fontSize = 32;
        label.alignment = TextAnchor.Center;
        label.color = new Color(0, 40 / 255f, 70 / 255f);
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>The mission counter: the mission's icon and "done/needed".</summary>
    private static GameObject MissionsPanel(World world, Transform parent)
    {
        var rect = Rect(world, "PanelMissions", parent);
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(0, 1);
        rect.offsetMin = new Vector2(17.8f, -120);
        rect.offsetMax = new Vector2(151.1f, -75.6f);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = PanelBack.WithAlpha(PanelAlpha);
        image.cornerRadius = 13.3f;
        var icon = Rect(world, "IconMissions", rect.transform);
        icon.anchorMin = new Vector2(0, 0.5f);
        icon.anchorMax = icon.anchorMin;
        icon.offsetMin = new Vector2(5.3f, -16.9f);
        icon.offsetMax = new Vector2(39.1f, 16.9f);
        icon.gameObject.AddComponent<Image>();
        var holder = Rect(world, "TextMissions", rect.transform);
        holder.SetStretched();
        holder.offsetMin = new Vector2(42.7f, 0);
        var text = Rect(world, "TextMissions", holder.transform);
        text.SetStretched();
        var label = text.gameObject.AddComponent<Label>();
        label.fontSize = 23.1f;
        label.alignment = TextAnchor.Center;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    private static GameObject GameGuide(World world, Transform parent)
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
        var keyAnchor = new Vector2(0.5f, 1f - (195f / 580f));
        keys.arrowKey = KeyCaps.Arrow(world, obj.transform, GuideKeys.NameArrowKey, keyAnchor, new Vector2(48.9f, 48.9f));
        keys.wordKey = KeyCaps.Word(world, obj.transform, GuideKeys.NameWordKey, GuideKeys.HoverboardKey, keyAnchor, new Vector2(133.3f, 48.9f));

        var arrow = Rect(world, "ArrowGuide", obj.transform);
        arrow.SetCentered(new Vector2(0.5f, 0.3f), new Vector2(97.8f, 97.8f));
        arrow.gameObject.AddComponent<Image>().sprite = HudSprites.Arrow();

        var buy = Rect(world, "IconItemBuy", obj.transform);
        buy.SetCentered(new Vector2(0.86f, 0.12f), new Vector2(57.8f, 57.8f));
        var buyImage = buy.gameObject.AddComponent<Image>();
        buyImage.sprite = HudSprites.PowerUpIcons()[5];
        buyImage.enabled = false;

        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// A boost button of the run (head start, score booster): its icon, the count owned, a lock while it cannot be
    /// used, and the key that presses it. Made once and shown at run start for what is owned.
    /// </summary>
    private static GameObject BoostButton(World world, Transform parent, string code, Sprite icon, string key)
    {
        var rect = Rect(world, code, parent);
        rect.SetCentered(new Vector2(0.5f, 0.5f), BoostButtonSize);
        var obj = rect.gameObject;
        var back = obj.AddComponent<Image>();
        back.color = PanelBack.WithAlpha(PanelAlpha);
        back.cornerRadius = 15.1f;
        var slot = obj.AddComponent<HudSlot>();
        slot.size = BoostButtonSize;
        slot.centred = true;
        var item = obj.AddComponent<ButtonItemBuy>();
        item.codeItem = code;

        // The interface takes the click, so a press on the button is never a swipe on the track.
        var button = obj.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick += () => item.ClickButton();

        var iconRect = Rect(world, "Icon", obj.transform);
        iconRect.SetStretched(5.3f);
        iconRect.gameObject.AddComponent<Image>().sprite = icon;

        var number = Rect(world, "Number", obj.transform);
        number.anchorMin = new Vector2(1, 1);
        number.anchorMax = new Vector2(1, 1);
        number.offsetMin = new Vector2(-31.1f, -19.6f);
        number.offsetMax = new Vector2(-2.7f, -0.9f);
        var numberLabel = number.gameObject.AddComponent<Label>();
        numberLabel.fontSize = 17.8f;
        numberLabel.alignment = TextAnchor.Right;
        numberLabel.SetNumber(0);

        var lockRect = Rect(world, "IconLock", obj.transform);
        lockRect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(37.3f, 37.3f));
        var lockImage = lockRect.gameObject.AddComponent<Image>();
        lockImage.sprite = HudSprites.Lock();
        lockImage.enabled = false;

        KeyCaps.Word(world, obj.transform, "Key", key, new Vector2(0.12f, 0.12f), new Vector2(24.9f, 24.9f));
        obj.SetActive(false);
        return obj;
    }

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
        obj.AddComponent<Image>().color = new Color(1f, 0.72f, 0.12f, 0f);

        // A square burst larger than the screen's height, so its rays reach every edge.
        var burst = Rect(world, "Burst", obj.transform);
        burst.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(977.8f, 977.8f));
        burst.gameObject.AddComponent<Image>().sprite = HudSprites.GoldenBurst();

        obj.AddComponent<Animator>().controller = HudAnimations.BonusCover(new FadeBone(string.Empty, 1f), new FadeBone("Burst", 1f));
        obj.SetActive(false);
        return obj;
    }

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

    private static UIRect Rect(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<UIRect>();
}
