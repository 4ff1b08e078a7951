/*
 * Checks rotation records field by field and returns the first problem as a phrase, which
 * DailyRotation puts after the file name, day and record. Both public checks settle the field
 * count first, since the later steps index into the array. Numbers go through CheckNumber before
 * Parse, so parsing cannot throw.
 */
using System.Globalization;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Rotation;

/// <summary>Checks of the mission and challenge records, so that every record served is one the game reads and saves.</summary>
public static class RotationRecords
{
    /// <summary>
    /// Kinds run from 0 to 4. DefaultRotation draws kinds below this number and uses them to index
    /// its tables, so they must grow together.
    /// </summary>
    public const int RewardKinds = 5;

    /// <summary>Why the mission record is unusable, or null when it is fine.</summary>
    public static string? CheckMission(string record)
    {
        var fields = record.Split(ScoreProtocol.FieldSeparator);
        if (fields.Length != ScoreProtocol.MissionFields)
        {
            return $"has {fields.Length} fields, not {ScoreProtocol.MissionFields}";
        }

        // Each ?? runs the next check only while the earlier ones returned null, so the first bad
        // field is the one reported.
        return CheckCommon(fields)
            ?? CheckNumber(fields[2], "field 3 (item kind)", 0, ScoreProtocol.MissionKinds - 1)
            ?? CheckNumber(fields[3], "field 4 (number to collect)", 1, 9999)
            ?? CheckNumber(fields[4], "field 5 (reward kind)", 0, RewardKinds - 1)
            ?? CheckNumber(fields[5], "field 6 (reward amount)", 1, 1_000_000);
    }

    /// <summary>Why the challenge record is unusable, or null when it is fine.</summary>
    public static string? CheckChallenge(string record)
    {
        var fields = record.Split(ScoreProtocol.FieldSeparator);
        if (fields.Length != ScoreProtocol.ChallengeFields)
        {
            return $"has {fields.Length} fields, not {ScoreProtocol.ChallengeFields}";
        }

        var problem = CheckCommon(fields) ?? CheckNumber(fields[3], "field 4 (reward kind)", 0, RewardKinds - 1);
        if (problem is not null)
        {
            return problem;
        }

        foreach (var c in fields[2])
        {
            if (!char.IsAsciiLetterUpper(c))
            {
                return "field 3 (the word) must be capital letters A to Z";
            }
        }

        // The range is a single field with a comma inside: "1,3" gives two parts, while "1" and
        // "1,2,3" are refused.
        var range = fields[4].Split(',');
        if (range.Length != 2)
        {
            return "field 5 (reward range) must be two numbers min,max";
        }

        // The bounds for max lie one above those for min, so even the largest min, 1000000, has a
        // valid partner in 1000001.
        problem = CheckNumber(range[0], "field 5 (reward range) min", 1, 1_000_000) ?? CheckNumber(range[1], "field 5 (reward range) max", 2, 1_000_001);
        if (problem is not null)
        {
            return problem;
        }

        // Equal ends are refused too: "3,3" fails and "3,4" passes.
        return Parse(range[0]) < Parse(range[1]) ? null : "field 5 (reward range) needs min below max";
    }

    private static string? CheckCommon(string[] fields)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            if (!RecordAlphabet.IsRecordText(fields[i]))
            {
                return $"field {i + 1} is empty or has a character the game cannot save (digits, Latin letters and - . , / only)";
            }
        }

        return null;
    }

    private static string? CheckNumber(string text, string what, int min, int max)
    {
        // The digit loop would let an empty text through, and Parse would then throw.
        if (text.Length == 0)
        {
            return $"{what} must be a whole number";
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return $"{what} must be a whole number";
            }
        }

        // Nine digits make at most 999999999, which fits an int; ten could overflow in Parse.
        // Length counts leading zeros, so "0000000001" is refused although "007" is read as 7.
        if (text.Length > 9)
        {
            return $"{what} must be between {min} and {max}";
        }

        var value = Parse(text);
        return value < min || value > max ? $"{what} must be between {min} and {max}" : null;
    }

    /// <summary>
    /// Only for texts CheckNumber has passed; anything else may throw.
    /// </summary>
    private static int Parse(string digits) => int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
}
