using Npgsql;

namespace Vantrel.ScoreServer.Tests;

/// <summary>
/// The databases the store runs on. PostgreSQL comes from VANTREL_TEST_POSTGRES (scripts/postgres.sh starts one); without
/// it its rows are skipped, except in CI, where a missing PostgreSQL fails them.
/// </summary>
public static class Backend
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string Variable = "VANTREL_TEST_POSTGRES";

    public static TheoryData<string> All => new() { Sqlite, Postgres };

    /// <summary>Skips or fails a PostgreSQL row when no server is given; returns the admin connection string.</summary>
    public static string? Require(string backend)
    {
        if (backend != Postgres)
        {
            return null;
        }

        var connection = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(connection))
        {
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidOperationException($"CI needs PostgreSQL for the store tests: {Variable} is not set (.ci/run starts one)");
            }

            Skip.If(true, $"no PostgreSQL given: set {Variable} to a connection string (bash scripts/postgres.sh start DIR prints one)");
        }

        return connection;
    }

    /// <summary>A schema of its own for one server, so tests never see each other's players.</summary>
    public static async Task<string> FreshSchemaAsync(string adminConnection)
    {
        var schema = "t" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(adminConnection))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = $"CREATE SCHEMA {schema}";
            await command.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(adminConnection) { SearchPath = schema }.ConnectionString;
    }
}
