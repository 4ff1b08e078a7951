using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// Builds pages from the theme's parts, so a page is a few lines of layout: a page or dialog, columns and rows, then
/// texts, buttons, switches, sliders, tabs, lists, bars and pies placed in them. Everything sized along a column or
/// row is given its length here (a <see cref="LayoutElement"/>); widths follow the column.
/// </summary>
public static class UiKit
{
    // How far a control's text keeps inside its ends.
    private const float TextInset = 8f;

    /// <summary>A canvas in the kit's reference units.</summary>
    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static UIRect Rect(Transform parent, string name) => parent.world.CreateObject(name, parent).AddComponent<UIRect>();

    /// <summary>A page over the whole canvas on the theme's page colour, hidden until a page stack shows it.</summary>
    public static Page Page(Transform canvas, string name)
    {
        var rect = Rect(canvas, name);
        rect.SetStretched();
        var back = rect.gameObject.AddComponent<Image>();
        back.color = Theme.Page;
        back.raycastTarget = true;
        var page = rect.gameObject.AddComponent<Page>();
        rect.gameObject.SetActive(false);
        return page;
    }

    /// <summary>A column filling its parent, inside the theme's margin.</summary>
    public static LayoutGroup Column(Transform parent, string name = "Column", float spacing = Theme.Gap, float margin = Theme.Margin)
    {
        var rect = Rect(parent, name);
        rect.SetStretched();
        var group = rect.gameObject.AddComponent<LayoutGroup>();
        group.axis = LayoutAxis.Vertical;
        group.spacing = spacing;
        group.padding = Padding.All(margin);
        return group;
    }

    /// <summary>A row of the given height inside a column; its children share its width by their own widths or flexibly.</summary>
    public static LayoutGroup Row(Transform parent, float height, string name = "Row", float spacing = Theme.Gap)
    {
        var rect = Rect(parent, name);
        rect.SetStretched();
        Length(rect, height);
        var group = rect.gameObject.AddComponent<LayoutGroup>();
        group.axis = LayoutAxis.Horizontal;
        group.spacing = spacing;
        group.childAlignment = LayoutAlign.Center;
        return group;
    }

    /// <summary>A rounded, outlined panel with a shadow.</summary>
    public static Image Panel(Transform parent, string name, Color? color = null, float length = 0f)
    {
        var rect = Rect(parent, name);
        rect.SetStretched();
        Length(rect, length);
        var image = rect.gameObject.AddComponent<Image>();
        Theme.Style(image, color ?? Theme.Panel);
        return image;
    }

    /// <summary>A nine-slice frame from the kit's frame picture: its border keeps its size at any length.</summary>
    public static Image Frame(Transform parent, string name, float length = 0f)
    {
        var rect = Rect(parent, name);
        rect.SetStretched();
        Length(rect, length);
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiIcons.Frame;
        image.type = ImageType.Sliced;
        image.pixelsPerUnit = 2f;
        return image;
    }

    /// <summary>
    /// A text; in a column it is as tall as its lines. A text longer than its box (a language with longer words, a
    /// narrow window) is drawn smaller, down to <see cref="Theme.MinTextSize"/>, rather than past the box.
    /// </summary>
    public static Label Text(Transform parent, string text, float size = Theme.BodySize, Color? color = null, TextAnchor alignment = TextAnchor.Center, string name = "Text")
    {
        var rect = Rect(parent, name);
        rect.SetStretched();
        var label = rect.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.shrinkToFit = true;
        label.minFontSize = Theme.MinTextSize;
        label.color = color ?? Theme.Text;
        label.alignment = alignment;
        label.fontSlot = size >= Theme.HeadingSize ? 0 : 1;
        return label;
    }

