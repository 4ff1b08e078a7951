namespace Vantrel.Engine.UI;

/// <summary>
/// A font by family name and weight, and the language (its two-letter code in the language list) it is chosen for; the
/// desktop host maps the family to a font file it has and uses the language to pick the face of a font collection.
/// </summary>
public sealed class Font(string family, bool bold, string language = "")
{
    public string family { get; } = family;

    public bool bold { get; } = bold;

    public string language { get; } = language;

    public override string ToString() => bold ? family + " Bold" : family;
}
