using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The progression pages and dialogs of the game scene: the characters and boards page, the shop, the two free-gift
/// dialogs and the rating and sharing dialogs, each bound and openable by name. Their 3D models stay off the main
/// camera, which would otherwise draw them in the world.
/// </summary>
public static class ProgressionPages
{
    public const int PageOrder = 10;
    public const int DialogOrder = 20;

    public static void Build(World world)
    {
        foreach (var _ in Steps(world))
        {
        }
    }

    /// <summary>The same a page at a time, for a scene built over several frames.</summary>
    public static IEnumerable<int> Steps(World world)
    {
        if (world.mainCamera is { } camera)
        {
            camera.cullingMask &= ~ShowLayers.mask;
        }

        HeroConstructBuilder.Build(world);
        yield return 1;
        ShopPageBuilder.Build(world);
        yield return 2;
        GiftDialogBuilder.Build(world);
    }

    /// <summary>The row across a page's top: home, coins, keys and the best score.</summary>
    public static void TopBar(Transform column, Action home, out Label coin, out Label key, out Label score)
    {
        var bar = UiKit.Row(column, 46f, "TopBar", 8f);
        UiKit.Length(UiKit.IconButton(bar.transform, UiIcons.Arrow("left"), home, 42f, "ButtonGoHome"), 42f);
        coin = Counter(bar.transform, UiIcons.Coin, "TextCoin");
        key = Counter(bar.transform, UiIcons.Key, "TextKey");
        score = Counter(bar.transform, UiIcons.PowerUp("xpoint"), "TextHighScore");
        score.gameObject.AddComponent<CountUpNumber>().label = score;
    }

    /// <summary>An icon and a number on a dark pill, sharing the row.</summary>
    public static Label Counter(Transform row, Sprite icon, string name)
    {
        var pill = UiKit.Panel(row, name + "Pill", Theme.Track);
        pill.cornerRadius = 18f;
        pill.shadowOffset = Vector2.Zero;
        UiKit.Flexible(pill);
        var iconRect = UiKit.Rect(pill.transform, "Icon");
        iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6f, 0), new Vector2(28f, 28f));
        iconRect.gameObject.AddComponent<Image>().sprite = icon;
        var label = UiKit.Text(pill.transform, "0", Theme.BodySize, Theme.Text, TextAnchor.Right, name);
        var r = label.gameObject.GetComponent<UIRect>()!;
        r.offsetMin = new Vector2(38f, 0);
        r.offsetMax = new Vector2(-10f, 0);
        label.shrinkToFit = true;
        return label;
    }

    /// <summary>The two tabs of a page; their toggles and labels, for the page to set.</summary>
    public static (Toggle first, Toggle second, Label firstLabel, Label secondLabel) Tabs(Transform column, string first, string second, Action<int> selected)
    {
        var group = UiKit.Tabs(column, [first, second], selected);
        var t = group.transform;
        var a = t.GetChild(0);
        var b = t.GetChild(1);
        return (a.gameObject.GetComponent<Toggle>()!, b.gameObject.GetComponent<Toggle>()!, a.Find("Text")!.gameObject.GetComponent<Label>()!, b.Find("Text")!.gameObject.GetComponent<Label>()!);
    }

    /// <summary>A page root on its own canvas that the back key leaves by <paramref name="back"/> rather than the page stack.</summary>
    public static Page Page(World world, string canvasName, string pageName, Action back)
    {
        var canvas = UiKit.Canvas(world, canvasName, PageOrder);
        var page = UiKit.Page(canvas.transform, pageName);

        // A full page holds the pointer and the keys like a dialog, so the run page beneath takes no swipe, and its back
        // key is the page's Home (which rebuilds the menu after a purchase), not just a step back.
        var modal = page.gameObject.AddComponent<Modal>();
        modal.onCancel += back;

        // Opaque over the whole window: the 3D view beneath it is not drawn while it shows.
        page.gameObject.AddComponent<CoverView>();
        return page;
    }

    /// <summary>A text that wraps over lines of its own, left aligned.</summary>
    public static Label Note(Transform parent, string name, float size = Theme.SmallSize)
    {
        var label = UiKit.Text(parent, string.Empty, size, Theme.TextDim, TextAnchor.Left, name);
        label.wrap = true;
        label.verticalAlignment = VerticalAnchor.Top;
        label.outline = false;
        return label;
    }

    public static readonly Color ErrorColor = new(1f, 0.3f, 0.26f);
}
