using System.Globalization;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Shop;

/// <summary>
/// The characters and boards page: two tabs, each a list filled one entry per physics step with a small live model per
/// entry; the large turning preview of the entry looked at; its description and its button, which shows the price,
/// SELECTED or UNLOCKED, buys with coins or selects, and shows NOT ENOUGH for a second when the coins fall short.
/// A purchase or selection is saved at once and made durable, and marks the main page for a rebuild when the player
/// leaves by Play or Home.
/// </summary>
public sealed class PageConstructHero : Script
{
    public const string ButtonHeroClickName = "ButtonHeroClick";
    public const string ButtonSkisClickName = "ButtonSkisClick";
    public const float ErrorSeconds = 1f;

    public GameObject? panelBuyHero;
    public GameObject? panelBuySkis;
    public Label? textValueHero;
    public Label? textValueSkis;
    public Label? textNoteHero;
    public Label? textNoteSkis;
    public Transform? contentHero;
    public Transform? contentSkis;
    public ScrollView? scrollHero;
    public ScrollView? scrollSkis;
    public GameObject? itemTempHero;
    public GameObject? itemTempSkis;

    /// <summary>Where the large preview stands, its scale, in the preview's own frame; the board mode has its own.</summary>
    public Vector3 pointShowHero;
    public Vector3 scaleShowHero = Vector3.One;
    public Vector3 pointShowSkis;
    public Vector3 scaleShowSkis = Vector3.One;
    public Vector3 pointShowThumHero;
    public Vector3 scaleShowThumHero = Vector3.One;
    public Vector3 pointShowThumSkis;
    public Vector3 scaleShowThumSkis = Vector3.One;

    public Color colorError = new(1f, 0.25f, 0.22f);

    /// <summary>Per list position, the scroll that brings that entry into view.</summary>
    public List<float> valueScrollHero = [];
    public List<float> valueScrollSkis = [];

    /// <summary>One voice clip per character, in catalogue order.</summary>
    public List<AudioClip> audioHero = [];

    public Image? iconHeroSale;
    public Image? iconSkisSale;
    public Color colorOriginButBuyHero = Color.White;
    public Color colorOriginButBuySkis = Color.White;
    public string valueOriginButBuyHero = "10000";
    public string valueOriginButBuySkis = "10000";
    public GameObject? heroChooseShow;
    public string codeHeroChoose = "001";
    public string codeSkisChoose = "001";
    public int indexChooseHero;
    public int indexChooseSkis;
    public bool mesLoadListHero;
    public int runLoadListHero;
    public bool mesLoadListSkis;
    public int runLoadListSkis;
    public bool showErrorHero;
    public bool showErrorSkis;

    /// <summary>The large preview: the model view the preview model stands under, and the page's own sound source.</summary>
    public ModelView? previewView;

    /// <summary>What the preview model stands on under the view (a turntable); the view itself when none.</summary>
    public Transform? previewParent;
    public AudioSource? audioPage;

    public Label? textCoin;
    public Label? textKey;
    public Label? textHighScore;
    public Label? textTitle;
    public Label? textPlay;
    public Label? textTabHero;
    public Label? textTabSkis;
    public Toggle? tabHero;
    public Toggle? tabSkis;
    public GameObject? buttonRank;

    // The preview camera's placement for a character standing and for one riding a board.
    public Vector3 previewCameraHero = new(0f, 1.45f, -7.6f);
    public Vector3 previewCameraSkis = new(0f, 1.7f, -8.4f);

    private readonly List<ChangeImageClick> entriesHero = new(8);
    private readonly List<ChangeImageClick> entriesSkis = new(12);
    private float pendingScrollHero = -1f;
    private float pendingScrollSkis = -1f;
    private int pendingScrollFrames;

    /// <summary>The tab shown: true for boards.</summary>
    public bool boardsTab { get; private set; }

    public IReadOnlyList<ChangeImageClick> heroEntries => entriesHero;

    public IReadOnlyList<ChangeImageClick> skisEntries => entriesSkis;

