/*
 * Runs the whole game at its menu through RunStarterStage and checks the online features from
 * there. The opponent dialog is opened by name through Modules.OpenNamed, and the stage is then
 * run for a while so that animations and delayed calls can take effect before anything is
 * asserted. Snapshot condenses the state the dialog could touch into one string, which lets the
 * first test compare before and after with a single equality. Other tests cover the rival lists
 * emptied by a run, and the reminder and country set up at scene start.
 */
using Vantrel.Engine.Input;
using Vantrel.Game.Online;
using Vantrel.Game.Run;
using Vantrel.Game.Scenes;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Online;

/// <summary>The find-opponent dialog, the rival lists, and the reminder and country the game scene starts, in the whole game at its menu.</summary>
[Collection(ModulesCollection.Name)]
public sealed class OnlineDialogTests
{
    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Online_then_close_leaves_nothing_behind_but_isClose(string how)
    {
        using var s = new RunStarterStage();
        Assert.Contains(PlatformGlueBuilder.OnlineOpener, Modules.OpenerNames());
        var box = Modules.findOpponentsBox!;
        var search = box.GetComponent<MessageFindOpponent>()!;
        var look = box.GetComponentInChildren<SearchingLook>(true)!;
        // Taken after the lookups and before opening, so any difference later comes from the
        // dialog.
        var before = Snapshot(s);

        Assert.True(Modules.OpenNamed(PlatformGlueBuilder.OnlineOpener));
        s.Run(0.5f);
        // Sampled half a second in and compared 0.3 seconds later: a changed scale proves the
        // search animation is moving.
        var ping = look.pings[0].transform.localScale;
        s.Run(0.3f);

        // Searching, and it keeps looking like a search until the player gives up.
        Assert.True(box.activeInHierarchy);
        Assert.True(box.GetComponent<Dialog>()!.isOpen);
        Assert.NotEqual(ping, look.pings[0].transform.localScale);
        Assert.False(search.isClose);
        // Five more seconds without input, to show that the dialog does not close by itself.
        s.Run(5f);
        Assert.True(box.GetComponent<Dialog>()!.isOpen);

        if (how == "back key")
        {
            s.Give(i => i.Press(Key.Escape));
            s.Run(1f);
        }
        else
        {
            search.ButtonCloseBox();
            s.Run(1f);
        }

        Assert.False(box.activeInHierarchy);
        Assert.True(search.isClose);
        // A delayed call still pending after closing could act on the menu later, so none may
        // remain.
        Assert.False(search.IsInvoking());
        Assert.Equal(before, Snapshot(s));
        Assert.Equal(0, s.world.exceptionCount);
    }

    [Fact]
    public void While_the_dialog_searches_no_touch_or_key_starts_a_run_behind_it()
    {
        using var s = new RunStarterStage();
        // The component is fetched once, so its open state can still be read after the dialog has
        // closed.
        var dialog = Modules.findOpponentsBox!.GetComponent<Dialog>()!;
        Modules.OpenNamed(PlatformGlueBuilder.OnlineOpener);
        s.Run(0.5f);

        // A touch on the dimmed menu around the box.
        s.Click(new System.Numerics.Vector2(20, 20));
        s.Run(0.5f);

        // The hoverboard key, which starts a run from the menu.
        s.Key(GameCommand.hoverboard, 0.5f);
        // Neither the touch nor the key may reach the menu, and neither may close the dialog.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.True(dialog.isOpen);

        // The start key presses the dialog's only button, which closes it; the run waits for the next press.
        s.Key(GameCommand.start, 1f);
        Assert.False(dialog.isOpen);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // The same key now starts a run, which shows that the open dialog was what held it back.
        s.Key(GameCommand.start, 1f);
        Assert.NotEqual(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void The_dialog_shows_its_texts_in_the_display_language()
    {
        using var s = new RunStarterStage();
        var search = Modules.findOpponentsBox!.GetComponent<MessageFindOpponent>()!;
        // The text lists run parallel to the language codes, so this one index picks the expected
        // entry in each of them.
        var russian = AllLanguages.listLangShort.IndexOf("RU");
        // Set before the dialog opens, so the texts checked below are those it shows on opening in
        // that language.
        Modules.indexLanguage = russian;

        Modules.OpenNamed(PlatformGlueBuilder.OnlineOpener);
        s.Run(0.5f);

        Assert.Equal(AllLanguages.menuFindOpponents[russian], search.dialog!.title!.text);
        Assert.Equal(AllLanguages.menuWaitMoment[russian], search.textWait!.text);
        Assert.Equal(AllLanguages.menuCancel[russian], search.textClose!.text);
    }

    [Fact]
    public void A_run_started_after_rankings_were_loaded_has_no_rivals()
    {
        using var s = new RunStarterStage();
        // The three lists describe rivals by position, so one entry in each makes one complete
        // rival.
        Modules.fbNameEnemy.Add("Rival");
        Modules.fbAvatarEnemy.Add("http://example.org/a.png");
        Modules.fbHighScore.Add(123456f);

        Assert.True(s.starter.StartRun());
        Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 5f));
        // Two more seconds of play give anything that might refill the lists time to do so.
        s.Run(2f);

        Assert.Empty(Modules.fbNameEnemy);
        Assert.Empty(Modules.fbAvatarEnemy);
        Assert.Empty(Modules.fbHighScore);
    }

    [Fact]
    public void The_game_scene_schedules_the_reminder_and_saves_a_country_as_it_starts()
    {
        using var s = new RunStarterStage();

        // Exactly one reminder may be scheduled; a duplicate fails here as surely as a missing
        // one.
        var reminder = Assert.Single(Modules.platform!.Notifications.scheduled);
        Assert.Equal(Game.Platform.CallNotifications.ReminderId, reminder.id);
        // Compared with the platform's own clock, which the test controls, and not with the system
        // time.
        Assert.True(reminder.first > Modules.platform.Clock.Now.AddDays(4));
        Assert.Equal("US", SaveLoadData.LoadData(SaveKeys.CodeCountry, true));
    }

    // What the dialog could have changed: the game's state, its time, the rivals and every saved value.
    private static string Snapshot(RunStarterStage s)
    {
        // The type of a stored value is not known here, so each key is read both as text and as a
        // number, with "?" and -1 as fallbacks. Sorting the keys keeps the store's own order out
        // of the comparison.
        var saved = s.store.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={s.store.GetString(k, "?")}/{s.store.GetInt(k, -1)}");
        // The rival counts are printed side by side, so three empty lists read as 000.
        return string.Join(
            "\n",
            [$"{Modules.statusGame} {s.world.time.timeScale} {Modules.fbHighScore.Count}{Modules.fbNameEnemy.Count}{Modules.fbAvatarEnemy.Count} {Modules.autoTapPlay}", .. saved]);
    }
}
