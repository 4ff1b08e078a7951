/*
 * Packs rectangles into a ShelfPacker page until one is refused, checking each placement against
 * all earlier ones, then tests the size limits on a smaller page.
 */
using Vantrel.Desktop.Text;

namespace Vantrel.Desktop.Tests;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Glyphs_of_mixed_sizes_never_overlap_stay_on_the_page_and_fill_it_before_it_says_full()
    {
        var packer = new ShelfPacker(256, 256);
        // The fixed seed repeats the same sizes on each run of a given runtime.
        var random = new Random(7);
        var placed = new List<(int x, int y, int w, int h)>();
        var area = 0;
        while (true)
        {
            var w = random.Next(4, 40);
            var h = random.Next(8, 40);
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                break;
            }

            Assert.InRange(x, 0, 256 - w);
            Assert.InRange(y, 0, 256 - h);
            // Strict comparisons let rectangles share an edge: x 0 with width 10 and x 10 do not
            // overlap.
            Assert.DoesNotContain(placed, p => x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h);
            placed.Add((x, y, w, h));
            area += w * h;
        }

        Assert.True(area > 256 * 256 / 2, $"only {area} of {256 * 256} pixels used before the page was full");
    }

    [Fact]
    public void A_rectangle_larger_than_the_page_is_refused()
    {
        var packer = new ShelfPacker(64, 64);

        Assert.False(packer.TryPlace(65, 10, out _, out _));
        Assert.False(packer.TryPlace(10, 65, out _, out _));
        // This needs the whole page, so it also shows that the two refusals used no space.
        Assert.True(packer.TryPlace(64, 64, out _, out _));
    }
}
