namespace Vantrel.Engine.Animation;

/// <summary>A clip as a player holds it: its own speed, time and wrap mode.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public AnimationClip clip { get; }

    public string name => clip.name;

    public float length => clip.length;

    /// <summary>Playback rate; 0 holds the pose, below 0 plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// Seconds into the clip; a looping clip keeps it within one length. Setting it moves the playback there: events
    /// from that time on fire again and the player fades from the pose it shows.
    /// </summary>
    public float time
    {
        get => clock;
        set
        {
            clock = value;
            eventTime = value <= 0f ? -1f : value - 1e-4f;
            jumped = true;
        }
    }

    public WrapMode wrapMode { get; set; }

    public float normalizedTime => length > 0 ? time / length : 1f;

    /// <summary>The clip time up to which events have fired; below 0 before the first frame of a run.</summary>
    internal float eventTime = -1f;

    /// <summary>The time was moved from outside since the player last looked.</summary>
    internal bool jumped;

    private float clock;

    /// <summary>Moves the clock as playback does, without counting as a jump.</summary>
    internal void SetClock(float value) => clock = value;

    internal AnimationState CopyForClone()
    {
        var copy = new AnimationState(clip) { speed = speed, wrapMode = wrapMode };
        copy.clock = clock;
        copy.eventTime = eventTime;
        return copy;
    }
}
