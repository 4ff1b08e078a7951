/*
 * Assembles the search dialog inside one world batch: a radar area with rings, an avatar disc and
 * dots, then a waiting text and a Cancel button. The animated pieces are handed to SearchingLook,
 * and the texts and closing to MessageFindOpponent. Once the batch has ended, the dialog is
 * published through Modules and the script's Show is registered as the opener.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Online;

/// <summary>The find-opponent dialog on its own canvas, opened by the menu's ONLINE button.</summary>
public static class FindOpponentBuilder
{
    public const string Opener = PageNames.Online;
    public const int DialogOrder = 20;

    /// <summary>A thin white ring filling its square, for the search's pings.</summary>
    public static Sprite Ring => RingSprite ??= new IconPainter(UiIcons.Size, UiIcons.Size)
        .Layer(q => Shapes.Ring(q, Vector2.Zero, 0.9f, 0.07f), Engine.Rendering.Color.White).ToSprite("UiRing");

    /// <summary>
    /// Filled at the first read of Ring and then reused, so the three pings share one sprite.
    /// </summary>
    private static Sprite? RingSprite;

    /// <summary>The find-opponent dialog, hidden until the ONLINE button or <c>--open online</c> shows it.</summary>
    public static MessageFindOpponent Build(World world)
    {
        world.BeginBatch();
        var canvas = UiKit.Canvas(world, "CanvasOnline", DialogOrder);
        var dialog = UiKit.Dialog(canvas.transform, "FindOpponentsBox", "FIND OPPONENTS", new Vector2(380, 440));
        var body = dialog.body!.transform;

        var radar = UiKit.Length(UiKit.Rect(body, "Searching"), 220f);
        var look = radar.gameObject.AddComponent<SearchingLook>();
        look.pingColor = Theme.Accent;
        look.dotColor = Theme.Text;
        for (var i = 0; i < 3; i++)
        {
            var ring = UiKit.Rect(radar.transform, "Ping" + i);
            ring.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
            var image = ring.gameObject.AddComponent<Image>();
            image.sprite = Ring;
            image.color = Theme.Accent;
            look.pings.Add(image);
        }

        var disc = UiKit.Rect(radar.transform, "AvatarBack");
        disc.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(112, 112));
        var back = disc.gameObject.AddComponent<Image>();
        back.sprite = UiKit.Disc;
        back.color = Theme.PanelRaised;
        // A 96 icon on the 112 disc leaves a rim of 8 on each side.
        UiKit.Icon(disc.transform, UiIcons.Avatar, 96f, "Avatar").gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(96, 96));

        // The dots all start at the centre, sized from SearchingLook's own dotSize so the two
        // agree.
        for (var i = 0; i < 10; i++)
        {
            var dot = UiKit.Rect(radar.transform, "Dot" + i);
            dot.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(look.dotSize, look.dotSize));
            var image = dot.gameObject.AddComponent<Image>();
            image.sprite = UiKit.Disc;
            image.color = Theme.Text;
            look.dots.Add(image);
        }

        var wait = UiKit.Length(UiKit.Text(body, "Wait a moment...", Theme.BodySize, Theme.TextDim, name: "TextWait"), 40f);
        // The script sits on the dialog's own object, so the fallback lookup in its Awake finds
        // this same dialog. It must exist before the Cancel button, which takes its ButtonCloseBox
        // as handler.
        var script = dialog.gameObject.AddComponent<MessageFindOpponent>();
        script.dialog = dialog;
        script.textWait = wait;
        var close = UiKit.Button(body, "Cancel", script.ButtonCloseBox, ButtonStyle.Secondary, name: "ButtonClose");
        script.textClose = close.gameObject.GetComponentInChildren<Label>(true);
        dialog.gameObject.GetComponent<Modal>()!.defaultButton = close;
        world.EndBatch();

        Modules.findOpponentsBox = dialog.gameObject;
        // Show is registered rather than the dialog's Open, because Show first replaces the
        // English texts set above with the display language's.
        Modules.RegisterOpener(Opener, script.Show);
        return script;
    }
}
