namespace Vantrel.Engine.UI;

/// <summary>A font by family name and weight; the desktop host maps the family to a font file it has.</summary>
public sealed class Font(string family, bool bold)
{
    public string family { get; } = family;

    public bool bold { get; } = bold;

    public override string ToString() => bold ? family + " Bold" : family;
}
