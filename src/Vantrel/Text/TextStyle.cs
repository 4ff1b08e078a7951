namespace Vantrel.Desktop.Text;

/// <summary>What shapes a label's text besides the text itself; a layout is rebuilt when any of it changes.</summary>
internal readonly record struct TextStyle(bool bold, string language, float fontSize, bool wrap, bool shrinkToFit, float minFontSize, bool oneLineFirst = false);
