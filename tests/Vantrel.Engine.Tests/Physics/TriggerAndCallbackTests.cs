/*
 * Runs small physics scenes and checks which trigger and collision callbacks reach the scripts,
 * and what follows when a script moves, disables or destroys something from inside one. Most tests
 * take a PhysicsScene with a runner, add boxes or ground, advance the simulation and then read the
 * entries that ContactLog scripts collected. The exception test wires up its own World and steps
 * the physics directly, while the last test goes through the world's frame loop.
 */
using System.Numerics;
using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Trigger overlaps and what scripts may do inside the callbacks.</summary>
public sealed class TriggerAndCallbackTests
{
    private static PhysicsScene FlyingRunner()
    {
        // Gliding along z above nothing: only the coins are met.
        var s = new PhysicsScene().WithRunner(new Vector3(0, 2, 0));
        // With nothing underneath, gravity would pull the runner away from y = 2, and the tests
        // that compare its final position with exactly (0, 2, 0) would fail.
        s.body.useGravity = false;
        return s;
    }

    [Fact]
    public void ACoinIsEnteredAndLeftOnceAsItPassesThroughTheRunner()
    {
        var s = FlyingRunner();
        var coin = s.Box("coin", new Vector3(0, 3, 5), new Vector3(0.5f, 0.5f, 0.2f), "Items", trigger: true);
        var coinLog = coin.gameObject.AddComponent<ContactLog>();

        // The coin starts at z = 5, clear of the runner at z = 0, and has to travel far enough to
        // come out again, or the exit entry would be missing.
        s.Slide(40, -17f, coin);

        Assert.Equal(["trigger-enter", "trigger-exit"], s.log.entries.ConvertAll(e => e.kind));
        Assert.All(s.log.entries, e => Assert.Equal("coin", e.other));
        Assert.Equal(["trigger-enter", "trigger-exit"], coinLog.entries.ConvertAll(e => e.kind));
        Assert.All(coinLog.entries, e => Assert.Equal("myCollider", e.other));
        // Exact equality shows that a trigger pass does not push the runner at all.
        Assert.Equal(new Vector3(0, 2, 0), s.runner.transform.position);
    }

    public static TheoryData<string> PickUps => new() { "deactivate", "disableCollider", "destroyCollider", "destroyObject" };

    [Theory]
    [MemberData(nameof(PickUps))]
    public void ACoinMayGoAwayInsideItsOwnEnterCallback(string how)
    {
        var s = FlyingRunner();
        var coins = new Collider[3];
        for (var i = 0; i < coins.Length; i++)
        {
            // The coins stand at z = 0, 0.2 and 0.4, so they overlap the still runner together and
            // one coin is removed while the others are also in contact.
            coins[i] = s.Box($"coin{i}", new Vector3(0, 3, 0.2f * i), new Vector3(0.5f, 0.5f, 0.1f), "Items", trigger: true);
            var log = coins[i].gameObject.AddComponent<ContactLog>();
            log.onTriggerEnter = (self, other) =>
            {
                var mine = self.gameObject.GetComponent<BoxCollider>()!;
                switch (how)
                {
                    case "deactivate":
                        self.gameObject.SetActive(false);
                        break;
                    case "disableCollider":
                        mine.enabled = false;
                        break;
                    case "destroyCollider":
                        self.world.Destroy(mine);
                        break;
                    // This branch serves "destroyObject", so a new name in PickUps needs a case of
                    // its own or it will run this one.
                    default:
                        self.world.Destroy(self.gameObject);
                        break;
                }
            };
        }

        s.Steps(1);
        s.world.Frame(0);
        s.Steps(5);

        Assert.Equal(3, s.log.Count("trigger-enter"));
        // A coin that vanished still owes the runner an exit: three enters pair with three exits
        // whichever way it went, and a contact count of 0 shows that no pair stays behind.
        Assert.Equal(3, s.log.Count("trigger-exit"));
        Assert.Equal(0, s.physics.contactCount);
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void AnEnterWhoseVolumeWasDestroyedByAnEarlierCallbackIsDropped()
    {
        // The runner's script destroys the second coin while hearing about the first: the second is never announced.
        var s = FlyingRunner();
        s.Box("coin0", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.1f), "Items", trigger: true);
        var second = s.Box("coin1", new Vector3(0, 3, 0.2f), new Vector3(0.5f, 0.5f, 0.1f), "Items", trigger: true);
        // Both coins overlap the runner from the first step, so the test depends on coin0 being
        // reported before coin1.
        s.log.onTriggerEnter = (self, other) =>
        {
            if (other.name == "coin0")
            {
                self.world.Destroy(second);
            }
        };

        s.Steps(5);

        // There is no exit either, because coin1 was never announced; the one contact left is
        // coin0, which still overlaps.
        Assert.Equal(["trigger-enter"], s.log.entries.ConvertAll(e => e.kind));
        Assert.Equal(1, s.physics.contactCount);
    }

