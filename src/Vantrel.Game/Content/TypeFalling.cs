namespace Vantrel.Game.Content;

/// <summary>The death played on a head-on crash.</summary>
public enum TypeFalling
{
    front,
    back,
    backScene,
    policeCatch,
}
