using Raylib_cs;
using Vantrel.Engine.UI;
using Image = Raylib_cs.Image;

namespace Vantrel.Desktop.Rendering;

/// <summary>Uploads each sprite that brings its own pixels once, and keeps it for the run.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new();

    /// <summary>The sprite's texture, or null for a sprite the host draws itself (no pixels, or the wrong number of them).</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture.Id == 0 ? null : texture;
        }

        var pixels = sprite.pixels;
        if (pixels is not null && sprite.width > 0 && sprite.height > 0 && pixels.Length == sprite.width * sprite.height * 4)
        {
            Image image;
            fixed (byte* p = pixels)
            {
                image = Raylib.ImageCopy(new Image { Data = p, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }

            // Mipmaps keep pictures drawn smaller than their pixels smooth; they are painted large, so they stay sharp when
            // big. They are made here, not by the GL: a GL drawing on the processor compiles code for each new picture
            // size it makes mipmaps for, tens of milliseconds in the middle of play.
            Raylib.ImageMipmaps(ref image);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

            // raylib repeats by default, which bleeds the opposite edge into a picture's border.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }

        // Remembered either way, so a sprite without pixels is looked at once.
        textures.Add(sprite, texture);
        return texture.Id == 0 ? null : texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }
}
