namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>Puts every field back to its initial value, as a fresh process has it (for tests and a full restart).</summary>
    public static void ResetToInitialValues()
    {
        // The cipher key is set together with the endpoints by ApplySettings.
        SaveLoadData.ResetToInitialValues();

        // Device services and the random source, set by the host before the saved game is loaded.
        platform = null;
        random = new(0);

        // Every saved value, from its entry in the table.
        SavedGame.table.Reset();

        // Wallet, belongings and progress that is not saved.
        versionCode = 2;
        maxHoverboard = 9999;
        maxHeadstart = 10;
        maxScorebooster = 7;
        maxLevelItem = 10;
        timeAddPerLevel = 3f;
        codeSkisReward = "002";
        codeHeroReward = "002";

        // The language asked for on the command line, and the saved choice it hides meanwhile.
        languageForRun = null;
        savedLanguage = null;

        // Run state.
        statusGame = StatusGame.menu;
        coinPlayer = 0;
        scorePlayer = 0f;
        xPointPlayer = 1;
        numberXpoint = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        totalScoreNow = 0f;
        showScorePlay = false;
        autoTapPlay = false;
        openOnMenu = null;
        nextPageOpenBox = "ShowAchievement";
        startViewOnline = false;
        getPointFirst = false;
        runGameOverEffect = false;
        startBonusRoad = false;
        runAffterDownBonus = false;
        balloonOverRoof = false;
        oldTypeMessage = 2;
        stepGuide = 0;
        runEndTaken = false;
        gameOverHandled = false;

        // Power-ups on the runner; the pairs are the duration bounds in seconds at upgrade level 0.
        PowerUpsOff();
        timeUseSkis = new(10f, 12f);
        timeUsePower = new(5f, 10f);
        timeUseMagnet = new(5f, 10f);
        timeUseRocket = new(5f, 10f);
        timeUseXPoint = new(5f, 10f);
        timeUseCable = new(5f, 10f);

        // Speed, chaser and distances.
        speedGame = 0.78f;
        maxSpeedGame = 1.5f;
        moreSpeedAni = 0f;
        maxSpeedAni = 1.75f;
        speedAddMoreUse = 1f;
        speedAddUseRocket = 2f;
        speedSlowCollider = 0f;
        distanceEnemy = 1;
        timeFarEnemy = 5;
        rangeReborn = 100f;
        rangeRunObj = 100f;
        rangeShowCoin = 50f;
        rangeTakeOff = 30f;
        rangeHireBack = 10f;
        timeShowChest = 1.5f;
        KTCScenes = new(480f, 800f);

        // Missions and challenges that are not saved.
        dataMissionsNew = string.Empty;
        dataChallengeNew = string.Empty;
        newMissions = false;
        newChallenge = false;
        autoGetMissions = true;
        autoGetChallenge = true;
        indexItemMissions = 0;
        totalItemMissions = 0;
        runItemMissions = 0;
        indexBonusMissions = 0;
        totalBonusMissions = 0;
        listTextRequire = [];
        listTextColect = [];
        indexBonusChallenge = 0;
        totalBonusChallenge = 0;
        listMissions = [];
        listChallenge = [];

        // Online scores, rivals and the player's identity.
        fbName = "Null";
        fbLinkAvatar = "Null";
        fbAvatarEnemy = [];
        fbNameEnemy = [];
        fbHighScore = [];
        colorListLine = new(0.92156863f, 0.92156863f, 0.92156863f, 1f);
        coinBonusInvite = 300;
        winNow = 0;
        loseNow = 0;
        failNow = 0;
        requestTime = 0.1f;
        maxTime = 10f;

        // Score service endpoints; empty until the settings give a server address (see ApplySettings).
        linkPost = string.Empty;
        linkGet = string.Empty;
        linkGetCountry = string.Empty;
        linkGetDataMultiplayer = string.Empty;
        linkGetMissions = string.Empty;
        linkGetChallenge = string.Empty;
        linkChange = string.Empty;
        linkGeocoding = string.Empty;
        linkPrivacy = string.Empty;
        linkStoreGame = "?index=0";
        linkStorePage = string.Empty;

        // Rewards for watching advertisements.
        itemBonusViewAds = "Skis";
        numberSkisBonus = new(1f, 3f);
        numberKeyBonus = new(1f, 2f);
        timeShowInterstitial = 2;
        runTimeShowInterstitial = 0;

        // Catalogues, icons and pools, bound at start-up.
        listHeroUse = [];
        listSkisUse = [];
        listIconItem = [];
        listIconBonus = [];
        iconHeadStart = null;
        iconScoreBooster = null;
        iconAvatarNull = null;
        listResources = null;
        poolTerrains = null;
        poolOthers = null;

        // The loaded scene's objects.
        scene = new SceneBinding();

        // Power-up models, start-up templates.
        itemShoeLeft = null;
        itemShoeRight = null;
        itemMagnet = null;
        itemRocket = null;
        itemCable = null;

        // Sounds, bound at start-up.
        audioSource = [];
        audioBackgrond = null;
        audioRoadBonus = null;
        audioButton = null;
        audioTapPlay = null;
        audioOpenBox = null;
        audioSwipeMove = null;
        audioSwipeUp = null;
        audioSwipeDown = null;
        audioUpSkis = null;
        audioCollider = null;
        audioColliderDie = null;
        audioSurprise = null;
        audioShowMessage = null;
        audioRocket = null;
        audioCable = null;
        audioTrapoline = null;
        audioBrokenGlass = null;
        audioParReborn = null;
        audioParColSkis = null;
        audioBonusText = null;
        audioEatBonusBox = null;
        audioPoStart = null;
        audioPoNear = null;
        audioPoFar = null;

        // Coin-sound pitch.
        maxPitchCoin = 0.95f;
        minPitchCoin = 0.75f;
        pitchCoin = 0.95f;
        numChangePith = 0.04f;
        oldTime = 0f;
        oldTimePlayCoin = 0f;
    }

    /// <summary>No power-up on the runner, and the hoverbike may be taken again.</summary>
    private static void PowerUpsOff()
    {
        useSkis = false;
        usePower = false;
        useMagnet = false;
        useRocket = false;
        useJumper = false;
        useXPoint = false;
        useCable = false;
        useBonus = false;
        allowUseHoverbike = true;
    }
}
