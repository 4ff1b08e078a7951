using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>
/// The runner's bones, shared by the characters, the chaser and the models carried on them. The root "Body" has the
/// soles at y 0 and faces +z, the running direction; the character's left is -x. Bones sit at the joints and the
/// limbs hang along -y at rest.
/// </summary>
public static class CharacterSkeleton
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

    /// <summary>Hip height at rest; clips key the hips' position around it.</summary>
    public const float HipHeight = 1.15f;

    public const float UpperArm = 0.4f;
    public const float Forearm = 0.4f;
    public const float Thigh = 0.53f;
    public const float Shin = 0.52f;

    /// <summary>Every bone with its parent and its place in the parent, parents first.</summary>
    public static readonly IReadOnlyList<(string name, string parent, Vector3 local)> Bones =
    [
        (Hips, Body, new Vector3(0, HipHeight, 0)),
        (Spine, Hips, new Vector3(0, 0.2f, 0)),
        (Chest, Spine, new Vector3(0, 0.3f, 0)),
        (Neck, Chest, new Vector3(0, 0.22f, 0)),
        (Head, Neck, new Vector3(0, 0.18f, 0)),
        (HeadTop, Head, new Vector3(0, 0.35f, 0)),
        (Back, Chest, new Vector3(0, 0.1f, -0.25f)),
        (ShoulderL, Chest, new Vector3(-0.38f, 0.2f, 0)),
        (ArmL, ShoulderL, Vector3.Zero),
        (ForearmL, ArmL, new Vector3(0, -UpperArm, 0)),
        (HandL, ForearmL, new Vector3(0, -Forearm, 0)),
        (ShoulderR, Chest, new Vector3(0.38f, 0.2f, 0)),
        (ArmR, ShoulderR, Vector3.Zero),
        (ForearmR, ArmR, new Vector3(0, -UpperArm, 0)),
        (HandR, ForearmR, new Vector3(0, -Forearm, 0)),
        (LegL, Hips, new Vector3(-0.17f, 0, 0)),
        (ShinL, LegL, new Vector3(0, -Thigh, 0)),
        (FootL, ShinL, new Vector3(0, -Shin, 0)),
        (LegR, Hips, new Vector3(0.17f, 0, 0)),
        (ShinR, LegR, new Vector3(0, -Thigh, 0)),
        (FootR, ShinR, new Vector3(0, -Shin, 0)),
        (BoardPoint, Body, Vector3.Zero),
    ];

    /// <summary>
    /// Builds "Body" and its bones under <paramref name="parent"/>. The build and the character's own scale go on
    /// "Body" only, so every bone keeps the same local placement on every character.
    /// </summary>
    public static GameObject Build(World world, Transform parent, string codeBody, float scale = 1f)
    {
        var body = world.CreateObject(Body, parent);
        body.transform.localScale = CharacterBodies.Scale(codeBody) * scale;
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal) { [Body] = body.transform };
        foreach (var (name, parentName, local) in Bones)
        {
            var bone = world.CreateObject(name, made[parentName]);
            bone.transform.localPosition = local;
            made[name] = bone.transform;
        }

        return body;
    }

    /// <summary>The rest place of a bone in its parent.</summary>
    public static Vector3 RestPosition(string bone)
    {
        foreach (var (name, _, local) in Bones)
        {
            if (name == bone)
            {
                return local;
            }
        }

        return Vector3.Zero;
    }
}
