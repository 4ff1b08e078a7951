namespace Vantrel.Engine.Animation;

/// <summary>
/// A named motion: curves of keyframes on named bones (descendants of the player's object, found by name; an empty
/// bone name is the player's own object). Values between keys are blended linearly.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>Adds a curve; keys must be in time order.</summary>
    public void AddCurve(string bone, AnimationChannel channel, params Keyframe3[] keys)
    {
    }
}
