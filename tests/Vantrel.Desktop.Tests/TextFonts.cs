using Vantrel.Desktop.Text;

namespace Vantrel.Desktop.Tests;

/// <summary>The Noto faces the text tests shape with; tests skip, saying what to install, when the system lacks them.</summary>
internal static class TextFonts
{
    public static void Require()
    {
        var folders = FontFiles.SystemFolders();
        foreach (var file in new[] { FontFiles.Regular, FontFiles.Bold, FontFiles.ArabicRegular, FontFiles.CjkRegular, FontFiles.CjkBold })
        {
            Skip.If(FontFiles.Find(file, folders) is null, $"{file} is not installed (scripts/setup.sh installs fonts-noto-core and fonts-noto-cjk)");
        }
    }

    public static TextStyle Style(float size = 32f, string language = "", bool bold = false, bool wrap = false, bool shrink = false, float min = 12f) =>
        new(bold, language, size, wrap, shrink, min);

    public static TextLayout Shape(TextShaper shaper, string text, TextStyle? style = null, float width = float.PositiveInfinity, float height = float.PositiveInfinity)
    {
        var layout = new TextLayout();
        shaper.Layout(text, style ?? Style(), width, height, layout);
        return layout;
    }

    /// <summary>The glyphs of every line, left to right as drawn.</summary>
    public static PlacedGlyph[] Glyphs(TextLayout layout) => layout.glyphs[..layout.glyphCount];
}
