/*
 * Reads the options and runs one of three jobs: the form fuzzer, a load run against servers
 * already up, or load runs against a server started in this process. The fuzzer takes precedence
 * over the address, and the address over the in-process runs. Both kinds of load run use LoadRun
 * and then look up each confirmed player in the store, returning how many players fell short. The
 * exit code is 0 when nothing failed or was lost, 1 when something was, and 2 for wrong options.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Vantrel.ScoreBench;
using Vantrel.ScoreServer;
using Vantrel.ScoreServer.Storage;

// Load test of the score server: N clients post for S seconds against SQLite, then against PostgreSQL when a
// connection string is given (--postgres or VANTREL_TEST_POSTGRES); prints posts per second, p50/p99 latency, and
// whether every player's stored best is the highest score the server confirmed for it.
var seconds = 30;
var clients = 50;
var fuzzCases = 0;
string? target = null;
var seed = 1;
// The environment gives the default. Options are applied in order, so --postgres replaces it,
// --sqlite-only clears it, and the later of the two wins.
string? postgres = Environment.GetEnvironmentVariable("VANTREL_TEST_POSTGRES");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seconds":
            seconds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--clients":
            clients = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--postgres":
            postgres = args[++i];
            break;
        case "--url":
            target = args[++i];
            break;
        case "--fuzz":
            fuzzCases = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--seed":
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--sqlite-only":
            postgres = null;
            break;
        default:
            Console.Error.WriteLine("usage: Vantrel.ScoreBench [--seconds 30] [--clients 50] [--postgres CONNECTION | --sqlite-only] [--url URL] | --fuzz CASES [--seed 1]");
            return 2;
    }
}

if (fuzzCases > 0)
{
    // The form reader's fuzzer, longer than the tests run it: prints every failing case (base64 body) and a summary.
    var clock = Stopwatch.StartNew();
    var outcome = await new FormFuzzer(seed).RunAsync(fuzzCases, maxFailures: 100);
    foreach (var failure in outcome.failures)
    {
        Console.WriteLine(failure);
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"fuzz: seed {seed}, {outcome.cases} cases in {clock.Elapsed.TotalSeconds:F1} s: {outcome.accepted} accepted, {outcome.refused} refused, {outcome.failures.Count} failures"));
    return outcome.failures.Count == 0 ? 0 : 1;
}

if (target is not null)
{
    // Against servers already running (a balancer in front): the store is checked through --postgres afterwards.
    if (string.IsNullOrWhiteSpace(postgres))
    {
        Console.Error.WriteLine("--url needs --postgres: the store the servers share, to check every confirmed post");
        return 2;
    }

    return await RunAgainstAsync(target, postgres) == 0 ? 0 : 1;
}

var lost = await RunAsync("SQLite", null);
if (!string.IsNullOrWhiteSpace(postgres))
{
    lost += await RunAsync("PostgreSQL", postgres);
}
else
{
    Console.WriteLine("PostgreSQL: skipped (no --postgres and no VANTREL_TEST_POSTGRES; bash scripts/postgres.sh start DIR prints one)");
}

return lost == 0 ? 0 : 1;

async Task<int> RunAgainstAsync(string url, string connection)
{
    // A client has one request under way at a time, so twice the number of clients (100 for 50)
    // keeps them from queuing for a connection.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 })
    {
        // Without the closing slash, a relative path would replace the last segment of the base
        // address instead of being added to it.
        BaseAddress = new Uri(url.TrimEnd('/') + "/"),
        Timeout = TimeSpan.FromSeconds(10),
    };
    // No warm-up here, so the first post already counts.
    var run = new LoadRun(http, clients, playersPerClient: 200, warmUp: TimeSpan.Zero, length: TimeSpan.FromSeconds(seconds));
    var result = await run.RunAsync();
    await using var store = new PostgresScoreStore(connection);
    var lost = 0;
    foreach (var (player, best) in result.bestSent)
    {
        // A post that failed on the wire may still have been stored, so the store may hold more than was confirmed.
        var stored = await store.FindAsync(player, CancellationToken.None);
        // Counted once per player, however many of that player's posts were confirmed.
        if (stored is null || stored.Score < best)
        {
            lost++;
        }
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"balanced: {clients} clients, {seconds} s: {result.posts / result.seconds:F0} confirmed posts/s, {result.posts} confirmed, {result.failures} failed, " +
        $"{result.bestSent.Count} players checked, {lost} confirmed posts lost"));
    return lost;
}

async Task<int> RunAsync(string label, string? admin)
{
    // A new folder for each run, so no earlier scores can affect the comparison with the best
    // sent.
    var folder = Path.Combine(Path.GetTempPath(), "vantrel-scorebench-" + Guid.NewGuid().ToString("N"));
    // All clients come from one address: the rate limit and the cap per address would measure themselves.
    var serverArgs = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--rate-limit", "0", "--max-connections-per-address", "0" };
    if (admin is not null)
    {
        // A new schema does for PostgreSQL what the folder does for SQLite. A schema name cannot
        // be passed as a parameter; this one starts with a letter and holds only letters and
        // digits, so it needs no quoting in the statement below.
        var schema = "bench" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = connection.CreateCommand();
            create.CommandText = $"CREATE SCHEMA {schema}";
            await create.ExecuteNonQueryAsync();
        }

        serverArgs.Add("--postgres");
        // With the search path set, table names without a schema resolve to the new one.
        serverArgs.Add(new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString);
    }

    var app = await ScoreServerApp.CreateAsync([.. serverArgs], b => b.Logging.AddFilter((_, level) => level >= LogLevel.Warning));
    await app.StartAsync();
    try
    {
        // The port is known only once the server has started, so the address is read after
        // StartAsync.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 }) { BaseAddress = new Uri(address.TrimEnd('/') + "/") };
        var run = new LoadRun(http, clients, playersPerClient: 200, warmUp: TimeSpan.FromSeconds(2), length: TimeSpan.FromSeconds(seconds));
        var result = await run.RunAsync();

        var store = app.Services.GetRequiredService<IScoreStore>();
        var lostBest = 0;
        foreach (var (player, best) in result.bestSent)
        {
            var stored = await store.FindAsync(player, CancellationToken.None);
            // The store began empty and got only this run's posts, so the score must match
            // exactly; a higher one is counted as well.
            if (stored is null || stored.Score != best)
            {
                lostBest++;
            }
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        var p50 = result.latencyTicks.Length > 0 ? Ms(result.latencyTicks[result.latencyTicks.Length / 2]) : 0;
        // For 1000 latencies this is index 990 of the sorted array. The product is below the
        // length, so the index stays in range.
        var p99 = result.latencyTicks.Length > 0 ? Ms(result.latencyTicks[(int)(result.latencyTicks.Length * 0.99)]) : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {clients} clients, {seconds} s: {result.posts / result.seconds:F0} posts/s, p50 {p50:F2} ms, p99 {p99:F2} ms, " +
            $"{result.failures} failed, {result.bestSent.Count} players checked, {lostBest} best scores lost"));
        return lostBest;
    }
    finally
    {
        // The server is stopped and disposed before its data folder is deleted, because files
        // still open could block the deletion.
        await app.StopAsync();
        await app.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
