/*
 * Checks that the first power-up picked up in a run allocates nothing, because its model and panel
 * were made ready beforehand. The run is started for real and given half a second in play before
 * the bytes are counted.
 */
using Vantrel.Game.Content;
using Vantrel.Game.State;
using Xunit;

namespace Vantrel.Game.Tests.Run;

[Collection(ModulesCollection.Name)]
public sealed class PlayWarmUpTests
{
    [Theory]
    [InlineData(TypeItems.sneaker)]
    [InlineData(TypeItems.magnet)]
    [InlineData(TypeItems.xpoint)]
    [InlineData(TypeItems.jetpack)]
    [InlineData(TypeItems.hoverbike)]
    public void The_first_power_up_of_a_run_copies_no_model_or_panel(TypeItems kind)
    {
        using var s = new RunStarterStage();
        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        s.Run(0.5f);
        var hero = s.hero!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        hero.RunFunctionItem(kind, 0f, false);
        s.Run(0.1f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A panel must really have opened, or zero bytes would prove nothing.
        Assert.NotNull(Modules.FindPanelItem(kind));
        Assert.Equal(0, bytes);
    }
}
