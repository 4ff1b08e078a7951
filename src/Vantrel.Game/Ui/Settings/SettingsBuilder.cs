using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;
using static Vantrel.Game.Ui.Kit.Shapes;

namespace Vantrel.Game.Ui.Settings;

/// <summary>
/// The settings dialog and the language list on their own canvas above the pages, openable as "settings" and
/// "languages", and the comfort settings' keeper for the scene.
/// </summary>
public static class SettingsBuilder
{
    public const int SortingOrder = 30;
    public const string OpenSettings = PageNames.Settings;
    public const string OpenLanguages = PageNames.Languages;

    /// <summary>The settings dialog's box on the 480 × 800 reference canvas.</summary>
    public static readonly Vector2 SettingsSize = new(456f, 716f);
    public static readonly Vector2 LanguagesSize = new(380f, 720f);

    public const float RowHeight = 44f;
    public const float LabelSize = 17f;

    /// <summary>The smallest a label may shrink to so that a long translation still fits its box.</summary>
    public const float LabelFloor = 11f;

    public const float ValueSize = 17f;

    public static MessageSetting Build(World world)
    {
        var canvas = UiKit.Canvas(world, "Settings", SortingOrder);
        // The list is made after the settings dialog, so it lies over it.
        var setting = BuildSettings(canvas.transform);
        var list = BuildLanguageList(canvas.transform);
        setting.listLanguages = list;
        list.settingBox = setting;

        // The controls page, opened by its own button in the settings dialog.
        setting.controls = ControlsBuilder.Build(canvas.transform);

        // Both keep to the display language: a change while one shows refills it at once, and each refills as it opens.
        LocalizedText.Listen(setting.gameObject, setting.StartShowMessage);
        LocalizedText.Listen(list.gameObject, list.StartShowMessage);

        var comfort = canvas.gameObject.AddComponent<ComfortSettings>();
        comfort.hud = world.Find("Hud");
        BindHudFonts(comfort.hud);

        Modules.RegisterOpener(OpenSettings, setting.Open);
        Modules.RegisterOpener(OpenLanguages, list.Open);
        return setting;
    }

