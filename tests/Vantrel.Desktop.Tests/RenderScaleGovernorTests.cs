using Vantrel.Desktop.Rendering;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The view scale the governor chooses, fed frame times of a made-up machine: a fixed part, a part that grows with the
/// view's pixels, a load factor over time (neighbours sharing the processor) and a regular pattern of slow frames.
/// No clock is read: the same sequence always gives the same scales.
/// </summary>
public sealed class RenderScaleGovernorTests
{
    private const double Period = 1000.0 / 60;
    private const int Minute = 3600;

    /// <summary>One frame's work on the machine: (fixed + perPixel × scale²) × load, a quarter more every 13th frame.</summary>
    private static double Work(double fixedMs, double perPixelMs, float scale, double load, int frame) =>
        (fixedMs + perPixelMs * scale * scale) * load * (frame % 13 == 12 ? 1.25 : 1.0);

    /// <summary>Runs the machine; returns the scale of every frame and the number of changes.</summary>
    private static (float[] scales, int changes) Run(RenderScaleGovernor governor, int frames, Func<int, float, double> work)
    {
        var scales = new float[frames];
        var changes = 0;
        for (var i = 0; i < frames; i++)
        {
            scales[i] = governor.scale;
            changes += governor.Observe(work(i, governor.scale)) ? 1 : 0;
        }

        return (scales, changes);
    }

    private static double ShareAt(float[] scales, float scale, int from, int to)
    {
        var n = 0;
        for (var i = from; i < to; i++)
        {
            n += scales[i] == scale ? 1 : 0;
        }

        return n / (double)(to - from);
    }

    // fixed, per pixel, start, expected after the first minute; steady loads of five minutes.
    [Theory]
    // Large window, little of the frame grows with the view (the interface at full resolution, the stretch, the swap):
    // full scale fits although half scale is far from free. The old rule, all the frame growing with the pixels,
    // never left half scale here.
    [InlineData(5.7, 5.0, 0.5f, 1f)]
    [InlineData(5.7, 5.0, 1f, 1f)]
    // A view whose pixels cost most: 18 ms at full, 14.7 at 0.875 (over), 11.9 at 0.75 (fits).
    [InlineData(4.0, 14.0, 1f, 0.75f)]
    [InlineData(4.0, 14.0, 0.5f, 0.75f)]
    // Nothing fits: the coarsest step.
    [InlineData(14.0, 10.0, 1f, 0.5f)]
    // A fast machine never leaves full scale.
    [InlineData(1.0, 3.0, 1f, 1f)]
    public void A_steady_machine_settles_on_the_finest_step_that_holds_the_budget_and_stays(double fixedMs, double perPixelMs, float start, float expected)
    {
        var governor = new RenderScaleGovernor(Period, start);

        var (scales, _) = Run(governor, 6 * Minute, (i, s) => Work(fixedMs, perPixelMs, s, 1, i));

        // After the first minute it holds one step nearly all the time; a failed trial now and then is all it may try.
        Assert.True(ShareAt(scales, expected, Minute, scales.Length) >= 0.97, $"{ShareAt(scales, expected, Minute, scales.Length):P1} of frames at {expected}, ended at {governor.scale}");
        Assert.Equal(expected, governor.scale);
    }

    [Fact]
    public void Full_scale_that_fits_is_reached_within_seconds_from_half()
    {
        var governor = new RenderScaleGovernor(Period, 0.5f);

        var (scales, _) = Run(governor, Minute, (i, s) => Work(5.7, 5.0, s, 1, i));

        // Four steps of three seconds' settling each.
        Assert.Equal(1f, scales[4 * RenderScaleGovernor.SettleFrames + 60]);
    }

    [Fact]
    public void A_step_that_fails_its_trial_is_tried_ever_more_rarely_and_the_scale_does_not_bounce()
    {
        // 0.875 costs 13.2 ms against a budget of 13.3: the mean fits, but a frame in thirteen runs a quarter over.
        // Stepping up is a trial the model's first guess lets through; the frames over send it back.
        var governor = new RenderScaleGovernor(Period, 0.75f);

        var (scales, changes) = Run(governor, 10 * Minute, (i, s) => Work(4.0, 12.0, s, 1, i) * (s > 0.8f && i % 5 == 0 ? 1.4 : 1.0));

        Assert.True(changes <= 2 * (10 * Minute / RenderScaleGovernor.MaxSettleFrames + 4), $"{changes} changes in ten minutes");
        Assert.True(ShareAt(scales, 0.75f, 2 * Minute, scales.Length) >= 0.95);
    }

