namespace Vantrel.Game.State;

/// <summary>Keys of the saved game in the preference store. Saved games depend on these exact names.</summary>
public static class SaveKeys
{
    // Enciphered entries (clear value plus twin).
    public const string Score = "SaveScore";
    public const string Coin = "SaveCoin";
    public const string Key = "SaveKey";
    public const string Skis = "SaveSkis";
    public const string HeadStart = "SaveHeadStart";
    public const string ScoreBooster = "SaveScoreBooster";
    /// <summary>
    /// Holds the code of the hero in use, such as "001", while HeroUnlock holds the list of owned
    /// codes; SkisHero and SkisUnlock pair up in the same way.
    /// </summary>
    public const string BodyHero = "SaveBodyHero";
    public const string SkisHero = "SaveSkisHero";
    public const string LevelRocket = "SaveLevelRocket";
    public const string LevelPower = "SaveLevelPower";
    public const string LevelMagnet = "SaveLevelMagnet";
    public const string LevelXPoint = "SaveLevelXPoint";
    public const string LevelCable = "SaveLevelCable";
    public const string LevelSkis = "SaveLevelSkis";
    public const string HeroUnlock = "SaveHeroUnlock";
    public const string SkisUnlock = "SaveSkisUnlock";
    public const string BonusFacebook = "SaveBonusFacebook";
    public const string CheckLanguage = "SaveCheckLanguage";
    /// <summary>
    /// Holds the short text code of the language; CheckLanguage, by contrast, holds the integer
    /// autoCheckLang.
    /// </summary>
    public const string SetLanguage = "SaveSetLanguage";
    public const string SetVolumeBG = "SaveSetVolumeBG";
    public const string SetVolumeAT = "SaveSetVolumeAT";
    public const string ReducedEffect = "SaveReducedEffect";
    public const string SkyEffect = "SaveSkyEffect";
    public const string Sensitivity = "SaveSensitivity";
    public const string CountryEnemy = "SaveCountryEnemy";
    public const string CurvedWorld = "SaveCurvedWorld";

    // Desktop comfort settings; saves written before them lack the keys and read them as off.
    public const string ReduceMotion = "SaveReduceMotion";
    public const string HighContrast = "SaveHighContrast";

    // The player's own keys and gamepad buttons; absent while they are the defaults.
    public const string ControlKeys = "SaveControlKeys";
    public const string ControlButtons = "SaveControlButtons";
    public const string RateGame = "SaveRateGame";
    public const string CheckInviteFB = "SaveCheckInviteFB";
    public const string IndexTypeTerrain = "SaveIndexTypeTerrain";
    public const string IndexRunTerrain = "SaveIndexRunTerrain";
    public const string PointRunTerrain = "SavePointRunTerrain";
    public const string PointHeroTerrain = "SavePointHeroTerrain";
    public const string CodeRunTerrain = "SaveCodeRunTerrain";
    public const string GameGuide = "SaveGameGuide";
    public const string HintMission = "SaveHintMission";
    public const string HintChallenge = "SaveHintChallenge";
    public const string OldDay = "SaveOldDay";
    public const string DataMissions = "SaveDataMissions";
    public const string DataChallenge = "SaveDataChallenge";
    public const string DataMissionsOld = "SaveDataMissionsOld";
    public const string DataChallengeOld = "SaveDataChallengeOld";
    /// <summary>
    /// This string and a few below lack the usual "Save" at the front. They must stay so, since
    /// bringing them into line would cut off existing saves.
    /// </summary>
    public const string NetworkNamePlay = "NetworkNamePlay";
    public const string NetworkNameRoom = "NetworkNameRoom";
    /// <summary>
    /// One entry for three numbers, in the order bonusFirst, bonusWin, totalWin.
    /// </summary>
    public const string BonusWinFirst = "SaveBonusWinFirst";
    public const string CodeCountry = "CodeCountry";

    // Plain integer entries (no twin, no check).
    public const string VersionCode = "SaveVersionCode";
    public const string TotalUseGame = "SaveTotalUseGame";
    public const string Consent = "consent";

    // Prefixes of the six date-and-time integers of the gift cooldowns.
    public const string GetKeyPrefix = "GetKey";
    /// <summary>
    /// SaveNewDateTime and LoadOldDateTime append the part's name, so this prefix yields
    /// "GetSkisYear" to "GetSkisSecond". A new prefix must not form a key that is already in use.
    /// </summary>
    public const string GetSkisPrefix = "GetSkis";
}
