/*
 * Takes a goal through a run without playing one. A test puts a record in dataMissionsUse or
 * dataChallengeUse, calls Modules.ResetGame to turn it into the run's item, count, word and
 * reward, then feeds pickups through PickMissionItem or PickChallengeLetter. Letters come from
 * LayLetter, which lets a real track item choose its own letter. The effects are read from the
 * panels, the saved keys, the totals and GoalStats. A record set after ResetGame is not yet part
 * of the run, and panels that hide by time need the stage clock to run.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Missions;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Track;

namespace Vantrel.Game.Tests.Missions;

/// <summary>A goal in use through one run: its items on the track, the pickups that count, the panels and the reward.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalProgressTests : IDisposable
{
    private readonly GoalsFixture f = new();

    public GoalProgressTests()
    {
        // The counters are static and outlive a test, while the tests below compare them with
        // exact numbers.
        GoalStats.Reset();
        // Outside the tutorial; with YES, ShowMissionsChallenge brings up neither panel.
        Modules.gameGuide = "NO";
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_mission_counts_its_pickups_on_its_panel_and_pays_once_at_its_number()
    {
        Modules.dataMissionsUse = GoalsFixture.Mission;
        Modules.newMissions = true;
        Modules.ResetGame();
        // Read after the reset and compared as a difference, so the keys the saved game starts
        // with do not matter.
        var keys = Modules.totalKey;

        Modules.PickMissionItem();
        Modules.PickMissionItem();

        Assert.True(Modules.panelMissions!.activeSelf);
        Assert.Equal("2/3", MissionsText());
        Assert.Same(Modules.listMissions[2].icon, Modules.GetChildObject(Modules.panelMissions, "IconMissions")!.GetComponent<Image>()!.sprite);

        Modules.PickMissionItem();

        Assert.False(Modules.panelMissions.activeSelf);
        // The record ends in 1;2: bonus 1 is paid in keys, 2 of them.
        Assert.Equal(keys + 2, Modules.totalKey);
        // Completion moves the record from in use to last completed and lowers newMissions. Those
        // two together make GoalRecords refuse the same record until a new day.
        Assert.Equal((string.Empty, GoalsFixture.Mission, false), (Modules.dataMissionsUse, Modules.dataMissionsOld, Modules.newMissions));
        Assert.Equal(string.Empty, GoalsFixture.Saved(SaveKeys.DataMissions));
        Assert.Equal(GoalsFixture.Mission, GoalsFixture.Saved(SaveKeys.DataMissionsOld));
        Assert.Equal(1, GoalStats.missionsCompleted);
        Assert.True(Modules.panelBonus!.activeSelf);
        Assert.Equal("x2", BonusText());

        // Items still on the track count for nothing more.
        Modules.PickMissionItem();
        Assert.Equal(keys + 2, Modules.totalKey);
        Assert.Equal(1, GoalStats.missionsCompleted);
    }

    [Fact]
    public void A_mission_of_none_to_collect_never_completes()
    {
        // A count of 0 is a valid record. The first pickup already brings the counter to 1, so the
        // target is never met and the panel goes on to 5/0.
        Modules.dataMissionsUse = "7;m;0;0;0;100";
        Modules.ResetGame();

        for (var i = 0; i < 5; i++)
        {
            Modules.PickMissionItem();
        }

        Assert.Equal("7;m;0;0;0;100", Modules.dataMissionsUse);
        Assert.Equal(0, GoalStats.missionsCompleted);
        Assert.Equal("5/0", MissionsText());
    }

    [Fact]
    public void Two_letters_made_for_one_place_in_the_word_count_once()
    {
        UseChallenge("7;c;RUN;1;1,3");
        // Both letters are laid before either is picked, so both take the first open place, R at
        // 0.
        var first = LayLetter();
        var second = LayLetter();
        Assert.Equal(("R", 0), (first.valueText, first.indexText));
        Assert.Equal(("R", 0), (second.valueText, second.indexText));

        Pick(first);
        // Place 0 is filled by now, so this pickup carries an index the word no longer waits for
        // and is ignored.
        Pick(second);

        Assert.Equal(["R"], Modules.listTextColect);
        // Two separate letters are laid here; with no pickup between them both are U at 1.
        Assert.Equal(("U", 1), (LayLetter().valueText, LayLetter().indexText));
    }

    [Fact]
    public void Once_the_word_is_complete_letters_laid_later_show_nothing_and_the_reward_is_paid()
    {
        UseChallenge(GoalsFixture.Challenge);
        var coins = Modules.totalCoin;
        // Each letter has to be laid after the previous pickup, because its place in the word is
        // fixed when it is laid.
        Pick(LayLetter());
        Pick(LayLetter());
        var last = LayLetter();
        Assert.Equal("N", last.valueText);

        Pick(last);

        Assert.Equal(string.Empty, Modules.dataChallengeUse);
        Assert.Equal(GoalsFixture.Challenge, GoalsFixture.Saved(SaveKeys.DataChallengeOld));
        Assert.False(Modules.newChallenge);
        Assert.Equal(1, GoalStats.challengesCompleted);
        Assert.False(Modules.panelChallenge!.activeSelf);
        // The draw is 500 to 799 and coins are paid in whole hundreds, halves going to the even
        // hundred: 549 pays 500, 650 pays 600, 749 pays 700 and 750 pays 800.
        Assert.Contains(Modules.totalCoin - coins, new[] { 500, 600, 700, 800 });
        Assert.False(LayLetter().gameObject.activeSelf);

        // The next run has neither the word nor its letters until a new record is applied.
        Modules.ResetGame();
        Modules.ShowMissionsChallenge();
        Assert.False(Modules.panelChallenge.activeSelf);
        Assert.False(LayLetter().gameObject.activeSelf);
    }

    [Fact]
    public void A_reward_range_of_5_to_8_pays_5_6_or_7_drawn_again_at_every_run()
    {
        Modules.dataChallengeUse = "7;c;GO;1;5,8";
        var paid = new HashSet<int>();
        // With an even draw, the odds of missing one of the three values in 200 runs are about 3 ×
        // (2/3)^200, so the check does not fail by chance.
        for (var run = 0; run < 200; run++)
        {
            Modules.ResetGame();
            paid.Add(Modules.totalBonusChallenge);
        }

        Assert.Equal([5, 6, 7], paid.Order());
    }

    [Fact]
    public void The_word_panel_colours_what_is_collected_and_goes_2_s_after_each_pickup()
    {
        UseChallenge("7;c;TRAIN;1;1,3");
        Modules.ShowMissionsChallenge();
        var content = Modules.GetChildObject(Modules.panelChallenge!, "Content")!.transform;
        Assert.Equal(["T", "R", "A", "I", "N"], Letters(content).Select(l => l.text));
        f.stage.Run(1f);
        Pick(LayLetter());
        // Counted after the first pickup, to show that the second recolours the existing labels
        // and adds none.
        var children = content.childCount;

        f.stage.Run(1.5f);
        Pick(LayLetter());

        var letters = Letters(content);
        Assert.Equal([Modules.ColorLetterCollected, Modules.ColorLetterCollected, Modules.ColorLetterNeeded, Modules.ColorLetterNeeded, Modules.ColorLetterNeeded], letters.Select(l => l.color));
        Assert.Equal(children, content.childCount);
        // The pickups fall at 1 s and 2.5 s. The first alone would hide the panel at 3 s; the
        // second moves that to 4.5 s, so the panel is checked at 4.4 s and again at 4.6 s.
        f.stage.Run(1.9f);
        Assert.True(Modules.panelChallenge!.activeSelf);
        f.stage.Run(0.2f);
        Assert.False(Modules.panelChallenge.activeSelf);

        // A shorter word later uses the first labels and switches the others off.
        UseChallenge("7;c;GO;1;1,3");
        Modules.ShowMissionsChallenge();
        Assert.Equal(["G", "O"], Letters(content).Select(l => l.text));
    }

    [Theory]
    [InlineData("NO", true)]
    [InlineData("YES", false)]
    public void Play_starts_with_the_counter_up_and_the_word_for_2_s_outside_the_tutorial(string tutorial, bool shown)
    {
        // Set before UseChallenge, whose ResetGame reads the mission record as well.
        Modules.dataMissionsUse = GoalsFixture.Mission;
        UseChallenge(GoalsFixture.Challenge);
        Modules.gameGuide = tutorial;

        // A player who has seen what the goals ask.
        (Modules.hintMissionShown, Modules.hintChallengeShown) = (1, 1);
        Modules.ShowMissionsChallenge();

        Assert.Equal(shown, Modules.panelMissions!.activeSelf);
        Assert.Equal(shown, Modules.panelChallenge!.activeSelf);
        f.stage.Run(2.1f);
        Assert.Equal(shown, Modules.panelMissions.activeSelf);
        Assert.False(Modules.panelChallenge.activeSelf);

        // The menu that follows the run shows neither.
        Modules.ShowMissionsChallenge();
        Modules.ResetGame();
        Assert.False(Modules.panelMissions.activeSelf || Modules.panelChallenge.activeSelf);
    }

    /// <summary>
    /// Coins are rounded to hundreds with halves going to the even one, and at least 100 is paid:
    /// 40 gives 100, 150 and 250 both give 200, 350 gives 400. Other rewards are shown as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 40, "x100", 100)]
    [InlineData(0, 149, "x100", 100)]
    [InlineData(0, 150, "x200", 200)]
    [InlineData(0, 250, "x200", 200)]
    [InlineData(0, 350, "x400", 400)]
    [InlineData(2, 5, "x5", 0)]
    public void The_reward_popup_shows_what_was_paid_with_its_icon(int kind, int amount, string shown, int added)
    {
        Modules.totalCoin = 1000;
        // Already at the limit, so the reward of 5 leaves the total where it is while the popup
        // still says x5.
        Modules.totalSkis = Modules.maxHoverboard;

        Modules.BonusMissionsChallenge(kind, string.Empty, amount, 0);

        Assert.Equal(shown, BonusText());
        Assert.Equal(kind == 0 ? 1000 + added : Modules.maxHoverboard, kind == 0 ? Modules.totalCoin : Modules.totalSkis);
        var content = Modules.panelBonus!.transform.GetChild(1);
        Assert.Same(Modules.listIconBonus[kind], content.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        Assert.False(content.GetChild(2).gameObject.activeSelf);
    }

    [Fact]
    public void The_reward_popup_pops_in_stays_fades_and_hides_itself()
    {
        Modules.BonusMissionsChallenge(1, string.Empty, 3, 0);
        var animator = Modules.panelBonus!.GetComponent<Animator>()!;
        f.stage.Run(0.1f);
        Assert.Equal(GoalsBuilder.StateBonusPop, animator.currentStateName);

        f.stage.Run(GoalsBuilder.BonusPopTime + 0.2f);
        Assert.Equal(GoalsBuilder.StateBonusHold, animator.currentStateName);
        Assert.Equal(1f, Modules.panelBonus.GetComponent<CanvasGroup>()!.alpha, 3);

        // The clock stands 0.3 s past the pop by now, so this run ends 0.3 s after the fade should
        // be over.
        f.stage.Run(GoalsBuilder.BonusHoldTime + GoalsBuilder.BonusFadeTime);
        Assert.False(Modules.panelBonus.activeSelf);

        // The next reward shows it again from the start.
        Modules.BonusMissionsChallenge(1, string.Empty, 1, 0);
        f.stage.Run(0.1f);
        Assert.True(Modules.panelBonus.activeSelf);
        Assert.Equal(GoalsBuilder.StateBonusPop, animator.currentStateName);
    }

    /// <summary>
    /// An item beyond the catalogue, an amount that is not a number, a range whose ends are
    /// reversed, and a word with a character other than a letter.
    /// </summary>
    [Theory]
    [InlineData("1;m;9;10;0;100", "")]
    [InlineData("1;m;2;10;0;1a", "")]
    [InlineData("", "1;c;RUN;1;8,5")]
    [InlineData("", "1;c;R-N;1;1,3")]
    public void A_saved_goal_the_game_cannot_play_is_left_out_of_the_run_and_kept_on_disk(string mission, string challenge)
    {
        SaveLoadData.SaveData(SaveKeys.DataMissions, mission, true);
        SaveLoadData.SaveData(SaveKeys.DataChallenge, challenge, true);
        Modules.dataMissionsUse = mission;
        Modules.dataChallengeUse = challenge;

        Modules.ResetGame();
        Modules.ShowMissionsChallenge();

        Assert.Equal((string.Empty, string.Empty), (Modules.dataMissionsUse, Modules.dataChallengeUse));
        Assert.False(Modules.panelMissions!.activeSelf || Modules.panelChallenge!.activeSelf);
        // Only the fields in memory are cleared; leaving a goal out of the run does not write the
        // empty record over the saved one.
        Assert.Equal((mission, challenge), (GoalsFixture.Saved(SaveKeys.DataMissions), GoalsFixture.Saved(SaveKeys.DataChallenge)));
    }

    /// <summary>
    /// The record goes in before ResetGame, which splits the word and starts the collecting again.
    /// newChallenge is raised so that a test can see completion lower it.
    /// </summary>
    private static void UseChallenge(string record)
    {
        Modules.dataChallengeUse = record;
        Modules.newChallenge = true;
        Modules.ResetGame();
        Modules.statusGame = StatusGame.play;
    }

    /// <summary>
    /// Lays a letter the way the track does: CallStart gives the item the next letter needed and
    /// its place, or switches the object off when no letter is needed. Laying does not advance the
    /// word; only Pick does.
    /// </summary>
    private ItemInformation LayLetter()
    {
        Modules.statusGame = StatusGame.play;
        var obj = f.world.CreateObject("Letter");
        obj.transform.position = new Vector3(0, 1, 60);
        var item = obj.AddComponent<ItemInformation>();
        item.typeItem = TypeItems.challenge;
        item.CallStart();
        return item;
    }

    private static void Pick(ItemInformation letter) => Modules.PickChallengeLetter(letter.valueText, letter.indexText);

    /// <summary>
    /// The panel keeps the labels of longer words and switches them off, so only active children
    /// belong to the word on show.
    /// </summary>
    private static List<Label> Letters(Transform content)
    {
        var list = new List<Label>();
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i).gameObject is { activeSelf: true } child)
            {
                list.Add(child.GetComponent<Label>()!);
            }
        }

        return list;
    }

    /// <summary>
    /// The name occurs twice: the outer TextMissions object holds a child of the same name, and the
    /// label is on that child.
    /// </summary>
    private static string MissionsText() =>
        Modules.GetChildObject(Modules.panelMissions!, "TextMissions")!.transform.Find("TextMissions")!.gameObject.GetComponent<Label>()!.text;

    private static string BonusText() => Modules.panelBonus!.transform.GetChild(1).GetChild(1).gameObject.GetComponent<Label>()!.text;
}
