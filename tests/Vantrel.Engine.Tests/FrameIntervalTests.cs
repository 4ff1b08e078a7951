/*
 * Checks how FrameStats sorts frames into measured figures, loading and the first minute of play,
 * and how TimingSeries sums up its values. The tests drive BeginFrame and EndFrame by hand; an
 * interval runs from one BeginFrame to the next, so a lone BeginFrame closes the last one.
 * RestartWarmup marks a scene change, and its playBegins argument tells loading screens from play.
 */
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests;

/// <summary>Which frames the whole-loop figures count: start to start, after the warm-up, afresh after a scene change.</summary>
public sealed class FrameIntervalTests
{
    private static void Frames(FrameStats stats, int count, Action<FrameStats>? after = null)
    {
        for (var i = 0; i < count; i++)
        {
            stats.BeginFrame();
            stats.EndFrame();
            // Runs after EndFrame for every frame, warm-up ones too, so FrameStats itself must
            // drop what is recorded then.
            after?.Invoke(stats);
        }
    }

    [Fact]
    public void An_interval_is_kept_for_each_measured_frame_once_the_next_one_starts()
    {
        var stats = new FrameStats(warmupFrames: 2, capacity: 64);
        Frames(stats, 10);

        // Frames 2 to 9 are measured; frame 9's interval closes only when frame 10 starts.
        Assert.Equal(8, stats.measuredFrames);
        Assert.Equal(7, stats.intervals.count);
        stats.BeginFrame();
        Assert.Equal(8, stats.intervals.count);
        Assert.True(stats.intervals.Percentile(0.5) <= stats.intervals.maxMs);
    }

    [Fact]
    public void Phases_follow_the_warm_up_and_a_scene_change_starts_every_figure_again()
    {
        var stats = new FrameStats(warmupFrames: 3, capacity: 64);
        Frames(stats, 6, s => s.Record(s.render, 1.5));
        // Six frames less a warm-up of three leave 3; after the restart below, four leave 1.
        Assert.Equal(3, stats.render.count);
        Assert.Equal(1.5, stats.render.meanMs);

        stats.RestartWarmup();
        Assert.Equal(0, stats.render.count);
        Assert.Equal(0, stats.intervals.count);
        Assert.Equal(0, stats.meanFrameMs);

        Frames(stats, 4, s => s.Record(s.render, 2));
        Assert.Equal(1, stats.render.count);
        Assert.Equal(2, stats.render.maxMs);
    }

    [Fact]
    public void The_first_minute_waits_for_a_scene_of_play_and_loading_screens_do_not_start_it()
    {
        var stats = new FrameStats(warmupFrames: 1, capacity: 64);
        Frames(stats, 3);
        stats.RestartWarmup(playBegins: false);
        Frames(stats, 5);
        // Closes the fifth loading frame's interval, so the 0 below is not just an interval still
        // open.
        stats.BeginFrame();
        Assert.Equal(0, stats.firstMinuteMaxMs);

        stats.EndFrame();
        stats.RestartWarmup();
        Frames(stats, 3);
        stats.BeginFrame();
        Assert.True(stats.firstMinuteMaxMs > 0);
    }

    [Fact]
    public void The_loading_maximum_runs_from_the_first_frame_through_the_change_into_play_and_no_further()
    {
        var stats = new FrameStats(warmupFrames: 1, capacity: 64);
        Assert.Null(stats.secondsToPlay);
        Frames(stats, 2);
        stats.RestartWarmup(playBegins: false);

        // A frame that stands still on the loading screen counts, warm-up or not.
        stats.BeginFrame();
        Thread.Sleep(30);
        stats.EndFrame();
        Frames(stats, 2);
        stats.RestartWarmup();
        Assert.True(stats.loadingMaxMs >= 30, $"{stats.loadingMaxMs} ms");
        Assert.True(stats.secondsToPlay > 0);

        // The frame that changed into play closes its interval in the next; play's frames are the first minute's.
        stats.BeginFrame();
        // Read after BeginFrame, since that call closes the frame that changed into play, which
        // still counts as loading.
        var atMenu = stats.loadingMaxMs;
        stats.EndFrame();
        // The sleep outlasts the loading maximum: for 30.8 ms it is 35 ms. It lies between two
        // frames, so it counts in the interval of play's first frame.
        Thread.Sleep(5 + (int)atMenu);
        Frames(stats, 2);
        Assert.Equal(atMenu, stats.loadingMaxMs);
        Assert.True(stats.firstMinuteMaxMs > atMenu);
    }

    [Fact]
    public void A_series_past_its_room_still_follows_the_maximum()
    {
        var series = new TimingSeries(capacity: 2);
        series.Add(1);
        series.Add(3);
        series.Add(9);

        // The 9 finds no room: the mean (1 + 3) / 2 = 2 and the percentile come from the two kept
        // values, while the maximum still sees it.
        Assert.Equal(2, series.count);
        Assert.Equal(9, series.maxMs);
        Assert.Equal(2, series.meanMs);
        Assert.Equal(3, series.Percentile(0.99));
        Assert.Equal(["mean", "p50", "p99", "max"], series.Summary().Select(e => e.Key));
    }
}
