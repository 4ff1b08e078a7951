namespace Vantrel.Engine;

/// <summary>
/// The clocks of one world. Scaled time stops at a time scale of 0, and with it fixed steps and delayed calls;
/// unscaled time always runs. Inside a fixed step <see cref="deltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    private float scale = 1f;
    private double scaledNow;
    private double unscaledNow;
    private double fixedNow;

    public float fixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>A frame longer than this (a stall, a dragged window) counts as this long for the game.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            }

            scale = value;
        }
    }

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    public float time => (float)scaledNow;

    public float unscaledTime => (float)unscaledNow;

    public float fixedTime => (float)fixedNow;

    public double timeAsDouble => scaledNow;

    public double unscaledTimeAsDouble => unscaledNow;

    public float realtimeSinceStartup => (float)unscaledNow;

    public int frameCount { get; private set; }

    public long fixedStepCount { get; private set; }

    public bool inFixedTimeStep { get; private set; }

    internal double fixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        var capped = MathF.Min(realDelta, maximumDeltaTime);
        unscaledDeltaTime = realDelta;
        unscaledNow += realDelta;
        deltaTime = capped * scale;
        scaledNow += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }

    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 1/60 s frames from drifting a step late through rounding.
        if (scale <= 0 || fixedAccumulator + 1e-7 < fixedDeltaTime)
        {
            return false;
        }

        fixedAccumulator -= fixedDeltaTime;
        fixedNow += fixedDeltaTime;
        fixedStepCount++;
        inFixedTimeStep = true;
        frameDelta = deltaTime;
        deltaTime = fixedDeltaTime;
        return true;
    }

    internal void EndFixedStep()
    {
        inFixedTimeStep = false;
        deltaTime = frameDelta;
    }

    private float frameDelta;
}
