using Vantrel.Engine.UI;
using Vantrel.Game.Missions;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Missions;

/// <summary>The line saying what a goal asks, the first time the word and the mission counter show for a player.</summary>
[Collection(ModulesCollection.Name)]
public sealed class GoalHintTests : IDisposable
{
    private readonly GoalsFixture f = new();

    public GoalHintTests()
    {
        GoalStats.Reset();
        Modules.gameGuide = "NO";
    }

    public void Dispose() => f.Dispose();

    private static GoalPanels Panels => Modules.goalPanels!;

    private static bool HintShown => Panels.hintBox!.activeInHierarchy;

    private static string HintText => Panels.hintText!.text;

    [Fact]
    public void The_first_run_start_says_what_the_word_asks_then_what_the_mission_asks_and_each_is_saved_once_shown()
    {
        Start(mission: true, challenge: true);

        // The word first, held up with its line instead of the usual 2 s; nothing about the mission saved yet.
        Assert.True(HintShown);
        Assert.Equal("Spell the word: pick up its letters in order", HintText);
        Assert.False(Panels.hintIcon!.gameObject.activeSelf);
        Assert.Equal("1", GoalsFixture.Saved(SaveKeys.HintChallenge));
        Assert.NotEqual("1", GoalsFixture.Saved(SaveKeys.HintMission));
        f.stage.Run(2.5f);
        Assert.True(Modules.panelChallenge!.activeSelf);

        // Then the mission's, from its record: item 2 (spray cans), 3 of them, with the item's icon.
        f.stage.Run(GoalPanels.HintTime - 2.3f);
        Assert.False(Modules.panelChallenge.activeSelf);
        Assert.True(HintShown);
        Assert.Equal("Spray cans to collect in one run: 3", HintText);
        Assert.True(Panels.hintIcon.gameObject.activeSelf);
        Assert.Same(Modules.listMissions[2].icon, Panels.hintIcon.sprite);
        Assert.Equal("1", GoalsFixture.Saved(SaveKeys.HintMission));
        f.stage.Run(GoalPanels.HintTime + 0.2f);
        Assert.False(HintShown);

        // The next run start explains nothing, and the word is up for its usual 2 s.
        Start(mission: true, challenge: true);
        Assert.False(HintShown);
        f.stage.Run(Modules.TimeShowChallenge + 0.1f);
        Assert.False(Modules.panelChallenge.activeSelf);
        Assert.False(HintShown);
    }

    [Fact]
    public void A_mission_alone_is_explained_at_once_and_a_run_ending_before_its_line_shows_keeps_it_for_the_next()
    {
        Start(mission: false, challenge: true);
        Modules.dataMissionsUse = GoalsFixture.Mission;

        // The run ends while the word's line is up and the result pages stand over it: the mission's line never
        // showed and is not marked, then or when the menu comes back.
        Modules.statusGame = StatusGame.over;
        f.stage.Run(GoalPanels.HintTime + 0.5f);
        Assert.False(HintShown);
        Modules.ResetGame();
        Assert.Equal(0, Modules.hintMissionShown);

        Start(mission: true, challenge: false);
        Assert.True(HintShown);
        Assert.Equal("Spray cans to collect in one run: 3", HintText);
        Assert.Equal(1, Modules.hintMissionShown);

        // What a restart reads back.
        Modules.LoadDataSave();
        Assert.Equal((1, 1), (Modules.hintMissionShown, Modules.hintChallengeShown));
    }

    [Theory]
    [InlineData(0, 2, 15, "Spray cans to collect in one run: 15")]
    [InlineData(0, 5, 1, "Hearts to collect in one run: 1")]
    [InlineData(1, 2, 21, "Собери за один забег столько баллончиков: 21")]
    [InlineData(3, 0, 5, "Edelsteine in einem Lauf sammeln: 5")]
    [InlineData(7, 4, 20, "1回のランでトロフィーを20個集めよう")]
    [InlineData(10, 1, 10, "Thu thập 10 chiếc mũ trong một lượt chạy")]
    public void The_mission_line_names_the_records_item_and_count_in_the_display_language(int language, int kind, int count, string expected)
    {
        Modules.indexLanguage = language;
        Modules.dataMissionsUse = $"7;m;{kind};{count};1;2";
        Modules.ResetMissions();

        Assert.Equal(expected, Modules.MissionHint());
    }

    [Fact]
    public void Every_language_has_a_line_for_the_word_and_for_each_mission_item_and_each_carries_the_count()
    {
        Assert.Equal(MissionKinds.Count, AllLanguages.playHintMission.Count);
        for (var language = 0; language < AllLanguages.listLanguage.Count; language++)
        {
            Modules.indexLanguage = language;
            Assert.False(string.IsNullOrWhiteSpace(AllLanguages.Text(AllLanguages.playHintChallenge)));
            var lines = new HashSet<string>();
            for (var kind = 0; kind < MissionKinds.Count; kind++)
            {
                var line = AllLanguages.Text(AllLanguages.playHintMission, kind);
                Assert.Contains("{count}", line, StringComparison.Ordinal);
                Assert.True(lines.Add(line), $"language {language}: item {kind} reads like another");
            }
        }
    }

    private void Start(bool mission, bool challenge)
    {
        Modules.dataMissionsUse = mission ? GoalsFixture.Mission : string.Empty;
        Modules.dataChallengeUse = challenge ? GoalsFixture.Challenge : string.Empty;
        Modules.ResetGame();
        Modules.statusGame = StatusGame.play;
        Modules.ShowMissionsChallenge();
    }
}
