namespace Vantrel.Game.Hero;

/// <summary>How a contact with the hero is read.</summary>
public enum TypeCollider
{
    top,
    bottom,
    right,
    left,
    front,
    slower,
}
