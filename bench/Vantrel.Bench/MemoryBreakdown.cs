/*
 * Builds one line that splits the process's memory by kind. Describe takes the collector's own
 * figures and sets them beside the resident sizes that Mappings sums from the kernel's list of
 * mappings. The two sources measure different things, committed against resident memory, so their
 * difference is only an estimate.
 */
using System.Globalization;
using System.Runtime;

namespace Vantrel.Bench;

/// <summary>
/// Where the working set lies, by kind: the collector's heap (each generation, fragmentation, committed room), code the JIT
/// made, anonymous native memory outside the collector, and mapped files, read from /proc/self/smaps on Linux.
/// </summary>
public static class MemoryBreakdown
{
    public static string Describe()
    {
        // These figures date from the latest collection, not from this moment; before the first
        // one they are zero.
        var gc = GC.GetGCMemoryInfo();
        var gens = gc.GenerationInfo;
        var mb = 1024.0 * 1024.0;
        var (anon, file, code, stacks) = Mappings();
        // Committed memory need not be resident, so the anonymous remainder printed below can come
        // out negative, as it does where Mappings returns zeros.
        var committed = gc.TotalCommittedBytes / mb;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"gc heap {gc.HeapSizeBytes / mb:F1} MB (gen0 {gens[0].SizeAfterBytes / mb:F1}, gen1 {gens[1].SizeAfterBytes / mb:F1}, gen2 {gens[2].SizeAfterBytes / mb:F1}, loh {gens[3].SizeAfterBytes / mb:F1}, poh {gens[4].SizeAfterBytes / mb:F1}), "
            + $"fragmented {gc.FragmentedBytes / mb:F1}, committed {committed:F1}; "
            + $"resident anonymous {anon:F1} MB (of it outside the collector's committed {anon - committed:F1}), files {file:F1}, jit code {code:F1}, stacks {stacks:F1}; "
            + $"{JitInfo.GetCompiledMethodCount()} methods jitted ({JitInfo.GetCompiledILBytes() / 1024.0:F0} KB of IL), {System.Diagnostics.Process.GetCurrentProcess().Threads.Count} threads, gc #{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    // Resident MB by kind of mapping; all zero where /proc is not there.
    private static (double Anon, double File, double Code, double Stacks) Mappings()
    {
        double anon = 0, file = 0, code = 0, stacks = 0;
        const string smaps = "/proc/self/smaps";
        if (!File.Exists(smaps))
        {
            return (0, 0, 0, 0);
        }

        var name = "";
        foreach (var line in File.ReadLines(smaps))
        {
            if (IsHeader(line))
            {
                // At most six parts, so a path with spaces stays whole; an anonymous mapping has
                // only five and gets an empty name.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = parts.Length > 5 ? parts[5] : "";
                continue;
            }

            if (!line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                continue;
            }

            // The file gives kB and the division makes it MB: "Rss: 2048 kB" adds 2.0.
            var kb = double.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
            // Must be tested before the slash: the runtime's double-mapped code has a name like a
            // path and would be counted as a file.
            if (name.Contains("doublemapper", StringComparison.Ordinal))
            {
                code += kb;
            }
            else if (name.StartsWith("[stack", StringComparison.Ordinal))
            {
                stacks += kb;
            }
            else if (name.StartsWith('/'))
            {
                file += kb;
            }
            else
            {
                anon += kb;
            }
        }

        return (anon, file, code, stacks);
    }

    // "7f12a000-7f12b000 r-xp 00000000 08:01 1234  /usr/lib/x.so": an address range, then permissions.
    private static bool IsHeader(string line)
    {
        // Lines such as "Rss: 12 kB" have no dash, so dash is -1 and they are not taken for
        // headers.
        var dash = line.IndexOf('-', StringComparison.Ordinal);
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        return dash > 0 && space > dash && line.AsSpan(0, dash).ContainsAnyExcept("0123456789abcdef") is false;
    }
}
