using Vantrel.Game.Content;

namespace Vantrel.Game;

/// <summary>Start-up choices a host passes on from its command line.</summary>
public sealed class GameBootOptions
{
    /// <summary>Folder of the designer data (content/); by default beside the executable.</summary>
    public string contentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public int seed { get; init; }

    /// <summary>Runs the track stream with no runner, changing scene every 2,000 frames (a soak of the track).</summary>
    public bool demoTrack { get; init; }

    /// <summary>A bot plays: it starts runs and steers through the same calls a player's input makes.</summary>
    public bool autoplay { get; init; }

    /// <summary>A pick-up handed to the runner two seconds into the first run after the tutorial; null for none.</summary>
    public Content.TypeItems? give { get; init; }

    /// <summary>Base address of the score server in place of the settings' one; null keeps the settings'.</summary>
    public string? scoreServerUrl { get; init; }

    /// <summary>A scene to start in instead of the loading screen (<see cref="GameBoot.StartScenes"/>); null for the game.</summary>
    public string? scene { get; init; }

    /// <summary>Development, tests and CI: the start-up waits are cut short and the consent question is not asked.</summary>
    public bool skipIntro { get; init; }

    /// <summary>A page or dialog to open when the menu first shows (<c>--open NAME</c>); null for none.</summary>
    public string? open { get; init; }

    /// <summary>A display language for this run only, not saved (<c>--lang CODE</c>); null for the saved one.</summary>
    public string? language { get; init; }

    /// <summary>
    /// A host that draws frames as time passes (the window) lets the sounds and the icons finish on other cores while the
    /// first screens show, their builds waiting a frame at a time. Otherwise the start waits for the sounds at boot and
    /// paints what icons it needs itself, so that a run counted in frames starts on the same frame every time.
    /// </summary>
    public bool soundsInBackground { get; init; }

    /// <summary>True once the host has compiled the game's code ahead of play; the loading screen waits for it. Null: the host compiles nothing ahead.</summary>
    public Func<bool>? codeReady { get; init; }
}
