using Vantrel.Engine.Platform;

namespace Vantrel.Game.State;

// Saving routines: each writes one entry of the saved-game table from its field, enciphered, and hands the store to
// its writer.
public static partial class Modules
{
    /// <summary>Waits until every save made so far is on disk; for the moments a player's earned value must be durable.</summary>
    public static void FlushSave() => platform?.Preferences.Flush();

    public static void SaveScore() => SavedGame.score.Save();

    public static void SaveCoin() => SavedGame.coin.Save();

    public static void SaveKey() => SavedGame.key.Save();

    public static void SaveSkis() => SavedGame.skis.Save();

    public static void SaveHeadStart() => SavedGame.headStart.Save();

    public static void SaveScoreBooster() => SavedGame.scoreBooster.Save();

    public static void SaveBodyHero() => SavedGame.bodyHero.Save();

    public static void SaveSkisHero() => SavedGame.skisHero.Save();

    public static void SaveLevelRocket() => SavedGame.levelRocket.Save();

    public static void SaveLevelPower() => SavedGame.levelPower.Save();

    public static void SaveLevelMagnet() => SavedGame.levelMagnet.Save();

    public static void SaveLevelXPoint() => SavedGame.levelXPoint.Save();

    public static void SaveLevelCable() => SavedGame.levelCable.Save();

    public static void SaveLevelSkis() => SavedGame.levelSkis.Save();

    public static void SaveListHeroUnlock() => SavedGame.heroUnlock.Save();

    public static void SaveListSkisUnlock() => SavedGame.skisUnlock.Save();

    public static void SaveGameGuide() => SavedGame.gameGuide.Save();

    public static void SaveRateGame() => SavedGame.rateGame.Save();

    public static void SaveCheckLanguage() => SavedGame.checkLanguage.Save();

    public static void SaveCheckInviteFB() => SavedGame.checkInviteFB.Save();

    public static void SaveBonusFacebook() => SavedGame.bonusFacebook.Save();

    public static void SaveDataMissions() => SavedGame.dataMissions.Save();

    public static void SaveDataChallenge() => SavedGame.dataChallenge.Save();

    public static void SaveDataMissionsOld() => SavedGame.dataMissionsOld.Save();

    public static void SaveDataChallengeOld() => SavedGame.dataChallengeOld.Save();

    public static void SaveIndexTypeTerrain() => SavedGame.indexTypeTerrain.Save();

    public static void SaveIndexRunTerrain() => SavedGame.indexRunTerrain.Save();

    public static void SavePointRunTerrain() => SavedGame.pointRunTerrain.Save();

    public static void SavePointHeroTerrain() => SavedGame.pointHeroTerrain.Save();

    public static void SaveCodeRunTerrain() => SavedGame.codeRunTerrain.Save();

    public static void SaveNetworkNamePlay() => SavedGame.networkNamePlay.Save();

    public static void SaveNetworkNameRoom() => SavedGame.networkNameRoom.Save();

    public static void SaveBonusWinFirst() => SavedGame.bonusWinFirst.Save();

    /// <summary>The settings group, language first.</summary>
    public static void SaveSettingValue() => SavedGame.SaveSettings();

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

    /// <summary>
    /// The date methods need a store to work with and fail here with a clear message when the
    /// platform is not set. FlushSave differs: without a platform it does nothing.
    /// </summary>
    private static PlatformServices Services =>
        platform ?? throw new InvalidOperationException("Modules.platform must be set before the saved game is used");
}
