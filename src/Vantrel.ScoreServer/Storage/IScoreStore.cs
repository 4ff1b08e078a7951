namespace Vantrel.ScoreServer.Storage;

/// <summary>The players' best scores. Server instances keep no state of their own: all of it is here.</summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Creates the schema or brings it up to date; safe to run from several instances at once.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>Keeps the higher of the stored and the posted score, the latest name, avatar and country, and adds the counts.</summary>
    Task PostAsync(ScorePost post, CancellationToken cancel);

    /// <summary>The best players by score, ties to who reached the score first; <paramref name="country"/> null for all.</summary>
    Task<IReadOnlyList<RankRow>> TopByScoreAsync(string? country, int limit, CancellationToken cancel);

    /// <summary>The best players by wins, then score, then who got there first.</summary>
    Task<IReadOnlyList<RankRow>> TopByWinsAsync(int limit, CancellationToken cancel);

    Task<PlayerRecord?> FindAsync(string idUser, CancellationToken cancel);

    /// <summary>True when the database answers (the health check).</summary>
    Task<bool> PingAsync(CancellationToken cancel);
}
