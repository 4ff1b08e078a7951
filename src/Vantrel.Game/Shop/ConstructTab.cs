using System.Globalization;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// One tab of the characters page, the characters' or the boards': its panel, its list filled one entry per physics
/// step, the entry looked at, and its buy button with the error second. What it sells comes from its catalogue.
/// </summary>
public sealed class ConstructTab
{
    public GameObject? panelBuy;
    public Label? textValue;
    public Label? textNote;
    public Transform? content;
    public ScrollView? scroll;
    public GameObject? itemTemp;
    public Toggle? toggle;
    public Label? textTab;

    /// <summary>Where an entry's small model stands inside its view, and its scale.</summary>
    public Vector3 pointShowThum;
    public Vector3 scaleShowThum = Vector3.One;

    /// <summary>Per list position, the scroll that brings that entry into view.</summary>
    public List<float> valueScroll = [];

    /// <summary>The badge on the large preview.</summary>
    public Image? iconSale;
    public Color colorOriginButBuy = Color.White;
    public string valueOriginButBuy = "10000";
    public string codeChoose = "001";
    public int indexChoose;
    public bool mesLoadList;
    public int runLoadList;
    public bool showError;

    private readonly List<ChangeImageClick> list = new(12);

    public ConstructTab(ConstructCatalogue catalogue) => this.catalogue = catalogue;

    public ConstructCatalogue catalogue { get; }

    public IReadOnlyList<ChangeImageClick> entries => list;

    /// <summary>The scroll to set once the filled list is laid out; negative when none waits.</summary>
    internal float pendingScroll { get; set; } = -1f;

    /// <summary>Shows or hides the tab's panel and marks its tab button.</summary>
    public void Show(bool shown)
    {
        panelBuy?.SetActive(shown);
        toggle?.SetIsOnWithoutNotify(shown);
    }

    /// <summary>Remembers the button's colour as the one to come back to after an error, unless an error shows now.</summary>
    public void RememberButtonColour()
    {
        if (textValue is not null && !showError)
        {
            colorOriginButBuy = textValue.color;
        }
    }

    /// <summary>Empties the list and starts filling it again from the first entry.</summary>
    public void StartFill(World world)
    {
        Clear(world);
        mesLoadList = true;
        runLoadList = 0;
    }

    /// <summary>Adds the next entry while the list fills; true on the step that adds the last one.</summary>
    public bool FillStep(PageConstructHero page)
    {
        if (!mesLoadList)
        {
            return false;
        }

        var templates = catalogue.templates;
        if (runLoadList < templates.Count)
        {
            AddEntry(page, templates[runLoadList], runLoadList++);
        }

        if (runLoadList < templates.Count)
        {
            return false;
        }

        mesLoadList = false;
        pendingScroll = indexChoose >= 0 && indexChoose < valueScroll.Count ? valueScroll[indexChoose] : -1f;
        return true;
    }

    public void ApplyPendingScroll()
    {
        if (pendingScroll >= 0f && scroll is not null)
        {
            scroll.position = new Vector2(pendingScroll, scroll.position.Y);
        }
    }

