namespace Vantrel.Engine.Animation;

/// <summary>
/// A named motion: curves of keyframes on named bones (descendants of the player's object, found by name; an empty
/// bone name is the player's own object). Values between keys are blended linearly. One clip can be shared by any
/// number of players and animators; each binds it to its own bones.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<ClipCurve> curves = [];
    internal readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length)
    {
        if (float.IsNaN(length) || length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length of 0 or more");
        }

        this.name = name;
        this.length = length;
    }

    public string name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float length { get; }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    public int curveCount => curves.Count;

    public int eventCount => events.Count;

    /// <summary>Adds a curve; keys must be in time order.</summary>
    public void AddCurve(string bone, AnimationChannel channel, params Keyframe3[] keys)
    {
        ArgumentNullException.ThrowIfNull(bone);
        if (keys is null || keys.Length == 0)
        {
            throw new ArgumentException($"clip '{name}': the curve of '{bone}' {channel} has no keys", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].time < keys[i - 1].time)
            {
                throw new ArgumentException($"clip '{name}': the keys of '{bone}' {channel} are not in time order (key {i})", nameof(keys));
            }
        }

        curves.Add(new ClipCurve(bone, channel, (Keyframe3[])keys.Clone()));
    }

    /// <summary>
    /// Calls <paramref name="methodName"/> (no arguments) on the first script of the playing object that has it, when
    /// playback passes <paramref name="time"/>; an event at 0 fires as the clip starts.
    /// </summary>
    public void AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var at = events.Count;
        while (at > 0 && events[at - 1].time > time)
        {
            at--;
        }

        events.Insert(at, new ClipEvent(time, methodName));
    }

    public ClipEvent GetEvent(int index) => events[index];

    /// <summary>The bone and channel of curve <paramref name="index"/>, in the order they were added.</summary>
    public (string bone, AnimationChannel channel) GetCurve(int index) => (curves[index].bone, curves[index].channel);

    /// <summary>The value of curve <paramref name="index"/> at a time, as a player would set it.</summary>
    public System.Numerics.Vector3 SampleCurve(int index, float time) => curves[index].Evaluate(time);
}
