using Vantrel.Engine;

namespace Vantrel.Game.Content;

/// <summary>The game's physics layers, named in one place so the probes, masks and builders agree.</summary>
public static class GameLayers
{
    public const string DefaultName = "Default";
    public const string TerrainName = "Terrain";
    public const string BarrierName = "Barrier";
    public const string HeroName = "Hero";
    public const string ItemsName = "Items";

    public static readonly int Default = 0;

    /// <summary>Ground pieces, tunnel roofs and bonus tiles: what the ground probe stands on.</summary>
    public static readonly int Terrain = Layers.Define(TerrainName);

    /// <summary>Every obstacle box that carries a barrier marker, side walls included.</summary>
    public static readonly int Barrier = Layers.Define(BarrierName);

    public static readonly int Hero = Layers.Define(HeroName);

    /// <summary>Coins and pick-ups: trigger boxes only.</summary>
    public static readonly int Items = Layers.Define(ItemsName);
}
