/*
 * Checks what a mystery box gives and how its page behaves. The first tests call RewardIndex,
 * GrantBonus and DrawAmount directly; the later ones open the page on a PageStage, go through it
 * on the manual clock and look at the goods owned and the page shown next. The goods live in
 * static Modules fields, and a second game.Start reads them back from disk to prove they were
 * saved. A box takes two taps: one starts the opening, which pays and counts a waiting box off,
 * the other, accepted only a second later, moves on.
 */
using Vantrel.Engine;
using Vantrel.Game.Scenes;
using Vantrel.Game.Shop;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Ui;

/// <summary>The mystery box: the reward table, the amounts and their limits, and the page that opens the waiting boxes one by one.</summary>
[Collection(ModulesCollection.Name)]
public sealed class MysteryBoxPageTests : IDisposable
{
    private readonly TestGame game = new();

    public MysteryBoxPageTests() => game.Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The first and last roll of each range: 0 to 39, 40 to 59, 60 to 74, 75 to 89 and 90 to 99,
    /// so of a hundred rolls 40, 20, 15, 15 and 10 fall to the rewards in this order.
    /// </summary>
    [Theory]
    [InlineData(0, MysteryBoxRewards.Coins)]
    [InlineData(39, MysteryBoxRewards.Coins)]
    [InlineData(40, MysteryBoxRewards.Keys)]
    [InlineData(59, MysteryBoxRewards.Keys)]
    [InlineData(60, MysteryBoxRewards.Hoverboards)]
    [InlineData(74, MysteryBoxRewards.Hoverboards)]
    [InlineData(75, MysteryBoxRewards.HeadStarts)]
    [InlineData(89, MysteryBoxRewards.HeadStarts)]
    [InlineData(90, MysteryBoxRewards.ScoreBoosters)]
    [InlineData(99, MysteryBoxRewards.ScoreBoosters)]
    public void A_roll_picks_the_reward_by_the_table(int roll, int reward) => Assert.Equal(reward, MysteryBoxRewards.RewardIndex(roll));

    /// <summary>
    /// Worked in hundreds: 0.4 rounds to 0 and is lifted to 1, 1.5 goes to 2, 2.5 also to 2, 3.51
    /// to 4, 14.5 to 14 and 15.5 to 16.
    /// </summary>
    [Theory]
    [InlineData(40, 100)]
    [InlineData(99, 100)]
    [InlineData(150, 200)]
    [InlineData(250, 200)]
    [InlineData(351, 400)]
    [InlineData(1450, 1400)]
    [InlineData(1550, 1600)]
    public void Coins_are_at_least_a_hundred_and_rounded_to_hundreds_halves_to_even_and_kept_on_disk(int drawn, int paid)
    {
        Modules.totalCoin = 1000;

        Assert.Equal(paid, Modules.GrantBonus(MysteryBoxRewards.Coins, drawn));

        game.Start();
        Assert.Equal(1000 + paid, Modules.totalCoin);
    }

