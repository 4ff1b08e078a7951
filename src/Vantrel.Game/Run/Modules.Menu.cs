using Vantrel.Game.Run;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.State;

// The scene's run starter and run page, found on the objects the scene binds, and the ways back to the menu.
public static partial class Modules
{
    /// <summary>The scene's run starter; null in a scene without a run.</summary>
    public static RunStarter? runStarter
    {
        get => SceneScript<RunStarter>.Of(scene.runStarter);
        set => scene.runStarter = SceneScript<RunStarter>.Set(value);
    }

    /// <summary>The scene's run page; null in a scene without one.</summary>
    public static PageMainGame? pageMainGame
    {
        get => SceneScript<PageMainGame>.Of(scene.pageMainGame);
        set => scene.pageMainGame = SceneScript<PageMainGame>.Set(value);
    }

    /// <summary>Back to the menu from any page: the main page is rebuilt (runner, track, run values).</summary>
    public static void ReturnToMenu() => ActiveRunStarter()?.EnterMenu();

    /// <summary>
    /// The Play and Home buttons of the other pages: the main page is rebuilt when the run is over, otherwise only shown
    /// again; either way it then starts the intro at once when <see cref="autoTapPlay"/> is set.
    /// </summary>
    public static void LeaveToMainPage()
    {
        if (statusGame == StatusGame.over || ActiveRunStarter() is null)
        {
            ReturnToMenu();
        }
        else if (pageStack is { } stack && containMainGame?.GetComponent<Page>() is { } main)
        {
            stack.Reset(main);
        }

        // A start the page asked for that the menu's rebuild has not taken up already.
        if (!autoTapPlay)
        {
            return;
        }

        if (pageMainGame is { isDestroyed: false } page)
        {
            page.CheckTapNow();
        }
        else
        {
            autoTapPlay = false;
            ActiveRunStarter()?.StartRun();
        }
    }
}
