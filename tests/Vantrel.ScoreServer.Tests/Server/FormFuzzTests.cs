using Vantrel.ScoreBench;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>
/// Mutated score posts: the reader never throws and never lets an unsafe post through, and on the wire nothing is a
/// 500 and nothing refused is stored. `dotnet run --project bench/Vantrel.ScoreBench -c Release -- --fuzz N` runs longer.
/// </summary>
public sealed class FormFuzzTests
{
    [Fact]
    public async Task A_hundred_thousand_mutated_posts_are_read_without_a_fault()
    {
        var outcome = await new FormFuzzer(seed: 1).RunAsync(100_000);

        Assert.True(outcome.failures.Count == 0, string.Join('\n', outcome.failures));
        // The mutations reach both sides of the checks.
        Assert.InRange(outcome.accepted, 1_000, 99_000);
    }

    [Fact]
    public async Task Over_http_a_mutated_post_is_done_or_refused_as_the_reader_says_and_only_done_posts_are_stored()
    {
        await using var server = await TestServer.StartAsync();
        var fuzzer = new FormFuzzer(seed: 2);
        var stored = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 2_000; i++)
        {
            var (body, type) = fuzzer.Next(i);
            var (post, _) = await fuzzer.ReadAsync(body, type);
            using var content = new ByteArrayContent(body);
            content.Headers.TryAddWithoutValidation("Content-Type", type);
            // A fresh connection each: a body over the bound is refused unread, and its connection is closed after it.
            using var request = new HttpRequestMessage(HttpMethod.Post, ScoreProtocol.PostScore) { Content = content };
            request.Headers.ConnectionClose = true;
            using var reply = await server.http.SendAsync(request);
            var text = await reply.Content.ReadAsStringAsync();

            Assert.True(post is null ? (int)reply.StatusCode == 400 : text == ScoreProtocol.ReplyDone, $"case {i}: {(int)reply.StatusCode} {text}");
            if (post is not null)
            {
                stored.Add(post.IdUser);
            }
        }

        var rows = await server.store.TopByScoreAsync(null, 100_000, CancellationToken.None);
        Assert.Equal(stored.Count, rows.Count);
    }
}
