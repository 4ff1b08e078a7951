namespace Vantrel.Engine.Platform;

/// <summary>Key-value store behind the saved game: string and integer entries under string keys.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Takes a copy of every entry to be written to disk; may return before the write is done.</summary>
    void Save();

    /// <summary>Returns once every earlier <see cref="Save"/> is durable on disk, or has failed.</summary>
    void Flush();

    /// <summary>Every key held now.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True while the last write to disk failed.</summary>
    bool LastSaveFailed { get; }

    /// <summary>True once writes are held: saves stay in memory and the stored copy is left as it is.</summary>
    bool WritesHeld { get; }

    /// <summary>Holds every later write, saying once why; for a stored copy the player may still need.</summary>
    void HoldWrites(string reason);

    /// <summary>Keeps a byte-for-byte copy of what is stored now under a name with the tag; its path, or null.</summary>
    string? KeepCopy(string tag);
}
