using Vantrel.Engine;
using Vantrel.Game.Track;

namespace Vantrel.Desktop.Reporting;

/// <summary>The game's own figures for the report; add new ones here by name.</summary>
public static class GameReportValues
{
    public static void AddTo(RunReport report, World world)
    {
        report.Set("renderers", world.meshRenderers.Count);
        report.Set("scripts", world.scriptCount);
        report.Set("rootObjects", world.rootObjects.Count);
        report.Set("poolObjects", TrackStats.poolObjects);
        report.Set("poolFillSeconds", TrackStats.poolFillSeconds);
        report.Set("segmentsLaid", TrackStats.segmentsLaid);
        report.Set("scenesVisited", TrackStats.scenesVisited);
    }
}
