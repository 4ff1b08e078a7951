using System.Buffers;
using System.Text.Json;
using Vantrel.Engine.Diagnostics;

namespace Vantrel.Engine.Platform;

/// <summary>
/// The preference store as one JSON file in the data folder. Every <see cref="Save"/> replaces the file atomically
/// (<see cref="AtomicFile"/>) on a background writer, so the game never waits for the disk. A file that is there but
/// cannot be read or understood is set aside and the store starts empty; when it cannot even be moved, the store keeps
/// its entries in memory only (<see cref="HoldWrites"/>), so the file is never written over.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IThreadPoolWorkItem
{
    public const string FileName = "preferences.json";
    private const string FormatKey = "vantrelPreferences";
    private const int FormatVersion = 1;

    // Stores with a write in progress, so that an exit or a new store of the same file can wait for it.
    private static readonly HashSet<FilePreferenceStore> Active = [];

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly object gate = new();
    private readonly string fullPath;
    private Utf8JsonWriter? writer;

    // The newest content waiting for the writer, and the one it is writing; swapped under the gate.
    private byte[] pending = new byte[4096];
    private byte[] writing = new byte[4096];
    private int pendingLength;
    private bool hasPending;
    private volatile bool working;
    private volatile bool lastSaveFailed;

    // While deferred, saves only mark that one is due; a start-up that fails leaves the file as it was.
    private bool deferred;
    private bool saveDue;

    static FilePreferenceStore() => AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();

    public FilePreferenceStore(string dataFolder)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        fullPath = System.IO.Path.GetFullPath(Path);
        WaitForWriters(fullPath);
        Load();
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved at start, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True while the last write failed; the entries stay in memory and the next save tries again.</summary>
    public bool LastSaveFailed
    {
        get => lastSaveFailed;
        private set => lastSaveFailed = value;
    }

    public int Count => entries.Count;

    public IReadOnlyCollection<string> Keys => entries.Keys;

    public bool WritesHeld => HeldReason is not null;

    /// <summary>Why nothing is written to the file, or null while saves reach it.</summary>
    public string? HeldReason { get; private set; }

    /// <summary>
    /// From now on saves stay in memory and the file on disk is left as it is, for the life of the store: used when the
    /// file holds something the player may still need. Says so once.
    /// </summary>
    public void HoldWrites(string reason)
    {
        if (HeldReason is not null)
        {
            return;
        }

        HeldReason = reason;
        Log.Warning($"{reason}; the game plays on, but this session's progress is not saved to {Path}");
    }

    /// <summary>Saves until <see cref="ResumeWrites"/> are kept in memory; a start that fails in between writes nothing.</summary>
    public void DeferWrites() => deferred = true;

    /// <summary>Ends <see cref="DeferWrites"/>; a save asked for meanwhile is made now.</summary>
    public void ResumeWrites()
    {
        deferred = false;
        if (saveDue)
        {
            saveDue = false;
            Save();
        }
    }

    /// <summary>
    /// Copies the file as it is now, byte for byte, to <c>preferences.json.TAG-DATE</c> beside it; returns the copy's
    /// path, or null when there is no file or it could not be copied.
    /// </summary>
    public string? KeepCopy(string tag) => File.Exists(Path) ? AtomicFile.KeepCopy(Path, tag, DateTime.Now) : null;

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

    /// <summary>
    /// Serialises every entry on the calling thread and hands the bytes to the writer, which replaces the file in the
    /// background; returns at once. <see cref="Flush"/> waits until the file holds the last save.
    /// </summary>
    public void Save()
    {
        if (HeldReason is not null)
        {
            return;
        }

        if (deferred)
        {
            saveDue = true;
            return;
        }

        buffer.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        }
        else
        {
            writer.Reset(buffer);
        }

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
        writer.Flush();

        var content = buffer.WrittenSpan;
        var start = false;
        lock (gate)
        {
            // Only the newest content matters: a save not yet written is replaced, never queued behind.
            if (pending.Length < content.Length)
            {
                pending = new byte[Math.Max(content.Length, pending.Length * 2)];
            }

            content.CopyTo(pending);
            pendingLength = content.Length;
            hasPending = true;
            if (!working)
            {
                working = true;
                start = true;
            }
        }

        if (start)
        {
            lock (Active)
            {
                Active.Add(this);
            }

            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    /// <summary>Waits until every save made so far is on disk (or has failed, see <see cref="LastSaveFailed"/>).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (working)
            {
                Monitor.Wait(gate);
            }
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int length;
            lock (gate)
            {
                if (!hasPending)
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    break;
                }

                (writing, pending) = (pending, writing);
                length = pendingLength;
                hasPending = false;
            }

            try
            {
                AtomicFile.WriteAllBytes(Path, writing.AsSpan(0, length));
                if (LastSaveFailed)
                {
                    Log.Warning($"the saved game is written to {Path} again");
                }

                LastSaveFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once per spell of failures: every save of a full disk would say it again.
                if (!LastSaveFailed)
                {
                    Log.Warning($"could not write the saved game to {Path}: {e.Message}; the previous file is unchanged, and every save tries again");
                }

                LastSaveFailed = true;
            }
        }

        lock (Active)
        {
            // A save made meanwhile has set working again and stays listed.
            if (!working)
            {
                Active.Remove(this);
            }
        }
    }

    private static void FlushAll()
    {
        FilePreferenceStore[] stores;
        lock (Active)
        {
            stores = [.. Active];
        }

        foreach (var store in stores)
        {
            store.Flush();
        }
    }

    // Another store of this process may still be writing the file: opening it must see that write finished.
    private static void WaitForWriters(string path)
    {
        List<FilePreferenceStore>? same = null;
        lock (Active)
        {
            foreach (var store in Active)
            {
                if (string.Equals(store.fullPath, path, StringComparison.Ordinal))
                {
                    (same ??= []).Add(store);
                }
            }
        }

        if (same is null)
        {
            return;
        }

        foreach (var store in same)
        {
            store.Flush();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(Path))
            {
                SetAsideOrHold($"the saved game {Path} is a folder, not a file");
                return;
            }

            if (!File.Exists(Path))
            {
                return;
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It is there but cannot be read (locked, no permission): it may hold a whole game, so it is never replaced.
            SetAsideOrHold($"the saved game {Path} cannot be read ({e.Message})");
            return;
        }

        if (!TryParse(bytes, entries))
        {
            entries.Clear();
            SetAsideOrHold($"the saved game {Path} is damaged");
        }
    }

    private void SetAsideOrHold(string problem)
    {
        SetAsidePath = AtomicFile.SetAside(Path, DateTime.Now);
        if (SetAsidePath is not null)
        {
            Log.Warning($"{problem}; it was kept as {SetAsidePath} and the game starts with defaults");
        }
        else
        {
            HoldWrites($"{problem} and cannot be moved aside");
        }
    }

    /// <summary>How many entries a file of these bytes gives, or null when it would be set aside as damaged.</summary>
    internal static int? ReadableEntries(byte[] bytes)
    {
        var into = new Dictionary<string, Entry>(StringComparer.Ordinal);
        return TryParse(bytes, into) ? into.Count : null;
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
        catch (InvalidOperationException)
        {
            // A key or value that is not valid UTF-8, or holds a lone surrogate, cannot become a string.
            return false;
        }
    }

    /// <summary>A string entry when <paramref name="Text"/> is set, an integer entry otherwise.</summary>
    private readonly record struct Entry(string? Text, int Number);
}
