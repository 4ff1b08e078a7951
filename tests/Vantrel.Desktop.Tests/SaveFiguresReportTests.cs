/*
 * Runs a world headless with a script that allocates inside a marked save every ten frames, then
 * builds and writes the report from the outcome. SaveCounters brackets those allocations, so they
 * must appear under the save figures and not in the bytes per frame.
 */
using System.Text.Json;
using Vantrel.Desktop.Cli;
using Vantrel.Desktop.Hosting;
using Vantrel.Desktop.Reporting;
using Vantrel.Engine;
using Vantrel.Engine.Platform;

namespace Vantrel.Desktop.Tests;

public sealed class SaveFiguresReportTests
{
    [Fact]
    public void Saving_is_reported_beside_the_bytes_per_frame_and_left_out_of_them()
    {
        var world = new World();
        world.CreateObject("Saver").AddComponent<SavesEveryTenFrames>();
        using var stop = new StopSignal();

        var outcome = HeadlessRunner.Run(world, 200, stop);
        var report = App.BuildReport(world, new LaunchOptions { headless = true }, outcome);
        using var stream = new MemoryStream();
        ReportWriter.Write(stream, report);
        using var doc = JsonDocument.Parse(stream.ToArray());
        var r = doc.RootElement;
        var names = r.EnumerateObject().Select(p => p.Name).ToList();

        // 140 measured frames after the warm-up of 60: a save every tenth.
        Assert.Equal(14, r.GetProperty("saves").GetDouble());
        // Each save makes a 5000-byte array plus a small object header, so 14 saves give between
        // 70,000 and 72,800 bytes.
        Assert.InRange(r.GetProperty("allocatedBytesInSaves").GetDouble(), 14 * 5000, 14 * 5200);
        Assert.Equal(0, r.GetProperty("allocatedBytesPerFrame").GetDouble());
        Assert.Equal(names.IndexOf("closedEarly") + 1, names.IndexOf("saves"));
        Assert.Equal(names.IndexOf("saves") + 1, names.IndexOf("allocatedBytesInSaves"));
    }

    private sealed class SavesEveryTenFrames : Script
    {
        private int frame;

        protected override void Update()
        {
            // Saves fall on frames 10, 20 and so on; those from 70 to 200 are the 14 that are
            // measured.
            if (++frame % 10 == 0)
            {
                SaveCounters.Begin();
                // KeepAlive uses the array, so the allocation cannot be optimised away.
                GC.KeepAlive(new byte[5000]);
                SaveCounters.End(countsAsSave: true);
            }
        }
    }
}
