using System.Data.Common;
using Npgsql;

namespace Vantrel.ScoreServer.Storage;

/// <summary>Scores in PostgreSQL, for several server instances behind a load balancer on one database.</summary>
public sealed class PostgresScoreStore : SqlScoreStore
{
    // Any fixed number: the instances agree on it to take turns migrating.
    private const long MigrationLockKey = 0x56616e7472656c;

    private readonly NpgsqlDataSource dataSource;

    public PostgresScoreStore(string connectionString)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public override async Task PostAsync(ScorePost post, CancellationToken cancel)
    {
        // One statement: the row lock of the upsert makes concurrent posts for one player keep the highest score.
        await using var connection = await dataSource.OpenConnectionAsync(cancel);
        await using var upsert = Command(connection, null, ScoreSchema.Upsert("GREATEST"));
        Bind(upsert, post, DateTime.UtcNow.Ticks);
        await upsert.ExecuteNonQueryAsync(cancel);
    }

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) =>
        await dataSource.OpenConnectionAsync(cancel);

    protected override async Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, "SELECT pg_advisory_xact_lock(@key)");
        Add(command, "key", MigrationLockKey);
        await command.ExecuteScalarAsync(cancel);
    }
}
