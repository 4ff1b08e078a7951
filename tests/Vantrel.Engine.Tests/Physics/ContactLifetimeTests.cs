/*
 * Runs a physics scene with a falling runner step by step and checks the contact log and the
 * runner's final position. The tests place boxes with Ground, whose second argument is the height
 * of the top surface, then advance with Steps, or with Slide to move the tiles under the runner.
 * Entries in the log are enter, exit, trigger-enter and trigger-exit, and most checks count them,
 * since a contact must begin and end once. A step is 0.02 seconds.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>When contacts begin and end: seams between tiles, steps, resting, and volumes going away.</summary>
public sealed class ContactLifetimeTests
{
    [Fact]
    public void ATileSlidingInUnderTheRunnerAtTheSameHeightIsStoodOnNotPushedAgainst()
    {
        var s = new PhysicsScene().WithRunner(Vector3.Zero);
        // The seam sits 0.837 ahead: one step at 17 units a second (0.34) takes B 0.003 inside the runner's front along z,
        // less deep than the 0.028 the runner sinks under gravity in a step, so the shallowest way out would be along z.
        // B is registered first, so it is resolved before A lifts the runner.
        var b = s.Ground("tileB", 0, 0.837f + 5, 10);
        var a = s.Ground("tileA", 0, 0.837f - 5, 10);
        s.Settle();

        // 25 steps of 0.34 move the tiles 8.5 units, which leaves tile A wholly behind the runner
        // and tile B, now from -7.66 to 2.34, under it.
        s.Slide(25, -17f, a, b);

        // Any sideways push at the seam would show as a z other than 0.
        Assert.Equal(0f, s.runner.transform.position.Z, 4);
        Assert.Equal(0f, s.runner.transform.position.Y, 3);
        var enterB = Assert.Single(s.log.entries, e => e.kind == "enter");
        Assert.Equal("tileB", enterB.other);
        // The local point is measured from the runner's centre, so a y near -0.5 means the feet
        // touched, not the front.
        Assert.True(enterB.local.Y < -0.4f, $"local {enterB.local}");
        Assert.Equal(Vector3.UnitY, enterB.normal);
        Assert.Equal(1, s.log.Count("exit", "tileA"));
    }

    /// <summary>
    /// Each step rises 0.25, so an offset of 0.3 lets the runner climb and 0 makes the first step a
    /// wall.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0f, false)]
    public void StepOffsetLetsTheRunnerWalkUpARampOfLowSteps(float stepOffset, bool climbs)
    {
        var s = new PhysicsScene().WithRunner(Vector3.Zero);
        s.physics.stepOffset = stepOffset;
        var boxes = new List<Engine.Physics.Collider> { s.Ground("ground", 0, 0, 400) };
        for (var i = 0; i < 7; i++)
        {
            // Step i covers z 3 + i to 4 + i, so the seven steps join up without gaps and the last
            // meets the top platform at z 10.
            boxes.Add(s.Ground($"step{i}", 0.25f * (i + 1), 3.5f + i, 1, width: 2));
        }

        boxes.Add(s.Ground("top", 2, 20, 20, width: 2));
        s.Settle();
        var track = boxes.ToArray();
        // The runner's scripts pull it back to z = 0 every frame.
        for (var i = 0; i < 40; i++)
        {
            // 40 slides of 0.34 come to 13.6 units, enough to bring the platform from z 10 to
            // beneath the runner.
            s.Slide(1, -17f, track);
            var p = s.runner.transform.position;
            s.runner.transform.position = new Vector3(p.X, p.Y, 0);
        }

        if (climbs)
        {
            Assert.Equal(2f, s.runner.transform.position.Y, 3);
            // Seven steps and the top platform make eight, each entered once; the ground is taken
            // out of the count.
            Assert.Equal(8, s.log.Count("enter") - s.log.Count("enter", "ground"));
            Assert.All(s.log.entries, e => Assert.True(e.kind != "enter" || e.local.Y < -0.4f, $"{e.other} at {e.local}"));
        }
        else
        {
            Assert.Equal(0f, s.runner.transform.position.Y, 3);
            var first = Assert.Single(s.log.entries, e => e.kind == "enter" && e.other == "step0");
            // A local z of 0.5 is the runner's front face: it ran into the step instead of landing
            // on it.
            Assert.Equal(0.5f, first.local.Z, 3);
        }
    }

    [Fact]
    public void ARestingRunnerKeepsOneContactUntilItJumpsOff()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 0.5f, 0));
        s.Ground("ground", 0, 0, 400);

        // The long rest checks that the contact does not flicker, as an exit and a new enter would
        // raise both counts.
        s.Steps(300);
        Assert.Equal(1, s.log.Count("enter"));
        Assert.Equal(0, s.log.Count("exit"));
        Assert.Equal(1, s.physics.contactCount);

        s.body.velocity = new Vector3(0, 20, 0);
        s.Steps(2);
        var exit = Assert.Single(s.log.entries, e => e.kind == "exit");
        Assert.Equal("ground", exit.other);
        // The count in an exit entry is what remains afterwards, so leaving the only ground gives
        // 0.
        Assert.Equal(0, exit.contactCount);

        // By now the runner has fallen back and landed, which adds a second enter but no further
        // exit.
        s.Steps(100);
        Assert.Equal(2, s.log.Count("enter"));
        Assert.Equal(1, s.log.Count("exit"));
    }

    public static TheoryData<string> Removals => new() { "deactivate", "disable", "destroy", "destroyObject" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void TheContactEndsOnceWhenTheVolumeGoesAway(string how)
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 0.2f, 0));
        var ground = s.Ground("ground", 0, 0, 400);
        // A second floor 5 units down catches the runner, which proves that the first one really
        // stopped holding it.
        s.Ground("below", -5, 0, 400);
        s.Steps(20);
        Assert.Equal(1, s.log.Count("enter", "ground"));

        switch (how)
        {
            case "deactivate":
                ground.gameObject.SetActive(false);
                break;
            case "disable":
                ground.enabled = false;
                break;
            case "destroy":
                s.world.Destroy(ground);
                break;
            default:
                s.world.Destroy(ground.gameObject);
                // Destroying an object waits for the end of a frame, so a frame of zero length
                // carries it out without advancing time.
                s.world.Frame(0);
                break;
        }

        s.Steps(60);
        Assert.Equal(1, s.log.Count("exit", "ground"));
        Assert.Equal(1, s.log.Count("enter", "ground"));
        Assert.Equal(1, s.log.Count("enter", "below"));
        Assert.Equal(-5f, s.runner.transform.position.Y, 3);
    }

    [Fact]
    public void AKinematicBodyFeelsNoGravityIsNotPushedAndReportsOnlyTriggers()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 0.5f, 0));
        s.body.isKinematic = true;
        // The ground's top at 1 is above the runner's feet at 0.5, so the two overlap from the
        // start, yet there is neither a push nor an enter.
        s.Ground("ground", 1, 0, 400);
        s.Box("coin", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), "Items", trigger: true);

        s.Steps(30);

        Assert.Equal(new Vector3(0, 0.5f, 0), s.runner.transform.position);
        var e = Assert.Single(s.log.entries);
        Assert.Equal("trigger-enter", e.kind);
        Assert.Equal("coin", e.other);
    }

    [Fact]
    public void ASleepingBodyStaysUntilWokenButStillEntersTriggers()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.Ground("ground", 0, 0, 400);
        s.body.Sleep();
        s.Steps(20);
        Assert.Equal(3f, s.runner.transform.position.Y);
        Assert.True(s.body.IsSleeping());

        // The coin appears around the sleeping runner, so the trigger has to be noticed although
        // the body does not move.
        s.Box("coin", new Vector3(0, 4, 0), new Vector3(0.5f, 0.5f, 0.5f), "Items", trigger: true);
        s.Steps(1);
        Assert.Equal(1, s.log.Count("trigger-enter", "coin"));

        s.body.WakeUp();
        s.Steps(40);
        Assert.Equal(0f, s.runner.transform.position.Y, 3);
        Assert.Equal(1, s.log.Count("enter", "ground"));
        // Falling away after waking takes the runner out of the coin, which ends the trigger.
        Assert.Equal(1, s.log.Count("trigger-exit", "coin"));
    }

    [Fact]
    public void AddForceWakesASleepingBody()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.body.Sleep();
        // One step is enough to see the effect: the body is awake and already below its starting
        // height.
        s.body.AddForce(new Vector3(0, -10, 0), Engine.Physics.ForceMode.VelocityChange);
        s.Steps(1);
        Assert.False(s.body.IsSleeping());
        Assert.True(s.runner.transform.position.Y < 3f);
    }

    [Fact]
    public void WithoutGravityTheBodyKeepsItsVelocity()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.body.useGravity = false;
        s.body.velocity = new Vector3(0, 0, 5);
        // 50 steps of 0.02 seconds at 5 units a second cover exactly 5 units, with no drag.
        s.Steps(50);
        Assert.Equal(3f, s.runner.transform.position.Y);
        Assert.Equal(5f, s.runner.transform.position.Z, 3);
        Assert.Equal(new Vector3(0, 0, 5), s.body.velocity);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.Ground("ground", 0, 0, 400);
        s.Box("coin", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), "Items", trigger: true);
        // Only this pair of layers is ignored, so the coin on the Items layer still triggers as
        // the runner falls past.
        s.physics.IgnoreLayerCollision(Layers.Define("Hero"), Layers.Define("Terrain"));

        s.Steps(30);

        Assert.True(s.runner.transform.position.Y < -5f);
        Assert.Equal(0, s.log.Count("enter"));
        Assert.Equal(1, s.log.Count("trigger-enter", "coin"));
        // The pair is asked for in the opposite order, because the setting holds both ways. It
        // also relies on Define giving the same layer again for a known name.
        Assert.True(s.physics.GetIgnoreLayerCollision(Layers.Define("Terrain"), Layers.Define("Hero")));
        // Layer numbers end at 31, so 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void ALandingStopsTheFallButKeepsTheSpeedAlongTheSurface()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        // The runner drifts 40 × 0.04 = 1.6 units sideways, and the extra width keeps ground
        // beneath it.
        s.Ground("ground", 0, 0, 400, width: 40);
        s.body.velocity = new Vector3(2, 0, 0);

        s.Steps(40);

        // The landing removes only the downward part; the 2 along x stays exact, so there is no
        // friction.
        Assert.Equal(new Vector3(2, 0, 0), s.body.velocity);
        Assert.Equal(0f, s.runner.transform.position.Y, 3);
        Assert.Equal(1, s.log.Count("enter", "ground"));
    }

    [Fact]
    public void AKinematicBodysVolumeBlocksADynamicBodyAndBothHearTheContact()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        var lift = s.world.CreateObject("lift");
        // The collider takes the object's scale, so the lift is 1 high around y 0 and its top is
        // at 0.5, where the runner comes to rest.
        lift.transform.localScale = new Vector3(4, 1, 4);
        lift.AddComponent<Engine.Physics.Rigidbody>().isKinematic = true;
        lift.AddComponent<Engine.Physics.BoxCollider>();
        var liftLog = lift.AddComponent<ContactLog>();

        s.Steps(40);
        Assert.Equal(0.5f, s.runner.transform.position.Y, 3);
        for (var i = 0; i < 20; i++)
        {
            // 20 moves of 0.1 raise the lift by 2, and the runner must ride up from 0.5 to 2.5
            // without losing the contact.
            lift.transform.position += new Vector3(0, 0.1f, 0);
            s.Steps(1);
        }

        Assert.Equal(2.5f, s.runner.transform.position.Y, 3);
        Assert.Equal(1, s.log.Count("enter", "lift"));
        Assert.Equal(1, liftLog.Count("enter", "myCollider"));
        Assert.Equal(0, s.log.Count("exit"));
    }
}
