namespace Vantrel.Game.Content.Characters;

/// <summary>The outline of a hoverboard's deck and what is fitted to it.</summary>
public enum BoardShape
{
    /// <summary>A rounded deck with a raised nose.</summary>
    classic,

    /// <summary>A pointed nose and a square tail with fins.</summary>
    arrow,

    /// <summary>A tail split in two prongs.</summary>
    split,

    /// <summary>Both ends raised, a wide middle.</summary>
    twin,

    /// <summary>Wide and long with side rails.</summary>
    wide,

    /// <summary>Two long ears at the nose and a round tail.</summary>
    bunny,

    /// <summary>A guitar body at the tail and a neck to the nose.</summary>
    guitar,

    /// <summary>Golden wings spread at both sides.</summary>
    wings,

    /// <summary>A cart-like deck with bumpers and four small hover pods.</summary>
    kart,

    /// <summary>A sports deck with twin thrusters at the tail.</summary>
    turbo,
}
