using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.State;

namespace Vantrel.Game.Missions;

/// <summary>
/// Lives on the goals' display canvas, which stays on while its panels come and go: it takes the word panel down 2 s
/// after it was shown, sizes it to the word, and shows the line saying what a goal asks the first time it shows.
/// </summary>
public sealed class GoalPanels : Script
{
    /// <summary>Seconds a goal's first-time line stays up; the word panel stays up as long with it.</summary>
    public const float HintTime = 5f;

    public GameObject? hintBox;
    public Label? hintText;
    public Image? hintIcon;

    private string? pendingMission;
    private Sprite? pendingIcon;

    /// <summary>Width of one letter of the word panel, in canvas units.</summary>
    public const float LetterWidth = 30f;

    /// <summary>Room left and right of the word.</summary>
    public const float WordMargin = 22f;

    public const float MinWordWidth = 120f;

    public void HideChallengeLater(float seconds = Modules.TimeShowChallenge)
    {
        CancelInvoke(nameof(AudoHideChallenge));
        Invoke(nameof(AudoHideChallenge), seconds);
    }

    /// <summary>The first-time lines of a run start: the word's first (it is up only a moment), then the mission's.</summary>
    public void ShowHints(string? challenge, string? mission, Sprite? missionIcon)
    {
        HideHint();
        if (challenge is not null)
        {
            ShowHint(challenge, null);
            pendingMission = mission;
            pendingIcon = missionIcon;
            Invoke(nameof(NextHint), HintTime);
        }
        else if (mission is not null)
        {
            ShowMissionHint(mission, missionIcon);
        }
    }

    public void NextHint()
    {
        var mission = pendingMission;
        pendingMission = null;

        // A run that ended meanwhile keeps the mission's line for the next: the result pages would hide it.
        if (mission is null || Modules.statusGame is not (StatusGame.play or StatusGame.flyScene or StatusGame.bonusEffect))
        {
            HideHint();
            return;
        }

        ShowMissionHint(mission, pendingIcon);
    }

    /// <summary>Takes the line down and forgets one still to come; the run's end.</summary>
    public void HideHint()
    {
        CancelInvoke(nameof(NextHint));
        CancelInvoke(nameof(HideHint));
        pendingMission = null;
        pendingIcon = null;
        hintBox?.SetActive(false);
    }

    private void ShowMissionHint(string text, Sprite? icon)
    {
        ShowHint(text, icon);
        Modules.MarkHintShown(mission: true);
        Invoke(nameof(HideHint), HintTime);
    }

    /// <summary>Puts a line up, with an icon beside it when one is given.</summary>
    public void ShowHint(string text, Sprite? icon)
    {
        if (hintText is not null)
        {
            hintText.text = text;
        }

        if (hintIcon is not null)
        {
            hintIcon.sprite = icon;
            hintIcon.gameObject.SetActive(icon is not null);
            if (hintText?.gameObject.GetComponent<UIRect>() is { } rect)
            {
                rect.offsetMin = new Vector2(icon is null ? HintPadding : HintPadding + HintIconSize + 8f, rect.offsetMin.Y);
            }
        }

        hintBox?.SetActive(true);
    }

    /// <summary>Room round the line in its box, and the mission item's icon beside it.</summary>
    public const float HintPadding = 12f;

    public const float HintIconSize = 40f;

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
