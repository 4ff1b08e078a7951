namespace Vantrel.Game.State;

/// <summary>
/// Every value of the saved game, declared once: key, form, initial value, the value an absent or tampered entry loads
/// as where that differs, and its field in <see cref="Modules"/>. The saving routines, the load and the reset all go
/// through these entries, and the fields take their initial values from here. The groups are in the order the load
/// has always read them; <see cref="SaveSettings"/> writes the settings group in its list order.
/// </summary>
public static class SavedGame
{
    // Wallet. Keys start at 10 but a saved game without them loads 0; head starts the other way round.
    public static readonly SavedEntry<float> score = new(SaveKeys.Score, SaveForms.RoundedInteger, 100f, static () => Modules.totalScore, static v => Modules.totalScore = v);
    public static readonly SavedEntry<int> coin = new(SaveKeys.Coin, SaveForms.Integer, 0, static () => Modules.totalCoin, static v => Modules.totalCoin = v);
    public static readonly SavedEntry<int> key = new(SaveKeys.Key, SaveForms.Integer, 10, static () => Modules.totalKey, static v => Modules.totalKey = v) { absent = 0 };
    public static readonly SavedEntry<int> skis = new(SaveKeys.Skis, SaveForms.Integer, 5, static () => Modules.totalSkis, static v => Modules.totalSkis = v);
    public static readonly SavedEntry<int> headStart = new(SaveKeys.HeadStart, SaveForms.Integer, 0, static () => Modules.totalHeadStart, static v => Modules.totalHeadStart = v) { absent = 3 };
    public static readonly SavedEntry<int> scoreBooster = new(SaveKeys.ScoreBooster, SaveForms.Integer, 0, static () => Modules.totalScoreBooster, static v => Modules.totalScoreBooster = v);

    // Character and hoverboard in use, upgrade levels, owned characters and hoverboards.
    public static readonly SavedEntry<string> bodyHero = new(SaveKeys.BodyHero, SaveForms.Text, "001", static () => Modules.codeHeroUse, static v => Modules.codeHeroUse = v);
    public static readonly SavedEntry<string> skisHero = new(SaveKeys.SkisHero, SaveForms.Text, "001", static () => Modules.codeSkisUse, static v => Modules.codeSkisUse = v);
    public static readonly SavedEntry<int> levelRocket = new(SaveKeys.LevelRocket, SaveForms.Integer, 0, static () => Modules.levelUpgradeRocket, static v => Modules.levelUpgradeRocket = v);
    public static readonly SavedEntry<int> levelPower = new(SaveKeys.LevelPower, SaveForms.Integer, 0, static () => Modules.levelUpgradePower, static v => Modules.levelUpgradePower = v);
    public static readonly SavedEntry<int> levelMagnet = new(SaveKeys.LevelMagnet, SaveForms.Integer, 0, static () => Modules.levelUpgradeMagnet, static v => Modules.levelUpgradeMagnet = v);
    public static readonly SavedEntry<int> levelXPoint = new(SaveKeys.LevelXPoint, SaveForms.Integer, 0, static () => Modules.levelUpgradeXPoint, static v => Modules.levelUpgradeXPoint = v);
    public static readonly SavedEntry<int> levelCable = new(SaveKeys.LevelCable, SaveForms.Integer, 0, static () => Modules.levelUpgradeCable, static v => Modules.levelUpgradeCable = v);
    public static readonly SavedEntry<int> levelSkis = new(SaveKeys.LevelSkis, SaveForms.Integer, 0, static () => Modules.levelUpgradeSkis, static v => Modules.levelUpgradeSkis = v);
    public static readonly SavedEntry<List<string>> heroUnlock = new(SaveKeys.HeroUnlock, SaveForms.CodeList, ["001"], static () => Modules.listHeroUnlock, static v => Modules.listHeroUnlock = v);
    public static readonly SavedEntry<List<string>> skisUnlock = new(SaveKeys.SkisUnlock, SaveForms.CodeList, ["001"], static () => Modules.listSkisUnlock, static v => Modules.listSkisUnlock = v);

    // Flags and progress.
    public static readonly SavedEntry<string> bonusFacebook = new(SaveKeys.BonusFacebook, SaveForms.Text, "No", static () => Modules.bonusFacebook, static v => Modules.bonusFacebook = v);
    public static readonly SavedEntry<int> checkLanguage = new(SaveKeys.CheckLanguage, SaveForms.Integer, 1, static () => Modules.autoCheckLang, static v => Modules.autoCheckLang = v);
    public static readonly SavedEntry<int> rateGame = new(SaveKeys.RateGame, SaveForms.Integer, 0, static () => Modules.clickRate, static v => Modules.clickRate = v);
    public static readonly SavedEntry<int> checkInviteFB = new(SaveKeys.CheckInviteFB, SaveForms.Integer, 5000, static () => Modules.coinMaxInvite, static v => Modules.coinMaxInvite = v);

