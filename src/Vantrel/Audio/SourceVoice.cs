using Vantrel.Engine.Audio;

namespace Vantrel.Desktop.Audio;

/// <summary>What the host plays for one of the world's sound sources.</summary>
internal sealed class SourceVoice
{
    public SourceVoice(AudioSource source) => this.source = source;

    public AudioSource source { get; }

    /// <summary>The source's start count last acted on; a different one means it was started or stopped again.</summary>
    public int serial = int.MinValue;

    public long seenFrame;

    /// <summary>The one-shot voice it holds, or null.</summary>
    public ClipVoices? shot;

    public int shotVoice = -1;

    /// <summary>Its music voice on the master bus while it loops, or -1.</summary>
    public int music = -1;

    public AudioClip? musicClip;

    /// <summary>Asked to play, and waiting for its start time.</summary>
    public bool pending;

    public float volume = float.NaN;

    public float pitch = float.NaN;
}
