using Vantrel.Engine.Platform;
using Vantrel.Game.Text;

namespace Vantrel.Game.State;

// Saving routines: each writes one entry from its field, enciphered, and flushes before returning.
public static partial class Modules
{
    public static void SaveScore() => SaveEntry(SaveKeys.Score, SaveText.Integer(totalScore));

    public static void SaveCoin() => SaveEntry(SaveKeys.Coin, SaveText.Integer(totalCoin));

    public static void SaveKey() => SaveEntry(SaveKeys.Key, SaveText.Integer(totalKey));

    public static void SaveSkis() => SaveEntry(SaveKeys.Skis, SaveText.Integer(totalSkis));

    public static void SaveHeadStart() => SaveEntry(SaveKeys.HeadStart, SaveText.Integer(totalHeadStart));

    public static void SaveScoreBooster() => SaveEntry(SaveKeys.ScoreBooster, SaveText.Integer(totalScoreBooster));

    public static void SaveBodyHero() => SaveEntry(SaveKeys.BodyHero, codeHeroUse);

    public static void SaveSkisHero() => SaveEntry(SaveKeys.SkisHero, codeSkisUse);

    public static void SaveLevelRocket() => SaveEntry(SaveKeys.LevelRocket, SaveText.Integer(levelUpgradeRocket));

    public static void SaveLevelPower() => SaveEntry(SaveKeys.LevelPower, SaveText.Integer(levelUpgradePower));

    public static void SaveLevelMagnet() => SaveEntry(SaveKeys.LevelMagnet, SaveText.Integer(levelUpgradeMagnet));

    public static void SaveLevelXPoint() => SaveEntry(SaveKeys.LevelXPoint, SaveText.Integer(levelUpgradeXPoint));

    public static void SaveLevelCable() => SaveEntry(SaveKeys.LevelCable, SaveText.Integer(levelUpgradeCable));

    public static void SaveLevelSkis() => SaveEntry(SaveKeys.LevelSkis, SaveText.Integer(levelUpgradeSkis));

    public static void SaveListHeroUnlock() => SaveEntry(SaveKeys.HeroUnlock, SaveText.CodeList(listHeroUnlock));

    public static void SaveListSkisUnlock() => SaveEntry(SaveKeys.SkisUnlock, SaveText.CodeList(listSkisUnlock));

    public static void SaveGameGuide() => SaveEntry(SaveKeys.GameGuide, gameGuide);

    public static void SaveRateGame() => SaveEntry(SaveKeys.RateGame, SaveText.Integer(clickRate));

    public static void SaveCheckLanguage() => SaveEntry(SaveKeys.CheckLanguage, SaveText.Integer(autoCheckLang));

    public static void SaveCheckInviteFB() => SaveEntry(SaveKeys.CheckInviteFB, SaveText.Integer(coinMaxInvite));

    public static void SaveBonusFacebook() => SaveEntry(SaveKeys.BonusFacebook, bonusFacebook);

    public static void SaveDataMissions() => SaveEntry(SaveKeys.DataMissions, dataMissionsUse);

    public static void SaveDataChallenge() => SaveEntry(SaveKeys.DataChallenge, dataChallengeUse);

    public static void SaveDataMissionsOld() => SaveEntry(SaveKeys.DataMissionsOld, dataMissionsOld);

    public static void SaveDataChallengeOld() => SaveEntry(SaveKeys.DataChallengeOld, dataChallengeOld);

    public static void SaveIndexTypeTerrain() => SaveEntry(SaveKeys.IndexTypeTerrain, SaveText.Integer(indexTypeTerrain));

    public static void SaveIndexRunTerrain() => SaveEntry(SaveKeys.IndexRunTerrain, SaveText.Integer(indexRunTerrain));

    public static void SavePointRunTerrain() => SaveEntry(SaveKeys.PointRunTerrain, SaveText.Thousandths(pointRunTerrain));

    public static void SavePointHeroTerrain() => SaveEntry(SaveKeys.PointHeroTerrain, SaveText.Thousandths(pointHeroTerrain));

    public static void SaveCodeRunTerrain() => SaveEntry(SaveKeys.CodeRunTerrain, listCodeTerrain);

    public static void SaveNetworkNamePlay() => SaveEntry(SaveKeys.NetworkNamePlay, namePlayOnline);

    public static void SaveNetworkNameRoom() => SaveEntry(SaveKeys.NetworkNameRoom, nameRoomOnline);

    public static void SaveBonusWinFirst() => SaveEntry(SaveKeys.BonusWinFirst, SaveText.Triple(bonusFirst, bonusWin, totalWin));

    /// <summary>The settings group, language first.</summary>
    public static void SaveSettingValue()
    {
        SaveEntry(SaveKeys.SetLanguage, LanguageCode(indexLanguage));
        SaveEntry(SaveKeys.SetVolumeBG, SaveText.Integer(volumeBackground));
        SaveEntry(SaveKeys.SetVolumeAT, SaveText.Integer(volumeAction));
        SaveEntry(SaveKeys.ReducedEffect, SaveText.Integer(reducedEffect));
        SaveEntry(SaveKeys.SkyEffect, SaveText.Integer(skyEffect));
        SaveEntry(SaveKeys.Sensitivity, SaveText.Integer(valueSensitivity));
        SaveEntry(SaveKeys.CountryEnemy, SaveText.Integer(countryEnemy));
        SaveEntry(SaveKeys.CurvedWorld, SaveText.Integer(curvedWorld));
    }

    /// <summary>The current local date and time as six plain integers under the prefix.</summary>
    public static void SaveNewDateTime(string prefix)
    {
        var services = Services;
        var now = services.Clock.Now;
        var store = services.Preferences;
        store.SetInt(prefix + "Year", now.Year);
        store.SetInt(prefix + "Month", now.Month);
        store.SetInt(prefix + "Day", now.Day);
        store.SetInt(prefix + "Hour", now.Hour);
        store.SetInt(prefix + "Minute", now.Minute);
        store.SetInt(prefix + "Second", now.Second);
        store.Save();
    }

    /// <summary>
    /// The date and time saved under the prefix, to the second; a missing part is taken from now. The parts are plain
    /// integers without a check, so ones that form no valid date give now rather than an exception.
    /// </summary>
    public static DateTime LoadOldDateTime(string prefix)
    {
        var services = Services;
        var now = services.Clock.Now;
        var store = services.Preferences;
        var year = store.GetInt(prefix + "Year", now.Year);
        var month = store.GetInt(prefix + "Month", now.Month);
        var day = store.GetInt(prefix + "Day", now.Day);
        var hour = store.GetInt(prefix + "Hour", now.Hour);
        var minute = store.GetInt(prefix + "Minute", now.Minute);
        var second = store.GetInt(prefix + "Second", now.Second);
        if (year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month)
            && hour is >= 0 and <= 23 && minute is >= 0 and <= 59 && second is >= 0 and <= 59)
        {
            return new DateTime(year, month, day, hour, minute, second, now.Kind);
        }

        return new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, now.Kind);
    }

    private static PlatformServices Services =>
        platform ?? throw new InvalidOperationException("Modules.platform must be set before the saved game is used");

    private static void SaveEntry(string key, string value) => SaveLoadData.SaveData(key, value, true);

    /// <summary>The saved code of a display language; an index outside the list saves the first language.</summary>
    private static string LanguageCode(int index) =>
        index >= 0 && index < AllLanguages.listLangShort.Count ? AllLanguages.listLangShort[index] : AllLanguages.listLangShort[0];
}
