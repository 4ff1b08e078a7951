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
    /// <summary>
    /// Stored in an entry's nameFunction and handed back to its ButtonClick on a tap; the text
    /// matches the name of the method here that takes the code.
    /// </summary>
    public const string ButtonHeroClickName = "ButtonHeroClick";
    public const string ButtonSkisClickName = "ButtonSkisClick";
    /// <summary>
    /// Delay before the label is restored, and so also how long the buy button ignores taps.
    /// </summary>
    public const float ErrorSeconds = 1f;

    /// <summary>The two tabs; one shows at a time.</summary>
    public readonly ConstructTab heroTab = new(ConstructCatalogue.characters);
    public readonly ConstructTab skisTab = new(ConstructCatalogue.boards);

    /// <summary>Where the large preview stands, its scale, in the preview's own frame; the board mode has its own.</summary>
    public Vector3 pointShowHero;
    public Vector3 scaleShowHero = Vector3.One;
    public Vector3 pointShowSkis;
    public Vector3 scaleShowSkis = Vector3.One;

    public Color colorError = new(1f, 0.25f, 0.22f);

    /// <summary>One voice clip per character, in catalogue order.</summary>
    public List<AudioClip> audioHero = [];

    public GameObject? heroChooseShow;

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
    public GameObject? buttonRank;

    // The preview camera's placement for a character standing and for one riding a board.
    public Vector3 previewCameraHero = new(0f, 1.45f, -7.6f);
    public Vector3 previewCameraSkis = new(0f, 1.7f, -8.4f);

    private int pendingScrollFrames;

    /// <summary>The tab shown: true for boards.</summary>
    public bool boardsTab { get; private set; }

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
        heroTab.RememberButtonColour();
        skisTab.RememberButtonColour();
        ShowCounters();
        heroTab.codeChoose = Modules.codeHeroUse;
        skisTab.codeChoose = Modules.codeSkisUse;
        buttonRank?.SetActive(Modules.scene.openers.ContainsKey(PageNames.Leaderboard));
        ButtonBuyHeroClick(false);
    }

    public void UpdateLanguage()
    {
        LocalText.Set(textTitle, AllLanguages.heroCharacters);
        LocalText.Set(heroTab.textTab, heroTab.catalogue.title);
        LocalText.Set(skisTab.textTab, skisTab.catalogue.title);
        LocalText.Set(textPlay, AllLanguages.menuPlay);
    }

    private readonly WalletSubscription wallet = new();

    // The coin and key labels follow the wallet from the page's making to its destruction.
    protected override void Awake() => wallet.Listen(ShowCounters);

    protected override void OnDestroy() => wallet.Stop();

    public void ShowCounters()
    {
        textCoin?.SetNumber(Modules.totalCoin);
        textKey?.SetNumber(Modules.totalKey);
    }

    /// <summary>The characters tab: its panel, its list refilled, the looked-at character shown.</summary>
    public void ButtonBuyHeroClick(bool playAudio)
    {
        OpenTab(false, playAudio);
        LoadHeroChoose();
    }

    /// <summary>The boards tab: its panel, its list refilled, the looked-at character riding the looked-at board.</summary>
    public void ButtonBuySkisClick(bool playAudio)
    {
        OpenTab(true, playAudio);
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
        heroTab.codeChoose = codeHero;
        LoadHeroChoose();
        heroTab.Highlight(codeHero);
    }

    /// <summary>A board entry was tapped: look at it.</summary>
    public void ButtonSkisClick(string codeSkis)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        skisTab.codeChoose = codeSkis;
        LoadSkisChoose();
        skisTab.Highlight(codeSkis);
    }

    /// <summary>
    /// Looks at an entry without showing its model or playing its voice: its price, description and button text, as the
    /// buy button reads them (the bot, which sees no page).
    /// </summary>
    public void LookAt(string code, bool board)
    {
        if (board)
        {
            skisTab.codeChoose = code;
            LoadSkisChoose(showModel: false);
        }
        else
        {
            heroTab.codeChoose = code;
            LoadHeroChoose(showModel: false);
        }
    }

    /// <summary>The button: selects the looked-at character when bought, else buys it when the coins reach its price.</summary>
    public void ButtonCoinHeroClick(bool playAudio = true) => BuyOrSelect(heroTab, playAudio);

    /// <summary>The button on the boards tab, the same with the board's price, selection and bought list.</summary>
    public void ButtonCoinSkisClick(bool playAudio = true) => BuyOrSelect(skisTab, playAudio);

    /// <summary>Play: back to the main page, which starts a run at once.</summary>
    public void ButtonPlayClick(bool playAudio = true)
    {
        Modules.PlayAudioClipIf(Modules.audioTapPlay, playAudio);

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
    public void ShowMessageErrorHero(string textError) => ShowMessageError(heroTab, textError);

    public void ShowMessageErrorSkis(string textError) => ShowMessageError(skisTab, textError);

    public void ResetValueOriginHero() => heroTab.ResetValueOrigin();

    public void ResetValueOriginSkis() => skisTab.ResetValueOrigin();

    /// <summary>The large preview of the looked-at character, its badge, description, button text and voice.</summary>
    public void LoadHeroChoose(bool showModel = true)
    {
        var index = heroTab.catalogue.IndexOf(heroTab.codeChoose);
        if (showModel)
        {
            DestroyPreview();
        }

        if (index < 0 || previewView is null)
        {
            return;
        }

        var template = Modules.listHeroUse[index];
        if (showModel)
        {
            heroChooseShow = ShowModel(template, previewParent ?? previewView.transform, pointShowHero, scaleShowHero, new Vector3(0f, 180f, 0f), ShowLayers.HeroShow);
            previewView.cameraPosition = previewCameraHero;
        }

        heroTab.ShowLooked(heroTab.catalogue.Read(template)!.Value);
        if (showModel && audioPage is not null && audioHero.Count > 0 && Modules.volumeAction > 0)
        {
            audioPage.clip = audioHero[index % audioHero.Count];
            audioPage.Play();
        }
    }

    /// <summary>The looked-at character riding the looked-at board, the board's badge, description and button text.</summary>
    public void LoadSkisChoose(bool showModel = true)
    {
        var index = skisTab.catalogue.IndexOf(skisTab.codeChoose);
        if (index < 0 || previewView is null)
        {
            return;
        }

        var board = Modules.listSkisUse[index];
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

        skisTab.ShowLooked(skisTab.catalogue.Read(board)!.Value);
    }

    /// <summary>A display copy of a catalogue model under a model view: no body, collider, shadow or magnet, idling or still.</summary>
    public GameObject ShowModel(GameObject template, Transform parent, Vector3 point, Vector3 scale, Vector3 angles, int layer)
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

    // One entry per physics step in each list being filled: each carries a full model.
    protected override void FixedUpdate()
    {
        if (heroTab.FillStep(this))
        {
            pendingScrollFrames = 3;
        }

        if (skisTab.FillStep(this))
        {
            pendingScrollFrames = 3;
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
        heroTab.ApplyPendingScroll();
        skisTab.ApplyPendingScroll();
        if (pendingScrollFrames == 0)
        {
            heroTab.pendingScroll = -1f;
            skisTab.pendingScroll = -1f;
        }
    }

    protected override void OnDisable()
    {
        // Leaving stops the filling; the next opening starts the lists again.
        heroTab.mesLoadList = false;
        skisTab.mesLoadList = false;
    }

    private void OpenTab(bool boards, bool playAudio)
    {
        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        boardsTab = boards;
        var tab = boards ? skisTab : heroTab;
        LocalText.Set(textTitle, tab.catalogue.title);
        heroTab.Show(!boards);
        skisTab.Show(boards);
        tab.StartFill(world);
    }

    private void BuyOrSelect(ConstructTab tab, bool playAudio)
    {
        if (tab.showError)
        {
            return;
        }

        Modules.PlayAudioClipIf(Modules.audioButton, playAudio);

        if (!tab.Buy())
        {
            ShowMessageError(tab, AllLanguages.Text(AllLanguages.heroNotEnough));
        }
    }

    private void ShowMessageError(ConstructTab tab, string textError)
    {
        tab.ShowError(textError, colorError);
        Invoke(tab.catalogue.resetName, ErrorSeconds);
    }

    private static void MakeDisplayOnly(GameObject model)
    {
        var magnets = new List<MagnetController>(2);
        // Inactive children are searched too, so a magnet on a hidden part stays disabled if that
        // part is shown later.
        model.GetComponentsInChildren(magnets, true);
        foreach (var magnet in magnets)
        {
            magnet.enabled = false;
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
        heroTab.Clear(world);
        skisTab.Clear(world);
        PageExit.LeaveToMainPage();
    }
}
