/*
 * Runs a looping track past a runner held near z 0 and checks allocation, repeatability and
 * stability over hundreds of steps. Track owns the scene, and its Step moves the volumes, resets
 * the runner, advances the physics and then makes one ray cast and one overlap query. Results are
 * read from the runner's transform and from the counters in QuietListener, which also disables the
 * coins that Step later enables again.
 */
using System.Numerics;
using Vantrel.Engine.Physics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>A running track on a manual clock: repeatable and allocation-free once warmed up.</summary>
public sealed class StepTests
{
    private sealed class Track
    {
        public readonly PhysicsScene scene = new();
        public readonly List<BoxCollider> moving = new();
        public readonly List<BoxCollider> coins = new();
        public readonly QuietListener listener;
        public readonly Collider[] overlap = new Collider[16];
        private int stepCount;

        public Track()
        {
            scene.WithRunner(new Vector3(0, 0.5f, 0));
            listener = scene.runner.AddComponent<QuietListener>();
            // The log's list grows with every entry, which would spoil the allocation count;
            // QuietListener only bumps fields.
            scene.log.enabled = false;
            for (var i = 0; i < 12; i++)
            {
                // Tiles with seams, barriers in the runner's lane now and then, and a coin over each tile.
                moving.Add(scene.Ground($"tile{i}", 0, (i * 10) + 5, 10, width: 15));
                if (i % 3 == 2)
                {
                    moving.Add(scene.Box($"bar{i}", new Vector3(0, 0.125f, (i * 10) + 3), new Vector3(2.5f, 0.25f, 0.5f)));
                }

                var coin = scene.Box($"coin{i}", new Vector3(0, 1.5f, (i * 10) + 7), new Vector3(0.5f, 0.5f, 0.2f), "Items", trigger: true);
                moving.Add(coin);
                coins.Add(coin);
            }

            for (var i = 0; i < 2000; i++)
            {
                // A pool of parked volumes.
                scene.Box($"parked{i}", new Vector3(100, 0, i), Vector3.One).gameObject.SetActive(false);
            }

            // Higher than the bars, which reach y 0.25, so the runner can step up onto them and is
            // not stopped by their front faces.
            scene.physics.stepOffset = 0.3f;
        }

        /// <summary>One step of play: the track slides, wraps tiles round, re-enables taken coins, the runner is pulled back to z 0 and jumps now and then.</summary>
        public void Step()
        {
            stepCount++;
            for (var i = 0; i < moving.Count; i++)
            {
                var t = moving[i].transform;
                var p = t.position + new Vector3(0, 0, -20f * PhysicsScene.Step);
                // Adding the full loop of 12 tiles times 10 units, rather than setting a fixed z,
                // keeps the spacing: -10.2 becomes 109.8. Enabling matters for coins that were
                // picked up.
                if (p.Z < -10)
                {
                    p.Z += 120;
                    moving[i].enabled = true;
                }

                t.position = p;
            }

            var r = scene.runner.transform.position;
            scene.runner.transform.position = new Vector3(r.X, r.Y, 0);
            // Gravity of 70 brings a jump at speed 15 back to its starting height in about 0.43
            // seconds, or 21 steps, so the runner has time to land before the next one.
            if (stepCount % 50 == 0)
            {
                scene.body.velocity = new Vector3(0, 15, 0);
            }

            scene.physics.FixedStep(PhysicsScene.Step);
            scene.physics.Raycast(scene.runner.transform.position + new Vector3(0, 1, 0), -Vector3.UnitY, out _);
            scene.physics.OverlapSphere(scene.runner.transform.position, 5, overlap);
        }
    }

    [Fact]
    public void SteppingIsAllocationFreeAfterWarmUp()
    {
        var track = new Track();
        // At 0.4 units a step a lap takes 300 steps, and the farthest coin, from z 117, first
        // wraps at step 318. The warm-up therefore covers a wrap of every moving volume.
        for (var i = 0; i < 400; i++)
        {
            track.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            track.Step();
        }

        // Taken before the assertion below, whose message string allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(track.listener.enters > 20 && track.listener.triggerEnters > 20 && track.listener.exits > 10, $"{track.listener.enters} {track.listener.triggerEnters} {track.listener.exits}");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheSameInputsGiveTheSameRun()
    {
        var a = new Track();
        var b = new Track();
        for (var i = 0; i < 500; i++)
        {
            a.Step();
            b.Step();
            // Compared without tolerance, since the two worlds must agree exactly. Stepping them
            // in turn would also expose state shared between them.
            Assert.Equal(a.scene.runner.transform.position, b.scene.runner.transform.position);
        }

        Assert.Equal(a.listener.enters, b.listener.enters);
        Assert.Equal(a.listener.exits, b.listener.exits);
        Assert.Equal(a.listener.triggerEnters, b.listener.triggerEnters);
        Assert.Equal(a.listener.pointSum, b.listener.pointSum);
    }

    [Fact]
    public void RunningTheTrackNeverSinksTheRunnerIntoTheGroundOrPushesItAlongTheTrack()
    {
        var track = new Track();
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 1000; i++)
        {
            track.Step();
            var p = track.scene.runner.transform.position;
            // Step sets z back to 0 before the physics runs, so the z check sees the push of a
            // single step and not a sum.
            lowest = Math.Min(lowest, p.Y);
            // Only the bars may push it back, and a bar is climbed, not run into.
            Assert.Equal(0f, p.Z, 4);
        }

        Assert.True(lowest >= -1e-3f, $"sank to {lowest}");
    }
}
