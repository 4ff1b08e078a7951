/*
 * Checks which scripts a world steps when they are switched off and on, made, cloned or destroyed,
 * both between frames and from inside a step. Row builds a world of StepActors and runs one frame,
 * so tests begin from a settled state with an empty log. A test then changes something, directly
 * or through an actor's onUpdate, runs a frame and compares the Update lines in order. IsStepped
 * and SteppedScriptCount show the same membership without running a frame.
 */
namespace Vantrel.Engine.Tests;

/// <summary>Which scripts the frame visits: only enabled scripts on active objects, in the order they were made.</summary>
public sealed class SteppedListTests
{
    public enum TakeOut
    {
        ObjectOff,
        ParentOff,
        ScriptDisabled,
    }

    /// <summary>
    /// The order of the names is the order of creation, which is the order the tests expect in the
    /// log. The actors share one log and one parent.
    /// </summary>
    private static (World world, EventLog log, StepActor[] actors) Row(params string[] names)
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        var parent = world.CreateObject("row");
        var actors = new StepActor[names.Length];
        world.BeginBatch();
        for (var i = 0; i < names.Length; i++)
        {
            actors[i] = world.CreateObject(names[i], parent.transform).AddComponent<StepActor>();
            actors[i].log = log;
        }

        world.EndBatch();
        // This first frame gets start-up out of the way, and clearing the log drops its lines so
        // they do not mix with a test's own.
        world.Frame(TestWorlds.Frame);
        log.entries.Clear();
        return (world, log, actors);
    }

    /// <summary>
    /// The dot matters: "b.LateUpdate" also ends in "Update", but not in ".Update".
    /// </summary>
    private static List<string> Updates(EventLog log) => log.entries.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).ToList();

    private static void Apply(StepActor actor, TakeOut how, bool on)
    {
        switch (how)
        {
            case TakeOut.ObjectOff:
                actor.gameObject.SetActive(on);
                break;
            // This switches the whole parent, so siblings under it go off too; the caller must
            // first give the actor a parent of its own.
            case TakeOut.ParentOff:
                actor.transform.parent!.gameObject.SetActive(on);
                break;
            default:
                actor.enabled = on;
                break;
        }
    }

    [Theory]
    [InlineData(TakeOut.ObjectOff)]
    [InlineData(TakeOut.ParentOff)]
    [InlineData(TakeOut.ScriptDisabled)]
    public void ASwitchedOffScriptLeavesTheStepsAndComesBackInItsPlace(TakeOut how)
    {
        var (world, log, actors) = Row("a", "b", "c");
        var middle = actors[1];
        if (how == TakeOut.ParentOff)
        {
            // The middle one alone under a parent of its own, so switching the parent off takes out only it.
            var holder = world.CreateObject("holder", actors[0].transform.parent);
            middle.transform.SetParent(holder.transform);
        }

        Apply(middle, how, on: false);
        // The script leaves the lists at once, before another frame has run.
        Assert.False(world.IsStepped(middle, Script.Hooks.Update));
        Assert.False(world.IsStepped(middle, Script.Hooks.LateUpdate));
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["a.Update", "c.Update"], Updates(log));

        log.entries.Clear();
        Apply(middle, how, on: true);
        Assert.True(world.IsStepped(middle, Script.Hooks.Update));
        world.Frame(TestWorlds.Frame);
        // The returning script takes its old place between a and c instead of joining at the end,
        // and for ParentOff the move to another parent does not change that.
        Assert.Equal(["a.Update", "b.Update", "c.Update"], Updates(log));
    }

    [Fact]
    public void AScriptSwitchingItselfOffInItsStepDoesNotSkipTheNextOne()
    {
        var (world, log, actors) = Row("a", "b", "c", "d");
        actors[1].onUpdate = self => self.gameObject.SetActive(false);
        world.Frame(TestWorlds.Frame);
        // b is still listed because StepActor logs before it calls onUpdate. c directly after it
        // shows that removal during the walk does not shift the next script out of reach.
        Assert.Equal(["a.Update", "b.Update", "c.Update", "d.Update"], Updates(log));
        // The switch-off already counts for the late step of the same frame.
        Assert.DoesNotContain("b.LateUpdate", log.entries);
        Assert.Contains("c.LateUpdate", log.entries);

        log.entries.Clear();
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["a.Update", "c.Update", "d.Update"], Updates(log));
    }

    [Fact]
    public void SwitchingOthersOffAndOnInAStepActsAsTheWalkReachesThem()
    {
        var (world, log, actors) = Row("a", "b", "c", "d", "e");
        // b has run already when c switches it off; d has not, so it is left out this frame; e, switched off before
        // the frame and back on by c, runs because the walk has not passed it.
        actors[4].enabled = false;
        actors[2].onUpdate = _ =>
        {
            actors[1].gameObject.SetActive(false);
            actors[3].gameObject.SetActive(false);
            actors[4].enabled = true;
        };
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["a.Update", "b.Update", "c.Update", "e.Update"], Updates(log));
    }

    [Fact]
    public void AnEarlierScriptSwitchedBackOnInAStepWaitsForTheNextFrame()
    {
        var (world, log, actors) = Row("a", "b", "c");
        actors[0].enabled = false;
        actors[2].onUpdate = _ => actors[0].enabled = true;
        world.Frame(TestWorlds.Frame);
        // a comes before c in the order, so the walk has already passed its place when c enables
        // it.
        Assert.Equal(["b.Update", "c.Update"], Updates(log));

        log.entries.Clear();
        actors[2].onUpdate = null;
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["a.Update", "b.Update", "c.Update"], Updates(log));
    }

    [Fact]
    public void ScriptsMadeDuringAStepWaitForTheNextFrame()
    {
        var (world, log, actors) = Row("a", "b");
        StepActor? made = null;
        actors[0].onUpdate = self =>
        {
            // The new script gets its log at once, so a step in this same frame would show up in
            // the list and fail the test.
            made = world.CreateObject("new").AddComponent<StepActor>();
            made.log = log;
            // Without this the second frame would create another object.
            self.onUpdate = null;
        };
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["a.Update", "b.Update"], Updates(log));

        log.entries.Clear();
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["a.Update", "b.Update", "new.Update"], Updates(log));
    }

    [Fact]
    public void AnInactivePoolIsNotVisitedAndJoinsWhenSwitchedOn()
    {
        var (world, _, _) = Row("a");
        // The tests compare against this count, so scripts that were in the world before the pool
        // do not matter.
        var before = world.SteppedScriptCount(Script.Hooks.Update);
        var pool = world.CreateObject("pool");
        // The pool is switched off before its children are made, so their scripts start out on an
        // inactive object.
        pool.SetActive(false);
        for (var i = 0; i < 500; i++)
        {
            world.CreateObject("p" + i, pool.transform).AddComponent<StepActor>();
        }

        world.Frames(2);
        Assert.Equal(before, world.SteppedScriptCount(Script.Hooks.Update));

        pool.SetActive(true);
        // The count moves by 500 straight after SetActive, with no frame in between.
        Assert.Equal(before + 500, world.SteppedScriptCount(Script.Hooks.Update));
        pool.SetActive(false);
        Assert.Equal(before, world.SteppedScriptCount(Script.Hooks.Update));
    }

    [Fact]
    public void AScriptIsSteppedOnlyForTheStepsItHas()
    {
        var (world, _, actors) = Row("a");
        // Recorder overrides FixedUpdate and StepActor does not. Having the step is what counts:
        // recordFrames is still false here, yet the recorder is stepped.
        var recorder = world.CreateObject("r").AddComponent<Recorder>();
        Assert.True(world.IsStepped(actors[0], Script.Hooks.Update));
        Assert.False(world.IsStepped(actors[0], Script.Hooks.FixedUpdate));
        Assert.True(world.IsStepped(recorder, Script.Hooks.FixedUpdate));
    }

    [Fact]
    public void ADestroyedScriptLeavesTheStepsAndTheRestKeepTheirOrder()
    {
        var (world, log, actors) = Row("a", "b", "c");
        actors[1].onUpdate = self => world.Destroy(self.gameObject);
        world.Frame(TestWorlds.Frame);
        // b logged its line before destroying its own object, and c still gets its turn in the
        // same frame.
        Assert.Equal(["a.Update", "b.Update", "c.Update"], Updates(log));
        Assert.False(world.IsStepped(actors[1], Script.Hooks.Update));

        log.entries.Clear();
        world.Destroy(actors[0]);
        // Destroying outside a step takes effect on the lists before the next frame runs.
        Assert.False(world.IsStepped(actors[0], Script.Hooks.LateUpdate));
        world.Frame(TestWorlds.Frame);
        Assert.Equal(["c.Update"], Updates(log));
    }

    [Fact]
    public void AClonedScriptStepsAfterTheOnesBeforeIt()
    {
        var (world, log, actors) = Row("a", "b");
        var copy = world.Instantiate(actors[0].gameObject);
        // Log lines use the object's name, so the copy is renamed before the frame to tell it from
        // a.
        copy.name = "copy";
        world.Frame(TestWorlds.Frame);
        // The clone of a steps after b, in order of creation and not next to its source. Its line
        // appears here because the copied script writes to the same log.
        Assert.Equal(["a.Update", "b.Update", "copy.Update"], Updates(log));
        Assert.True(world.IsStepped(copy.GetComponent<StepActor>()!, Script.Hooks.Update));
    }
}
