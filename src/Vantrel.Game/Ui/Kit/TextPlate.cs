using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// A dark plate behind a label that stands on the 3D view, so its text reads on every scene's ground (a pale track,
/// snow, the sky): the plate keeps to the width of the text in the language shown, measured again only when the text
/// changes.
/// </summary>
public sealed class TextPlate : Script
{
    /// <summary>The plate's dark fill: the text's outline colour, see-through enough to leave the track showing.</summary>
    public static readonly Color Fill = new(0.02f, 0.03f, 0.1f, 0.62f);

    public Label? label;

    public UIRect? plate;

    /// <summary>Room either side of the text, and above and below it.</summary>
    public Vector2 padding = new(26f, 6f);

    /// <summary>The widest the plate grows, whatever the text.</summary>
    public float maxWidth = 420f;

    private string? measured;

    /// <summary>Puts a plate behind <paramref name="label"/>, drawn before it under the same parent.</summary>
    public static TextPlate Under(Label label, float height)
    {
        var holder = label.transform.parent!;
        var rect = UiKit.Rect(holder, label.gameObject.name + "Plate");
        rect.transform.SetSiblingIndex(label.transform.GetSiblingIndex());
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Fill;
        image.cornerRadius = height * 0.5f;
        image.outlineWidth = Theme.OutlineWidth;
        image.outlineColor = Theme.Outline;
        var keeper = label.gameObject.AddComponent<TextPlate>();
        keeper.label = label;
        keeper.plate = rect;
        keeper.padding = new Vector2(keeper.padding.X, MathF.Max(0f, (height - label.fontSize) * 0.5f));
        keeper.Fit();
        return keeper;
    }

    protected override void LateUpdate()
    {
        if (label is not null && !ReferenceEquals(label.text, measured))
        {
            Fit();
        }
    }

    /// <summary>Sizes the plate to the text now.</summary>
    public void Fit()
    {
        if (label is null || plate is null)
        {
            return;
        }

        measured = label.text;
        var text = label.Measure();
        var width = MathF.Min(maxWidth, text.X + (padding.X * 2f));
        var height = MathF.Max(label.fontSize, text.Y) + (padding.Y * 2f);
        var labelRect = label.gameObject.GetComponent<UIRect>();
        var anchor = labelRect is null ? new Vector2(0.5f, 0.5f) : (labelRect.anchorMin + labelRect.anchorMax) * 0.5f;
        plate.SetCentered(anchor, new Vector2(width, height));
    }
}