    private static MessageSetting BuildSettings(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MessageSetting", string.Empty, SettingsSize);
        var s = dialog.gameObject.AddComponent<MessageSetting>();
        s.dialog = dialog;
        s.textTitle = dialog.title;
        var body = dialog.body!.transform;
        dialog.body!.gameObject.GetComponent<LayoutGroup>()!.spacing = 6f;

        var language = ValueRow(s, body, "RowLanguage", s.ButtonLanguageClick, out s.textLanguage, out s.valueLanguage);
        var flagRect = UiKit.Rect(language.transform, "Flag");
        flagRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10f, 0), new Vector2(33f, 22f));
        s.iconFlag = flagRect.gameObject.AddComponent<Image>();
        s.valueLanguage!.gameObject.GetComponent<UIRect>()!.offsetMin = new Vector2(38f, 0);
        language.GetComponent<AutoScaleUILabel>()!.widthStart = 120f;

        ValueRow(s, body, "RowBGMusic", s.ButtonVolumeBGClick, out s.textBGMusic, out s.valueVolumeBG);
        ValueRow(s, body, "RowActionSound", s.ButtonVolumeATClick, out s.textAGMusic, out s.valueVolumeAT);
        ValueRow(s, body, "RowLevelEffect", s.ButtonReducedEffects, out s.textLevelEffect, out s.valueReducedEffect);
        ShownRow(s, body, "RowSkyEffect", out s.textSkyEffect, out s.valueSkyEffect);

        var slider = UiKit.Slider(body, string.Empty, 0f, 1f, Modules.valueSensitivity / 100f, s.SliderSensitivity, name: "RowSensitivity");
        s.sliderSensitivity = slider;
        s.textSensitivity = slider.transform.parent!.Find("Text")?.gameObject.GetComponent<Label>();
        if (s.textSensitivity is not null)
        {
            Fitting(s.textSensitivity, LabelSize);
            s.textSensitivity.color = Theme.Text;
            s.captions.Add(s.textSensitivity);
        }

        ValueRow(s, body, "RowCompetitor", s.ButtonCountryEnemy, out s.textCompetitor, out s.valueCountryEnemy, RowHeight + 8f);
        var curved = ValueRow(s, body, "RowCurvedWorld", s.ButtonCurvedWorld, out s.textCurvedWorld, out s.valueCurvedWorld);
        var bend = UiKit.Rect(curved.transform.parent!, "CurvedWorld");
        bend.gameObject.AddComponent<LayoutElement>().preferredWidth = 30f;
        bend.transform.SetSiblingIndex(1);
        var bendIcon = UiKit.Rect(bend.transform, "Icon");
        bendIcon.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f));
        bendIcon.gameObject.AddComponent<Image>().sprite = CurvedIcon;
        s.curvedWorld = bendIcon.gameObject;

        ValueRow(s, body, "RowReduceMotion", s.ButtonReduceMotion, out s.textReduceMotion, out s.valueReduceMotion);
        ValueRow(s, body, "RowHighContrast", s.ButtonHighContrast, out s.textHighContrast, out s.valueHighContrast);

        // The controls page's button, on a row of its own.
        var controlsRow = UiKit.Row(body, Theme.ButtonHeight - 8f, "RowControls", 10f);
        controlsRow.childAlignment = LayoutAlign.Stretch;
        UiKit.Flexible(PlainButton(controlsRow.transform, "ButtonControls", Theme.PanelRaised, s.ButtonControlsClick, out s.textButtonControls));

        var buttons = UiKit.Row(body, Theme.ButtonHeight - 4f, "RowButtons", 10f);
        buttons.childAlignment = LayoutAlign.Stretch;
        var privacy = PlainButton(buttons.transform, "ButtonPrivacyPolicy", Theme.PanelRaised, s.ButtonPrivacyPolicy, out s.textButtonPrivacyPolicy);
        UiKit.Flexible(privacy);
        s.buttonPrivacyPolicy = privacy.gameObject.GetComponent<ButtonStatus>();
        UiKit.Flexible(PlainButton(buttons.transform, "ButtonQuitGame", Theme.Danger, s.ButtonQuitGame, out s.textButtonQuitGame));

        CloseButton(dialog, s.ButtonCloseMessage);

        // The title leaves room for the close button.
        dialog.title!.gameObject.GetComponent<UIRect>()!.SetTopBand(14f, 44f, 56f);
        Fitting(dialog.title!, Theme.TitleSize);

        // The back key closes it as the close button does, with its click.
        dialog.closesOnBack = true;
        return s;
    }

    private static MessageListLanguage BuildLanguageList(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MessageListLanguage", string.Empty, LanguagesSize);
        var m = dialog.gameObject.AddComponent<MessageListLanguage>();
        m.dialog = dialog;
        m.textTitle = dialog.title;
        Fitting(dialog.title!, Theme.TitleSize);
        UiKit.List(dialog.body!.transform, out var content, 0f, 6f, "ContentList");
        m.contentList = content;
        for (var i = 0; i < AllLanguages.listLanguage.Count; i++)
        {
            var row = UiKit.Panel(content, i == 0 ? MessageListLanguage.ItemName : MessageListLanguage.ItemName + i, Theme.Row, 52f);
            row.cornerRadius = Theme.SmallRadius;
            row.shadowOffset = Vector2.Zero;
            var button = row.gameObject.AddComponent<Button>();
            button.targetGraphic = row;
            button.colors = Theme.ButtonColors;
            var pick = row.gameObject.AddComponent<ButtonLanguage>();
            pick.indexLang = i;
            pick.listLanguageBox = m;
            button.onClick += pick.ClickButton;

            var avatar = UiKit.Rect(row.transform, "Avatar");
            avatar.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14f, 0), new Vector2(48f, 32f));
            avatar.gameObject.AddComponent<Image>();
            var name = UiKit.Text(row.transform, AllLanguages.listLanguage[i], Theme.HeadingSize, Theme.Text, TextAnchor.Left, "Name");
            var nr = name.gameObject.GetComponent<UIRect>()!;
            nr.offsetMin = new Vector2(76f, 0);
            nr.offsetMax = new Vector2(-12f, 0);
            Fitting(name, Theme.HeadingSize);
        }

        return m;
    }

    /// <summary>
    /// The run's texts (lessons, the continue offer, pop-ups) are written by the game; their font follows the language,
    /// so Chinese, Japanese and Korean take their own glyph forms and every script its shaping rules.
    /// </summary>
    private static void BindHudFonts(GameObject? hud)
    {
        if (hud is null)
        {
            return;
        }

        var labels = new List<Label>();
        hud.GetComponentsInChildren(labels, true);
        foreach (var label in labels)
        {
            if (!label.isNumber)
            {
                LocalizedText.BindFont(label);
            }
        }
    }

    /// <summary>A row of a caption and a value button; the button's width follows its text.</summary>
    private static GameObject ValueRow(MessageSetting s, Transform body, string name, Action click, out Label? caption, out Label? value, float height = RowHeight)
    {
        var row = UiKit.Row(body, height, name, 8f);
        row.childAlignment = LayoutAlign.Stretch;
        caption = Caption(row.transform);
        s.rows.Add(row);
        s.captions.Add(caption!);

        var rect = UiKit.Rect(row.transform, "Value");
        rect.SetStretched();
        var back = rect.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.PanelRaised, Theme.SmallRadius);
        back.shadowOffset = Vector2.Zero;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;

        // The handler plays the click itself, after the change, so it follows the new sound setting.
        button.onClick += click;
        value = UiKit.Text(rect.transform, string.Empty, ValueSize, Theme.Accent, TextAnchor.Center, "Text");
        value.fontSlot = 0;
        Fitting(value, ValueSize);
        var fit = rect.gameObject.AddComponent<AutoScaleUILabel>();
        fit.background = rect;
        fit.myText = value;
        UiKit.Length(rect, fit.WidthFor(3));
        return rect.gameObject;
    }

    /// <summary>A row whose value is shown only (nothing changes it).</summary>
    private static void ShownRow(MessageSetting s, Transform body, string name, out Label? caption, out Label? value)
    {
        var row = UiKit.Row(body, RowHeight, name, 8f);
        row.childAlignment = LayoutAlign.Stretch;
        caption = Caption(row.transform);
        s.rows.Add(row);
        s.captions.Add(caption!);
        value = UiKit.Text(row.transform, string.Empty, ValueSize, Theme.TextDim, TextAnchor.Center, "Value");
        value.fontSlot = 0;
        Fitting(value, ValueSize);
        var fit = value.gameObject.AddComponent<AutoScaleUILabel>();
        fit.background = value.gameObject.GetComponent<UIRect>();
        fit.myText = value;
        UiKit.Length(value, fit.WidthFor(3));
    }

    private static Label Caption(Transform row)
    {
        var caption = UiKit.Text(row, string.Empty, LabelSize, Theme.Text, TextAnchor.Left, "Caption");
        caption.fontSlot = 0;
        UiKit.Flexible(caption);
        Fitting(caption, LabelSize);
        return caption;
    }

    /// <summary>A button in a plain colour that calls its handler only; the handler plays the click.</summary>
    private static UIRect PlainButton(Transform parent, string name, Color fill, Action click, out Label? text)
    {
        var rect = UiKit.Rect(parent, name);
        rect.SetStretched();
        var back = rect.gameObject.AddComponent<Image>();
        Theme.Style(back, fill, Theme.Radius);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;
        button.onClick += click;
        var label = UiKit.Text(rect.transform, string.Empty, LabelSize, Theme.Text, TextAnchor.Center, "Text");
        label.gameObject.GetComponent<UIRect>()!.SetStretched(6f);
        Fitting(label, LabelSize);

        // A button's one or two words shrink rather than break.
        label.wrap = false;
        var status = rect.gameObject.AddComponent<ButtonStatus>();
        status.myBackground = back;
        status.myText = label;
        status.enableColorBackground = fill;
        status.enableColorText = Theme.Text;
        text = label;
        return rect;
    }

    /// <summary>The round close button at a dialog's top right.</summary>
    public static void CloseButton(Dialog dialog, Action click)
    {
        var close = UiKit.Rect(dialog.box!.transform, "ButtonClose");
        close.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10f, -12f), new Vector2(40f, 40f));
        var closeBack = close.gameObject.AddComponent<Image>();
        Theme.Style(closeBack, Theme.PanelRaised, 20f);
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = closeBack;
        closeButton.colors = Theme.ButtonColors;
        closeButton.onClick += click;
        var cross = UiKit.Rect(close.transform, "Icon");
        cross.SetStretched(10f);
        cross.gameObject.AddComponent<Image>().sprite = CrossIcon;
    }

    /// <summary>Long translations wrap, then shrink down to the floor, rather than run out of their box.</summary>
    private static void Fitting(Label label, float size)
    {
        label.fontSize = size;
        label.wrap = true;
        label.shrinkToFit = true;
        label.minFontSize = LabelFloor;
    }

    private static Sprite? crossIcon;
    private static Sprite? curvedIcon;

    private static Sprite CrossIcon => crossIcon ??= new IconPainter(96, 96)
        .Layer(q => Union(Segment(q, new Vector2(-0.6f, -0.6f), new Vector2(0.6f, 0.6f), 0.14f), Segment(q, new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f), 0.14f)), Theme.Text)
        .ToSprite("IconClose");

    // A bent horizon over a flat one: the world curves away.
    private static Sprite CurvedIcon => curvedIcon ??= new IconPainter(96, 96)
        .Layer(q => Cut(Ring(q, new Vector2(0, -1.1f), 1.5f, 0.09f), Box(q, new Vector2(0, -1f), new Vector2(1.2f, 0.9f))), Theme.Accent)
        .Layer(q => Box(q, new Vector2(0, -0.55f), new Vector2(0.8f, 0.06f)), Theme.TextDim)
        .ToSprite("IconCurvedWorld");
}
