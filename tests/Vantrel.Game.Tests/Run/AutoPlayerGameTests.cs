/*
 * Plays the whole game with the bot at the controls, through RunStarterStage, and judges it by the
 * totals left in Modules and RunStats. Game time moves through Run and RunUntil, and the result of
 * RunUntil is asserted, so its time limits are part of what is tested. Some tests set the bot's
 * lapse chance to zero to judge its play; others raise it to bring on crashes and so reach the
 * pages and continues that follow them.
 */
using Vantrel.Engine.Input;
using Vantrel.Game.Run;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Run;

/// <summary>The bot in the whole game, booted from the shipped content on a manual clock.</summary>
[Collection(ModulesCollection.Name)]
public sealed class AutoPlayerGameTests
{
    [Fact]
    public void Over_three_minutes_it_collects_coins_and_crashes_at_most_once()
    {
        using var s = new RunStarterStage(autoplay: true);
        var bot = Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!;
        bot.lapseChance = 0;
        long coins = 0;
        var played = 0f;
        for (var second = 0; second < 180; second++)
        {
            var before = Modules.coinPlayer;
            s.Run(1f);
            // Only rises are added, so a counter that falls back between samples takes nothing off
            // the total: 30, 45, 5, 12 adds 15 and then 7.
            coins += Math.Max(0, Modules.coinPlayer - before);
            // One sample at the end of each second; a second that ends in play counts in full.
            played += Modules.statusGame == StatusGame.play ? 1f : 0f;
        }

        var crashes = RunStats.deaths.Sum();
        Assert.True(played > 150f, $"in play for {played} s of 180");
        // Measured: one crash in these three minutes, and two stumbles as bonus-road tiles dropped under the runner.
        Assert.True(crashes <= 1, $"{crashes} crashes in 180 s");
        Assert.True(RunStats.stumbles <= 3, $"{RunStats.stumbles} stumbles in 180 s");
        Assert.True(coins > 50, $"{coins} coins");
        Assert.True(bot.commandsGiven > 20, $"{bot.commandsGiven} commands");
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void It_plays_through_the_first_run_lessons_and_the_game_saves_the_tutorial_as_done()
    {
        using var s = new RunStarterStage(autoplay: true, gameGuide: "YES");
        var page = Modules.pageMainGame!;
        var sent = new List<GameCommand>();
        page.commandSent += (c, _) => sent.Add(c);

        Assert.True(s.RunUntil(() => Modules.gameGuide == "NO", 15f), $"still at lesson {Modules.stepGuide}");
        // Only the first five commands are compared; the bot may send more before the guide is
        // marked as done.
        Assert.Equal([GameCommand.left, GameCommand.right, GameCommand.up, GameCommand.down, GameCommand.hoverboard], sent.Take(5));
    }

    [Fact]
    public void Its_lapses_end_runs_now_and_then_and_it_starts_again()
    {
        using var s = new RunStarterStage(autoplay: true);
        var bot = Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!;
        bot.lapseChance = 1f / 15f;
        bot.lapseSeconds = 1.5f;

        Assert.True(s.RunUntil(() => RunStats.runs >= 2, 600f), $"{RunStats.runs} runs ended in 600 s");
        // Back in play, no crash is waiting for its outcome; one counted while a continue was
        // still on offer would upset the sum below.
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        // Every crash ended a run, or was paid off with keys found on the way.
        Assert.Equal(RunStats.runs + RunStats.continues, RunStats.deaths.Sum());
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void After_a_run_ends_it_starts_the_next_one_from_the_menu()
    {
        using var s = new RunStarterStage(autoplay: true);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        // Ends the run by a direct call, so the test need not wait for a crash.
        s.starter.EndRun();
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));

        Assert.Equal(1, RunStats.runs);
    }

    [Fact]
    public void It_goes_through_the_pages_pays_a_continue_it_can_afford_lets_the_offer_pass_without_and_comes_back_to_play()
    {
        using var s = new RunStarterStage(autoplay: true);
        var bot = Modules.pageMainGame!.gameObject.GetComponent<AutoPlayer>()!;
        bot.lapseChance = 1f / 10f;
        bot.lapseSeconds = 1.5f;
        Modules.totalKey = 1;
        Modules.totalScore = 1f;

        // Keys it is given and finds on the way, besides the one it starts with.
        var keysGot = Modules.totalKey;
        var keysSeen = Modules.totalKey;
        // Keeps the tally of keys while the condition is polled. The condition is the argument, so
        // the tally runs even when it is false. Keys going 1, 0, 2 raise keysGot from 1 to 3;
        // taking off the 2 still held leaves 1 spent.
        bool Counted(bool done)
        {
            keysGot += Math.Max(0, Modules.totalKey - keysSeen);
            keysSeen = Modules.totalKey;
            return done;
        }

        static bool Seen(string name) => RunStats.pagesShown.GetValueOrDefault(name) > 0;
        Assert.True(
            s.RunUntil(() => Counted(RunStats.runs >= 2 && Seen(MessageSaveMe.Name) && Seen(PageHighScore.Name) && Seen(MessageBonusFirst.Name)), 900f),
            $"{RunStats.runs} runs, pages {string.Join(", ", RunStats.pagesShown.Select(p => p.Key + " " + p.Value))}");

        // The key it had paid the first continue, keys found later paid others; offers it could not pay passed.
        Assert.True(RunStats.continues >= 1);
        Assert.Equal(RunStats.continues, bot.continuesPaid);
        Assert.True(keysGot - Modules.totalKey >= RunStats.continues, $"{RunStats.continues} continues paid with {keysGot - Modules.totalKey} keys");
        Assert.True(Modules.totalKey >= 0);
        // More offers than continues means at least one offer passed unpaid.
        Assert.True(RunStats.pagesShown[MessageSaveMe.Name] > RunStats.continues);
        Assert.False(Seen(MessageBuyKeys.Name));
        Assert.True(RunStats.pagesShown[RunStats.PageMenu] >= RunStats.runs);
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 10f));
        Assert.Equal(0, s.world.exceptionCount);
    }
}
