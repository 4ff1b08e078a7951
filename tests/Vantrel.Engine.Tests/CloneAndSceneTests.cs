/*
 * Checks how a world copies objects and how it swaps scenes. The cloning cases build a template,
 * instantiate it and compare the references, lists and wake-up order of the copy. The scene cases
 * register builder callbacks by name, ask for a load and then advance frames, because a requested
 * switch is carried out during a later frame and not inside the call. Two small scripts at the end
 * hold the data that the cloning cases inspect.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests;

public sealed class CloneAndSceneTests
{
    [Fact]
    public void AClonePointsAtItsOwnPartsAndSharesNoList()
    {
        var world = TestWorlds.New();
        var template = world.CreateObject("segment");
        template.transform.localPosition = new Vector3(1, 2, 3);
        var coin = world.CreateObject("coin", template.transform);
        coin.SetActive(false);
        var outside = world.CreateObject("outside");
        var holder = template.AddComponent<Holder>();
        holder.part = coin;
        // This object lies outside the template's hierarchy, so the copy must keep pointing at the
        // very same one, while references to coin move to the copied coin.
        holder.other = outside;
        holder.parts.Add(coin);
        holder.speeds.Add(1f);

        var copy = world.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedCoin = copy.transform.Find("coin")!.gameObject;

        Assert.NotSame(coin, copiedCoin);
        Assert.Same(copiedCoin, copied.part);
        Assert.Same(outside, copied.other);
        Assert.Same(copiedCoin, Assert.Single(copied.parts));
        Assert.NotSame(holder.speeds, copied.speeds);
        // Adding to the copy's list must leave the original's at one entry, which shows that the
        // lists are separate.
        copied.speeds.Add(2f);
        Assert.Single(holder.speeds);
        Assert.False(copiedCoin.activeSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
    }

    [Fact]
    public void ClonedScriptsWakeAfterTheWholeCopyExists()
    {
        var world = TestWorlds.New();
        var template = world.CreateObject("t");
        template.SetActive(false);
        template.AddComponent<ChildCounter>();
        world.CreateObject("child", template.transform);
        world.CreateObject("child", template.transform);
        template.SetActive(true);

        var copy = world.Instantiate(template);
        // An Awake that ran before the children were copied would have stored a number below 2
        // here.
        Assert.Equal(2, copy.GetComponent<ChildCounter>()!.seenAtAwake);
    }

    [Fact]
    public void ASceneChangeReplacesEverythingButThePersistentObjects()
    {
        var log = new EventLog();
        var world = TestWorlds.New();
        GameObject? keeper = null;
        world.scenes.Register("loading", w =>
        {
            // Kept in an outer variable so that the test can later check for the same instance,
            // not just for an object of the same name.
            keeper = w.CreateObject("pools");
            w.DontDestroyOnLoad(keeper);
            w.CreateObject("bar").AddComponent<Recorder>().log = log;
        });
        world.scenes.Register("game", w => w.CreateObject("runner"));
        world.scenes.LoadSceneImmediate("loading");
        world.Frame(TestWorlds.Frame);

        world.scenes.LoadScene("game");
        // LoadScene only requests the change: the old scene's objects are still there until the
        // next frame.
        Assert.NotNull(world.Find("bar"));
        world.Frame(TestWorlds.Frame);

        Assert.Null(world.Find("bar"));
        Assert.Same(keeper, world.Find("pools"));
        Assert.NotNull(world.Find("runner"));
        Assert.Equal("game", world.scenes.activeSceneName);
        Assert.Contains("bar.OnDestroy", log.entries);
    }

    [Fact]
    public void AnAsynchronousLoadWaitsUntilItMaySwitch()
    {
        var world = TestWorlds.New();
        world.scenes.Register("a", w => w.CreateObject("in a"));
        world.scenes.Register("b", w => w.CreateObject("in b"));
        world.scenes.LoadSceneImmediate("a");
        var op = world.scenes.LoadSceneAsync("b");
        op.allowSceneActivation = false;
        world.Frames(5);
        // While activation is held back, progress stops at 0.9 and the old scene stays in place,
        // however many frames pass.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotNull(world.Find("in a"));

        op.allowSceneActivation = true;
        world.Frame(TestWorlds.Frame);
        Assert.True(op.isDone);
        Assert.Null(world.Find("in a"));
        Assert.NotNull(world.Find("in b"));
    }

    [Fact]
    public void AnUnknownSceneIsRefused()
    {
        var world = TestWorlds.New();
        // The call itself throws; no frame has to run for the unknown name to be noticed.
        Assert.Throws<ArgumentException>(() => world.scenes.LoadScene("nowhere"));
    }

    private sealed class Holder : Script
    {
        public GameObject? part;
        public GameObject? other;
        public List<GameObject> parts = new();
        public List<float> speeds = new();
    }

    private sealed class ChildCounter : Script
    {
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that saw no children.
        /// </summary>
        public int seenAtAwake = -1;

        protected override void Awake() => seenAtAwake = transform.childCount;
    }
}
