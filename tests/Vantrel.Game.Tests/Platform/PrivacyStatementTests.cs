/*
 * Checks the privacy statement from two sides: that a player can reach and read it, and that it
 * agrees with the data the score client sends. The first test works the real interface, finding
 * the settings button among the drawn items and clicking it through ClickOn, then asking Shown
 * whether the text is really drawn. The others compare the language lists with one another and the
 * form fields with a fixed list, so a change to the forms fails until the expectations are
 * updated.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.Platform;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Platform;

/// <summary>The privacy statement the game ships: opened from the settings in every language, and true to what is sent.</summary>
[Collection(ModulesCollection.Name)]
public sealed class PrivacyStatementTests
{
    [Theory]
    [InlineData("EN")]
    [InlineData("SA")]
    [InlineData("JP")]
    [InlineData("RU")]
    public void The_settings_privacy_button_opens_the_statement_in_the_language_shown_without_a_published_address(string language)
    {
        using var s = new RunStarterStage();
        // The language is switched before the settings open, so both the settings and the
        // statement appear in it.
        Assert.True(Modules.ChangeLanguage(AllLanguages.IndexOfCode(language)));
        // A precondition for the rest: with no published address the button still has to work, and
        // the button to the web page stays hidden.
        Assert.Equal(string.Empty, Modules.linkPrivacy);
        Assert.True(Modules.OpenNamed(PageNames.Settings));
        s.Run(0.6f);
        var button = s.world.Find("ButtonPrivacyPolicy")!;
        Assert.True(button.GetComponent<Button>()!.interactable, "the privacy button is greyed");

        ClickOn(s, button);
        s.Run(0.5f);

        var statement = s.world.Find("MessagePrivacy")!.GetComponent<MessagePrivacy>()!;
        Assert.True(statement.dialog!.isOpen);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuPrivacyText), statement.textStatement!.text);
        Assert.Equal(AllLanguages.Text(AllLanguages.menuPrivacyPolicy), statement.dialog.title!.text);
        Assert.False(statement.buttonPage!.gameObject.activeInHierarchy);
        // An open dialog with the right text could still lie outside what is drawn, so the
        // interface's own list of drawn items is asked as well.
        Assert.True(Shown(s, statement.textStatement.gameObject), "the statement is not drawn");

        // The back key closes it and leaves the settings under it.
        s.Give(i => i.Press(Engine.Input.Key.Escape));
        s.Run(0.6f);
        Assert.False(statement.dialog.isOpen);
        // A settings page that cannot be found counts as not active, so the assertion fails
        // cleanly instead of throwing.
        Assert.True(s.world.Find("MessageSetting")?.activeInHierarchy ?? false);
    }

    [Fact]
    public void Every_language_has_its_own_statement_naming_the_no_name_it_sends()
    {
        var texts = AllLanguages.menuPrivacyText;
        Assert.Equal(AllLanguages.listLangShort.Count, texts.Count);
        // Two equal entries would mean that one language shows another's text, for example an
        // untranslated copy.
        Assert.Equal(texts.Count, texts.Distinct().Count());
        for (var i = 0; i < texts.Count; i++)
        {
            // The statement quotes the name used for players without one, so rewording that name
            // in a language requires the same change in its statement.
            Assert.Contains(AllLanguages.topNoName[i], texts[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_score_post_sends_only_the_fields_the_statement_tells_of()
    {
        using var game = new TestGame();
        game.Start();
        // The device id, the name, the best score, the country and the win, loss and unfinished counts; the table
        // names where they go and the avatar is always "Null". A new field needs its line in the statement first.
        var fields = ScoreClient.ScorePostForm("device").Select(f => f.Key).ToArray();
        // Compares names, number and order, so an added, dropped or moved field fails.
        Assert.Equal(
            [ScoreProtocol.FieldTable, ScoreProtocol.FieldIdUser, ScoreProtocol.FieldName, ScoreProtocol.FieldAvatar, ScoreProtocol.FieldScore, ScoreProtocol.FieldCountry, ScoreProtocol.FieldWin, ScoreProtocol.FieldLose, ScoreProtocol.FieldFail],
            fields);
        Assert.Equal(ScoreProtocol.None, ScoreClient.ScorePostForm("device").Single(f => f.Key == ScoreProtocol.FieldAvatar).Value);
        // The four forms that request data may carry only the table, a limit and a country, and so
        // nothing that identifies the player.
        Assert.All(new[] { ScoreClient.CountryForm(), ScoreClient.MultiplayerForm(), ScoreClient.MissionsForm(), ScoreClient.ChallengeForm() }, form =>
            Assert.All(form, f => Assert.Contains(f.Key, new[] { ScoreProtocol.FieldTable, ScoreProtocol.FieldLimit, ScoreProtocol.FieldCountry })));
    }

    /// <summary>
    /// Matches by reference and not by name, since several objects in the scene may share a name.
    /// </summary>
    private static bool Shown(RunStarterStage s, GameObject obj)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (ReferenceEquals(shown[i].obj, obj))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Clicks the middle of the control as it is drawn, so the click takes the same route as a
    /// player's touch. The rectangle holds x, y, width and height in canvas units, and the canvas
    /// scale turns the result into screen units: for (100, 40, 60, 20) at scale 2 the middle is
    /// (130, 50) and the click lands at (260, 100).
    /// </summary>
    private static void ClickOn(RunStarterStage s, GameObject control)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (ReferenceEquals(shown[i].obj, control))
            {
                var r = shown[i].rect;
                s.Click(new Vector2(r.X + (r.Z * 0.5f), r.Y + (r.W * 0.5f)) * shown[i].canvas.scale);
                return;
            }
        }

        // Reached only when the control is not among the drawn items; failing here names it, where
        // a missed click would show up later as a confusing error.
        Assert.Fail($"{control.name} is not shown");
    }
}