    // The settings group. The language is saved as the player's choice (even while the command line shows another)
    // and read by the load's own step; the sky effect is written and never read back.
    public static readonly SavedEntry<int> setLanguage = new(SaveKeys.SetLanguage, SaveForms.LanguageCode, 0, static () => Modules.languageToSave, static v => Modules.indexLanguage = v) { absentText = "EN", loadedByTable = false };
    public static readonly SavedEntry<int> setVolumeBG = new(SaveKeys.SetVolumeBG, SaveForms.Integer, 1, static () => Modules.volumeBackground, static v => Modules.volumeBackground = v);
    public static readonly SavedEntry<int> setVolumeAT = new(SaveKeys.SetVolumeAT, SaveForms.Integer, 1, static () => Modules.volumeAction, static v => Modules.volumeAction = v);
    public static readonly SavedEntry<int> reducedEffect = new(SaveKeys.ReducedEffect, SaveForms.Integer, 0, static () => Modules.reducedEffect, static v => Modules.reducedEffect = v);
    public static readonly SavedEntry<int> skyEffect = new(SaveKeys.SkyEffect, SaveForms.Integer, 0, static () => Modules.skyEffect, static v => Modules.skyEffect = v) { loadedByTable = false };
    public static readonly SavedEntry<int> sensitivity = new(SaveKeys.Sensitivity, SaveForms.Integer, 60, static () => Modules.valueSensitivity, static v => Modules.valueSensitivity = v);
    public static readonly SavedEntry<int> countryEnemy = new(SaveKeys.CountryEnemy, SaveForms.Integer, 1, static () => Modules.countryEnemy, static v => Modules.countryEnemy = v);
    public static readonly SavedEntry<int> curvedWorld = new(SaveKeys.CurvedWorld, SaveForms.Integer, 1, static () => Modules.curvedWorld, static v => Modules.curvedWorld = v);
    public static readonly SavedEntry<int> reduceMotion = new(SaveKeys.ReduceMotion, SaveForms.Flag, 0, static () => Modules.reduceMotion, static v => Modules.reduceMotion = v);
    public static readonly SavedEntry<int> highContrast = new(SaveKeys.HighContrast, SaveForms.Flag, 0, static () => Modules.highContrast, static v => Modules.highContrast = v);

    // The player's keys and buttons, written only once they differ from the defaults (and deleted when they are put back).
    public static readonly SavedEntry<string> controlKeys = new(SaveKeys.ControlKeys, SaveForms.Text, string.Empty, ControlBindings.KeysText, ControlBindings.LoadKeys);
    public static readonly SavedEntry<string> controlButtons = new(SaveKeys.ControlButtons, SaveForms.Text, string.Empty, ControlBindings.ButtonsText, ControlBindings.LoadButtons);

    // Track resume record.
    public static readonly SavedEntry<int> indexTypeTerrain = new(SaveKeys.IndexTypeTerrain, SaveForms.Integer, 0, static () => Modules.indexTypeTerrain, static v => Modules.indexTypeTerrain = v);
    public static readonly SavedEntry<int> indexRunTerrain = new(SaveKeys.IndexRunTerrain, SaveForms.Integer, 0, static () => Modules.indexRunTerrain, static v => Modules.indexRunTerrain = v);
    public static readonly SavedEntry<float> pointRunTerrain = new(SaveKeys.PointRunTerrain, SaveForms.Thousandths, 0f, static () => Modules.pointRunTerrain, static v => Modules.pointRunTerrain = v);
    public static readonly SavedEntry<float> pointHeroTerrain = new(SaveKeys.PointHeroTerrain, SaveForms.Thousandths, 0f, static () => Modules.pointHeroTerrain, static v => Modules.pointHeroTerrain = v);
    public static readonly SavedEntry<string> codeRunTerrain = new(SaveKeys.CodeRunTerrain, SaveForms.Text, string.Empty, static () => Modules.listCodeTerrain, static v => Modules.listCodeTerrain = v);

    // Tutorial, and the day of the last start on a new calendar day (no field: the load compares and writes it).
    public static readonly SavedEntry<string> gameGuide = new(SaveKeys.GameGuide, SaveForms.Text, "YES", static () => Modules.gameGuide, static v => Modules.gameGuide = v);
    public static readonly SavedEntry<(int day, int month, int year)> oldDay = new(SaveKeys.OldDay, SaveForms.Triple, (1, 1, 2000), null, null) { loadedByTable = false };

