using Vantrel.Game.State;

namespace Vantrel.Game.Online;

/// <summary>The rival lists, emptied before every run and never filled: there are no live rivals to record.</summary>
public static class LoadListEnemy
{
    /// <summary>Empties the three lists in place, so a run's reset allocates nothing.</summary>
    public static void CallStart()
    {
        Modules.fbAvatarEnemy.Clear();
        Modules.fbNameEnemy.Clear();
        Modules.fbHighScore.Clear();
    }
}
