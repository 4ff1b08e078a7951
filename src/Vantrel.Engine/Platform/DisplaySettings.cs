namespace Vantrel.Engine.Platform;

/// <summary>What the game asks of the screen; the window host applies it every frame.</summary>
public sealed class DisplaySettings
{
    /// <summary>Frames per second asked for; 0 or less leaves the host's own choice.</summary>
    public int targetFrameRate { get; set; } = 60;

    public bool vSync { get; set; }

    /// <summary>The screen may dim and sleep as the system decides (false keeps it awake).</summary>
    public bool followSystemSleep { get; set; } = true;

    /// <summary>Window size in pixels, kept up to date by the host (portrait 1080 × 1920 until it knows).</summary>
    public int screenWidth { get; set; } = 1080;

    public int screenHeight { get; set; } = 1920;
}