    // Missions and challenges. The hints are written only once they have been shown.
    public static readonly SavedEntry<int> hintMission = new(SaveKeys.HintMission, SaveForms.Flag, 0, static () => Modules.hintMissionShown, static v => Modules.hintMissionShown = v);
    public static readonly SavedEntry<int> hintChallenge = new(SaveKeys.HintChallenge, SaveForms.Flag, 0, static () => Modules.hintChallengeShown, static v => Modules.hintChallengeShown = v);
    public static readonly SavedEntry<string> dataMissions = new(SaveKeys.DataMissions, SaveForms.Text, string.Empty, static () => Modules.dataMissionsUse, static v => Modules.dataMissionsUse = v);
    public static readonly SavedEntry<string> dataChallenge = new(SaveKeys.DataChallenge, SaveForms.Text, string.Empty, static () => Modules.dataChallengeUse, static v => Modules.dataChallengeUse = v);
    public static readonly SavedEntry<string> dataMissionsOld = new(SaveKeys.DataMissionsOld, SaveForms.Text, string.Empty, static () => Modules.dataMissionsOld, static v => Modules.dataMissionsOld = v);
    public static readonly SavedEntry<string> dataChallengeOld = new(SaveKeys.DataChallengeOld, SaveForms.Text, string.Empty, static () => Modules.dataChallengeOld, static v => Modules.dataChallengeOld = v);

    // Online names; an empty one is given a generated name by the load, which is not written back.
    public static readonly SavedEntry<string> networkNamePlay = new(SaveKeys.NetworkNamePlay, SaveForms.Name, string.Empty, static () => Modules.namePlayOnline, static v => Modules.namePlayOnline = v);
    public static readonly SavedEntry<string> networkNameRoom = new(SaveKeys.NetworkNameRoom, SaveForms.Name, string.Empty, static () => Modules.nameRoomOnline, static v => Modules.nameRoomOnline = v);

    // First-run bonus with its two companions, saved as one triple.
    public static readonly SavedEntry<(int bonusFirst, int bonusWin, int totalWin)> bonusWinFirst = new(
        SaveKeys.BonusWinFirst,
        SaveForms.Triple,
        (0, 0, 0),
        static () => (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin),
        static v => (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin) = v);

    public static readonly SavedEntry[] wallet = [score, coin, key, skis, headStart, scoreBooster];

    public static readonly SavedEntry[] belongings = [bodyHero, skisHero, levelRocket, levelPower, levelMagnet, levelXPoint, levelCable, levelSkis, heroUnlock, skisUnlock];

    public static readonly SavedEntry[] flags = [bonusFacebook, checkLanguage, rateGame, checkInviteFB];

    /// <summary>Written together, in this order, whenever a setting changes.</summary>
    public static readonly SavedEntry[] settings = [setLanguage, setVolumeBG, setVolumeAT, reducedEffect, skyEffect, sensitivity, countryEnemy, curvedWorld, reduceMotion, highContrast];

    /// <summary>Written with the settings, each only while it differs from the defaults.</summary>
    public static readonly SavedEntry<string>[] controls = [controlKeys, controlButtons];

    public static readonly SavedEntry[] trackResume = [indexTypeTerrain, indexRunTerrain, pointRunTerrain, pointHeroTerrain, codeRunTerrain];

    /// <summary>What a saved game of another layout version loses: the track resume record except the runner's ground height.</summary>
    public static readonly SavedEntry[] droppedByOtherLayout = [indexTypeTerrain, indexRunTerrain, pointRunTerrain, codeRunTerrain];

    public static readonly SavedEntry[] progress = [gameGuide, oldDay, dataMissions, dataChallenge, dataMissionsOld, dataChallengeOld, networkNamePlay, networkNameRoom, bonusWinFirst, hintMission, hintChallenge];

    /// <summary>The whole saved game; a catalogue with saved entries of its own adds its list here.</summary>
    public static readonly SavedTable table = new(wallet, belongings, flags, settings, controls, trackResume, progress);

    /// <summary>Writes the settings group.</summary>
    public static void SaveSettings()
    {
        foreach (var entry in settings)
        {
            entry.Save();
        }

        // A player who never rebinds keeps the saved game they always had, byte for byte.
        foreach (var entry in controls)
        {
            var text = entry.value;
            if (text.Length > 0)
            {
                entry.Save(text);
            }
            else if (entry.Read().Length > 0)
            {
                entry.Delete();
            }
        }
    }
}
