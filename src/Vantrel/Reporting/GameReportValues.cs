using Vantrel.Engine;

namespace Vantrel.Desktop.Reporting;

/// <summary>The game's own figures for the report; add new ones here by name.</summary>
public static class GameReportValues
{
    public static void AddTo(RunReport report, World world)
    {
        report.Set("renderers", world.meshRenderers.Count);
        report.Set("scripts", world.scriptCount);
        report.Set("rootObjects", world.rootObjects.Count);
    }
}
