using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Shop;

/// <summary>How the progression pages step aside: off the page stack, then back to the main page, rebuilt when something changed.</summary>
public static class PageExit
{
    /// <summary>Takes a page root off the stack (or just switches it off when it has no page or the scene no stack).</summary>
    public static void HidePage(GameObject root) => Modules.HidePage(root);

    /// <summary>Steps aside for another page opened by name (the leaderboard).</summary>
    public static void ToPage(GameObject root, string name)
    {
        HidePage(root);
        Modules.OpenNamed(name);
    }

    /// <summary>The way back to the menu, which after a purchase or selection is rebuilt with the runner wearing it.</summary>
    public static void LeaveToMainPage() => Modules.LeaveToMainPage();
}
