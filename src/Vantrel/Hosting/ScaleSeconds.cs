using System.Globalization;
using Vantrel.Desktop.Rendering;

namespace Vantrel.Desktop.Hosting;

/// <summary>Wall-clock seconds the window spent with its 3D view at each scale; adding allocates nothing.</summary>
public sealed class ScaleSeconds
{
    private readonly double[] seconds = new double[RenderScaleGovernor.Steps.Length];
    private float otherScale = float.NaN;
    private double other;

    public void Add(float scale, double secondsSpent)
    {
        var steps = RenderScaleGovernor.Steps;
        for (var i = 0; i < steps.Length; i++)
        {
            if (Math.Abs(steps[i] - scale) < 1e-4f)
            {
                seconds[i] += secondsSpent;
                return;
            }
        }

        // A scale the command line fixed between the steps.
        otherScale = scale;
        other += secondsSpent;
    }

    public double At(float scale)
    {
        var steps = RenderScaleGovernor.Steps;
        for (var i = 0; i < steps.Length; i++)
        {
            if (Math.Abs(steps[i] - scale) < 1e-4f)
            {
                return seconds[i];
            }
        }

        return Math.Abs(otherScale - scale) < 1e-4f ? other : 0;
    }

    public double total
    {
        get
        {
            var sum = other;
            for (var i = 0; i < seconds.Length; i++)
            {
                sum += seconds[i];
            }

            return sum;
        }
    }

    /// <summary>Every step by its scale ("1", "0.875" …), then a scale the command line fixed, if any.</summary>
    public List<KeyValuePair<string, double>> Entries()
    {
        var list = new List<KeyValuePair<string, double>>();
        var steps = RenderScaleGovernor.Steps;
        for (var i = 0; i < steps.Length; i++)
        {
            list.Add(new(Name(steps[i]), seconds[i]));
        }

        if (!float.IsNaN(otherScale))
        {
            list.Add(new(Name(otherScale), other));
        }

        return list;
    }

    private static string Name(float scale) => scale.ToString("0.###", CultureInfo.InvariantCulture);
}
