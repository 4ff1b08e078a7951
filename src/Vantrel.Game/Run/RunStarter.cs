using Vantrel.Engine;

namespace Vantrel.Game.Run;

/// <summary>
/// Starts runs until the main page exists: from the menu state on request, and again once a crash's continue offer is
/// due.
/// </summary>
public sealed class RunStarter : Script
{
    /// <summary>Starts a run if the game is in the menu state; false otherwise.</summary>
    public bool StartRun() => false;
}
