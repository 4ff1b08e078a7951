/*
 * Builds four dialogs on one shared canvas: two cooldown gifts, a rating prompt and a sharing
 * prompt. Build makes each dialog, keeps its object on Modules.scene and registers the method that
 * opens it under a page name, so it has to run before anything opens them by name. The gifts come
 * from one helper and differ only in name, icon and the FreeGift passed in. Rating and sharing
 * take a common frame from InfoDialog, then add their own script and click handlers to it.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The dialogs the main page opens for free gifts, rating and sharing: the free-keys and free-hoverboards dialogs
/// with their cooldown bars, the rating dialog and the sharing dialog.
/// </summary>
public static class GiftDialogBuilder
{
    public const string FreeKeys = PageNames.FreeKeys;
    public const string FreeBoards = PageNames.FreeBoards;
    public const string Rate = PageNames.Rate;
    public const string Share = PageNames.Share;

    public static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, "CanvasGifts", ProgressionPages.DialogOrder);
        var keys = Cooldown(canvas.transform, "MessageGetKeys", UiIcons.Key, FreeGift.keys);
        var boards = Cooldown(canvas.transform, "MessageGetSkis", UiIcons.Board, FreeGift.boards);
        Modules.scene.cooldownKey = keys.gameObject;
        Modules.scene.cooldownSkis = boards.gameObject;
        // The opener is the gift's ShowMessageBox and not the dialog's own Open, because it also
        // sets the texts, checks the clock and starts the once-a-second update.
        Modules.RegisterOpener(FreeKeys, keys.ShowMessageBox);
        Modules.RegisterOpener(FreeBoards, boards.ShowMessageBox);

        var rate = RateDialog(canvas.transform);
        Modules.scene.messageRate = rate.gameObject;
        Modules.RegisterOpener(Rate, rate.StartShowMessage);
        var share = ShareDialog(canvas.transform);
        Modules.scene.messageShareFB = share.gameObject;
        Modules.RegisterOpener(Share, share.ButtonShareFacebook);
    }

    private static CooldownGift Cooldown(Transform canvas, string name, Sprite icon, FreeGift what)
    {
        // The title stays empty here: ShowMessageBox writes it from the gift before it opens the
        // dialog.
        var dialog = UiKit.Dialog(canvas, name, string.Empty, new Vector2(400f, 420f));
        var gift = dialog.gameObject.AddComponent<CooldownGift>();
        // A CooldownGift starts out with FreeGift.keys, so without this line the boards dialog
        // would use the keys' start time, marker and texts.
        gift.gift = what;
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
        // Starts empty; UpdateTime sets the fill from the clock, so 5 seconds into the default 15
        // it stands at a third.
        gift.runProgress = UiKit.Bar(body, 0f, Theme.Success, 26f, "RunProgress");

        // The view button carries the status: greyed "Please wait!" while the bar fills, "Click to view" once it is full.
        var view = UiKit.Button(body, "Please wait!", () => gift.ButtonViewAdsClick(false), ButtonStyle.Accent, UiIcons.Arrow("right"), Theme.ButtonHeight, "ButtonViewAds");
        // Found by the child's name: a button without a "Text" child throws here, while the
        // dialogs are being built.
        gift.textStatus = view.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>();
        gift.viewStatus = view.gameObject.GetComponent<ButtonStatus>();
        UiKit.Button(body, "OK", () => gift.ButtonCloseClick(false), ButtonStyle.Secondary, null, 44f, "ButtonClose");
        // Stops the repeating UpdateTime also when the dialog closes by another way than
        // ButtonCloseClick, which cancels it itself.
        dialog.closed += () => gift.CancelInvoke(CooldownGift.UpdateTimeName);
        return gift;
    }

    private static MessageRate RateDialog(Transform canvas)
    {
        var parts = InfoDialog(canvas, "MessageRate", "REVIEW", "RATE", 300f, 70f);
        var rate = parts.dialog.gameObject.AddComponent<MessageRate>();
        (rate.dialog, rate.textTitle, rate.textNote, rate.textButton) = (parts.dialog, parts.dialog.title, parts.note, parts.label);
        // The handlers can only be added now, since they call the script and the script sits on
        // the dialog that InfoDialog has just made.
        parts.button.onClick += () => rate.ButtonRateClick(false);
        parts.close.onClick += () => rate.ButtonCloseClick(false);
        return rate;
    }

    private static MessageShareFB ShareDialog(Transform canvas)
    {
        var parts = InfoDialog(canvas, "MessageShare", "SHARE", "SHARE NOW", 320f, 90f);
        var share = parts.dialog.gameObject.AddComponent<MessageShareFB>();
        (share.dialog, share.textTitle, share.textNote, share.textButton) = (parts.dialog, parts.dialog.title, parts.note, parts.label);
        parts.button.onClick += () => share.ButtonShareClick(false);
        parts.close.onClick += () => share.ButtonCloseClick(false);
        return share;
    }

    /// <summary>
    /// Carries the main button's label beside the button, so that a caller can hand it to its
    /// script without a search of its own.
    /// </summary>
    private readonly record struct InfoParts(Dialog dialog, Label note, Button button, Label label, Button close);

    /// <summary>A dialog with a note, its main button (the default) and a close button; the buttons' handlers are the caller's.</summary>
    private static InfoParts InfoDialog(Transform canvas, string name, string title, string action, float height, float noteHeight)
    {
        var dialog = UiKit.Dialog(canvas, name, title, new Vector2(380f, height));
        var body = dialog.body!.transform;
        var note = ProgressionPages.Note(body, "TextNote", Theme.BodySize);
        note.alignment = TextAnchor.Center;
        note.color = Theme.Text;
        UiKit.Length(note, noteHeight);
        // The object name follows the dialog's: "MessageRate" gives "ButtonMessageRate".
        var button = UiKit.Button(body, action, static () => { }, ButtonStyle.Accent, null, Theme.ButtonHeight, "Button" + name);
        var close = UiKit.Button(body, "OK", static () => { }, ButtonStyle.Secondary, null, 44f, "ButtonClose");
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = button;
        return new InfoParts(dialog, note, button, button.gameObject.transform.Find("Text")!.gameObject.GetComponent<Label>()!, close);
    }
}
