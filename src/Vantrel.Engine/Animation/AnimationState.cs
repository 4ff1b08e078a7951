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

    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public WrapMode wrapMode { get; set; }

    public float normalizedTime => length > 0 ? time / length : 1f;
}
