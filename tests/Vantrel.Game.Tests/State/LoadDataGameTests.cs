/*
 * Checks what adding a LoadDataGame component leaves in the preference store and in the static
 * game state: the start counter, the two gift cooldown dates, the key in force, and the time and
 * display settings. Add carries out the component's creation step, so the tests assert straight
 * afterwards without running a frame. What the store holds before Add decides whether the start is
 * treated as the first one. The game state is static, so these tests run in the non-parallel
 * collection.
 */
using Vantrel.Game.State;
using Vantrel.Game.Tests.Track;

namespace Vantrel.Game.Tests.State;

[Collection(ModulesCollection.Name)]
public sealed class LoadDataGameTests : IDisposable
{
    private static readonly string[] DateParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];

    private readonly ScriptStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_first_start_counts_one_starts_both_gift_cooldowns_now_and_loads_the_saved_game()
    {
        stage.world.time.timeScale = 0f;
        // This and the time scale start at the opposite of what the load must leave, so the last
        // asserts cannot pass on untouched values.
        stage.display.followSystemSleep = false;
        var holder = stage.world.CreateObject("Resources");

        stage.Add<LoadDataGame>("Load", s => s.listResources = holder);

        var store = stage.game.store;
        Assert.Equal(1, store.GetInt(SaveKeys.TotalUseGame));
        var now = stage.game.clock.UtcNow;
        int[] expected = [now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second];
        // A missing part reads as -1, which no date part can be; a default of 0 could pass for a
        // real second or minute.
        Assert.Equal(expected, DateParts.Select(p => store.GetInt(SaveKeys.GetSkisPrefix + p, -1)));
        Assert.Equal(expected, DateParts.Select(p => store.GetInt(SaveKeys.GetKeyPrefix + p, -1)));

        // Done in the creation step, before any frame.
        Assert.Equal(stage.game.deviceKey, SaveLoadData.khoaBiMat);
        Assert.Equal(2, store.GetInt(SaveKeys.VersionCode));
        Assert.Same(holder, Modules.listResources);
        Assert.Equal(1f, stage.world.time.timeScale);
        Assert.True(stage.display.followSystemSleep);
    }

    [Fact]
    public void A_second_start_counts_two_and_leaves_the_cooldown_dates_of_the_first()
    {
        var first = stage.game.clock.UtcNow;
        stage.Add<LoadDataGame>("Load");

        // The clock moves on, so dates written again by the second start would differ from the
        // first ones.
        stage.game.clock.Now = stage.game.clock.Now.AddDays(3).AddHours(5);
        stage.Restart();
        stage.Add<LoadDataGame>("Load");

        Assert.Equal(2, Modules.platform!.Preferences.GetInt(SaveKeys.TotalUseGame));
        Assert.Equal(first, Modules.LoadOldDateTime(SaveKeys.GetSkisPrefix));
        Assert.Equal(first, Modules.LoadOldDateTime(SaveKeys.GetKeyPrefix));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(999, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(5000, 1000)]
    [InlineData(int.MaxValue, 1000)]
    public void Later_starts_add_one_up_to_the_cap_and_write_no_dates(int before, int after)
    {
        // A stored count of 1 or more makes this a later start. 999 becomes 1000, while 1000, 5000
        // and int.MaxValue all end at 1000, so the addition must not wrap round to a negative
        // count at the top of the range.
        var store = stage.game.store;
        store.SetInt(SaveKeys.TotalUseGame, before);
        store.Save();

        stage.Add<LoadDataGame>("Load");

        Assert.Equal(after, store.GetInt(SaveKeys.TotalUseGame));
        Assert.All(DateParts, p => Assert.False(store.HasKey(SaveKeys.GetSkisPrefix + p) || store.HasKey(SaveKeys.GetKeyPrefix + p)));
    }
}
