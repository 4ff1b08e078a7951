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

    /// <summary>When the sound is heard to begin, in unscaled time: later than the start by the delay it was given.</summary>
    public double startTime => startedAt;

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

            // Waiting for its delay counts as playing: the source is taken.
            var elapsed = world.time.unscaledTimeAsDouble - startedAt;
            return elapsed < clip.length / Math.Max(0.01f, pitch);
        }
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip <paramref name="delay"/> seconds from now (unscaled time), so sounds asked for together can be spread out.</summary>
    public void PlayDelayed(float delay)
    {
        if (clip is null)
        {
            return;
        }

        startedAt = world.time.unscaledTimeAsDouble + Math.Max(0f, delay);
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
