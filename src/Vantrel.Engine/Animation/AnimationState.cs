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

    /// <summary>Seconds into the clip; a looping clip keeps it within one length.</summary>
    public float time { get; set; }

    public WrapMode wrapMode { get; set; }

    public float normalizedTime => length > 0 ? time / length : 1f;

    /// <summary>The clip time up to which events have fired; below 0 before the first frame of a run.</summary>
    internal float eventTime = -1f;

    internal AnimationState CopyForClone() => new(clip) { speed = speed, time = time, wrapMode = wrapMode, eventTime = eventTime };
}
