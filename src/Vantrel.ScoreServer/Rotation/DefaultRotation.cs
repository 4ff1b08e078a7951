/*
 * Builds a 42-day rotation of missions and challenges by drawing from fixed tables with a seeded
 * generator. Make composes the semicolon-separated records, one RotationDay per day number, and
 * ToJson wraps its result with the start date in indented JSON. Nothing is kept between calls, so
 * repeated calls give the same content.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Rotation;

/// <summary>The rotation a new server starts with: 42 days made from a fixed seed, so every install offers the same.</summary>
public static class DefaultRotation
{
    public const int Days = 42;
    public static readonly DateOnly StartDate = new(2026, 1, 1);

    private static readonly string[] Words =
    [
        "RUN", "JUMP", "ROLL", "RAIL", "TRAIN", "COIN", "DASH", "TRACK", "SPEED", "BOARD", "LANE", "FAST",
        "HOVER", "MAGNET", "ROCKET", "SPRING", "CITY", "BRIDGE", "TUNNEL", "SIGNAL", "STATION", "EXPRESS",
    ];

    // Reward amounts by kind: coins, keys, hoverboards, head starts, score boosters.
    private static readonly int[][] Amounts = [[500, 1000, 1500, 2000, 3000], [1, 2, 3], [1, 2, 3], [1, 2], [1, 2]];
    /// <summary>
    /// Indexed by reward kind like Amounts, so a new kind needs a row in both tables.
    /// </summary>
    private static readonly string[][] Ranges = [["500,1500", "1000,3000"], ["1,3", "2,4"], ["1,3"], ["1,3"], ["1,3"]];

    public static IReadOnlyList<RotationDay> Make()
    {
        // The draws below share one sequence: adding, removing or reordering a Next call, or
        // resizing a table, changes the days that follow.
        var random = new Random(20260101);
        var days = new List<RotationDay>(Days);
        for (var d = 1; d <= Days; d++)
        {
            var kind = random.Next(0, ScoreProtocol.MissionKinds);
            // Next(0, 4) gives 0 to 3, so the count is 5, 10, 15 or 20.
            var count = 5 + (5 * random.Next(0, 4));
            var reward = random.Next(0, RotationRecords.RewardKinds);
            var amount = Amounts[reward][random.Next(Amounts[reward].Length)];
            var mission = string.Create(CultureInfo.InvariantCulture, $"{d};m;{kind};{count};{reward};{amount}");

            var word = Words[random.Next(Words.Length)];
            var challengeReward = random.Next(0, RotationRecords.RewardKinds);
            var range = Ranges[challengeReward][random.Next(Ranges[challengeReward].Length)];
            // The range holds a comma, not a semicolon, so it stays one field:
            // "1;c;RUN;0;500,1500" has five.
            var challenge = string.Create(CultureInfo.InvariantCulture, $"{d};c;{word};{challengeReward};{range}");
            days.Add(new RotationDay(mission, challenge));
        }

        return days;
    }

    public static string ToJson()
    {
        var days = new JsonArray();
        foreach (var day in Make())
        {
            days.Add(new JsonObject { ["mission"] = day.Mission, ["challenge"] = day.Challenge });
        }

        var root = new JsonObject
        {
            ["startDate"] = StartDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["days"] = days,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
