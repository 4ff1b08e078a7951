/*
 * Lays a canvas from the UI kit over the main game page, feeds it touches and keys, and checks
 * through the fixture's sent list which commands still reach the runner. Each test builds its own
 * fixture, adds its controls, idles some frames and only then gives input.
 */
using System.Numerics;
using Vantrel.Engine.UI;
using Vantrel.Game.Run;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Tests.Ui;

/// <summary>The interface over the run page: what it takes never reaches the runner.</summary>
[Collection(ModulesCollection.Name)]
public sealed class InterfaceOverRunTests
{
    private static readonly Vector2 Centre = PageMainGameFixture.Centre;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_shown_dialog_keeps_swipes_and_keys_from_the_runner(bool dialogShown, int moves)
    {
        using var f = new PageMainGameFixture();
        var canvas = UiKit.Canvas(f.world, "Canvas");
        var dialog = UiKit.Dialog(canvas.transform, "Dialog", "Paused", new Vector2(300, 300));
        if (dialogShown)
        {
            dialog.Open();
        }

        f.Idle(30);
        f.Press(Centre);
        f.DragTo(Centre + new Vector2(400, 0));
        f.Lift();
        f.Idle(30);
        f.Key(GameCommand.up);

        // With the dialog closed the drag gives one right and the key one up, so moves 1 expects 2
        // commands; with it open, moves 0 expects none.
        Assert.Equal(moves * 2, f.sent.Count(s => s.command is GameCommand.right or GameCommand.up));
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_is_the_button_s_and_never_a_swipe_or_a_run_start()
    {
        using var f = new PageMainGameFixture(StatusGame.menu);
        var canvas = UiKit.Canvas(f.world, "Canvas");
        var clicks = 0;
        var button = UiKit.Button(canvas.transform, "Shop", () => clicks++);
        // Centred on the screen, so the tap at Centre lands on it.
        button.gameObject.GetComponent<UIRect>()!.SetCentered(new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        f.Idle(2);

        f.Tap(Centre);
        f.Idle(20);

        Assert.Equal(1, clicks);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Empty(f.sent);
    }
}
