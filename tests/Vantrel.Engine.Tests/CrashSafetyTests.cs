/*
 * Runs a separate writer process thirty times against one shared folder, kills it 5 to 59 ms after
 * it reports ready, and reopens the folder with FilePreferenceStore. The folder and the last
 * counter carry over from run to run, so the counter may stand still but must not go back. A
 * surviving counter must also match the prefix of the string entries.
 */
using System.Diagnostics;
using System.Globalization;
using Vantrel.Engine.Platform;

namespace Vantrel.Engine.Tests;

public sealed class CrashSafetyTests
{
    [Fact]
    public void KillingAWriterMidStreamAlwaysLeavesAWholeState()
    {
        using var dir = new TempFolder();
        var writer = Path.Combine(AppContext.BaseDirectory, "Vantrel.PrefsStress.dll");
        Assert.True(File.Exists(writer), $"the stress writer is missing at {writer}");
        var random = new Random(1234);
        var last = -1;
        var advanced = 0;

        for (var run = 0; run < 30; run++)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(dir.path);
            using var child = Process.Start(start)!;
            // A writer that dies at startup gives null here, so the kill below is not mistaken for
            // one in mid-stream.
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(5, 60));
            child.Kill();
            child.WaitForExit();

            var store = new FilePreferenceStore(dir.path);
            Assert.Null(store.SetAsidePath);
            var counter = store.GetInt("counter", -1);
            Assert.True(counter >= last, $"run {run}: the store went back from {last} to {counter}");
            if (counter > last)
            {
                advanced++;
            }

            last = counter;
            if (counter < 0)
            {
                continue;
            }

            // The colon ends the number: counter 12 accepts "12:" but not "120:".
            var expected = counter.ToString(CultureInfo.InvariantCulture) + ":";
            for (var k = 0; k < StressLayout.Keys; k++)
            {
                var value = store.GetString(StressLayout.KeyName(k));
                Assert.True(value.StartsWith(expected, StringComparison.Ordinal), $"run {run}: entry {k} holds another state than the counter {counter}");
            }
        }

        // Without this floor, a store that stayed empty at -1 would pass every run.
        Assert.True(advanced >= 10, $"the writer got through too few states ({advanced}) for the test to mean anything");
    }
}
