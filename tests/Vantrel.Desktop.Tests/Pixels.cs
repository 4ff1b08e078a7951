using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop.Tests;

/// <summary>A frame read back from the GPU, top row first.</summary>
public sealed class Pixels(int width, int height, RColor[] data)
{
    public int width { get; } = width;

    public int height { get; } = height;

    public RColor this[int x, int y] => data[(y * width) + x];

    /// <summary>Whether the pixel is within <paramref name="tolerance"/> of the colour given as 0–1 floats.</summary>
    public bool IsNear(int x, int y, float r, float g, float b, int tolerance = 6)
    {
        var p = this[x, y];
        return Math.Abs(p.R - (r * 255)) <= tolerance && Math.Abs(p.G - (g * 255)) <= tolerance && Math.Abs(p.B - (b * 255)) <= tolerance;
    }

    /// <summary>Counts the pixels that match, and the lowest and highest column among them.</summary>
    public (int count, int minX, int maxX) Where(Func<RColor, bool> match)
    {
        int count = 0, minX = int.MaxValue, maxX = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (match(this[x, y]))
                {
                    count++;
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                }
            }
        }

        return (count, minX, maxX);
    }

    /// <summary>The mean position of the matching pixels; (-1, -1) when none match.</summary>
    public (float x, float y) Centroid(Func<RColor, bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (match(this[x, y]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? (-1, -1) : ((float)(sx / n), (float)(sy / n));
    }

    public string Describe(int x, int y) => $"({this[x, y].R}, {this[x, y].G}, {this[x, y].B}) at {x},{y}";
}
