/*
 * Checks three scripts that turn things: RotateQuads, RotateSkyBox and RotateParticleSpeed. Each
 * test puts one on a ScriptStage, runs its clock and compares the resulting rotation or material
 * property with an angle worked out by hand. The effect level lives in the static Modules, so the
 * class shares a test collection with others that use it.
 */
using System.Numerics;
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection(ModulesCollection.Name)]
public sealed class TurningObjectsTests : IDisposable
{
    private readonly ScriptStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Quads_turn_about_their_own_z_axis_at_their_rate_and_stop_while_paused()
    {
        var parent = stage.world.CreateObject("Tilted");
        parent.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var quads = stage.Add<RotateQuads>("Quads");
        // Passing false keeps the local pose, so the quads take on the parent's tilt. A turn about
        // the world's Z axis would then give another local rotation.
        quads.transform.SetParent(parent.transform, false);

        // 90 degrees in 0.9 seconds is a rate of 100 a second. The second run has a time scale of
        // 0 and must add nothing.
        stage.Run(0.9f, 0.02f);
        stage.world.time.timeScale = 0f;
        stage.Run(1f, 0.02f);

        AssertSameTurn(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(90f)), quads.transform.localRotation);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_sky_turns_with_the_game_clock_unless_the_effect_level_is_low(int level, bool turns)
    {
        var sky = new Material("Sky", Color.White);
        // The starting 7 tells the cases apart: the script sets the angle from the clock, 1.5 * 2
        // = 3, and doesn't add to the old value, which would give 10. At level 2 the 7 stays.
        sky.SetFloat(RotateSkyBox.RotationProperty, 7f);
        Modules.reducedEffect = level;
        stage.Add<RotateSkyBox>("Sky", s => (s.myMatSky, s.speed) = (sky, 2f));

        stage.Run(1.5f);

        Assert.Equal(turns ? 3f : 7f, sky.GetFloat(RotateSkyBox.RotationProperty), 3);
    }

    [Fact]
    public void Switching_to_low_effects_stops_the_scene_sky_where_it_is()
    {
        var sky = new Material("Sky", Color.White);
        stage.world.renderSettings.skyMaterial = sky;
        // No material is given, so the script turns the scene's own sky. It reaches 1 after one
        // second and must stay there for the next two.
        stage.Add<RotateSkyBox>("Sky");
        stage.Run(1f);

        Modules.reducedEffect = 2;
        stage.Run(2f);

        Assert.Equal(1f, sky.GetFloat(RotateSkyBox.RotationProperty), 3);
    }

    [Theory]
    [InlineData(1080, 1920, -135f)]
    [InlineData(540, 960, -135f)]
    [InlineData(1000, 1000, -110f)]
    [InlineData(1920, 1080, -110f)]
    [InlineData(3840, 1080, -110f)]

    // A minimised window with no height counts as portrait rather than dividing by zero.
    [InlineData(1080, 0, -135f)]
    public void The_speed_lines_tilt_to_the_screen_shape(int width, int height, float angle)
    {
        (stage.display.screenWidth, stage.display.screenHeight) = (width, height);
        var lines = stage.Add<RotateParticleSpeed>("SpeedLines");

        stage.Run(ScriptStage.Frame);

        AssertSameTurn(Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(angle)), lines.transform.rotation);
    }

    /// <summary>
    /// A change of 3 gives angles inside the range from -135 to -110, while 40 overshoots on both
    /// sides and is held at the limits. Those last two are compared exactly.
    /// </summary>
    [Fact]
    public void A_larger_change_still_stays_within_the_angle_limits()
    {
        var lines = stage.Add<RotateParticleSpeed>("SpeedLines", s => s.numChange = 3f);

        Assert.Equal(-123f, lines.AngleFor(1080, 1920), 3);
        Assert.Equal(-118f, lines.AngleFor(1920, 1080), 3);
        lines.numChange = 40f;
        Assert.Equal(-135f, lines.AngleFor(1080, 1920));
        Assert.Equal(-110f, lines.AngleFor(1920, 1080));
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. The dot product
    /// is the cosine of half the angle between them, so 0.9999 allows about 1.6 degrees.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, was {actual}");
}
