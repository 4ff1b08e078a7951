namespace Vantrel.Engine.Platform;

/// <summary>
/// The advertising service. The game only makes requests; the service decides what, if anything, is shown. A rewarded
/// video's outcome comes back through the game's own presenter, so the game decides what the player sees meanwhile.
/// </summary>
public interface IAdvertising
{
    /// <summary>Records a request, with the moment of the game it came from ("menu", "run start", …).</summary>
    void Request(AdRequest kind, string moment);

    /// <summary>How many requests of a kind were made since start.</summary>
    int Count(AdRequest kind);
}
