/*
 * Checks how frames turn elapsed time into fixed steps, scaled time and delayed script calls. Each
 * test builds its own world, advances it by a known number of frames, then reads the counters in
 * world.time or the entries its recorder wrote to the log. Where a test compares or counts log
 * entries after start-up, it first runs a zero-length frame and clears the log.
 */
namespace Vantrel.Engine.Tests;

public sealed class TimeAndDelayedCallTests
{
    /// <summary>
    /// The expected counts come from a fixed step of 0.02 s. Sixty frames of 1/60 s make 1 s and so
    /// 50 steps; four frames of 0.05 s make 0.2 s and 10 steps, more than one per frame; ten frames
    /// of 0.01 s make 0.1 s and 5 steps, fewer than one per frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.01f, 10, 5)]
    public void FixedStepsFollowTheScaledTime(float dt, int frames, int expectedSteps)
    {
        var world = TestWorlds.New();
        world.Frames(frames, dt);
        Assert.Equal(expectedSteps, world.time.fixedStepCount);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndDelayedCallsButNotUnscaledTime()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var r = world.CreateObject("r").AddRecorder(log);
        world.Frame(TestWorlds.Frame);
        // Due in 0.1 s, well inside the 2 s of paused frames below, so a delay counted in unscaled
        // time would show up in the log.
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        var steps = world.time.fixedStepCount;
        var unscaled = world.time.unscaledTime;
        var scaled = world.time.time;

        world.time.timeScale = 0;
        world.Frames(120);
        Assert.Equal(steps, world.time.fixedStepCount);
        Assert.Equal(scaled, world.time.time);
        Assert.Equal(0f, world.time.deltaTime);
        // 120 frames of 1/60 s are 2 s of real time; the third argument compares to three decimals
        // to absorb summed float error.
        Assert.Equal(unscaled + 2f, world.time.unscaledTime, 3);
        Assert.DoesNotContain("r.Ping", log.entries);

        world.time.timeScale = 1;
        // Seven frames give about 0.117 s of scaled time, enough to pass the 0.1 s delay and to
        // take further fixed steps.
        world.Frames(7);
        Assert.Contains("r.Ping", log.entries);
        Assert.True(world.time.fixedStepCount > steps);
    }

    [Fact]
    public void ALongStallCountsAsTheMaximumFrame()
    {
        var world = TestWorlds.New();
        // The 5 s frame is cut to maximumDeltaTime for scaled time, while the unscaled delta still
        // reports all of it.
        world.Frame(5f);
        Assert.Equal(world.time.maximumDeltaTime, world.time.deltaTime, 5);
        Assert.Equal(5f, world.time.unscaledDeltaTime);
    }

    [Fact]
    public void DelayedCallsRunInOrderOfTheirTime()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var a = world.CreateObject("a").AddRecorder(log);
        var b = world.CreateObject("b").AddRecorder(log);
        world.Frame(0);
        log.entries.Clear();
        // The later call is scheduled first, so the log order can only come from due times. Twelve
        // frames reach 0.2 s and run a's call; twenty more bring the total to about 0.53 s, past
        // b's 0.5 s.
        b.Invoke(nameof(Recorder.Ping), 0.5f);
        a.Invoke(nameof(Recorder.Ping), 0.2f);
        world.Frames(12);
        Assert.Equal(["a.Ping"], log.entries);
        world.Frames(20);
        Assert.Equal(["a.Ping", "b.Ping"], log.entries);
    }

    [Fact]
    public void CancelByNameLeavesTheOtherCalls()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var r = world.CreateObject("r").AddRecorder(log);
        world.Frame(0);
        log.entries.Clear();
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        r.InvokeRepeating(nameof(Recorder.Tick), 0.1f, 0.1f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));

        r.CancelInvoke(nameof(Recorder.Ping));
        Assert.False(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.True(r.IsInvoking(nameof(Recorder.Tick)));
        // 31 frames are about 0.517 s, so the repeats due at 0.1, 0.2, 0.3, 0.4 and 0.5 s have
        // run. The one frame beyond 0.5 s keeps float rounding from deciding the fifth.
        world.Frames(31);
        Assert.DoesNotContain("r.Ping", log.entries);
        Assert.Equal(5, log.entries.Count(e => e.StartsWith("r.Tick", StringComparison.Ordinal)));

        r.CancelInvoke();
        world.Frames(30);
        Assert.Equal(5, log.entries.Count(e => e.StartsWith("r.Tick", StringComparison.Ordinal)));
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void ADestroyedScriptsDelayedCallsNeverRun()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var obj = world.CreateObject("r");
        var r = obj.AddRecorder(log);
        r.Invoke(nameof(Recorder.Ping), 0.05f);
        r.InvokeRepeating(nameof(Recorder.Tick), 0.05f, 0.01f);
        world.Destroy(obj);
        world.Frames(60);
        Assert.DoesNotContain("r.Ping", log.entries);
        Assert.DoesNotContain(log.entries, e => e.StartsWith("r.Tick", StringComparison.Ordinal));
        // The silent log shows that nothing ran; the zero count shows that the calls also left the
        // queue.
        Assert.Equal(0, world.pendingDelayedCalls);
    }

    [Fact]
    public void ARepeatingCallFasterThanTheFrameCatchesUp()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var r = world.CreateObject("r").AddRecorder(log);
        r.InvokeRepeating(nameof(Recorder.Tick), 0f, 0.005f);
        world.Frames(60);
        var ticks = log.entries.Count(e => e.StartsWith("r.Tick", StringComparison.Ordinal));
        // One second at 0.005 s per repeat is about 200 ticks, or three per frame. The range
        // allows one either way for float rounding at the ends.
        Assert.InRange(ticks, 199, 201);
    }

    [Fact]
    public void ACallWithNoDelayScheduledFromADelayedCallWaitsForTheNextFrame()
    {
        var world = TestWorlds.New();
        var chain = world.CreateObject("c").AddComponent<SelfScheduler>();
        chain.Invoke(nameof(SelfScheduler.Again), 0f);
        world.Frames(5);
        Assert.Equal(5, chain.calls);
    }

    [Fact]
    public void AnUnknownOperationNameIsRefusedAtOnce()
    {
        var world = TestWorlds.New();
        var r = world.CreateObject("r").AddComponent<Recorder>();
        var e = Assert.Throws<ArgumentException>(() => r.Invoke("NoSuchThing", 1f));
        Assert.Contains("NoSuchThing", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Schedules itself again from inside its own delayed call. If a zero delay could run in the
    /// same frame, the chain would never let that frame end; waiting a frame gives one call per
    /// frame, hence 5 calls after 5 frames.
    /// </summary>
    private sealed class SelfScheduler : Script
    {
        public int calls;

        public void Again()
        {
            calls++;
            Invoke(nameof(Again), 0f);
        }
    }
}
