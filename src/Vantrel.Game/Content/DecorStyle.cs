namespace Vantrel.Game.Content;

/// <summary>The side scenery a scene's segments are built with.</summary>
public enum DecorStyle
{
    /// <summary>Warehouses, signal gantries, tanks and lamp posts beside a gravel bed.</summary>
    yard,

    /// <summary>Stacked containers, cranes and bollards on a quay over water.</summary>
    harbour,

    /// <summary>Narrow houses with pitched roofs, trees and street lamps along a cobbled street.</summary>
    town,

    /// <summary>Floating tiles over nothing, with clouds and glowing pillars.</summary>
    sky,
}
