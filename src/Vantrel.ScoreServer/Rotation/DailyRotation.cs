using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantrel.ScoreServer.Rotation;

/// <summary>
/// Today's mission and challenge, from a rotation file in the data folder that an operator edits. A missing file is
/// written with the default rotation; an edited file is read again within a second, and a bad edit keeps the last
/// good rotation (and says why in the log), so players never get a broken record.
/// </summary>
public sealed class DailyRotation
{
    public const string FileName = "rotation.json";
    private static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(1);

    private readonly string path;
    private readonly TimeProvider clock;
    private readonly ILogger logger;
    private readonly Lock gate = new();
    private Loaded current;
    private DateTime nextCheck;

    public DailyRotation(string dataFolder, TimeProvider clock, ILogger logger)
    {
        path = Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.logger = logger;
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, DefaultRotation.ToJson());
        }

        // A bad file at start stops the server with the reason: an operator is watching then.
        current = Read(path);
    }

    public DateOnly StartDate => current.Start;

    public IReadOnlyList<RotationDay> Days => current.Days;

    /// <summary>The day of the rotation for a date: days since the start, wrapped round the rotation's length.</summary>
    public RotationDay DayFor(DateOnly date)
    {
        var loaded = Refresh();
        var offset = date.DayNumber - loaded.Start.DayNumber;
        var count = loaded.Days.Count;
        return loaded.Days[((offset % count) + count) % count];
    }

    public RotationDay Today() => DayFor(DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime));

    /// <summary>Reads and checks a rotation file; throws <see cref="RotationException"/> naming the file, day and problem.</summary>
    public static (DateOnly Start, IReadOnlyList<RotationDay> Days) Load(string file)
    {
        var loaded = Read(file);
        return (loaded.Start, loaded.Days);
    }

    private Loaded Refresh()
    {
        lock (gate)
        {
            var now = DateTime.UtcNow;
            if (now < nextCheck)
            {
                return current;
            }

            nextCheck = now + CheckEvery;
            try
            {
                var stamp = File.GetLastWriteTimeUtc(path);
                if (stamp != current.Stamp)
                {
                    current = Read(path);
                    logger.LogInformation("Rotation {File} read again: {Days} days", path, current.Days.Count);
                }
            }
            catch (RotationException e)
            {
                logger.LogError("Rotation {File} not taken, the last good one stays: {Reason}", path, e.Message);
                current = current with { Stamp = File.GetLastWriteTimeUtc(path) };
            }

            return current;
        }
    }

    private static Loaded Read(string file)
    {
        string text;
        DateTime stamp;
        try
        {
            stamp = File.GetLastWriteTimeUtc(file);
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RotationException($"{file}: cannot be read: {e.Message}", e);
        }

        JsonNode? root;
        try
        {
            // A key given twice is refused here: which one an editor meant cannot be told.
            root = JsonNode.Parse(
                text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } n ? $" (line {n + 1})" : string.Empty;
            throw new RotationException($"{file}: not valid JSON{line}: {e.Message}", e);
        }

        if (root is not JsonObject obj)
        {
            throw new RotationException($"{file}: must be a JSON object with \"startDate\" and \"days\"");
        }

        var startText = Text(obj["startDate"]);
        if (!DateOnly.TryParseExact(startText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
        {
            throw new RotationException($"{file}: \"startDate\" must be a date like \"2026-01-01\"");
        }

        if (obj["days"] is not JsonArray array || array.Count == 0)
        {
            throw new RotationException($"{file}: \"days\" must be a list of at least one day");
        }

        var days = new List<RotationDay>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            var day = array[i] as JsonObject;
            var mission = Text(day?["mission"]);
            var challenge = Text(day?["challenge"]);
            if (mission is null || challenge is null)
            {
                throw new RotationException($"{file}: day {i + 1} needs the texts \"mission\" and \"challenge\"");
            }

            var problem = RotationRecords.CheckMission(mission);
            if (problem is not null)
            {
                throw new RotationException($"{file}: day {i + 1}: mission \"{mission}\" {problem}");
            }

            problem = RotationRecords.CheckChallenge(challenge);
            if (problem is not null)
            {
                throw new RotationException($"{file}: day {i + 1}: challenge \"{challenge}\" {problem}");
            }

            days.Add(new RotationDay(mission, challenge));
        }

        return new Loaded(start, days, stamp);
    }

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;

    private sealed record Loaded(DateOnly Start, IReadOnlyList<RotationDay> Days, DateTime Stamp);
}
