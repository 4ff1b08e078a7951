/*
 * Assembles one chaser: the shared skeleton scaled to a stocky build, coloured low-poly parts hung
 * on its bones, a torch in the right hand, an animation player filled with clips and the enemy
 * controller. Build starts with the skeleton, because parts and torch are attached to bones that
 * Find looks up by name under it. Meshes and materials are asked of TrackAssets by key, and the
 * clips come from ChaserClips.Of, which gives the chasers of a world the same set. The caller gets
 * the pieces back in a ChaserModel.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using B = Vantrel.Game.Scenes.Characters.CharacterSkeleton;

namespace Vantrel.Game.Scenes.Models;

/// <summary>
/// The chaser: a stocky rail inspector in a navy uniform with a hi-vis vest, a peaked cap and a torch in the right
/// hand, about 2.5 tall, on the runners' joints so the same clip kit drives both. Object "Chaser" carries the
/// <see cref="EnemyController"/> and the <see cref="AnimationPlayer"/> holding the six clips; "Body" is the skeleton.
/// </summary>
internal static class ChaserBuilder
{
    /// <summary>Stocky: wider and deeper than a runner; with the cap about 2.5 tall.</summary>
    public static readonly Vector3 BuildScale = new(1.15f, 1f, 1.12f);

    /// <summary>
    /// The colours go into the meshes themselves, so one material serves the whole figure apart
    /// from the torch lens.
    /// </summary>
    private static readonly Color Navy = new(0.12f, 0.18f, 0.42f);
    private static readonly Color DarkNavy = new(0.07f, 0.1f, 0.25f);
    private static readonly Color Vest = new(1f, 0.84f, 0.08f);
    private static readonly Color Reflect = new(0.86f, 0.9f, 0.95f);
    private static readonly Color Gold = new(1f, 0.76f, 0.15f);
    private static readonly Color Skin = new(0.95f, 0.72f, 0.56f);
    private static readonly Color Boot = new(0.1f, 0.08f, 0.08f);
    private static readonly Color Hair = new(0.33f, 0.2f, 0.1f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.6f);

    public static ChaserModel Build(World world, Transform? parent = null)
    {
        var assets = TrackAssets.Of(world);
        var root = world.CreateObject("Chaser", parent);
        // The runners' own skeleton, so clips written for one fit the other; the build is the scale of "Body".
        var body = B.Build(world, root.transform, "BodyA").transform;
        // The scale sits on the body and not on the root, so the root keeps its own while bones,
        // parts and torch widen together: the 0.74 wide belly becomes about 0.85. Height stays at
        // 1, which keeps the clips' hip heights true.
        body.localScale = BuildScale;
        var material = assets.Material("chaser");
        // Room for the 22 renderers made below: 6 for trunk and head, 7 for each side and 2 for
        // the torch.
        var renderers = new List<MeshRenderer>(24);

        // Builds one mesh on one bone and records its renderer. The name is also part of the
        // mesh's key in the assets, so it has to differ from part to part; the calls below leave
        // the offset at zero and place their shapes relative to the joint.
        void Part(string name, string bone, Func<MeshBuilder, MeshBuilder> shape, Vector3 at = default)
        {
            var mesh = assets.Mesh("chaser:" + name, () => shape(new MeshBuilder()).Build("chaser:" + name));
            renderers.Add(ObjectKit.Model(world, name, Find(body, bone), mesh, material, at));
        }

        Part("Pelvis", B.Hips, b => b.AddBox(new Vector3(0, -0.06f, 0), new Vector3(0.64f, 0.3f, 0.44f), Navy));
        Part("Belly", B.Spine, b => b.AddBox(new Vector3(0, 0.14f, 0.03f), new Vector3(0.74f, 0.34f, 0.54f), Vest)
            .AddBox(new Vector3(0, -0.02f, 0.02f), new Vector3(0.76f, 0.08f, 0.56f), Ink)
            .AddBox(new Vector3(0, -0.02f, 0.3f), new Vector3(0.12f, 0.07f, 0.03f), Gold));
        // The reflective bands are 0.02 wider and deeper than the vest, so their faces stand 0.01
        // proud of it; the badge centred at 0.28 reaches past both.
        Part("Torso", B.Chest, b => b.AddBox(new Vector3(0, 0.06f, 0), new Vector3(0.86f, 0.42f, 0.52f), Vest)
            .AddBox(new Vector3(0, -0.04f, 0), new Vector3(0.88f, 0.07f, 0.54f), Reflect)
            .AddBox(new Vector3(0, 0.12f, 0), new Vector3(0.88f, 0.07f, 0.54f), Reflect)
            .AddBox(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.08f, 0.4f), Navy)
            .AddStar(new Vector3(-0.22f, 0.02f, 0.28f), 0.08f, 0.035f, 0.03f, Gold));
        Part("Neck", B.Neck, b => b.AddCylinder(new Vector3(0, -0.02f, 0), 0.12f, 0.16f, 8, Skin));
        Part("Face", B.Head, b => b.AddSphere(new Vector3(0, 0.17f, 0), 0.22f, 4, 8, Skin)
            .AddBox(new Vector3(0, 0.15f, 0.22f), new Vector3(0.08f, 0.1f, 0.08f), Skin)
            .AddBox(new Vector3(0, 0.07f, 0.2f), new Vector3(0.24f, 0.06f, 0.06f), Hair)
            .AddBox(new Vector3(-0.08f, 0.22f, 0.2f), new Vector3(0.05f, 0.05f, 0.03f), Ink)
            .AddBox(new Vector3(0.08f, 0.22f, 0.2f), new Vector3(0.05f, 0.05f, 0.03f), Ink)
            .AddBox(new Vector3(-0.22f, 0.17f, 0), new Vector3(0.05f, 0.1f, 0.08f), Skin)
            .AddBox(new Vector3(0.22f, 0.17f, 0), new Vector3(0.05f, 0.1f, 0.08f), Skin));
        Part("Cap", B.HeadTop, b => b.AddCylinder(new Vector3(0, -0.08f, 0), 0.27f, 0.17f, 10, Navy)
            .AddCylinder(new Vector3(0, -0.09f, 0), 0.275f, 0.05f, 10, Gold)
            .AddBox(new Vector3(0, -0.085f, 0.28f), new Vector3(0.4f, 0.03f, 0.2f), Ink)
            .AddStar(new Vector3(0, 0.0f, 0.27f), 0.05f, 0.022f, 0.02f, Gold));
        // Runs twice, for -1 (left) and 1 (right). The shapes are centred on x = 0 of their bones,
        // so both sides use the same numbers without mirroring.
        for (var side = -1; side <= 1; side += 2)
        {
            var l = side < 0;
            var s = l ? "L" : "R";
            Part("Epaulette" + s, l ? B.ShoulderL : B.ShoulderR, b => b.AddBox(new Vector3(0, 0.04f, 0), new Vector3(0.26f, 0.06f, 0.28f), Gold));
            Part("UpperArm" + s, l ? B.ArmL : B.ArmR, b => b.AddBox(new Vector3(0, -0.2f, 0), new Vector3(0.25f, 0.46f, 0.25f), Navy));
            Part("Forearm" + s, l ? B.ForearmL : B.ForearmR, b => b.AddBox(new Vector3(0, -0.19f, 0), new Vector3(0.22f, 0.4f, 0.22f), Navy)
                .AddBox(new Vector3(0, -0.37f, 0), new Vector3(0.23f, 0.05f, 0.23f), Gold));
            Part("Hand" + s, l ? B.HandL : B.HandR, b => b.AddBox(new Vector3(0, -0.08f, 0), new Vector3(0.17f, 0.18f, 0.17f), Skin));
            Part("Thigh" + s, l ? B.LegL : B.LegR, b => b.AddBox(new Vector3(0, -0.27f, 0), new Vector3(0.31f, 0.56f, 0.33f), Navy));
            Part("Shin" + s, l ? B.ShinL : B.ShinR, b => b.AddBox(new Vector3(0, -0.24f, 0), new Vector3(0.27f, 0.5f, 0.29f), DarkNavy)
                .AddBox(new Vector3(0, -0.1f, 0), new Vector3(0.28f, 0.05f, 0.3f), Reflect));
            Part("Boot" + s, l ? B.FootL : B.FootR, b => b.AddBox(new Vector3(0, -0.02f, 0.08f), new Vector3(0.3f, 0.16f, 0.5f), Boot));
        }

        // The torch points along the forearm's forward side: built along +y, turned a quarter about x.
        var hand = Find(body, B.HandR);
        var torch = ObjectKit.Child(world, "Torch", hand, new Vector3(0, -0.12f, 0.06f));
        torch.transform.localEulerAngles = new Vector3(90, 0, 0);
        // Taken from their base, the cylinders join up: the shaft runs from -0.1 to 0.26, the head
        // from 0.24 to 0.36, and the lens starts where the head ends.
        renderers.Add(ObjectKit.Model(world, "TorchBody", torch.transform,
            assets.Mesh("chaser:torch", () => new MeshBuilder().AddCylinder(new Vector3(0, -0.1f, 0), 0.065f, 0.36f, 8, Ink)
                .AddCylinder(new Vector3(0, 0.24f, 0), 0.1f, 0.12f, 8, Steel).Build("chaser:torch")),
            material, Vector3.Zero));
        // The lens is a model of its own because it uses another material, an unlit one that keeps
        // its colour whatever the light.
        renderers.Add(ObjectKit.Model(world, "TorchLens", torch.transform,
            assets.Mesh("chaser:lens", () => new MeshBuilder().AddCylinder(new Vector3(0, 0.36f, 0), 0.085f, 0.02f, 8, Lamp).Build("chaser:lens")),
            assets.Material("chaser:lens", new Color(1f, 0.9f, 0.5f), unlit: true), Vector3.Zero));

        var player = root.AddComponent<AnimationPlayer>();
        player.blendTime = 0.08f;
        var clips = ChaserClips.Of(world);
        foreach (var clip in clips.All())
        {
            player.AddClip(clip);
        }

        var enemy = root.AddComponent<EnemyController>();
        return new ChaserModel(root, body, player, enemy, torch, renderers.ToArray(), clips);
    }

    /// <summary>
    /// The body is no descendant of itself, so its name is handled first. A missing bone stops the
    /// build with its name, instead of a part ending up without the right parent.
    /// </summary>
    private static Transform Find(Transform body, string bone) =>
        bone == B.Body ? body : body.FindDescendant(bone) ?? throw new InvalidOperationException($"the skeleton has no bone '{bone}'");
}
