using Vantrel.Game.Content;

namespace Vantrel.Desktop.Cli;

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public bool headless { get; init; }

    /// <summary>The track runs with no runner, for soak runs.</summary>
    public bool demoTrack { get; init; }

    /// <summary>A bot plays the runs.</summary>
    public bool autoplay { get; init; }

    /// <summary>A pick-up handed to the runner early in the first run.</summary>
    public Vantrel.Game.Content.TypeItems? give { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or Ctrl+C.</summary>
    public int? frames { get; init; }

    /// <summary>No sound: the sound device is not opened.</summary>
    public bool mute { get; init; }

    /// <summary>Short start-up waits and no consent question.</summary>
    public bool skipIntro { get; init; }

    public int seed { get; init; }

    /// <summary>The seed came from the command line; without it a window run takes a fresh one (headless runs keep 0).</summary>
    public bool seedGiven { get; init; }

    public string? dataDir { get; init; }

    public string? reportPath { get; init; }

    public string? screenshotPath { get; init; }

    /// <summary>Base address of the score server in place of the settings' one.</summary>
    public string? serverUrl { get; init; }

    /// <summary>A scene to start in instead of the game (the interface gallery); null for the game.</summary>
    public string? scene { get; init; }

    /// <summary>A page or dialog to open once the menu shows; null for none.</summary>
    public string? open { get; init; }

    /// <summary>A display language for this run only, not saved (an ISO code such as "ar", or the list's "SA"); null for the saved one.</summary>
    public string? language { get; init; }

    /// <summary>No frame cap and no vertical sync, for measuring what the machine can do.</summary>
    public bool uncapped { get; init; }

    /// <summary>The window's size asked for on the command line; null keeps the saved size, or the default.</summary>
    public int? windowWidth { get; init; }

    public int? windowHeight { get; init; }

    /// <summary>A fixed fraction of the window the 3D view is drawn at; null lets frame times choose.</summary>
    public float? renderScale { get; init; }
}
