/*
 * Collects timed poses for one clip and turns them into engine curves. Key stores a pose at an
 * absolute time and returns the same recipe, so calls chain, while Map and Mirror fill a new
 * recipe and leave this one's key list alone. Build then writes one position curve for the hips
 * and one angle curve for each bone in Pose.Animated.
 */
using Vantrel.Engine.Animation;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>A character clip as keyed poses; it becomes an <see cref="AnimationClip"/> keying every animated bone.</summary>
internal sealed class ClipRecipe
{
    private readonly List<(float time, Pose pose)> keys = [];

    public ClipRecipe(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }

    public float length { get; }

    public bool loop { get; }

    public IReadOnlyList<(float time, Pose pose)> poses => keys;

    /// <summary>A key at a share of the length (0 to 1).</summary>
    public ClipRecipe Key(float share, Pose pose)
    {
        // The share becomes a time here: 0.25 of a 0.8 long clip is stored as 0.2. Keys keep the
        // order of the calls, and Build passes them on in that order.
        keys.Add((share * length, pose));
        return this;
    }

    /// <summary>The same clip with every key changed, under another name.</summary>
    public ClipRecipe Map(string newName, Func<Pose, Pose> change, bool? loopMap = null)
    {
        var r = new ClipRecipe(newName, length, loopMap ?? loop);
        foreach (var (t, p) in keys)
        {
            r.keys.Add((t, change(p)));
        }

        return r;
    }

    public ClipRecipe Mirror(string newName) => Map(newName, p => p.Mirror());

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length) { wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        var hips = new Keyframe3[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            hips[i] = new Keyframe3(keys[i].time, keys[i].pose.hips);
        }

        clip.AddCurve(CharacterSkeleton.Hips, AnimationChannel.LocalPosition, hips);
        foreach (var bone in Pose.Animated)
        {
            var curve = new Keyframe3[keys.Count];
            for (var i = 0; i < keys.Count; i++)
            {
                // A bone the pose does not set gives zero angles, so it is keyed at rest instead
                // of being left out.
                curve[i] = new Keyframe3(keys[i].time, keys[i].pose.Angle(bone));
            }

            clip.AddCurve(bone, AnimationChannel.LocalEuler, curve);
        }

        return clip;
    }
}
