using Vantrel.Game.Run;

namespace Vantrel.Desktop.Reporting;

/// <summary>
/// The summary of one run. The fixed figures come from the host; anything else (game counters, renderer figures)
/// is added by name with <see cref="Set"/>, so new values need no change to the writer.
/// </summary>
public sealed class RunReport : IFigureSink
{
    public static readonly IReadOnlySet<string> FixedNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "mode", "seed", "frames", "simulatedSeconds", "wallSeconds", "meanFrameMs", "p99FrameMs",
        "measuredFrames", "allocatedBytesPerFrame", "peakWorkingSetMB", "exceptions", "closedEarly",
    };

    private readonly List<KeyValuePair<string, double>> extras = new();
    private readonly List<KeyValuePair<string, IReadOnlyList<string>>> lists = new();
    private readonly List<KeyValuePair<string, IReadOnlyList<KeyValuePair<string, double>>>> objects = new();

    public string mode { get; init; } = "headless";

    public int seed { get; init; }

    public long frames { get; init; }

    public double simulatedSeconds { get; init; }

    public double wallSeconds { get; init; }

    public double meanFrameMs { get; init; }

    public double p99FrameMs { get; init; }

    /// <summary>Frames after the warm-up, over which time and allocation are measured.</summary>
    public long measuredFrames { get; init; }

    public double allocatedBytesPerFrame { get; init; }

    public double peakWorkingSetMB { get; init; }

    public int exceptions { get; init; }

    /// <summary>The window was closed (or Ctrl+C pressed) before the asked number of frames.</summary>
    public bool closedEarly { get; init; }

    /// <summary>Extra values in the order they were first set.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> extraValues => extras;

    /// <summary>Extra lists of strings in the order they were first set, written after the numbers.</summary>
    public IReadOnlyList<KeyValuePair<string, IReadOnlyList<string>>> extraLists => lists;

    /// <summary>Extra objects of named numbers (counts by kind) in the order they were first set, written last.</summary>
    public IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyValuePair<string, double>>>> extraObjects => objects;

    /// <summary>Adds or replaces a named value; the fixed names are taken.</summary>
    public void Set(string name, double value)
    {
        CheckName(name);
        RemoveList(name);
        RemoveObject(name);
        for (var i = 0; i < extras.Count; i++)
        {
            if (extras[i].Key == name)
            {
                extras[i] = new KeyValuePair<string, double>(name, value);
                return;
            }
        }

        extras.Add(new KeyValuePair<string, double>(name, value));
    }

    /// <summary>Adds or replaces a named list of strings, copied so later changes to the source do not show.</summary>
    public void Set(string name, IEnumerable<string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        CheckName(name);
        extras.RemoveAll(e => e.Key == name);
        RemoveObject(name);
        var copy = new List<string>(values);
        for (var i = 0; i < lists.Count; i++)
        {
            if (lists[i].Key == name)
            {
                lists[i] = new KeyValuePair<string, IReadOnlyList<string>>(name, copy);
                return;
            }
        }

        lists.Add(new KeyValuePair<string, IReadOnlyList<string>>(name, copy));
    }

    /// <summary>Adds or replaces a named object of numbers by name, copied; a name given twice inside it is refused.</summary>
    public void Set(string name, IEnumerable<KeyValuePair<string, double>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        CheckName(name);
        var copy = new List<KeyValuePair<string, double>>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in values)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(entry.Key, nameof(values));
            if (!keys.Add(entry.Key))
            {
                throw new ArgumentException($"'{entry.Key}' is given twice in '{name}'", nameof(values));
            }

            copy.Add(entry);
        }

        extras.RemoveAll(e => e.Key == name);
        RemoveList(name);
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Key == name)
            {
                objects[i] = new(name, copy);
                return;
            }
        }

        objects.Add(new(name, copy));
    }

    private static void CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FixedNames.Contains(name))
        {
            throw new ArgumentException($"'{name}' is a fixed report field", nameof(name));
        }
    }

    private void RemoveList(string name) => lists.RemoveAll(e => e.Key == name);

    private void RemoveObject(string name) => objects.RemoveAll(e => e.Key == name);
}
