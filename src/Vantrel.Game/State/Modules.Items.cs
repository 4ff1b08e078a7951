using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.UI;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.Run;
using Vantrel.Game.Ui.Hud;

namespace Vantrel.Game.State;

// Power-up durations, timer panels, models on the body and the "+N" popup.
public static partial class Modules
{
    public const string TriOpen = "TriOpen";
    public const string TriClose = "TriClose";

    // HUD units, in the canvas's 480-unit width: the timer panels (112 wide, 30 high) stand in two columns either side
    // of the runner, the right one from 110 right of the centre, the left one from 222 left of it, rows 38 apart.
    public const float PanelRightX = 110f;
    public const float PanelLeftX = -222f;
    public const float PanelRowHeight = 38f;

    /// <summary>The child of <see cref="containButtonBuy"/> that is the head-start button.</summary>
    public const string NameButtonHeadStart = "headStart";

    /// <summary>The child of <see cref="containButtonBuy"/> that is the score-booster button.</summary>
    public const string NameButtonScoreBooster = "scoreBooster";

    /// <summary>How far above the first boost button the second one sits, HUD units.</summary>
    public const float BoostButtonRow = 75.6f;

    private const string NameIcon = "Icon";
    private const string NameRunTime = "RunTime";
    private const string NameNumber = "Number";
    private const string NameTextXPoint = "TextXPoint";
    private const string NameIconLock = "IconLock";

    // Slots in use while a panel is placed; a HUD never holds more panels than kinds.
    private static readonly List<int> UsedSlots = new(16);

    // Closed timer panels, switched off outside the column, and the column they belong to.
    private static GameObject? sparePanels;
    private static GameObject? sparePanelsFor;

    // Power-up models taken off the body wait switched off under their bone, to be worn again without a copy.
    private static readonly List<(GameObject template, GameObject copy)> SpareModels = new(16);

    // "+N" and "xN" texts made once per amount, so a popup or the multiplier builds no string once each amount has been seen.
    private static readonly string?[] PlusTexts = new string?[256];
    private static readonly string?[] TimesTexts = new string?[256];

    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        var (baseTime, level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };

