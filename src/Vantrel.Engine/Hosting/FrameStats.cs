using System.Diagnostics;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Hosting;

/// <summary>
/// Wall time and allocation per frame, measured after a warm-up so that start-up work does not count; a scene change
/// starts the warm-up again (<see cref="RestartWarmup"/>), so loading never counts as play.
/// Keeps every frame time in a preallocated buffer, so measuring allocates nothing. Saving the game is measured apart.
/// A frame's time is the host's own work (<see cref="BeginFrame"/> to <see cref="EndFrame"/>); its interval runs from
/// one frame's start to the next, so it holds whatever the host does after the work: drawing, the swap, the pacing wait.
/// </summary>
public sealed class FrameStats
{
    private readonly int warmupFrames;
    private long measureFrom;
    private readonly TimingSeries frameMs;
    private long frames;
    private long allocStart;
    private long allocEnd;
    private long savesStart;
    private long savesEnd;
    private long saveBytesStart;
    private long saveBytesEnd;
    private long rebuildBytesStart;
    private long rebuildBytesEnd;
    private long frameStartTicks;
    private long previousStartTicks;
    private long firstMinuteFrom = -1;
    private readonly Stopwatch wall = Stopwatch.StartNew();

    /// <summary>Frames in the first minute of play, over which <see cref="firstMinuteMaxMs"/> is taken.</summary>
    public const int FirstMinuteFrames = 3600;

    public FrameStats(int warmupFrames = 60, int capacity = 1 << 20)
    {
        this.warmupFrames = warmupFrames;
        measureFrom = warmupFrames;
        frameMs = new TimingSeries(capacity);
        intervals = new TimingSeries(capacity);
        render = new TimingSeries(capacity);
        gpuWait = new TimingSeries(capacity);
    }

    /// <summary>Start to start of measured frames, in milliseconds.</summary>
    public TimingSeries intervals { get; }

    /// <summary>Time the window host spent issuing draw calls in measured frames.</summary>
    public TimingSeries render { get; }

    /// <summary>Time the window host waited for the GL to finish drawing in measured frames.</summary>
    public TimingSeries gpuWait { get; }

    /// <summary>
    /// The longest interval in the first minute of play: the <see cref="FirstMinuteFrames"/> frames after the first
    /// change into a scene of play (the end of loading), the change's own frame left out. The warm-up does not hide it: it is what a
    /// player sees of first-use work.
    /// </summary>
    public double firstMinuteMaxMs { get; private set; }

    /// <summary>
    /// The longest interval from the first frame to the first frame of play (the frame that changes into the game scene
    /// and shows it, included): what a player sees of the start stand still.
    /// </summary>
    public double loadingMaxMs { get; private set; }

    /// <summary>Seconds from the process's start to the end of the first frame of play; null before play begins.</summary>
    public double? secondsToPlay { get; private set; }

    /// <summary>Keeps a phase of the frame that just ended (drawing, say) when that frame was measured; call after <see cref="EndFrame"/>.</summary>
    public void Record(TimingSeries series, double ms)
    {
        if (frames - 1 >= measureFrom)
        {
            series.Add(ms);
        }
    }

    public long frameCount => frames;

    public double wallSeconds => wall.Elapsed.TotalSeconds;

    public long measuredFrames => Math.Max(0, frames - measureFrom);

    /// <summary>Forgets what was measured and measures again after a fresh warm-up.</summary>
    /// <param name="playBegins">False for a change into a start or loading screen: the first minute of play is still to come.</param>
    public void RestartWarmup(bool playBegins = true)
    {
        if (playBegins && firstMinuteFrom < 0)
        {
            firstMinuteFrom = frames;
            using var process = Process.GetCurrentProcess();
            secondsToPlay = (DateTime.Now - process.StartTime).TotalSeconds;
        }

        measureFrom = frames + warmupFrames;
        intervals.Clear();
        render.Clear();
        gpuWait.Clear();
        frameMs.Clear();
        allocStart = 0;
        allocEnd = 0;
        savesStart = savesEnd = 0;
        saveBytesStart = saveBytesEnd = 0;
    }

    public void BeginFrame()
    {
        if (frames == measureFrom)
        {
            // The counters first: a thread's first look at them may allocate their storage, which is not the frame's.
            savesStart = savesEnd = SaveCounters.saves;
            saveBytesStart = saveBytesEnd = SaveCounters.allocatedBytes;
            rebuildBytesStart = rebuildBytesEnd = RebuildCounters.allocatedBytes;
            allocStart = GC.GetAllocatedBytesForCurrentThread();
        }

        var now = Stopwatch.GetTimestamp();
        if (previousStartTicks != 0)
        {
            // The interval belongs to the frame that just ended (frames - 1).
            var ms = Stopwatch.GetElapsedTime(previousStartTicks, now).TotalMilliseconds;
            if (frames - 1 >= measureFrom)
            {
                intervals.Add(ms);
            }

            if (firstMinuteFrom < 0 || frames - 1 < firstMinuteFrom)
            {
                loadingMaxMs = Math.Max(loadingMaxMs, ms);
            }

            if (firstMinuteFrom >= 0 && frames - 1 >= firstMinuteFrom && frames - 1 < firstMinuteFrom + FirstMinuteFrames)
            {
                firstMinuteMaxMs = Math.Max(firstMinuteMaxMs, ms);
            }
        }

        previousStartTicks = now;
        frameStartTicks = now;
    }

    public void EndFrame()
    {
        var ms = Stopwatch.GetElapsedTime(frameStartTicks).TotalMilliseconds;
        if (frames >= measureFrom)
        {
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
            savesEnd = SaveCounters.saves;
            saveBytesEnd = SaveCounters.allocatedBytes;
            rebuildBytesEnd = RebuildCounters.allocatedBytes;
            frameMs.Add(ms);
        }

        frames++;
    }

    public double meanFrameMs => frameMs.meanMs;

    /// <summary>The frame time that 99 in 100 measured frames stay under.</summary>
    public double p99FrameMs => Percentile(0.99);

    public double Percentile(double q) => frameMs.Percentile(q);

    /// <summary>
    /// Bytes allocated on the game thread per measured frame, leaving out what saving the game allocated
    /// (<see cref="allocatedBytesInSaves"/>) and what rebuilding on the menu for a new choice allocated
    /// (<see cref="allocatedBytesInRebuilds"/>): every frame still counts.
    /// </summary>
    public double allocatedBytesPerFrame =>
        measuredFrames == 0 ? 0 : (allocEnd - allocStart - allocatedBytesInSaves - allocatedBytesInRebuilds) / (double)measuredFrames;

    /// <summary>Bytes the game thread allocated rebuilding for a new choice in the measured frames (<see cref="RebuildCounters"/>).</summary>
    public long allocatedBytesInRebuilds => rebuildBytesEnd - rebuildBytesStart;

    /// <summary>Saves of the game made in the measured frames (<see cref="SaveCounters"/>).</summary>
    public long saves => savesEnd - savesStart;

    /// <summary>Bytes the game thread allocated inside those saves.</summary>
    public long allocatedBytesInSaves => saveBytesEnd - saveBytesStart;

    public static double PeakWorkingSetMB()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return p.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
