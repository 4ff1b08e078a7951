namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// The one bar of the whole start: the wait after the consent question (with the loading screen built behind it), then
/// the loading screen's work (its settling wait, the pool and the game scene built behind it). Each part counts by its
/// expected share of the time, and the bar never goes back, so it fills once from empty to full.
/// </summary>
public sealed class StartProgress
{
    private readonly float beforeShare;
    private float before;
    private float loading;

    /// <param name="beforeSeconds">Seconds expected before the loading screen (the wait after the choice).</param>
    /// <param name="loadingSeconds">Seconds expected on the loading screen until its bar is full.</param>
    public StartProgress(float beforeSeconds, float loadingSeconds)
    {
        var sum = Math.Max(0f, beforeSeconds) + Math.Max(0f, loadingSeconds);
        beforeShare = sum > 0f ? Math.Max(0f, beforeSeconds) / sum : 0f;
    }

    /// <summary>The bar's fill, 0 to 1; it only grows.</summary>
    public float value { get; private set; }

    public bool isFull => value >= 1f;

    /// <summary>The part before the loading screen: the slower of the wait and of building the loading screen.</summary>
    public void ReportBefore(float waitShare, float buildShare)
    {
        before = Math.Max(before, Share(Math.Min(waitShare, buildShare)));
        Update();
    }

    /// <summary>The loading screen's part: the slower of its own work and of building the game scene.</summary>
    public void ReportLoading(float workShare, float buildShare)
    {
        // The loading screen shows only once all that came before is done.
        before = 1f;
        loading = Math.Max(loading, Share(Math.Min(workShare, buildShare)));
        Update();
    }

    private void Update()
    {
        var now = (beforeShare * before) + ((1f - beforeShare) * loading);

        // The last rounding step must not leave a full start a hair short of full.
        if (before >= 1f && loading >= 1f)
        {
            now = 1f;
        }

        value = Math.Max(value, Math.Clamp(now, 0f, 1f));
    }

    private static float Share(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
}
