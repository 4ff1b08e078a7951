using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>Measures a label's text as it will be drawn, in its canvas's reference units.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// The size of the label's text at its own font size, wrapped at <paramref name="maxWidth"/> when the label wraps
    /// (an infinite or non-positive width never wraps).
    /// </summary>
    Vector2 Measure(Label label, float maxWidth);
}
