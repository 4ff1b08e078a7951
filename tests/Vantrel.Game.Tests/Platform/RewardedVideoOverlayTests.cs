/*
 * Drives the rewarded-video overlay frame by frame on a headless host and checks the answer it
 * gives to each request: true when the count runs out, false when it is closed or replaced. The
 * constructor resets the static Modules state, builds a world around a logging advertising service
 * and builds the overlay in it; Dispose resets that state again. Each test asks through
 * Modules.ShowRewardedVideo with a list's Add as the callback, so the list shows how often the
 * callback ran and with what.
 */
using Vantrel.Engine;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Platform;

/// <summary>The rewarded-video stand-in: a count-down on unscaled time that reports watched, or skipped when closed.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RewardedVideoOverlayTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly World world;
    private readonly HeadlessHost host;
    private readonly RewardedVideoOverlay overlay;
    private readonly LoggedAdvertising ads = new();
    private readonly List<bool> reports = [];
    private readonly TempFolder data = new();

    public RewardedVideoOverlayTests()
    {
        Modules.ResetToInitialValues();
        world = new World(new PlatformServices(new FilePreferenceStore(data.path), new TestDevice(), new TestLanguage(), new TestClock()) { Ads = ads }, rethrowScriptExceptions: true);
        Modules.platform = world.platform;
        Modules.world = world;
        world.input.SetScreenSize(540, 960);
        world.ui.cancelKeys = Game.Run.InterfaceKeys.Cancel();
        host = new HeadlessHost(world);
        Modules.BindScene(world);
        world.BeginBatch();
        overlay = RewardedVideoBuilder.Build(world);
        world.EndBatch();
        host.Step(1, Frame);
    }

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        data.Dispose();
    }

    [Fact]
    public void The_count_down_runs_while_the_game_is_paused_and_reports_the_video_watched_once()
    {
        world.time.timeScale = 0f;
        Modules.ShowRewardedVideo("test", reports.Add);
        Assert.Equal(1, ads.Count(AdRequest.rewardedVideo));
        host.Step(2, Frame);
        Assert.True(overlay.dialog!.isOpen);
        Assert.Equal("Video 5", overlay.textSeconds!.text);

        // Two frames and 2.5 s leave about 2.47 s of a five-second count, shown as 3, so the label
        // rounds up.
        Run(2.5f);
        Assert.Equal("Video 3", overlay.textSeconds.text);
        Assert.Empty(reports);

        Run(2.6f);
        Assert.Equal([true], reports);
        Assert.False(overlay.isShowing);
        // The extra second would reveal a repeated report, as the list would grow to two entries.
        Run(1f);
        Assert.Equal([true], reports);
        Assert.False(overlay.gameObject.transform.FindDescendant("RewardedVideoBox")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_close_button_reports_a_skip_and_the_video_never_counts_as_watched_afterwards()
    {
        Modules.ShowRewardedVideo("test", reports.Add);
        Run(1f);
        var close = overlay.gameObject.transform.FindDescendant("ButtonClose")!.gameObject;
        var at = StartUpStage.Centre(close);
        Give(i => i.PressPointer(at));
        Give(i => i.ReleasePointer(at));
        // Longer than the whole count, so a countdown still running behind the closed box would
        // add a true to the list.
        Run(6f);
        Assert.Equal([false], reports);
    }

    [Fact]
    public void The_back_key_is_a_skip_too()
    {
        Modules.ShowRewardedVideo("test", reports.Add);
        Run(1f);
        Give(i => i.Press(Key.Escape));
        Run(6f);
        Assert.Equal([false], reports);
    }

    [Fact]
    public void A_second_video_asked_for_while_one_shows_skips_the_first_and_runs_its_own_full_length()
    {
        var second = new List<bool>();
        Modules.ShowRewardedVideo("first", reports.Add);
        Run(3f);
        Modules.ShowRewardedVideo("second", second.Add);
        // Six seconds have now passed since the first request but only three since the second, so
        // a countdown carried over would already have reported.
        Run(3f);
        Assert.Equal([false], reports);
        Assert.Empty(second);
        Run(2.5f);
        Assert.Equal([true], second);
    }

    private void Run(float seconds) => host.Step((int)MathF.Round(seconds / Frame), Frame);

    private void Give(Action<InputState> write)
    {
        void Write(World w)
        {
            w.input.BeginFrame();
            write(w.input);
        }

        // Attached for one frame only; left in place it would write the same press or release
        // again in later frames.
        host.beforeFrame += Write;
        host.Step(1, Frame);
        host.beforeFrame -= Write;
    }
}
