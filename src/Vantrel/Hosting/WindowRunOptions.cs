namespace Vantrel.Desktop.Hosting;

/// <summary>What the window loop is asked for beyond the world: when to stop, what to capture, how to pace and size.</summary>
public sealed record WindowRunOptions
{
    public int? frameLimit { get; init; }

    public string? screenshotPath { get; init; }

    /// <summary>No frame cap and no vertical sync.</summary>
    public bool uncapped { get; init; }

    /// <summary>The window's size; null keeps the saved size, or the default.</summary>
    public int? width { get; init; }

    public int? height { get; init; }

    /// <summary>A fixed fraction of the window the 3D view is drawn at; null lets frame times choose it.</summary>
    public float? renderScale { get; init; }

    /// <summary>No sound: the sound device is not opened.</summary>
    public bool mute { get; init; }

    /// <summary>
    /// Finishes the game (save, report) when the connection to the display is lost, where the process cannot go on;
    /// given what the loop measured so far, it returns the exit code.
    /// </summary>
    public Func<RunOutcome, int>? finishOnDisplayLoss { get; init; }
}
