namespace Vantrel.Engine.Audio;

/// <summary>
/// Plays a clip. The host makes it heard; the model itself keeps time, so without a sound device a source still
/// counts as playing for the clip's length (divided by the pitch) in unscaled time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private double startedAt = double.NaN;

    public AudioClip? clip { get; set; }

    public float volume { get; set; } = 1f;

    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Bumped at every start, so the host knows to start the sound again.</summary>
    public int playSerial { get; private set; }

    public bool isPlaying
    {
        get
        {
            if (double.IsNaN(startedAt) || clip is null || !isActiveAndEnabled)
            {
                return false;
            }

            if (loop)
            {
                return true;
            }

            var elapsed = world.time.unscaledTimeAsDouble - startedAt;
            return elapsed < clip.length / Math.Max(0.01f, pitch);
        }
    }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        startedAt = world.time.unscaledTimeAsDouble;
        playSerial++;
        world.soundsPlayed++;
    }

    /// <summary>A copy starts silent: it has not been asked to play.</summary>
    internal override Component CloneShallow()
    {
        var copy = (AudioSource)base.CloneShallow();
        copy.startedAt = double.NaN;
        return copy;
    }

    public void Stop()
    {
        startedAt = double.NaN;
        playSerial++;
    }
}
