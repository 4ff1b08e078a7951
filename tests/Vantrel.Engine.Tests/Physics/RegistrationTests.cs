/*
 * Checks that the physics world keeps up as volumes are reparented, moved, cloned and destroyed.
 * Some tests read a collider's properties directly, with no step at all; the others build a
 * PhysicsScene and judge the result by where the runner lands, what a ray finds or how many
 * colliders are counted. Each test makes its own world, so nothing carries over.
 */
using System.Numerics;
using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Which body a volume belongs to, its world box, and volumes made by cloning.</summary>
public sealed class RegistrationTests
{
    [Fact]
    public void AttachedRigidbodyFollowsReparentingAndBodiesComingAndGoing()
    {
        var world = TestWorlds.New();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        var box = world.CreateObject("box", a.transform).AddComponent<BoxCollider>();
        Assert.Null(box.attachedRigidbody);

        var bodyA = a.AddComponent<Rigidbody>();
        Assert.Same(bodyA, box.attachedRigidbody);

        var bodyB = b.AddComponent<Rigidbody>();
        box.transform.SetParent(b.transform);
        Assert.Same(bodyB, box.attachedRigidbody);

        // No step or frame runs before the check, so the link to the body must be gone at once.
        world.Destroy(bodyB);
        Assert.Null(box.attachedRigidbody);

        var own = box.gameObject.AddComponent<Rigidbody>();
        Assert.Same(own, box.attachedRigidbody);
    }

    [Fact]
    public void AVolumeMovedOffItsBodyIsStaticFromTheNextStep()
    {
        // A box hanging under the runner's feet is part of it; let go, it is something to land on.
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.Ground("ground", 0, 0, 400);
        var loose = s.world.CreateObject("loose", s.runner.transform).AddComponent<BoxCollider>();
        loose.transform.localPosition = new Vector3(0, -1, 0);
        // Without gravity the runner stays at y 3 while this step takes loose in as part of its
        // body.
        s.body.useGravity = false;
        s.Steps(1);
        Assert.Same(s.body, loose.attachedRigidbody);

        // Loose keeps its world position when let go: centre y 2, top 2.5. The runner's feet must
        // therefore stop at 2.5 and not fall on to the ground at 0.
        loose.transform.SetParent(null);
        s.body.useGravity = true;
        s.Steps(40);

        Assert.Null(loose.attachedRigidbody);
        Assert.Equal(2.5f, s.runner.transform.position.Y, 3);
        Assert.Equal(1, s.log.Count("enter", "loose"));
    }

    [Fact]
    public void BoundsAreTheWorldBoxOfTheScaledRotatedBox()
    {
        var world = TestWorlds.New();
        var parent = world.CreateObject("segment");
        parent.transform.position = new Vector3(0, 0, 50);
        var o = world.CreateObject("barrier", parent.transform);
        o.transform.localPosition = new Vector3(1, 2, 3);
        o.transform.localScale = new Vector3(2, 1, 4);
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.5f, 0);

        // Parent (0, 0, 50) plus local (1, 2, 3) gives (1, 2, 53), and the box centre adds 0.5
        // times the y scale of 1.
        Assert.Equal(new Vector3(1, 2.5f, 53), box.bounds.center);
        Assert.Equal(new Vector3(2, 1, 4), box.bounds.size);

        // A quarter turn about y swaps the x and z extents; the tolerance absorbs rounding in the
        // rotation.
        o.transform.localEulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(4f, box.bounds.size.X, 4);
        Assert.Equal(2f, box.bounds.size.Z, 4);

        parent.transform.position = new Vector3(0, 0, 10);
        Assert.Equal(13f, box.bounds.center.Z, 4);
    }

    [Fact]
    public void AClonedVolumeIsRegisteredOnItsOwnAndLeavesTheTemplateAlone()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        var template = s.Ground("tile", 0, 100, 4);
        s.Steps(1);
        var copy = s.world.Instantiate(template.gameObject);
        // Puts the copy's top face at y 0 under the runner, while the template stays out of its
        // way at z 100.
        copy.transform.position = new Vector3(0, -0.5f, 0);

        s.Steps(40);

        // The runner's own box, the template and the copy.
        Assert.Equal(3, s.physics.colliderCount);
        Assert.Equal(0f, s.runner.transform.position.Y, 3);
        var e = Assert.Single(s.log.entries);
        Assert.Same(copy, s.physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10, Layers.GetMask("Terrain")) ? hit.gameObject : null);
        Assert.Equal("tile", e.other);
    }

    [Fact]
    public void DestroyedVolumesLeaveTheRegister()
    {
        var s = new PhysicsScene();
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 50; i++)
        {
            boxes.Add(s.Box($"b{i}", new Vector3(0, 0, i * 2), Vector3.One));
        }

        for (var i = 0; i < 50; i += 2)
        {
            s.world.Destroy(boxes[i].gameObject);
        }

        s.world.Frame(0);
        // Reaches z 0.5, far enough to hit b0 if it were still there (front face at -0.5) but
        // short of b1, whose front face is at 1.5.
        Assert.False(s.physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 5.5f));
        Assert.True(s.physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit));
        Assert.Equal("b1", hit.collider!.name);
        s.Steps(1);
        Assert.Equal(25, s.physics.colliderCount);
    }
}
