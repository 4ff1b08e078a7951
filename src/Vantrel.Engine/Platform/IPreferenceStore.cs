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
}
