using Vantrel.Game.State;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Missions;

/// <summary>
/// Which downloaded or saved goal records the game takes. A record is kept as it came, so it must be of the characters
/// the saved game can encipher; its numbers must be plain digits, and what it names must exist in the catalogues, or
/// the track would lay items nobody can see and the reward would pay nothing.
/// </summary>
public static class GoalRecords
{
    /// <summary>Coins, keys, hoverboards, head starts, score boosters.</summary>
    public const int RewardKinds = 5;

    /// <summary>The server's word for "no record".</summary>
    public const string NullReply = "null";

    // More digits than this could overflow the game's number reading.
    private const int MaxDigits = 9;

    /// <summary>A mission reply the dialog may offer: a usable record, and not the one completed today.</summary>
    public static bool AcceptMission(string text) =>
        IsMissionRecord(text) && (Modules.newMissions || text != Modules.dataMissionsOld);

    /// <summary>A challenge reply the dialog may offer: a usable record, and not the one completed today.</summary>
    public static bool AcceptChallenge(string text) =>
        IsChallengeRecord(text) && (Modules.newChallenge || text != Modules.dataChallengeOld);

    /// <summary>Six fields: two free, the item kind, the number to collect, the reward kind and amount.</summary>
    public static bool IsMissionRecord(string text)
    {
        if (!IsRecordText(text))
        {
            return false;
        }

        var fields = text.Split(ScoreProtocol.FieldSeparator);
        return fields.Length == ScoreProtocol.MissionFields
            && IsWhole(fields[2]) && Modules.IntParseFast(fields[2]) < Modules.listMissions.Count
            && IsWhole(fields[3])
            && IsRewardKind(fields[4])
            && IsWhole(fields[5]);
    }

    /// <summary>Five fields: two free, the word, the reward kind and the reward range "min,max" with min below max.</summary>
    public static bool IsChallengeRecord(string text)
    {
        if (!IsRecordText(text))
        {
            return false;
        }

        var fields = text.Split(ScoreProtocol.FieldSeparator);
        if (fields.Length != ScoreProtocol.ChallengeFields || fields[2].Length == 0 || !IsRewardKind(fields[3]))
        {
            return false;
        }

        foreach (var c in fields[2])
        {
            if (FindLetter(c) is null)
            {
                return false;
            }
        }

        var range = fields[4].Split(',');
        return range.Length == 2 && IsWhole(range[0]) && IsWhole(range[1])
            && Modules.IntParseFast(range[0]) < Modules.IntParseFast(range[1]);
    }

    /// <summary>The catalogue's entry for a letter, or null when it has none.</summary>
    public static ListChallengeClass? FindLetter(char letter)
    {
        foreach (var entry in Modules.listChallenge)
        {
            if (entry.value.Length == 1 && entry.value[0] == letter)
            {
                return entry;
            }
        }

        return null;
    }

    private static bool IsRecordText(string text) => text != NullReply && RecordAlphabet.IsRecordText(text);

    private static bool IsRewardKind(string field) => IsWhole(field) && Modules.IntParseFast(field) < RewardKinds;

    private static bool IsWhole(string field)
    {
        if (field.Length == 0 || field.Length > MaxDigits)
        {
            return false;
        }

        foreach (var c in field)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
