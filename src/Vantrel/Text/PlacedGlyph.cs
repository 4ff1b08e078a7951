namespace Vantrel.Desktop.Text;

/// <summary>A shaped glyph on its line: x from the line's left end and y below the baseline, in reference units.</summary>
internal struct PlacedGlyph
{
    public Face face;
    public uint glyph;
    public float x;
    public float y;

    /// <summary>Index into the layout's colours; 0 is the label's own colour.</summary>
    public int color;

    /// <summary>The first UTF-16 unit of the characters this glyph draws, in its line's paragraph.</summary>
    public int cluster;
}
