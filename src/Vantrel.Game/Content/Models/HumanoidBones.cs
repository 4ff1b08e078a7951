using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Content.Models;

/// <summary>
/// The bone names and joint layout every character shares (the runners and the chaser), so one clip kit works on all of
/// them and power-up models find the bones they are attached by. "Body" stands on the ground and faces +z; its left is -x.
/// Bones sit at joints; limbs hang along -y at rest.
/// </summary>
internal static class HumanoidBones
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string HeadTop = "HeadTop";
    public const string Back = "Back";
    public const string ShoulderL = "ShoulderL";
    public const string ArmL = "ArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ShoulderR = "ShoulderR";
    public const string ArmR = "ArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";
    public const string BoardPoint = "BoardPoint";

    public static readonly string[] All =
    [
        Body, Hips, Spine, Chest, Neck, Head, HeadTop, Back, ShoulderL, ArmL, ForearmL, HandL, ShoulderR, ArmR, ForearmR, HandR,
        LegL, ShinL, FootL, LegR, ShinR, FootR, BoardPoint,
    ];

    /// <summary>
    /// Builds the bones under <paramref name="parent"/> and returns "Body". Heights are world heights of the joints with
    /// the body standing at 0.
    /// </summary>
    public static Transform Build(World world, Transform? parent, BodyProportions p)
    {
        var body = world.CreateObject(Body, parent).transform;
        var hips = Bone(world, Hips, body, new Vector3(0, p.hips, 0));
        var spine = Bone(world, Spine, hips, new Vector3(0, p.spine - p.hips, 0));
        var chest = Bone(world, Chest, spine, new Vector3(0, p.chest - p.spine, 0));
        var neck = Bone(world, Neck, chest, new Vector3(0, p.neck - p.chest, 0));
        var head = Bone(world, Head, neck, new Vector3(0, p.head - p.neck, 0));
        Bone(world, HeadTop, head, new Vector3(0, p.headTop - p.head, 0));
        Bone(world, Back, chest, new Vector3(0, 0.1f, -0.25f));
        for (var side = -1; side <= 1; side += 2)
        {
            var l = side < 0;
            var shoulder = Bone(world, l ? ShoulderL : ShoulderR, chest, new Vector3(side * p.shoulderX, p.shoulder - p.chest, 0));
            var arm = Bone(world, l ? ArmL : ArmR, shoulder, Vector3.Zero);
            var forearm = Bone(world, l ? ForearmL : ForearmR, arm, new Vector3(0, p.elbow - p.shoulder, 0));
            Bone(world, l ? HandL : HandR, forearm, new Vector3(0, p.wrist - p.elbow, 0));
            var leg = Bone(world, l ? LegL : LegR, hips, new Vector3(side * p.hipX, 0, 0));
            var shin = Bone(world, l ? ShinL : ShinR, leg, new Vector3(0, p.knee - p.hips, 0));
            Bone(world, l ? FootL : FootR, shin, new Vector3(0, p.ankle - p.knee, 0));
        }

        Bone(world, BoardPoint, body, Vector3.Zero);
        return body;
    }

    private static Transform Bone(World world, string name, Transform parent, Vector3 local)
    {
        var t = world.CreateObject(name, parent).transform;
        t.localPosition = local;
        return t;
    }
}
