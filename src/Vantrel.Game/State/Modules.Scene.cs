/*
 * Gives static access to the objects of the loaded scene by forwarding each property to one shared
 * record, `scene`. BindScene must run before a scene fills the properties, because it swaps in a
 * fresh record and whatever was stored earlier goes with the old one. UnbindScene and
 * ResetToInitialValues swap the record too, so replacing one reference clears the properties
 * together with the page openers and the rewarded-video presenter that other methods read from it.
 */
using Vantrel.Engine;
using Vantrel.Engine.UI;

namespace Vantrel.Game.State;

// The loaded scene's objects, kept in one binding record the scene fills and its unloading empties.
public static partial class Modules
{
    /// <summary>The objects of the loaded game scene; an empty record while none is loaded.</summary>
    public static SceneBinding scene { get; private set; } = new();

    /// <summary>
    /// Starts a fresh binding for a scene being built in <paramref name="world"/>: every reference of the scene before is
    /// dropped, and the new ones are dropped when the scene's objects are destroyed at the next scene change.
    /// </summary>
    public static SceneBinding BindScene(World world)
    {
        // A new record instead of clearing the old one: whoever still holds the old record keeps
        // its contents, and UnbindScene can tell the two apart by identity.
        var binding = new SceneBinding();
        // From here on the properties and RegisterOpener write into the new record, so page names
        // registered before this call are no longer found by OpenNamed.
        scene = binding;
        // The component lives in the scene's own world and holds this particular record, not
        // whichever one is current later, which is what UnbindScene needs for its comparison.
        world.CreateObject("SceneBinding").AddComponent<SceneBindingOwner>().binding = binding;
        // The same instance as `scene`, so filling it directly or through the static properties
        // has the same effect.
        return binding;
    }

    /// <summary>Drops the binding when it is still the current one (a newer scene may have bound its own already).</summary>
    public static void UnbindScene(SceneBinding binding)
    {
        // Compares identity, not content. Example: record A is bound, then B; a late
        // UnbindScene(A) finds B current and leaves it, while UnbindScene(B) empties it. A second
        // call with the same record does nothing.
        if (ReferenceEquals(scene, binding))
        {
            // An empty record, not null, because the properties, OpenNamed and ShowRewardedVideo
            // use `scene` without a null check.
            scene = new SceneBinding();
        }
    }

    /// <summary>
    /// Looked up in the current record on each access, so the result can turn null after a scene
    /// change; don't keep it in a longer-lived field.
    /// </summary>
    public static GameObject? containMainGame
    {
        get => scene.containMainGame;
        // Stores a reference only, in whichever record is current at that moment.
        set => scene.containMainGame = value;
    }

    public static GameObject? containHeroConstruct
    {
        get => scene.containHeroConstruct;
        set => scene.containHeroConstruct = value;
    }

    public static GameObject? containAchievement
    {
        get => scene.containAchievement;
        set => scene.containAchievement = value;
    }

    public static GameObject? containShopItem
    {
        get => scene.containShopItem;
        set => scene.containShopItem = value;
    }

    public static GameObject? containHighScore
    {
        get => scene.containHighScore;
        set => scene.containHighScore = value;
    }

    public static GameObject? containOpenBox
    {
        get => scene.containOpenBox;
        set => scene.containOpenBox = value;
    }

    public static GameObject? mainCharacter
    {
        get => scene.mainCharacter;
        set => scene.mainCharacter = value;
    }

    /// <summary>
    /// Null until the scene assigns it, so code that updates the label must allow for its absence.
    /// </summary>
    public static Label? textCoinPlay
    {
        get => scene.textCoinPlay;
        set => scene.textCoinPlay = value;
    }

    public static Label? textScorePlay
    {
        get => scene.textScorePlay;
        set => scene.textScorePlay = value;
    }

    public static Label? textXPointPlay
    {
        get => scene.textXPointPlay;
        set => scene.textXPointPlay = value;
    }

    public static Label? textHighScore
    {
        get => scene.textHighScore;
        set => scene.textHighScore = value;
    }

    public static GameObject? panelShowEatItemsLeft
    {
        get => scene.panelShowEatItemsLeft;
        set => scene.panelShowEatItemsLeft = value;
    }

    public static GameObject? panelShowEatItemsRight
    {
        get => scene.panelShowEatItemsRight;
        set => scene.panelShowEatItemsRight = value;
    }

    public static GameObject? panelEffectAddPoint
    {
        get => scene.panelEffectAddPoint;
        set => scene.panelEffectAddPoint = value;
    }

    public static GameObject? panelHighScoreNow
    {
        get => scene.panelHighScoreNow;
        set => scene.panelHighScoreNow = value;
    }

    public static GameObject? panelGameGuide
    {
        get => scene.panelGameGuide;
        set => scene.panelGameGuide = value;
    }

    public static GameObject? panelMissions
    {
        get => scene.panelMissions;
        set => scene.panelMissions = value;
    }

    public static GameObject? panelChallenge
    {
        get => scene.panelChallenge;
        set => scene.panelChallenge = value;
    }

    public static GameObject? panelBonus
    {
        get => scene.panelBonus;
        set => scene.panelBonus = value;
    }

    public static GameObject? panelCrackGlass
    {
        get => scene.panelCrackGlass;
        set => scene.panelCrackGlass = value;
    }

    public static GameObject? containMesItems
    {
        get => scene.containMesItems;
        set => scene.containMesItems = value;
    }

    public static GameObject? containButtonBuy
    {
        get => scene.containButtonBuy;
        set => scene.containButtonBuy = value;
    }

    public static GameObject? containEffectAddPoint
    {
        get => scene.containEffectAddPoint;
        set => scene.containEffectAddPoint = value;
    }

    public static GameObject? findOpponentsBox
    {
        get => scene.findOpponentsBox;
        set => scene.findOpponentsBox = value;
    }

    public static GameObject? mesSaveMeBox
    {
        get => scene.mesSaveMeBox;
        set => scene.mesSaveMeBox = value;
    }

    public static GameObject? mesNotEnoughKey
    {
        get => scene.mesNotEnoughKey;
        set => scene.mesNotEnoughKey = value;
    }

    public static GameObject? bonusFirstBox
    {
        get => scene.bonusFirstBox;
        set => scene.bonusFirstBox = value;
    }

    public static GameObject? panelBGEffectBonus
    {
        get => scene.panelBGEffectBonus;
        set => scene.panelBGEffectBonus = value;
    }

    /// <summary>
    /// ShowMessageBonusRoad activates this banner when it is set; without it the message type is
    /// still recorded in oldTypeMessage.
    /// </summary>
    public static GameObject? panelTextEffectBonus
    {
        get => scene.panelTextEffectBonus;
        set => scene.panelTextEffectBonus = value;
    }

    public static GameObject? panelFakeCity
    {
        get => scene.panelFakeCity;
        set => scene.panelFakeCity = value;
    }

    public static GameObject? parReborn
    {
        get => scene.parReborn;
        set => scene.parReborn = value;
    }

    public static GameObject? parSkisCollider
    {
        get => scene.parSkisCollider;
        set => scene.parSkisCollider = value;
    }

    public static GameObject? parSpeedFly
    {
        get => scene.parSpeedFly;
        set => scene.parSpeedFly = value;
    }

    /// <summary>
    /// A new reference of this kind needs a field in SceneBinding behind it; a plain static field
    /// would outlive the scene.
    /// </summary>
    public static Label? textDebug
    {
        get => scene.textDebug;
        set => scene.textDebug = value;
    }
}
