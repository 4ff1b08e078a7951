using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

// The menu side of the main page: its rebuild, the runner on the track, the totals and their pop-ups, tap-to-play,
// the run's controls at the end of the intro, and the score to beat.
public sealed partial class PageMainGame
{
    public const string OpenerPause = PageNames.Pause;
    public const string OpenerSettings = PageNames.Settings;

    /// <summary>Seconds between the checks of the menu totals, and the pop-up's life.</summary>
    public const float EffectAddTime = 2f;
    public const float PopupTime = 0.3f;

    private const float WarmTime = 0.2f;
    private static readonly System.Numerics.Vector3 WarmPlace = new(-4000f, 0, 0);

    public GameObject? containUIMenu;
    public GameObject? containUIPlay;

    /// <summary>The menu's totals of hoverboards and keys, with the anchors their "+N" pop-ups rise from.</summary>
    public Label? textSkis;
    public Label? textKey;
    public GameObject? parentSkis;
    public GameObject? parentKey;

    public Label? textTapToPlay;

    /// <summary>The run's pause button; usable only in play.</summary>
    public ButtonStatus? buttonPause;

    /// <summary>The menu's buttons to the other pages and dialogs, each shown only when its page exists.</summary>
    public MenuButtons? menuButtons;

    /// <summary>The main page's root in the scene's page stack.</summary>
    public Page? mainPage;

    /// <summary>The totals the pop-ups last showed; 0 at start, so the first check pops up the whole totals.</summary>
    public int oldValueSkis;
    public int oldValueKeys;

    /// <summary>Retries of the rival wait, one a second.</summary>
    public int maxTime = 5;
    public int Runtime;

    private int shownSkis = -1;
    private int shownKeys = -1;

    /// <summary>
    /// Back to the menu: an interstitial is asked for, the menu's controls shown and the run's hidden, the music,
    /// the main page to the front, the run values, track, camera and fog reset, the chosen runner standing on the
    /// track with the patrol car and the chaser, the buttons of the pages that exist, and a tap made elsewhere taken up.
    /// </summary>
    public void ResetGame()
    {
        // The menu's rebuild is one-off work between runs, kept apart from the frame figures.
        using var rebuilding = Engine.Platform.RebuildCounters.Measure();
        RebuildMenu();
    }

    private void RebuildMenu()
    {
        Modules.RequestAd(AdRequest.interstitial, "main page");
        StopSpeedLines();
        containUIMenu?.SetActive(true);
        containUIPlay?.SetActive(false);
        buttonPause?.Disable();
        Modules.textCoinPlay?.SetNumber(0);
        if (mainPage is not null && Modules.pageStack is { isDestroyed: false } stack)
        {
            stack.Reset(mainPage);
        }
        else
        {
            Modules.containMainGame?.SetActive(true);
        }

        CancelInvoke(nameof(CheckAvatarEnemy));
        Runtime = 0;
        CreateCharacters();
        runStarter?.ResetForMenu();
        ShowTotals();
        menuButtons?.Refresh();
        runStarter?.AfterMenu();
        CheckTapNow();
    }

    /// <summary>A page's play button asked for a run: the intro starts at once, without the tap sound.</summary>
    public void CheckTapNow()
    {
        if (!Modules.autoTapPlay)
        {
            return;
        }

        Modules.autoTapPlay = false;
        ClickPlayGame(false);
    }

    /// <summary>Tap-to-play: the menu's controls go and the intro begins.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        if (Modules.statusGame != StatusGame.menu && Modules.statusGame != StatusGame.over)
        {
            return;
        }

