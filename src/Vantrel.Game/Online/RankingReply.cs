using Vantrel.ScoreContract;

namespace Vantrel.Game.Online;

/// <summary>Reads a ranking reply: "name;avatar;score" lines, numbered by their position, empty lines skipped but counted.</summary>
public static class RankingReply
{
    /// <summary>The rows, or null when the reply is no ranking ("null" or empty, as a failed request gives).</summary>
    public static List<RankingRow>? Parse(string text)
    {
        if (text.Length == 0 || text == "null")
        {
            return null;
        }

        var rows = new List<RankingRow>();
        var lines = text.Split(ScoreProtocol.LineSeparator);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            // Further fields are ignored; missing ones read as empty, a missing avatar as none.
            var fields = line.Split(ScoreProtocol.FieldSeparator);
            var avatar = fields.Length > 1 && fields[1].Length > 0 ? fields[1] : ScoreProtocol.None;
            rows.Add(new RankingRow(fields[0], avatar, fields.Length > 2 ? fields[2] : string.Empty, i + 1));
        }

        return rows;
    }
}
