using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Physics;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Hero;

/// <summary>
/// One runner in play on a manual clock: a body with its 1.2 × 2.6 × 1.0 box on the hero layer, the probe at y 1, a clip
/// player holding a short clip for every clip field, the runner's feel values, the game scene's gravity 70 and step-up
/// 0.3, and optionally a ground strip across the three lanes with the track's side walls.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    /// <summary>A binary fraction, so frame times add up exactly.</summary>
    public const float Frame = 1f / 64f;

    public const float ClipLength = 0.25f;

    private readonly TestGame game = new();

    public HeroFixture(bool ground = true, bool walls = true)
    {
        world = new World(Modules.platform, seed: 1, rethrowScriptExceptions: true);
        Modules.world = world;
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        RunStats.Reset();
        world.physics.gravity = new Vector3(0, -70f, 0);
        world.physics.stepOffset = 0.3f;
        host = new HeadlessHost(world);

        world.BeginBatch();
        heroObject = world.CreateObject("Hero");
        body = heroObject.AddComponent<Rigidbody>();
        player = heroObject.AddComponent<AnimationPlayer>();
        hero = heroObject.AddComponent<HeroController>();
        hero.aniHero = player;
        hero.moveLeftRight = 5f;
        hero.speedMoveLeftRight = 40f;
        hero.speedMoveBack = 30f;
        hero.numSpeedAct = 1f;
        hero.numSpeedAni = 1f;
        hero.jumpNormalHeight = 5f;
        hero.speedJumpNormal = 24f;
        hero.jumpPowerHeight = 7f;
        hero.speedJumpPower = 26f;

        colliderObject = world.CreateObject("myCollider", heroObject.transform);
        colliderObject.layer = GameLayers.Hero;
        colliderObject.transform.localPosition = new Vector3(0, 1.3f, 0);
        colliderObject.transform.localScale = new Vector3(1.2f, 2.6f, 1.0f);
        colliderObject.AddComponent<BoxCollider>();
        hero.myCollider = colliderObject;

        var probe = world.CreateObject("pointCheckRay", heroObject.transform);
        probe.transform.localPosition = new Vector3(0, 1f, 0);
        hero.pointCheckRay = probe;

        var camObject = world.CreateObject("Camera");
        camera = camObject.AddComponent<CameraController>();
        hero.cameraController = camera;
        GiveClips();

        if (ground)
        {
            Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(16f, 1f, 400f), GameLayers.Terrain);
        }

        if (walls)
        {
            Obstacle(new Vector3(-8f, 3f, 0), new Vector3(1f, 6f, 400f), b =>
            {
                b.isWallLeft = true;
                b.neverDestroy = true;
            });
            Obstacle(new Vector3(8f, 3f, 0), new Vector3(1f, 6f, 400f), b =>
            {
                b.isWallRight = true;
                b.neverDestroy = true;
            });
        }

        world.EndBatch();
        Modules.mainCharacter = heroObject;

        // Start records the collider as built; then the run begins as a new run would.
        Step(1);
        hero.ReStart();
        Step(4);
    }

    public World world { get; }

    public HeadlessHost host { get; }

    public GameObject heroObject { get; }

    public HeroController hero { get; }

    public Rigidbody body { get; }

    public AnimationPlayer player { get; }

    public GameObject colliderObject { get; }

    public CameraController camera { get; }

    /// <summary>Every clip the runner was given.</summary>
    public List<AnimationClip> clips { get; } = [];

    public Vector3 position
    {
        get => heroObject.transform.position;
        set => heroObject.transform.position = value;
    }

    public void Step(int frames = 1) => host.Step(frames, Frame);

    public void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Steps until the condition holds; false if it never did within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 5f) =>
        host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), Frame);

    /// <summary>A solid unit box scaled to its size, as the track builds its pieces.</summary>
    public GameObject Box(string name, Vector3 centre, Vector3 size, int layer, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.layer = layer;
        obj.transform.position = centre;
        obj.transform.localScale = size;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>An obstacle box on the barrier layer with its marker.</summary>
    public BarrierInformation Obstacle(Vector3 centre, Vector3 size, Action<BarrierInformation>? setup = null, Transform? parent = null)
    {
        world.BeginBatch();
        try
        {
            var obj = Box("Obstacle", centre, size, GameLayers.Barrier, parent);
            var info = obj.AddComponent<BarrierInformation>();
            setup?.Invoke(info);
            return info;
        }
        finally
        {
            world.EndBatch();
        }
    }

    /// <summary>A pick-up's trigger box on the items layer.</summary>
    public ItemInformation Item(Vector3 centre, TypeItems kind)
    {
        world.BeginBatch();
        try
        {
            var obj = world.CreateObject("Item " + kind);
            obj.layer = GameLayers.Items;
            obj.transform.position = centre;
            obj.AddComponent<BoxCollider>().isTrigger = true;
            var item = obj.AddComponent<ItemInformation>();
            item.typeItem = kind;
            return item;
        }
        finally
        {
            world.EndBatch();
        }
    }

    /// <summary>A contact as the physics reports it: the other object and the point, in world space.</summary>
    public void Touch(GameObject other, Vector3 point) => hero.ContactBegin(other, true, point);

    /// <summary>A side hit on the hero's right (true) or left face, at mid height.</summary>
    public void TouchSide(GameObject other, bool right)
    {
        var p = position;
        Touch(other, new Vector3(p.X + (right ? 0.6f : -0.6f), p.Y + 1.3f, p.Z));
    }

    public void Dispose() => game.Dispose();

    private void GiveClips()
    {
        foreach (var field in typeof(HeroController).GetFields())
        {
            if (field.FieldType == typeof(AnimationClip))
            {
                var clip = new AnimationClip(field.Name, ClipLength);
                player.AddClip(clip);
                clips.Add(clip);
                field.SetValue(hero, clip);
            }
            else if (field.FieldType == typeof(List<AnimationClip>))
            {
                var list = (List<AnimationClip>)field.GetValue(hero)!;
                list.Clear();
                for (var i = 0; i < 2; i++)
                {
                    var clip = new AnimationClip(field.Name + i, ClipLength);
                    player.AddClip(clip);
                    clips.Add(clip);
                    list.Add(clip);
                }
            }
        }
    }
}
