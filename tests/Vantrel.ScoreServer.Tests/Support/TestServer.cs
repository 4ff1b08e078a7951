using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer.Storage;

namespace Vantrel.ScoreServer.Tests;

/// <summary>A real score server on a free loopback port, on SQLite in a temporary folder or on a fresh PostgreSQL schema.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// Null when the caller passed a data folder; that folder stays the caller's to clean up, so
    /// another server can be started on the same data.
    /// </summary>
    private readonly TempFolder? ownFolder;

    private TestServer(WebApplication app, TempFolder? ownFolder, string dataFolder, LogCapture logs)
    {
        this.app = app;
        this.logs = logs;
        this.ownFolder = ownFolder;
        this.dataFolder = dataFolder;
        // The server is told to listen on port 0, so the real port is known only once the app has
        // started.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // Exactly one trailing slash, so relative script names resolve under the root. A
        // --base-path setting is not included.
        baseUrl = address.TrimEnd('/') + "/";
        http = new HttpClient { BaseAddress = new Uri(baseUrl) };
    }

    public string baseUrl { get; }

    public string dataFolder { get; }

    public HttpClient http { get; }

    public LogCapture logs { get; }

    /// <summary>
    /// Reaches the running server's store directly, without going through HTTP.
    /// </summary>
    public IScoreStore store => app.Services.GetRequiredService<IScoreStore>();

    /// <summary>Starts a server; <paramref name="backend"/> is one of <see cref="Backend"/>, extra arguments go on its command line.</summary>
    public static async Task<TestServer> StartAsync(
        string backend = Backend.Sqlite, string? dataFolder = null, TimeProvider? clock = null, LogCapture? logs = null, params string[] extra)
    {
        var admin = Backend.Require(backend);
        var own = dataFolder is null ? new TempFolder() : null;
        var folder = dataFolder ?? own!.path;
        // Every test client is one address: no rate limit and no cap per address unless a test sets them.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--rate-limit", "0", "--max-connections-per-address", "0" };
        if (admin is not null)
        {
            args.Add("--postgres");
            args.Add(await Backend.FreshSchemaAsync(admin));
        }

        args.AddRange(extra);
        var capture = logs ?? new LogCapture();
        var app = await ScoreServerApp.CreateAsync([.. args], builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(capture);
            builder.Logging.AddFilter<LogCapture>(null, LogLevel.Trace);
            if (clock is not null)
            {
                builder.Services.AddSingleton(clock);
            }
        });
        await app.StartAsync();
        return new TestServer(app, own, folder, capture);
    }

    /// <summary>Posts a form with the fields in the order given and returns the status and the reply text.</summary>
    public async Task<(int status, string text)> PostAsync(string script, params (string name, string value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value)));
        using var reply = await http.PostAsync(script, content);
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>A score post as the game makes it, with any field replaced or left out (null).</summary>
    public Task<(int status, string text)> PostScoreAsync(
        string idUser, long score, string name = "Runner", string country = "US", int win = 0, string avatar = ScoreProtocol.None,
        string table = ScoreProtocol.TableScores) =>
        PostAsync(
            ScoreProtocol.PostScore,
            (ScoreProtocol.FieldTable, table), (ScoreProtocol.FieldIdUser, idUser), (ScoreProtocol.FieldName, name), (ScoreProtocol.FieldAvatar, avatar),
            (ScoreProtocol.FieldScore, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), (ScoreProtocol.FieldCountry, country),
            (ScoreProtocol.FieldWin, win.ToString(System.Globalization.CultureInfo.InvariantCulture)), (ScoreProtocol.FieldLose, "0"), (ScoreProtocol.FieldFail, "0"));

    public async Task<string[]> RankAsync(string script, int limit = ScoreProtocol.RankingRequestLimit, string? country = null)
    {
        var fields = new List<(string, string)> { (ScoreProtocol.FieldTable, ScoreProtocol.TableScores), (ScoreProtocol.FieldLimit, limit.ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        if (country is not null)
        {
            fields.Add((ScoreProtocol.FieldCountry, country));
        }

        var (status, text) = await PostAsync(script, [.. fields]);
        Assert.Equal(200, status);
        // Splitting an empty text would give one empty row, so an empty ranking is returned as no
        // rows; "a\nb" gives two.
        return text.Length == 0 ? [] : text.Split('\n');
    }

    /// <summary>
    /// The folder goes last, after the app that keeps its data there has been stopped and disposed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        ownFolder?.Dispose();
    }
}