        commandSent?.Invoke(GameCommand.start, true);
        if (runStarter?.StartRun(playAudio) == true)
        {
            containUIMenu?.SetActive(false);
        }
    }

    /// <summary>
    /// The chosen character on the track: the runner is made again only when another character was chosen (its
    /// hoverboard follows the chosen one either way); a code that matches no template leaves the runner as it is.
    /// </summary>
    public void CreateCharacters()
    {
        var current = runner;
        if (current is null || current.idHero != Modules.codeHeroUse)
        {
            current = ReplaceRunner(current) ?? current;
        }

        if (current is not null && RunnerPlacement.FindBoard(Modules.codeSkisUse) is { } board)
        {
            RunnerPlacement.SetBoard(current.gameObject, board);
        }
    }

    private HeroController? ReplaceRunner(HeroController? old)
    {
        if (RunnerPlacement.FindHero(Modules.codeHeroUse) is null)
        {
            return null;
        }

        var fresh = RunnerPlacement.PlaceRunner(world);
        if (fresh is null)
        {
            return null;
        }

        // The effects that ride on the runner move over before the old one goes.
        Adopt(Modules.parSkisCollider, fresh.transform);
        Adopt(Modules.parReborn, fresh.transform);
        var starter = runStarter;
        fresh.cameraController = starter?.cameraController;
        fresh.enemyController = starter?.enemyController;
        fresh.shadowFixed ??= fresh.gameObject.GetComponent<ShadowFixed>();
        if (starter?.terrain is { } terrain)
        {
            terrain.getGroundNear = fresh.GetGroundNear;
        }

        mainCharacter = fresh;
        if (gameObject.GetComponent<AutoPlayer>() is { } bot)
        {
            bot.hero = fresh;
        }

        if (gameObject.GetComponent<GiveItem>() is { } giver)
        {
            giver.hero = fresh;
        }

        if (old is { isDestroyed: false })
        {
            old.shadowFixed?.RemoveShadow();
            world.Destroy(old.gameObject);
        }

        fresh.WarmUpModels();
        return fresh;
    }

    private static readonly List<Engine.Rendering.ParticleSystem> SpeedLines = new(8);

    /// <summary>A flight cut short by the crash leaves no streaks running over the menu.</summary>
    private static void StopSpeedLines()
    {
        if (Modules.parSpeedFly is not { isDestroyed: false } par)
        {
            return;
        }

        SpeedLines.Clear();
        par.GetComponentsInChildren(SpeedLines, true);
        foreach (var p in SpeedLines)
        {
            p.Stop();
        }

        SpeedLines.Clear();
    }

    private static void Adopt(GameObject? effect, Transform runner)
    {
        if (effect is { isDestroyed: false })
        {
            var local = effect.transform.localPosition;
            effect.transform.SetParent(runner, false);
            effect.transform.localPosition = local;
        }
    }

    /// <summary>The end of the intro: the run's controls, the pause button, and the score to beat a second later.</summary>
    public void ShowRunControls()
    {
        containUIMenu?.SetActive(false);
        containUIPlay?.SetActive(true);
        buttonPause?.Enable();
        Runtime = 0;
        CancelInvoke(nameof(CheckAvatarEnemy));
        Invoke(nameof(CheckAvatarEnemy), 1f);
    }

    /// <summary>Waits up to <see cref="maxTime"/> seconds for a rival, then shows the score to beat.</summary>
    public void CheckAvatarEnemy()
    {
        if (Modules.fbHighScore.Count == 0 && Runtime < maxTime)
        {
            Runtime++;
            Invoke(nameof(CheckAvatarEnemy), 1f);
            return;
        }

        Runtime = 0;
        UpdateAvatarEnemy();
    }

    /// <summary>The target panel: the player's own best score with the default avatar.</summary>
    public void UpdateAvatarEnemy()
    {
        var panel = Modules.panelHighScoreNow;
        if (panel is null || panel.isDestroyed || Modules.statusGame != StatusGame.play)
        {
            return;
        }

        panel.SetActive(true);
        Modules.totalScoreNow = Modules.totalScore;
        if (Modules.GetChildObject(panel, "Avatar")?.GetComponent<Image>() is { } avatar)
        {
            avatar.sprite = Modules.iconAvatarNull ?? UiIcons.Avatar;
        }

        if (Modules.GetChildObject(panel, "TitleHighScore")?.GetComponent<Label>() is { } title)
        {
            title.text = AllLanguages.Text(AllLanguages.playHighScore);
        }

        Modules.textHighScore?.SetNumber((long)Math.Round(Math.Max(0f, Modules.totalScoreNow - Modules.scorePlayer), MidpointRounding.ToEven));
    }

    /// <summary>Every 2 s on the menu: a total that grew pops up by how much, and shows its new value a moment later.</summary>
    public void EffectAddSkisKeys()
    {
        if (Modules.statusGame != StatusGame.menu)
        {
            return;
        }

        if (Modules.totalSkis != oldValueSkis)
        {
            // Only a gain is an added amount; a total that went down shows its new value without a pop-up.
            if (Modules.totalSkis > oldValueSkis)
            {
                Modules.ShowPanelEffectAddPoint(Modules.totalSkis - oldValueSkis, MainPageBuilder.PopupOffset, parentSkis, PopupTime);
            }

            Invoke(nameof(UpdateNewTotalSkis), PopupTime);
            oldValueSkis = Modules.totalSkis;
        }

        if (Modules.totalKey != oldValueKeys)
        {
            if (Modules.totalKey > oldValueKeys)
            {
                Modules.ShowPanelEffectAddPoint(Modules.totalKey - oldValueKeys, MainPageBuilder.PopupOffset, parentKey, PopupTime);
            }

            Invoke(nameof(UpdateNewTotalKey), PopupTime);
            oldValueKeys = Modules.totalKey;
        }
    }

    public void UpdateNewTotalSkis() => ShowNumber(textSkis, Modules.totalSkis, ref shownSkis);

    public void UpdateNewTotalKey() => ShowNumber(textKey, Modules.totalKey, ref shownKeys);

    /// <summary>The totals as they are; a gain since the last check still pops up at the next one.</summary>
    private void ShowTotals()
    {
        ShowNumber(textSkis, Modules.totalSkis, ref shownSkis);
        ShowNumber(textKey, Modules.totalKey, ref shownKeys);
    }

    private static void ShowNumber(Label? label, int value, ref int shown)
    {
        if (label is null || value == shown)
        {
            return;
        }

        shown = value;
        label.SetNumber(value);
    }

    protected override void Start()
    {
        if (textTapToPlay is not null)
        {
            textTapToPlay.text = AllLanguages.Text(AllLanguages.menuTapToPlay);
        }

        // One pop-up under each total, made now with the text the first check will show (the whole total) and drawn
        // for a moment out of sight, so that the checks on the menu only show it again: nothing is made or shaped then.
        Modules.ShowPanelEffectAddPoint(Modules.totalSkis, WarmPlace, parentSkis, WarmTime);
        Modules.ShowPanelEffectAddPoint(Modules.totalKey, WarmPlace, parentKey, WarmTime);
        InvokeRepeating(nameof(EffectAddSkisKeys), EffectAddTime, EffectAddTime);
    }
}
