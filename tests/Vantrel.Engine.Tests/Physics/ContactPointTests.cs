using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Where the single contact point lies in the runner collider's own frame, which is how the runner reads a hit.</summary>
public sealed class ContactPointTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.2f)]
    [InlineData(-1.5f)]
    public void LandingOnABoxReadsAsStandingOnIt(float boxX)
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.Box("crate", new Vector3(boxX, 0.5f, 0), new Vector3(4, 1, 4));

        s.Steps(40);

        var e = Assert.Single(s.log.entries);
        Assert.Equal("enter", e.kind);
        Assert.Equal("crate", e.other);
        Assert.Equal("myCollider", e.self);
        Assert.Equal(1, e.contactCount);
        Assert.Equal(-0.5f, e.local.Y, 3);
        Assert.InRange(e.local.X, -0.5f, 0.5f);
        Assert.Equal(Vector3.UnitY, e.normal);
        Assert.Equal(1f, e.point.Y, 3);
        // Two units of fall under 70 units per second squared: about 16 units a second.
        Assert.InRange(e.relativeVelocity.Y, 14f, 17f);
        Assert.Equal(1f, s.runner.transform.position.Y, 3);
        Assert.Equal(0f, s.body.velocity.Y);
    }

    [Fact]
    public void LandingNearABoxEdgeCentresThePointOnTheOverlap()
    {
        // The box covers the runner's x from -0.6 to 0.2: the patch centre is at world x -0.2.
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        s.Box("crate", new Vector3(-1.8f, 0.5f, 0), new Vector3(4, 1, 4));

        s.Steps(40);

        var e = Assert.Single(s.log.entries);
        Assert.Equal(-0.2f, e.point.X, 3);
        Assert.Equal(-0.2f / 1.2f, e.local.X, 3);
        Assert.Equal(0f, e.point.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, (1.075f - 1.5f) / 1.2f)]
    public void ATrainComingAtTheRunnerHitsItsFrontFace(float runnerX, float expectedLocalX)
    {
        // A 2.5 wide train centred on x = 0; a runner at its edge sees the patch centre between the train's edge and its own.
        var s = new PhysicsScene().WithRunner(new Vector3(runnerX, 0, 0));
        s.Ground("ground", 0, 0, 400, width: 20);
        s.Settle();
        var train = s.Box("train", new Vector3(0, 2.5f, 6), new Vector3(2.5f, 5, 8));

        s.Slide(30, -30f, train);

        var e = Assert.Single(s.log.entries, x => x.other == "train");
        Assert.Equal("enter", e.kind);
        Assert.Equal(0.5f, e.local.Z, 3);
        Assert.Equal(expectedLocalX, e.local.X, 2);
        Assert.InRange(e.local.Y, -0.4f, 0.5f);
        Assert.Equal(-Vector3.UnitZ, e.normal);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -30), e.relativeVelocity) < 0.01f, $"{e.relativeVelocity}");
        Assert.DoesNotContain(s.log.entries, x => x.other == "ground");
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, -0.5f)]
    public void MovingSidewaysIntoABoxHitsTheSideFace(float direction, float expectedLocalX)
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 0, 0));
        s.Ground("ground", 0, 0, 400, width: 20);
        s.Box("train", new Vector3(direction * 5, 2.5f, 0), new Vector3(2.5f, 5, 20));
        s.Settle();

        // A lane change at 40 units a second.
        for (var i = 0; i < 10; i++)
        {
            s.runner.transform.position += new Vector3(direction * 40 * PhysicsScene.Step, 0, 0);
            s.Steps(1);
        }

        var e = Assert.Single(s.log.entries);
        Assert.Equal("train", e.other);
        Assert.Equal(expectedLocalX, e.local.X, 3);
        Assert.InRange(e.local.Y, -0.4f, 0.5f);
        Assert.Equal(0f, e.local.Z, 3);
        Assert.Equal(new Vector3(-direction, 0, 0), e.normal);
        // Pushed back out of the side, not over the top or along the track.
        Assert.Equal(direction * (5 - 1.25f - 0.6f), s.runner.transform.position.X, 3);
        Assert.Equal(0f, s.runner.transform.position.Z, 3);
    }

    [Fact]
    public void AThinBarrierThatPassesThroughTheRunnerInOneStepStillHitsItsFront()
    {
        var s = new PhysicsScene().WithRunner(Vector3.Zero);
        s.Ground("ground", 0, 0, 400, width: 20);
        var bar = s.Box("bar", new Vector3(0, 1, 1.0f), new Vector3(2.5f, 2, 0.1f));
        s.Settle();

        // 100 units a second: 2 units a step, more than the runner and the bar are deep together.
        s.Slide(1, -100f, bar);

        var e = Assert.Single(s.log.entries);
        Assert.Equal("bar", e.other);
        Assert.Equal(0.5f, e.local.Z, 3);
        Assert.Equal(-Vector3.UnitZ, e.normal);
    }

    [Fact]
    public void TheOtherVolumesScriptsHearTheContactFromTheirSide()
    {
        var s = new PhysicsScene().WithRunner(new Vector3(0, 3, 0));
        var tile = s.Box("tile", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), "Terrain");
        var tileLog = tile.gameObject.AddComponent<ContactLog>();

        s.Steps(40);

        var e = Assert.Single(tileLog.entries);
        Assert.Equal("myCollider", e.other);
        Assert.Equal("tile", e.self);
        Assert.Equal(-Vector3.UnitY, e.normal);
        Assert.Equal(s.log.entries[0].point, e.point);
    }
}
