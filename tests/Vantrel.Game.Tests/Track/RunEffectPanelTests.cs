/*
 * Checks the fades of RunEffectPanel through the alpha of the Image on the same object. Add
 * creates the pair in one batch, and the tests step the stage's clock and compare alpha, trigger
 * name and whether the object still exists. Opening takes the alpha from 1 to 0 in one second and
 * destroys the object shortly after, while closing takes it from 0 to 1 and keeps the object.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection(ModulesCollection.Name)]
public sealed class RunEffectPanelTests : IDisposable
{
    private readonly ScriptStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void An_opening_panel_fades_from_opaque_to_clear_and_is_gone_after_its_run_time()
    {
        var (panel, image) = Add(startOpen: true);

        stage.Run(ScriptStage.Frame);
        Assert.Equal(RunEffectPanel.TriggerOpen, panel.currentTrigger);
        Assert.InRange(image.color.a, 0.95f, 1f);
        // Taking off the frame already run brings the total to exactly 0.5 s, the middle of the
        // fade.
        stage.Run(0.5f - ScriptStage.Frame);
        Assert.Equal(0.5f, image.color.a, 2);
        stage.Run(0.5f);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), image.color);

        // Four frames of 1/64 s bring the clock to 1.0625 s, when the panel still exists; four
        // more reach 1.125 s, when it is gone.
        stage.Run(0.0625f);
        Assert.False(panel.gameObject.isDestroyed);
        stage.Run(0.0625f);
        Assert.True(panel.gameObject.isDestroyed);
    }

    [Fact]
    public void A_panel_that_does_not_start_open_stays_as_it_is()
    {
        var (panel, image) = Add(startOpen: false);

        stage.Run(3f);

        Assert.Equal(string.Empty, panel.currentTrigger);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), image.color);
        Assert.False(panel.gameObject.isDestroyed);
    }

    [Fact]
    public void A_panel_switched_on_and_closed_fades_in_to_cover_the_screen_and_stays()
    {
        var (panel, image) = Add(startOpen: false);
        panel.gameObject.SetActive(false);
        stage.Run(0.5f);

        panel.gameObject.SetActive(true);
        panel.CallClose();
        // Read before a frame has run: CallClose itself must clear the alpha, or the opaque image
        // would show for a moment.
        Assert.Equal(0f, image.color.a);
        stage.Run(0.5f);
        Assert.Equal(0.5f, image.color.a, 2);
        // Three seconds after closing began, well past the point at which an opening panel is
        // destroyed.
        stage.Run(2.5f);

        Assert.Equal(RunEffectPanel.TriggerClose, panel.currentTrigger);
        Assert.Equal(1f, image.color.a);
        Assert.False(panel.gameObject.isDestroyed);
    }

    [Fact]
    public void Closing_while_still_opening_keeps_the_panel_to_cover_the_screen()
    {
        var (panel, image) = Add(startOpen: true);
        stage.Run(0.5f);

        // Called halfway through the opening, so the removal that would follow at about 1.125 s
        // must no longer take place.
        panel.CallClose();
        stage.Run(2f);

        Assert.False(panel.gameObject.isDestroyed);
        Assert.Equal(1f, image.color.a);
    }

    [Fact]
    public void The_fade_follows_game_time_and_holds_while_paused()
    {
        var (panel, image) = Add(startOpen: true);
        stage.Run(0.25f);
        var held = image.color.a;

        stage.world.time.timeScale = 0f;
        // Frames still run here but game time stands still, so neither the alpha nor the removal
        // may advance.
        stage.Run(3f);

        Assert.Equal(held, image.color.a);
        Assert.False(panel.gameObject.isDestroyed);
    }

    private (RunEffectPanel panel, Image image) Add(bool startOpen)
    {
        var panel = stage.Add<RunEffectPanel>("EffectPanel", p =>
        {
            // The image is added during setup so that it is there before the batch ends and the
            // panel's script begins.
            p.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.2f, 0.3f, 1f);
            p.startOpen = startOpen;
        });
        return (panel, panel.gameObject.GetComponent<Image>()!);
    }
}
