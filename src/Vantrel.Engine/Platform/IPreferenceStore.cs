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

    /// <summary>Writes every entry to disk; returns only once the new content is durable.</summary>
    void Save();
}
