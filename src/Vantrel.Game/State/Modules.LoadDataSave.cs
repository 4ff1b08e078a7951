using System.Globalization;
using Vantrel.Game.Text;

namespace Vantrel.Game.State;

public static partial class Modules
{
    /// <summary>Length of the device identifier's prefix that becomes the cipher key.</summary>
    public const int DeviceKeyLength = 5;

    /// <summary>
    /// Reads the whole saved game into the state, once per start-up before any page is shown. Absent, empty or tampered
    /// entries give their defaults; it also detects the display language, migrates old layouts and checks for a new day.
    /// </summary>
    public static void LoadDataSave()
    {
        var services = Services;
        var store = services.Preferences;

        // 1. Saved values verify only on the device that wrote them.
        UseDeviceKey();

        // 2. Wallet.
        totalScore = ReadInt(SaveKeys.Score, 100);
        totalCoin = ReadInt(SaveKeys.Coin, 0);
        totalKey = ReadInt(SaveKeys.Key, 0);
        totalSkis = ReadInt(SaveKeys.Skis, 5);
        totalHeadStart = ReadInt(SaveKeys.HeadStart, 3);
        totalScoreBooster = ReadInt(SaveKeys.ScoreBooster, 0);

        // 3. Character and hoverboard in use.
        codeHeroUse = ReadText(SaveKeys.BodyHero, "001");
        codeSkisUse = ReadText(SaveKeys.SkisHero, "001");

        // 4. Upgrade levels.
        levelUpgradeRocket = ReadInt(SaveKeys.LevelRocket, 0);
        levelUpgradePower = ReadInt(SaveKeys.LevelPower, 0);
        levelUpgradeMagnet = ReadInt(SaveKeys.LevelMagnet, 0);
        levelUpgradeXPoint = ReadInt(SaveKeys.LevelXPoint, 0);
        levelUpgradeCable = ReadInt(SaveKeys.LevelCable, 0);
        levelUpgradeSkis = ReadInt(SaveKeys.LevelSkis, 0);

        // 5. Owned characters and hoverboards.
        listHeroUnlock = SaveText.ReadCodeList(ReadText(SaveKeys.HeroUnlock, "001"));
        listSkisUnlock = SaveText.ReadCodeList(ReadText(SaveKeys.SkisUnlock, "001"));

        // 6, 7.
        bonusFacebook = ReadText(SaveKeys.BonusFacebook, "No");
        autoCheckLang = ReadInt(SaveKeys.CheckLanguage, 1);

        // 8. Display language: the device's once, while it is offered; otherwise the saved choice.
        if (!TakeDeviceLanguage(services.Language.SystemLanguage))
        {
            var candidate = AllLanguages.listLangShort.IndexOf(ReadText(SaveKeys.SetLanguage, "EN"));
            if (candidate < 0)
            {
                candidate = 0;
            }

            if (IsOffered(candidate))
            {
                indexLanguage = candidate;
            }
        }

        // 9. Any index outside the lists would break every text lookup.
        if (indexLanguage < 0 || indexLanguage >= AllLanguages.listLangShort.Count)
        {
            indexLanguage = 0;
        }

        ApplyLanguageForRun();

        // 10.
        if (fbName == "Null")
        {
            fbName = AllLanguages.topNoName[indexLanguage];
        }

        // 11. Settings; the sky effect is written but never read.
        volumeBackground = ReadInt(SaveKeys.SetVolumeBG, 1);
        volumeAction = ReadInt(SaveKeys.SetVolumeAT, 1);
        reducedEffect = ReadInt(SaveKeys.ReducedEffect, 0);
        valueSensitivity = ReadInt(SaveKeys.Sensitivity, 60);
        countryEnemy = ReadInt(SaveKeys.CountryEnemy, 1);
        curvedWorld = ReadInt(SaveKeys.CurvedWorld, 1);
        reduceMotion = ReadInt(SaveKeys.ReduceMotion, 0) == 1 ? 1 : 0;
        highContrast = ReadInt(SaveKeys.HighContrast, 0) == 1 ? 1 : 0;
        clickRate = ReadInt(SaveKeys.RateGame, 0);
        coinMaxInvite = ReadInt(SaveKeys.CheckInviteFB, 5000);

        // 12. Another layout loses the track resume record, except the runner's ground height.
        if (store.GetInt(SaveKeys.VersionCode, 0) != versionCode)
        {
            store.SetInt(SaveKeys.VersionCode, versionCode);
            store.Save();
            SaveLoadData.DeleteVar(SaveKeys.IndexTypeTerrain);
            SaveLoadData.DeleteVar(SaveKeys.IndexRunTerrain);
            SaveLoadData.DeleteVar(SaveKeys.PointRunTerrain);
            SaveLoadData.DeleteVar(SaveKeys.CodeRunTerrain);
        }

        // 13. Track resume record.
        indexTypeTerrain = ReadInt(SaveKeys.IndexTypeTerrain, 0);
        indexRunTerrain = ReadInt(SaveKeys.IndexRunTerrain, 0);
        pointRunTerrain = SaveText.ReadThousandths(ReadText(SaveKeys.PointRunTerrain, "0"));
        pointHeroTerrain = SaveText.ReadThousandths(ReadText(SaveKeys.PointHeroTerrain, "0"));
        listCodeTerrain = ReadText(SaveKeys.CodeRunTerrain, string.Empty);

        // 14.
        gameGuide = ReadText(SaveKeys.GameGuide, "YES");

        // 15. New calendar day: fresh missions and challenges, and the day's invitation allowance.
        var today = services.Clock.Now;
        if (!SaveText.TryReadTriple(ReadText(SaveKeys.OldDay, "1;1;2000"), out var day, out var month, out var year))
        {
            (day, month, year) = (1, 1, 2000);
        }

        if (day == today.Day && month == today.Month && year == today.Year)
        {
            newMissions = false;
            newChallenge = false;
        }
        else
        {
            newMissions = true;
            newChallenge = true;
            SaveEntry(SaveKeys.OldDay, SaveText.Triple(today.Day, today.Month, today.Year));
            coinMaxInvite = 5000;
            SaveCheckInviteFB();
        }

        // 16. Missions and challenges.
        dataMissionsUse = ReadText(SaveKeys.DataMissions, string.Empty);
        dataChallengeUse = ReadText(SaveKeys.DataChallenge, string.Empty);
        dataMissionsOld = ReadText(SaveKeys.DataMissionsOld, string.Empty);
        dataChallengeOld = ReadText(SaveKeys.DataChallengeOld, string.Empty);

        // 17. Online names; generated ones are not written back.
        namePlayOnline = ReadName(SaveKeys.NetworkNamePlay, "Play");
        nameRoomOnline = ReadName(SaveKeys.NetworkNameRoom, "Room");

        // 18.
        if (!SaveText.TryReadTriple(ReadText(SaveKeys.BonusWinFirst, "0;0;0"), out bonusFirst, out bonusWin, out totalWin))
        {
            (bonusFirst, bonusWin, totalWin) = (0, 0, 0);
        }
    }