    [Fact]
    public void ABodysTriggerOverlappingAStaticSolidReportsAnEnter()
    {
        var s = FlyingRunner();
        // Here the runner's own box is the trigger and the wall is solid. Two solids in the same
        // place would be pushed apart, so the unchanged position shows that no response was
        // applied.
        s.runnerBox.isTrigger = true;
        s.Box("wall", new Vector3(0, 2, 0), new Vector3(1, 1, 1));

        s.Steps(3);

        Assert.Equal(["trigger-enter"], s.log.entries.ConvertAll(e => e.kind));
        Assert.Equal(new Vector3(0, 2, 0), s.runner.transform.position);
    }

    [Fact]
    public void ScriptsOnlyHearWhileEnabledAndBothTheColliderAndTheBodyObjectHear()
    {
        var s = FlyingRunner();
        var childLog = s.runnerBox.gameObject.AddComponent<ContactLog>();
        var muted = s.runner.AddComponent<ContactLog>();
        muted.enabled = false;
        s.Box("coin", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.1f), "Items", trigger: true);

        s.Steps(1);

        Assert.Equal(1, s.log.Count("trigger-enter", "coin"));
        Assert.Equal(1, childLog.Count("trigger-enter", "coin"));
        Assert.Empty(muted.entries);
    }

    [Fact]
    public void ACallbackMayMoveTheRunnerAndTheNextStepSeesItThere()
    {
        // A landing that throws the runner back up: the contact ends the next step and begins again on the way down.
        var s = new PhysicsScene().WithRunner(new Vector3(0, 2, 0));
        s.Ground("ground", 0, 0, 400);
        s.log.onCollisionEnter = (self, c) => self.transform.position += new Vector3(0, 1, 0);

        s.Steps(60);

        Assert.True(s.log.Count("enter") >= 2);
        // An exit follows its enter a step later, so this count holds because the 60 steps stop
        // while the latest contact is still open. Another number of steps could stop in mid-air
        // with both counts equal.
        Assert.Equal(s.log.Count("enter") - 1, s.log.Count("exit"));
    }

    [Fact]
    public void AScriptExceptionInACallbackIsReportedAndTheOthersStillHear()
    {
        var world = new World();
        world.physics.gravity = new Vector3(0, -70, 0);
        var hero = world.CreateObject("hero");
        hero.AddComponent<Rigidbody>();
        hero.AddComponent<BoxCollider>();
        hero.transform.position = new Vector3(0, 2, 0);
        var thrower = hero.AddComponent<ContactLog>();
        thrower.onCollisionEnter = (_, _) => throw new InvalidOperationException("boom");
        var listener = hero.AddComponent<ContactLog>();
        var ground = world.CreateObject("ground");
        ground.transform.localScale = new Vector3(10, 1, 10);
        ground.AddComponent<BoxCollider>();

        for (var i = 0; i < 30; i++)
        {
            world.physics.FixedStep(0.02f);
        }

        // The landing is one enter, so the thrower throws once; the listener's entry shows that
        // the exception did not cut the delivery short.
        Assert.Equal(1, world.exceptionCount);
        Assert.Equal(1, listener.Count("enter", "ground"));
        // The ground's top is at 0.5 and the hero's centre is 0.5 above its underside, which gives
        // 1, compared to three decimals.
        Assert.Equal(1f, hero.transform.position.Y, 3);
    }

    [Fact]
    public void TheGameLoopStepsPhysicsAfterTheScriptsFixedStep()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 2, 0));
        s.Ground("ground", 0, 0, 400);

        s.world.Frames(60);

        // If the loop did not step the physics, the runner would still hang at y = 2.
        Assert.Equal(0f, s.runner.transform.position.Y, 3);
        Assert.Equal(1, s.log.Count("enter", "ground"));
    }
}
