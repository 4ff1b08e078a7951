using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.State;

/// <summary>
/// The objects of one loaded game scene that the game reaches through <see cref="Modules"/>: page roots, the runner,
/// the run's labels, panels, templates and effects. The scene fills one when it is built and it is emptied when the
/// scene unloads, so no page reaches an object of a scene that is gone. It holds engine objects only: a page's or
/// dialog's script is found on its object by the folder that owns it.
/// </summary>
public sealed class SceneBinding
{
    /// <summary>
    /// Coins or keys changed (<see cref="Modules.EarnCoins"/>, <see cref="Modules.TrySpendCoins"/>, …). It lives and
    /// dies with the scene, so a page's handler never outlives the page's scene.
    /// </summary>
    public event Action? walletChanged;

    public void RaiseWalletChanged() => walletChanged?.Invoke();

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

    public GameObject? runStarter;

    public GameObject? pageMainGame;

    // The progression pages and dialogs.
    public GameObject? pageConstructHero;

    public GameObject? pageShopItems;

    public GameObject? cooldownKey;

    public GameObject? cooldownSkis;

    public GameObject? messageRate;

    public GameObject? messageShareFB;

    /// <summary>The pause dialog of the run.</summary>
    public GameObject? pausePage;

    /// <summary>Shows a rewarded video and reports whether it was watched to the end; null when the scene has no presenter.</summary>
    public Action<Action<bool>>? rewardedVideoPresenter;

    /// <summary>Pages and dialogs openable by name.</summary>
    public readonly Dictionary<string, Action> openers = new(StringComparer.Ordinal);

    /// <summary>The scene's pages, one shown at a time (the main page first).</summary>
    public GameObject? pageStack;

    // The goal dialogs and the script that times the goal panels.
    public GameObject? missionsController;

    public GameObject? challengeController;

    public GameObject? goalPanels;
}
