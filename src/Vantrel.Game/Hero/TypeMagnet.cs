namespace Vantrel.Game.Hero;

/// <summary>Which power-up a magnet belongs to.</summary>
public enum TypeMagnet
{
    magnet,
    sneaker,
    hoverboard,
}