        var add = timeAddPerLevel * level;
        return new Vector2(baseTime.X + add, baseTime.Y + add);
    }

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

    /// <summary>Attaches a copy of a power-up model to the body's bone for that body code; null when it cannot.</summary>
    public static GameObject? SetModelUseItem(GameObject tran, string codeBody, GameObject itemAdd, string nameItem, bool autoScale)
    {
        var setup = itemAdd.GetComponent<ItemAddHero>();
        if (setup is null)
        {
            return null;
        }

        SetupItemBody? entry = null;
        foreach (var s in setup.setupItem)
        {
            if (s.codeBody == codeBody)
            {
                entry = s;
                break;
            }
        }

        if (entry is null)
        {
            return null;
        }

        var bone = GetChildObject(tran, entry.nameBoneAdd);
        if (bone is null)
        {
            return null;
        }

        var copy = SpareModel(itemAdd, bone);
        if (copy is null)
        {
            copy = tran.world.Instantiate(itemAdd, bone.transform);
            SpareModels.Add((itemAdd, copy));
        }

        copy.name = nameItem;
        copy.transform.SetLocalPositionAndRotation(entry.localPoint, EulerMath.FromEuler(entry.localAngle));
        var scale = itemAdd.transform.localScale;
        copy.transform.localScale = autoScale ? scale * entry.localScale : scale;
        copy.SetActive(true);
        return copy;
    }

    // A copy of the template taken off this bone earlier; dead entries are dropped on the way.
    private static GameObject? SpareModel(GameObject template, GameObject bone)
    {
        for (var i = SpareModels.Count - 1; i >= 0; i--)
        {
            var (source, copy) = SpareModels[i];
            if (copy.isDestroyed || source.isDestroyed || copy.world != bone.world)
            {
                SpareModels.RemoveAt(i);
                continue;
            }

            if (source == template && copy.name.Length == 0 && !copy.activeSelf && copy.transform.parent == bone.transform)
            {
                return copy;
            }
        }

        return null;
    }

    public static void RemoveModelUseItem(GameObject tran, string nameItem)
    {
        var model = GetChildObject(tran, nameItem);
        if (model is null)
        {
            return;
        }

        // Nameless, so a model attached again in the same frame is not taken for this one; kept under its bone to be worn again.
        model.name = string.Empty;
        model.SetActive(false);
        if (!IsSpareModel(model))
        {
            model.transform.SetParent(null, true);
            tran.world.Destroy(model);
        }
    }

    private static bool IsSpareModel(GameObject model)
    {
        for (var i = 0; i < SpareModels.Count; i++)
        {
            if (SpareModels[i].copy == model)
            {
                return true;
            }
        }

        return false;
    }

    public static GameObject? HideModelUseItem(GameObject tran, string nameItem)
    {
        var model = GetChildObject(tran, nameItem);
        model?.SetActive(false);
        return model;
    }

    /// <summary>A "+N" popup under the parent that removes itself after the given time.</summary>
    /// <summary>
    /// Opens a timer panel in each column and the popup once and closes them at once, without any power-up ending, so
    /// the first ones of a run reuse these copies. Called while the menu shows.
    /// </summary>
    private static readonly TypeItems[] WarmKinds =
        [TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.hoverboard, TypeItems.jetpack, TypeItems.hoverbike];

    public static void WarmUpPanels()
    {
        // Up to six power-ups can time at once, three to a column.
        for (var i = 0; i < WarmKinds.Length; i++)
        {
            SetPanelShowItem(WarmKinds[i], null);
        }

        for (var i = WarmKinds.Length - 1; i >= 0; i--)
        {
            // Put away at once, so a run started straight after finds them spare.
            var panel = FindPanelItem(WarmKinds[i]);
            panel?.RemovePanel(false);
            panel?.DestroyPanel();
        }
        ShowPanelEffectAddPoint(1, Vector3.Zero, containEffectAddPoint, 0f);
    }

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

    /// <summary>"x" and the amount, as the multiplier and the reward pop-up show it; made once per amount up to 255.</summary>
    public static string TimesText(int amount) => CachedText(TimesTexts, "x", amount);

    private static string CachedText(string?[] cache, string prefix, int amount)
    {
        if ((uint)amount >= (uint)cache.Length)
        {
            return prefix + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return cache[amount] ??= prefix + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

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
        UpdateButtonItemBuy(code, count);
    }

    /// <summary>A boost button shows its new count after a use; at none left it goes.</summary>
    public static void UpdateButtonItemBuy(string code, int count)
    {
        var button = BoostButton(code);
        if (button is null)
        {
            return;
        }

        button.SetActive(count > 0);
        GetChildObject(button, NameNumber)?.GetComponent<Label>()?.SetNumber(count);
    }

    /// <summary>A boost picked up in the run counts on its button when the button is offered.</summary>
    public static void RefreshButtonItemBuy(string code, int count)
    {
        var button = BoostButton(code);
        if (button is { activeSelf: true })
        {
            GetChildObject(button, NameNumber)?.GetComponent<Label>()?.SetNumber(count);
        }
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
        if (shown >= 0)
        {
            ShowBonusPopup(indexBonus, title, shown);
        }
    }

    /// <summary>
    /// Pays a reward of a kind and saves it: coins at least 100 and rounded to the nearest hundred (halves to even),
    /// hoverboards, head starts and score boosters up to their limits. Returns the amount as paid before the limits
    /// (what the player is told), or -1 for an unknown kind.
    /// </summary>
    public static int GrantBonus(int indexBonus, int amount)
    {
        var shown = amount;
        switch (indexBonus)
        {
            case 0:
                shown = (int)Math.Round(Math.Max(100, amount) / 100.0, MidpointRounding.ToEven) * 100;
                totalCoin += shown;
                SaveCoin();
                break;
            case 1:
                totalKey += amount;
                SaveKey();
                break;
            case 2:
                totalSkis = Math.Min(maxHoverboard, totalSkis + amount);
                SaveSkis();
                break;
            case 3:
                totalHeadStart = Math.Min(maxHeadstart, totalHeadStart + amount);
                SaveHeadStart();
                break;
            case 4:
                totalScoreBooster = Math.Min(maxScorebooster, totalScoreBooster + amount);
                SaveScoreBooster();
                break;
            default:
                return -1;
        }

        return shown;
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
