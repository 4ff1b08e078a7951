using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Run;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.State;

/// <summary>
/// The objects of one loaded game scene that the game reaches through <see cref="Modules"/>: page roots, the runner,
/// the run's labels, panels, templates and effects. The scene fills one when it is built and it is emptied when the
/// scene unloads, so no page reaches an object of a scene that is gone.
/// </summary>
public sealed class SceneBinding
{
    public GameObject? containMainGame;

    public GameObject? containHeroConstruct;

    public GameObject? containAchievement;

    public GameObject? containShopItem;

    public GameObject? containHighScore;

    public GameObject? containOpenBox;

    public GameObject? mainCharacter;

    public Label? textCoinPlay;

    public Label? textScorePlay;

    public Label? textXPointPlay;

    public Label? textHighScore;

    public GameObject? panelShowEatItemsLeft;

    public GameObject? panelShowEatItemsRight;

    public GameObject? panelEffectAddPoint;

    public GameObject? panelHighScoreNow;

    public GameObject? panelGameGuide;

    public GameObject? panelMissions;

    public GameObject? panelChallenge;

    public GameObject? panelBonus;

    public GameObject? panelCrackGlass;

    public GameObject? containMesItems;

    public GameObject? containButtonBuy;

    public GameObject? containEffectAddPoint;

    public GameObject? mesSaveMeBox;

    public GameObject? mesNotEnoughKey;

    public GameObject? bonusFirstBox;

    public GameObject? panelBGEffectBonus;

    public GameObject? panelTextEffectBonus;

    public GameObject? panelFakeCity;

    public GameObject? parReborn;

    /// <summary>The find-opponent dialog behind the menu's ONLINE button.</summary>
    public GameObject? findOpponentsBox;

    public GameObject? parSkisCollider;

    public GameObject? parSpeedFly;

    public Label? textDebug;

    public RunStarter? runStarter;

    public PageMainGame? pageMainGame;

    // The progression pages and dialogs.
    public Shop.PageConstructHero? pageConstructHero;

    public Shop.PageShopItems? pageShopItems;

    public Shop.CooldownKey? cooldownKey;

    public Shop.CooldownSkis? cooldownSkis;

    public Platform.MessageRate? messageRate;

    public Platform.MessageShareFB? messageShareFB;

    /// <summary>The pause dialog of the run.</summary>
    public Run.MessagePauseGame? pausePage;

    /// <summary>Shows a rewarded video and reports whether it was watched to the end; null when the scene has no presenter.</summary>
    public Action<Action<bool>>? rewardedVideoPresenter;

    /// <summary>Pages and dialogs openable by name.</summary>
    public readonly Dictionary<string, Action> openers = new(StringComparer.Ordinal);

    /// <summary>The scene's pages, one shown at a time (the main page first).</summary>
    public Ui.Kit.PageStack? pageStack;

    // The goal dialogs and the script that times the goal panels.
    public Missions.MissionsController? missionsController;

    public Missions.ChallengeController? challengeController;

    public Missions.GoalPanels? goalPanels;
}
