/*
 * Gathers the timings and counts of a render pass and turns them into one line of text. The
 * drawing loop calls Interval at a frame's start and Frame once it is drawn. Sums are kept as they
 * come and divided by the frame count only when read.
 */
using System.Diagnostics;
using System.Globalization;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench;

/// <summary>One render pass's figures: start-to-start intervals, draw-call time and per-frame counts.</summary>
public sealed class Figures(int frames)
{
    private long previousStart;
    private double drawCalls;
    private double meshes;
    private double triangles;
    private float lastScale = 1f;
    private int counted;

    public TimingSeries intervals { get; } = new(frames);

    public TimingSeries render { get; } = new(frames);

    /// <summary>
    /// The first call only sets the mark, as 0 means no earlier start, so 100 frames give 99
    /// intervals.
    /// </summary>
    public void Interval(long start)
    {
        if (previousStart != 0)
        {
            intervals.Add(Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds);
        }

        previousStart = start;
    }

    public void Frame(double renderMs, int calls, int meshCount, long triangleCount, float scale)
    {
        render.Add(renderMs);
        drawCalls += calls;
        meshes += meshCount;
        triangles += triangleCount;
        // Overwritten, not averaged: Describe reports the last frame's scale.
        lastScale = scale;
        counted++;
    }

    /// <summary>
    /// The floor of 1 gives 0 rather than NaN when no frame was counted.
    /// </summary>
    public double trianglesPerFrame => triangles / Math.Max(1, counted);

    public string Describe()
    {
        var n = Math.Max(1, counted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{counted} frames, interval mean {intervals.meanMs:F2} ms p99 {intervals.Percentile(0.99):F2} ms max {intervals.maxMs:F1} ms, draw calls issued in {render.meanMs:F2} ms; per frame {drawCalls / n:F0} draw calls, {meshes / n:F0} meshes, {triangles / n:F0} triangles; view scale at the end {lastScale:F3}");
    }
}