    /// <summary>The page comes to the front: texts, counters, the looked-at codes from the selected ones, the characters tab.</summary>
    public void CallStart()
    {
        // The best score counts up as the page opens.
        if (textHighScore?.gameObject.GetComponent<CountUpNumber>() is { } count)
        {
            count.Begin((long)Modules.totalScore);
        }
        else
        {
            textHighScore?.SetNumber((long)Modules.totalScore);
        }

        UpdateLanguage();
        if (textValueHero is not null)
        {
            colorOriginButBuyHero = showErrorHero ? colorOriginButBuyHero : textValueHero.color;
        }

        if (textValueSkis is not null)
        {
            colorOriginButBuySkis = showErrorSkis ? colorOriginButBuySkis : textValueSkis.color;
        }

        ShowCounters();
        codeHeroChoose = Modules.codeHeroUse;
        codeSkisChoose = Modules.codeSkisUse;
        buttonRank?.SetActive(Modules.scene.openers.ContainsKey(PageNames.Leaderboard));
        ButtonBuyHeroClick(false);
    }

    public void UpdateLanguage()
    {
        LocalText.Set(textTitle, AllLanguages.heroCharacters);
        LocalText.Set(textTabHero, AllLanguages.heroCharacters);
        LocalText.Set(textTabSkis, AllLanguages.heroHoverboard);
        LocalText.Set(textPlay, AllLanguages.menuPlay);
    }

    public void ShowCounters()
    {
        textCoin?.SetNumber(Modules.totalCoin);
        textKey?.SetNumber(Modules.totalKey);
    }

