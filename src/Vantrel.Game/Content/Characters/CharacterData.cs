using Vantrel.Engine.Rendering;

namespace Vantrel.Game.Content.Characters;

/// <summary>One playable character as the designer sets it in content/characters.json.</summary>
public sealed class CharacterData
{
    /// <summary>Catalogue code, "001" for the first.</summary>
    public required string idHero { get; init; }

    public required string name { get; init; }

    /// <summary>Index of its description among the text table's character descriptions.</summary>
    public required int noteHero { get; init; }

    /// <summary>One of <see cref="CharacterBodies.Codes"/>.</summary>
    public required string codeBody { get; init; }

    public required int costHero { get; init; }

    /// <summary>Uniform scale on top of the body's proportions; close to 1.</summary>
    public required float scale { get; init; }

    public required Color skin { get; init; }

    public required Color hair { get; init; }

    public required Color top { get; init; }

    public required Color bottom { get; init; }

    public required Color shoes { get; init; }

    /// <summary>Headwear, belt and trim.</summary>
    public required Color accent { get; init; }

    public required HairStyle hairStyle { get; init; }

    public required Headwear headwear { get; init; }

    public required LegStyle legStyle { get; init; }
}
