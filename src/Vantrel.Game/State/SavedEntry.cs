namespace Vantrel.Game.State;

/// <summary>
/// One entry of the saved game: its key and what the save, the load and the reset do with it. The typed entry is
/// <see cref="SavedEntry{T}"/>; the game's entries are in <see cref="SavedGame"/>.
/// </summary>
public abstract class SavedEntry
{
    protected SavedEntry(string key) => this.key = key;

    /// <summary>The key in the preference store; its enciphered twin is the key plus "mh".</summary>
    public string key { get; }

    /// <summary>False when a step of its own reads the entry (the language, the day) or nothing reads it back.</summary>
    public bool loadedByTable { get; init; } = true;

    /// <summary>False for an entry read and written by value only.</summary>
    public abstract bool hasField { get; }

    /// <summary>Writes the value of the entry's field, enciphered, and hands the store to its writer.</summary>
    public abstract void Save();

    /// <summary>Reads the entry into its field; absent, empty or tampered gives the entry's absent value.</summary>
    public abstract void Load();

    /// <summary>Puts the field back to its initial value.</summary>
    public abstract void Reset();

    /// <summary>Deletes the entry and its twin.</summary>
    public void Delete() => SaveLoadData.DeleteVar(key);
}
