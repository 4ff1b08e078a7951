/*
 * Drives the mission and challenge dialogs through GoalsFixture. A test opens a dialog with
 * StartShowMessage, takes the request from the fake score server, answers it, then runs the manual
 * clock so the dialog's polling sees the reply. Results are read from the static Modules fields,
 * the saved keys and the dialog's widgets. Records and flags have to be in Modules before the
 * dialog opens, and an answer has to come before Settle. Because Modules is static, the class sits
 * in the shared collection, whose tests xUnit does not run in parallel.
 */
using Vantrel.Game.Missions;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Missions;

/// <summary>The mission and challenge dialogs against a score server the test answers.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the request counts checked below start
    /// from a server nobody has asked yet.
    /// </summary>
    private readonly GoalsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_first_record_downloaded_is_applied_by_itself_and_saved_and_later_ones_wait_for_apply()
    {
        f.missions.StartShowMessage(false);
        Assert.Equal("empty", GoalsFixture.StateOf(f.missions));
        Assert.True(f.missions.loadingIcon!.activeSelf);
        Assert.False(f.missions.imageButApplyCancel!.gameObject.activeSelf);
        var post = f.server.Last(ScoreProtocol.GetMissions);
        Assert.Equal(ScoreProtocol.TableMissions, post.table);

        post.Answer(GoalsFixture.Mission);
        f.Settle();

        Assert.Equal("in use", GoalsFixture.StateOf(f.missions));
        Assert.Equal(f.missions.colorCancel, GoalsFixture.Tint(f.missions));
        Assert.False(f.missions.loadingIcon.activeSelf);
        Assert.Equal(GoalsFixture.Mission, Modules.dataMissionsUse);
        Assert.Equal(GoalsFixture.Mission, GoalsFixture.Saved(SaveKeys.DataMissions));
        // The record 7;m;2;3;1;2 read from its third field on: item 2, 3 to collect, bonus 1, 2 of
        // that bonus. The run's own counter starts at 0.
        Assert.Equal((2, 3, 1, 2, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
        Assert.Equal("x3", f.missions.numRequire!.text);
        Assert.Equal("x2", f.missions.numResult!.text);
        Assert.Same(Modules.listMissions[2].icon, f.missions.iconRequire!.sprite);
        Assert.Same(Modules.listIconBonus[1], f.missions.iconResult!.sprite);
        // Lowered once a record has been applied by itself; the second reply below is therefore
        // only offered.
        Assert.False(Modules.autoGetMissions);

        // Dropped; the next record is only offered.
        f.missions.ButtonApplyCancelClick();
        // The cancel click has already sent a new request, so Last returns that one and not the
        // request answered above.
        f.server.Last(ScoreProtocol.GetMissions).Answer("8;m;1;5;0;300");
        f.Settle();

        Assert.Equal("offered", GoalsFixture.StateOf(f.missions));
        Assert.Equal(f.missions.colorApply, GoalsFixture.Tint(f.missions));
        Assert.True(f.missions.imageButApplyCancel.gameObject.activeSelf);
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.Equal("8;m;1;5;0;300", Modules.dataMissionsNew);

        // The same button now applies: in the offered state it moves the waiting record into use
        // and saves it at once, with no clock run in between.
        f.missions.ButtonApplyCancelClick();
        Assert.Equal("in use", GoalsFixture.StateOf(f.missions));
        Assert.Equal("8;m;1;5;0;300", GoalsFixture.Saved(SaveKeys.DataMissions));
    }

    [Fact]
    public void A_goal_in_use_is_shown_at_once_and_nothing_is_downloaded()
    {
        Modules.dataChallengeUse = GoalsFixture.Challenge;

        f.challenge.StartShowMessage(true);

        Assert.Equal(0, f.server.Count(ScoreProtocol.GetChallenge));
        Assert.Equal("in use", GoalsFixture.StateOf(f.challenge));
        Assert.Equal("RUN", f.challenge.textValueText!.text);
        Assert.Equal(["R", "U", "N"], Modules.listTextRequire);
        // The record's range 500,800 leaves out its upper end, so the draw gives 500 to 799.
        Assert.InRange(Modules.totalBonusChallenge, 500, 799);
        Assert.False(Modules.autoGetChallenge);
    }

    [Fact]
    public void Cancel_drops_the_goal_saves_the_empty_record_and_downloads_again_keeping_the_last_completed()
    {
        Modules.dataChallengeUse = GoalsFixture.Challenge;
        // A completed record different from the one in use, so the check below can tell that
        // cancelling does not count as completing.
        Modules.dataChallengeOld = "1;c;GO;1;1,3";
        f.challenge.StartShowMessage(false);

        f.challenge.ButtonApplyCancelClick();

        Assert.Equal(string.Empty, Modules.dataChallengeUse);
        Assert.Equal(string.Empty, GoalsFixture.Saved(SaveKeys.DataChallenge));
        Assert.Equal("1;c;GO;1;1,3", Modules.dataChallengeOld);
        // Opening with a goal in use asks for nothing, so this one request comes from the cancel
        // click.
        Assert.Equal(1, f.server.Count(ScoreProtocol.GetChallenge));
        Assert.Equal(AllLanguages.Text(AllLanguages.menuApply), f.challenge.textApplyCancel!.text);
        Assert.Equal(f.challenge.colorApply, GoalsFixture.Tint(f.challenge));
    }

    [Fact]
    public void Apply_while_loading_closes_the_dialog_and_applies_nothing()
    {
        f.missions.Open();
        f.stage.Run(0.5f);
        f.missions.StartShowMessage(false);

        // The request is still unanswered, so there is neither a goal to cancel nor a record to
        // apply, and the click only closes the dialog.
        f.missions.ButtonApplyCancelClick();
        f.stage.Run(0.5f);

        Assert.False(f.missions.dialog!.isOpen);
        Assert.False(f.missions.messageBox!.activeSelf);
        Assert.Equal(string.Empty, Modules.dataMissionsUse);
        Assert.Equal(1, f.server.Count(ScoreProtocol.GetMissions));
    }

    [Fact]
    public void Closing_saves_the_record_in_use_even_unchanged()
    {
        // Nothing in this test changes the record, so only the closing itself can bring it back to
        // disk.
        Modules.dataMissionsUse = GoalsFixture.Mission;
        f.missions.StartShowMessage(false);
        f.missions.Open();
        f.stage.Run(0.5f);

        // What is on disk went astray meanwhile; closing writes the goal in use again.
        SaveLoadData.SaveData(SaveKeys.DataMissions, "1;m;0;1;0;1", true);
        f.missions.ButtonCloseClick();
        f.stage.Run(0.5f);

        Assert.False(f.missions.messageBox!.activeSelf);
        Assert.Equal(GoalsFixture.Mission, GoalsFixture.Saved(SaveKeys.DataMissions));
    }

    /// <summary>
    /// A null reply stands for the stopped server. Among the texts, one record is a field short and
    /// one has a trailing separator, which makes a seventh, empty field. The word old is only a
    /// marker, swapped for dataMissionsOld when the request is answered.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("7;m;2;3;1")]
    [InlineData("7;m;2;3;1;2;")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("old")]
    public void A_stopped_server_or_a_refused_reply_shows_the_empty_state_and_changes_nothing_else(string? reply)
    {
        // The old row depends on this: while newMissions is false, a reply equal to the last
        // completed record is refused.
        Modules.newMissions = false;
        Modules.dataMissionsOld = "5;m;0;9;0;900";
        Modules.dataMissionsNew = "4;m;0;9;0;900";
        // Read after the setup, so a single write caused by the refused reply would show in the
        // comparison below.
        var saves = SaveLoadData.saveCount;

        f.missions.StartShowMessage(false);
        f.server.Last(ScoreProtocol.GetMissions).Answer(reply == "old" ? Modules.dataMissionsOld : reply);
        f.Settle();

        Assert.Equal("empty", GoalsFixture.StateOf(f.missions));
        Assert.False(f.missions.parentContent!.activeSelf);
        Assert.False(f.missions.loadingIcon!.activeSelf);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuNoMissions), f.missions.textNoContent!.text);
        Assert.False(f.missions.imageButApplyCancel!.gameObject.activeSelf, "no Apply beside No missions");
        Assert.Equal((string.Empty, "4;m;0;9;0;900", "5;m;0;9;0;900"), (Modules.dataMissionsUse, Modules.dataMissionsNew, Modules.dataMissionsOld));
        // Still raised, because no record was applied: the next good one can still be taken
        // without a click.
        Assert.True(Modules.autoGetMissions);
        Assert.Equal(saves, SaveLoadData.saveCount);

        // Nothing is retried by itself.
        f.stage.Run(3f);
        Assert.Equal(1, f.server.Count(ScoreProtocol.GetMissions));
    }

    [Fact]
    public void A_late_reply_after_a_goal_was_applied_leaves_the_goal_on_show()
    {
        f.missions.StartShowMessage(false);
        var first = f.server.Last(ScoreProtocol.GetMissions);
        f.missions.StartShowMessage(false);
        // Both requests are held before either is answered, so the second can fail after the first
        // has put its goal in use.
        var second = f.server.Last(ScoreProtocol.GetMissions);

        first.Answer(GoalsFixture.Mission);
        f.Settle();
        // With no goal in use this answer would lead to the empty state; here the goal already
        // applied has to win.
        second.Answer(null);
        f.Settle();

        Assert.Equal("in use", GoalsFixture.StateOf(f.missions));
        Assert.Equal(GoalsFixture.Mission, Modules.dataMissionsUse);
    }

    [Fact]
    public void A_reply_slower_than_the_polling_budget_is_still_taken()
    {
        // The 2 s run below goes well past this budget, so the dialog has given up waiting and
        // shows the empty state before the answer arrives.
        f.challenge.maxTime = 0.3f;
        f.challenge.StartShowMessage(false);
        f.stage.Run(2f);
        Assert.Equal("empty", GoalsFixture.StateOf(f.challenge));

        f.server.Last(ScoreProtocol.GetChallenge).Answer(GoalsFixture.Challenge);
        f.Settle();

        Assert.Equal("in use", GoalsFixture.StateOf(f.challenge));
    }

    [Fact]
    public void Offline_the_dialogs_show_the_empty_state_without_asking()
    {
        // An empty link is what the dialog takes as offline: it skips both the request and the
        // loading icon.
        Modules.linkGetMissions = string.Empty;

        f.missions.StartShowMessage(false);

        Assert.Equal("empty", GoalsFixture.StateOf(f.missions));
        Assert.False(f.missions.loadingIcon!.activeSelf);
        Assert.Empty(f.server.all);
    }

    [Fact]
    public void The_openers_show_each_dialog_with_its_texts()
    {
        Assert.True(Modules.OpenNamed("challenge"));
        f.stage.Run(0.5f);

        Assert.True(f.challenge.dialog!.isOpen);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuChallenge), f.challenge.textTitle!.text);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuTitleChallenge), f.challenge.textInfo!.text);
        Assert.False(f.missions.dialog!.isOpen);
        Assert.True(Modules.OpenNamed("missions"));
    }
}
