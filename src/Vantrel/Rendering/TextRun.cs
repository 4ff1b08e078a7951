using Vantrel.Engine.Rendering;

namespace Vantrel.Desktop.Rendering;

/// <summary>One colour stretch of a laid-out label: where its UTF-8 bytes start, its line, and its place on the line at raster size.</summary>
internal struct TextRun
{
    public int start;
    public int line;
    public float x;
    public bool hasColor;
    public Color color;
}
