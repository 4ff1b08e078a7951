using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.State;

// The run display's "+N" popup, the boost buttons and the reward pop-up.
public static partial class Modules
{
    /// <summary>A "+N" popup under the parent that removes itself after the given time.</summary>
    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, GameObject? parent, float timeDestroy)
    {
        var template = panelEffectAddPoint;
        if (template is null || parent is null)
        {
            return;
        }

        // A popup whose time is up waits switched off under the parent and is shown again.
        var life = SparePopup(parent, template);
        GameObject popup;
        if (life is null)
        {
            popup = parent.world.Instantiate(template, parent.transform);
            life = popup.AddComponent<AddPointPopup>();
            life.sourceTemplate = template;
        }
        else
        {
            popup = life.gameObject;
            popup.GetComponent<Animator>()?.ResetTrigger(TriOpen);
        }

        popup.transform.localPosition = location;
        popup.SetActive(true);
        life.HideAfter(timeDestroy);
        var text = GetChildObject(popup, NameTextXPoint)?.GetComponent<Label>();
        if (text is not null)
        {
            text.text = PlusText(pointAdd);
        }

        popup.GetComponent<Animator>()?.SetTrigger(TriOpen);
    }

    private static AddPointPopup? SparePopup(GameObject parent, GameObject template)
    {
        var t = parent.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.isDestroyed || child.activeSelf)
            {
                continue;
            }

            var life = child.GetComponent<AddPointPopup>();
            if (life is not null && !life.isDestroyed && life.sourceTemplate == template)
            {
                return life;
            }
        }

        return null;
    }

    private static string PlusText(int pointAdd) => CachedText(PlusTexts, "+", pointAdd);

    /// <summary>
    /// The boost buttons at run start: one for each boost owned, the head start below the score booster; the head
    /// start starts locked, as the lock lifts only in the open.
    /// </summary>
    public static void CreateButtonItemBuys()
    {
        var headStart = totalHeadStart > 0;
        CallButtonItemBuy(0, 0, totalHeadStart, NameButtonHeadStart);
        CallButtonItemBuy(0, headStart ? BoostButtonRow : 0, totalScoreBooster, NameButtonScoreBooster);
        SetAllowHoverbike(false);
        ShowHeadStartLock();
    }

    /// <summary>Shows one boost button at (x, y) with the count owned, or hides it when none is.</summary>
    public static void CallButtonItemBuy(float x, float y, int count, string code)
    {
        var button = BoostButton(code);
        if (button is null)
        {
            return;
        }

        button.transform.localPosition = new Vector3(x, y, 0);
        button.GetComponent<ButtonItemBuy>()?.PlaceAt(y, false);
        SetButtonItemBuy(button, count);
    }

    /// <summary>A boost button shows its new count after a use; at none left it goes and the other takes its place.</summary>
    public static void UpdateButtonItemBuy(string code, int count)
    {
        var button = BoostButton(code);
        if (button is null)
        {
            return;
        }

        SetButtonItemBuy(button, count);
        ReCreateButtonItemBuys();
    }

    /// <summary>
    /// The boost buttons follow the stock while a run offers them: a reward (a mission, a challenge, a box on the
    /// track) shows a button or counts on it, and an empty head start lets the score booster drop into its place.
    /// Outside a run nothing changes: the next run start lays them out from the stock.
    /// </summary>
    public static void ReCreateButtonItemBuys()
    {
        if (statusGame is not (StatusGame.play or StatusGame.flyScene or StatusGame.bonusEffect or StatusGame.over))
        {
            return;
        }

        var headStart = BoostButton(NameButtonHeadStart);
        var booster = BoostButton(NameButtonScoreBooster);
        if (headStart is not null)
        {
            SetButtonItemBuy(headStart, totalHeadStart);
        }

        if (booster is not null)
        {
            var shown = booster.activeSelf;
            SetButtonItemBuy(booster, totalScoreBooster);
            booster.GetComponent<ButtonItemBuy>()?.PlaceAt(totalHeadStart > 0 ? BoostButtonRow : 0, shown);
        }

        ShowHeadStartLock();
    }

    private static void SetButtonItemBuy(GameObject button, int count)
    {
        button.SetActive(count > 0);
        GetChildObject(button, NameNumber)?.GetComponent<Label>()?.SetNumber(count);
    }

    /// <summary>The boost buttons go with the run.</summary>
    public static void HideButtonItemBuys()
    {
        BoostButton(NameButtonHeadStart)?.SetActive(false);
        BoostButton(NameButtonScoreBooster)?.SetActive(false);
    }

    public static GameObject? BoostButton(string code)
    {
        var contain = containButtonBuy;
        if (contain is null || contain.isDestroyed)
        {
            return null;
        }

        var t = contain.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.name == code)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Locks or unlocks the head-start button; the lock icon shows while it is locked.</summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet)
        {
            return;
        }

        allowUseHoverbike = valueSet;
        ShowHeadStartLock();
    }

    private static void ShowHeadStartLock()
    {
        var button = BoostButton(NameButtonHeadStart);
        var icon = button is null ? null : GetChildObject(button, NameIconLock);
        if (icon is not null)
        {
            SetImagesShown(icon, !allowUseHoverbike);
        }
    }

    private static void SetImagesShown(GameObject obj, bool shown)
    {
        var image = obj.GetComponent<Image>();
        if (image is not null)
        {
            image.enabled = shown;
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            SetImagesShown(t.GetChild(i).gameObject, shown);
        }
    }

    /// <summary>Pays a reward of a kind (0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters) and shows its pop-up.</summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int amount, int origin)
    {
        _ = origin;
        var shown = GrantBonus(indexBonus, amount);
        if (indexBonus is 3 or 4)
        {
            ReCreateButtonItemBuys();
        }

        if (shown >= 0)
        {
            ShowBonusPopup(indexBonus, title, shown);
        }
    }


    private static void ShowBonusPopup(int indexBonus, string title, int shown)
    {
        var panel = panelBonus;
        if (panel is null || panel.isDestroyed)
        {
            return;
        }

        panel.SetActive(true);
        panel.GetComponent<Animator>()?.SetTrigger(TriOpen);
        var t = panel.transform;
        if (t.childCount < 2)
        {
            return;
        }

        var holder = t.GetChild(1);
        if (holder.childCount > 0)
        {
            var icon = holder.GetChild(0).gameObject.GetComponent<Image>();
            if (icon is not null && indexBonus < listIconBonus.Count)
            {
                icon.sprite = listIconBonus[indexBonus];
            }
        }

        if (holder.childCount > 1)
        {
            var amountText = holder.GetChild(1).gameObject.GetComponent<Label>();
            if (amountText is not null)
            {
                amountText.text = TimesText(shown);
            }
        }

        if (holder.childCount > 2)
        {
            var titleObject = holder.GetChild(2).gameObject;
            titleObject.SetActive(title.Length > 0);
            var titleText = titleObject.GetComponent<Label>();
            if (titleText is not null && title.Length > 0)
            {
                titleText.text = title;
            }
        }
    }
}
