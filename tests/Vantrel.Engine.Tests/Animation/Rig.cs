using System.Numerics;
using Vantrel.Engine.Animation;

namespace Vantrel.Engine.Tests.Animation;

/// <summary>A three-bone figure with a player: Body → Hips → LegL, and the clips the tests play on it.</summary>
internal sealed class Rig
{
    public Rig(World world, string name = "Body")
    {
        this.world = world;
        body = world.CreateObject(name);
        hips = world.CreateObject("Hips", body.transform).transform;
        leg = world.CreateObject("LegL", hips).transform;
        player = body.AddComponent<AnimationPlayer>();
    }

    public World world { get; }

    public GameObject body { get; }

    public Transform hips { get; }

    public Transform leg { get; }

    public AnimationPlayer player { get; }

    /// <summary>Hips x goes 0 → 10 over the clip's length.</summary>
    public static AnimationClip Slide(string name, float length = 1f, WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip(name, length) { wrapMode = wrap };
        clip.AddCurve("Hips", AnimationChannel.LocalPosition, new Keyframe3(0, Vector3.Zero), new Keyframe3(length, new Vector3(10, 0, 0)));
        return clip;
    }

    /// <summary>Hips held at one x for the whole clip.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name, length) { wrapMode = wrap };
        clip.AddCurve("Hips", AnimationChannel.LocalPosition, new Keyframe3(0, new Vector3(x, 0, 0)));
        return clip;
    }

    public Rig With(params AnimationClip[] clips)
    {
        foreach (var c in clips)
        {
            player.AddClip(c);
        }

        return this;
    }
}
