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

        // Saved values verify only on the device that wrote them.
        UseDeviceKey();

        // Every entry into its field, each with its fallback; reading changes nothing in the store, so the steps below
        // that write (language, layout, day) keep their order.
        SavedGame.table.Load();

        // Display language: the device's once, while it is offered; otherwise the saved choice.
        if (!TakeDeviceLanguage(services.Language.SystemLanguage))
        {
            var candidate = SavedGame.setLanguage.Read();
            if (IsOffered(candidate))
            {
                indexLanguage = candidate;
            }
        }

        // Any index outside the lists would break every text lookup.
        if (indexLanguage < 0 || indexLanguage >= AllLanguages.listLangShort.Count)
        {
            indexLanguage = 0;
        }

        ApplyLanguageForRun();

        if (fbName == "Null")
        {
            fbName = AllLanguages.topNoName[indexLanguage];
        }

        // Another layout loses the track resume record, except the runner's ground height; what it drops loads as absent.
        if (store.GetInt(SaveKeys.VersionCode, 0) != versionCode)
        {
            store.SetInt(SaveKeys.VersionCode, versionCode);
            store.Save();
            foreach (var entry in SavedGame.droppedByOtherLayout)
            {
                entry.Delete();
                entry.Load();
            }
        }

        // New calendar day: fresh missions and challenges, and the day's invitation allowance.
        var today = services.Clock.Now;
        var (day, month, year) = SavedGame.oldDay.Read();
        if (day == today.Day && month == today.Month && year == today.Year)
        {
            newMissions = false;
            newChallenge = false;
        }
        else
        {
            newMissions = true;
            newChallenge = true;
            SavedGame.oldDay.Save((today.Day, today.Month, today.Year));
            coinMaxInvite = SavedGame.checkInviteFB.initial;
            SaveCheckInviteFB();
        }

        // Online names; generated ones are not written back.
        if (namePlayOnline.Length == 0)
        {
            namePlayOnline = GeneratedName("Play");
        }

        if (nameRoomOnline.Length == 0)
        {
            nameRoomOnline = GeneratedName("Room");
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
        SavedGame.setLanguage.Save(position);
        return true;
    }

    private static bool IsOffered(int position) =>
        position >= 0 && position < AllLanguages.listSupport.Count && AllLanguages.listSupport[position];

    private static string GeneratedName(string prefix) => prefix + random.Next(0, 1000).ToString(CultureInfo.InvariantCulture);
}
