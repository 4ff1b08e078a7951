namespace Vantrel.Game.State;

/// <summary>The game state; nearly every run routine does nothing unless it is <see cref="play"/>.</summary>
public enum StatusGame
{
    menu,
    start,
    play,

    /// <summary>Never assigned: pausing sets the time scale to 0.</summary>
    pause,
    flyScene,
    over,
    bonusEffect,

    /// <summary>Never assigned.</summary>
    stop,
}
