using Vantrel.Engine.Platform;
using Vantrel.Game.Text;

namespace Vantrel.Game.State;

// Saving routines: each writes one entry from its field, enciphered, and hands the store to its writer.
public static partial class Modules
{
    /// <summary>Waits until every save made so far is on disk; for the moments a player's earned value must be durable.</summary>
    public static void FlushSave() => platform?.Preferences.Flush();

    public static void SaveScore() => SaveInteger(SaveKeys.Score, totalScore);

    public static void SaveCoin() => SaveInteger(SaveKeys.Coin, totalCoin);

    public static void SaveKey() => SaveInteger(SaveKeys.Key, totalKey);

    public static void SaveSkis() => SaveInteger(SaveKeys.Skis, totalSkis);

    public static void SaveHeadStart() => SaveInteger(SaveKeys.HeadStart, totalHeadStart);

    public static void SaveScoreBooster() => SaveInteger(SaveKeys.ScoreBooster, totalScoreBooster);

    public static void SaveBodyHero() => SaveEntry(SaveKeys.BodyHero, codeHeroUse);

    public static void SaveSkisHero() => SaveEntry(SaveKeys.SkisHero, codeSkisUse);

    public static void SaveLevelRocket() => SaveInteger(SaveKeys.LevelRocket, levelUpgradeRocket);

    public static void SaveLevelPower() => SaveInteger(SaveKeys.LevelPower, levelUpgradePower);

    public static void SaveLevelMagnet() => SaveInteger(SaveKeys.LevelMagnet, levelUpgradeMagnet);

    public static void SaveLevelXPoint() => SaveInteger(SaveKeys.LevelXPoint, levelUpgradeXPoint);

    public static void SaveLevelCable() => SaveInteger(SaveKeys.LevelCable, levelUpgradeCable);

    public static void SaveLevelSkis() => SaveInteger(SaveKeys.LevelSkis, levelUpgradeSkis);

    public static void SaveListHeroUnlock() => SaveCodeList(SaveKeys.HeroUnlock, listHeroUnlock);

    public static void SaveListSkisUnlock() => SaveCodeList(SaveKeys.SkisUnlock, listSkisUnlock);

    public static void SaveGameGuide() => SaveEntry(SaveKeys.GameGuide, gameGuide);

    public static void SaveRateGame() => SaveInteger(SaveKeys.RateGame, clickRate);

    public static void SaveCheckLanguage() => SaveInteger(SaveKeys.CheckLanguage, autoCheckLang);

    public static void SaveCheckInviteFB() => SaveInteger(SaveKeys.CheckInviteFB, coinMaxInvite);

    public static void SaveBonusFacebook() => SaveEntry(SaveKeys.BonusFacebook, bonusFacebook);

    public static void SaveDataMissions() => SaveEntry(SaveKeys.DataMissions, dataMissionsUse);

    public static void SaveDataChallenge() => SaveEntry(SaveKeys.DataChallenge, dataChallengeUse);

    public static void SaveDataMissionsOld() => SaveEntry(SaveKeys.DataMissionsOld, dataMissionsOld);

    public static void SaveDataChallengeOld() => SaveEntry(SaveKeys.DataChallengeOld, dataChallengeOld);

    public static void SaveIndexTypeTerrain() => SaveInteger(SaveKeys.IndexTypeTerrain, indexTypeTerrain);

    public static void SaveIndexRunTerrain() => SaveInteger(SaveKeys.IndexRunTerrain, indexRunTerrain);

    public static void SavePointRunTerrain() => SaveThousandths(SaveKeys.PointRunTerrain, pointRunTerrain);

    public static void SavePointHeroTerrain() => SaveThousandths(SaveKeys.PointHeroTerrain, pointHeroTerrain);

    public static void SaveCodeRunTerrain() => SaveEntry(SaveKeys.CodeRunTerrain, listCodeTerrain);

    public static void SaveNetworkNamePlay() => SaveEntry(SaveKeys.NetworkNamePlay, namePlayOnline);

    public static void SaveNetworkNameRoom() => SaveEntry(SaveKeys.NetworkNameRoom, nameRoomOnline);

