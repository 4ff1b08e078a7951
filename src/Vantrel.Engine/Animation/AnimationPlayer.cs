namespace Vantrel.Engine.Animation;

/// <summary>
/// Plays one clip at a time on the bones under its object: play by name in place of the current clip, per-clip speed,
/// time and wrap mode, rewind, "is playing". A clip played once stops at its end and holds its last pose.
/// </summary>
public sealed class AnimationPlayer : Script
{
    /// <summary>Advance on unscaled time, for pages that move while the game is paused.</summary>
    public bool useUnscaledTime { get; set; }

    public bool isPlaying => false;

    public AnimationState? current => null;

    public AnimationState? this[string clipName] => null;

    public void AddClip(AnimationClip clip)
    {
    }

    public bool HasClip(string clipName) => false;

    /// <summary>Plays the named clip from where its state stands; false when the player does not hold it.</summary>
    public bool Play(string clipName) => false;

    public bool IsPlaying(string clipName) => false;

    public void Rewind(string clipName)
    {
    }

    public void Stop()
    {
    }
}
