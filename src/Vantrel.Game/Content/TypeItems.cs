namespace Vantrel.Game.Content;

/// <summary>Kinds of things that lie on the track or are bought.</summary>
public enum TypeItems
{
    coin,
    key,
    sneaker,
    magnet,
    jetpack,
    trampoline,
    xpoint,
    hoverboard,
    scoreBooster,
    headStart,
    mysteryBox,
    hoverbike,
    balloon,
    missions,
    challenge,
    nextGate,
    roadBonus,
    boxBonus,
    startTunner,
    endTunner,
}
