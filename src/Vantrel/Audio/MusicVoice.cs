namespace Vantrel.Desktop.Audio;

/// <summary>One music loop on the master bus: where it is in its clip, how fast it moves there, and its gain on the way to where it is asked to be.</summary>
internal sealed class MusicVoice
{
    public float[] samples = [];

    public int channels = 1;

    /// <summary>Clip frames per device frame: the clip's rate over the device's, times the pitch.</summary>
    public double step = 1;

    public double position;

    public float gain;

    public float volume;

    public bool active;

    /// <summary>Fading out; freed once silent.</summary>
    public bool stopping;

    public int frames => samples.Length / channels;
}
