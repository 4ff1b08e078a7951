using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Platform;
using Vantrel.Engine.Rendering;
using Vantrel.Engine.UI;

namespace Vantrel.Game.State;

/// <summary>
/// The global state every script shares: wallet and progress, settings, the run in progress, tuning constants,
/// scene references and the score service endpoints. One copy per process; it survives scene changes.
/// Saved fields take their initial values from <see cref="SavedGame"/>; keep <see cref="ResetToInitialValues"/> in step
/// with the initial values of the others here.
/// </summary>
public static partial class Modules
{
    // Device services and the random source, set by the host before the saved game is loaded.
    public static PlatformServices? platform;
    public static Random random = new(0);

    // The running world, for its clock; set by the host with the platform services.
    public static World? world;

    // Wallet, belongings and progress.
    public static int versionCode = 2;
    public static int totalCoin = SavedGame.coin.initial;
    public static int totalKey = SavedGame.key.initial;
    public static float totalScore = SavedGame.score.initial;
    public static int totalSkis = SavedGame.skis.initial;
    public static int totalHeadStart = SavedGame.headStart.initial;
    public static int totalScoreBooster = SavedGame.scoreBooster.initial;
    public static int maxHoverboard = 9999;
    public static int maxHeadstart = 10;
    public static int maxScorebooster = 7;
    public static string codeHeroUse = SavedGame.bodyHero.initial;
    public static string codeSkisUse = SavedGame.skisHero.initial;
    public static List<string> listHeroUnlock = SavedGame.heroUnlock.initial;
    public static List<string> listSkisUnlock = SavedGame.skisUnlock.initial;
    public static int levelUpgradePower = SavedGame.levelPower.initial;
    public static int levelUpgradeMagnet = SavedGame.levelMagnet.initial;
    public static int levelUpgradeRocket = SavedGame.levelRocket.initial;
    public static int levelUpgradeXPoint = SavedGame.levelXPoint.initial;
    public static int levelUpgradeCable = SavedGame.levelCable.initial;
    public static int levelUpgradeSkis = SavedGame.levelSkis.initial;
    public static int maxLevelItem = 10;
    public static float timeAddPerLevel = 3f;
    public static int bonusFirst = SavedGame.bonusWinFirst.initial.bonusFirst;
    public static int bonusWin = SavedGame.bonusWinFirst.initial.bonusWin;
    public static int totalWin = SavedGame.bonusWinFirst.initial.totalWin;
    public static string gameGuide = SavedGame.gameGuide.initial;

    /// <summary>1 once the line saying what the mission counter (the word) asks has been shown to the player.</summary>
    public static int hintMissionShown = SavedGame.hintMission.initial;

    public static int hintChallengeShown = SavedGame.hintChallenge.initial;
    public static int clickRate = SavedGame.rateGame.initial;
    public static string bonusFacebook = SavedGame.bonusFacebook.initial;
    public static int coinMaxInvite = SavedGame.checkInviteFB.initial;
    public static string codeSkisReward = "002";
    public static string codeHeroReward = "002";

    // Settings.
    public static int indexLanguage = SavedGame.setLanguage.initial;
    public static int autoCheckLang = SavedGame.checkLanguage.initial;
    public static int volumeBackground = SavedGame.setVolumeBG.initial;
    public static int volumeAction = SavedGame.setVolumeAT.initial;
    public static int reducedEffect = SavedGame.reducedEffect.initial;
    public static int skyEffect = SavedGame.skyEffect.initial;
    public static int valueSensitivity = SavedGame.sensitivity.initial;
    public static int countryEnemy = SavedGame.countryEnemy.initial;
    public static int curvedWorld = SavedGame.curvedWorld.initial;

    // Run state.
    public static StatusGame statusGame = StatusGame.menu;
    public static int coinPlayer;
    public static float scorePlayer;
    public static int xPointPlayer = 1;
    public static int numberXpoint = 1;
    public static int timeSaveMe;
    public static int totalMysteryBox;
    public static float totalScoreNow;
    public static bool showScorePlay;
    public static bool autoTapPlay;
    public static string nextPageOpenBox = "ShowAchievement";
    public static bool startViewOnline;
    public static bool getPointFirst;
    public static bool runGameOverEffect;
    public static bool startBonusRoad;
    public static bool runAffterDownBonus;

    /// <summary>The balloon's descent waits over a roof too high to land on; the track rolls on under it meanwhile.</summary>
    public static bool balloonOverRoof;
    public static int oldTypeMessage = 2;
    public static int stepGuide;

    // Power-ups on the runner; the pairs are the duration bounds in seconds at upgrade level 0.
    public static bool useSkis;
    public static bool usePower;
    public static bool useMagnet;
    public static bool useRocket;
    public static bool useJumper;
    public static bool useXPoint;
    public static bool useCable;
    public static bool useBonus;
    public static bool allowUseHoverbike = true;
    public static Vector2 timeUseSkis = new(10f, 12f);
    public static Vector2 timeUsePower = new(5f, 10f);
    public static Vector2 timeUseMagnet = new(5f, 10f);
    public static Vector2 timeUseRocket = new(5f, 10f);
    public static Vector2 timeUseXPoint = new(5f, 10f);
    public static Vector2 timeUseCable = new(5f, 10f);

    // Speed, chaser and distances.
    public static float speedGame = 0.78f;
    public static float maxSpeedGame = 1.5f;
    public static float moreSpeedAni;
    public static float maxSpeedAni = 1.75f;
    public static float speedAddMoreUse = 1f;
    public static float speedAddUseRocket = 2f;
    public static float speedSlowCollider;
    public static int distanceEnemy = 1;
    public static int timeFarEnemy = 5;
    public static float rangeReborn = 100f;
    public static float rangeRunObj = 100f;
    public static float rangeShowCoin = 50f;
    public static float rangeTakeOff = 30f;
    public static float rangeHireBack = 10f;
    public static float timeShowChest = 1.5f;
    public static Vector2 KTCScenes = new(480f, 800f);

