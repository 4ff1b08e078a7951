using Raylib_cs;

namespace Vantrel.Desktop.Rendering;

/// <summary>
/// The interface's two faces, rasterised once into atlases: bold for titles and buttons, regular for longer texts.
/// Falls back to raylib's built-in font when no font file is found, so text always shows.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales from it, with mipmaps for small text.</summary>
    public const int RasterSize = 64;

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public FontSet()
        : this(FontFiles.SystemFolders())
    {
    }

    public FontSet(IEnumerable<string> folders)
    {
        var list = folders as IReadOnlyCollection<string> ?? folders.ToList();
        var regularPath = FontFiles.Find(FontFiles.Regular, list);
        var boldPath = FontFiles.Find(FontFiles.Bold, list) ?? regularPath;
        regularPath ??= boldPath;
        var codepoints = FontFiles.Codepoints();
        ownsRegular = TryLoad(regularPath, codepoints, out var r);
        regular = r;
        ownsBold = TryLoad(boldPath, codepoints, out var b);
        bold = b;
        source = ownsRegular ? regularPath! : "raylib default font";
    }

    public Font regular { get; }

    public Font bold { get; }

    public string source { get; }

    public void Dispose()
    {
        if (ownsRegular)
        {
            Raylib.UnloadFont(regular);
        }

        if (ownsBold)
        {
            Raylib.UnloadFont(bold);
        }
    }

    private static bool TryLoad(string? path, int[] codepoints, out Font font)
    {
        font = Raylib.GetFontDefault();
        if (path is null)
        {
            return false;
        }

        var loaded = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return false;
        }

        var texture = loaded.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        loaded.Texture = texture;
        font = loaded;
        return true;
    }
}
