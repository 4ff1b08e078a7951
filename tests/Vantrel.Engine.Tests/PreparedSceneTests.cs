using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Tests;

/// <summary>A scene built in steps behind the current one: nothing of it runs or shows until it is loaded.</summary>
public sealed class PreparedSceneTests
{
    private readonly EventLog log = new();

    [Fact]
    public void A_prepared_scene_is_built_a_step_a_frame_asleep_and_comes_in_whole_with_its_starts_before_it_is_drawn()
    {
        var world = TestWorlds.New();
        world.scenes.Register("a", w => w.CreateObject("in a").AddRecorder(log, recordFrames: true));
        world.scenes.Register("b", Steps);
        world.scenes.LoadSceneImmediate("a");
        world.Frames(2);
        log.entries.Clear();

        world.scenes.Prepare("b");
        world.Frame(TestWorlds.Frame);
        Assert.Equal(0.5f, world.scenes.PreparedProgress("b"));
        Assert.False(world.scenes.IsPrepared("b"));
        world.Frame(TestWorlds.Frame);
        Assert.True(world.scenes.IsPrepared("b"));
        Assert.Equal((2, 2L, 3L), world.scenes.PreparedWork("b"));

        // The scene being built runs nothing, shows nothing and leaves the current scene's look and camera alone.
        Assert.DoesNotContain(log.entries, e => e.StartsWith("first", StringComparison.Ordinal) || e.StartsWith("second", StringComparison.Ordinal));
        Assert.Null(world.Find("first"));
        Assert.False(world.renderSettings.fog);
        Assert.Null(world.mainCamera);
        Assert.Contains("in a.Update", log.entries);

        var op = world.scenes.LoadSceneAsync("b");
        world.Frames(2);
        Assert.True(op.isDone);
        Assert.Null(world.Find("in a"));
        Assert.NotNull(world.Find("first"));
        Assert.True(world.renderSettings.fog);
        Assert.NotNull(world.mainCamera);

        // Creation steps of the whole scene in creation order, and the starts before the frame it came in ends.
        var awakeFirst = log.IndexOf("first.Awake");
        Assert.True(awakeFirst >= 0 && awakeFirst < log.IndexOf("second.Awake"));
        Assert.True(log.IndexOf("second.Awake") < log.IndexOf("first.Start"));
        Assert.Equal(1, log.Count("first.Start"));
        Assert.True(world.Find("kept")!.isPersistent);
    }

    [Fact]
    public void Loading_a_scene_before_its_steps_are_done_builds_the_rest_at_once_and_loading_another_drops_it()
    {
        var world = TestWorlds.New();
        world.scenes.Register("a", w => w.CreateObject("in a"));
        world.scenes.Register("b", Steps);
        world.scenes.LoadSceneImmediate("a");

        world.scenes.Prepare("b");
        world.scenes.LoadScene("b");
        world.Frame(TestWorlds.Frame);
        Assert.NotNull(world.Find("first"));
        Assert.NotNull(world.Find("second"));

        world.scenes.Prepare("b");
        world.Frame(TestWorlds.Frame);
        world.scenes.LoadScene("a");
        world.Frame(TestWorlds.Frame);
        Assert.NotNull(world.Find("in a"));
        Assert.Null(world.Find("first"));
        Assert.Equal(0f, world.scenes.PreparedProgress("b"));
        Assert.DoesNotContain(world.rootObjects, r => r.name.StartsWith("(building", StringComparison.Ordinal));
    }

    private IEnumerable<float> Steps(World w)
    {
        w.renderSettings.fog = true;
        var first = w.CreateObject("first");
        first.AddComponent<Camera>();
        first.AddRecorder(log, recordFrames: true);
        w.DontDestroyOnLoad(w.CreateObject("kept"));
        yield return 0.5f;

        // What a later step finds is its own scene's, as it will be once loaded.
        Assert.Same(first, w.Find("first"));
        Assert.Same(first.GetComponent<Camera>(), w.mainCamera);
        w.CreateObject("second").AddRecorder(log);
    }
}
