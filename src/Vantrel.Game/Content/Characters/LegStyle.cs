namespace Vantrel.Game.Content.Characters;

/// <summary>What the character wears below the waist; skin shows where the clothes end.</summary>
public enum LegStyle
{
    trousers,
    shorts,
    skirt,
}
