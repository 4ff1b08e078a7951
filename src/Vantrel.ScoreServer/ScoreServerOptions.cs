namespace Vantrel.ScoreServer;

/// <summary>The server's settings: section "ScoreServer" of appsettings.json, the environment or the command line.</summary>
public sealed class ScoreServerOptions
{
    public const string Section = "ScoreServer";

    /// <summary>Path the scripts lie under, "/" or for example "/vantrel".</summary>
    public string BasePath { get; set; } = "/";

    /// <summary>Folder of the SQLite file, the rotation and the hosted avatars; empty for the per-user data folder.</summary>
    public string DataDir { get; set; } = string.Empty;

    /// <summary>A PostgreSQL connection string; empty keeps the scores in SQLite.</summary>
    public string Postgres { get; set; } = string.Empty;

    /// <summary>Where the link-forwarding script sends the game's store link; empty answers 404.</summary>
    public string StorePageUrl { get; set; } = string.Empty;

    /// <summary>Requests per second one address may make on average; 0 turns the limit off (load tests).</summary>
    public int RateLimitPerSecond { get; set; } = 20;

    /// <summary>Requests one address may make at once before the average applies.</summary>
    public int RateLimitBurst { get; set; } = 60;

    /// <summary>
    /// Addresses of load balancers whose X-Forwarded-For names the player's address, comma-separated; empty trusts none,
    /// so the header cannot be used to dodge the rate limit.
    /// </summary>
    public string TrustedProxies { get; set; } = string.Empty;

    /// <summary>
    /// Connections open at once, all addresses together; a connection past it is closed at once. Each takes a file
    /// handle, so the server keeps the total under its open-file limit (and says so at start when it lowers it).
    /// </summary>
    public int MaxConnections { get; set; } = 10_000;

    /// <summary>Connections one address may hold open at once; trusted proxies count only against the total.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 64;

    public string DataFolder => DataDir.Length > 0
        ? Path.GetFullPath(DataDir)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Vantrel", "ScoreServer");
}
