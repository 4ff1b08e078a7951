using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Settings;

/// <summary>
/// Sizes a label's background to its text: <see cref="widthStart"/> plus <see cref="widthPerUnit"/> per character,
/// the height unchanged; the text keeps the margin it had to the background when it started.
/// </summary>
public sealed class AutoScaleUILabel : Script
{
    public float widthStart = 100f;
    public float widthPerUnit = 7f;
    public UIRect? background;
    public Label? myText;
    public float deltaWidth;

    protected override void Start()
    {
        myText ??= gameObject.GetComponentInChildren<Label>();
        if (background is null || myText is null)
        {
            return;
        }

        deltaWidth = Width(background) - Width(myText.gameObject.GetComponent<UIRect>());
    }

    protected override void Update() => Fit();

    /// <summary>The background's width for a text of <paramref name="characters"/> characters.</summary>
    public float WidthFor(int characters) => widthStart + (widthPerUnit * characters);

    /// <summary>Sizes the background and the text for the text as it is now (each frame; also at once after a change).</summary>
    public void Fit()
    {
        if (background is null || myText is null)
        {
            return;
        }

        var width = WidthFor(myText.text.Length);
        SetWidth(background, width);
        var textRect = myText.gameObject.GetComponent<UIRect>();

        // A text stretched inside its background already follows it.
        if (textRect is not null && !Stretches(textRect, background))
        {
            SetWidth(textRect, width - deltaWidth);
        }
    }

    private static bool Stretches(UIRect text, UIRect back) =>
        text.transform.parent == back.transform && text.anchorMin.X == 0f && text.anchorMax.X == 1f;

    private static float Width(UIRect? rect)
    {
        if (rect is null)
        {
            return 0f;
        }

        var e = rect.gameObject.GetComponent<LayoutElement>();
        if (e is not null && e.preferredWidth > 0f && InRow(rect))
        {
            return e.preferredWidth;
        }

        return rect.Resolve().Z;
    }

    // In a row the layout gives the width; elsewhere the rectangle keeps its anchored side and grows from it.
    private static void SetWidth(UIRect rect, float width)
    {
        if (InRow(rect))
        {
            var e = rect.gameObject.GetComponent<LayoutElement>() ?? rect.gameObject.AddComponent<LayoutElement>();
            e.preferredWidth = width;
            return;
        }

        if (rect.anchorMin.X != rect.anchorMax.X)
        {
            return;
        }

        var min = rect.offsetMin;
        var max = rect.offsetMax;
        if (rect.anchorMin.X >= 1f)
        {
            rect.offsetMin = new Vector2(max.X - width, min.Y);
        }
        else if (rect.anchorMin.X <= 0f)
        {
            rect.offsetMax = new Vector2(min.X + width, max.Y);
        }
        else
        {
            var centre = (min.X + max.X) * 0.5f;
            rect.offsetMin = new Vector2(centre - (width * 0.5f), min.Y);
            rect.offsetMax = new Vector2(centre + (width * 0.5f), max.Y);
        }
    }

    private static bool InRow(UIRect rect) =>
        rect.transform.parent?.gameObject.GetComponent<LayoutGroup>() is { axis: LayoutAxis.Horizontal };
}
