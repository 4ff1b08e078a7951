/*
 * Stores scores in a local SQLite file, with many callers posting and one background task writing.
 * PostAsync wraps a post in a Pending, queues it and waits on its Done task; WriteLoopAsync drains
 * the queue into batches, WriteBatch commits each one, and the loop then completes or fails the
 * waiting callers. Reads inherited from SqlScoreStore bypass the queue and use connections of
 * their own. DisposeAsync closes the queue and lets the writer finish what is in it.
 */
using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Vantrel.ScoreServer.Storage;

/// <summary>
/// Scores in one SQLite file (WAL). SQLite takes one writer at a time, so posts go through a single writer that
/// commits whatever has queued up in one transaction: one disk flush confirms a whole batch, and no "Done" is
/// sent before its score is on disk.
/// </summary>
public sealed class SqliteScoreStore : SqlScoreStore
{
    public const string FileName = "scores.db";
    /// <summary>
    /// Caps one transaction: with 600 posts waiting, 512 are committed first and the other 88 in
    /// the next round.
    /// </summary>
    private const int MaxBatch = 512;

    private readonly string connectionString;
    /// <summary>
    /// When the queue is full, WriteAsync waits for room, so a slow disk holds callers back instead
    /// of growing memory or dropping posts.
    /// </summary>
    private readonly Channel<Pending> queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(16_384) { SingleReader = true });
    private readonly Task writer;
    /// <summary>
    /// Touched only by the writer task, so it needs no lock.
    /// </summary>
    private long lastStamp;

    public SqliteScoreStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();

        using (var connection = new SqliteConnection(connectionString))
        {
            connection.Open();
            using var wal = connection.CreateCommand();
            // WAL lets reads go on while the writer commits. The mode is stored in the file, so
            // setting it once here covers later connections.
            wal.CommandText = "PRAGMA journal_mode = WAL";
            wal.ExecuteNonQuery();
        }

        // Started last, as the loop uses the connection string set above.
        writer = Task.Run(WriteLoopAsync);
    }

    public override async Task PostAsync(ScorePost post, CancellationToken cancel)
    {
        var pending = new Pending(post);
        await queue.Writer.WriteAsync(pending, cancel);
        // Cancelling here ends only the wait: a post already queued is still written.
        await pending.Done.Task.WaitAsync(cancel);
    }

    public override async ValueTask DisposeAsync()
    {
        // Order matters: closing the queue lets the loop end once it is drained, and the pools are
        // cleared after the last write so that the file handles are released.
        queue.Writer.TryComplete();
        await writer;
        SqliteConnection.ClearAllPools();
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        SqliteConnection? connection = null;
        try
        {
            while (await queue.Reader.WaitToReadAsync())
            {
                batch.Clear();
                // Takes what is there without waiting for a full batch, so a lone post is
                // committed at once and batches grow only under load.
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next))
                {
                    batch.Add(next);
                }

                try
                {
                    connection ??= await OpenWriterAsync();
                    WriteBatch(connection, batch);
                    foreach (var p in batch)
                    {
                        // Reached after WriteBatch has committed, so a caller hears of success
                        // only once its score is stored.
                        p.Done.TrySetResult();
                    }
                }
                catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
                {
                    // Nothing of the batch was stored: each post is answered as failed, and the game posts again.
                    foreach (var p in batch)
                    {
                        p.Done.TrySetException(e);
                    }

                    // The next batch opens a fresh connection rather than reuse one that may be
                    // broken.
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private async Task<SqliteConnection> OpenWriterAsync()
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync();
        using var pragma = connection.CreateCommand();
        // This setting belongs to the connection, not the file, so it is set on the one that
        // writes; FULL flushes the log at each commit.
        pragma.CommandText = "PRAGMA synchronous = FULL";
        pragma.ExecuteNonQuery();
        return connection;
    }

    private void WriteBatch(SqliteConnection connection, List<Pending> batch)
    {
        // If a post throws, disposing the uncommitted transaction rolls back the whole batch.
        using var transaction = connection.BeginTransaction();
        using var upsert = (SqliteCommand)Command(connection, transaction, ScoreSchema.Upsert("max"));
        foreach (var p in batch)
        {
            // Strictly rising stamps, so the order of arrival breaks ties even within one batch.
            lastStamp = Math.Max(lastStamp + 1, DateTime.UtcNow.Ticks);
            Bind(upsert, p.Post, lastStamp);
            upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private sealed class Pending(ScorePost post)
    {
        public readonly ScorePost Post = post;
        /// <summary>
        /// Without this option a caller's continuation could run on the writer's thread inside
        /// TrySetResult and hold up the rest of the batch.
        /// </summary>
        public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
