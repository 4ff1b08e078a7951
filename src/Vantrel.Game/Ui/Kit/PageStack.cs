using Vantrel.Engine;

namespace Vantrel.Game.Ui.Kit;

/// <summary>
/// The pages of a scene, one shown at a time: <see cref="Show"/> brings a page to the front (activating its root,
/// deactivating the one before, calling its <c>CallStart</c>) and remembers the way back; the back key, once no
/// dialog is left to close, goes back a page; on the first page it does nothing here (the game decides what it means).
/// </summary>
public sealed class PageStack : Script
{
    private readonly List<Page> pages = new(8);

    public Page? current => pages.Count > 0 ? pages[^1] : null;

    public int depth => pages.Count;

    protected override void Awake() => world.ui.fallbackCancel = Back;

    protected override void OnDestroy()
    {
        if (world.ui.fallbackCancel == Back)
        {
            world.ui.fallbackCancel = null;
        }
    }

    /// <summary>Shows a page on top of the current one.</summary>
    public void Show(Page page)
    {
        if (ReferenceEquals(current, page))
        {
            page.CallStart();
            return;
        }

        // A page coming to the front is one-off work between runs, kept apart from the frame figures.
        using var showing = Engine.Platform.RebuildCounters.Measure();
        current?.gameObject.SetActive(false);
        pages.Remove(page);
        pages.Add(page);
        page.gameObject.SetActive(true);
        page.CallStart();
    }

    /// <summary>Shows a page in place of all the others (home).</summary>
    public void Reset(Page page)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (!ReferenceEquals(pages[i], page))
            {
                pages[i].gameObject.SetActive(false);
            }
        }

        pages.Clear();
        Show(page);
    }

    /// <summary>Hides a page and forgets it, without showing another (a page leaving for one the stack does not hold).</summary>
    public void Remove(Page page)
    {
        pages.Remove(page);
        page.gameObject.SetActive(false);
    }

    /// <summary>Goes back a page; false on the first page.</summary>
    public bool Back()
    {
        if (pages.Count < 2)
        {
            return false;
        }

        var leaving = pages[^1];
        pages.RemoveAt(pages.Count - 1);
        leaving.gameObject.SetActive(false);
        var back = pages[^1];
        back.gameObject.SetActive(true);
        back.CallStart();
        return true;
    }
}