    /// <summary>The characters tab: its panel, its list refilled, the looked-at character shown.</summary>
    public void ButtonBuyHeroClick(bool playAudio)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        boardsTab = false;
        SetTitle(AllLanguages.heroCharacters);
        panelBuyHero?.SetActive(true);
        panelBuySkis?.SetActive(false);
        tabHero?.SetIsOnWithoutNotify(true);
        tabSkis?.SetIsOnWithoutNotify(false);
        ClearList(contentHero, entriesHero);
        mesLoadListHero = true;
        runLoadListHero = 0;
        LoadHeroChoose();
    }

    /// <summary>The boards tab: its panel, its list refilled, the looked-at character riding the looked-at board.</summary>
    public void ButtonBuySkisClick(bool playAudio)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        boardsTab = true;
        SetTitle(AllLanguages.heroHoverboard);
        panelBuyHero?.SetActive(false);
        panelBuySkis?.SetActive(true);
        tabHero?.SetIsOnWithoutNotify(false);
        tabSkis?.SetIsOnWithoutNotify(true);
        ClearList(contentSkis, entriesSkis);
        mesLoadListSkis = true;
        runLoadListSkis = 0;
        if (heroChooseShow is null || heroChooseShow.isDestroyed)
        {
            LoadHeroChoose();
        }

        LoadSkisChoose();
    }

    /// <summary>A character entry was tapped: look at it.</summary>
    public void ButtonHeroClick(string codeHero)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        codeHeroChoose = codeHero;
        LoadHeroChoose();
        Highlight(entriesHero, codeHero, ref indexChooseHero);
    }

    /// <summary>A board entry was tapped: look at it.</summary>
    public void ButtonSkisClick(string codeSkis)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        codeSkisChoose = codeSkis;
        LoadSkisChoose();
        Highlight(entriesSkis, codeSkis, ref indexChooseSkis);
    }

    /// <summary>
    /// Looks at an entry without showing its model or playing its voice: its price, description and button text, as the
    /// buy button reads them (the bot, which sees no page).
    /// </summary>
    public void LookAt(string code, bool board)
    {
        if (board)
        {
            codeSkisChoose = code;
            LoadSkisChoose(showModel: false);
        }
        else
        {
            codeHeroChoose = code;
            LoadHeroChoose(showModel: false);
        }
    }

    /// <summary>The button: selects the looked-at character when bought, else buys it when the coins reach its price.</summary>
    public void ButtonCoinHeroClick(bool playAudio = true)
    {
        if (showErrorHero)
        {
            return;
        }

        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        if (Modules.listHeroUnlock.Contains(codeHeroChoose))
        {
            SetValue(textValueHero, AllLanguages.Text(AllLanguages.heroSelected));
            valueOriginButBuyHero = textValueHero?.text ?? valueOriginButBuyHero;
            if (Modules.codeHeroUse != codeHeroChoose)
            {
                Modules.codeHeroUse = codeHeroChoose;
                Modules.SaveBodyHero();
                Modules.FlushSave();
            }

            Modules.statusGame = StatusGame.over;
            return;
        }

        var price = Modules.IntParseFast(textValueHero?.text ?? string.Empty);
        if (FindHero(codeHeroChoose) is null)
        {
            return;
        }

        if (Modules.totalCoin < price)
        {
            ShowMessageErrorHero(AllLanguages.Text(AllLanguages.heroNotEnough));
            return;
        }

        Modules.totalCoin -= price;
        Modules.SaveCoin();
        ShowCounters();
        SetValue(textValueHero, AllLanguages.Text(AllLanguages.heroSelected));
        valueOriginButBuyHero = textValueHero?.text ?? valueOriginButBuyHero;
        Modules.listHeroUnlock.Add(codeHeroChoose);
        Modules.SaveListHeroUnlock();
        Modules.codeHeroUse = codeHeroChoose;
        Modules.SaveBodyHero();

        // Coins paid for something the player keeps: on disk before anything else happens.
        Modules.FlushSave();
        ShopStats.Count(PurchaseKind.character, price);
        Modules.statusGame = StatusGame.over;
    }

    /// <summary>The button on the boards tab, the same with the board's price, selection and bought list.</summary>
    public void ButtonCoinSkisClick(bool playAudio = true)
    {
        if (showErrorSkis)
        {
            return;
        }

        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        if (Modules.listSkisUnlock.Contains(codeSkisChoose))
        {
            SetValue(textValueSkis, AllLanguages.Text(AllLanguages.heroSelected));
            valueOriginButBuySkis = textValueSkis?.text ?? valueOriginButBuySkis;
            if (Modules.codeSkisUse != codeSkisChoose)
            {
                Modules.codeSkisUse = codeSkisChoose;
                Modules.SaveSkisHero();
                Modules.FlushSave();
            }

            Modules.statusGame = StatusGame.over;
            return;
        }

        var price = Modules.IntParseFast(textValueSkis?.text ?? string.Empty);
        if (FindSkis(codeSkisChoose) is null)
        {
            return;
        }

        if (Modules.totalCoin < price)
        {
            ShowMessageErrorSkis(AllLanguages.Text(AllLanguages.heroNotEnough));
            return;
        }

        Modules.totalCoin -= price;
        Modules.SaveCoin();
        ShowCounters();
        SetValue(textValueSkis, AllLanguages.Text(AllLanguages.heroSelected));
        valueOriginButBuySkis = textValueSkis?.text ?? valueOriginButBuySkis;
        Modules.listSkisUnlock.Add(codeSkisChoose);
        Modules.SaveListSkisUnlock();
        Modules.codeSkisUse = codeSkisChoose;
        Modules.SaveSkisHero();
        Modules.FlushSave();
        ShopStats.Count(PurchaseKind.hoverboardDesign, price);
        Modules.statusGame = StatusGame.over;
    }

    /// <summary>Play: back to the main page, which starts a run at once.</summary>
    public void ButtonPlayClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        Modules.autoTapPlay = true;
        Leave();
    }

    /// <summary>Home and the back key: back to the main page.</summary>
    public void ButtonGoHomeClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        Leave();
    }

    public void ButtonRankClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        PageExit.ToPage(gameObject, PageNames.Leaderboard);
    }

    /// <summary>NOT ENOUGH in the error colour on the button for a second; taps on it wait meanwhile.</summary>
    public void ShowMessageErrorHero(string textError)
    {
        showErrorHero = true;
        if (textValueHero is not null)
        {
            textValueHero.text = textError;
            textValueHero.color = colorError;
        }

        Invoke(nameof(ResetValueOriginHero), ErrorSeconds);
    }

    public void ShowMessageErrorSkis(string textError)
    {
        showErrorSkis = true;
        if (textValueSkis is not null)
        {
            textValueSkis.text = textError;
            textValueSkis.color = colorError;
        }

        Invoke(nameof(ResetValueOriginSkis), ErrorSeconds);
    }

    public void ResetValueOriginHero()
    {
        if (textValueHero is not null)
        {
            textValueHero.text = valueOriginButBuyHero;
            textValueHero.color = colorOriginButBuyHero;
        }

        showErrorHero = false;
    }

    public void ResetValueOriginSkis()
    {
        if (textValueSkis is not null)
        {
            textValueSkis.text = valueOriginButBuySkis;
            textValueSkis.color = colorOriginButBuySkis;
        }

        showErrorSkis = false;
    }

    /// <summary>The large preview of the looked-at character, its badge, description, button text and voice.</summary>
    public void LoadHeroChoose(bool showModel = true)
    {
        var index = IndexOfHero(codeHeroChoose);
        if (showModel)
        {
            DestroyPreview();
        }

        if (index < 0 || previewView is null)
        {
            return;
        }

        var template = Modules.listHeroUse[index];
        var hero = template.GetComponent<HeroController>()!;
        if (showModel)
        {
            heroChooseShow = ShowModel(template, previewParent ?? previewView.transform, pointShowHero, scaleShowHero, new Vector3(0f, 180f, 0f), ShowLayers.HeroShow);
            previewView.cameraPosition = previewCameraHero;
        }

        Badge(iconHeroSale, hero.iconSale);
        if (textNoteHero is not null && AllLanguages.heroInfoHero.Count > 0)
        {
            textNoteHero.text = AllLanguages.Text(AllLanguages.heroInfoHero, hero.noteHero);
        }

        var label = Price(hero.costHero);
        if (hero.idHero == Modules.codeHeroUse)
        {
            label = AllLanguages.Text(AllLanguages.heroSelected);
        }
        else if (Modules.listHeroUnlock.Contains(hero.idHero))
        {
            label = AllLanguages.Text(AllLanguages.heroUnlocked);
        }

        if (!showErrorHero)
        {
            SetValue(textValueHero, label);
        }

        valueOriginButBuyHero = label;
        if (showModel && audioPage is not null && audioHero.Count > 0 && Modules.volumeAction > 0)
        {
            audioPage.clip = audioHero[index % audioHero.Count];
            audioPage.Play();
        }
    }

    /// <summary>The looked-at character riding the looked-at board, the board's badge, description and button text.</summary>
    public void LoadSkisChoose(bool showModel = true)
    {
        var index = IndexOfSkis(codeSkisChoose);
        if (index < 0 || previewView is null)
        {
            return;
        }

        var board = Modules.listSkisUse[index];
        var skis = board.GetComponent<SkisController>()!;
        if (showModel && heroChooseShow is { isDestroyed: false } shown && shown.GetComponent<HeroController>() is { } rider)
        {
            shown.transform.SetParent(previewParent ?? previewView.transform, false);
            shown.transform.localPosition = pointShowSkis;
            shown.transform.localScale = scaleShowSkis;
            shown.transform.localEulerAngles = new Vector3(-20f, 180f, 0f);
            rider.mySkis = board;
            rider.CallAniMenu(rider.aniRunSkis ?? rider.aniIdleMenu, 1f, true);
            Modules.RemoveModelUseItem(shown, HeroController.NameSkis);
            if (Modules.SetModelUseItem(shown, rider.codeBody, board, HeroController.NameSkis, true) is { } worn)
            {
                MakeDisplayOnly(worn);
            }

            ShowLayers.Set(shown, ShowLayers.HeroShow);
            foreach (var part in rider.listObjectHide)
            {
                part.SetActive(false);
            }

            previewView.cameraPosition = previewCameraSkis;
        }

        Badge(iconSkisSale, skis.iconSale);
        if (textNoteSkis is not null && AllLanguages.heroInfoHoverboard.Count > 0)
        {
            textNoteSkis.text = AllLanguages.Text(AllLanguages.heroInfoHoverboard, skis.noteSkis);
        }

        var label = Price(skis.costSkis);
        if (skis.idSkis == Modules.codeSkisUse)
        {
            label = AllLanguages.Text(AllLanguages.heroSelected);
        }
        else if (Modules.listSkisUnlock.Contains(skis.idSkis))
        {
            label = AllLanguages.Text(AllLanguages.heroUnlocked);
        }

        if (!showErrorSkis)
        {
            SetValue(textValueSkis, label);
        }

        valueOriginButBuySkis = label;
    }

    // One entry per physics step in each list being filled: each carries a full model.
    protected override void FixedUpdate()
    {
        if (mesLoadListHero)
        {
            if (runLoadListHero < Modules.listHeroUse.Count)
            {
                AddHeroEntry(runLoadListHero++);
            }

            if (runLoadListHero >= Modules.listHeroUse.Count)
            {
                mesLoadListHero = false;
                pendingScrollHero = ScrollFor(valueScrollHero, indexChooseHero);
                pendingScrollFrames = 3;
            }
        }

        if (mesLoadListSkis)
        {
            if (runLoadListSkis < Modules.listSkisUse.Count)
            {
                AddSkisEntry(runLoadListSkis++);
            }

            if (runLoadListSkis >= Modules.listSkisUse.Count)
            {
                mesLoadListSkis = false;
                pendingScrollSkis = ScrollFor(valueScrollSkis, indexChooseSkis);
                pendingScrollFrames = 3;
            }
        }
    }

    // The list's length is known only once the interface has laid the new entries out: the scroll waits for that.
    protected override void Update()
    {
        if (pendingScrollFrames <= 0)
        {
            return;
        }

        pendingScrollFrames--;
        if (pendingScrollHero >= 0f && scrollHero is not null)
        {
            scrollHero.position = new Vector2(pendingScrollHero, scrollHero.position.Y);
        }

        if (pendingScrollSkis >= 0f && scrollSkis is not null)
        {
            scrollSkis.position = new Vector2(pendingScrollSkis, scrollSkis.position.Y);
        }

        if (pendingScrollFrames == 0)
        {
            pendingScrollHero = -1f;
            pendingScrollSkis = -1f;
        }
    }

    protected override void OnDisable()
    {
        // Leaving stops the filling; the next opening starts the lists again.
        mesLoadListHero = false;
        mesLoadListSkis = false;
    }

    private void AddHeroEntry(int k)
    {
        var template = Modules.listHeroUse[k];
        var hero = template.GetComponent<HeroController>();
        if (itemTempHero is null || contentHero is null || hero is null)
        {
            return;
        }

        var entry = MakeEntry(itemTempHero, contentHero, hero.idHero, ButtonHeroClickName, hero.iconSale);
        if (entry.view is not null)
        {
            entry.model = ShowModel(template, entry.view.transform, pointShowThumHero, scaleShowThumHero, new Vector3(0f, 180f, 0f), ShowLayers.Night);
        }

        entriesHero.Add(entry);
        if (hero.idHero == codeHeroChoose)
        {
            entry.OpenImageFront();
            indexChooseHero = k;
        }
        else
        {
            entry.CloseImageFront();
        }
    }

    private void AddSkisEntry(int k)
    {
        var template = Modules.listSkisUse[k];
        var skis = template.GetComponent<SkisController>();
        if (itemTempSkis is null || contentSkis is null || skis is null)
        {
            return;
        }

        var entry = MakeEntry(itemTempSkis, contentSkis, skis.idSkis, ButtonSkisClickName, skis.iconSale);
        if (entry.view is not null)
        {
            var angles = new Vector3(50f, -215f, -10f);
            var model = ShowModel(template, entry.view.transform, pointShowThumSkis, scaleShowThumSkis, angles, ShowLayers.Night);
            var turn = model.AddComponent<RotateZModels>();
            turn.originAngle = angles;
            entry.model = model;
        }

        entriesSkis.Add(entry);
        if (skis.idSkis == codeSkisChoose)
        {
            entry.OpenImageFront();
            indexChooseSkis = k;
        }
        else
        {
            entry.CloseImageFront();
        }
    }

    private ChangeImageClick MakeEntry(GameObject template, Transform content, string code, string function, Sprite? badge)
    {
        var obj = world.Instantiate(template, content);
        obj.name = "Entry" + code;
        obj.SetActive(true);
        var entry = obj.GetComponent<ChangeImageClick>()!;
        entry.codeObject = code;
        entry.nameFunction = function;
        entry.page = this;
        if (obj.transform.childCount > 0 && obj.transform.GetChild(0).gameObject.GetComponent<Image>() is { } first)
        {
            first.sprite = badge;
            first.color = badge is null ? Color.Clear : Color.White;
        }

        if (obj.GetComponent<Button>() is { } button)
        {
            button.onClick += () => entry.ButtonClick(entry.nameFunction);
        }

        return entry;
    }

    /// <summary>A display copy of a catalogue model under a model view: no body, collider, shadow or magnet, idling or still.</summary>
    private GameObject ShowModel(GameObject template, Transform parent, Vector3 point, Vector3 scale, Vector3 angles, int layer)
    {
        var copy = world.Instantiate(template, parent);
        copy.SetActive(true);
        copy.transform.localPosition = point;
        copy.transform.localEulerAngles = angles;
        copy.transform.localScale = scale;
        if (copy.GetComponent<HeroController>() is { } hero)
        {
            hero.SetupShowMenu(2);
            hero.CallAniMenu(hero.aniIdleMenu, 1f, true);
        }

        MakeDisplayOnly(copy);
        ShowLayers.Set(copy, layer);
        return copy;
    }

    private static void MakeDisplayOnly(GameObject model)
    {
        var magnets = new List<MagnetController>(2);
        model.GetComponentsInChildren(magnets, true);
        foreach (var magnet in magnets)
        {
            magnet.enabled = false;
        }
    }

    private void Highlight(List<ChangeImageClick> entries, string code, ref int index)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].codeObject == code)
            {
                entries[i].OpenImageFront();
                index = i;
            }
            else
            {
                entries[i].CloseImageFront();
            }
        }
    }

    private void ClearList(Transform? content, List<ChangeImageClick> entries)
    {
        entries.Clear();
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

    private void DestroyPreview()
    {
        if (heroChooseShow is { isDestroyed: false } old)
        {
            old.SetActive(false);
            old.transform.SetParent(null, false);
            world.Destroy(old);
        }

        heroChooseShow = null;
    }

    private void Leave()
    {
        PageExit.HidePage(gameObject);
        DestroyPreview();
        ClearList(contentHero, entriesHero);
        ClearList(contentSkis, entriesSkis);
        PageExit.LeaveToMainPage();
    }

    private void SetTitle(List<string> key) => LocalText.Set(textTitle, key);

    private static void SetValue(Label? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private static string Price(float cost) => ((int)MathF.Round(cost)).ToString(CultureInfo.InvariantCulture);

    private static float ScrollFor(List<float> values, int index) => index >= 0 && index < values.Count ? values[index] : -1f;

    private static void Badge(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.sprite = sprite;
        image.color = sprite is null ? Color.Clear : Color.White;
    }

    private static int IndexOfHero(string code)
    {
        for (var i = 0; i < Modules.listHeroUse.Count; i++)
        {
            if (Modules.listHeroUse[i] is { isDestroyed: false } t && t.GetComponent<HeroController>()?.idHero == code)
            {
                return i;
            }
        }

        return -1;
    }

    private static int IndexOfSkis(string code)
    {
        for (var i = 0; i < Modules.listSkisUse.Count; i++)
        {
            if (Modules.listSkisUse[i] is { isDestroyed: false } t && t.GetComponent<SkisController>()?.idSkis == code)
            {
                return i;
            }
        }

        return -1;
    }

    private static GameObject? FindHero(string code) => IndexOfHero(code) is var i and >= 0 ? Modules.listHeroUse[i] : null;

    private static GameObject? FindSkis(string code) => IndexOfSkis(code) is var i and >= 0 ? Modules.listSkisUse[i] : null;
}
