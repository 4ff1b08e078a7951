using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Physics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Hero;

namespace Vantrel.Game.Scenes.Characters;

/// <summary>
/// The runner's template for one character: the dressed skeleton, the <see cref="HeroController"/> with every clip
/// and the feel constants of content/runner.json, the clip player, the body and its collider child, the probe
/// points and the blob shadow.
/// </summary>
public static class HeroBuilder
{
    public const string ColliderName = "myCollider";
    public const string PointCheckRay = "PointCheckRay";
    public const string PointShowHero = "PointShowHero";
    /// <summary>
    /// The child's name is "PointShadow", which differs from the constant's name, so a lookup by
    /// name has to use the value.
    /// </summary>
    public const string PointRaycast = "PointShadow";
    public const string FakeShadow = "FakeShadow";

    /// <summary>Cross-fade between clips, seconds.</summary>
    public const float BlendTime = 0.08f;

    /// <summary>Probe height inside the body: above any step the runner walks up, below the rolled collider's top.</summary>
    public const float ProbeHeight = 1f;

    /// <summary>Where the menu shows the runner, from its run place: a step nearer the menu's camera.</summary>
    public static readonly Vector3 ShowHeroPoint = new(0f, 0f, 1.1f);

    public const string NameSprayCan = "SprayCan";

    private static readonly Color CanBody = new(0.12f, 0.74f, 0.68f);
    private static readonly Color CanCap = new(0.95f, 0.95f, 0.92f);
    private static readonly Color CanNozzle = new(0.1f, 0.1f, 0.12f);

    public static GameObject Build(World world, CharacterData c, RunnerTuning runner, Transform parent)
    {
        var assets = TrackAssets.Of(world);
        var root = world.CreateObject("Hero" + c.idHero, parent);
        root.layer = GameLayers.Hero;

        var body = CharacterSkeleton.Build(world, root.transform, c.codeBody, c.scale);
        CharacterModelBuilder.Dress(world, assets, c, body);

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1f;
        rb.interpolate = true;

        var collider = ObjectKit.Box(world, ColliderName, root.transform, new Vector3(0, runner.colliderSize.Y * 0.5f, 0), runner.colliderSize, GameLayers.Hero);

        var player = root.AddComponent<AnimationPlayer>();
        player.blendTime = BlendTime;
        var clips = CharacterClips.For(runner);
        foreach (var clip in clips.all)
        {
            player.AddClip(clip);
        }

        var hero = root.AddComponent<HeroController>();
        hero.idHero = c.idHero;
        hero.costHero = c.costHero;
        hero.noteHero = c.noteHero;
        hero.codeBody = c.codeBody;
        hero.aniHero = player;
        clips.Apply(hero);
        hero.numSpeedAni = runner.numSpeedAni;
        hero.numSpeedAct = runner.numSpeedAct;
        hero.moveLeftRight = runner.moveLeftRight;
        hero.speedMoveLeftRight = runner.speedMoveLeftRight;
        hero.speedMoveBack = runner.speedMoveBack;
        hero.jumpNormalHeight = runner.jumpNormalHeight;
        hero.speedJumpNormal = runner.speedJumpNormal;
        hero.jumpPowerHeight = runner.jumpPowerHeight;
        hero.speedJumpPower = runner.speedJumpPower;
        hero.jumpRocketHeight = runner.jumpRocketHeight;
        hero.speedJumpRocket = runner.speedJumpRocket;
        hero.jumpJumperHeight = runner.jumpJumperHeight;
        hero.speedJumpJumper = runner.speedJumpJumper;
        hero.jumpCableHeight = runner.jumpCableHeight;
        hero.speedJumpCable = runner.speedJumpCable;
        hero.jumpBonusHeight = runner.jumpBonusHeight;
        hero.speedJumpBonus = runner.speedJumpBonus;
        hero.balloonHeight = runner.balloonHeight;
        hero.speedBalloonFly = runner.speedBalloonFly;
        hero.timeFallNormal = runner.timeFallNormal;
        hero.timeFallPower = runner.timeFallPower;
        hero.timeFallJumper = runner.timeFallJumper;
        hero.myCollider = collider;
        hero.originScaleX = runner.colliderSize.X;
        hero.originScaleY = runner.colliderSize.Y;
        hero.originPointY = runner.colliderSize.Y * 0.5f;
        hero.pointCheckRay = ObjectKit.Child(world, PointCheckRay, root.transform, new Vector3(0, ProbeHeight, 0));
        hero.pointShowHero = ObjectKit.Child(world, PointShowHero, root.transform, ShowHeroPoint);
        hero.listObjectHide.Add(SprayCan(world, assets, body.transform.FindDescendant(CharacterSkeleton.HandR)!));

        var shadow = root.AddComponent<ShadowFixed>();
        shadow.pointRaycast = ObjectKit.Child(world, PointRaycast, root.transform, new Vector3(0, ProbeHeight, 0));
        shadow.fakeShadow = Shadow(world, assets, root.transform);
        shadow.colliderAllow = (1 << GameLayers.Terrain) | (1 << GameLayers.Barrier);
        hero.shadowFixed = shadow;
        return root;
    }

    // The spray can the runner holds in the menu, the one the missions count; the intro puts it away.
    private static GameObject SprayCan(World world, TrackAssets assets, Transform hand)
    {
        var mesh = assets.Mesh("hero:spraycan", static () => new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.07f, 0.25f, 12, CanBody)
            .AddCylinder(new Vector3(0, 0.25f, 0), 0.055f, 0.06f, 12, CanCap)
            .AddBox(new Vector3(0, 0.32f, 0.02f), new Vector3(0.03f, 0.025f, 0.04f), CanNozzle)
            .Build("sprayCan"));
        var can = ObjectKit.Model(world, NameSprayCan, hand, mesh, assets.Material("hero"), new Vector3(0f, -0.1f, 0.05f)).gameObject;
        can.transform.localRotation = EulerMath.FromEuler(new Vector3(90f, 0f, 0f));
        return can;
    }

    /// <summary>Gives a runner (template or copy) its hoverboard model, the one the hoverboard power-up attaches.</summary>
    public static void SetBoard(GameObject hero, GameObject? boardTemplate) => RunnerPlacement.SetBoard(hero, boardTemplate);

    /// <summary>A soft dark blob lying flat, kept switched off: the shadow script copies it under the runner.</summary>
    private static GameObject Shadow(World world, TrackAssets assets, Transform parent)
    {
        var mesh = assets.Mesh("hero:shadow", () =>
        {
            var b = new MeshBuilder();
            // Two discs give the blob a darker middle: at 0.35 alpha, one layer covers 35% of the
            // ground and two blended layers about 58% (1 - 0.65 × 0.65). The smaller disc sits
            // 0.005 higher so that the two do not share a plane and flicker.
            b.AddDiscY(Vector3.Zero, 0.85f, 18, new Color(0.02f, 0.02f, 0.05f));
            b.AddDiscY(new Vector3(0, 0.005f, 0), 0.55f, 14, new Color(0.02f, 0.02f, 0.05f));
            return b.Build("heroShadow");
        });
        var material = assets.Material("hero:shadow", unlit: true);
        material.color = new Color(1f, 1f, 1f, 0.35f);
        var o = ObjectKit.Model(world, FakeShadow, parent, mesh, material, Vector3.Zero).gameObject;
        o.SetActive(false);
        return o;
    }
}