    /// <summary>
    /// A button with a text and an optional icon on its left. It plays the button sound and then calls
    /// <paramref name="onClick"/>; its <see cref="ButtonStatus"/> switches it between the usable and greyed looks.
    /// </summary>
    public static Button Button(Transform parent, string text, Action onClick, ButtonStyle style = ButtonStyle.Primary, Sprite? icon = null, float length = Theme.ButtonHeight, string? name = null)
    {
        var rect = Rect(parent, name ?? "Button" + text);
        rect.SetStretched();
        Length(rect, length);
        var obj = rect.gameObject;
        var back = obj.AddComponent<Image>();
        var (fill, ink) = Colours(style);
        Theme.Style(back, fill, Theme.Radius);
        var button = Pressable(back, onClick);

        Image? iconImage = null;
        var label = Text(obj.transform, text, Theme.HeadingSize * 0.9f, ink, TextAnchor.Center, "Text");
        label.outline = style != ButtonStyle.Accent;

        // A long name is drawn a little smaller, then takes a second line where the button is tall enough; it keeps
        // off the button's rounded ends.
        label.wrap = true;
        label.oneLineFirst = true;
        var labelRect = label.gameObject.GetComponent<UIRect>()!;
        labelRect.offsetMin = new Vector2(TextInset, 0);
        labelRect.offsetMax = new Vector2(-TextInset, 0);
        if (icon is not null)
        {
            var iconRect = Rect(obj.transform, "Icon");
            var side = MathF.Min(length - 12f, 40f);
            iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10f, 0), new Vector2(side, side));
            iconImage = iconRect.gameObject.AddComponent<Image>();
            iconImage.sprite = icon;
            labelRect.offsetMin = new Vector2(side + 14f, 0);
        }

        var status = obj.AddComponent<ButtonStatus>();
        status.myBackground = back;
        status.myText = label;
        status.myIcon = iconImage;
        status.enableColorBackground = fill;
        status.enableColorText = ink;
        if (iconImage is not null)
        {
            // Icons keep their own colours while the button is usable.
            status.enableColorText = ink;
            iconImage.color = Color.White;
        }

        return button;
    }

    /// <summary>A round button showing only an icon (pause, sound, close).</summary>
    public static Button IconButton(Transform parent, Sprite icon, Action onClick, float size = 48f, string name = "IconButton")
    {
        var rect = Rect(parent, name);
        rect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var obj = rect.gameObject;
        var back = obj.AddComponent<Image>();
        Theme.Style(back, Theme.PanelRaised, size * 0.5f);
        var button = Pressable(back, onClick);
        var glyph = Rect(obj.transform, "Icon");
        glyph.SetStretched(size * 0.2f);
        glyph.gameObject.AddComponent<Image>().sprite = icon;
        return button;
    }

    /// <summary>A picture of a fixed size, centred in its cell.</summary>
    public static Image Icon(Transform parent, Sprite sprite, float size, string name = "Icon")
    {
        var rect = Rect(parent, name);
        rect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(size * sprite.width / sprite.height, size));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>An on/off switch with its text on the left.</summary>
    public static Toggle Switch(Transform parent, string text, bool on, Action<bool>? changed = null, string name = "Switch")
    {
        var row = Row(parent, 44f, name);
        var caption = Text(row.transform, text, Theme.BodySize, Theme.Text, TextAnchor.Left);
        Flexible(caption);

        var track = Rect(row.transform, "Track");
        track.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(64, 34));
        var back = track.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.Track, 17f);
        var onBack = Rect(track.transform, "On");
        onBack.SetStretched();
        var onImage = onBack.gameObject.AddComponent<Image>();
        onImage.color = Theme.Success;
        onImage.cornerRadius = 17f;
        var knob = Rect(onBack.transform, "Knob");
        knob.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-3, 0), new Vector2(28, 28));
        var knobImage = knob.gameObject.AddComponent<Image>();
        knobImage.color = Color.White;
        knobImage.cornerRadius = 14f;
        var offKnob = Rect(track.transform, "OffKnob");
        offKnob.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(3, 0), new Vector2(28, 28));
        var offImage = offKnob.gameObject.AddComponent<Image>();
        offImage.color = Theme.TextDim;
        offImage.cornerRadius = 14f;

        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.colors = Theme.ButtonColors;
        toggle.graphic = onImage;
        toggle.onValueChanged += v =>
        {
            offImage.enabled = !v;
            knobImage.enabled = v;
            Modules.PlayAudioClipFree(Modules.audioButton, false);
        };
        toggle.SetIsOnWithoutNotify(on);
        offImage.enabled = !on;
        knobImage.enabled = on;
        if (changed is not null)
        {
            toggle.onValueChanged += changed;
        }

        return toggle;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> with its text above.</summary>
    public static Slider Slider(Transform parent, string text, float min, float max, float value, Action<float>? changed = null, bool wholeNumbers = false, string name = "Slider")
    {
        var holder = Rect(parent, name);
        holder.SetStretched();
        Length(holder, 64f);
        var caption = Text(holder.transform, text, Theme.SmallSize, Theme.TextDim, TextAnchor.Left);
        caption.gameObject.GetComponent<UIRect>()!.SetTopBand(0, 22f);

        var bar = Rect(holder.transform, "Bar");
        bar.SetTopBand(30f, 26f, 12f);
        var back = bar.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.Track, 13f);
        var fill = Rect(bar.transform, "Fill");
        fill.SetStretched(3f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = Theme.Accent;
        fillImage.cornerRadius = 10f;
        var handle = Rect(bar.transform, "Handle");
        handle.Place(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        var handleImage = handle.gameObject.AddComponent<Image>();
        Theme.Style(handleImage, Color.White, 17f);

        var slider = bar.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handleImage;
        slider.colors = Theme.ButtonColors;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        slider.fillImage = fillImage;
        slider.handle = handle;
        slider.SetValueWithoutNotify(value);
        if (changed is not null)
        {
            slider.onValueChanged += changed;
        }

        return slider;
    }

    /// <summary>Tabs across a row; exactly one is on. <paramref name="selected"/> gets the index of the tab chosen.</summary>
    public static ToggleGroup Tabs(Transform parent, string[] names, Action<int> selected, string name = "Tabs")
    {
        var row = Row(parent, 46f, name, 6f);
        row.childAlignment = LayoutAlign.Stretch;
        var group = row.gameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var tab = Rect(row.transform, "Tab" + names[i]);
            Flexible(tab);
            var back = tab.gameObject.AddComponent<Image>();
            Theme.Style(back, Theme.PanelRaised, Theme.SmallRadius);
            var on = Rect(tab.transform, "On");
            on.SetStretched();
            var onImage = on.gameObject.AddComponent<Image>();
            onImage.color = Theme.Accent;
            onImage.cornerRadius = Theme.SmallRadius;
            var label = Text(tab.transform, names[i], Theme.BodySize, Theme.Text);
            label.gameObject.GetComponent<UIRect>()!.SetStretched(TextInset * 0.5f);
            var toggle = tab.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = back;
            toggle.colors = Theme.ButtonColors;
            toggle.graphic = onImage;
            group.Add(toggle);
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.onValueChanged += v =>
            {
                label.color = v ? Theme.TextOnAccent : Theme.Text;
                label.outline = !v;
                if (v)
                {
                    Modules.PlayAudioClipFree(Modules.audioButton, false);
                    selected(index);
                }
            };
            label.color = i == 0 ? Theme.TextOnAccent : Theme.Text;
            label.outline = i != 0;
        }

        return group;
    }

    /// <summary>
    /// A list that scrolls: a clipped viewport of the given length in its column (flexible when 0) with a column of
    /// rows inside. Rows go under <paramref name="content"/>.
    /// </summary>
    public static ScrollView List(Transform parent, out Transform content, float length = 0f, float spacing = 6f, string name = "List")
    {
        var viewport = Rect(parent, name);
        viewport.SetStretched();
        if (length > 0f)
        {
            Length(viewport, length);
        }
        else
        {
            Flexible(viewport);
        }

        var back = viewport.gameObject.AddComponent<Image>();
        back.color = Theme.Track;
        back.cornerRadius = Theme.SmallRadius;
        viewport.gameObject.AddComponent<RectMask>();
        var list = viewport.gameObject.AddComponent<ScrollView>();

        var inner = Rect(viewport.transform, "Content");
        var column = inner.gameObject.AddComponent<LayoutGroup>();
        column.spacing = spacing;
        column.padding = Padding.All(6f);
        column.fitContent = true;
        list.content = inner;
        content = inner.transform;
        return list;
    }

    /// <summary>A list row: a panel with an icon, a title with a line under it, and a value on the right.</summary>
    public static UIRect ListRow(Transform content, Sprite? icon, string title, string detail, string value, string name = "Row")
    {
        var row = Panel(content, name, Theme.Row, Theme.RowHeight);
        row.cornerRadius = Theme.SmallRadius;
        row.shadowOffset = Vector2.Zero;
        var t = row.transform;
        var left = 10f;
        if (icon is not null)
        {
            var iconRect = Rect(t, "Icon");
            var w = 44f * icon.width / icon.height;
            iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(w, 44));
            iconRect.gameObject.AddComponent<Image>().sprite = icon;
            left = w + 18f;
        }

        var titleLabel = Text(t, title, Theme.BodySize, Theme.Text, TextAnchor.Left, "Title");
        var tr = titleLabel.gameObject.GetComponent<UIRect>()!;
        tr.anchorMin = new Vector2(0, 0.45f);
        tr.offsetMin = new Vector2(left, 0);
        tr.offsetMax = new Vector2(-90, -4);
        var detailLabel = Text(t, detail, Theme.SmallSize, Theme.TextDim, TextAnchor.Left, "Detail");
        detailLabel.outline = false;
        var dr = detailLabel.gameObject.GetComponent<UIRect>()!;
        dr.anchorMax = new Vector2(1, 0.5f);
        dr.offsetMin = new Vector2(left, 4);
        dr.offsetMax = new Vector2(-90, 0);
        var valueLabel = Text(t, value, Theme.HeadingSize * 0.85f, Theme.Accent, TextAnchor.Right, "Value");
        var vr = valueLabel.gameObject.GetComponent<UIRect>()!;
        vr.offsetMin = new Vector2(0, 0);
        vr.offsetMax = new Vector2(-12, 0);
        return row.gameObject.GetComponent<UIRect>()!;
    }

    /// <summary>A bar filled from the left: timers, progress.</summary>
    public static Image Bar(Transform parent, float amount, Color? color = null, float length = 22f, string name = "Bar")
    {
        var rect = Rect(parent, name);
        rect.SetStretched();
        Length(rect, length);
        var back = rect.gameObject.AddComponent<Image>();
        back.color = Theme.Track;
        back.cornerRadius = length * 0.5f;
        back.outlineWidth = Theme.OutlineWidth;
        back.outlineColor = Theme.Outline;
        var fill = Rect(rect.transform, "Fill");
        fill.SetStretched(3f);
        var image = fill.gameObject.AddComponent<Image>();
        image.color = color ?? Theme.Accent;
        image.cornerRadius = (length * 0.5f) - 3f;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>A pie filled clockwise from the top over a dark disc: the continue offer's count-down.</summary>
    public static Image Pie(Transform parent, float amount, float size, Color? color = null, string name = "Pie")
    {
        var rect = Rect(parent, name);
        rect.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var back = rect.gameObject.AddComponent<Image>();
        back.color = Theme.Track;
        back.cornerRadius = size * 0.5f;
        var pie = Rect(rect.transform, "Fill");
        pie.SetStretched(size * 0.06f);
        var image = pie.gameObject.AddComponent<Image>();
        image.sprite = Disc;
        image.color = color ?? Theme.Accent;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>
    /// A dialog of <paramref name="size"/> in the middle of the canvas over a dimming backdrop, with a title and a
    /// column for its body; it starts hidden. A touch on the backdrop goes nowhere; the back key closes it.
    /// </summary>
    public static Dialog Dialog(Transform canvas, string name, string title, Vector2 size)
    {
        var root = Rect(canvas, name);
        root.SetStretched();
        var obj = root.gameObject;
        var backdrop = obj.AddComponent<Image>();
        backdrop.color = Theme.Backdrop;
        backdrop.raycastTarget = true;
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Modal>();

        var box = Rect(root.transform, "Box");
        box.SetCentered(new Vector2(0.5f, 0.5f), size);
        Theme.Style(box.gameObject.AddComponent<Image>(), Theme.Panel, Theme.Radius * 1.5f);
        box.gameObject.GetComponent<Image>()!.raycastTarget = true;

        var titleLabel = Text(box.transform, title, Theme.TitleSize, Theme.Accent, TextAnchor.Center, "Title");
        titleLabel.gameObject.GetComponent<UIRect>()!.SetTopBand(14f, 44f, 16f);
        var body = Rect(box.transform, "Body");
        body.SetStretched();
        body.offsetMax = new Vector2(0, -62f);
        var column = body.gameObject.AddComponent<LayoutGroup>();
        column.spacing = Theme.Gap;
        column.padding = new Padding(Theme.Margin, Theme.Margin, 4f, Theme.Margin);

        var animator = obj.AddComponent<Animator>();
        animator.useUnscaledTime = true;
        animator.controller = DialogAnimations.Controller(name, "Box");

        var dialog = obj.AddComponent<Dialog>();
        dialog.box = box;
        dialog.body = body;
        dialog.title = titleLabel;
        obj.SetActive(false);
        return dialog;
    }

    /// <summary>Gives a part its length along the column or row it sits in (0 leaves it to its content).</summary>
    public static T Length<T>(T part, float length)
        where T : Component
    {
        if (length > 0f)
        {
            var e = part.gameObject.GetComponent<LayoutElement>() ?? part.gameObject.AddComponent<LayoutElement>();
            if (part.transform.parent?.gameObject.GetComponent<LayoutGroup>() is { axis: LayoutAxis.Horizontal })
            {
                e.preferredWidth = length;
            }
            else
            {
                e.preferredHeight = length;
            }
        }

        return part;
    }

    /// <summary>Lets a part share what its column or row has left, by weight.</summary>
    public static T Flexible<T>(T part, float weight = 1f)
        where T : Component
    {
        var e = part.gameObject.GetComponent<LayoutElement>() ?? part.gameObject.AddComponent<LayoutElement>();
        e.flexible = weight;

        // A start of one unit along the axis, so the share of what is left is all it takes.
        if (part.transform.parent?.gameObject.GetComponent<LayoutGroup>() is { axis: LayoutAxis.Horizontal })
        {
            e.preferredWidth = 1f;
        }
        else
        {
            e.preferredHeight = 1f;
        }

        return part;
    }

    /// <summary>A Play button (a page's way into a run): it plays the tap-to-play sound in place of the button sound.</summary>
    public static Button SoundsTapPlay(Button button)
    {
        button.onClick -= PressSound;
        button.onClick -= TapPlaySound;
        button.onClick += TapPlaySound;
        return button;
    }

    // One delegate each, so a button's sound can be swapped.
    private static readonly Action PressSound = static () => Modules.PlayAudioClipFree(Modules.audioButton, false);
    private static readonly Action TapPlaySound = static () => Modules.PlayAudioClipFree(Modules.audioTapPlay, false);

    /// <summary>Makes a picture a button in the theme's tints that plays the button sound before its handler.</summary>
    private static Button Pressable(Image back, Action onClick)
    {
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.colors = Theme.ButtonColors;
        button.onClick += PressSound;
        button.onClick += onClick;
        button.ApplyLook();
        return button;
    }

    /// <summary>A white disc, for pies and round badges.</summary>
    public static Sprite Disc => DiscSprite ??= new IconPainter(UiIcons.Size, UiIcons.Size).Layer(q => Shapes.Circle(q, Vector2.Zero, 0.98f), Color.White).ToSprite("UiDisc");

    private static Sprite? DiscSprite;

    private static (Color fill, Color ink) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Accent => (Theme.Accent, Theme.TextOnAccent),
        ButtonStyle.Secondary => (Theme.PanelRaised, Theme.Text),
        ButtonStyle.Danger => (Theme.Danger, Theme.Text),
        _ => (Theme.Primary, Theme.Text),
    };
}
