using Vantrel.Engine;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.State;

// Pages shown and hidden through the scene's page stack.
public static partial class Modules
{
    /// <summary>The scene's pages, one shown at a time (the main page first); null in a scene without them.</summary>
    public static PageStack? pageStack => SceneScript<PageStack>.Of(scene.pageStack);

    /// <summary>Brings a page root to the front through the scene's page stack (or alone, when there is none).</summary>
    public static void ShowPage(GameObject root)
    {
        if (pageStack is { } stack && root.GetComponent<Page>() is { } page)
        {
            stack.Show(page);
            return;
        }

        root.SetActive(true);
        root.GetComponent<Page>()?.CallStart();
    }

    /// <summary>Hides a page root and takes it off the page stack, without bringing another to the front.</summary>
    public static void HidePage(GameObject? root)
    {
        if (root is null || root.isDestroyed)
        {
            return;
        }

        if (pageStack is { } stack && root.GetComponent<Page>() is { } page)
        {
            stack.Remove(page);
        }
        else
        {
            root.SetActive(false);
        }
    }
}
