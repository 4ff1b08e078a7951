using System.Globalization;
using System.Text.Json;

namespace Vantrel.Engine.Platform;

/// <summary>
/// The desktop's local notifications: the schedule is one JSON file in the data folder, replaced atomically on every
/// change, so a reminder set in one start is still there in the next; due ones go to the display, when there is one.
/// Without a folder the schedule lives in memory only. A file that cannot be read is set aside and the schedule starts
/// empty. Without a display (headless runs, no notifier on the desktop) nothing is shown and due entries stay as they are.
/// </summary>
public sealed class FileLocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";
    private const string FormatKey = "vantrelNotifications";
    private const int FormatVersion = 1;

    /// <summary>A file far larger than a handful of reminders is not a schedule this game wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;
    public const int MaxEntries = 64;
    public const int MaxTextLength = 1024;

    private readonly List<LocalNotification> entries = [];
    private readonly IClock clock;
    private readonly INotificationDisplay? display;
    private readonly Action<string>? log;

    public FileLocalNotifications(string? dataFolder, IClock clock, INotificationDisplay? display = null, Action<string>? log = null)
    {
        this.clock = clock;
        this.display = display;
        this.log = log;
        Path = dataFolder is null ? null : System.IO.Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>The schedule's file, or null when it is kept in memory.</summary>
    public string? Path { get; }

    /// <summary>Where an unreadable file was moved at start, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public IReadOnlyList<LocalNotification> scheduled => entries;

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.interval < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(notification), "a notification's interval cannot be negative");
        }

        var index = entries.FindIndex(e => e.id == notification.id);
        if (index >= 0)
        {
            entries[index] = notification;
        }
        else
        {
            if (entries.Count >= MaxEntries)
            {
                throw new InvalidOperationException($"at most {MaxEntries} notifications are kept");
            }

            entries.Add(notification);
            entries.Sort(static (a, b) => a.id.CompareTo(b.id));
        }

        Write();
    }

    public void Cancel(int id)
    {
        if (entries.RemoveAll(e => e.id == id) > 0)
        {
            Write();
        }
    }

    public int DeliverDue()
    {
        if (display is null)
        {
            return 0;
        }

        var now = clock.Now;
        var shown = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.first > now)
            {
                continue;
            }

            if (!display.Show(entry))
            {
                log?.Invoke($"notifications: could not show \"{entry.title}\"");
            }

            shown++;
            if (entry.repeats && NextAfter(entry.first, entry.interval, now) is { } next)
            {
                entries[i] = entry with { first = next };
            }
            else
            {
                entries.RemoveAt(i);
            }
        }

        if (shown > 0)
        {
            Write();
        }

        return shown;
    }

    /// <summary>
    /// The first time after <paramref name="now"/> on the grid that starts at <paramref name="first"/>; null when that
    /// lies past the calendar's end, and the notification then ends.
    /// </summary>
    public static DateTime? NextAfter(DateTime first, TimeSpan interval, DateTime now)
    {
        var missed = ((now - first).Ticks / interval.Ticks) + 1;
        var ahead = (decimal)missed * interval.Ticks;
        return ahead <= DateTime.MaxValue.Ticks - first.Ticks ? first.AddTicks((long)ahead) : null;
    }

    private void Load()
    {
        if (Path is null || !File.Exists(Path))
        {
            return;
        }

        try
        {
            var info = new FileInfo(Path);
            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"the file is over {MaxFileBytes} bytes");
            }

            entries.AddRange(Parse(File.ReadAllBytes(Path)));
            entries.Sort(static (a, b) => a.id.CompareTo(b.id));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or ArgumentException or OverflowException)
        {
            entries.Clear();
            SetAsidePath = AtomicFile.SetAside(Path, clock.Now);
            log?.Invoke($"notifications: {Path} could not be read ({e.Message}); " +
                (SetAsidePath is null ? "starting with none" : $"moved to {SetAsidePath}, starting with none"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"notifications: {Path} could not be read ({e.Message}); starting with none");
        }
    }

    private static List<LocalNotification> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(FormatKey, out var version) || version.GetInt32() != FormatVersion)
        {
            throw new InvalidDataException("not a notification schedule of this version");
        }

        var list = new List<LocalNotification>();
        foreach (var e in root.GetProperty("entries").EnumerateArray())
        {
            if (list.Count == MaxEntries)
            {
                throw new InvalidDataException($"more than {MaxEntries} entries");
            }

            var first = DateTime.Parse(e.GetProperty("first").GetString() ?? string.Empty, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            var seconds = e.GetProperty("intervalSeconds").GetInt64();
            if (seconds < 0 || seconds > TimeSpan.MaxValue.TotalSeconds / 2)
            {
                throw new InvalidDataException("an interval out of range");
            }

            var id = e.GetProperty("id").GetInt32();
            if (list.Exists(n => n.id == id))
            {
                throw new InvalidDataException($"id {id} appears twice");
            }

            list.Add(new LocalNotification(id, first, TimeSpan.FromSeconds(seconds), Text(e, "title"), Text(e, "text"), Text(e, "largeIcon")));
        }

        return list;
    }

    private static string Text(JsonElement entry, string name)
    {
        var text = entry.GetProperty(name).GetString() ?? string.Empty;
        return text.Length <= MaxTextLength ? text : throw new InvalidDataException($"a {name} over {MaxTextLength} characters");
    }

    private void Write()
    {
        if (Path is null)
        {
            return;
        }

        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatKey, FormatVersion);
            writer.WriteStartArray("entries");
            foreach (var e in entries)
            {
                writer.WriteStartObject();
                writer.WriteNumber("id", e.id);
                writer.WriteString("first", e.first.ToString("o", CultureInfo.InvariantCulture));
                writer.WriteNumber("intervalSeconds", (long)e.interval.TotalSeconds);
                writer.WriteString("title", e.title);
                writer.WriteString("text", e.text);
                writer.WriteString("largeIcon", e.largeIcon);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        try
        {
            AtomicFile.WriteAllBytes(Path, stream.GetBuffer().AsSpan(0, (int)stream.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The schedule stays in memory; the next change tries the file again.
            log?.Invoke($"notifications: {Path} could not be written ({e.Message})");
        }
    }
}
