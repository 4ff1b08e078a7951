/*
 * Puts load on a score server and gathers what is needed to check its store afterwards. RunAsync
 * fixes the time limits, runs the clients side by side and merges their results; each ClientAsync
 * loop sends one post at a time and waits for the answer before the next. Clients share only the
 * HttpClient, and keep their own counts and lists until the merge, so no locking is needed. Posts
 * begun in the warm-up are left out of the counts and latencies but do count towards the best
 * scores.
 */
using System.Diagnostics;
using System.Globalization;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreBench;

/// <summary>Clients posting scores as fast as the server answers; each remembers the best it sent for each of its players.</summary>
public sealed class LoadRun(HttpClient http, int clients, int playersPerClient, TimeSpan warmUp, TimeSpan length)
{
    public sealed record Result(long posts, long failures, double seconds, long[] latencyTicks, Dictionary<string, long> bestSent);

    public async Task<Result> RunAsync()
    {
        var start = Stopwatch.GetTimestamp();
        var measureFrom = start + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var stopAt = measureFrom + (long)(length.TotalSeconds * Stopwatch.Frequency);
        var results = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(() => ClientAsync(c, measureFrom, stopAt))));

        var best = new Dictionary<string, long>(StringComparer.Ordinal);
        long posts = 0, failures = 0;
        var latencies = new List<long>();
        foreach (var r in results)
        {
            posts += r.posts;
            failures += r.failures;
            latencies.AddRange(r.latencies);
            foreach (var (player, score) in r.best)
            {
                // Player names carry the client's number, so no two clients share a player and
                // nothing is overwritten here.
                best[player] = score;
            }
        }

        var ticks = latencies.ToArray();
        Array.Sort(ticks);
        // Latencies are in Stopwatch ticks and sorted ascending, so a caller can read a percentile
        // by index.
        return new Result(posts, failures, length.TotalSeconds, ticks, best);
    }

    private async Task<(long posts, long failures, List<long> latencies, Dictionary<string, long> best)> ClientAsync(int client, long measureFrom, long stopAt)
    {
        // Seeded by the client's number, so a client sends the same sequence of players and scores
        // in each run.
        var random = new Random(client);
        var best = new Dictionary<string, long>(StringComparer.Ordinal);
        var latencies = new List<long>(64 * 1024);
        long posts = 0, failures = 0;
        while (true)
        {
            var player = $"bench-{client}-{random.Next(playersPerClient)}";
            var score = (long)random.Next(0, 1_000_000);
            var form = new[]
            {
                KeyValuePair.Create(ScoreProtocol.FieldTable, ScoreProtocol.TableScores),
                KeyValuePair.Create(ScoreProtocol.FieldIdUser, player),
                KeyValuePair.Create(ScoreProtocol.FieldName, "Bench " + client.ToString(CultureInfo.InvariantCulture)),
                KeyValuePair.Create(ScoreProtocol.FieldAvatar, ScoreProtocol.None),
                KeyValuePair.Create(ScoreProtocol.FieldScore, score.ToString(CultureInfo.InvariantCulture)),
                KeyValuePair.Create(ScoreProtocol.FieldCountry, "US"),
                KeyValuePair.Create(ScoreProtocol.FieldWin, "0"),
                KeyValuePair.Create(ScoreProtocol.FieldLose, "0"),
                KeyValuePair.Create(ScoreProtocol.FieldFail, "0"),
            };

            // Taken after the form is built but before it is encoded, so latency covers encoding,
            // sending and reading the reply. A post begun before stopAt is finished and counted
            // even if it ends later.
            var began = Stopwatch.GetTimestamp();
            if (began >= stopAt)
            {
                break;
            }

            var ok = false;
            try
            {
                using var content = new FormUrlEncodedContent(form);
                using var reply = await http.PostAsync(ScoreProtocol.PostScore, content);
                // A success status is not enough: the body must be the exact confirmation text.
                ok = reply.IsSuccessStatusCode && await reply.Content.ReadAsStringAsync() == ScoreProtocol.ReplyDone;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not confirmed: a refused connection, a reset, a timeout.
            }

            var ended = Stopwatch.GetTimestamp();
            if (ok)
            {
                // Only confirmed posts count towards the best a player must keep.
                best[player] = Math.Max(best.GetValueOrDefault(player, -1), score);
            }

            if (began >= measureFrom)
            {
                if (ok)
                {
                    posts++;
                    latencies.Add(ended - began);
                }
                else
                {
                    failures++;
                }
            }
        }

        return (posts, failures, latencies, best);
    }
}
