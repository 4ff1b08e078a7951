namespace Vantrel.Game.State;

// The end of a run and the continue offer.
public static partial class Modules
{
    /// <summary>Ends the run without the continue offer.</summary>
    public static void HandleGameOver()
    {
    }

    /// <summary>The continue offer is due after a crash.</summary>
    public static void OfferContinue()
    {
    }

    /// <summary>Continues the crashed run: clears the area and puts the runner back.</summary>
    public static void HandleReborn()
    {
    }
}
