using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.Ui.Settings;

/// <summary>
/// Puts the desktop's comfort settings in force in the loaded scene, at start and whenever they change: reduce motion
/// hides the speed lines and dims the full-screen flashes (the cracked glass, the bonus road's golden cover), and the
/// camera follows softly (<see cref="Hero.CameraController"/> reads it); high contrast puts the run's display on
/// black plates with white rims and white text, leaving light plates with dark ink as they are.
/// </summary>
public sealed class ComfortSettings : Script
{
    /// <summary>How much of a full-screen flash shows while motion is reduced.</summary>
    public const float CalmFlashAlpha = 0.35f;

    public static readonly Color ContrastPlate = new(0f, 0f, 0f, 1f);
    public static readonly Color ContrastRim = new(1f, 1f, 1f, 1f);
    public const float ContrastRimWidth = 2f;

    /// <summary>The run's display; its plates take the high-contrast look.</summary>
    public GameObject? hud;

    private readonly Dictionary<Image, (Color color, float width, Color rim)> plates = new();
    private readonly Dictionary<Label, Color> inks = new();
    private readonly List<Image> images = new();
    private readonly List<Label> labels = new();

    /// <summary>Puts both settings in force now.</summary>
    public void Apply()
    {
        var calm = Modules.reduceMotion == 1;
        if (Modules.parSpeedFly is { isDestroyed: false } lines)
        {
            lines.SetActive(!calm);
        }

        Dim(Modules.panelCrackGlass, calm);
        Dim(Modules.panelBGEffectBonus, calm);
        Contrast(Modules.highContrast == 1);
    }

    protected override void Awake() => Modules.lookChanged += Refresh;

    protected override void Start() => Apply();

    protected override void OnDestroy() => Modules.lookChanged -= Refresh;

    private void Refresh()
    {
        if (!isDestroyed)
        {
            Apply();
        }
    }

    private static void Dim(GameObject? flash, bool calm)
    {
        if (flash is null || flash.isDestroyed)
        {
            return;
        }

        var group = flash.GetComponent<CanvasGroup>() ?? flash.AddComponent<CanvasGroup>();
        group.alpha = calm ? CalmFlashAlpha : 1f;
        group.interactable = false;
    }

    // Plates are the HUD's pictureless backs; their own colours come back when the switch goes off.
    private void Contrast(bool on)
    {
        if (hud is null || hud.isDestroyed)
        {
            return;
        }

        images.Clear();
        hud.GetComponentsInChildren(images, true);
        foreach (var image in images)
        {
            if (image.sprite is not null || image.fillMethod != FillMethod.None)
            {
                continue;
            }

            if (!plates.TryGetValue(image, out var was))
            {
                was = (image.color, image.outlineWidth, image.outlineColor);
                plates[image] = was;
            }

            // Light plates (key caps, the challenge word) already carry dark ink; they stay as they are.
            var dark = Luminance(was.color) < 0.5f;
            image.color = on && dark ? ContrastPlate.WithAlpha(MathF.Max(was.color.a, 0.9f)) : was.color;
            image.outlineWidth = on && dark ? ContrastRimWidth : was.width;
            image.outlineColor = on && dark ? ContrastRim : was.rim;
        }

        labels.Clear();
        hud.GetComponentsInChildren(labels, true);
        foreach (var label in labels)
        {
            if (!inks.TryGetValue(label, out var ink))
            {
                ink = label.color;
                inks[label] = ink;
            }

            // Light ink on the dark plates turns pure white; the gold of coins and multipliers reads well on black,
            // and dark ink on a light plate stays.
            label.color = on && ink != GameHud.Accent && Luminance(ink) >= 0.5f ? Color.White.WithAlpha(ink.a) : ink;
        }
    }

    private static float Luminance(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
}
