/*
 * Checks how allocated bytes are split between saving, rebuilding and play. SaveCounters and
 * RebuildCounters are static and mark scopes that may nest; FrameStats takes the bytes of those
 * scopes out of its per-frame figure and reports them separately. The Frame helper plays one frame
 * with chosen amounts, and the ranges leave room for array headers and other small overhead.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

public sealed class SaveCountersTests
{
    [Fact]
    public void Nested_scopes_count_their_bytes_once_and_only_the_saves_asked_for()
    {
        // The totals are static and run on between tests, so only the difference from here means
        // anything.
        var saves = SaveCounters.saves;
        var bytes = SaveCounters.allocatedBytes;

        SaveCounters.Begin();
        var outer = new byte[1000];
        SaveCounters.Begin();
        var inner = new byte[2000];
        SaveCounters.End(countsAsSave: true);
        SaveCounters.End(countsAsSave: false);
        GC.KeepAlive(outer);
        GC.KeepAlive(inner);

        Assert.Equal(saves + 1, SaveCounters.saves);
        // The outer scope sees 1000 + 2000 = 3000 bytes. Adding the inner 2000 again would give
        // 5000, well outside the range.
        Assert.InRange(SaveCounters.allocatedBytes - bytes, 3000, 3200);
    }

    [Fact]
    public void The_frame_figures_leave_saving_out_of_the_bytes_per_frame_and_report_it_beside()
    {
        // The first frame is warm-up, so four calls to Frame give three measured frames.
        var stats = new FrameStats(warmupFrames: 1);
        Frame(stats, save: 0, play: 0);

        // Measured: two frames that save, one that allocates in play.
        Frame(stats, save: 4000, play: 0);
        Frame(stats, save: 4000, play: 0);
        Frame(stats, save: 0, play: 600);

        Assert.Equal(3, stats.measuredFrames);
        Assert.Equal(2, stats.saves);
        Assert.InRange(stats.allocatedBytesInSaves, 8000, 8200);
        // Play made 600 bytes over three frames, about 200 each. With the 8000 saved bytes left
        // in, it would be near 2870.
        Assert.InRange(stats.allocatedBytesPerFrame, 600 / 3.0, 700 / 3.0);

        // A scene change measures again from nothing.
        stats.RestartWarmup();
        // This save falls in the new warm-up frame, so only the empty frame after it is measured
        // and the figures are zero.
        Frame(stats, save: 4000, play: 0);
        Frame(stats, save: 0, play: 0);
        Assert.Equal(0, stats.saves);
        Assert.Equal(0, stats.allocatedBytesInSaves);
        Assert.Equal(0, stats.allocatedBytesPerFrame);
    }

    [Fact]
    public void A_rebuild_for_a_new_choice_is_left_out_of_the_bytes_per_frame_like_saving_and_reported_apart()
    {
        // Once before, so nothing of the first call's own making is measured.
        RebuildCounters.Begin();
        RebuildCounters.End();
        _ = RebuildCounters.allocatedBytes;
        var stats = new FrameStats(warmupFrames: 1);
        Frame(stats, save: 0, play: 0);

        stats.BeginFrame();
        RebuildCounters.Begin();
        // A nested scope must not count the 50000 bytes a second time.
        RebuildCounters.Begin();
        GC.KeepAlive(new byte[50000]);
        RebuildCounters.End();
        RebuildCounters.End();
        stats.EndFrame();
        Frame(stats, save: 4000, play: 300);

        Assert.InRange(stats.allocatedBytesInRebuilds, 50000, 50200);
        Assert.InRange(stats.allocatedBytesInSaves, 4000, 4100);
        // 300 bytes of play over two measured frames is 150 each; the rebuild and the save are
        // both left out.
        Assert.InRange(stats.allocatedBytesPerFrame, 300 / 2.0, 400 / 2.0);
    }

    [Fact]
    public void A_scope_left_by_an_exception_is_closed_so_the_play_after_it_counts_again()
    {
        _ = RebuildCounters.allocatedBytes;
        var stats = new FrameStats(warmupFrames: 1);
        Frame(stats, save: 0, play: 0);

        stats.BeginFrame();
        try
        {
            // Disposal closes the scope while the exception unwinds, before the catch block is
            // entered.
            using var rebuilding = RebuildCounters.Measure();
            GC.KeepAlive(new byte[50000]);
            throw new InvalidOperationException("a page failed to open");
        }
        catch (InvalidOperationException)
        {
        }

        // If the scope were still open, these bytes would go to the rebuild figure and the
        // per-frame figure would miss them.
        GC.KeepAlive(new byte[3000]);
        stats.EndFrame();

        // The throw's own making (its stack trace) lies inside the scope too, and its size differs between builds.
        Assert.True(stats.allocatedBytesInRebuilds >= 50000, $"{stats.allocatedBytesInRebuilds} bytes in rebuilds");
        Assert.InRange(stats.allocatedBytesPerFrame, 3000, 3400);
    }

    private static void Frame(FrameStats stats, int save, int play)
    {
        stats.BeginFrame();
        // Zero opens no scope, so the frame does not count as a save.
        if (save > 0)
        {
            SaveCounters.Begin();
            GC.KeepAlive(new byte[save]);
            SaveCounters.End(countsAsSave: true);
        }

        if (play > 0)
        {
            GC.KeepAlive(new byte[play]);
        }

        stats.EndFrame();
    }
}
