using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Content.Characters;

/// <summary>One hoverboard as the designer sets it in content/characters.json.</summary>
public sealed class BoardData
{
    /// <summary>Catalogue code, "001" for the first.</summary>
    public required string idSkis { get; init; }

    public required string name { get; init; }

    /// <summary>Index of its description among the text table's hoverboard descriptions.</summary>
    public required int noteSkis { get; init; }

    public required int costSkis { get; init; }

    public required BoardShape shape { get; init; }

    /// <summary>Deck length and width in centimetres, as the description gives them.</summary>
    public required float lengthCm { get; init; }

    public required float widthCm { get; init; }

    public required Color deck { get; init; }

    public required Color stripe { get; init; }

    /// <summary>Colour of the hover glow under the deck and of its wall sparks.</summary>
    public required Color glow { get; init; }
}
