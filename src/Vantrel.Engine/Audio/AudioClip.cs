namespace Vantrel.Engine.Audio;

/// <summary>Sound made in code: mono or stereo samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentException("a clip needs a positive sample rate and one or two channels");
        }

        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public string name { get; }

    public float[] samples { get; }

    public int sampleRate { get; }

    public int channels { get; }

    /// <summary>
    /// The array counts samples of both channels, so 88200 stereo samples at 44100 per second last
    /// 88200 / (44100 * 2) = 1 second.
    /// </summary>
    public float length => samples.Length / (float)(sampleRate * channels);

    /// <summary>
    /// The music's gain while this clip plays, 0 to 1: below 1 the music makes way for it (a crash). The default, 1,
    /// leaves the music alone.
    /// </summary>
    public float musicDuck { get; init; } = 1f;
}
