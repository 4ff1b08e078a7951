using Raylib_cs;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Desktop.Text;

/// <summary>
/// Glyphs rasterised by id the first time they are drawn, at a few pixel sizes, onto 1024-pixel pages that are added
/// as they fill. White with the glyph's coverage in alpha, so tinting gives the text its colour.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>Glyphs are rasterised no larger than this; bigger text scales up from it.</summary>
    public const int MaxRasterSize = 128;

    private readonly List<Texture2D> pages = new();
    private readonly Dictionary<long, GlyphSlot> slots = new();
    private ShelfPacker? packer;
    private byte[] rgba = [];

    public int pageCount => pages.Count;

    public int glyphCount => slots.Count;

    public Texture2D Page(int index) => pages[index];

    /// <summary>
    /// The pixel size a glyph is rasterised at for text drawn at <paramref name="pixelSize"/>: exact for small text,
    /// then in steps of 4 and 8, so shrinking labels and changing windows do not fill the atlas with near copies.
    /// </summary>
    public static int RasterSize(float pixelSize)
    {
        var px = (int)MathF.Round(pixelSize);
        return px <= 32 ? Math.Max(6, px) : px <= 64 ? (px + 2) / 4 * 4 : Math.Min(MaxRasterSize, (px + 4) / 8 * 8);
    }

    public GlyphSlot Get(Face face, uint glyph, int rasterSize)
    {
        var key = ((long)face.id << 48) | ((long)rasterSize << 32) | glyph;
        if (slots.TryGetValue(key, out var slot))
        {
            return slot;
        }

        slot = Add(face, glyph, rasterSize);
        slots.Add(key, slot);
        return slot;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }

        pages.Clear();
        slots.Clear();
    }

    private GlyphSlot Add(Face face, uint glyph, int rasterSize)
    {
        var coverage = face.Raster(glyph, rasterSize, out var w, out var h, out var left, out var top);
        if (coverage.IsEmpty || w > PageSize || h > PageSize)
        {
            return default;
        }

        if (packer is null || !packer.TryPlace(w, h, out var x, out var y))
        {
            NewPage();
            packer!.TryPlace(w, h, out x, out y);
        }

        if (rgba.Length < w * h * 4)
        {
            rgba = new byte[Math.Max(w * h * 4, rgba.Length * 2)];
        }

        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[(i * 4) + 0] = 255;
            rgba[(i * 4) + 1] = 255;
            rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = coverage[i];
        }

        var page = pages.Count - 1;
        fixed (byte* p = rgba)
        {
            Raylib.UpdateTextureRec(pages[page], new Rectangle(x, y, w, h), p);
        }

        return new GlyphSlot(page, x, y, w, h, left, top);
    }

    private void NewPage()
    {
        // Clear white, not black, so filtering at a glyph's edge never pulls in a dark fringe.
        var image = Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pages.Add(texture);
        packer = new ShelfPacker(PageSize, PageSize);
    }
}