    [Theory]
    // Neighbours double the cost of every frame for two minutes, then leave.
    [InlineData(3.0, 6.0, 2.0)]
    // They triple it: down to the coarsest step, and back up after.
    [InlineData(3.0, 6.0, 3.0)]
    // Mostly fixed cost: the frames at half scale still show where the load went.
    [InlineData(6.0, 4.0, 2.0)]
    public void The_scale_goes_down_under_a_neighbours_load_and_comes_back_to_full_once_it_is_gone(double fixedMs, double perPixelMs, double load)
    {
        var governor = new RenderScaleGovernor(Period);
        const int loadFrom = Minute;
        const int loadTo = 3 * Minute;

        var (scales, _) = Run(governor, 6 * Minute, (i, s) => Work(fixedMs, perPixelMs, s, i is >= loadFrom and < loadTo ? load : 1, i));

        Assert.Equal(1f, scales[loadFrom - 1]);
        // Within a few seconds of the load the view is coarser, and stays so while the load lasts.
        Assert.True(scales[loadFrom + 300] < 1f, $"still at {scales[loadFrom + 300]} five seconds into the load");
        Assert.True(ShareAt(scales, 1f, loadFrom + 600, loadTo) < 0.1);
        // Back at full scale within a minute of the load going, and held there.
        var back = Array.IndexOf(scales, 1f, loadTo);
        Assert.True(back >= 0 && back - loadTo <= Minute, $"back at full {(back - loadTo) / 60.0:F0} s after the load went");
        Assert.True(ShareAt(scales, 1f, back, scales.Length) >= 0.99);
    }

    [Fact]
    public void Stray_long_frames_do_not_step_down()
    {
        var governor = new RenderScaleGovernor(Period);

        // One frame in every down window runs far over (a collection, a scene change), two in a hundred a little.
        var (_, changes) = Run(governor, 5 * Minute, (i, s) => i % RenderScaleGovernor.DownWindow == 7 ? 80 : i % 50 < 2 ? 15 : Work(2, 6, s, 1, i));

        Assert.Equal(0, changes);
        Assert.Equal(1f, governor.scale);
    }

    [Fact]
    public void Frames_whose_whole_loop_overruns_the_period_count_as_over_even_when_their_work_fits()
    {
        // The swap of a large window on a slow display: the work is 8 ms, the loop 22.
        var governor = new RenderScaleGovernor(Period);
        for (var i = 0; i < RenderScaleGovernor.DownWindow; i++)
        {
            governor.Observe(8, 22);
        }

        Assert.Equal(0.875f, governor.scale);

        // Paced frames a hair over the period are the pacing's own jitter.
        governor = new RenderScaleGovernor(Period);
        for (var i = 0; i < RenderScaleGovernor.DownWindow * 10; i++)
        {
            governor.Observe(8, 16.72);
        }

        Assert.Equal(1f, governor.scale);
    }

    [Theory]
    [InlineData(6.0, 6.0)]
    [InlineData(2.0, 12.0)]
    [InlineData(9.0, 3.0)]
    public void The_fixed_share_is_learned_from_the_frames_on_both_sides_of_a_step(double fixedMs, double perPixelMs)
    {
        // Slow enough at full scale to step down; no jitter, so the two windows tell the truth.
        var load = 14.0 / (fixedMs + perPixelMs) * 1.2;
        var governor = new RenderScaleGovernor(Period);
        for (var i = 0; i < 20 * RenderScaleGovernor.DownWindow; i++)
        {
            governor.Observe((fixedMs + perPixelMs * governor.scale * governor.scale) * load);
        }

        Assert.True(governor.fixedShare >= Math.Min(3, fixedMs / perPixelMs) * 0.8 && governor.fixedShare <= Math.Min(3, fixedMs / perPixelMs) * 1.2, $"learned {governor.fixedShare:F2} at {governor.scale}");
    }

    [Fact]
    public void A_restart_forgets_the_frames_of_a_scene_change_but_keeps_the_step()
    {
        var governor = new RenderScaleGovernor(Period, 0.75f);
        for (var i = 0; i < RenderScaleGovernor.DownWindow - 1; i++)
        {
            governor.Observe(i < 5 ? 100 : 5);
        }

        governor.Restart();

        // The five long frames are gone: the window that ends now holds two more at most.
        for (var i = 0; i < RenderScaleGovernor.DownWindow; i++)
        {
            Assert.False(governor.Observe(i < 2 ? 100 : 5));
        }

        Assert.Equal(0.75f, governor.scale);
    }
}
