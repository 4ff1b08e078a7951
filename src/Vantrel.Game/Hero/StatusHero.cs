namespace Vantrel.Game.Hero;

/// <summary>The runner's coarse state, replayed by the chaser.</summary>
public enum StatusHero
{
    idle,
    run,
    jump,
    down,
    left,
    right,
    fall,
    fallA,
    fallB,
    fallC,
}