    public static void SaveBonusWinFirst()
    {
        SaveCounters.Begin();
        try
        {
            SaveEntry(SaveKeys.BonusWinFirst, SaveText.Triple(bonusFirst, bonusWin, totalWin));
        }
        finally
        {
            SaveCounters.End(countsAsSave: false);
        }
    }

    /// <summary>The settings group, language first.</summary>
    public static void SaveSettingValue()
    {
        SaveEntry(SaveKeys.SetLanguage, LanguageCode(languageToSave));
        SaveInteger(SaveKeys.SetVolumeBG, volumeBackground);
        SaveInteger(SaveKeys.SetVolumeAT, volumeAction);
        SaveInteger(SaveKeys.ReducedEffect, reducedEffect);
        SaveInteger(SaveKeys.SkyEffect, skyEffect);
        SaveInteger(SaveKeys.Sensitivity, valueSensitivity);
        SaveInteger(SaveKeys.CountryEnemy, countryEnemy);
        SaveInteger(SaveKeys.CurvedWorld, curvedWorld);
        SaveInteger(SaveKeys.ReduceMotion, reduceMotion);
        SaveInteger(SaveKeys.HighContrast, highContrast);
    }

    /// <summary>
    /// The current date and time as six plain integers under the prefix, in universal time: the gift waits count from
    /// it, and local time jumps back an hour every autumn.
    /// </summary>
    public static void SaveNewDateTime(string prefix)
    {
        SaveCounters.Begin();
        try
        {
            var services = Services;
            var now = services.Clock.UtcNow;
            var store = services.Preferences;
            store.SetInt(prefix + "Year", now.Year);
            store.SetInt(prefix + "Month", now.Month);
            store.SetInt(prefix + "Day", now.Day);
            store.SetInt(prefix + "Hour", now.Hour);
            store.SetInt(prefix + "Minute", now.Minute);
            store.SetInt(prefix + "Second", now.Second);
            store.Save();
        }
        finally
        {
            SaveCounters.End(countsAsSave: true);
        }
    }

    /// <summary>
    /// The universal date and time saved under the prefix, to the second; a missing part is taken from now. The parts
    /// are plain integers without a check, so ones that form no valid date give now rather than an exception.
    /// </summary>
    public static DateTime LoadOldDateTime(string prefix)
    {
        var services = Services;
        var now = services.Clock.UtcNow;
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
            return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
        }

        return new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, DateTimeKind.Utc);
    }

    private static PlatformServices Services =>
        platform ?? throw new InvalidOperationException("Modules.platform must be set before the saved game is used");

    private static void SaveEntry(string key, string value) => SaveLoadData.SaveData(key, value, true);

    // The text of a value is made inside the saving scope, so it counts as saving and not as play.
    private static void SaveInteger(string key, int value)
    {
        SaveCounters.Begin();
        try
        {
            SaveEntry(key, SaveText.Integer(value));
        }
        finally
        {
            SaveCounters.End(countsAsSave: false);
        }
    }

    private static void SaveInteger(string key, float value)
    {
        SaveCounters.Begin();
        try
        {
            SaveEntry(key, SaveText.Integer(value));
        }
        finally
        {
            SaveCounters.End(countsAsSave: false);
        }
    }

    private static void SaveThousandths(string key, float value)
    {
        SaveCounters.Begin();
        try
        {
            SaveEntry(key, SaveText.Thousandths(value));
        }
        finally
        {
            SaveCounters.End(countsAsSave: false);
        }
    }

    private static void SaveCodeList(string key, List<string> list)
    {
        SaveCounters.Begin();
        try
        {
            SaveEntry(key, SaveText.CodeList(list));
        }
        finally
        {
            SaveCounters.End(countsAsSave: false);
        }
    }

    /// <summary>The saved code of a display language; an index outside the list saves the first language.</summary>
    private static string LanguageCode(int index) =>
        index >= 0 && index < AllLanguages.listLangShort.Count ? AllLanguages.listLangShort[index] : AllLanguages.listLangShort[0];
}
