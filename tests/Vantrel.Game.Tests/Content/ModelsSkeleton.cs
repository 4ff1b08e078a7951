using Vantrel.Engine;

namespace Vantrel.Game.Tests.Content;

/// <summary>The runner's bone names and nothing else, written out here so the models are checked against the names, not against their own builder.</summary>
internal static class ModelsSkeleton
{
    public static readonly (string bone, string parent)[] Bones =
    [
        ("Hips", "Body"), ("Spine", "Hips"), ("Chest", "Spine"), ("Neck", "Chest"), ("Head", "Neck"), ("HeadTop", "Head"),
        ("Back", "Chest"), ("ShoulderL", "Chest"), ("ArmL", "ShoulderL"), ("ForearmL", "ArmL"), ("HandL", "ForearmL"),
        ("ShoulderR", "Chest"), ("ArmR", "ShoulderR"), ("ForearmR", "ArmR"), ("HandR", "ForearmR"),
        ("LegL", "Hips"), ("ShinL", "LegL"), ("FootL", "ShinL"), ("LegR", "Hips"), ("ShinR", "LegR"), ("FootR", "ShinR"),
        ("BoardPoint", "Body"),
    ];

    /// <summary>"Body" and its bones, all at the origin.</summary>
    public static GameObject Minimal(World world)
    {
        var body = world.CreateObject("Body");
        foreach (var (bone, parent) in Bones)
        {
            var p = parent == "Body" ? body.transform : body.transform.FindDescendant(parent)!;
            world.CreateObject(bone, p);
        }

        return body;
    }
}
