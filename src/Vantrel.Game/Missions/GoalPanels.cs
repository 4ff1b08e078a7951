using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Missions;

/// <summary>
/// Lives on the goals' display canvas, which stays on while its panels come and go: it takes the word panel down 2 s
/// after it was shown and sizes it to the word.
/// </summary>
public sealed class GoalPanels : Script
{
    /// <summary>Width of one letter of the word panel, in canvas units.</summary>
    public const float LetterWidth = 30f;

    /// <summary>Room left and right of the word.</summary>
    public const float WordMargin = 22f;

    public const float MinWordWidth = 120f;

    public void HideChallengeLater()
    {
        CancelInvoke(nameof(AudoHideChallenge));
        Invoke(nameof(AudoHideChallenge), Modules.TimeShowChallenge);
    }

    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);

    /// <summary>Makes the word panel as wide as a word of <paramref name="letters"/> letters.</summary>
    public void FitChallenge(int letters)
    {
        if (Modules.panelChallenge?.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }

        var width = MathF.Max(MinWordWidth, (letters * LetterWidth) + (2 * WordMargin));
        var height = rect.offsetMax.Y - rect.offsetMin.Y;
        rect.offsetMin = new Vector2(-width * 0.5f, -height * 0.5f);
        rect.offsetMax = new Vector2(width * 0.5f, height * 0.5f);
    }
}
