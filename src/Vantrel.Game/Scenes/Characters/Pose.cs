using System.Numerics;
using Vantrel.Game.Content;
using static Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>
/// One key of a character clip: where the hips are (in the "Body" bone) and the turn of every animated bone, in
/// degrees. A bone that is not given is at rest. Positive x bends the trunk forward and swings a hanging limb back;
/// positive z leans the trunk to the character's left (-x).
/// </summary>
internal sealed class Pose
{
    /// <summary>Bones every clip keys, so one clip never leaves another's pose behind.</summary>
    public static readonly string[] Animated =
    [
        Hips, Spine, Chest, Neck, Head,
        ShoulderL, ArmL, ForearmL, HandL, ShoulderR, ArmR, ForearmR, HandR,
        LegL, ShinL, FootL, LegR, ShinR, FootR,
    ];

    private readonly Dictionary<string, Vector3> angles = new(StringComparer.Ordinal);

    public Pose(float hipsY = HipHeight) => hips = new Vector3(0, hipsY, 0);

    public Vector3 hips { get; private set; }

    public Vector3 Angle(string bone) => angles.GetValueOrDefault(bone);

    public Pose Copy()
    {
        var p = new Pose { hips = hips };
        foreach (var (k, v) in angles)
        {
            p.angles[k] = v;
        }

        return p;
    }

    public Pose At(float x, float y, float z)
    {
        var p = Copy();
        p.hips = new Vector3(x, y, z);
        return p;
    }

    public Pose Y(float y) => At(hips.X, y, hips.Z);

    /// <summary>Sets a bone's turn (replacing what it had).</summary>
    public Pose R(string bone, float x, float y = 0, float z = 0)
    {
        var p = Copy();
        p.angles[bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>Adds to a bone's turn.</summary>
    public Pose Add(string bone, float x, float y = 0, float z = 0)
    {
        var p = Copy();
        p.angles[bone] = p.Angle(bone) + new Vector3(x, y, z);
        return p;
    }

    /// <summary>Both arms, left given; the right one mirrors it.</summary>
    public Pose Arms(float armX, float armZ, float forearmX, float armY = 0) =>
        R(ArmL, armX, armY, -armZ).R(ForearmL, forearmX).R(ArmR, armX, -armY, armZ).R(ForearmR, forearmX);

    /// <summary>
    /// Puts a leg's sole at <paramref name="soleY"/> (in the "Body" bone) with its thigh at <paramref name="thigh"/>
    /// degrees, bending the knee as much as it takes and keeping the foot level; the hips' own pitch counts.
    /// </summary>
    public Pose Plant(bool left, float thigh, float soleY, float legZ = 0)
    {
        var pitch = Angle(Hips).X;
        var drop = MathF.Max(0.05f, hips.Y - soleY - 0.1f);
        var a = (thigh + pitch) * MathF.PI / 180f;
        var c = Math.Clamp((drop - (Thigh * MathF.Cos(a))) / Shin, -1f, 1f);
        var shinWorld = MathF.Acos(c);
        var knee = (shinWorld * 180f / MathF.PI) - thigh - pitch;
        if (knee < 0)
        {
            knee = (-shinWorld * 180f / MathF.PI) - thigh - pitch;
        }

        knee = MathF.Max(0, knee);
        var leg = left ? LegL : LegR;
        var shin = left ? ShinL : ShinR;
        var foot = left ? FootL : FootR;
        return R(leg, thigh, 0, left ? -legZ : legZ).R(shin, knee).R(foot, -(thigh + knee + pitch));
    }

    /// <summary>The same pose seen in a mirror: left and right swap, turns about y and z change sign.</summary>
    public Pose Mirror()
    {
        var p = new Pose { hips = new Vector3(-hips.X, hips.Y, hips.Z) };
        foreach (var (k, v) in angles)
        {
            p.angles[Swap(k)] = new Vector3(v.X, -v.Y, -v.Z);
        }

        return p;
    }

    /// <summary>The right arm held out in front, carrying the magnet.</summary>
    public Pose HoldMagnet() => R(ShoulderR, 0).R(ArmR, -95, -12, 0).R(ForearmR, -15).R(HandR, 0);

    private static string Swap(string bone) =>
        bone.EndsWith('L') ? bone[..^1] + "R" : bone.EndsWith('R') ? bone[..^1] + "L" : bone;
}
