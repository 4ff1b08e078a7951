/*
 * Starts the game up to its loading screen through StartUpStage and checks consent, the wait, the
 * language of the question and the privacy statement. Each stage resets the static Modules state
 * and builds a new world, so two stages in one test act as two starts of the process, linked only
 * by the preferences in the shared temporary folder. Time moves only when a stage is stepped, and
 * in a start with the intro the wait begins once consent is given, declined or found already
 * accepted.
 */
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.Platform;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Platform;

/// <summary>The first scene as a player meets it: the consent question, its memory across starts, the wait, the switch.</summary>
[Collection(ModulesCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose()
    {
        Modules.ResetToInitialValues();
        data.Dispose();
    }

    [Theory]
    [InlineData("ButtonAccept", true)]
    [InlineData("ButtonDecline", false)]
    public void The_choice_is_honoured_at_the_next_start_an_acceptance_is_never_asked_again(string button, bool accepted)
    {
        var first = new StartUpStage(data.path);
        Assert.True(first.dialog.isOpen);
        // Three seconds spent on the question must not count toward the wait; if they did, the
        // scene would switch too early for the check further down.
        first.Run(3f);
        Assert.Equal(StartScene.Name, first.scene);

        first.Click(first.Button(button));
        Assert.False(first.dialog.isOpen);
        Assert.Equal(accepted, first.controller.consent);

        // Ten seconds of game time after the choice, not after the start.
        first.Run(ProjectController.WaitSeconds - 0.2f);
        Assert.Equal(StartScene.Name, first.scene);
        // The two runs add up to the wait plus 0.2 s, so the switch has to fall within about 0.2 s
        // either side of the full time.
        first.Run(0.4f);
        Assert.Equal(LoadingScene.Name, first.scene);
        // The second stage reads the same folder through a new store, so the choice has to be
        // written out first.
        first.store.Flush();

        var second = new StartUpStage(data.path);
        // Zero is also the default, so after a decline this holds whether a 0 was stored or
        // nothing was.
        Assert.Equal(accepted ? 1 : 0, second.store.GetInt(SaveKeys.Consent, 0));
        Assert.Equal(!accepted, second.dialog.isOpen);
        Assert.Equal(accepted, second.controller.consent);
        Assert.Equal(accepted, second.controller.waiting);
        // After a decline the question is open again and holds the start scene even past the full
        // wait.
        second.Run(ProjectController.WaitSeconds + 0.2f);
        Assert.Equal(accepted ? LoadingScene.Name : StartScene.Name, second.scene);
    }

    [Fact]
    public void The_bar_moves_through_the_wait_so_the_screen_never_stands_still()
    {
        var s = new StartUpStage(data.path);
        Assert.Equal(0f, s.controller.waitBar!.fillAmount);
        s.Click(s.Button("ButtonDecline"));
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            s.Run(2f);
            seen.Add(s.controller.waitBar!.fillAmount);
        }

        // A bar that stood still would pass this check, as equal samples are in order too; the
        // next two demand movement. Samples fall at 2, 4, 6 and 8 s of a ten-second wait, so the
        // second is about 0.4 and the last exceeds the first by about 0.6.
        Assert.Equal(seen.OrderBy(f => f), seen);
        Assert.InRange(seen[1], 0.35f, 0.45f);
        Assert.True(seen[3] > seen[0] + 0.5f);
    }

    [Fact]
    public void One_live_controller_survives_the_scene_change_and_asks_for_the_advertising_service_once()
    {
        var s = new StartUpStage(data.path);
        var live = s.controller;
        s.Click(s.Button("ButtonAccept"));
        s.Run(ProjectController.WaitSeconds + 0.5f);
        Assert.Equal(LoadingScene.Name, s.scene);
        Assert.False(live.isDestroyed);
        Assert.True(live.gameObject.isPersistent);

        // The first scene loaded again makes a second controller, which removes itself.
        s.world.scenes.LoadScene(StartScene.Name);
        s.Run(0.2f);
        Assert.Same(live, ProjectController.Instance);
        Assert.Single(s.world.rootObjects, o => o.GetComponent<ProjectController>() is not null && !o.isDestroyed);
        Assert.Equal(1, s.ads.Count(AdRequest.initialize));
    }

    [Fact]
    public void Skipping_the_intro_asks_nothing_stores_nothing_and_switches_at_once()
    {
        var s = new StartUpStage(data.path, skipIntro: true);
        Assert.False(s.dialog.isOpen);
        s.Run(StartScene.ShortWait + 0.1f);
        Assert.Equal(LoadingScene.Name, s.scene);
        s.store.Flush();
        Assert.False(s.store.HasKey(SaveKeys.Consent));
    }

    /// <summary>
    /// A known language asked for wins, then the device's, then English: "ja" on a Russian device
    /// gives Japanese, the unknown "xx" falls back to the device, and Finnish ends at English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, null, "КОНФИДЕНЦИАЛЬНОСТЬ", "RU")]
    [InlineData(SystemLanguage.Japanese, null, "プライバシー", "JP")]
    [InlineData(SystemLanguage.Finnish, null, "YOUR PRIVACY", "EN")]
    [InlineData(SystemLanguage.Russian, "ja", "プライバシー", "JP")]
    [InlineData(SystemLanguage.Japanese, "xx", "プライバシー", "JP")]
    public void Before_the_saved_game_is_read_the_question_speaks_the_language_asked_for_or_the_devices_or_english(SystemLanguage device, string? asked, string title, string font)
    {
        var s = new StartUpStage(data.path, language: device, languageForRun: asked);
        var label = s.dialog.title!;
        Assert.Equal(title, label.text);
        Assert.Equal(font, label.font!.language);
    }

    [Theory]
    [InlineData("https://vantrel.example/privacy", true)]
    [InlineData("", false)]
    public void The_privacy_button_shows_the_games_statement_over_the_question_with_the_published_page_when_there_is_one(string address, bool published)
    {
        var s = new StartUpStage(data.path, privacyUrl: address);
        Assert.True(s.Button("ButtonPrivacy").interactable);
        s.Click(s.Button("ButtonPrivacy"));
        s.Run(0.5f);

        var statement = s.world.Find("MessagePrivacy")!.GetComponent<MessagePrivacy>()!;
        Assert.True(statement.dialog!.isOpen);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuPrivacyText), statement.textStatement!.text);
        Assert.Equal(published, statement.buttonPage!.gameObject.activeInHierarchy);
        // Opening the statement must not launch the browser; that takes a click on the page
        // button.
        Assert.Empty(s.browser.opened);
        if (published)
        {
            s.Click(statement.buttonPage);
            Assert.Equal([address], s.browser.opened);
        }

        // Closed again, the question waits for its answer.
        s.Click(statement.textStatement.transform.parent!.parent!.parent!.Find("ButtonClose")!.gameObject.GetComponent<Button>()!);
        s.Run(0.5f);
        Assert.False(statement.dialog.isOpen);
        Assert.True(s.dialog.isOpen);
        // Reading the statement is not an answer, so the wait has not begun.
        Assert.False(s.controller.waiting);
    }
}
