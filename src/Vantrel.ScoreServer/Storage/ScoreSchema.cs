/*
 * Holds the SQL the stores send: the schema steps, the upsert and the read queries. SqlScoreStore
 * runs the steps from the database's version onward and binds the queries' parameters by name. The
 * databases name their larger-of-two function differently, so Upsert takes that name as an
 * argument. Each ranking query sorts in the order of one of the indexes, so changing one calls for
 * changing the other.
 */
namespace Vantrel.ScoreServer.Storage;

/// <summary>The schema versions, in order; both databases run the same statements. Never edit a shipped step: add one.</summary>
public static class ScoreSchema
{
    public const string VersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";

    /// <summary>
    /// The length of this array is the current version: the step at index n takes a database from
    /// version n to n + 1. With one step, a new database goes from 0 to 1, and one already at 1
    /// runs nothing.
    /// </summary>
    public static readonly string[][] Steps =
    [
        [
            """
            CREATE TABLE players (
                id_user TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                avatar TEXT NOT NULL,
                country TEXT NOT NULL,
                score BIGINT NOT NULL,
                reached_at BIGINT NOT NULL,
                wins BIGINT NOT NULL DEFAULT 0,
                loses BIGINT NOT NULL DEFAULT 0,
                fails BIGINT NOT NULL DEFAULT 0
            )
            """,
            "CREATE INDEX players_by_score ON players (score DESC, reached_at, id_user)",
            "CREATE INDEX players_by_country ON players (country, score DESC, reached_at, id_user)",
            "CREATE INDEX players_by_wins ON players (wins DESC, score DESC, reached_at, id_user)",
        ],
    ];

    // reached_at moves only when the score rises, so ties rank by who got there first.
    public static string Upsert(string greatest) => $"""
        INSERT INTO players (id_user, name, avatar, country, score, reached_at, wins, loses, fails)
        VALUES (@id, @name, @avatar, @country, @score, @now, @win, @lose, @fail)
        ON CONFLICT (id_user) DO UPDATE SET
            name = excluded.name,
            avatar = excluded.avatar,
            country = excluded.country,
            reached_at = CASE WHEN excluded.score > players.score THEN excluded.reached_at ELSE players.reached_at END,
            score = {greatest}(players.score, excluded.score),
            wins = players.wins + excluded.wins,
            loses = players.loses + excluded.loses,
            fails = players.fails + excluded.fails
        """;

    /// <summary>
    /// The unique id_user ends the sort, so two players never tie and the order is the same on each
    /// call.
    /// </summary>
    public const string TopWorld = "SELECT name, avatar, score FROM players ORDER BY score DESC, reached_at, id_user LIMIT @limit";

    public const string TopCountry =
        "SELECT name, avatar, score FROM players WHERE country = @country ORDER BY score DESC, reached_at, id_user LIMIT @limit";

    public const string TopWins = "SELECT name, avatar, score FROM players ORDER BY wins DESC, score DESC, reached_at, id_user LIMIT @limit";

    /// <summary>
    /// FindAsync reads these columns by position, so their order must match its reader calls.
    /// </summary>
    public const string Find = "SELECT id_user, name, avatar, country, score, wins, loses, fails FROM players WHERE id_user = @id";
}
