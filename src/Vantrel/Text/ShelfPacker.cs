namespace Vantrel.Desktop.Text;

/// <summary>
/// Places rectangles on one atlas page in shelves: rows as tall as their first glyph, filled left to right, a new row
/// opened below when no row has room. Glyphs of one size share rows, which keeps the waste small.
/// </summary>
internal sealed class ShelfPacker(int width, int height, int gap = 1)
{
    private readonly List<(int y, int height, int x)> shelves = new();
    private int nextY;

    public int width { get; } = width;

    public int height { get; } = height;

    /// <summary>Finds room for a w × h rectangle; false when the page is full for it.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (h <= s.height && h * 4 >= s.height * 3 && s.x + w <= width && (best < 0 || s.height < shelves[best].height))
            {
                best = i;
            }
        }

        if (best < 0 && nextY + h <= height && w <= width)
        {
            shelves.Add((nextY, h, 0));
            nextY += h + gap;
            best = shelves.Count - 1;
        }

        if (best < 0)
        {
            // Last resort before a new page: any row tall and wide enough.
            for (var i = 0; i < shelves.Count; i++)
            {
                if (h <= shelves[i].height && shelves[i].x + w <= width)
                {
                    best = i;
                    break;
                }
            }
        }

        if (best < 0)
        {
            x = y = 0;
            return false;
        }

        var shelf = shelves[best];
        x = shelf.x;
        y = shelf.y;
        shelves[best] = shelf with { x = shelf.x + w + gap };
        return true;
    }
}