    /// <summary>Puts the device's key in force: the first characters of its identifier.</summary>
    public static void UseDeviceKey()
    {
        var id = Services.Device.DeviceUniqueIdentifier;
        SaveLoadData.khoaBiMat = id.Length > DeviceKeyLength ? id[..DeviceKeyLength] : id;
    }

    /// <summary>
    /// When the store holds enciphered entries and not one of them verifies under the key in force, it was written
    /// under another device identifier (a damaged or lost id file, a copy from elsewhere): the next save would replace
    /// it, so a byte-for-byte copy is kept first. Call before anything is saved; returns the copy's path, or null.
    /// </summary>
    public static string? KeepSaveOfAnotherDevice()
    {
        var store = Services.Preferences;
        if (store.WritesHeld)
        {
            return null;
        }

        var pairs = 0;
        foreach (var key in store.Keys)
        {
            if (key.EndsWith(SaveLoadData.TwinSuffix, StringComparison.Ordinal) || !store.HasKey(SaveLoadData.TwinName(key))
                || store.GetString(key).Length == 0)
            {
                continue;
            }

            pairs++;
            if (SaveLoadData.LoadData(key, true).Length != 0)
            {
                return null;
            }
        }

        if (pairs == 0)
        {
            return null;
        }

        var copy = store.KeepCopy("other-device");
        if (copy is not null)
        {
            Vantrel.Engine.Diagnostics.Log.Warning($"none of the {pairs} saved values verifies under this device's identifier; the saved game was kept as {copy} (put the old device-id back with it to restore it) and the game starts with defaults");
        }
        else
        {
            store.HoldWrites("none of the saved values verifies under this device's identifier and no copy of the saved game could be kept");
        }

        return copy;
    }

    /// <summary>Takes the device language as display language when detection is still pending and the language is offered.</summary>
    private static bool TakeDeviceLanguage(Vantrel.Engine.Platform.SystemLanguage language)
    {
        if (autoCheckLang != 1)
        {
            return false;
        }

        var code = CountryCodes.ToCountryCode(language);
        var position = AllLanguages.listLangShort.IndexOf(code);
        if (position < 0 || !IsOffered(position))
        {
            return false;
        }

        indexLanguage = position;
        autoCheckLang = 0;
        SaveCheckLanguage();
        SaveEntry(SaveKeys.SetLanguage, code);
        return true;
    }

    private static bool IsOffered(int position) =>
        position >= 0 && position < AllLanguages.listSupport.Count && AllLanguages.listSupport[position];

    private static string ReadText(string key, string fallback)
    {
        var value = SaveLoadData.LoadData(key, true);
        return value.Length == 0 ? fallback : value;
    }

    private static int ReadInt(string key, int fallback)
    {
        var value = SaveLoadData.LoadData(key, true);
        return value.Length == 0 ? fallback : SaveText.ReadInteger(value);
    }

    private static string ReadName(string key, string prefix)
    {
        var name = SaveLoadData.LoadData(key, true).Replace(" ", string.Empty, StringComparison.Ordinal);
        return name.Length != 0 ? name : prefix + random.Next(0, 1000).ToString(CultureInfo.InvariantCulture);
    }
}
