namespace Vantrel.Engine.UI;

/// <summary>Toggles of which at most one is on (tabs, a choice of languages).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>All may be off at once; off, pressing the one that is on does nothing.</summary>
    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> members => toggles;

    public void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }

        toggle.group = this;
    }

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? active
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
            {
                if (toggles[i].isOn)
                {
                    return toggles[i];
                }
            }

            return null;
        }
    }

    internal void TurnOffOthers(Toggle keep)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            if (!ReferenceEquals(toggles[i], keep) && toggles[i].isOn)
            {
                toggles[i].isOn = false;
            }
        }
    }
}
