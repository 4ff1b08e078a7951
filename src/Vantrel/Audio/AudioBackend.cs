namespace Vantrel.Desktop.Audio;

/// <summary>Why the game is heard or not.</summary>
public enum AudioBackend
{
    /// <summary>A sound device is open.</summary>
    device,

    /// <summary>--mute: no device was asked for.</summary>
    muted,

    /// <summary>No sound device could be opened: the game plays silently.</summary>
    none,
}
