using Vantrel.Engine;
using Vantrel.Game.State;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// The menu's buttons to other pages and dialogs: each shows only while the scene can open its page by name, so a page
/// built later brings its button with it; a group whose buttons are all hidden hides too.
/// </summary>
public sealed class MenuButtons : Script
{
    /// <summary>Every page and dialog the menu has a button for, in the order they are laid out.</summary>
    public static readonly string[] Names = [PageNames.Characters, PageNames.Shop, PageNames.Leaderboard, PageNames.Missions, PageNames.Challenge, PageNames.Settings, PageNames.Online, PageNames.FreeKeys, PageNames.FreeBoards, PageNames.Rate, PageNames.Share];

    private readonly List<KeyValuePair<string, GameObject>> buttons = new(Names.Length);
    private readonly List<GameObject> groups = new(4);

    /// <summary>Buttons shown after the last <see cref="Refresh"/>.</summary>
    public int shownCount { get; private set; }

    public void Add(string name, GameObject button) => buttons.Add(new(name, button));

    /// <summary>A row or column of buttons, shown while any of them is.</summary>
    public void AddGroup(GameObject group) => groups.Add(group);

    public GameObject? Button(string name)
    {
        foreach (var entry in buttons)
        {
            if (entry.Key == name)
            {
                return entry.Value;
            }
        }

        return null;
    }

    /// <summary>Shows the button of every page the scene can open now, and hides the others.</summary>
    public void Refresh()
    {
        shownCount = 0;
        foreach (var (name, button) in buttons)
        {
            var shown = Modules.scene.openers.ContainsKey(name);
            button.SetActive(shown);
            shownCount += shown ? 1 : 0;
        }

        foreach (var group in groups)
        {
            var any = false;
            var t = group.transform;
            for (var i = 0; i < t.childCount && !any; i++)
            {
                any = t.GetChild(i).gameObject.activeSelf;
            }

            group.SetActive(any);
        }
    }
}
