/*
 * Tests that a saved game survives the sudden death of its writer. Run starts this same assembly
 * as a child process, which saves numbered states in Child until it is killed, and Check then
 * opens the folder left behind. The child's standard output carries the protocol: ready once its
 * store is open, then done with the number of the last flushed state. The rounds share one folder,
 * so a child goes on from the state the one before it left.
 */
using System.Diagnostics;
using System.Globalization;
using Vantrel.Engine.Platform;

namespace Vantrel.Bench;

/// <summary>
/// Kills a writer of the saved game with SIGKILL in the middle of bursts of saves, again and again on one folder: every
/// file left behind must load, hold one whole state, and never go back beyond the last save the writer saw finished.
/// </summary>
public static class CrashBench
{
    private const int Entries = 24;

    public static void Run(string dir, int rounds)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "crash")).FullName;
        var random = new Random(1234);
        // The highest counter read back so far; -1 stands for a store with nothing saved.
        var last = -1;
        var advanced = 0;
        var failures = 0;
        var wall = Stopwatch.StartNew();
        for (var round = 0; round < rounds; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(typeof(CrashBench).Assembly.Location);
            start.ArgumentList.Add("crash-child");
            start.ArgumentList.Add(data);
            using var child = Process.Start(start)!;
            var lastDone = -1;
            var ready = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is "ready")
                {
                    ready.Set();
                }
                else if (e.Data is { } line && line.StartsWith("done ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref lastDone, int.Parse(line.AsSpan(5), CultureInfo.InvariantCulture));
                }
            };
            child.BeginOutputReadLine();
            // The child says ready after opening its store, so the random 2 to 79 ms fall among
            // its saves and not in the runtime's start.
            ready.Wait(TimeSpan.FromSeconds(30));
            Thread.Sleep(random.Next(2, 80));
            child.Kill();
            // Without a timeout this also waits for the redirected output to end, so the last done
            // line has reached lastDone before it is read.
            child.WaitForExit();

            // With 40 left by the rounds before and done 55 from this child, a counter of 57
            // passes, since later saves may have landed, and 54 fails.
            var problem = Check(data, Math.Max(last, Volatile.Read(ref lastDone)), out var counter);
            if (problem is not null)
            {
                failures++;
                Console.WriteLine($"round {round}: {problem}");
            }

            advanced += counter > last ? 1 : 0;
            last = Math.Max(last, counter);
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"crash: {rounds} kills during bursts of saves, {failures} stores that did not load whole or went back, the last state {last}, {advanced} rounds advanced it; {wall.Elapsed.TotalSeconds:F0} s"));
    }

    /// <summary>The writer: bursts of 1 to 20 saves, each burst flushed and reported as done, until it is killed.</summary>
    public static void Child(string data)
    {
        var store = new FilePreferenceStore(data);
        var next = store.GetInt("counter", -1) + 1;
        var padding = new string('x', 2000);
        var random = new Random(Environment.ProcessId);
        Console.WriteLine("ready");
        for (var i = next; ;)
        {
            for (var burst = 1 + random.Next(20); burst > 0; burst--, i++)
            {
                // The colon keeps state 1 from matching state 12 in Check; the padding brings a
                // state to some 48,000 characters.
                var text = i.ToString(CultureInfo.InvariantCulture) + ":" + padding;
                for (var k = 0; k < Entries; k++)
                {
                    store.SetString("entry" + k.ToString(CultureInfo.InvariantCulture), text);
                }

                store.SetInt("counter", i);
                store.Save();
            }

            // The flush must come before the report, as Run takes the number as a floor. The loop
            // has already stepped i to the next state, hence i - 1.
            store.Flush();
            Console.WriteLine("done " + (i - 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string? Check(string data, int atLeast, out int counter)
    {
        var store = new FilePreferenceStore(data);
        counter = store.GetInt("counter", -1);
        // Asked first, so a file that did not load is reported as that and not as a store gone
        // back.
        if (store.SetAsidePath is not null)
        {
            return $"the file did not load and was set aside as {store.SetAsidePath}";
        }

        if (counter < atLeast)
        {
            return $"the store went back to {counter}, below the finished save {atLeast}";
        }

        if (counter < 0)
        {
            return null;
        }

        var expected = counter.ToString(CultureInfo.InvariantCulture) + ":";
        for (var k = 0; k < Entries; k++)
        {
            if (!store.GetString("entry" + k.ToString(CultureInfo.InvariantCulture)).StartsWith(expected, StringComparison.Ordinal))
            {
                return $"entry {k} holds another state than the counter {counter}";
            }
        }

        return null;
    }
}
