using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Hud;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Missions;

/// <summary>
/// The goals in the game scene: the mission and letter catalogues, the run's mission counter, word panel and reward
/// pop-up on their own canvas just above the HUD, and the mission and challenge dialogs with their controllers,
/// openable as "missions" and "challenge".
/// </summary>
public static class GoalsBuilder
{
    public const int HudOrder = 1;
    public const int DialogOrder = 20;

    public const string OpenMissions = PageNames.Missions;
    public const string OpenChallenge = PageNames.Challenge;

    /// <summary>Seconds the reward pop-up takes to pop in, stays, and fades.</summary>
    public const float BonusPopTime = 0.35f;
    public const float BonusHoldTime = 1.8f;
    public const float BonusFadeTime = 0.45f;

    public const string StateBonusIdle = "Idle";
    public const string StateBonusPop = "Pop";
    public const string StateBonusHold = "Hold";
    public const string StateBonusFade = "Fade";

    private static readonly Vector2 DialogSize = new(420, 500);

    /// <summary>Makes the goals' 3D templates (mission items, letters) and binds them; set by the game's wiring.</summary>
    public static Action<World>? buildModels;

    public static void Build(World world)
    {
        buildModels?.Invoke(world);
        BuildHud(world);
        BuildDialogs(world);
    }

    private static void BuildHud(World world)
    {
        var canvas = UiKit.Canvas(world, "GoalsHud", HudOrder);
        var root = canvas.transform;
        var panels = canvas.gameObject.AddComponent<GoalPanels>();
        Modules.scene.goalPanels = panels.gameObject;
        Modules.panelMissions = MissionsPanel(root);
        Modules.panelChallenge = ChallengePanel(root);
        HintBox(root, panels);
        Modules.panelBonus = BonusPopup(root);
    }

    /// <summary>Size of the box of a goal's first-time line, under the word panel.</summary>
    public static readonly Vector2 HintBoxSize = new(400f, 66f);

    public const float HintTextSize = 19f;

    public const float HintTextFloor = 13f;

