using Vantrel.Game.Run;

namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>
    /// Sets the run page's swipe thresholds from <see cref="valueSensitivity"/>: 50 leaves the page's own values, each
    /// step of 10 above lowers both by 2 and each step below raises them.
    /// </summary>
    public static void UpdateValueSensitivity()
    {
        if (pageMainGame is not { } page)
        {
            return;
        }

        var offset = SensitivityOffset(valueSensitivity);
        page.minSwipeDistX = page.originSwipeDistX + offset;
        page.minSwipeDistY = page.originSwipeDistY + offset;
    }

    /// <summary>(50 − sensitivity) / 10 × 2 to the nearest whole number, halves to even.</summary>
    public static int SensitivityOffset(int sensitivity) =>
        (int)Math.Round((50 - (double)sensitivity) / 10 * 2, MidpointRounding.ToEven);
}
