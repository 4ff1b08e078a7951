using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Shop;

/// <summary>Counts a number label up from zero to a value over <see cref="seconds"/>, on unscaled time (the best score as a page opens).</summary>
public sealed class CountUpNumber : Script
{
    public Label? label;

    public float seconds = 0.8f;

    private long target;
    private float elapsed;
    private bool running;

    public void Begin(long value)
    {
        target = value;
        elapsed = 0f;
        running = value > 0;
        label?.SetNumber(running ? 0 : value);
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        elapsed += time.unscaledDeltaTime;
        var t = Math.Clamp(elapsed / Math.Max(0.01f, seconds), 0f, 1f);

        // Fast at first, easing into the value.
        var eased = 1f - ((1f - t) * (1f - t));
        label?.SetNumber((long)(target * eased));
        running = t < 1f;
    }
}
