using System.Globalization;
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Ui.Pages;

/// <summary>A number that counts up to its value on a result page, quickly at first and easing into the end.</summary>
public sealed class ScoreCountUp : Script
{
    /// <summary>Seconds the count takes, whatever the value.</summary>
    public float countTime = 1f;

    public Label? myText;

    private long from;
    private long target;
    private long shown = -1;
    private float elapsed;
    private bool counting;

    /// <summary>The value the count ends at.</summary>
    public long value => target;

    /// <summary>Counts from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void StartEffect(long end, long start = 0)
    {
        from = start;
        target = end;
        elapsed = 0f;
        counting = end != start && countTime > 0f;
        Show(counting ? start : end);
    }

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }

        // On unscaled time: the page counts the same whether or not the game behind it is paused.
        elapsed += time.unscaledDeltaTime;
        var t = Math.Clamp(elapsed / countTime, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t));
        if (t >= 1f)
        {
            counting = false;
            Show(target);
            return;
        }

        Show(from + (long)((target - from) * eased));
    }

    private void Show(long number)
    {
        // Text is made only when the number shown changes.
        if (number == shown || myText is null)
        {
            return;
        }

        shown = number;
        myText.text = number.ToString(CultureInfo.InvariantCulture);
    }
}
