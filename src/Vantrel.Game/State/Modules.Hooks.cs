using Vantrel.Engine;

namespace Vantrel.Game.State;

// What the lower folders ask of the layers above them, without naming their classes. The game's wiring
// (GameWiring, at the root) fills these in when the assembly loads, so a bare test scene and the full game
// behave alike; each is one cached delegate, so a call allocates nothing.
public static partial class Modules
{
    /// <summary>The run's continue offer after a crash (<c>OfferContinue</c>).</summary>
    public static Action? offerContinueHook;

    /// <summary>The end of a run (<c>HandleGameOver</c>).</summary>
    public static Action? gameOverHook;

    /// <summary>Clears the obstacles around the runner for a continue (<c>ClearAround</c>).</summary>
    public static Action<GameObject>? clearAroundHook;

    /// <summary>Whether a bot plays the runs of the loaded scene.</summary>
    public static Func<bool>? autoplayHook;

    /// <summary>In a scene without the goals' canvas the runner hides the word after the given seconds.</summary>
    public static Action<float>? runnerHidesChallengeHook;
}
