/*
 * Pins the order in which scripts receive their lifecycle calls, by attaching recorders that write
 * "name.Method" entries to a shared EventLog and comparing the list after chosen frames. Awake and
 * OnEnable come as soon as an object is active, Start waits for a frame, and destruction waits for
 * the end of one. The exact lists are the contract, so a change to the engine's call order shows
 * up here first.
 */
namespace Vantrel.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void EveryCreationStepOfASceneRunsBeforeAnyStart()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        world.scenes.Register("A", w =>
        {
            var a = w.CreateObject("a");
            // The recorder gets its log only after AddComponent returns, so a.Awake can reach the
            // log only if the load holds Awake back until then.
            a.AddComponent<Recorder>().log = log;
            var b = w.CreateObject("b", a.transform);
            b.AddComponent<Recorder>().log = log;
            w.CreateObject("c").AddComponent<Recorder>().log = log;
        });

        world.scenes.LoadSceneImmediate("A");
        // Loading alone must not run Start; that takes the frame below.
        Assert.DoesNotContain(log.entries, e => e.EndsWith(".Start", StringComparison.Ordinal));
        world.Frame(TestWorlds.Frame);

        var lastCreation = log.entries.FindLastIndex(e => e.EndsWith(".Awake", StringComparison.Ordinal) || e.EndsWith(".OnEnable", StringComparison.Ordinal));
        var firstStart = log.entries.FindIndex(e => e.EndsWith(".Start", StringComparison.Ordinal));
        Assert.True(lastCreation < firstStart, string.Join(", ", log.entries));
        // Awake and OnEnable run as a pair for each script, parent before child, and the Starts
        // follow in the same order.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "a.Start", "b.Start", "c.Start"], log.entries);
    }

    [Fact]
    public void OneFrameRunsFixedThenUpdateThenLate()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        world.CreateObject("s").AddRecorder(log, recordFrames: true);
        // 0.02 seconds is enough for one fixed step, so FixedUpdate appears once, after Start and
        // before Update.
        world.Frame(0.02f);
        Assert.Equal(["s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "s.LateUpdate"], log.entries);
    }

    [Fact]
    public void AScriptOnAnInactiveObjectWakesOnlyWhenActivated()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var parent = world.CreateObject("p");
        parent.SetActive(false);
        var child = world.CreateObject("c", parent.transform);
        child.AddRecorder(log, recordFrames: true);
        world.Frames(3);
        Assert.Empty(log.entries);
        // The child's own flag stays true; the inactive parent alone keeps it from waking.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        // SetActive runs Awake and OnEnable before it returns, while Start still waits for the
        // next frame.
        Assert.Equal(["c.Awake", "c.OnEnable"], log.entries);
        world.Frame(TestWorlds.Frame);
        Assert.Contains("c.Start", log.entries);
        Assert.Contains("c.Update", log.entries);
    }

    [Fact]
    public void SwitchingOffAndOnRunsDisableAndEnableButStartOnlyOnce()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var obj = world.CreateObject("o");
        var r = obj.AddRecorder(log);
        world.Frame(TestWorlds.Frame);
        // The object and then the component are switched off and on, and either way gives one
        // OnDisable and one OnEnable. The two frames after that must not bring a second Start.
        obj.SetActive(false);
        obj.SetActive(true);
        r.enabled = false;
        r.enabled = true;
        world.Frames(2);
        Assert.Equal(["o.Awake", "o.OnEnable", "o.Start", "o.OnDisable", "o.OnEnable", "o.OnDisable", "o.OnEnable"], log.entries);
    }

    [Fact]
    public void AScriptDisabledBeforeItsFirstFrameStartsWhenEnabledAgain()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var r = world.CreateObject("o").AddRecorder(log);
        // Awake and OnEnable have already run by now, but Start is still owed and must survive the
        // frames spent disabled.
        r.enabled = false;
        world.Frames(2);
        Assert.DoesNotContain("o.Start", log.entries);
        r.enabled = true;
        world.Frame(TestWorlds.Frame);
        Assert.Equal(1, log.Count("o.Start"));
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var parent = world.CreateObject("p");
        parent.AddRecorder(log);
        var child = world.CreateObject("c", parent.transform);
        child.AddRecorder(log);
        world.Frame(TestWorlds.Frame);
        log.entries.Clear();

        // Destroy only queues the object: no callback runs and isDestroyed stays false until the
        // frame ends.
        world.Destroy(parent);
        Assert.False(parent.isDestroyed);
        Assert.Empty(log.entries);
        world.Frame(TestWorlds.Frame);

        Assert.True(parent.isDestroyed);
        Assert.True(child.isDestroyed);
        Assert.DoesNotContain(parent, world.rootObjects);
        // OnDisable goes from parent to child, but OnDestroy from child to parent, so a parent
        // outlives its children.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"], log.entries);
    }

    [Fact]
    public void AnExceptionInAScriptIsCountedAndTheFrameGoesOn()
    {
        var world = new World();
        var log = new EventLog();
        world.CreateObject("bad").AddComponent<Thrower>();
        world.CreateObject("good").AddRecorder(log, recordFrames: true);
        // The capture takes the log output of the expected exceptions for as long as the block
        // runs.
        using (Vantrel.Engine.Diagnostics.Log.Capture((_, _) => { }))
        {
            world.Frames(3);
        }

        // One exception a frame over three frames shows that the failing script keeps being
        // called, and that the other script still gets each update.
        Assert.Equal(3, world.exceptionCount);
        Assert.Equal(3, log.Count("good.Update"));
    }

    private sealed class Thrower : Script
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
