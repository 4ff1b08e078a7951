namespace Vantrel.Engine.Platform;

/// <summary>Turns downloaded image bytes into pixels; the host provides it, so the game holds no native code.</summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture, or null when the bytes are no image this decoder reads or it is over <paramref name="maxPixels"/>.</summary>
    DecodedImage? Decode(byte[] data, int maxPixels);
}
