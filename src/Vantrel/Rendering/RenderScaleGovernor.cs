namespace Vantrel.Desktop.Rendering;

/// <summary>
/// Chooses the fraction of the window's resolution the 3D view is drawn at, from how long frames take: a step down
/// as soon as frames run over the budget for a while, a step up only after a long run of frames that would nearly all
/// still fit at the finer step. The interface is always drawn at full resolution, so only the 3D view gets softer.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>The scales the view may be drawn at, finest first.</summary>
    public static readonly float[] Steps = [1f, 0.875f, 0.75f, 0.625f, 0.5f];

    /// <summary>Frames looked at before a step down.</summary>
    public const int DownWindow = 30;

    /// <summary>Frames looked at before a step up; all but one in twenty must fit at the finer step.</summary>
    public const int UpWindow = 180;

    private readonly double budgetMs;
    private int step;
    private int over;
    private int seen;
    private int upSeen;
    private int misfits;

    /// <param name="frameMs">The frame period the game asks for (16.7 ms at 60 a second).</param>
    /// <param name="startScale">Where to start: the coarsest step at or above it.</param>
    public RenderScaleGovernor(double frameMs, float startScale = 1f)
    {
        // Room under the period for the swap, the pacing wait's own slack and the system's hiccups: at three quarters
        // a five-minute run still had one frame in a hundred over the period.
        budgetMs = frameMs * 0.6;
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

    public double budget => budgetMs;

    /// <summary>
    /// A good first guess where every pixel is drawn by the processor: about as many pixels as a 540 × 960 view,
    /// which such a machine draws well within a frame.
    /// </summary>
    public static float SoftwareStart(int width, int height) =>
        width <= 0 || height <= 0 ? 1f : (float)Math.Min(1.0, Math.Sqrt(540.0 * 960.0 / ((double)width * height)));

    /// <summary>Takes one frame's work (update, drawing and waiting for the GL, in ms); returns true when the scale changed.</summary>
    public bool Observe(double workMs)
    {
        seen++;
        if (workMs > budgetMs)
        {
            over++;
        }

        // A tenth of a window over budget is more than a stray hiccup.
        if (seen >= DownWindow)
        {
            var tooSlow = over > DownWindow / 10;
            seen = 0;
            over = 0;
            if (tooSlow && step < Steps.Length - 1)
            {
                step++;
                upSeen = 0;
                misfits = 0;
                return true;
            }
        }

        // Going finer costs about the ratio of pixels more; nearly every frame of a long run must still fit, with a
        // margin, and a few stray ones may not.
        if (step > 0)
        {
            var finer = Steps[step - 1] / Steps[step];
            if (workMs * finer * finer >= budgetMs * 0.8)
            {
                misfits++;
            }

            if (++upSeen >= UpWindow)
            {
                var fits = misfits <= UpWindow / 20;
                upSeen = 0;
                misfits = 0;
                if (fits)
                {
                    step--;
                    seen = 0;
                    over = 0;
                    return true;
                }
            }
        }

        return false;
    }
}
