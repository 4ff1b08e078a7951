using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>What the game state says about showing track content as it is laid.</summary>
internal static class LayingRules
{
    /// <summary>
    /// True when content must be hidden on laying: always while no run is live, and closer than
    /// <see cref="Modules.rangeTakeOff"/> while the menu, the run intro, a balloon ride or the bonus-road entry is on screen,
    /// so nothing appears right in front of the runner.
    /// </summary>
    public static bool HiddenByState(float frontZ) => Modules.statusGame switch
    {
        StatusGame.play => false,
        StatusGame.bonusEffect when Modules.useBonus => false,
        StatusGame.menu or StatusGame.start or StatusGame.flyScene or StatusGame.bonusEffect => frontZ <= Modules.rangeTakeOff,
        _ => true,
    };
}
