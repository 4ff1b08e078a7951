using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>A picture for the user interface, drawn in code by the host from its name, or cut from a texture.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Color tint)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.tint = tint;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public Color tint { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 border { get; init; }

    /// <summary>RGBA pixels when the picture came from a file or a download; null for pictures the host draws.</summary>
    public byte[]? pixels { get; init; }
}
