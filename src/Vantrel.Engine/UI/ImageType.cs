namespace Vantrel.Engine.UI;

/// <summary>How an image's sprite covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size (in reference units, one per sprite pixel ÷ <see cref="Image.pixelsPerUnit"/>), the middle stretches.</summary>
    Sliced,
}
