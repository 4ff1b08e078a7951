/*
 * Copies the counters of the world, TrackStats and RunStats into a RunReport under the names that
 * appear in the JSON. It reads them at the moment of the call, so call it once the run's figures
 * are final. A name used here must not be one of RunReport.FixedNames, or Set throws.
 */
using Vantrel.Engine;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Desktop.Reporting;

/// <summary>The game's own figures for the report; add new ones here by name.</summary>
public static class GameReportValues
{
    /// <summary>The power-ups a player picks up on the track or switches on; coins, keys and gates are not counted here.</summary>
    public static readonly TypeItems[] PowerUps =
    [
        TypeItems.sneaker,
        TypeItems.magnet,
        TypeItems.jetpack,
        TypeItems.trampoline,
        TypeItems.xpoint,
        TypeItems.hoverboard,
        TypeItems.scoreBooster,
        TypeItems.hoverbike,
        TypeItems.balloon,
        TypeItems.roadBonus,
    ];

    public static void AddTo(RunReport report, World world)
    {
        report.Set("renderers", world.meshRenderers.Count);
        report.Set("scripts", world.scriptCount);
        report.Set("rootObjects", world.rootObjects.Count);
        report.Set("poolObjects", TrackStats.poolObjects);
        report.Set("poolFillSeconds", TrackStats.poolFillSeconds);
        report.Set("segmentsLaid", TrackStats.segmentsLaid);
        report.Set("scenesVisited", TrackStats.scenesVisited);

        report.Set("runs", RunStats.runs);
        report.Set("meanRunSeconds", RunStats.meanRunSeconds);
        // The figure reported as the score is the best one, not a sum over runs.
        report.Set("score", RunStats.bestScore);
        report.Set("coins", RunStats.totalCoins);
        report.Set("stumbles", RunStats.stumbles);

        var deaths = new List<KeyValuePair<string, double>>();
        foreach (var kind in Enum.GetValues<TypeFalling>())
        {
            // The enum value is the index, so RunStats.deaths needs an entry for each TypeFalling
            // value; kinds with no deaths are still listed.
            deaths.Add(new(kind.ToString(), RunStats.deaths[(int)kind]));
        }

        report.Set("deaths", deaths);

        var powerUps = new List<KeyValuePair<string, double>>();
        // The array's order is the order in the report, and a kind listed twice would make Set
        // throw on the repeated key.
        foreach (var kind in PowerUps)
        {
            powerUps.Add(new(kind.ToString(), RunStats.powerUps[(int)kind]));
        }

        report.Set("powerUps", powerUps);
    }
}
