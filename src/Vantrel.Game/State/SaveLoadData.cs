using System.Collections.Concurrent;
using System.Text;
using Vantrel.Engine.Platform;

namespace Vantrel.Game.State;

/// <summary>
/// Saved values in the preference store, each with an enciphered twin under its key plus "mh". A value reads back only
/// when its twin deciphers to it, so hand edits and saves copied from another device fall back to defaults.
/// </summary>
public static class SaveLoadData
{
    public const string TwinSuffix = "mh";

    /// <summary>The cipher key in force; the built-in key comes from the settings, the device key from the start-up load.</summary>
    public static string khoaBiMat = string.Empty;

    /// <summary>The character table: digits, lowercase, uppercase, then ; - . , /</summary>
    public static readonly string[] banKyTu = BuildTable();

    private static string[] BuildTable()
    {
        // Shared with the score server, which makes its mission and challenge records of these characters.
        const string chars = Vantrel.ScoreContract.RecordAlphabet.Characters;
        var table = new string[chars.Length];
        for (var i = 0; i < chars.Length; i++)
        {
            table[i] = chars[i].ToString();
        }

        return table;
    }

    private static IPreferenceStore Store =>
        Modules.platform?.Preferences ?? throw new InvalidOperationException("Modules.platform must be set before the saved game is used");

    // The twin key of each saved key, made once: saving the same entries again makes no new key names.
    private static readonly ConcurrentDictionary<string, string> TwinNames = new(StringComparer.Ordinal);

    /// <summary>Saves of the game made on this thread, deletions included.</summary>
    public static long saveCount => SaveCounters.saves;

    /// <summary>Bytes this thread allocated while saving (the enciphered text, the new entries, the file's content).</summary>
    public static long allocatedBytesInSaves => SaveCounters.allocatedBytes;

    /// <summary>The key of the enciphered twin of an entry.</summary>
    public static string TwinName(string name)
    {
        if (!TwinNames.TryGetValue(name, out var twin))
        {
            twin = name + TwinSuffix;
            TwinNames.TryAdd(name, twin);
        }

        return twin;
    }

    public static void SaveData(string name, string data, bool enciphered)
    {
        SaveCounters.Begin();
        try
        {
            var store = Store;
            store.SetString(name, data);
            if (enciphered)
            {
                store.SetString(TwinName(name), MaHoaVigenere(data, khoaBiMat));
            }

            store.Save();
        }
        finally
        {
            SaveCounters.End(countsAsSave: true);
        }
    }

    public static string LoadData(string name, bool enciphered)
    {
        var store = Store;
        var clear = store.GetString(name, string.Empty);
        if (!enciphered)
        {
            return clear;
        }

        if (clear.Length == 0)
        {
            return string.Empty;
        }

        var twin = store.GetString(TwinName(name), string.Empty);
        return twin.Length != 0 && GiaiMaVigenere(twin, khoaBiMat) == clear ? clear : string.Empty;
    }

    public static void DeleteVar(string name)
    {
        SaveCounters.Begin();
        try
        {
            var store = Store;
            store.DeleteKey(name);
            store.DeleteKey(TwinName(name));
            store.Save();
        }
        finally
        {
            SaveCounters.End(countsAsSave: true);
        }
    }

    public static void DeleteAllVar(string name)
    {
        _ = name;
        SaveCounters.Begin();
        try
        {
            var store = Store;
            store.DeleteAll();
            store.Save();
        }
        finally
        {
            SaveCounters.End(countsAsSave: true);
        }
    }

    /// <summary>Table index of a character, or -1 when it is not in the table.</summary>
    public static int IndexInTable(char c)
    {
        var table = banKyTu;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i][0] == c)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when every character of the text is in the table (an empty text is not).</summary>
    public static bool IsAllInTable(string text)
    {
        if (text.Length == 0)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (IndexInTable(c) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The table positions of the key stretched or cut to the text's length. Key characters outside the table store
    /// nothing, so later positions move forward and the last stay 0; an empty key gives all zeros (no shift).
    /// </summary>
    public static int[] ViTriPhanTuKhoa(string text, string key)
    {
        var length = text.Length;
        var positions = new int[length];
        if (key.Length == 0)
        {
            return positions;
        }

        var next = 0;
        for (var p = 0; p < length; p++)
        {
            var i = IndexInTable(key[p % key.Length]);
            if (i >= 0)
            {
                positions[next++] = i;
            }
        }

        return positions;
    }

    public static string MaHoaVigenere(string plain, string key)
    {
        var k = ViTriPhanTuKhoa(plain, key);
        var n = banKyTu.Length;
        var result = new StringBuilder(plain.Length);
        for (var p = 0; p < plain.Length; p++)
        {
            var i = IndexInTable(plain[p]);
            if (i >= 0)
            {
                result.Append(banKyTu[(k[p] + i) % n][0]);
            }
        }

        return result.ToString();
    }

    public static string GiaiMaVigenere(string cipher, string key)
    {
        var k = ViTriPhanTuKhoa(cipher, key);
        var n = banKyTu.Length;
        var result = new StringBuilder(cipher.Length);
        for (var p = 0; p < cipher.Length; p++)
        {
            var i = IndexInTable(cipher[p]);
            if (i >= 0)
            {
                var j = i - k[p];
                if (j < 0)
                {
                    j += n;
                }

                result.Append(banKyTu[j][0]);
            }
        }

        return result.ToString();
    }

    /// <summary>
    /// How many enciphered values of the store verify under the key a device identifier gives: the saved game's own
    /// identifier is the one with the most. Reads only; the key in force is left as it is.
    /// </summary>
    public static int CountVerified(IPreferenceStore store, string deviceId)
    {
        var key = deviceId.Length > Modules.DeviceKeyLength ? deviceId[..Modules.DeviceKeyLength] : deviceId;
        var count = 0;
        foreach (var name in store.Keys)
        {
            if (name.EndsWith(TwinSuffix, StringComparison.Ordinal))
            {
                continue;
            }

            var clear = store.GetString(name);
            var twin = store.GetString(TwinName(name));
            if (clear.Length != 0 && twin.Length != 0 && GiaiMaVigenere(twin, key) == clear)
            {
                count++;
            }
        }

        return count;
    }

    internal static void ResetToInitialValues() => khoaBiMat = string.Empty;
}
