/*
 * Calls GoalRecords.AcceptMission and AcceptChallenge directly with reply texts, with no dialog or
 * request involved. The fixture has to be built first, since item and bonus numbers are checked
 * against the loaded catalogues. The answer also depends on the last completed records and the
 * new-day flags in Modules, which the tests set before calling.
 */
using Vantrel.Game.Missions;
using Vantrel.Game.State;

namespace Vantrel.Game.Tests.Missions;

/// <summary>Which records the dialogs take, with the game's own catalogues loaded.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalRecordsTests : IDisposable
{
    private readonly GoalsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The pairs mark the limits: item 5 passes and 6 does not, bonus 4 passes and 5 does not, and
    /// 5000000000 is beyond a 32-bit integer. A reward range needs its first number below its
    /// second, so 5,5 fails as 8,5 does.
    /// </summary>
    [Theory]
    [InlineData("1;m;2;10;0;500", true, false)]
    [InlineData("1;m;2;10;0;500;", false, false)]
    [InlineData("1;c;RUN;1;5,8", false, true)]
    [InlineData("1;c;RUN;1;5,8;", false, false)]
    [InlineData("null", false, false)]
    [InlineData("", false, false)]
    [InlineData("1;m;5;10;4;1", true, false)]
    [InlineData("1;m;6;10;0;500", false, false)]
    [InlineData("1;m;2;10;5;500", false, false)]
    [InlineData("1;m;2;1x;0;500", false, false)]
    [InlineData("1;m;2;;0;500", false, false)]
    [InlineData("1;m;2;10;0;5000000000", false, false)]
    [InlineData("1;m;2;10;0;500\n", false, false)]
    [InlineData("1;m ;2;10;0;500", false, false)]
    [InlineData("1;m;2;0;0;500", true, false)]
    [InlineData(";;2;10;0;500", true, false)]
    [InlineData("1;c;run;1;5,8", false, false)]
    [InlineData("1;c;;1;5,8", false, false)]
    [InlineData("1;c;RUN;5;5,8", false, false)]
    [InlineData("1;c;RUN;1;8,5", false, false)]
    [InlineData("1;c;RUN;1;5,5", false, false)]
    [InlineData("1;c;RUN;1;5", false, false)]
    [InlineData("1;c;RUN;1;5,8,9", false, false)]
    [InlineData("1;c;RÜN;1;5,8", false, false)]
    public void A_record_is_taken_only_whole_and_naming_what_the_game_has(string reply, bool mission, bool challenge)
    {
        // With both flags raised the rule against repeating a completed goal cannot refuse
        // anything, so only the text decides.
        Modules.newMissions = true;
        Modules.newChallenge = true;

        Assert.Equal(mission, GoalRecords.AcceptMission(reply));
        Assert.Equal(challenge, GoalRecords.AcceptChallenge(reply));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_goal_completed_today_is_refused_until_a_new_day(bool newDay, bool taken)
    {
        Modules.dataMissionsOld = "1;m;2;10;0;500";
        Modules.dataChallengeOld = "1;c;RUN;1;5,8";
        Modules.newMissions = newDay;
        Modules.newChallenge = newDay;

        Assert.Equal(taken, GoalRecords.AcceptMission("1;m;2;10;0;500"));
        Assert.Equal(taken, GoalRecords.AcceptChallenge("1;c;RUN;1;5,8"));

        // Another record is always welcome.
        Assert.True(GoalRecords.AcceptMission("2;m;2;10;0;500"));
        // Differs from the completed record in its first field alone, which is enough to make it
        // another goal.
        Assert.True(GoalRecords.AcceptChallenge("2;c;RUN;1;5,8"));
    }
}
