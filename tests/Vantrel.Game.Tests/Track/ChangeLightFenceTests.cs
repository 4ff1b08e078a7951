/*
 * Checks the colour order and timing of a signal light, with and without a yellow material. The
 * test samples the lamp's material at small time steps, noting each change and its time, until
 * seven colours have been seen.
 */
using Vantrel.Engine.Rendering;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Track;

[Collection(ModulesCollection.Name)]
public sealed class ChangeLightFenceTests : IDisposable
{
    private const float Step = 0.05f;

    private readonly ScriptStage stage = new();
    private readonly Material red = new("Red", Color.Red);
    private readonly Material green = new("Green", Color.Green);
    private readonly Material yellow = new("Yellow", Color.Yellow);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(true, "Red Green Yellow Red Green Yellow Red")]
    [InlineData(false, "Red Green Red Green Red Green Red")]
    public void The_light_cycles_through_its_colours_every_five_to_ten_seconds(bool withYellow, string cycle)
    {
        var lamp = stage.world.CreateObject("Signal").AddComponent<MeshRenderer>();
        // The materials are assigned inside the batch, so they are in place when it ends.
        stage.world.BeginBatch();
        var light = lamp.gameObject.AddComponent<ChangeLightFence>();
        (light.lightRed, light.lightGreen, light.lightYellow) = (red, green, withYellow ? yellow : null);
        stage.world.EndBatch();

        var shown = new List<string>();
        var changedAt = new List<float>();
        while (shown.Count < 7)
        {
            stage.Run(Step, Step);
            var name = lamp.material?.name ?? "none";
            if (shown.Count == 0 || shown[^1] != name)
            {
                shown.Add(name);
                changedAt.Add(stage.world.time.time);
            }

            // Seven colours at no more than ten seconds each fit well within 100 seconds, so a
            // stuck light fails instead of looping forever.
            Assert.True(stage.world.time.time < 100f, "the light stopped changing");
        }

        Assert.Equal(cycle, string.Join(' ', shown));
        // Starts at 2 because the first time marks the first sample, not a change. One step of
        // slack covers the sampling, allowing 4.95 to 10.05 seconds.
        for (var i = 2; i < changedAt.Count; i++)
        {
            Assert.InRange(changedAt[i] - changedAt[i - 1], 5f - Step, 10f + Step);
        }

        Assert.Equal(shown[^1] == "Red", light.lightRedNow);
    }
}
