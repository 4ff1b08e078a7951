using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>
/// What the lower folders ask of the layers above them, without naming their classes. The game's wiring
/// (GameWiring, at the root) fills these in when the assembly loads, so a bare test scene and the full game
/// behave alike; each is one cached delegate, so a call allocates nothing. Wiring, not game state: a reset
/// of <see cref="Modules"/> leaves them.
/// </summary>
public static class Hooks
{
    /// <summary>The run's continue offer after a crash (<c>Modules.OfferContinue</c>).</summary>
    public static Action? offerContinue;

    /// <summary>The end of a run (<c>Modules.HandleGameOver</c>).</summary>
    public static Action? gameOver;

    /// <summary>Clears the obstacles around the runner for a continue (<c>Modules.ClearAround</c>).</summary>
    public static Action<GameObject>? clearAround;

    /// <summary>The Play and Home buttons of a page: back to the main page (<c>Modules.LeaveToMainPage</c>).</summary>
    public static Action? leaveToMainPage;

    /// <summary>Whether a bot plays the runs of the loaded scene.</summary>
    public static Func<bool>? autoplay;

    /// <summary>In a scene without the goals' canvas the runner hides the word after the given seconds.</summary>
    public static Action<float>? runnerHidesChallenge;
}
