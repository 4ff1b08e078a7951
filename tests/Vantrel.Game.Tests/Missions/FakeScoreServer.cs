using Vantrel.Engine.Platform;
using Vantrel.ScoreContract;

namespace Vantrel.Game.Tests.Missions;

/// <summary>
/// The score server's two goal scripts as a test drives them: each post waits until the test answers it, or is
/// answered at once with the reply set for its script; null as a reply fails the request as a stopped server does.
/// </summary>
public sealed class FakeScoreServer : IHttpService
{
    private readonly List<Post> posts = [];

    /// <summary>Answers given to every later post, by script; unset scripts leave their posts waiting.</summary>
    public Dictionary<string, string?> replies { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<Post> all => posts;

    public int Count(string script) => posts.Count(p => p.url.EndsWith(script, StringComparison.Ordinal));

    public Post Last(string script) => posts.Last(p => p.url.EndsWith(script, StringComparison.Ordinal));

    public Task<string> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var post = new Post(url, fields);
        posts.Add(post);
        foreach (var (script, reply) in replies)
        {
            if (url.EndsWith(script, StringComparison.Ordinal))
            {
                post.Answer(reply);
            }
        }

        return post.reply.Task;
    }

    public Task<byte[]> GetBytesAsync(string url, int maxBytes) => Task.FromException<byte[]>(new HttpRequestException("no pictures here"));

    public sealed class Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        public string url { get; } = url;

        public IReadOnlyList<KeyValuePair<string, string>> fields { get; } = fields;

        public TaskCompletionSource<string> reply { get; } = new();

        public string table => fields.Single(f => f.Key == ScoreProtocol.FieldTable).Value;

        /// <summary>Replies with the text, or fails as a stopped server when it is null.</summary>
        public void Answer(string? text)
        {
            if (text is null)
            {
                reply.TrySetException(new HttpRequestException("connection refused"));
            }
            else
            {
                reply.TrySetResult(text);
            }
        }
    }
}
