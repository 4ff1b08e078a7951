namespace Vantrel.Game.Content.Characters;

/// <summary>The shape of a character's hair, the first thing the player sees of it from behind.</summary>
public enum HairStyle
{
    bald,
    shortCut,
    spiky,
    ponytail,
    braids,
    mohawk,
    buns,
    longHair,
}
