namespace Vantrel.Desktop.Text;

/// <summary>Where a rasterised glyph sits in the atlas, and where its corner goes from the pen at its raster size.</summary>
internal readonly record struct GlyphSlot(int page, int x, int y, int width, int height, int left, int top)
{
    /// <summary>A glyph with no ink (a space) takes no room and draws nothing.</summary>
    public bool isEmpty => width == 0;
}