    // Track resume record.
    public static int indexTypeTerrain = SavedGame.indexTypeTerrain.initial;
    public static int indexRunTerrain = SavedGame.indexRunTerrain.initial;
    public static float pointRunTerrain = SavedGame.pointRunTerrain.initial;
    public static float pointHeroTerrain = SavedGame.pointHeroTerrain.initial;
    public static string listCodeTerrain = SavedGame.codeRunTerrain.initial;

    // Missions and challenges.
    public static string dataMissionsUse = SavedGame.dataMissions.initial;
    public static string dataChallengeUse = SavedGame.dataChallenge.initial;
    public static string dataMissionsNew = string.Empty;
    public static string dataChallengeNew = string.Empty;
    public static string dataMissionsOld = SavedGame.dataMissionsOld.initial;
    public static string dataChallengeOld = SavedGame.dataChallengeOld.initial;
    public static bool newMissions;
    public static bool newChallenge;
    public static bool autoGetMissions = true;
    public static bool autoGetChallenge = true;
    public static int indexItemMissions;
    public static int totalItemMissions;
    public static int runItemMissions;
    public static int indexBonusMissions;
    public static int totalBonusMissions;
    public static List<string> listTextRequire = [];
    public static List<string> listTextColect = [];
    public static int indexBonusChallenge;
    public static int totalBonusChallenge;
    public static List<ListMissionsClass> listMissions = [];
    public static List<ListChallengeClass> listChallenge = [];

    // Online scores, rivals and the player's identity.
    public static string fbName = "Null";
    public static string fbLinkAvatar = "Null";
    public static List<string> fbAvatarEnemy = [];
    public static List<string> fbNameEnemy = [];
    public static List<float> fbHighScore = [];
    public static Color colorListLine = new(0.92156863f, 0.92156863f, 0.92156863f, 1f);
    public static int coinBonusInvite = 300;
    public static string namePlayOnline = SavedGame.networkNamePlay.initial;
    public static string nameRoomOnline = SavedGame.networkNameRoom.initial;
    public static int winNow;
    public static int loseNow;
    public static int failNow;
    public static float requestTime = 0.1f;
    public static float maxTime = 10f;

    // Score service endpoints; empty until the settings give a server address (see ApplySettings).
    public static string linkPost = string.Empty;
    public static string linkGet = string.Empty;
    public static string linkGetCountry = string.Empty;
    public static string linkGetDataMultiplayer = string.Empty;
    public static string linkGetMissions = string.Empty;
    public static string linkGetChallenge = string.Empty;
    public static string linkChange = string.Empty;

    // Reverse geocoding of the device's position; empty until the settings give the service's address.
    public static string linkGeocoding = string.Empty;
    /// <summary>The privacy policy's web page (a setting); empty when the game has none.</summary>
    public static string linkPrivacy = string.Empty;
    public static string linkStoreGame = "?index=0";

    // Rewards for watching advertisements.
    public static string itemBonusViewAds = "Skis";
    public static Vector2 numberSkisBonus = new(1f, 3f);
    public static Vector2 numberKeyBonus = new(1f, 2f);
    public static int timeShowInterstitial = 2;
    public static int runTimeShowInterstitial;

    // Catalogues, icons and pools, bound at start-up.
    public static List<GameObject> listHeroUse = [];
    public static List<GameObject> listSkisUse = [];
    public static List<Sprite> listIconItem = [];
    public static List<Sprite> listIconBonus = [];
    public static Sprite? iconHeadStart;
    public static Sprite? iconScoreBooster;
    public static Sprite? iconAvatarNull;
    public static GameObject? listResources;
    public static GameObject? poolTerrains;
    public static GameObject? poolOthers;

    // Power-up models put on the runner: start-up templates that survive scene changes.
    public static GameObject? itemShoeLeft;
    public static GameObject? itemShoeRight;
    public static GameObject? itemMagnet;
    public static GameObject? itemRocket;
    public static GameObject? itemCable;

    // Sounds, bound at start-up.
    public static List<AudioSource> audioSource = [];
    public static AudioClip? audioBackgrond;
    public static AudioClip? audioRoadBonus;
    public static AudioClip? audioButton;
    public static AudioClip? audioTapPlay;
    public static AudioClip? audioOpenBox;
    public static AudioClip? audioSwipeMove;
    public static AudioClip? audioSwipeUp;
    public static AudioClip? audioSwipeDown;
    public static AudioClip? audioUpSkis;
    public static AudioClip? audioCollider;
    public static AudioClip? audioColliderDie;
    public static AudioClip? audioSurprise;
    public static AudioClip? audioShowMessage;
    public static AudioClip? audioRocket;
    public static AudioClip? audioCable;
    public static AudioClip? audioTrapoline;
    public static AudioClip? audioBrokenGlass;
    public static AudioClip? audioParReborn;
    public static AudioClip? audioParColSkis;
    public static AudioClip? audioBonusText;
    public static AudioClip? audioEatBonusBox;
    public static AudioClip? audioPoStart;
    public static AudioClip? audioPoNear;
    public static AudioClip? audioPoFar;

    // Coin-sound pitch.
    public static float maxPitchCoin = 0.95f;
    public static float minPitchCoin = 0.75f;
    public static float pitchCoin = 0.95f;
    public static float numChangePith = 0.04f;
    public static float oldTime;
    public static float oldTimePlayCoin;
}
