/*
 * Turns encoded picture bytes into unpadded RGBA rows with straight alpha, or null when a check on
 * the header, size or decoding fails.
 */
using SkiaSharp;
using Vantrel.Engine.Platform;

namespace Vantrel.Desktop.Hosting;

/// <summary>Decodes downloaded pictures (PNG, JPEG, WebP, GIF, BMP) with Skia; the size is read before any pixel is.</summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public DecodedImage? Decode(byte[] data, int maxPixels)
    {
        using var bytes = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(bytes);
        if (codec is null)
        {
            return null;
        }

        var size = codec.Info;
        // Widened to long because 50000 x 50000 is 2.5 billion, which would wrap negative in int
        // and pass the limit.
        if (size.Width <= 0 || size.Height <= 0 || (long)size.Width * size.Height > maxPixels)
        {
            return null;
        }

        var target = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(target);
        var result = codec.GetPixels(target, bitmap.GetPixels());
        // A truncated picture still counts; padded rows are refused because the copy below takes
        // the whole buffer.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput) || bitmap.RowBytes != size.Width * 4)
        {
            return null;
        }

        return new DecodedImage(size.Width, size.Height, bitmap.GetPixelSpan().ToArray());
    }
}
