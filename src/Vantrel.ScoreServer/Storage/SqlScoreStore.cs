/*
 * Runs the migration, the rankings, the player lookup and the health check over plain ADO.NET, so
 * one body of code serves both databases. A derived store supplies OpenAsync and PostAsync, may
 * override the migration lock, and builds its own commands with Command, Add and Bind.
 * MigrateAsync has to finish before the other calls, which rely on the tables it makes. Each
 * operation opens its own connection and disposes it, and this class holds no state.
 */
using System.Data.Common;

namespace Vantrel.ScoreServer.Storage;

/// <summary>What the SQLite and PostgreSQL stores share: the schema steps and the ranking queries, all parameterised.</summary>
public abstract class SqlScoreStore : IScoreStore
{
    /// <summary>
    /// Must return a connection that is already open; the caller owns it and disposes it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Holds off other instances migrating the same database until the transaction ends.</summary>
    protected virtual Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) =>
        Task.CompletedTask;

    /// <summary>
    /// Left to the stores because they differ both in the SQL function that picks the higher score
    /// and in how they order concurrent posts.
    /// </summary>
    public abstract Task PostAsync(ScorePost post, CancellationToken cancel);

    public abstract ValueTask DisposeAsync();

    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock comes before the version is read: a second instance waits here, then sees the
        // version the first one wrote and has no steps left to run.
        await LockForMigrationAsync(connection, transaction, cancel);
        // Runs at each start, also on a migrated database, so this statement must tolerate an
        // existing table.
        await ExecuteAsync(connection, transaction, ScoreSchema.VersionTable, cancel);

        // An empty table gives 0, which makes a new database run the steps from the first.
        await using (var read = Command(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version"))
        {
            var version = Convert.ToInt32(await read.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
            // Throwing leaves the transaction uncommitted, so disposing it rolls back and the
            // newer database stays as it was.
            if (version > ScoreSchema.Steps.Length)
            {
                throw new InvalidOperationException(
                    $"the database has schema version {version}, newer than this server knows ({ScoreSchema.Steps.Length}): update the server");
            }

            // Steps[n] leads from version n to n + 1: at version 1 with three steps, Steps[1] and
            // Steps[2] run and 3 is stored. New steps therefore go at the end; an edited or moved
            // step would not run again on a database already past it.
            for (var step = version; step < ScoreSchema.Steps.Length; step++)
            {
                foreach (var sql in ScoreSchema.Steps[step])
                {
                    await ExecuteAsync(connection, transaction, sql, cancel);
                }
            }

            if (version < ScoreSchema.Steps.Length)
            {
                // Replacing the row keeps a single version in the table.
                await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel);
                await using var write = Command(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)");
                Add(write, "v", ScoreSchema.Steps.Length);
                await write.ExecuteNonQueryAsync(cancel);
            }
        }

        // Steps and version number are committed together, so a failure midway leaves the old
        // schema with its old version.
        await transaction.CommitAsync(cancel);
    }

    /// <summary>
    /// Only null means all countries; an empty string is still looked up as a country.
    /// </summary>
    public Task<IReadOnlyList<RankRow>> TopByScoreAsync(string? country, int limit, CancellationToken cancel) =>
        country is null
            ? RankAsync(ScoreSchema.TopWorld, null, limit, cancel)
            : RankAsync(ScoreSchema.TopCountry, country, limit, cancel);

    public Task<IReadOnlyList<RankRow>> TopByWinsAsync(int limit, CancellationToken cancel) =>
        RankAsync(ScoreSchema.TopWins, null, limit, cancel);

    public async Task<PlayerRecord?> FindAsync(string idUser, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, ScoreSchema.Find);
        Add(command, "id", idUser);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return null;
        }

        // Columns are read by position, so their order and types here must match the select list
        // of ScoreSchema.Find.
        return new PlayerRecord(
            reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
            reader.GetInt64(4), reader.GetInt64(5), reader.GetInt64(6), reader.GetInt64(7));
    }

    public async Task<bool> PingAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = Command(connection, null, "SELECT 1");
            await command.ExecuteScalarAsync(cancel);
            return true;
        }
        catch (DbException)
        {
            // Only database errors count as unreachable; cancellation and other exceptions go to
            // the caller.
            return false;
        }
    }

    private async Task<IReadOnlyList<RankRow>> RankAsync(string sql, string? country, int limit, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null, sql);
        Add(command, "limit", limit);
        if (country is not null)
        {
            Add(command, "country", country);
        }

        // The limit also sizes the list, so a negative one throws here before the query runs.
        var rows = new List<RankRow>(limit);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            rows.Add(new RankRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }

        return rows;
    }

    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Inside a transaction the command must carry it, as Microsoft.Data.Sqlite refuses to run
        // one without it; single reads pass null.
        command.Transaction = transaction;
        return command;
    }

    protected static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    /// <summary>Fills the upsert's parameters for one post.</summary>
    protected static void Bind(DbCommand upsert, ScorePost post, long now)
    {
        // The SQLite writer reuses one command for a whole batch, so the previous post's
        // parameters have to go first.
        upsert.Parameters.Clear();
        Add(upsert, "id", post.IdUser);
        Add(upsert, "name", post.Name);
        Add(upsert, "avatar", post.Avatar);
        Add(upsert, "country", post.Country);
        Add(upsert, "score", post.Score);
        Add(upsert, "now", now);
        // The counts are widened to 64 bits, the width FindAsync reads them back in.
        Add(upsert, "win", (long)post.Win);
        Add(upsert, "lose", (long)post.Lose);
        Add(upsert, "fail", (long)post.Fail);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
