using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Sound;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.State;

// The power-up timer panels in the run display's two columns: opened, found, parked and warmed up.
public static partial class Modules
{
    /// <summary>Opens the kind's timer panel, or restarts the one already open.</summary>
    public static void SetPanelShowItem(TypeItems codeItem, Sprite? icon)
    {
        var open = FindPanelItem(codeItem);
        if (open is not null)
        {
            var animator = open.gameObject.GetComponent<Animator>();
            if (animator is not null)
            {
                animator.ResetTrigger(TriOpen);
                animator.ResetTrigger(TriClose);
                animator.SetTrigger(TriOpen);
            }

            open.Reopen(GetTimeItemUse(codeItem));
            return;
        }

        var contain = containMesItems;
        if (contain is null)
        {
            return;
        }

        var slot = FreeSlot(contain);
        var template = (slot & 1) == 1 ? panelShowEatItemsRight : panelShowEatItemsLeft;
        if (template is null)
        {
            return;
        }

        // A panel that closed earlier waits switched off under the HUD; only the first of each side is copied.
        var timer = SparePanel(contain, template);
        GameObject panel;
        if (timer is null)
        {
            panel = contain.world.Instantiate(template, contain.transform);
            timer = panel.AddComponent<PanelShowUseItem>();
            timer.sourceTemplate = template;
            timer.audioEnd = Sound.SoundBank.shared.powerEnd;
        }
        else
        {
            panel = timer.gameObject;
            timer.Revive();
            var reused = panel.GetComponent<Animator>();
            if (reused is not null)
            {
                reused.ResetTrigger(TriOpen);
                reused.ResetTrigger(TriClose);
            }
        }

        panel.transform.localPosition = PanelShowUseItem.SlotPosition(slot);
        panel.SetActive(true);
        timer.numberSlot = slot;
        timer.codeItemNow = codeItem;
        timer.ResetTime(GetTimeItemUse(codeItem));

        var iconObject = GetChildObject(panel, NameIcon);
        var iconImage = iconObject?.GetComponent<Image>();
        if (iconImage is not null)
        {
            iconImage.sprite = icon;
        }

        var bar = GetChildObject(panel, NameRunTime)?.GetComponent<Image>();
        if (bar is not null)
        {
            bar.fillAmount = 1f;
        }

        var number = GetChildObject(panel, NameNumber)?.GetComponent<Label>();
        if (number is not null)
        {
            if (codeItem == TypeItems.hoverboard)
            {
                number.SetNumber(Math.Max(0, totalSkis - 1));
            }
            else
            {
                number.text = string.Empty;
            }
        }

        panel.GetComponent<Animator>()?.SetTrigger(TriOpen);
    }

    /// <summary>The open timer panel of that kind, or null.</summary>
    public static PanelShowUseItem? FindPanelItem(TypeItems codeItem)
    {
        var contain = containMesItems;
        if (contain is null || contain.isDestroyed)
        {
            return null;
        }

        var t = contain.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.isDestroyed)
            {
                continue;
            }

            var panel = child.GetComponent<PanelShowUseItem>();
            if (panel is not null && !panel.isDestroyed && !panel.isGone && panel.codeItemNow == codeItem)
            {
                return panel;
            }
        }

        return null;
    }

    // A closed panel copied from that template, back under the HUD's column, or null.
    private static PanelShowUseItem? SparePanel(GameObject contain, GameObject template)
    {
        var holder = SparePanelHolder(contain, false);
        if (holder is null)
        {
            return null;
        }

        var t = holder.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var panel = t.GetChild(i).gameObject.GetComponent<PanelShowUseItem>();
            if (panel is not null && !panel.isDestroyed && panel.isGone && panel.sourceTemplate == template)
            {
                panel.transform.SetParent(contain.transform, false);
                return panel;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps a closed panel for the next power-up, switched off beside the column rather than in it, so the run start's
    /// clearing of the column leaves it.
    /// </summary>
    public static void ParkPanel(PanelShowUseItem panel)
    {
        panel.gameObject.SetActive(false);
        var contain = containMesItems;
        var holder = contain is null || contain.isDestroyed ? null : SparePanelHolder(contain, true);
        if (holder is null || panel.transform.parent != contain!.transform)
        {
            return;
        }

        panel.transform.SetParent(holder.transform, false);
    }

    private static GameObject? SparePanelHolder(GameObject contain, bool make)
    {
        var holder = sparePanels;
        if (holder is not null && !holder.isDestroyed && sparePanelsFor == contain)
        {
            return holder;
        }

        if (!make)
        {
            return null;
        }

        holder = contain.world.CreateObject("SparePanels", contain.transform.parent);
        holder.SetActive(false);
        sparePanels = holder;
        sparePanelsFor = contain;
        return holder;
    }

    // With head starts or boosters owned their buy buttons take the left side, so only the right column is used.
    private static int FreeSlot(GameObject contain)
    {
        var oddOnly = totalHeadStart > 0 || totalScoreBooster > 0;
        UsedSlots.Clear();
        var t = contain.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var panel = t.GetChild(i).gameObject.GetComponent<PanelShowUseItem>();
            if (panel is not null && !panel.isDestroyed && !panel.isGone)
            {
                UsedSlots.Add(panel.numberSlot);
            }
        }

        var fallback = oddOnly ? 1 : 0;
        if (UsedSlots.Count == 0)
        {
            return fallback;
        }

        UsedSlots.Sort();
        var highest = UsedSlots[^1];
        for (var s = 0; s <= highest + 2; s++)
        {
            if ((oddOnly && (s & 1) == 0) || UsedSlots.BinarySearch(s) >= 0)
            {
                continue;
            }

            return s;
        }

        return fallback;
    }


    /// <summary>
    /// Opens a timer panel in each column and the popup once and closes them at once, without any power-up ending, so
    /// the first ones of a run reuse these copies. Called while the menu shows.
    /// </summary>
    public static void WarmUpPanels()
    {
        // Every power-up can time at once, half of them to a column.
        var kinds = PowerUps.all;
        for (var i = 0; i < kinds.Length; i++)
        {
            SetPanelShowItem(kinds[i].kind, null);
        }

        for (var i = kinds.Length - 1; i >= 0; i--)
        {
            // Put away at once, so a run started straight after finds them spare.
            var panel = FindPanelItem(kinds[i].kind);
            panel?.RemovePanel(false);
            panel?.DestroyPanel();
        }
        ShowPanelEffectAddPoint(1, Vector3.Zero, containEffectAddPoint, 0f);
    }
}
