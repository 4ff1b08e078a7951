namespace Vantrel.Engine.Platform;

/// <summary>A picture as RGBA bytes, row by row from the top, <see cref="width"/> × 4 bytes a row.</summary>
public sealed class DecodedImage
{
    public DecodedImage(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"a {width}×{height} picture needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        }

        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    public int width { get; }

    public int height { get; }

    public byte[] rgba { get; }

    /// <summary>The lower-left corner, at most <paramref name="size"/> square; the whole picture when it is smaller.</summary>
    public DecodedImage CropLowerLeft(int size)
    {
        var w = Math.Min(width, size);
        var h = Math.Min(height, size);
        if (w == width && h == height)
        {
            return this;
        }

        var pixels = new byte[w * h * 4];
        var top = height - h;
        for (var y = 0; y < h; y++)
        {
            Array.Copy(rgba, ((top + y) * width) * 4, pixels, y * w * 4, w * 4);
        }

        return new DecodedImage(w, h, pixels);
    }
}
