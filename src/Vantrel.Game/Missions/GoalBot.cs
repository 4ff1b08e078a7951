using Vantrel.Game.State;

namespace Vantrel.Game.Missions;

/// <summary>What the bot does about goals in the menu: it takes every mission and challenge it is offered.</summary>
public static class GoalBot
{
    /// <summary>Applies an offered record when no goal of its kind is in use, as a player pressing Apply would.</summary>
    public static void ApplyOffered()
    {
        // The cheap looks first: the record's checks run only while the dialog offers it.
        if (Modules.dataMissionsUse.Length == 0 && Modules.missionsController is { isDestroyed: false } missions
            && missions.isShowingContent && GoalRecords.AcceptMission(Modules.dataMissionsNew))
        {
            missions.GetNewMissions();
        }

        if (Modules.dataChallengeUse.Length == 0 && Modules.challengeController is { isDestroyed: false } challenge
            && challenge.isShowingContent && GoalRecords.AcceptChallenge(Modules.dataChallengeNew))
        {
            challenge.GetNewChallenge();
        }
    }
}
