/*
 * Puts the bot on a short strip of track built by hand and checks how it deals with the layout:
 * jump, roll, change lane, collect or ride a board. AutoPlayerFixture slides the strip toward the
 * runner, so speed times seconds is the distance covered, and its Run stops early if the game
 * leaves play. The outcome is read from the runner's position, the commands sent and the counts in
 * RunStats.
 */
using Vantrel.Engine.Input;
using Vantrel.Game.Content;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

[Collection(ModulesCollection.Name)]
public sealed class AutoPlayerTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(33f)]
    public void It_jumps_a_low_bar_in_its_lane(float speed)
    {
        using var f = new AutoPlayerFixture(speed);
        // The three lanes are barred at the same distance, so changing lane is no way out and the
        // bot has to jump.
        f.JumpBar(-1, 40);
        f.JumpBar(0, 40);
        f.JumpBar(1, 40);

        f.Run(3f);

        Assert.Equal(0, f.trouble);
        Assert.Contains(GameCommand.up, f.sent);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(33f)]
    public void It_rolls_under_a_gate_in_its_lane(float speed)
    {
        using var f = new AutoPlayerFixture(speed);
        f.RollGate(-1, 40);
        f.RollGate(0, 40);
        f.RollGate(1, 40);

        f.Run(3f);

        Assert.Equal(0, f.trouble);
        Assert.Contains(GameCommand.down, f.sent);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(33f)]
    public void It_leaves_a_lane_with_a_train_for_an_open_one(float speed)
    {
        using var f = new AutoPlayerFixture(speed);
        f.Train(0, 50);
        f.Train(-1, 50);

        // At 20 units a second this covers 80, past the trains' far end at 50 + 24 = 74, so the
        // lane is judged after they have gone by.
        f.Run(4f);

        Assert.Equal(0, f.trouble);
        Assert.Equal(1, f.lane);
    }

    [Fact]
    public void It_sees_a_train_coming_at_it_sooner_than_a_standing_one_and_still_gets_out_of_its_way()
    {
        using var f = new AutoPlayerFixture(25f);
        f.MovingTrain(0, 70, -0.3f);
        // Blocks the left lane from 20 to 120, leaving the right as the way out.
        f.Train(-1, 20, 100);

        f.Run(1f);
        // The sight's lanes count 0 to 2 from the left: the moving train is in the middle one.
        var moving = f.bot.view.obstacles.Take(f.bot.view.count).First(o => o.lane == 1);
        f.Run(3f);

        Assert.Equal(0, f.trouble);
        Assert.Equal(1, f.lane);
        // A standing obstacle would close at the track's 25 units a second; more than 30 shows the
        // train's own movement is included.
        Assert.True(moving.closing > f.speed + 5f, $"closing at {moving.closing}");
    }

    [Fact]
    public void It_runs_up_a_ramp_onto_a_train_roof_when_the_other_lanes_are_blocked()
    {
        using var f = new AutoPlayerFixture();
        f.RampTrain(0, 40);
        f.Train(-1, 30, 60);
        f.Train(1, 30, 60);

        // Covers 52 units, the distance to the ramp's end at 40 + 12; the roof goes on for 24
        // more, so the runner should still be up there.
        f.Run(2.6f);

        Assert.Equal(0, f.trouble);
        Assert.True(f.hero.position.Y > 5f, $"runner at {f.hero.position.Y}");
    }

    [Fact]
    public void It_goes_for_a_power_up_short_of_its_lanes_next_train_rather_than_stay_on_a_row_of_coins()
    {
        using var f = new AutoPlayerFixture();
        f.Coins(0, 12, 12);
        f.PickUp(1, 22, TypeItems.xpoint);
        f.Train(1, 48);

        f.Run(3f);

        Assert.Equal(1, RunStats.powerUps[(int)TypeItems.xpoint]);
        Assert.Equal(0, f.trouble);
    }

    [Fact]
    public void Of_two_power_ups_it_takes_the_kind_it_has_not_tried_yet()
    {
        using var f = new AutoPlayerFixture();
        // Marks the magnet as already tried once; a count still at 1 afterwards shows it was
        // passed by.
        RunStats.powerUps[(int)TypeItems.magnet] = 1;
        f.PickUp(0, 22, TypeItems.magnet);
        f.PickUp(1, 22, TypeItems.sneaker);

        f.Run(2f);

        Assert.Equal(1, RunStats.powerUps[(int)TypeItems.sneaker]);
        Assert.Equal(1, RunStats.powerUps[(int)TypeItems.magnet]);
    }

    [Fact]
    public void It_prefers_the_lane_with_coins()
    {
        using var f = new AutoPlayerFixture();
        f.Coins(-1, 15, 8);

        f.Run(2f);

        Assert.Equal(-1, f.lane);
    }

    [Fact]
    public void Boxed_in_with_a_board_in_stock_it_rides_the_hoverboard_by_double_tap()
    {
        using var f = new AutoPlayerFixture();
        Modules.totalSkis = 3;
        f.Train(-1, 30);
        f.Train(0, 30);
        f.Train(1, 30);

        f.Run(2f);

        Assert.Contains(GameCommand.hoverboard, f.sent);
    }

    [Fact]
    public void On_the_menu_it_waits_a_moment_as_a_player_does_before_asking_for_a_run_and_again_before_asking_again()
    {
        using var f = new AutoPlayerFixture();
        Modules.statusGame = StatusGame.menu;

        // Stepped through the hero fixture, because the bot fixture's own Run does nothing outside
        // play.
        f.hero.Run(0.8f);
        Assert.Empty(f.sent);
        f.hero.Run(1.7f);

        Assert.Equal(2, f.sent.Count(c => c == GameCommand.start));
    }
}
