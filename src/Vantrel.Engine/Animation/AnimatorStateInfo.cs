namespace Vantrel.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: its name, the clip it plays (if any) and how long it lasts.</summary>
internal sealed class AnimatorStateInfo
{
    public AnimatorStateInfo(string name, AnimationClip? clip, float length)
    {
        this.name = name;
        this.clip = clip;
        this.length = length;
    }

    public string name { get; }

    public AnimationClip? clip { get; }

    public float length { get; }
}
