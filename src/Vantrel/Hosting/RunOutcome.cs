using Vantrel.Engine.Hosting;

namespace Vantrel.Desktop.Hosting;

/// <summary>What a run loop measured, for the report.</summary>
public sealed class RunOutcome
{
    public RunOutcome(string mode, FrameStats stats)
    {
        this.mode = mode;
        this.stats = stats;
    }

    public string mode { get; }

    public FrameStats stats { get; }

    public long frames { get; set; }

    public double simulatedSeconds { get; set; }

    public bool closedEarly { get; set; }

    /// <summary>The host could wait for the GL to finish, so <see cref="FrameStats.gpuWait"/> holds real figures.</summary>
    public bool gpuWaitMeasured { get; set; }

    /// <summary>The window's seconds at each scale of its 3D view.</summary>
    public ScaleSeconds scaleSeconds { get; } = new();

    /// <summary>Host figures beyond the fixed ones (the renderer's, say).</summary>
    public List<KeyValuePair<string, double>> extras { get; } = new();
}
