using Vantrel.Engine;

namespace Vantrel.Game.Run;

/// <summary>
/// Wakes the run end's pages and dialogs once when the scene starts, switched on and off again, and makes the
/// new-best page's display runner: their first show in a run then makes nothing new.
/// </summary>
public sealed class RunEndWarmup : Script
{
    public GameObject[] parts = [];

    public PageHighScore? highScore;

    protected override void Start()
    {
        foreach (var part in parts)
        {
            if (part is { isDestroyed: false, activeSelf: false })
            {
                part.SetActive(true);
                part.SetActive(false);
            }
        }

        highScore?.PrepareHero();
    }
}
