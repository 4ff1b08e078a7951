/*
 * Turns command line and configuration into a WebApplication that is ready to run but not yet
 * listening. CreateAsync binds and checks the options, sets up Kestrel and the rate limiter, then
 * builds the app, migrates the store and loads the rotation, so that a bad setup ends in a
 * StartException before a request is taken. The list of trusted proxies feeds both the
 * forwarded-header handling and the per-address connection cap. Limit runs later, per request, and
 * relies on the forwarded address having been applied first. ConnectionLimit and OpenFileLimit fit
 * the connection total to the process's file handles.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Vantrel.ScoreServer.Api;
using Vantrel.ScoreServer.Rotation;
using Vantrel.ScoreServer.Storage;

namespace Vantrel.ScoreServer;

/// <summary>Builds the score server: settings, the store (migrated before the first request), the scripts and the limits.</summary>
public static class ScoreServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    /// <summary>
    /// Names both the folder on disk and the last segment of the URL the avatars are served under.
    /// </summary>
    public const string AvatarFolder = "avatars";

    /// <summary>File handles kept free of connections: the database pool, the log, the files served.</summary>
    public const int OpenFileReserve = 512;

    /// <summary>
    /// Maps short switches to configuration keys: "--rate-limit 50" sets RateLimitPerSecond in the
    /// ScoreServer section to 50.
    /// </summary>
    private static readonly Dictionary<string, string> Switches = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = $"{ScoreServerOptions.Section}:DataDir",
        ["--postgres"] = $"{ScoreServerOptions.Section}:Postgres",
        ["--base-path"] = $"{ScoreServerOptions.Section}:BasePath",
        ["--store-page"] = $"{ScoreServerOptions.Section}:StorePageUrl",
        ["--rate-limit"] = $"{ScoreServerOptions.Section}:RateLimitPerSecond",
        ["--trusted-proxies"] = $"{ScoreServerOptions.Section}:TrustedProxies",
        ["--max-connections"] = $"{ScoreServerOptions.Section}:MaxConnections",
        ["--max-connections-per-address"] = $"{ScoreServerOptions.Section}:MaxConnectionsPerAddress",
    };

    /// <summary>
    /// The server, ready to start; throws <see cref="StartException"/> with a message for the operator when a setting,
    /// the database or the rotation file is wrong. <paramref name="configure"/> lets tests swap services.
    /// </summary>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Added after the builder's default sources, and the last source wins, so these switches
        // override appsettings.json and the environment.
        builder.Configuration.AddCommandLine(args, Switches);
        // A failed start is told by the caller in one line; the host would log it again with its stack.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
        {
            // Loopback unless told otherwise: a public address is an operator's choice.
            builder.WebHost.UseUrls(DefaultUrl);
        }

        var options = new ScoreServerOptions();
        builder.Configuration.GetSection(ScoreServerOptions.Section).Bind(options);
        // Checks run before anything is created, so a wrong setting leaves no folder or database
        // behind.
        Check(options);
        var proxies = Proxies(options.TrustedProxies);
        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            // The framework's defaults trust loopback; clearing both lists leaves just the
            // configured proxies able to name a client address.
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in proxies)
            {
                forwarded.KnownProxies.Add(proxy);
            }
        });

        var maxConnections = ConnectionLimit(options.MaxConnections, OpenFileLimit(), out var lowered);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = ScoreEndpoints.MaxBodyBytes;
            k.Limits.MaxConcurrentConnections = maxConnections;
            // Made once in this callback and captured by the endpoint middleware, so the listening
            // endpoints share one count per address.
            var cap = new ConnectionCap(
                options.MaxConnectionsPerAddress, proxies, k.ApplicationServices.GetRequiredService<ILoggerFactory>().CreateLogger("Vantrel.ScoreServer.Connections"));
            k.ConfigureEndpointDefaults(listen => listen.Use(next => connection => cap.RunAsync(connection, next)));
        });
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => Limit(context, options));
        });
        // Runs after the options are bound and checked, so configuration changed here no longer
        // reaches them. A service registered here replaces an earlier one such as TimeProvider,
        // because the last registration wins; the store and the rotation are registered below.
        configure?.Invoke(builder);

        var dataFolder = options.DataFolder;
        try
        {
            // Also creates the data folder itself as the parent, and does nothing when both exist.
            Directory.CreateDirectory(Path.Combine(dataFolder, AvatarFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartException($"the data folder {dataFolder} cannot be made: {e.Message}", e);
        }

        // An empty connection string selects SQLite. The instance is made here, not by the
        // container, because the migration below needs it before the app runs.
        IScoreStore store = options.Postgres.Length > 0 ? new PostgresScoreStore(options.Postgres) : new SqliteScoreStore(dataFolder);
        // Registered through a factory, so the container disposes the store with the app once it
        // has been resolved; an instance passed in directly would not be disposed.
        builder.Services.AddSingleton(_ => store);
        builder.Services.AddSingleton(services => new DailyRotation(
            dataFolder, services.GetRequiredService<TimeProvider>(), services.GetRequiredService<ILoggerFactory>().CreateLogger("Vantrel.ScoreServer.Rotation")));

        var app = builder.Build();
        try
        {
            await store.MigrateAsync(CancellationToken.None);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or ArgumentException)
        {
            // The app is already built, so it is disposed before the failure is passed on as a
            // message.
            await app.DisposeAsync();
            throw new StartException($"the score database cannot be opened or brought up to date: {e.Message}", e);
        }

        try
        {
            // Singletons are made on first use; resolving this one now makes a bad rotation file
            // stop the start instead of failing a player's request.
            app.Services.GetRequiredService<DailyRotation>();
        }
        catch (Exception e) when (e is RotationException or IOException or UnauthorizedAccessException)
        {
            await app.DisposeAsync();
            // A RotationException already names the place, while a plain file error gets the path
            // put in front.
            throw new StartException(e is RotationException ? e.Message : $"{Path.Combine(dataFolder, DailyRotation.FileName)}: {e.Message}", e);
        }

        app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vantrel.ScoreServer").LogInformation(
            "Scores in {Store}; data folder {Folder}; scripts under {Base}",
            options.Postgres.Length > 0 ? "PostgreSQL" : "SQLite", dataFolder, options.BasePath);

        if (lowered)
        {
            app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vantrel.ScoreServer").LogWarning(
                "MaxConnections lowered from {Asked} to {Cap}: the open-file limit is {Limit} (raise it with ulimit -n)",
                options.MaxConnections, maxConnections, OpenFileLimit());
        }

        if (proxies.Count > 0)
        {
            // Behind a load balancer the player's address comes from it; the rate limit is per player, not per balancer.
            app.UseForwardedHeaders();
        }

        // Must come after the forwarded headers: Limit keys on RemoteIpAddress, which would
        // otherwise still be the balancer's, putting its players in one bucket.
        app.UseRateLimiter();
        // Mapped outside the base path, so a probe finds it at /health whatever BasePath is.
        app.MapGet("/health", async (CancellationToken cancel) =>
            await store.PingAsync(cancel) ? Results.Text("ok") : Results.Text("database unreachable", statusCode: StatusCodes.Status503ServiceUnavailable));

        var scripts = app.MapGroup(options.BasePath);
        ScoreEndpoints.Map(scripts);
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new AvatarFiles(Path.Combine(dataFolder, AvatarFolder)),
            RequestPath = Combine(options.BasePath, AvatarFolder),
            ServeUnknownFileTypes = false,
        });
        return app;
    }

    private static RateLimitPartition<string> Limit(HttpContext context, ScoreServerOptions options)
    {
        // Health probes are exempt, so frequent checks from one balancer cannot be answered with
        // 429 and read as an outage.
        if (options.RateLimitPerSecond <= 0 || context.Request.Path.StartsWithSegments("/health"))
        {
            return RateLimitPartition.GetNoLimiter(string.Empty);
        }

        var address = context.Connection.RemoteIpAddress?.ToString() ?? string.Empty;
        // One token bucket per address; the factory runs when an address has no bucket yet. With
        // the default burst of 60 and rate of 20, an address can send 60 requests at once, then 20
        // a second, and an emptied bucket is full again after 3 seconds. The burst is raised to at
        // least 1 because the limiter rejects a limit of zero, and a queue of 0 refuses excess
        // requests at once instead of holding them.
        return RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(options.RateLimitBurst, 1),
            TokensPerPeriod = options.RateLimitPerSecond,
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }

    private static void Check(ScoreServerOptions options)
    {
        if (!options.BasePath.StartsWith('/'))
        {
            throw new StartException($"BasePath must start with '/', not '{options.BasePath}'");
        }

        // Empty is allowed and skips the check. The scheme is tested as well because an absolute
        // URI may be of another kind, such as file or ftp.
        if (options.StorePageUrl.Length > 0 &&
            !(Uri.TryCreate(options.StorePageUrl, UriKind.Absolute, out var store) && (store.Scheme == Uri.UriSchemeHttp || store.Scheme == Uri.UriSchemeHttps)))
        {
            throw new StartException($"StorePageUrl must be an http or https address, not '{options.StorePageUrl}'");
        }

        if (options.MaxConnections < 1)
        {
            throw new StartException("MaxConnections must be 1 or more");
        }

        if (options.MaxConnectionsPerAddress < 0)
        {
            throw new StartException("MaxConnectionsPerAddress must be 0 (no cap per address) or more");
        }

        if (options.RateLimitPerSecond < 0)
        {
            throw new StartException("RateLimitPerSecond must be 0 (off) or more");
        }
    }

    /// <summary>
    /// The total cap in force: the setting, but never so close to the open-file limit that accepting a connection or
    /// opening the database can fail for want of a handle.
    /// </summary>
    public static int ConnectionLimit(int asked, long? openFiles, out bool lowered)
    {
        lowered = false;
        // An unknown file limit leaves the setting as it is, with lowered false.
        if (openFiles is not { } limit)
        {
            return asked;
        }

        // Keeps the reserve free when the limit is large and half the handles when it is small;
        // the two meet at 1024. A limit of 65536 leaves 65024, 1024 leaves 512, and 600 leaves 300
        // rather than 88. The clamp gives at least 1 and keeps the cast to int from overflowing.
        var room = (int)Math.Clamp(Math.Max(limit - OpenFileReserve, limit / 2), 1, int.MaxValue);
        // Set only when the setting is really cut: 10000 asked with room for 512 gives 512 and
        // true, while 512 asked gives 512 and false.
        lowered = asked > room;
        return Math.Min(asked, room);
    }

    /// <summary>The soft limit of open files of this process, where the system tells it.</summary>
    public static long? OpenFileLimit()
    {
        try
        {
            // This file exists on Linux; elsewhere the read fails with an IOException, which is
            // caught, and the result is null.
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (line.StartsWith("Max open files", StringComparison.Ordinal))
                {
                    // The soft limit is the first column after the label, followed by the hard
                    // limit and the unit.
                    var soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
                    // Only plain digits parse; a value of "unlimited" gives null, which
                    // ConnectionLimit takes as no limit to respect.
                    return long.TryParse(soft, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    private static List<IPAddress> Proxies(string list)
    {
        var proxies = new List<IPAddress>();
        foreach (var item in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!IPAddress.TryParse(item, out var address))
            {
                throw new StartException($"TrustedProxies must be IP addresses separated by commas, not '{item}'");
            }

            proxies.Add(address);
        }

        return proxies;
    }

    /// <summary>
    /// Trimming avoids a double slash: "/" gives "/avatars", and "/vantrel/" gives
    /// "/vantrel/avatars".
    /// </summary>
    private static string Combine(string basePath, string folder) => basePath.TrimEnd('/') + "/" + folder;
}
