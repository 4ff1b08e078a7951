/*
 * Places a row of children from a cached child count: LateUpdate leaves early until that count
 * differs, so new widths or swapped children alone move nothing.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;

namespace Vantrel.Game.Ui;

/// <summary>Lays its children out side by side, centred, whenever their number changes (the challenge's letters).</summary>
public sealed class HudRow : Script
{
    public float cellWidth = 25f;
    public float spacing = 2.7f;

    /// <summary>
    /// No child count is negative, so the first pass lays out.
    /// </summary>
    private int laidOut = -1;

    protected override void LateUpdate()
    {
        var t = transform;
        var n = t.childCount;
        if (n == laidOut)
        {
            return;
        }

        laidOut = n;
        var total = (n * cellWidth) + (Math.Max(0, n - 1) * spacing);
        // Three children: total 80.4, left edges -40.2, -12.5 and 15.2, last right edge 40.2.
        var x = -total * 0.5f;
        for (var i = 0; i < n; i++)
        {
            var rect = t.GetChild(i).gameObject.GetComponent<UIRect>();
            if (rect is not null)
            {
                rect.anchorMin = new Vector2(0.5f, 0);
                rect.anchorMax = new Vector2(0.5f, 1);
                rect.offsetMin = new Vector2(x, 0);
                rect.offsetMax = new Vector2(x + cellWidth, 0);
            }

            x += cellWidth + spacing;
        }
    }
}
