/*
 * Checks when coroutines resume, nest and end, by letting iterators write to a list or bump a
 * counter while the world runs a set number of frames. StartCoroutine runs an iterator up to its
 * first yield at once, and the world's frames then carry it on. The iterators at the end are
 * shared helpers, and an empty script serves as the host that owns the tasks.
 */
using System.Collections;

namespace Vantrel.Engine.Tests;

public sealed class CoroutineTests
{
    [Fact]
    public void ATaskWaitsGameSecondsAndStopsCountingWhilePaused()
    {
        var world = TestWorlds.New();
        var host = world.CreateObject("h").AddComponent<TaskHost>();
        var steps = new List<string>();
        host.StartCoroutine(Steps(steps, new WaitForSeconds(0.5f)));
        Assert.Equal(["begin"], steps);

        world.Frames(15);
        world.time.timeScale = 0;
        world.Frames(120);
        Assert.Equal(["begin"], steps);
        world.time.timeScale = 1;
        // The wait needs 30 frames of 1/60 s. 15 ran before the pause and the 120 paused ones
        // count for nothing, so these 16 reach 31, one more than needed to absorb rounding.
        world.Frames(16);
        Assert.Equal(["begin", "end"], steps);
    }

    [Fact]
    public void ARealtimeWaitRunsWhilePaused()
    {
        var world = TestWorlds.New();
        var host = world.CreateObject("h").AddComponent<TaskHost>();
        var steps = new List<string>();
        world.time.timeScale = 0;
        host.StartCoroutine(Steps(steps, new WaitForSecondsRealtime(0.5f)));
        // The 31 frames run far faster than half a second of real time, so the wait must add up
        // unscaled frame time and not read a wall clock.
        world.Frames(31);
        Assert.Equal(["begin", "end"], steps);
    }

    [Fact]
    public void WaitUntilResumesOnTheFirstFrameTheConditionHolds()
    {
        var world = TestWorlds.New();
        var host = world.CreateObject("h").AddComponent<TaskHost>();
        var steps = new List<string>();
        var ready = false;
        host.StartCoroutine(Steps(steps, new WaitUntil(() => ready)));
        world.Frames(10);
        Assert.Equal(["begin"], steps);
        // The condition reads this captured variable, so the change is seen at the next frame's
        // check.
        ready = true;
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["begin", "end"], steps);
    }

    [Fact]
    public void ANestedIteratorRunsToItsEndBeforeTheOuterGoesOn()
    {
        var world = TestWorlds.New();
        var host = world.CreateObject("h").AddComponent<TaskHost>();
        var steps = new List<string>();
        var task = host.StartCoroutine(Outer(steps));
        // Inner yields once after each of its three steps, so five frames are enough for it to
        // finish and for the outer iterator to go on.
        world.Frames(5);
        Assert.Equal(["outer", "inner 0", "inner 1", "inner 2", "outer again"], steps);
        Assert.True(task.isDone);
    }

    [Fact]
    public void ATaskEndsWhenItsObjectIsSwitchedOffOrDestroyed()
    {
        var world = TestWorlds.New();
        var a = world.CreateObject("a").AddComponent<TaskHost>();
        var b = world.CreateObject("b").AddComponent<TaskHost>();
        var countA = 0;
        var countB = 0;
        a.StartCoroutine(Forever(() => countA++));
        b.StartCoroutine(Forever(() => countB++));
        world.Frames(3);
        a.gameObject.SetActive(false);
        world.Destroy(b.gameObject);
        // One frame passes before the counts are taken, so that the destruction has been carried
        // out by then.
        world.Frames(1);
        var (ca, cb) = (countA, countB);
        // Switching the object on again must not revive its task.
        a.gameObject.SetActive(true);
        world.Frames(5);
        Assert.Equal(ca, countA);
        Assert.Equal(cb, countB);
        Assert.Equal(0, world.runningTasks);
    }

    /// <summary>
    /// The wait is passed in as a plain object, so one iterator serves every kind of wait tested
    /// here.
    /// </summary>
    private static IEnumerator Steps(List<string> steps, object wait)
    {
        steps.Add("begin");
        yield return wait;
        steps.Add("end");
    }

    private static IEnumerator Outer(List<string> steps)
    {
        steps.Add("outer");
        yield return Inner(steps);
        steps.Add("outer again");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        for (var i = 0; i < 3; i++)
        {
            steps.Add($"inner {i}");
            yield return null;
        }
    }

    private static IEnumerator Forever(Action tick)
    {
        // Has no end of its own, so only the loss of its host can stop it; the yield limits it to
        // one tick a frame.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class TaskHost : Script
    {
    }
}
