using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Kit;

/// <summary>A counter in a page's top bar: an icon and a number on a rounded panel.</summary>
public static class CounterChip
{
    /// <summary>A counter in a top bar: an icon and a number in a rounded box.</summary>
    public static Label Make(Transform bar, Sprite icon, string name, float width = 96f)
    {
        var holder = UiKit.Rect(bar, name + "Holder");
        UiKit.Length(holder, width);
        var back = holder.gameObject.AddComponent<Image>();
        Theme.Style(back, Theme.Panel, 18f);
        var iconRect = UiKit.Rect(holder.transform, "Icon");
        iconRect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4f, 0), new Vector2(28f, 28f));
        iconRect.gameObject.AddComponent<Image>().sprite = icon;
        var label = UiKit.Text(holder.transform, "0", Theme.BodySize, Theme.Text, TextAnchor.Left, name);
        var r = label.gameObject.GetComponent<UIRect>()!;
        r.offsetMin = new Vector2(38f, 0);
        r.offsetMax = new Vector2(-10f, 0);
        label.shrinkToFit = true;
        return label;
    }
}
