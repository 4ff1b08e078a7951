/*
 * Checks how CurvedController drives the two bend and two bias values in the world's render
 * settings. Each test sets the static Modules state, calls Add so that the limits are in place
 * before the creation batch closes, then advances the manual clock with stage.Run and reads the
 * values back through rs. Because Modules is shared by the whole process, the class belongs to a
 * test collection, which keeps its tests from running beside others there. xUnit makes a new
 * instance per test, so the stage is fresh each time and is disposed afterwards.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection(ModulesCollection.Name)]
public sealed class CurvedControllerTests : IDisposable
{
    /// <summary>
    /// Passed as both duration and frame length, this makes stage.Run(Step, Step) exactly one host
    /// step.
    /// </summary>
    private const float Step = 0.02f;
    private const float Bound = 0.1f;

    private readonly ScriptStage stage = new();

    public void Dispose() => stage.Dispose();

    private RenderSettings rs => stage.world.renderSettings;

    [Fact]
    public void In_play_every_value_drifts_back_and_forth_between_its_own_bounds()
    {
        Modules.statusGame = StatusGame.play;
        var curve = Add();
        (float min, float max)[] bounds = [(-Bound, Bound), (-2 * Bound, 0), (0, 3 * Bound), (-Bound, 4 * Bound)];
        var hitMin = new bool[4];
        var hitMax = new bool[4];

        // 5000 steps of 0.02 s give 100 s of game time, in which all four values must have touched
        // both of their ends.
        for (var i = 0; i < 5000; i++)
        {
            stage.Run(Step, Step);
            float[] values = [rs.bendX, rs.bendY, rs.biasX, rs.biasY];
            for (var k = 0; k < 4; k++)
            {
                Assert.InRange(values[k], bounds[k].min, bounds[k].max);
                // The comparison is exact on purpose: a value must land on the bound itself, so
                // one that overshoots fails the range check and one that turns back early leaves
                // its flag false.
                hitMin[k] |= values[k] == bounds[k].min;
                hitMax[k] |= values[k] == bounds[k].max;
            }
        }

        Assert.All(hitMin, Assert.True);
        Assert.All(hitMax, Assert.True);
        Assert.True(rs.curvedWorld);
    }

    [Fact]
    public void The_first_step_only_draws_the_speeds_and_leaves_the_values()
    {
        Modules.statusGame = StatusGame.play;
        (rs.bendX, rs.bendY, rs.biasX, rs.biasY) = (0.01f, 0.02f, 0.03f, 0.04f);
        var curve = Add();

        stage.Run(Step, Step);

        Assert.Equal((0.01f, 0.02f, 0.03f, 0.04f), (rs.bendX, rs.bendY, rs.biasX, rs.biasY));
        Assert.True(curve.mesRunXBend && curve.mesRunYBend && curve.mesRunXBias && curve.mesRunYBias);
        Assert.All([curve.valueXBend, curve.valueYBend, curve.valueXBias, curve.valueYBias], v => Assert.InRange(v, -0.01f * Modules.speedGame, 0.01f * Modules.speedGame));
    }

    [Fact]
    public void Faster_running_draws_proportionally_faster_drifts()
    {
        float[] Drawn(float speed)
        {
            // The same seed gives both calls the same random sequence, so speedGame is the only
            // thing that differs between them.
            Modules.random = new Random(11);
            Modules.speedGame = speed;
            var curve = Add();
            stage.Run(Step, Step);
            // Switched off so that the slow controller does not run again, and use up random
            // numbers, while the fast one takes its step.
            curve.gameObject.SetActive(false);
            return [curve.valueXBend, curve.valueYBend, curve.valueXBias, curve.valueYBias];
        }

        Modules.statusGame = StatusGame.play;
        var slow = Drawn(0.5f);
        var fast = Drawn(1.5f);

        for (var k = 0; k < 4; k++)
        {
            // Zero would satisfy the ratio below whatever the speed, so it is ruled out first.
            Assert.NotEqual(0f, slow[k]);
            // The factor is 1.5 / 0.5 = 3, compared to five decimal places.
            Assert.Equal(slow[k] * 3f, fast[k], 5);
        }
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.start)]
    [InlineData(StatusGame.over)]
    [InlineData(StatusGame.flyScene)]
    [InlineData(StatusGame.bonusEffect)]
    public void Outside_play_the_bend_stays_where_it_is(StatusGame status)
    {
        Modules.statusGame = StatusGame.play;
        Add();
        // Fifty steps in play move the values first, so the snapshot is of a bend already under
        // way.
        stage.Run(1f, Step);
        var before = (rs.bendX, rs.bendY, rs.biasX, rs.biasY);

        Modules.statusGame = status;
        stage.Run(2f, Step);

        Assert.Equal(before, (rs.bendX, rs.bendY, rs.biasX, rs.biasY));
    }

    [Fact]
    public void A_paused_game_keeps_the_bend()
    {
        Modules.statusGame = StatusGame.play;
        Add();
        stage.Run(1f, Step);
        var before = (rs.bendX, rs.bendY, rs.biasX, rs.biasY);

        stage.world.time.timeScale = 0f;
        stage.Run(2f, Step);

        Assert.Equal(before, (rs.bendX, rs.bendY, rs.biasX, rs.biasY));
    }

    [Fact]
    public void With_the_setting_off_the_controller_switches_off_and_nothing_bends()
    {
        Modules.curvedWorld = 0;
        Modules.statusGame = StatusGame.play;
        // Starts as true so that the later false can only come from the controller.
        rs.curvedWorld = true;
        (rs.bendX, rs.biasY) = (0.002f, 5f);
        var curve = Add();

        stage.Run(2f, Step);

        Assert.False(curve.gameObject.activeSelf);
        Assert.False(rs.curvedWorld);
        // A biasY of 5 lies far above its 0.4 limit, so its survival shows that the values are not
        // clamped either.
        Assert.Equal((0.002f, 0f, 0f, 5f), (rs.bendX, rs.bendY, rs.biasX, rs.biasY));
    }

    /// <summary>
    /// Four different ranges make a mix-up between axes visible; they must agree with the bounds
    /// array in the in-play test.
    /// </summary>
    private CurvedController Add() => stage.Add<CurvedController>("Curved", c =>
    {
        (c.minXBend, c.maxXBend) = (-Bound, Bound);
        (c.minYBend, c.maxYBend) = (-2 * Bound, 0);
        (c.minXBias, c.maxXBias) = (0, 3 * Bound);
        (c.minYBias, c.maxYBias) = (-Bound, 4 * Bound);
    });
}
