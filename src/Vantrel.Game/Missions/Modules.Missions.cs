using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Missions;
using Vantrel.Game.Text;
using Vantrel.ScoreContract;

namespace Vantrel.Game.State;

// The goals' progress in a run: what the record in use asks, the pickups that count, the panels and the reward.
public static partial class Modules
{
    /// <summary>A letter of the word already picked up.</summary>
    public static readonly Color ColorLetterCollected = new(1f, 0.9215686f, 0.0156863f, 1f);

    /// <summary>A letter of the word still to pick up.</summary>
    public static readonly Color ColorLetterNeeded = new(0f, 40f / 255f, 70f / 255f, 1f);

    /// <summary>Seconds the word panel stays up after it is shown.</summary>
    public const float TimeShowChallenge = 2f;

    // The records last read, and what was read from them.
    private static string? missionsRead;
    private static object? missionsReadWith;
    private static (int kind, int total, int bonus, int amount) missionsFields;
    private static string? challengeRead;
    private static object? challengeReadWith;
    private static object? challengeLetters;
    private static (int kind, int min, int max) challengeFields;

    private static string? missionsShown;
    private static int missionsShownRun = -1;
    private static int missionsShownTotal = -1;

    /// <summary>Both goals back to the start of a run, their panels down; every return to the menu and every run start.</summary>
    public static void ResetGoals()
    {
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);
        goalPanels?.HideHint();
        ResetMissions();
        ResetChallenge();
    }

    /// <summary>Loads the counters of the mission in use and zeroes the run's count.</summary>
    public static void ResetMissions()
    {
        if (dataMissionsUse.Length == 0)
        {
            return;
        }

        // Read once per record: the run start that follows every menu allocates nothing.
        if (!ReferenceEquals(missionsRead, dataMissionsUse) || !ReferenceEquals(missionsReadWith, listMissions))
        {
            // A saved record the catalogues cannot show (a tampered save) is left on disk and not played.
            if (!GoalRecords.IsMissionRecord(dataMissionsUse))
            {
                dataMissionsUse = string.Empty;
                return;
            }

            var fields = dataMissionsUse.Split(ScoreProtocol.FieldSeparator);
            missionsFields = (IntParseFast(fields[2]), IntParseFast(fields[3]), IntParseFast(fields[4]), IntParseFast(fields[5]));
            missionsRead = dataMissionsUse;
            missionsReadWith = listMissions;
        }

        (indexItemMissions, totalItemMissions, indexBonusMissions, totalBonusMissions) = missionsFields;
        runItemMissions = 0;
    }

    /// <summary>Loads the letters and the reward of the challenge in use, drawing this run's amount, and empties the collected letters.</summary>
    public static void ResetChallenge()
    {
        if (dataChallengeUse.Length == 0)
        {
            return;
        }

        if (!ReferenceEquals(challengeRead, dataChallengeUse) || !ReferenceEquals(challengeReadWith, listChallenge) || !ReferenceEquals(challengeLetters, listTextRequire))
        {
            if (!GoalRecords.IsChallengeRecord(dataChallengeUse))
            {
                dataChallengeUse = string.Empty;
                return;
            }

            var fields = dataChallengeUse.Split(ScoreProtocol.FieldSeparator);
            listTextRequire = new List<string>(fields[2].Length);
            listTextColect = new List<string>(fields[2].Length);
            foreach (var c in fields[2])
            {
                // The catalogue's own text, so a pickup appends a string that already exists.
                listTextRequire.Add(GoalRecords.FindLetter(c)!.value);
            }

            var range = fields[4].Split(',');
            challengeFields = (IntParseFast(fields[3]), IntParseFast(range[0]), IntParseFast(range[1]));
            challengeRead = dataChallengeUse;
            challengeReadWith = listChallenge;
            challengeLetters = listTextRequire;
        }

        listTextColect.Clear();
        indexBonusChallenge = challengeFields.kind;
        totalBonusChallenge = random.Next(challengeFields.min, challengeFields.max);
    }

    /// <summary>The mission counter: the item's icon and "collected/needed".</summary>
    public static void UpdateValueMissions()
    {
        var panel = panelMissions;
        if (panel is null || panel.isDestroyed)
        {
            return;
        }

        var icon = GetChildObject(panel, "IconMissions")?.GetComponent<Image>();
        if (icon is not null && indexItemMissions >= 0 && indexItemMissions < listMissions.Count)
        {
            icon.sprite = listMissions[indexItemMissions].icon;
        }

        var holder = GetChildObject(panel, "TextMissions");
        var label = holder?.transform.Find("TextMissions")?.gameObject.GetComponent<Label>();
        if (label is null)
        {
            return;
        }

        // Text is made only when the count changed.
        if (missionsShown is null || missionsShownRun != runItemMissions || missionsShownTotal != totalItemMissions)
        {
            missionsShownRun = runItemMissions;
            missionsShownTotal = totalItemMissions;
            missionsShown = string.Concat(runItemMissions.ToString(System.Globalization.CultureInfo.InvariantCulture), "/", totalItemMissions.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        label.text = missionsShown;
    }

    /// <summary>
    /// The challenge word: one label per letter under "Content", the first being "Text" itself, coloured by whether it
    /// has been collected. Labels made for a longer word wait switched off, so a pickup in a run makes none.
    /// </summary>
    public static void UpdateValueChallenge()
    {
        var content = panelChallenge is { isDestroyed: false } panel ? GetChildObject(panel, "Content") : null;
        var first = content?.transform.Find("Text")?.gameObject;
        if (content is null || first is null)
        {
            return;
        }

        var letters = listTextRequire;
        var t = content.transform;
        while (t.childCount < letters.Count)
        {
            var copy = content.world.Instantiate(first, t);
            copy.name = "Letter" + t.childCount;
        }

        var cell = GoalPanels.LetterWidth;
        var x = -(letters.Count * cell) * 0.5f;
        var shown = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var on = shown < letters.Count;
            child.SetActive(on);
            if (!on)
            {
                continue;
            }

            var label = child.GetComponent<Label>();
            if (label is not null)
            {
                label.text = letters[shown];
                label.color = shown < listTextColect.Count ? ColorLetterCollected : ColorLetterNeeded;
            }

            if (child.GetComponent<UIRect>() is { } rect)
            {
                rect.anchorMin = new System.Numerics.Vector2(0.5f, 0f);
                rect.anchorMax = new System.Numerics.Vector2(0.5f, 1f);
                rect.offsetMin = new System.Numerics.Vector2(x, 0f);
                rect.offsetMax = new System.Numerics.Vector2(x + cell, 0f);
            }

            x += cell;
            shown++;
        }

        goalPanels?.FitChallenge(letters.Count);
    }

    /// <summary>At the start of play, outside the tutorial: the mission counter stays up, the word shows for 2 s.</summary>
    public static void ShowMissionsChallenge()
    {
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);
        if (gameGuide == "YES")
        {
            return;
        }

        var challengeHint = dataChallengeUse.Length > 0 && hintChallengeShown == 0;
        if (dataMissionsUse.Length > 0)
        {
            UpdateValueMissions();
            panelMissions?.SetActive(true);
        }

        if (dataChallengeUse.Length > 0)
        {
            ShowChallengeBriefly(challengeHint ? GoalPanels.HintTime : TimeShowChallenge);
        }

        ShowGoalHints(challengeHint);
    }

    /// <summary>What the mission in use asks, in the display language: its item and its count.</summary>
    public static string MissionHint()
    {
        var kind = Math.Clamp(indexItemMissions, 0, AllLanguages.playHintMission.Count - 1);
        return AllLanguages.Text(AllLanguages.playHintMission, kind)
            .Replace(TextKeys.Count, totalItemMissions.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>A goal's first-time line has been shown: saved then, so a player who never saw it still gets it.</summary>
    public static void MarkHintShown(bool mission)
    {
        if (mission)
        {
            hintMissionShown = 1;
            SavedGame.hintMission.Save();
        }
        else
        {
            hintChallengeShown = 1;
            SavedGame.hintChallenge.Save();
        }
    }

    // The first time the word or the mission counter shows for a player, one line says what it asks.
    private static void ShowGoalHints(bool challenge)
    {
        var mission = dataMissionsUse.Length > 0 && hintMissionShown == 0;
        if ((!challenge && !mission) || goalPanels is not { isDestroyed: false } panels)
        {
            return;
        }

        Sprite? icon = indexItemMissions >= 0 && indexItemMissions < listMissions.Count ? listMissions[indexItemMissions].icon : null;
        panels.ShowHints(challenge ? AllLanguages.Text(AllLanguages.playHintChallenge) : null, mission ? MissionHint() : null, icon);
        if (challenge)
        {
            MarkHintShown(mission: false);
        }
    }

    /// <summary>The hero picked up a mission item.</summary>
    public static void PickMissionItem()
    {
        runItemMissions++;
        if (runItemMissions == totalItemMissions && dataMissionsUse.Length > 0)
        {
            newMissions = false;
            dataMissionsOld = dataMissionsUse;
            SaveDataMissionsOld();
            dataMissionsUse = string.Empty;
            SaveDataMissions();
            panelMissions?.SetActive(false);
            GoalStats.missionsCompleted++;
            BonusMissionsChallenge(indexBonusMissions, string.Empty, totalBonusMissions, 0);
        }
        else if (dataMissionsUse.Length > 0)
        {
            UpdateValueMissions();
            panelMissions?.SetActive(true);
        }
    }

    /// <summary>
    /// The hero picked up a letter made for position <paramref name="index"/> of the word; it counts only when that is
    /// the next position to collect.
    /// </summary>
    public static void PickChallengeLetter(string letter, int index)
    {
        if (dataChallengeUse.Length == 0 || index != listTextColect.Count || index >= listTextRequire.Count)
        {
            return;
        }

        listTextColect.Add(letter);
        if (listTextColect.Count == listTextRequire.Count)
        {
            newChallenge = false;
            dataChallengeOld = dataChallengeUse;
            SaveDataChallengeOld();
            dataChallengeUse = string.Empty;
            SaveDataChallenge();
            panelChallenge?.SetActive(false);
            GoalStats.challengesCompleted++;
            BonusMissionsChallenge(indexBonusChallenge, string.Empty, totalBonusChallenge, 0);
        }
        else
        {
            ShowChallengeBriefly();
        }
    }

    /// <summary>Refreshes both goal dialogs; the main page's reset, at the start and at every return to the menu.</summary>
    public static void RefreshGoalDialogs()
    {
        missionsController?.StartShowMessage(false);
        challengeController?.StartShowMessage(false);
    }

    private static void ShowChallengeBriefly(float seconds = TimeShowChallenge)
    {
        UpdateValueChallenge();
        panelChallenge?.SetActive(true);
        if (goalPanels is { isDestroyed: false } panels)
        {
            panels.HideChallengeLater(seconds);
        }
        else
        {
            // A scene without the goals' canvas: the runner times it, as it did before that canvas existed.
            Hooks.runnerHidesChallenge?.Invoke(seconds);
        }
    }
}
