using System.Buffers;
using System.Text.Json;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Engine.Platform;

/// <summary>
/// The preference store as one JSON file in the data folder. Every <see cref="Save"/> replaces the file atomically
/// (<see cref="AtomicFile"/>); a file that cannot be read is set aside and the store starts empty, so the game still starts.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";
    private const string FormatKey = "vantrelPreferences";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(4096);

    public FilePreferenceStore(string dataFolder)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        Load();
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved at start, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True once a save has failed; the entries stay in memory and the next save tries again.</summary>
    public bool LastSaveFailed { get; private set; }

    public int Count => entries.Count;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Text is { } text ? text : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = new Entry(value, 0);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Text is null ? e.Number : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = new Entry(null, value);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    public void Save()
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatKey, FormatVersion);
            writer.WriteStartObject("strings");
            foreach (var (key, e) in entries)
            {
                if (e.Text is { } text)
                {
                    writer.WriteString(key, text);
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject("ints");
            foreach (var (key, e) in entries)
            {
                if (e.Text is null)
                {
                    writer.WriteNumber(key, e.Number);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        try
        {
            AtomicFile.WriteAllBytes(Path, buffer.WrittenSpan);
            LastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFailed = true;
            Log.Warning($"could not write the saved game to {Path}: {e.Message}; the previous file is unchanged");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return;
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not read the saved game {Path}: {e.Message}; starting with defaults");
            return;
        }

        if (!TryParse(bytes, entries))
        {
            entries.Clear();
            SetAsidePath = AtomicFile.SetAside(Path, DateTime.Now);
            Log.Warning($"the saved game {Path} is damaged; it was kept as {SetAsidePath ?? "(could not be moved)"} and the game starts with defaults");
        }
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(FormatKey, out var version)
                || version.ValueKind != JsonValueKind.Number
                || version.GetInt32() != FormatVersion)
            {
                return false;
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                if (strings.ValueKind != JsonValueKind.Object)
                {
                    return false;
                }

                foreach (var p in strings.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                    {
                        return false;
                    }

                    into[p.Name] = new Entry(p.Value.GetString() ?? string.Empty, 0);
                }
            }

            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    return false;
                }

                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n))
                    {
                        return false;
                    }

                    into[p.Name] = new Entry(null, n);
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>A string entry when <paramref name="Text"/> is set, an integer entry otherwise.</summary>
    private readonly record struct Entry(string? Text, int Number);
}
