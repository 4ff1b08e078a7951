using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.UI;

/// <summary>A stretch of one line of a label in one colour; no colour means the label's own.</summary>
public readonly record struct TextPiece(string text, int line, Color? color);