    /// <summary>Lights the entry of the code and dims every other one.</summary>
    public void Highlight(string code)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].codeObject == code)
            {
                list[i].OpenImageFront();
                indexChoose = i;
            }
            else
            {
                list[i].CloseImageFront();
            }
        }
    }

    public void Clear(World world)
    {
        list.Clear();
        if (content is null)
        {
            return;
        }

        for (var i = content.childCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).gameObject;
            child.SetActive(false);
            child.transform.SetParent(null, false);
            world.Destroy(child);
        }
    }

    /// <summary>The looked-at entry's badge, description and button text: its price, or SELECTED, or UNLOCKED.</summary>
    public void ShowLooked(ConstructEntry item)
    {
        if (iconSale is not null)
        {
            iconSale.sprite = item.iconSale;
            iconSale.color = item.iconSale is null ? Color.Clear : Color.White;
        }

        if (textNote is not null && catalogue.info.Count > 0)
        {
            textNote.text = AllLanguages.Text(catalogue.info, item.note);
        }

        var label = ((int)MathF.Round(item.cost)).ToString(CultureInfo.InvariantCulture);
        if (item.code == catalogue.selected)
        {
            label = AllLanguages.Text(AllLanguages.heroSelected);
        }
        else if (catalogue.unlocked.Contains(item.code))
        {
            label = AllLanguages.Text(AllLanguages.heroUnlocked);
        }

        if (!showError)
        {
            SetValue(label);
        }

        valueOriginButBuy = label;
    }

    /// <summary>
    /// The buy button: selects the looked-at entry when bought, else buys it when the coins reach the price on the
    /// button. False when the coins fall short, for the page to show the error.
    /// </summary>
    public bool Buy()
    {
        if (catalogue.unlocked.Contains(codeChoose))
        {
            SetValue(AllLanguages.Text(AllLanguages.heroSelected));
            valueOriginButBuy = textValue?.text ?? valueOriginButBuy;
            if (catalogue.selected != codeChoose)
            {
                catalogue.Select(codeChoose);
                Modules.FlushSave();
            }

            Modules.statusGame = StatusGame.over;
            return true;
        }

        var price = Modules.IntParseFast(textValue?.text ?? string.Empty);
        if (catalogue.IndexOf(codeChoose) < 0)
        {
            return true;
        }

        if (!Modules.TrySpendCoins(price))
        {
            return false;
        }

        SetValue(AllLanguages.Text(AllLanguages.heroSelected));
        valueOriginButBuy = textValue?.text ?? valueOriginButBuy;
        catalogue.unlocked.Add(codeChoose);
        catalogue.SaveUnlocked();
        catalogue.Select(codeChoose);

        // Coins paid for something the player keeps: on disk before anything else happens.
        Modules.FlushSave();
        ShopStats.Count(catalogue.purchase, price);
        Modules.statusGame = StatusGame.over;
        return true;
    }

    /// <summary>The error text in its colour on the button; taps on the button wait until it is reset.</summary>
    public void ShowError(string textError, Color colorError)
    {
        showError = true;
        if (textValue is not null)
        {
            textValue.text = textError;
            textValue.color = colorError;
        }

        ShowPriceIcon();
    }

    public void ResetValueOrigin()
    {
        if (textValue is not null)
        {
            textValue.text = valueOriginButBuy;
            textValue.color = colorOriginButBuy;
        }

        showError = false;
        ShowPriceIcon();
    }

    private void AddEntry(PageConstructHero page, GameObject template, int k)
    {
        if (itemTemp is null || content is null || catalogue.Read(template) is not { } item)
        {
            return;
        }

        var entry = MakeEntry(page, itemTemp, content, item);
        if (entry.view is not null)
        {
            var model = page.ShowModel(template, entry.view.transform, pointShowThum, scaleShowThum, catalogue.thumbAngles, ShowLayers.Night);
            if (catalogue.thumbTurns)
            {
                var turn = model.AddComponent<RotateZModels>();
                turn.originAngle = catalogue.thumbAngles;
            }

            entry.model = model;
        }

        list.Add(entry);
        if (item.code == codeChoose)
        {
            entry.OpenImageFront();
            indexChoose = k;
        }
        else
        {
            entry.CloseImageFront();
        }
    }

    private ChangeImageClick MakeEntry(PageConstructHero page, GameObject template, Transform parent, ConstructEntry item)
    {
        var obj = page.world.Instantiate(template, parent);
        obj.name = "Entry" + item.code;
        obj.SetActive(true);
        var entry = obj.GetComponent<ChangeImageClick>()!;
        entry.codeObject = item.code;
        entry.nameFunction = catalogue.clickName;
        entry.page = page;
        if (obj.transform.childCount > 0 && obj.transform.GetChild(0).gameObject.GetComponent<Image>() is { } first)
        {
            first.sprite = item.iconSale;
            first.color = item.iconSale is null ? Color.Clear : Color.White;
        }

        if (obj.GetComponent<Button>() is { } button)
        {
            button.onClick += () => entry.ButtonClick(entry.nameFunction);
        }

        return entry;
    }

    private void SetValue(string value)
    {
        if (textValue is not null)
        {
            textValue.text = value;
        }

        ShowPriceIcon();
    }

    // The coin beside the button's text goes with a price (and the not-enough error about it); SELECTED and
    // UNLOCKED stand alone.
    private void ShowPriceIcon()
    {
        if (textValue?.transform.parent?.Find("Icon") is not { } icon)
        {
            return;
        }

        var text = textValue.text;
        var price = text.Length > 0;
        foreach (var c in text)
        {
            price &= char.IsAsciiDigit(c);
        }

        var shown = price || showError;
        icon.gameObject.SetActive(shown);

        // Without the coin the text takes the whole button, centred.
        if (textValue.gameObject.GetComponent<UIRect>() is { } rect)
        {
            textOffset ??= rect.offsetMin;
            rect.offsetMin = shown ? textOffset.Value : new Vector2(0f, textOffset.Value.Y);
        }
    }

    private Vector2? textOffset;
}
