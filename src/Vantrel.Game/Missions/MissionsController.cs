/*
 * Ties the shared goal dialog of the base class to missions: the overrides hand it the mission
 * texts, the records and auto-get flag held in Modules, the download's address and form, and the
 * acceptance test. The two public methods only forward to the base class. SetValueContent turns
 * one record into the icons and amounts on screen.
 */
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Missions;

/// <summary>The mission dialog: the day's mission from the score server, what it asks and what it pays.</summary>
public sealed class MissionsController : GoalController
{
    public Image? iconRequire;
    public Label? numRequire;
    public Image? iconResult;
    public Label? numResult;

    protected override List<string> TitleText => AllLanguages.menuMissions;

    protected override List<string> InfoText => AllLanguages.menuTitleMissions;

    protected override List<string> NoteText => AllLanguages.menuNoteMissions;

    protected override List<string> NoContentText => AllLanguages.menuNoMissions;

    protected override string RecordUse
    {
        // Reads and writes go straight through to Modules, so this class holds no copy of the
        // record that could fall out of step.
        get => Modules.dataMissionsUse;
        set => Modules.dataMissionsUse = value;
    }

    protected override string RecordNew
    {
        get => Modules.dataMissionsNew;
        set => Modules.dataMissionsNew = value;
    }

    protected override bool AutoGet
    {
        get => Modules.autoGetMissions;
        set => Modules.autoGetMissions = value;
    }

    protected override string Link => Modules.linkGetMissions;

    /// <summary>Applies the offered mission.</summary>
    public void GetNewMissions() => ApplyOffered();

    /// <summary>Starts a download of the day's mission.</summary>
    public void GetValueMissions() => StartDownload();

    /// <summary>
    /// Needs a record of at least six fields, as GoalRecords.IsMissionRecord demands, because the
    /// fields are indexed without a length check. With 2, 30, 1 and 5 in the last four, it shows
    /// listMissions[2]'s icon, "x30", listIconBonus[1] and "x5".
    /// </summary>
    public override void SetValueContent(string dataString)
    {
        var fields = dataString.Split(ScoreProtocol.FieldSeparator);
        var kind = Modules.IntParseFast(fields[2]);
        var reward = Modules.IntParseFast(fields[4]);
        if (iconRequire is not null && kind < Modules.listMissions.Count)
        {
            iconRequire.sprite = Modules.listMissions[kind].icon;
        }

        if (numRequire is not null)
        {
            numRequire.text = "x" + fields[3];
        }

        // IsMissionRecord bounds the reward kind by RewardKinds, not by this list's length; a kind
        // beyond the list leaves the previous sprite in place.
        if (iconResult is not null && reward < Modules.listIconBonus.Count)
        {
            iconResult.sprite = Modules.listIconBonus[reward];
        }

        if (numResult is not null)
        {
            numResult.text = "x" + fields[5];
        }
    }

    protected override List<KeyValuePair<string, string>> Form() => ScoreClient.MissionsForm();

    protected override bool Accept(string reply) => GoalRecords.AcceptMission(reply);

    protected override void SaveUse() => Modules.SaveDataMissions();

    protected override void ResetGoal() => Modules.ResetMissions();
}
