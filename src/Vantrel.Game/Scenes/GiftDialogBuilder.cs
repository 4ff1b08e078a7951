/*
 * Lays out four dialogs on one canvas and makes each reachable in two ways, as a field of
 * Modules.scene and as an opener registered under an id. Each helper makes the dialog, adds the
 * component that runs it to the dialog's own object, then gives that component the labels and
 * other parts it works with. The buttons call back into the component through closures, so its
 * handlers run on a click, not during the build.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.Shop;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui;

namespace Vantrel.Game.Scenes;

/// <summary>
/// The dialogs the main page opens for free gifts, rating and sharing: the free-keys and free-hoverboards dialogs
/// with their cooldown bars, the rating dialog and the sharing dialog.
/// </summary>
public static class GiftDialogBuilder
{
    /// <summary>
    /// The four ids are the keys Build registers its openers under, so whoever opens a dialog must
    /// pass the same text.
    /// </summary>
    public const string FreeKeys = "free-keys";
    public const string FreeBoards = "free-boards";
    public const string Rate = "rate";
    public const string Share = "share";

    /// <summary>
    /// A dialog has to exist before its opener is registered, because the opener is a method bound
    /// to that one component. A second call would make a new canvas and point the Modules.scene
    /// fields at the new dialogs.
    /// </summary>
    public static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, "CanvasGifts", ProgressionPages.DialogOrder);
        var keys = Cooldown<CooldownKey>(canvas.transform, "MessageGetKeys", UiIcons.Key);
        var boards = Cooldown<CooldownSkis>(canvas.transform, "MessageGetSkis", UiIcons.Board);
        Modules.scene.cooldownKey = keys;
        Modules.scene.cooldownSkis = boards;
        Modules.RegisterOpener(FreeKeys, keys.ShowMessageBox);
        Modules.RegisterOpener(FreeBoards, boards.ShowMessageBox);

        var rate = RateDialog(canvas.transform);
        Modules.scene.messageRate = rate;
        Modules.RegisterOpener(Rate, rate.StartShowMessage);
        var share = ShareDialog(canvas.transform);
        Modules.scene.messageShareFB = share;
        Modules.RegisterOpener(Share, share.ButtonShareFacebook);
    }

    /// <summary>
    /// One layout serves both gifts; only the component type, object name and icon differ. The type
    /// must derive from CooldownGift, whose members are filled in here, and the new() constraint
    /// asks for a parameterless constructor.
    /// </summary>
    private static T Cooldown<T>(Transform canvas, string name, Sprite icon)
        where T : CooldownGift, new()
    {
        // The parts with a fixed height take 90 + 56 + 26 + 44 = 216 of the 420 units, and the
        // view button adds Theme.ButtonHeight; a taller part must still leave room for the title
        // and the gaps.
        var dialog = UiKit.Dialog(canvas, name, string.Empty, new Vector2(400f, 420f));
        var gift = dialog.gameObject.AddComponent<T>();
        gift.messageBox = dialog;
        gift.textTitle = dialog.title;
        var body = dialog.body!.transform;
        // In a holder of its own: the column would stretch the picture across its width.
        var holder = UiKit.Length(UiKit.Rect(body, "IconHolder"), 90f);
        UiKit.Icon(holder.transform, icon, 84f, "Icon");
        gift.textInfo = ProgressionPages.Note(body, "TextInfo", Theme.BodySize);
        gift.textInfo.alignment = TextAnchor.Center;
        gift.textInfo.color = Theme.Text;
        UiKit.Length(gift.textInfo, 56f);
        gift.runProgress = UiKit.Bar(body, 0f, Theme.Success, 26f, "RunProgress");

        // The view button carries the status: greyed "Please wait!" while the bar fills, "Click view" once it is full.
        var view = UiKit.Button(body, "Please wait!", () => gift.ButtonViewAdsClick(false), ButtonStyle.Accent, UiIcons.Arrow("right"), Theme.ButtonHeight, "ButtonViewAds");
        // The label is looked up by the child name "Text" and the result is not checked, so
        // renaming that child in the button kit breaks the build of this dialog.
        gift.textStatus = view.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        gift.viewStatus = view.gameObject.GetComponent<ButtonStatus>();
        UiKit.Button(body, "OK", () => gift.ButtonCloseClick(false), ButtonStyle.Secondary, null, 44f, "ButtonClose");
        // Stops the component's scheduled UpdateTimeName call when the dialog closes, so the
        // countdown does not go on ticking behind a hidden bar.
        dialog.closed += () => gift.CancelInvoke(CooldownGift.UpdateTimeName);
        return gift;
    }

    private static MessageRate RateDialog(Transform canvas)
    {
        var dialog = UiKit.Dialog(canvas, "MessageRate", "REVIEW", new Vector2(380f, 300f));
        var rate = dialog.gameObject.AddComponent<MessageRate>();
        rate.dialog = dialog;
        rate.textTitle = dialog.title;
        var body = dialog.body!.transform;
        rate.textNote = ProgressionPages.Note(body, "TextNote", Theme.BodySize);
        rate.textNote.alignment = TextAnchor.Center;
        rate.textNote.color = Theme.Text;
        UiKit.Length(rate.textNote, 70f);
        var button = UiKit.Button(body, "RATE", () => rate.ButtonRateClick(false), ButtonStyle.Accent, null, Theme.ButtonHeight, "ButtonRate");
        rate.textButton = button.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        UiKit.Button(body, "OK", () => rate.ButtonCloseClick(false), ButtonStyle.Secondary, null, 44f, "ButtonClose");
        // Relies on UiKit.Dialog having put a Modal on the dialog's object; the main action, not
        // OK, becomes its default button.
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = button;
        return rate;
    }

    private static MessageShareFB ShareDialog(Transform canvas)
    {
        // Twenty units taller than the rating dialog, which is just what its note takes more: 90
        // against 70.
        var dialog = UiKit.Dialog(canvas, "MessageShare", "SHARE", new Vector2(380f, 320f));
        var share = dialog.gameObject.AddComponent<MessageShareFB>();
        share.dialog = dialog;
        share.textTitle = dialog.title;
        var body = dialog.body!.transform;
        share.textNote = ProgressionPages.Note(body, "TextNote", Theme.BodySize);
        share.textNote.alignment = TextAnchor.Center;
        share.textNote.color = Theme.Text;
        UiKit.Length(share.textNote, 90f);
        var button = UiKit.Button(body, "SHARE NOW", () => share.ButtonCloseClick(false), ButtonStyle.Accent, null, Theme.ButtonHeight, "ButtonShare");
        share.textButton = button.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        UiKit.Button(body, "OK", () => share.ButtonCloseClick(false), ButtonStyle.Secondary, null, 44f, "ButtonClose");
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = button;
        return share;
    }
}
