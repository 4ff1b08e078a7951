namespace Vantrel.Game;

/// <summary>Start-up choices a host passes on from its command line.</summary>
public sealed class GameBootOptions
{
    /// <summary>Folder of the designer data (content/); by default beside the executable.</summary>
    public string contentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public int seed { get; init; }
}
