using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// The one look of every page and dialog: palette, corner radius, outline, shadow and text sizes, in reference
/// units of the 480 × 800 canvas. Pages take their colours and sizes from here, never their own.
/// </summary>
public static class Theme
{
    // Palette: deep blue panels, one gold accent (the HUD's), a blue for actions, red for danger, green for success.
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.62f);
    public static readonly Color Page = new(0.07f, 0.1f, 0.22f);
    public static readonly Color Panel = new(0.11f, 0.15f, 0.32f);
    public static readonly Color PanelRaised = new(0.16f, 0.21f, 0.42f);
    public static readonly Color Row = new(0.14f, 0.19f, 0.38f);
    public static readonly Color Accent = new(1f, 0.78f, 0.15f);
    public static readonly Color Primary = new(0.16f, 0.52f, 0.98f);
    public static readonly Color Danger = new(0.92f, 0.28f, 0.26f);

    /// <summary>The orange a banner's letters run into (the run end's, the bonus road's).</summary>
    public static readonly Color BannerOrange = new(1f, 0.59f, 0f, 1f);

    /// <summary>The animator state that sweeps a banner in and out.</summary>
    public const string BannerState = "TextEffectBonusRoadRun";
    public static readonly Color Success = new(0.2f, 0.75f, 0.4f);
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.68f, 0.73f, 0.86f);
    public static readonly Color TextOnAccent = new(0.12f, 0.08f, 0f);
    public static readonly Color Outline = new(0.02f, 0.03f, 0.1f, 0.9f);
    public static readonly Color Track = new(0.04f, 0.06f, 0.14f, 0.8f);
    public static readonly Color Shadow = new(0f, 0f, 0.05f, 0.4f);

    // The disabled look of the ButtonStatus colours.
    public static readonly Color DisabledBack = new(0.32f, 0.35f, 0.45f);
    public static readonly Color DisabledText = new(0.62f, 0.64f, 0.72f);

    public const float Radius = 14f;
    public const float SmallRadius = 8f;
    public const float OutlineWidth = 2f;
    public static readonly Vector2 ShadowOffset = new(0f, -4f);

    public const float TitleSize = 30f;
    public const float HeadingSize = 22f;
    public const float BodySize = 18f;
    public const float SmallSize = 14f;

    /// <summary>The smallest a text shrinks to fit its box: still read at a glance in a phone-sized window.</summary>
    public const float MinTextSize = 12f;

    public const float ButtonHeight = 52f;
    public const float RowHeight = 64f;
    public const float Gap = 10f;
    public const float Margin = 16f;

    /// <summary>How buttons tint their picture: a little lighter under the pointer, darker held down, greyed when off.</summary>
    public static readonly ColorBlock ButtonColors = new(
        Color.White,
        new Color(1.35f, 1.35f, 1.35f),
        new Color(0.72f, 0.72f, 0.78f),
        Color.White,
        new Color(1f, 0.9f, 0.4f, 0.95f));

    /// <summary>A panel: rounded, outlined, with a shadow under it.</summary>
    public static void Style(Image image, Color color, float radius = Radius)
    {
        image.color = color;
        image.cornerRadius = radius;
        image.outlineWidth = OutlineWidth;
        image.outlineColor = Outline;
        image.shadowOffset = ShadowOffset;
        image.shadowColor = Shadow;
    }
}
