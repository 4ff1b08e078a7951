/*
 * Checks that operations started by name through Invoke run on the right script instance, and that
 * neither rescheduling nor adding a prepared script type costs extra memory. Each test builds its
 * own world, adds small private scripts to its objects, advances frames and then reads the public
 * counters and flags those scripts keep. The memory checks compare this thread's allocation count
 * before and after, so anything used for the first time has to run before the first reading.
 */
namespace Vantrel.Engine.Tests;

public sealed class DelayedCallBindingTests
{
    [Fact]
    public void A_call_that_reschedules_itself_allocates_nothing_after_the_first()
    {
        var world = TestWorlds.New();
        var chain = world.CreateObject("Chain").AddComponent<Chain>();
        chain.Invoke(nameof(Chain.Step), 0f);
        // Past the runtime's own first-use work on this thread (seen as a stray 56 bytes on a busy machine).
        world.Frames(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Step asks for itself again with no delay, so it runs about once a frame: 100 warm-up and
        // 200 measured frames give 300, with one either way allowed.
        Assert.InRange(chain.steps, 299, 301);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_clone_calls_its_own_operation_not_its_templates()
    {
        var world = TestWorlds.New();
        var template = world.CreateObject("Template");
        var original = template.AddComponent<Chain>();
        var copy = world.Instantiate(template).GetComponent<Chain>()!;

        copy.Invoke(nameof(Chain.Count), 0.1f);
        world.Frames(12);

        // Both counters are checked, because a call bound to the template's instance would still
        // count once, only on the wrong object.
        Assert.Equal(0, original.counted);
        Assert.Equal(1, copy.counted);
    }

    [Fact]
    public void An_operation_declared_on_a_base_script_is_called_by_name_on_the_derived_one()
    {
        var world = TestWorlds.New();
        var derived = world.CreateObject("Derived").AddComponent<DerivedChain>();

        derived.Invoke(nameof(BaseChain.Count), 0.05f);
        derived.Invoke(nameof(DerivedChain.Own), 0.05f);
        world.Frames(6);

        Assert.Equal(1, derived.counted);
        Assert.True(derived.ownCalled);
    }

    [Fact]
    public void A_script_type_prepared_ahead_is_added_for_the_first_time_at_the_cost_of_its_own_object()
    {
        var world = TestWorlds.New();
        var holder = world.CreateObject("Holder");
        var other = world.CreateObject("Other");
        // Both objects receive a Chain before the reading, so the next one added to the other
        // object shows the cost of a type already met.
        _ = other.AddComponent<Chain>();
        _ = holder.AddComponent<Chain>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = other.AddComponent<Chain>();
        var known = GC.GetAllocatedBytesForCurrentThread() - before;

        Script.Prepare(typeof(Prepared));
        // A type that is not a script must be let through without an exception, or the test stops
        // here.
        Script.Prepare(typeof(string));
        before = GC.GetAllocatedBytesForCurrentThread();
        var first = holder.AddComponent<Prepared>();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A type met for the first time costs its reflection on top; prepared, it costs about what a known one does.
        Assert.InRange(allocated, 0, known + 256);
        // Preparing must also leave the type usable: its operation is still found by name and run.
        first.Invoke(nameof(Prepared.Mark), 0f);
        world.Frames(2);
        Assert.True(first.marked);
    }

    // Used by the preparing test only, so no other test has taught the world its type first.
    private sealed class Prepared : Script
    {
        public bool marked;

        public void Mark() => marked = true;

        protected override void Update()
        {
        }
    }

    private sealed class Chain : Script
    {
        public int steps;
        public int counted;

        public void Step()
        {
            steps++;
            // Each run books only its successor, so one call is pending at a time and the chain
            // goes on as long as frames do.
            Invoke(nameof(Step), 0f);
        }

        public void Count() => counted++;
    }

    private class BaseChain : Script
    {
        public int counted;

        public void Count() => counted++;
    }

    private sealed class DerivedChain : BaseChain
    {
        public bool ownCalled;

        public void Own() => ownCalled = true;
    }
}
