using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Platform;

/// <summary>
/// When a bot plays, it answers the consent question as a player does: a moment to read it, then the accept button.
/// Without it a bot run would wait at the question for good.
/// </summary>
public sealed class ConsentBot : Script
{
    /// <summary>Seconds the question is read before the press (unscaled, so a paused clock does not hold it).</summary>
    public float readSeconds = 1.2f;

    public Dialog? question;

    public Button? accept;

    private double shownSince = double.NaN;

    protected override void Update()
    {
        if (question is not { isOpen: true } || accept is null)
        {
            shownSince = double.NaN;
            return;
        }

        var now = time.unscaledTimeAsDouble;
        if (double.IsNaN(shownSince))
        {
            shownSince = now;
            return;
        }

        if (now - shownSince >= readSeconds)
        {
            shownSince = double.NaN;
            accept.Click();
        }
    }
}
