using SkiaSharp;
using HbBlob = HarfBuzzSharp.Blob;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Vantrel.Desktop.Text;

/// <summary>
/// One face of a font file, opened twice over the same bytes: HarfBuzz shapes with it, Skia draws its glyphs by id.
/// Both number glyphs the same way since they read the same file and face index.
/// </summary>
internal sealed class Face : IDisposable
{
    private readonly HbBlob blob;
    private readonly HbFace hbFace;
    private readonly HbFont hbFont;
    private readonly SKTypeface typeface;
    private readonly SKFont skFont;
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
    private SKBitmap? bitmap;
    private SKCanvas? canvas;
    private byte[] coverage = [];

    public Face(int id, string path, int index)
    {
        this.id = id;
        this.path = path;
        this.index = index;
        blob = HbBlob.FromFile(path);
        hbFace = new HbFace(blob, index);
        hbFont = new HbFont(hbFace);
        unitsPerEm = Math.Max(1, hbFace.UnitsPerEm);
        hbFont.SetScale(unitsPerEm, unitsPerEm);
        typeface = SKTypeface.FromFile(path, index) ?? throw new InvalidDataException($"{path} (face {index}) is not a font Skia can read");
        skFont = new SKFont(typeface, 32f) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
        familyName = typeface.FamilyName;
    }

    /// <summary>Small number that tells the faces apart in glyph keys.</summary>
    public int id { get; }

    public string path { get; }

    public int index { get; }

    public string familyName { get; }

    public int unitsPerEm { get; }

    public bool Has(int codepoint) => hbFont.TryGetGlyph(codepoint, out var glyph) && glyph != 0;

    /// <summary>Shapes the buffer; positions come out in font units (see <see cref="unitsPerEm"/>).</summary>
    public void Shape(HbBuffer buffer) => hbFont.Shape(buffer);

    public string GlyphName(uint glyph) => hbFont.TryGetGlyphName(glyph, out var name) ? name : glyph.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Draws one glyph at <paramref name="pixelSize"/> into a coverage bitmap with a pixel of margin, rows of
    /// <paramref name="width"/> bytes; empty for glyphs with no outline (spaces). <paramref name="left"/>/<paramref name="top"/>
    /// place its corner from the pen on the baseline, y down. The bytes are valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Raster(uint glyph, int pixelSize, out int width, out int height, out int left, out int top)
    {
        skFont.Size = pixelSize;
        using var path = skFont.GetGlyphPath((ushort)glyph);
        width = height = left = top = 0;
        if (path is null || path.IsEmpty)
        {
            return default;
        }

        var bounds = path.TightBounds;
        left = (int)MathF.Floor(bounds.Left) - 1;
        top = (int)MathF.Floor(bounds.Top) - 1;
        width = (int)MathF.Ceiling(bounds.Right) + 1 - left;
        height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (width <= 0 || height <= 0)
        {
            return default;
        }

        // One bitmap, grown when a glyph needs more, serves every glyph.
        if (bitmap is null || bitmap.Width < width || bitmap.Height < height)
        {
            var w = Math.Max(width, bitmap?.Width ?? 0);
            var h = Math.Max(height, bitmap?.Height ?? 0);
            canvas?.Dispose();
            bitmap?.Dispose();
            bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
            canvas = new SKCanvas(bitmap);
        }

        // The canvas lives with its bitmap: a glyph first drawn in play makes no new one.
        canvas!.ResetMatrix();
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-left, -top);
        canvas.DrawPath(path, paint);
        canvas.Flush();

        if (coverage.Length < width * height)
        {
            coverage = new byte[Math.Max(width * height, coverage.Length * 2)];
        }

        var rowBytes = bitmap.RowBytes;
        var span = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
        {
            span.Slice(y * rowBytes, width).CopyTo(coverage.AsSpan(y * width, width));
        }

        return coverage.AsSpan(0, width * height);
    }

    public void Dispose()
    {
        paint.Dispose();
        canvas?.Dispose();
        bitmap?.Dispose();
        skFont.Dispose();
        typeface.Dispose();
        hbFont.Dispose();
        hbFace.Dispose();
        blob.Dispose();
    }
}
