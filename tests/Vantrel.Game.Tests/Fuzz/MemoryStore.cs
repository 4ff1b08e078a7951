/*
 * Holds preferences in two dictionaries, one for strings and one for ints. Setting a value of one
 * type removes the key from the other dictionary, so a key has one type at a time.
 */
using Vantrel.Engine.Platform;

namespace Vantrel.Game.Tests.Fuzz;

/// <summary>A preference store in memory that counts its saves: fuzzing the saved game's values needs no disk.</summary>
internal sealed class MemoryStore : IPreferenceStore
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public int saves { get; private set; }

    /// <summary>
    /// A key sits in only one dictionary, so the joined list has no duplicates.
    /// </summary>
    public IReadOnlyCollection<string> Keys => [.. strings.Keys, .. ints.Keys];

    public bool LastSaveFailed => false;

    public bool WritesHeld => false;

    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>
    /// Nothing is converted between types: after SetInt("a", 5) this returns the default for "a",
    /// although HasKey is true.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Without this removal the old string would still be readable beside the new number.
        strings.Remove(key);
        ints[key] = value;
    }

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
    }

    public void DeleteAll()
    {
        strings.Clear();
        ints.Clear();
    }

    public void Save() => saves++;

    public void Flush()
    {
    }

    public void HoldWrites(string reason)
    {
    }

    public string? KeepCopy(string tag) => null;
}
