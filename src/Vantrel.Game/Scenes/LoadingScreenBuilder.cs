using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Text;
using Vantrel.Game.Track;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The loading screen's look, shared by the first scene (while it waits) and the loading scene (while the pools
/// fill): the backdrop, the title, the bar with its dots and the line under it.
/// </summary>
public static class LoadingScreenBuilder
{
    public static readonly Color Backdrop = new(0.09f, 0.12f, 0.22f);
    private static readonly Color BarBack = new(0.02f, 0.03f, 0.08f, 0.85f);

    /// <summary>The parts a scene drives: the bar's fill, the dots and the line under them.</summary>
    public readonly record struct Parts(GameObject root, Image fill, TextLoading dots, Label wait);

    /// <summary>Builds the screen under <paramref name="canvas"/>; the bar starts empty.</summary>
    public static Parts Build(World world, Transform canvas)
    {
        var screen = Rect(world, "LoadingScreen", canvas);
        screen.SetStretched();
        screen.gameObject.AddComponent<Image>().color = Backdrop;

        var title = Rect(world, "Title", screen.transform);
        title.SetCentered(new Vector2(0.5f, 0.62f), new Vector2(444.4f, 97.8f));
        var titleLabel = title.gameObject.AddComponent<Label>();
        titleLabel.text = AllLanguages.gameName.ToUpperInvariant();
        titleLabel.fontSize = 66.7f;
        titleLabel.color = Ui.Kit.Theme.Accent;

        var barBack = Rect(world, "ProgressBack", screen.transform);
        barBack.SetCentered(new Vector2(0.5f, 0.3f), new Vector2(337.8f, 24.9f));
        var barBackImage = barBack.gameObject.AddComponent<Image>();
        barBackImage.color = BarBack;
        barBackImage.cornerRadius = 12.4f;

        var fill = Rect(world, "Progress", barBack.transform);
        fill.SetStretched(3.6f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0;
        fillImage.cornerRadius = 8.9f;
        fillImage.color = Ui.Kit.Theme.Accent;

        var dots = Rect(world, "TextLoading", screen.transform);
        dots.SetCentered(new Vector2(0.5f, 0.3f), new Vector2(337.8f, 40));
        dots.offsetMin += new Vector2(0, -48.9f);
        dots.offsetMax += new Vector2(0, -48.9f);
        var dotsLabel = dots.gameObject.AddComponent<Label>();
        dotsLabel.fontSize = 24.9f;
        dotsLabel.alignment = TextAnchor.Center;
        var loading = dots.gameObject.AddComponent<TextLoading>();
        loading.textLoading = dotsLabel;

        var wait = Rect(world, "TextWaitAMoment", screen.transform);
        wait.SetCentered(new Vector2(0.5f, 0.12f), new Vector2(444.4f, 31.1f));
        var waitLabel = wait.gameObject.AddComponent<Label>();
        waitLabel.fontSize = 17.8f;
        waitLabel.color = new Color(0.8f, 0.84f, 0.95f);
        return new Parts(screen.gameObject, fillImage, loading, waitLabel);
    }

    private static UIRect Rect(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<UIRect>();
}
