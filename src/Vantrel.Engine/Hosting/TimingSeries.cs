namespace Vantrel.Engine.Hosting;

/// <summary>Durations in milliseconds kept in a preallocated buffer, so recording one allocates nothing.</summary>
public sealed class TimingSeries
{
    private readonly double[] values;
    private int recorded;
    private double max;

    public TimingSeries(int capacity)
    {
        values = new double[Math.Max(1, capacity)];
    }

    public int count => recorded;

    public double maxMs => max;

    public double meanMs
    {
        get
        {
            double sum = 0;
            for (var i = 0; i < recorded; i++)
            {
                sum += values[i];
            }

            return recorded == 0 ? 0 : sum / recorded;
        }
    }

    /// <summary>Keeps a duration; past the buffer's end only the maximum still follows.</summary>
    public void Add(double ms)
    {
        if (recorded < values.Length)
        {
            values[recorded++] = ms;
        }

        max = Math.Max(max, ms);
    }

    public void Clear()
    {
        recorded = 0;
        max = 0;
    }

    /// <summary>The duration that the fraction <paramref name="q"/> of the kept ones stay at or under; copies them, so call it for reports.</summary>
    public double Percentile(double q)
    {
        if (recorded == 0)
        {
            return 0;
        }

        var copy = values.AsSpan(0, recorded).ToArray();
        Array.Sort(copy);
        var index = (int)Math.Ceiling(q * recorded) - 1;
        return copy[Math.Clamp(index, 0, recorded - 1)];
    }

    /// <summary>Mean, median, 99th percentile and maximum, as the report writes them.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> Summary() =>
    [
        new("mean", meanMs),
        new("p50", Percentile(0.5)),
        new("p99", Percentile(0.99)),
        new("max", maxMs),
    ];
}
