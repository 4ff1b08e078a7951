using System.Numerics;
using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// A small physics scene on a manual clock: the runner as the game builds it (a body on the root, a unit box child
/// "myCollider" scaled 1.2 x 2.6 x 1.0 at local y 1.3) and static unit boxes scaled by their transform.
/// </summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene(float gravityY = -70f)
    {
        world = TestWorlds.New();
        physics.gravity = new Vector3(0, gravityY, 0);
    }

    public World world { get; }

    public PhysicsWorld physics => world.physics;

    public GameObject runner { get; private set; } = null!;

    public Rigidbody body { get; private set; } = null!;

    public BoxCollider runnerBox { get; private set; } = null!;

    public ContactLog log { get; private set; } = null!;

    /// <summary>The runner's feet at <paramref name="feet"/>.</summary>
    public PhysicsScene WithRunner(Vector3 feet, string layer = "Hero")
    {
        runner = world.CreateObject("hero");
        runner.transform.position = feet;
        body = runner.AddComponent<Rigidbody>();
        var child = world.CreateObject("myCollider", runner.transform);
        child.transform.localPosition = new Vector3(0, 1.3f, 0);
        child.transform.localScale = new Vector3(1.2f, 2.6f, 1.0f);
        child.layer = Layers.Define(layer);
        runner.layer = child.layer;
        runnerBox = child.AddComponent<BoxCollider>();
        log = runner.AddComponent<ContactLog>();
        log.frame = child.transform;
        return this;
    }

    /// <summary>A unit box scaled to <paramref name="size"/>, centred at <paramref name="center"/>.</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, string layer = "Barrier", bool trigger = false)
    {
        var o = world.CreateObject(name);
        o.transform.position = center;
        o.transform.localScale = size;
        o.layer = Layers.Define(layer);
        var c = o.AddComponent<BoxCollider>();
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>A box whose top face lies at <paramref name="top"/>.</summary>
    public BoxCollider Ground(string name, float top, float z, float length, float x = 0, float width = 4, float height = 1) =>
        Box(name, new Vector3(x, top - (height * 0.5f), z), new Vector3(width, height, length), "Terrain");

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            physics.FixedStep(Step);
        }
    }

    /// <summary>Steps while moving each of the boxes along z by <paramref name="speed"/> per second, as the track does.</summary>
    public void Slide(int count, float speed, params Collider[] boxes)
    {
        for (var i = 0; i < count; i++)
        {
            foreach (var b in boxes)
            {
                b.transform.position += new Vector3(0, 0, speed * Step);
            }

            physics.FixedStep(Step);
        }
    }

    /// <summary>Lets the runner settle on what is under it and forgets what that reported.</summary>
    public void Settle(int steps = 10)
    {
        Steps(steps);
        log.entries.Clear();
    }
}
