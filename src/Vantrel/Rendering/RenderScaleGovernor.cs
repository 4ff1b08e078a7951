namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Chooses the fraction of the window's resolution the 3D view is drawn at: the finest step whose frames hold the
/// budget. It steps down as soon as frames run over for a while, and steps back up once the frames at the present
/// step, scaled to the finer one, would nearly all fit. The scaling uses what the frame is made of: a share that does
/// not follow the view's pixels (the interface, the stretch over the window, the wait for the GL) and a share that
/// does, learned from the frames timed on both sides of every change of step. A step up that does not hold is a
/// failed trial: the next try at that step waits twice as long, up to <see cref="MaxSettleFrames"/>, so a machine
/// whose neighbours load it comes back up once they stop, without bouncing while they go on.
/// The interface is always drawn at full resolution, so only the 3D view gets softer.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>The scales the view may be drawn at, finest first.</summary>
    public static readonly float[] Steps = [1f, 0.875f, 0.75f, 0.625f, 0.5f];

    /// <summary>Frames looked at before a step down; more than a tenth of them over the budget steps down.</summary>
    public const int DownWindow = 30;

    /// <summary>Frames at a step before the first try at the finer one.</summary>
    public const int SettleFrames = 180;

    /// <summary>The longest wait before trying a finer step again after trials there failed (30 s at 60 a second).</summary>
    public const int MaxSettleFrames = 1800;

    /// <summary>Frames after a step up in which a step down counts as a failed trial.</summary>
    public const int ProbationFrames = 300;

    /// <summary>Frames skipped after a change before the new step's frames are timed for learning: the target is remade.</summary>
    private const int SkipAfterChange = 4;

    /// <summary>The first guess of the fixed share, in units of the whole view's per-pixel cost (see <see cref="fixedShare"/>).</summary>
    public const double InitialFixedShare = 0.3;

    private const double MaxFixedShare = 3;

    private readonly double periodMs;
    private readonly double budgetMs;
    private readonly int[] settleAt = new int[Steps.Length];
    private int step;
    private int seen;
    private int over;
    private int atStep;
    private int misfits;
    private int probation;
    private double windowSum;
    private int windowFrames;
    private double stepMeanMs = -1;
    private double lastMeanMs = -1;
    private float lastMeanScale;

    /// <param name="frameMs">The frame period the game asks for (16.7 ms at 60 a second).</param>
    /// <param name="startScale">Where to start: the coarsest step at or above it.</param>
    public RenderScaleGovernor(double frameMs, float startScale = 1f)
    {
        periodMs = frameMs;
        // The frame's work (update, drawing, waiting for the GL) leaves a fifth of the period for the swap and the
        // pacing wait's own slack.
        budgetMs = frameMs * 0.8;
        Array.Fill(settleAt, SettleFrames);
        step = Steps.Length - 1;
        for (var i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] <= startScale + 1e-4f)
            {
                step = i;
                break;
            }
        }
    }

    public float scale => Steps[step];

    public int stepIndex => step;

    public double budget => budgetMs;

    /// <summary>
    /// The part of the frame that does not follow the view's pixels, as a multiple of what drawing the whole view's
    /// pixels costs: a frame at scale s costs in proportion to fixedShare + s².
    /// </summary>
    public double fixedShare { get; private set; } = InitialFixedShare;

    /// <summary>What a frame that took <paramref name="workMs"/> at scale <paramref name="from"/> would take at <paramref name="to"/>.</summary>
    public double Predict(double workMs, float from, float to) =>
        workMs * (fixedShare + (double)to * to) / (fixedShare + (double)from * from);

    /// <summary>
    /// Takes one frame: its work (update, drawing and waiting for the GL, in ms) and, where known, the whole interval
    /// from its start to the next frame's (0 when not known). Returns true when the scale changed.
    /// </summary>
    public bool Observe(double workMs, double intervalMs = 0)
    {
        Learn(workMs);
        if (probation > 0)
        {
            probation--;
            if (probation == 0)
            {
                // The finer step held: the next trial above it starts from a fresh wait.
                settleAt[step] = SettleFrames;
            }
        }

        seen++;
        // A frame over the budget, or one whose whole loop overran the period by more than pacing's own jitter.
        if (workMs > budgetMs || intervalMs > periodMs * 1.15)
        {
            over++;
        }

        if (seen >= DownWindow)
        {
            var tooSlow = over > DownWindow / 10;
            seen = 0;
            over = 0;
            if (tooSlow && step < Steps.Length - 1)
            {
                if (probation > 0)
                {
                    // The step just tried does not hold: wait longer before trying it again.
                    settleAt[step] = Math.Min(MaxSettleFrames, settleAt[step] * 2);
                    probation = 0;
                }

                Change(step + 1);
                return true;
            }
        }

        if (step == 0)
        {
            return false;
        }

        // Going finer: a long run of frames, scaled to the finer step, must fit as well as the rule for stepping down
        // asks. A wrong guess costs little: the budget leaves room under the period, and a failed trial waits longer.
        if (Predict(workMs, Steps[step], Steps[step - 1]) > budgetMs)
        {
            misfits++;
        }

        if (++atStep >= settleAt[step - 1])
        {
            var fits = misfits <= atStep / 10;
            atStep = 0;
            misfits = 0;
            if (fits)
            {
                Change(step - 1);
                // Cleared by the change: set after it.
                probation = ProbationFrames;
                return true;
            }
        }

        return false;
    }

    private void Change(int to)
    {
        // The last full window at the old step is what the new step's frames are compared with.
        var mean = stepMeanMs;
        if (windowFrames >= DownWindow / 2)
        {
            mean = windowSum / windowFrames;
            // A step left before its first full window still teaches what it cost.
            Compare(mean);
        }

        lastMeanMs = mean;
        lastMeanScale = Steps[step];
        step = to;
        Clear();
    }

    /// <summary>
    /// Forgets the frames seen at the present step but keeps the step and what was learned: after a scene change,
    /// whose own frames are no guide to how the next scene draws.
    /// </summary>
    public void Restart()
    {
        Clear();
        lastMeanMs = -1;
    }

    private void Clear()
    {
        seen = 0;
        over = 0;
        atStep = 0;
        misfits = 0;
        probation = 0;
        windowSum = 0;
        windowFrames = -SkipAfterChange;
        stepMeanMs = -1;
    }

    /// <summary>Keeps the mean of the present step's last window; the first after a change teaches the fixed share.</summary>
    private void Learn(double workMs)
    {
        if (windowFrames++ < 0)
        {
            return;
        }

        windowSum += workMs;
        if (windowFrames < DownWindow)
        {
            return;
        }

        var mean = windowSum / windowFrames;
        stepMeanMs = mean;
        Compare(mean);
        windowSum = 0;
        windowFrames = 0;
    }

    /// <summary>Learns the fixed share from the present step's mean and the last step's, once per change.</summary>
    private void Compare(double mean)
    {
        if (lastMeanMs > 0)
        {
            // mean = k (fixed + x), last = k (fixed + lastX): two frames' worth of the same machine at two sizes.
            var x = (double)Steps[step] * Steps[step];
            var lastX = (double)lastMeanScale * lastMeanScale;
            var perPixel = (lastMeanMs - mean) / (lastX - x);
            var share = perPixel > 1e-6 ? Math.Clamp(mean / perPixel - x, 0, MaxFixedShare) : MaxFixedShare;
            // Half the old guess stays: one pair of windows is noisy where neighbours share the processor.
            fixedShare = 0.5 * fixedShare + 0.5 * share;
            lastMeanMs = -1;
        }
    }
}
