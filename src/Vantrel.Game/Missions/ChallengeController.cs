/*
 * Binds the shared goal dialog to the challenge: its texts, its fields in Modules, its request
 * form and its reply check. The base class drives everything, downloading a record, offering it
 * through RecordNew and copying it to RecordUse when applied; this class adds only how the word is
 * shown.
 */
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Missions;

/// <summary>The challenge dialog: the day's word from the score server; its reward is a surprise.</summary>
public sealed class ChallengeController : GoalController
{
    /// <summary>The word to collect.</summary>
    public Label? textValueText;

    protected override List<string> TitleText => AllLanguages.menuChallenge;

    protected override List<string> InfoText => AllLanguages.menuTitleChallenge;

    protected override List<string> NoteText => AllLanguages.menuNoteChallenge;

    protected override List<string> NoContentText => AllLanguages.menuNoChallenge;

    /// <summary>
    /// An empty record means no challenge is in use, which makes the base class start a download.
    /// Setting it changes memory only; SaveUse has to follow.
    /// </summary>
    protected override string RecordUse
    {
        get => Modules.dataChallengeUse;
        set => Modules.dataChallengeUse = value;
    }

    protected override string RecordNew
    {
        get => Modules.dataChallengeNew;
        set => Modules.dataChallengeNew = value;
    }

    protected override bool AutoGet
    {
        get => Modules.autoGetChallenge;
        set => Modules.autoGetChallenge = value;
    }

    protected override string Link => Modules.linkGetChallenge;

    /// <summary>Applies the offered challenge.</summary>
    public void GetNewChallenge() => ApplyOffered();

    /// <summary>Starts a download of the day's challenge.</summary>
    public void GetValueChallenge() => StartDownload();

    /// <summary>
    /// The word is the third field, so a record with fewer than three throws once the label is set.
    /// The base class skips this call when handed the same string instance again.
    /// </summary>
    public override void SetValueContent(string dataString)
    {
        if (textValueText is not null)
        {
            textValueText.text = dataString.Split(ScoreProtocol.FieldSeparator)[2];
        }
    }

    protected override List<KeyValuePair<string, string>> Form() => ScoreClient.ChallengeForm();

    /// <summary>
    /// A refused reply leaves RecordNew as it was.
    /// </summary>
    protected override bool Accept(string reply) => GoalRecords.AcceptChallenge(reply);

    protected override void SaveUse() => Modules.SaveDataChallenge();

    protected override void ResetGoal() => Modules.ResetChallenge();
}
