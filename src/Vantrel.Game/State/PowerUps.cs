using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Text;

namespace Vantrel.Game.State;

/// <summary>
/// The upgradable power-ups, one record each, in the shop's upgrade order. A new power-up is a record here (with its
/// saved level in <see cref="SavedGame"/>), its kind, its icon painting and model, and what picking it up does.
/// </summary>
public static class PowerUps
{
    public static readonly PowerUp jetpack = new()
    {
        kind = TypeItems.jetpack,
        upgrade = 0,
        icon = 3,
        iconName = "jetpack",
        level = SavedGame.levelRocket,
        duration = static () => Modules.timeUseRocket,
        modelColor = new Color(1f, 0.55f, 0.1f),
        title = AllLanguages.shopJetpack,
    };

    public static readonly PowerUp sneaker = new()
    {
        kind = TypeItems.sneaker,
        upgrade = 1,
        icon = 1,
        iconName = "sneaker",
        level = SavedGame.levelPower,
        duration = static () => Modules.timeUsePower,
        modelColor = new Color(0.45f, 0.95f, 0.2f),
        title = AllLanguages.shopSneaker,
    };

    public static readonly PowerUp magnet = new()
    {
        kind = TypeItems.magnet,
        upgrade = 2,
        icon = 2,
        iconName = "magnet",
        level = SavedGame.levelMagnet,
        duration = static () => Modules.timeUseMagnet,
        modelColor = new Color(0.95f, 0.15f, 0.2f),
        title = AllLanguages.shopCoinMagnet,
    };

    public static readonly PowerUp multiplier = new()
    {
        kind = TypeItems.xpoint,
        upgrade = 3,
        icon = 4,
        iconName = "xpoint",
        level = SavedGame.levelXPoint,
        duration = static () => Modules.timeUseXPoint,
        modelColor = new Color(0.7f, 0.3f, 1f),
        title = AllLanguages.shop2xMultiplier,
    };

    public static readonly PowerUp hoverbike = new()
    {
        kind = TypeItems.hoverbike,
        upgrade = 4,
        icon = 5,
        iconName = "hoverbike",
        level = SavedGame.levelCable,
        duration = static () => Modules.timeUseCable,
        modelColor = new Color(0.1f, 0.75f, 0.65f),
        title = AllLanguages.shopHoverbike,
    };

    public static readonly PowerUp hoverboard = new()
    {
        kind = TypeItems.hoverboard,
        upgrade = 5,
        icon = 0,
        iconName = "hoverboard",
        level = SavedGame.levelSkis,
        duration = static () => Modules.timeUseSkis,
        modelColor = new Color(0.1f, 0.9f, 0.9f),
        title = AllLanguages.shopHoverboard,
    };

    /// <summary>Every record, in the shop's upgrade order (a record's <see cref="PowerUp.upgrade"/> is its place).</summary>
    public static readonly PowerUp[] all = [jetpack, sneaker, magnet, multiplier, hoverbike, hoverboard];

    // By item kind, for the pick-ups and timers: an array read, nothing searched on the run's paths.
    private static readonly PowerUp?[] ByKind = MakeByKind();

    /// <summary>The record of an item kind, or null for a kind that is no upgradable power-up.</summary>
    public static PowerUp? Of(TypeItems kind) => (uint)kind < (uint)ByKind.Length ? ByKind[(int)kind] : null;

    /// <summary>The record of a shop upgrade code; the hoverboard's for a code outside the rows, as the shop always read it.</summary>
    public static PowerUp OfUpgrade(int code) => (uint)code < (uint)all.Length ? all[code] : hoverboard;

    private static PowerUp?[] MakeByKind()
    {
        var byKind = new PowerUp?[Enum.GetValues<TypeItems>().Length];
        foreach (var p in all)
        {
            byKind[(int)p.kind] = p;
        }

        return byKind;
    }
}
