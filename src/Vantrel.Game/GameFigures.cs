/*
 * Fills a report sink with named figures in one pass. World sizes and the track's counters go in
 * as they stand; the run totals first take in a run still under way; pages, deaths, power-ups, ad
 * requests and purchases follow as lists of name and count. The counters are static and shared,
 * and the totals are worked out on local copies, so writing a report leaves them unchanged.
 */
using Vantrel.Engine;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game;

/// <summary>The game's own figures for a run report: the world's size, the track's and the runs' counters.</summary>
public static class GameFigures
{
    public static void WriteTo(IFigureSink report, World world)
    {
        report.Set("renderers", world.meshRenderers.Count);
        report.Set("scripts", world.scriptCount);
        report.Set("rootObjects", world.rootObjects.Count);
        report.Set("poolObjects", TrackStats.poolObjects);
        report.Set("poolFillSeconds", TrackStats.poolFillSeconds);
        report.Set("segmentsLaid", TrackStats.segmentsLaid);
        report.Set("scenesVisited", TrackStats.scenesVisited);
        report.Set("soundsPlayed", world.soundsPlayed);

        // A run still going when the frames run out counts with what it has so far, or a long run would report nothing;
        // so does one waiting at its continue offer or in a flight, which has not ended yet either.
        var runs = RunStats.runs;
        var seconds = RunStats.totalRunSeconds;
        var best = RunStats.bestScore;
        var coins = RunStats.totalCoins;
        if (Modules.runStarter is { } starter && starter.runSeconds > 0)
        {
            // Only the locals grow, so a second report does not count the current run twice. With
            // two ended runs of 30 and 50 seconds and a current one at 40, runs is 3, seconds 120
            // and the mean 40.
            runs++;
            seconds += starter.runSeconds;
            best = Math.Max(best, Modules.scorePlayer);
            coins += Modules.coinPlayer;
        }

        report.Set("runs", runs);
        // Without a run the mean is 0, not a division by zero.
        report.Set("meanRunSeconds", runs == 0 ? 0 : seconds / runs);
        report.Set("score", best);
        report.Set("coins", coins);
        report.Set("stumbles", RunStats.stumbles);
        report.Set("missionsCompleted", Missions.GoalStats.missionsCompleted);
        report.Set("challengesCompleted", Missions.GoalStats.challengesCompleted);
        report.Set("continues", RunStats.continues);
        var pages = new List<KeyValuePair<string, double>>();
        foreach (var page in RunStats.pagesShown)
        {
            pages.Add(new(page.Key, page.Value));
        }

        // Ordinal order keeps the list the same whatever order the pages were first shown in and
        // whatever the culture.
        pages.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        report.Set("pagesShown", pages);

        var deaths = new List<KeyValuePair<string, double>>();
        foreach (var kind in Enum.GetValues<TypeFalling>())
        {
            // The kind's numeric value is the index, so the counters must reach the highest enum
            // value. Kinds with a count of 0 are listed too.
            deaths.Add(new(kind.ToString(), RunStats.deaths[(int)kind]));
        }

        report.Set("deaths", deaths);

        var powerUps = new List<KeyValuePair<string, double>>();
        foreach (var kind in RunStats.PowerUpKinds)
        {
            powerUps.Add(new(kind.ToString(), RunStats.powerUps[(int)kind]));
        }

        report.Set("powerUps", powerUps);

        // Without a platform or its ads the figure is left out, not written as zeros.
        if (Modules.platform?.Ads is { } ads)
        {
            var requests = new List<KeyValuePair<string, double>>();
            foreach (var kind in Enum.GetValues<Engine.Platform.AdRequest>())
            {
                requests.Add(new(kind.ToString(), ads.Count(kind)));
            }

            report.Set("adRequests", requests);
        }
        var purchases = new List<KeyValuePair<string, double>>();
        foreach (var kind in Enum.GetValues<Shop.PurchaseKind>())
        {
            purchases.Add(new(kind.ToString(), Shop.ShopStats.purchases[(int)kind]));
        }

        report.Set("purchases", purchases);
        report.Set("coinsSpent", Shop.ShopStats.coinsSpent);
    }
}
