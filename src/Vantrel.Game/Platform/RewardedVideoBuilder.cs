/*
 * Puts together the count-down box and hands its widgets to a RewardedVideoOverlay on the canvas's
 * object. BindToScene then makes the overlay's Present the scene's rewardedVideoPresenter, through
 * which a video is requested. Present and the overlay's Update refill the seconds and the bar
 * built here.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>The rewarded-video stand-in of the game scene, on its own canvas above every page and dialog.</summary>
public static class RewardedVideoBuilder
{
    public const int SortingOrder = 60;

    public static RewardedVideoOverlay Build(World world)
    {
        var canvas = UiKit.Canvas(world, "RewardedVideo", SortingOrder);
        var dialog = UiKit.Dialog(canvas.transform, "RewardedVideoBox", AllLanguages.Text(AllLanguages.menuVideo), new Vector2(340, 300));
        var body = dialog.body!.transform;
        if (dialog.title is { } title)
        {
            LocalizedText.Bind(title, AllLanguages.menuVideo);
        }

        var seconds = UiKit.Text(body, string.Empty, Theme.TitleSize * 1.6f, Theme.Text, TextAnchor.Center, "TextSeconds");
        UiKit.Flexible(seconds);
        var bar = UiKit.Bar(body, 1f, Theme.Accent, 18f, "BarVideo");
        var close = UiKit.Button(body, "×", () => { }, ButtonStyle.Secondary, length: 46f, name: "ButtonClose");

        var overlay = canvas.gameObject.AddComponent<RewardedVideoOverlay>();
        overlay.dialog = dialog;
        overlay.textSeconds = seconds;
        overlay.progress = bar;
        // Hooked up only now, because the overlay does not exist yet when the button is made with
        // its empty handler.
        close.onClick += overlay.Skip;
        overlay.BindToScene();
        return overlay;
    }
}
