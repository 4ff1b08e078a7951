/*
 * Builds the whole game in a RunStarterStage and inspects the objects it leaves in Modules. One
 * test counts the RotateQuads in the pooled track segments of each scene and checks that one of
 * them turns; the other checks the tilt of the flight's speed lines for two screen shapes. Both
 * gather components through Found, and both need the stage built first, because the pool and the
 * particle effect are reached through static fields.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Run;

/// <summary>The turning decor of the scenes in the whole game: the sky road's pinwheels and the flights' speed lines.</summary>
[Collection(ModulesCollection.Name)]
public sealed class TurningDecorTests
{
    [Fact]
    public void The_sky_road_carries_turning_pinwheels_and_the_other_scenes_none()
    {
        using var s = new RunStarterStage();
        var pool = Modules.poolTerrains!.GetComponent<CreatePoolTerrains>()!;
        var terrain = s.starter.terrain!;
        for (var scene = 0; scene < pool.listUseTerrain.Count; scene++)
        {
            // Summed over the scene's segments, so one wheel anywhere satisfies a bonus scene and
            // one wheel anywhere fails another scene.
            var wheels = pool.listUseTerrain[scene].listTerrain.Sum(segment => Found<RotateQuads>(segment).Count);
            var bonus = terrain.listIndexScenesBonus.Contains(scene);
            Assert.True(bonus ? wheels > 0 : wheels == 0, $"scene {scene} has {wheels} pinwheels");
        }

        var segment = pool.listUseTerrain[terrain.listIndexScenesBonus[0]].listTerrain[0];
        var wheel = Found<RotateQuads>(segment)[0];
        segment.SetActive(true);
        var before = wheel.transform.localEulerAngles.Z;
        s.Run(0.25f);
        // Compared at one decimal, so the turn in a quarter second must be large enough to show in
        // the rounded angle.
        Assert.NotEqual(before, wheel.transform.localEulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(540, 960, RotateParticleSpeed.MinAngle)]
    [InlineData(1920, 1080, RotateParticleSpeed.MaxAngle)]
    public void The_speed_lines_of_a_flight_are_tilted_to_the_screen_shape(int width, int height, float angle)
    {
        using var s = new RunStarterStage();
        // The size is set before the short run, so the frames that tilt the streaks already see
        // the new shape.
        s.world.platform!.Display.screenWidth = width;
        s.world.platform!.Display.screenHeight = height;
        s.Run(0.05f);

        var streaks = Found<ParticleSystem>(Modules.parSpeedFly!);
        Assert.NotEmpty(streaks);
        foreach (var streak in streaks)
        {
            Assert.True(streak.localSpace, "speed lines fly with the camera");
            Assert.NotNull(streak.gameObject.GetComponent<RotateParticleSpeed>());
            var y = streak.transform.eulerAngles.Y;
            // The angle is folded to a signed one before comparing: a reading of 330 becomes -30,
            // while 30 stays 30.
            Assert.Equal(angle, y > 180f ? y - 360f : y, 1);
        }
    }

    private static List<T> Found<T>(Vantrel.Engine.GameObject root)
        where T : class
    {
        var list = new List<T>();
        // Inactive children are included because pooled segments and waiting effects may be
        // switched off.
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