    /// <summary>The line saying what a goal asks, shown the first time the goal shows: under the word, with the mission item's icon when it is the mission's.</summary>
    public static GameObject HintBox(Transform parent, GoalPanels panels)
    {
        var rect = UiKit.Rect(parent, "PanelGoalHint");
        rect.SetCentered(new Vector2(0.5f, 0.62f), HintBoxSize);
        Theme.Style(rect.gameObject.AddComponent<Image>(), GameHud.PanelBack.WithAlpha(0.86f), 14f);
        var icon = UiKit.Rect(rect.transform, "IconHint");
        icon.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(GoalPanels.HintPadding, 0), new Vector2(GoalPanels.HintIconSize, GoalPanels.HintIconSize));
        var image = icon.gameObject.AddComponent<Image>();
        var text = UiKit.Text(rect.transform, string.Empty, HintTextSize, Theme.Text, TextAnchor.Center, "TextHint");
        var textRect = text.gameObject.GetComponent<UIRect>()!;
        textRect.offsetMin = new Vector2(GoalPanels.HintPadding, 6f);
        textRect.offsetMax = new Vector2(-GoalPanels.HintPadding, -6f);
        text.wrap = true;
        text.shrinkToFit = true;
        text.minFontSize = HintTextFloor;
        text.fontSlot = 1;
        panels.hintBox = rect.gameObject;
        panels.hintText = text;
        panels.hintIcon = image;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>The mission counter, top left under the score to beat: the item's icon and "collected/needed".</summary>
    private static GameObject MissionsPanel(Transform parent)
    {
        var rect = UiKit.Rect(parent, "PanelMissions");
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(0, 1);
        rect.offsetMin = new Vector2(14f, -190f);
        rect.offsetMax = new Vector2(150f, -142f);
        Theme.Style(rect.gameObject.AddComponent<Image>(), GameHud.PanelBack.WithAlpha(GameHud.PanelAlpha), 14f);
        var icon = UiKit.Rect(rect.transform, "IconMissions");
        icon.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6f, 0), new Vector2(40f, 40f));
        icon.gameObject.AddComponent<Image>().sprite = GoalIcons.Mission(0);
        var holder = UiKit.Rect(rect.transform, "TextMissions");
        holder.SetStretched();
        holder.offsetMin = new Vector2(48f, 0);
        UiKit.Text(holder.transform, "0/0", 24f, GameHud.Accent, TextAnchor.Center, "TextMissions").fontSlot = 0;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>The word to spell, under the score and the mission counter; its letters are laid out by the game as they are set.</summary>
    private static GameObject ChallengePanel(Transform parent)
    {
        var rect = UiKit.Rect(parent, "PanelChallenge");
        // Below the mission counter at the top left, so a long word never covers it.
        rect.SetCentered(new Vector2(0.5f, 0.72f), new Vector2(GoalPanels.MinWordWidth, 56f));
        Theme.Style(rect.gameObject.AddComponent<Image>(), new Color(1f, 1f, 1f, 0.88f), 16f);
        var content = UiKit.Rect(rect.transform, "Content");
        content.SetStretched(4f);
        var letter = UiKit.Text(content.transform, string.Empty, 36f, Modules.ColorLetterNeeded, TextAnchor.Center, "Text");
        letter.fontSlot = 0;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>
    /// The reward pop-up: a golden burst behind a panel with the reward's icon, "x" and the amount, and a title shown
    /// only when given. It pops in, stays a moment, fades and hides itself.
    /// </summary>
    private static GameObject BonusPopup(Transform parent)
    {
        var rect = UiKit.Rect(parent, "PanelBonus");
        rect.SetCentered(new Vector2(0.5f, 0.62f), new Vector2(280f, 120f));
        var obj = rect.gameObject;
        obj.AddComponent<CanvasGroup>();

        var glow = UiKit.Rect(rect.transform, "Glow");
        glow.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(320f, 320f));
        glow.gameObject.AddComponent<Image>().sprite = HudSprites.GoldenBurst();

        var content = UiKit.Rect(rect.transform, "Content");
        content.SetStretched();
        var back = content.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.Panel, 22f);
        back.outlineColor = GameHud.Accent;
        back.outlineWidth = 4f;
        var icon = UiKit.Rect(content.transform, "Icon");
        icon.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22f, -6f), new Vector2(76f, 76f));
        icon.gameObject.AddComponent<Image>().sprite = UiIcons.Coin;
        var amount = UiKit.Text(content.transform, "x0", 44f, GameHud.Accent, TextAnchor.Center, "Amount");
        amount.fontSlot = 0;
        var amountRect = amount.gameObject.GetComponent<UIRect>()!;
        amountRect.offsetMin = new Vector2(100f, 0);
        amountRect.offsetMax = new Vector2(-14f, -18f);
        var title = UiKit.Text(content.transform, string.Empty, Theme.BodySize, Theme.Text, TextAnchor.Center, "Title");
        title.gameObject.GetComponent<UIRect>()!.SetTopBand(6f, 24f, 12f);
        title.gameObject.SetActive(false);

        obj.AddComponent<Animator>().controller = BonusController();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Idle → "TriOpen" → pop (grows past its size and settles) → hold → fade, hiding itself; "TriOpen" restarts it.</summary>
    public static AnimatorController BonusController()
    {
        var idle = new AnimationClip("BonusIdle", 0.1f);
        idle.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, Vector3.Zero));

        var pop = new AnimationClip("BonusPop", BonusPopTime);
        pop.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, Vector3.Zero), new Keyframe3(BonusPopTime * 0.5f, Vector3.UnitX));
        pop.AddCurve("Content", AnimationChannel.LocalScale, new Keyframe3(0, new Vector3(0.3f, 0.3f, 1)), new Keyframe3(BonusPopTime * 0.65f, new Vector3(1.15f, 1.15f, 1)), new Keyframe3(BonusPopTime, Vector3.One));
        pop.AddCurve("Glow", AnimationChannel.LocalScale, new Keyframe3(0, new Vector3(0.2f, 0.2f, 1)), new Keyframe3(BonusPopTime, Vector3.One));

        var hold = new AnimationClip("BonusHold", BonusHoldTime);
        hold.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, Vector3.UnitX));
        hold.AddCurve("Content", AnimationChannel.LocalScale, new Keyframe3(0, Vector3.One), new Keyframe3(BonusHoldTime * 0.5f, new Vector3(1.05f, 1.05f, 1)), new Keyframe3(BonusHoldTime, Vector3.One));
        hold.AddCurve("Glow", AnimationChannel.LocalScale, new Keyframe3(0, Vector3.One), new Keyframe3(BonusHoldTime, new Vector3(1.15f, 1.15f, 1)));

        var fade = new AnimationClip("BonusFade", BonusFadeTime);
        fade.AddCurve(string.Empty, AnimationChannel.Alpha, new Keyframe3(0, Vector3.UnitX), new Keyframe3(BonusFadeTime, Vector3.Zero));
        fade.AddCurve("Content", AnimationChannel.LocalPosition, new Keyframe3(0, Vector3.Zero), new Keyframe3(BonusFadeTime, new Vector3(0, 40f, 0)));
        fade.AddEvent(BonusFadeTime, "HideObject");

        var c = new AnimatorController();
        c.AddState(StateBonusIdle, idle);
        c.AddState(StateBonusPop, pop);
        c.AddState(StateBonusHold, hold);
        c.AddState(StateBonusFade, fade);
        c.AddTransition(null, StateBonusPop, Modules.TriOpen);
        c.AddTransition(StateBonusPop, StateBonusHold, null);
        c.AddTransition(StateBonusHold, StateBonusFade, null);
        c.AddTransition(StateBonusFade, StateBonusIdle, null);
        return c;
    }

    private static void BuildDialogs(World world)
    {
        var canvas = UiKit.Canvas(world, "GoalDialogs", DialogOrder);
        var root = canvas.transform;

        var missions = world.CreateObject("MissionsController", root).AddComponent<MissionsController>();
        Dialog(missions, root, "MesMissions");
        var row = UiKit.Row(missions.parentContent!.transform, 90f, "Goal", 8f);
        row.gameObject.GetComponent<UIRect>()!.SetStretched(10f);
        missions.iconRequire = UiKit.Length(UiKit.Icon(row.transform, GoalIcons.Mission(0), 72f, "IconRequire"), 76f);
        missions.numRequire = UiKit.Length(UiKit.Text(row.transform, "x0", Theme.TitleSize, Theme.Text, TextAnchor.Left, "NumRequire"), 80f);
        UiKit.Length(UiKit.Icon(row.transform, UiIcons.Arrow("right"), 30f, "Arrow"), 34f).color = Theme.TextDim;
        missions.iconResult = UiKit.Length(UiKit.Icon(row.transform, UiIcons.Coin, 60f, "IconResult"), 64f);
        missions.numResult = UiKit.Flexible(UiKit.Text(row.transform, "x0", Theme.TitleSize, Theme.Accent, TextAnchor.Left, "NumResult"));
        Modules.scene.missionsController = missions.gameObject;
        Modules.RegisterOpener(OpenMissions, missions.Open);

        var challenge = world.CreateObject("ChallengeController", root).AddComponent<ChallengeController>();
        Dialog(challenge, root, "MesChallenge");
        var word = UiKit.Text(challenge.parentContent!.transform, string.Empty, 46f, MissionKinds.LetterColor, TextAnchor.Center, "TextValueText");
        word.fontSlot = 0;
        word.shrinkToFit = true;
        challenge.textValueText = word;
        Modules.scene.challengeController = challenge.gameObject;
        Modules.RegisterOpener(OpenChallenge, challenge.Open);

        missions.UpdateLanguage();
        challenge.UpdateLanguage();
        missions.HandleFailLoad();
        challenge.HandleFailLoad();
    }

    /// <summary>
    /// A goal dialog: its subtitle, a stage where the goal, the empty text or the loading dots show, the note, and the
    /// Apply/Cancel button; a cross in the corner closes it. The goal's own parts go under <c>parentContent</c>.
    /// </summary>
    private static UIRect Dialog(GoalController controller, Transform canvas, string name)
    {
        var dialog = UiKit.Dialog(canvas, name, string.Empty, DialogSize);
        controller.messageBox = dialog.gameObject;
        controller.textTitle = dialog.title;
        var body = dialog.body!.transform;

        controller.textInfo = UiKit.Length(UiKit.Text(body, string.Empty, Theme.HeadingSize, Theme.Text, TextAnchor.Center, "TextInfo"), 30f);

        var stage = UiKit.Panel(body, "Stage", Theme.Row, 150f);
        stage.shadowOffset = Vector2.Zero;
        var content = UiKit.Rect(stage.transform, "ParentContent");
        content.SetStretched();
        controller.parentContent = content.gameObject;
        var empty = UiKit.Text(stage.transform, string.Empty, Theme.HeadingSize, Theme.TextDim, TextAnchor.Center, "TextNoContent");
        empty.fontSlot = 0;
        controller.textNoContent = empty;
        controller.loadingIcon = LoadingDots(stage.transform);

        var note = UiKit.Length(UiKit.Text(body, string.Empty, Theme.SmallSize + 1f, Theme.TextDim, TextAnchor.Center, "TextNote"), 120f);
        note.wrap = true;
        note.shrinkToFit = true;
        controller.textNote = note;

        var button = UiKit.Button(body, string.Empty, controller.ButtonApplyCancelClick, ButtonStyle.Primary, name: "ButtonApplyCancel");
        controller.imageButApplyCancel = button.gameObject.GetComponent<Image>();
        controller.textApplyCancel = button.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();

        // Enter closes, as the cross does; dropping a goal takes a deliberate press.
        var close = UiKit.IconButton(dialog.box!.transform, GoalIcons.Close, controller.ButtonCloseClick, 40f, "ButtonClose");
        close.gameObject.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12f, -12f), new Vector2(40f, 40f));
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = close;
        return content;
    }

    private static GameObject LoadingDots(Transform parent)
    {
        var rect = UiKit.Rect(parent, "LoadingIcon");
        rect.SetCentered(new Vector2(0.5f, 0.25f), new Vector2(60f, 14f));
        for (var i = 0; i < 3; i++)
        {
            var dot = UiKit.Rect(rect.transform, "Dot" + i);
            dot.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * 23f, 0), new Vector2(14f, 14f));
            var image = dot.gameObject.AddComponent<Image>();
            image.color = Theme.Accent;
            image.cornerRadius = 7f;
        }

        rect.gameObject.AddComponent<LoadingDots>();
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }
}
