using System.Numerics;

namespace Vantrel.Engine.UI;

/// <summary>Measures a label's text in reference units, wrapped at <c>maxWidth</c> when it wraps; the host fills <see cref="Label.measurer"/>.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(Label label, float maxWidth);
}
