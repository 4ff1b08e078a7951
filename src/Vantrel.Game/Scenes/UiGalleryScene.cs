/*
 * Fills a world with one camera and one canvas whose page shows interface controls for display.
 * Build works from top to bottom: each section is added to the same column, so the order of the
 * calls is the order on screen. The two dialogs hang from the canvas instead, outside the column,
 * and are wired to buttons through their Open and Close methods. Once the page is complete it is
 * handed to the page stack, and the pieces worth reaching later are kept in a static property.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Scenes;

/// <summary>
/// Every control of the interface kit on one page in the theme, for looking at and for the rendering tests: tabs,
/// buttons of each style (one greyed by its <see cref="ButtonStatus"/>), a switch, a slider, bars and pies, a
/// scrolling list of rows, every icon and flag, a nine-slice frame, and two dialogs that stack.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";

    /// <summary>
    /// Adds a fresh camera and canvas to the given world on each call and then overwrites Gallery,
    /// so that property describes the latest build only.
    /// </summary>
    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().backgroundColor = Theme.Page;

        var canvas = UiKit.Canvas(world, "Gallery");
        var stack = canvas.gameObject.AddComponent<PageStack>();
        var page = UiKit.Page(canvas.transform, "PageGallery");
        var col = UiKit.Column(page.transform, spacing: 8f, margin: 14f).transform;

        var top = UiKit.Row(col, 40f, "TopBar");
        UiKit.Flexible(UiKit.Text(top.transform, "Interface kit", Theme.TitleSize, Theme.Accent, TextAnchor.Left, "Title"));
        // Empty handlers keep these controls inert; in this scene only the dialog buttons are
        // given something to do.
        UiKit.Length(UiKit.IconButton(top.transform, UiIcons.SoundOn, () => { }, 40f, "ButtonSound"), 40f);
        UiKit.Length(UiKit.IconButton(top.transform, UiIcons.Pause, () => { }, 40f, "ButtonPause"), 40f);

        UiKit.Tabs(col, ["Run", "Shop", "Scores"], _ => { });

        var buttons = UiKit.Row(col, 50f, "Buttons", 8f);
        buttons.childAlignment = LayoutAlign.Stretch;
        UiKit.Flexible(UiKit.Button(buttons.transform, "Play", () => { }, ButtonStyle.Accent));
        UiKit.Flexible(UiKit.Button(buttons.transform, "Shop", () => { }, ButtonStyle.Primary, UiIcons.Coin));
        UiKit.Flexible(UiKit.Button(buttons.transform, "Back", () => { }, ButtonStyle.Secondary));
        var locked = UiKit.Flexible(UiKit.Button(buttons.transform, "Locked", () => { }, ButtonStyle.Danger));
        // Relies on the kit's button carrying a ButtonStatus; without one this line throws.
        locked.gameObject.GetComponent<ButtonStatus>()!.Disable();

        UiKit.Switch(col, "Music", true);
        UiKit.Slider(col, "Swipe sensitivity", 0, 100, 60, wholeNumbers: true);

        var meters = UiKit.Row(col, 64f, "Meters", 12f);
        var bars = UiKit.Rect(meters.transform, "Bars");
        UiKit.Flexible(bars);
        // Needs a LayoutElement on the object by now, so keep this after the Flexible call.
        bars.gameObject.GetComponent<LayoutElement>()!.preferredHeight = 48f;
        var barColumn = bars.gameObject.AddComponent<LayoutGroup>();
        barColumn.spacing = 8f;
        barColumn.runAlignment = LayoutAlign.Center;
        UiKit.Bar(bars.transform, 0.7f, length: 20f);
        UiKit.Bar(bars.transform, 0.3f, Theme.Success, 20f);
        foreach (var amount in new[] { 0.25f, 0.5f, 0.75f })
        {
            UiKit.Length(UiKit.Pie(meters.transform, amount, 56f, name: "Pie" + amount), 56f);
        }

        // Two results with different uses: rows is the parent the entries go under, while list is
        // the scroll view that Gallery exposes.
        var list = UiKit.List(col, out var rows, 168f);
        list.gameObject.name = "ListScores";
        var names = new[] { "Mira", "Tomas", "Ayesha", "Ken", "Lucia", "Pavel", "Linh", "Jonas", "Sofia", "Omar" };
        for (var i = 0; i < names.Length; i++)
        {
            // Rows 0, 3, 6 and 9 get the avatar and the others a flag, the modulo wrapping round
            // if names outnumber flag codes. Scores fall by 7300 a row, from 98000 to 32300 for
            // the tenth, and would turn negative from a fifteenth name on. The invariant culture
            // keeps the digits the same on any machine.
            UiKit.ListRow(rows, i % 3 == 0 ? UiIcons.Avatar : UiIcons.Flag(UiIcons.FlagCodes[i % UiIcons.FlagCodes.Length]), names[i], "Run " + (i + 1), (98000 - (i * 7300)).ToString(System.Globalization.CultureInfo.InvariantCulture), "Row" + i);
        }

        var icons = UiKit.Row(col, 30f, "Icons", 4f);
        foreach (var sprite in new[] { UiIcons.Coin, UiIcons.Key, UiIcons.Board, UiIcons.Avatar, UiIcons.Arrow("left"), UiIcons.Arrow("up"), UiIcons.Arrow("down"), UiIcons.Arrow("right"), UiIcons.Pause, UiIcons.SoundOn, UiIcons.SoundOff })
        {
            UiKit.Length(UiKit.Icon(icons.transform, sprite, 30f, sprite.name), 30f);
        }

        var powerUps = UiKit.Row(col, 30f, "PowerUps", 4f);
        foreach (var kind in UiIcons.PowerUps)
        {
            UiKit.Length(UiKit.Icon(powerUps.transform, UiIcons.PowerUp(kind), 30f, kind), 30f);
        }

        var flags = UiKit.Row(col, 22f, "Flags", 5f);
        foreach (var code in UiIcons.FlagCodes)
        {
            // A flag takes 33 along the row against the row's height of 22, a 3:2 slot, where the
            // icons above get square ones.
            UiKit.Length(UiKit.Icon(flags.transform, UiIcons.Flag(code), 22f, code), 33f);
        }

        var frames = UiKit.Row(col, 56f, "Frames", 10f);
        frames.childAlignment = LayoutAlign.Stretch;
        var wide = UiKit.Flexible(UiKit.Frame(frames.transform, "FrameWide"), 2f);
        UiKit.Text(wide.transform, "Nine-slice frame", Theme.BodySize);
        UiKit.Flexible(UiKit.Frame(frames.transform, "FrameSmall"));

        // Both dialogs must exist before their contents are filled, because a button in the first
        // one opens the second.
        var first = UiKit.Dialog(canvas.transform, "DialogFirst", "A dialog", new Vector2(360, 300));
        var second = UiKit.Dialog(canvas.transform, "DialogSecond", "On top", new Vector2(300, 220));
        var body = first.body!.transform;
        UiKit.Text(body, "Opens over a dimmed page; Escape closes it.", Theme.BodySize).gameObject.AddComponent<LayoutElement>().preferredHeight = 60f;
        UiKit.Button(body, "Another", second.Open, ButtonStyle.Primary);
        var ok = UiKit.Button(body, "OK", first.Close, ButtonStyle.Accent);
        // The default is OK, not the button that opens the other dialog.
        first.gameObject.GetComponent<Modal>()!.defaultButton = ok;
        UiKit.Text(second.body!.transform, "The back key closes this one first.", Theme.BodySize).gameObject.AddComponent<LayoutElement>().preferredHeight = 60f;
        UiKit.Button(second.body!.transform, "Close", second.Close, ButtonStyle.Secondary);

        // Added to the column last, so it sits below the frames; it comes this late in the code
        // because it needs the first dialog.
        UiKit.Button(col, "Open a dialog", first.Open, ButtonStyle.Primary, UiIcons.Arrow("up"), 46f, "ButtonOpenDialog");

        stack.Show(page);
        Gallery = new GalleryParts(page, first, second, list);
    }

    /// <summary>The gallery's parts the tests reach for.</summary>
    public static GalleryParts? Gallery { get; private set; }

    public sealed record GalleryParts(Page page, Dialog first, Dialog second, ScrollView list);
}
