using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Run;

namespace Vantrel.Game.State;

// Power-up durations, timer panels, models on the body and the "+N" popup.
public static partial class Modules
{
    public static Vector2 GetTimeItemUse(TypeItems codeItem) => Vector2.Zero;

    public static void SetPanelShowItem(TypeItems codeItem, Sprite? icon)
    {
    }

    /// <summary>The open timer panel of that kind, or null.</summary>
    public static PanelShowUseItem? FindPanelItem(TypeItems codeItem) => null;

    public static GameObject? SetModelUseItem(GameObject tran, string codeBody, GameObject itemAdd, string nameItem, bool autoScale) => null;

    public static void RemoveModelUseItem(GameObject tran, string nameItem)
    {
    }

    public static GameObject? HideModelUseItem(GameObject tran, string nameItem) => null;

    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, GameObject? parent, float timeDestroy)
    {
    }

    public static void SetAllowHoverbike(bool valueSet) => allowUseHoverbike = valueSet;

    public static void BonusMissionsChallenge(int indexBonus, string title, int amount, int origin)
    {
    }
}