    /// <summary>
    /// Of the rewards here only keys have no limit: 9999 and 3 give 10002, while 9997 hoverboards
    /// and 3 stop at 9999.
    /// </summary>
    public static TheoryData<int, int, int, int> Limits => new()
    {
        // reward, owned before, drawn, owned after
        { MysteryBoxRewards.Hoverboards, 9999, 3, 9999 },
        { MysteryBoxRewards.Hoverboards, 9997, 3, 9999 },
        { MysteryBoxRewards.HeadStarts, 9, 2, 10 },
        { MysteryBoxRewards.HeadStarts, 10, 1, 10 },
        { MysteryBoxRewards.ScoreBoosters, 7, 2, 7 },
        { MysteryBoxRewards.ScoreBoosters, 5, 1, 6 },
        { MysteryBoxRewards.Keys, 9999, 3, 10002 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Hoverboards_head_starts_and_score_boosters_stop_at_their_limits_while_the_drawn_amount_is_shown(int reward, int before, int drawn, int after)
    {
        Set(reward, before);

        var shown = Modules.GrantBonus(reward, drawn);

        // The return value is the amount to show, so it stays the drawn amount even when less was
        // added.
        Assert.Equal(drawn, shown);
        game.Start();
        Assert.Equal(after, Owned(reward));
    }

    [Fact]
    public void An_amount_is_drawn_over_the_whole_range_both_ends_included_and_rounded_halves_to_even()
    {
        // A fixed seed makes the counts the same on every run.
        var random = new Random(3);
        // The index is the amount drawn; an amount above 3 would throw, and slot 0 must stay
        // empty.
        var counts = new int[4];
        const int draws = 20_000;
        for (var i = 0; i < draws; i++)
        {
            counts[MysteryBoxRewards.DrawAmount(random, 1f, 3f)]++;
        }

        // From 1 to 3: up to 1.5 gives 1, then up to 2.5 gives 2 (both halves go to the even 2), the rest 3.
        Assert.Equal(0, counts[0]);
        // The widths 0.5, 1 and 0.5 of a range of 2 give shares of 0.25, 0.5 and 0.25, with 0.02
        // allowed for chance.
        Assert.InRange(counts[1] / (double)draws, 0.23, 0.27);
        Assert.InRange(counts[2] / (double)draws, 0.48, 0.52);
        Assert.InRange(counts[3] / (double)draws, 0.23, 0.27);
        Assert.Equal(7, MysteryBoxRewards.DrawAmount(new Top(), 2f, 7f));
    }

    [Fact]
    public void Three_boxes_open_one_after_another_each_by_a_tap_to_open_and_a_tap_to_continue_then_the_leaderboard_opens()
    {
        using var stage = new PageStage();
        Modules.totalMysteryBox = 3;
        Modules.nextPageOpenBox = PageOpenMysteryBox.NextAchievement;
        var before = Wealth();

        Assert.True(Modules.OpenNamed(MysteryBoxBuilder.Opener));
        stage.Step(0.1f);
        var page = stage.box;
        var rewards = new List<(int reward, int shown)>();
        for (var box = 0; box < 3; box++)
        {
            Assert.True(Modules.containOpenBox!.activeSelf);
            Assert.False(page.openDone);
            // A waiting box is counted off only once it opens: 3 before the first tap, 2 when that
            // box is done.
            Assert.Equal(3 - box, Modules.totalMysteryBox);

            // Enter opens the second box: the page's tap is its default button.
            if (box == 1)
            {
                stage.Press(Engine.Input.Key.Enter);
            }
            else
            {
                stage.Tap();
            }

            Assert.True(page.opening);
            // Long enough for the box to open, yet inside the second in which taps are ignored.
            stage.Step(0.7f);
            Assert.True(page.openDone);
            Assert.Equal(2 - box, Modules.totalMysteryBox);
            Assert.NotNull(page.itemBonus);
            Assert.True(page.textTitleItem!.gameObject.activeSelf);
            rewards.Add(page.lastReward);

            // Still in the first second after the opening tap: a tap does nothing.
            stage.Tap();
            Assert.True(Modules.containOpenBox.activeSelf);
            Assert.True(page.openDone);

            // 0.7 and 0.4 seconds make 1.1, so the next tap is accepted.
            stage.Step(0.4f);
            if (box == 1)
            {
                // The back key taps as well.
                stage.Press();
            }
            else
            {
                stage.Tap();
            }

            stage.Step(0.1f);
        }

        Assert.False(Modules.containOpenBox!.activeSelf);
        Assert.True(Modules.containAchievement!.activeSelf);
        Assert.Equal(0, Modules.totalMysteryBox);

        // Every reward was paid, and what was paid is on disk.
        var expected = before;
        foreach (var (reward, shown) in rewards)
        {
            // The reward constant is also the index into Wealth; limits are applied after each
            // box, as several boxes may bring the same reward.
            expected[reward] = reward switch
            {
                MysteryBoxRewards.Hoverboards => Math.Min(Modules.maxHoverboard, expected[reward] + shown),
                MysteryBoxRewards.HeadStarts => Math.Min(Modules.maxHeadstart, expected[reward] + shown),
                MysteryBoxRewards.ScoreBoosters => Math.Min(Modules.maxScorebooster, expected[reward] + shown),
                _ => expected[reward] + shown,
            };
        }

        Assert.Equal(expected, Wealth());
        stage.Dispose();
        game.Start();
        Assert.Equal(expected, Wealth());
    }

    [Fact]
    public void A_bot_taps_through_the_boxes_and_presses_Play_on_the_leaderboard()
    {
        using var stage = new PageStage();
        var starter = stage.world.CreateObject("PageMainGame").AddComponent<Game.Run.RunStarter>();
        starter.autoplay = true;
        stage.Step();
        Modules.statusGame = StatusGame.over;
        Modules.totalMysteryBox = 2;
        Modules.nextPageOpenBox = PageOpenMysteryBox.NextAchievement;
        var before = Wealth().Sum();

        Modules.OpenNamed(MysteryBoxBuilder.Opener);
        var seen = false;
        // Stops as soon as the bot has started a run, and gives up after about 12 seconds.
        for (var t = 0f; t < 12f && Modules.statusGame != StatusGame.start; t += 0.1f)
        {
            stage.Step(0.1f);
            // The leaderboard is closed again when the loop ends, so its being open is recorded on
            // the way.
            seen |= Modules.containAchievement!.activeSelf;
        }

        Assert.True(seen);
        Assert.Equal(StatusGame.start, Modules.statusGame);
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.True(Wealth().Sum() > before);
        Assert.False(Modules.containOpenBox!.activeSelf || Modules.containAchievement!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_box_bought_in_the_shop_the_page_goes_back_to_the_shop_or_to_the_menu_without_one(bool shopBuilt)
    {
        using var stage = new PageStage();
        var shopOpened = 0;
        if (shopBuilt)
        {
            Modules.RegisterOpener("shop", () => shopOpened++);
        }

        // A bought box is not counted before it is opened.
        Modules.totalMysteryBox = 0;
        Modules.nextPageOpenBox = PageOpenMysteryBox.NextShop;
        Modules.OpenNamed(MysteryBoxBuilder.Opener);
        stage.Step(0.1f);
        stage.Tap();
        stage.Step(1.1f);
        Assert.True(stage.box.openDone);
        // The count stays at 0 and must not fall to -1.
        Assert.Equal(0, Modules.totalMysteryBox);

        stage.Tap();
        stage.Step(0.1f);

        Assert.False(Modules.containOpenBox!.activeSelf);
        Assert.False(Modules.containAchievement!.activeSelf);
        Assert.Equal(shopBuilt ? 1 : 0, shopOpened);
        // Neither way may leave a page on the stack.
        Assert.Equal(0, Modules.pageStack!.depth);
    }

    [Fact]
    public void A_page_hidden_while_the_box_opens_pays_nothing_and_shows_the_box_closed_again()
    {
        using var stage = new PageStage();
        Modules.totalMysteryBox = 1;
        Modules.OpenNamed(MysteryBoxBuilder.Opener);
        stage.Step(0.1f);
        var before = Wealth();

        stage.Tap();
        stage.Step(0.2f);
        // Hidden 0.2 seconds into the opening; the further second would let a payment still
        // waiting come through.
        Modules.containOpenBox!.SetActive(false);
        stage.Step(1f);
        Assert.Equal(before, Wealth());
        // The unpaid box is still waiting and can be opened again.
        Assert.Equal(1, Modules.totalMysteryBox);

        Modules.OpenNamed(MysteryBoxBuilder.Opener);
        stage.Step(0.1f);
        Assert.False(stage.box.openDone);
        Assert.True(stage.box.allowTap);
    }

    /// <summary>
    /// The order must match the MysteryBoxRewards constants, since Owned and the expected amounts
    /// index by them.
    /// </summary>
    private static int[] Wealth() => [Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster];

    private static int Owned(int reward) => Wealth()[reward];

    /// <summary>
    /// Any reward not named here falls to the coins.
    /// </summary>
    private static void Set(int reward, int value)
    {
        switch (reward)
        {
            case MysteryBoxRewards.Keys: Modules.totalKey = value; break;
            case MysteryBoxRewards.Hoverboards: Modules.totalSkis = value; break;
            case MysteryBoxRewards.HeadStarts: Modules.totalHeadStart = value; break;
            case MysteryBoxRewards.ScoreBoosters: Modules.totalScoreBooster = value; break;
            default: Modules.totalCoin = value; break;
        }
    }

    /// <summary>Always the largest draw, to show the upper end is reached.</summary>
    private sealed class Top : Random
    {
        /// <summary>
        /// Only this overload is replaced, so the test relies on DrawAmount drawing through it.
        /// </summary>
        public override int Next(int maxValue) => maxValue - 1;
    }
}
