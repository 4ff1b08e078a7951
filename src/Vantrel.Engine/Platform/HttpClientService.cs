using System.Net;
using System.Text;

namespace Vantrel.Engine.Platform;

/// <summary>
/// The desktop's HTTP: one shared client, http and https only. Every reply is streamed through its size limit as it
/// arrives (a server that sends without end costs at most the limit), and a whole request, body included, fails after
/// <see cref="DefaultTimeout"/>, so a server that never answers, or answers a byte a minute, cannot keep a dialog waiting.
/// </summary>
public sealed class HttpClientService : IHttpService, IDisposable
{
    /// <summary>Largest reply text read: a ranking of 100 lines is a few kilobytes.</summary>
    public const int MaxReplyBytes = 64 * 1024;

    /// <summary>Longest a request may take from connecting to its last byte; the game waits 10 s before it stops polling.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient client;
    private readonly TimeSpan timeout;

    public HttpClientService(TimeSpan? timeout = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        client = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = this.timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // The deadline below covers the body too; this only keeps the client's own limit out of the way.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Vantrel/1.0");
    }

    public async Task<string> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var address = WebAddress(url);
        using var content = new FormUrlEncodedContent(fields);
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
        var bytes = await SendBoundedAsync(request, MaxReplyBytes).ConfigureAwait(false);
        return Encoding.UTF8.GetString(bytes);
    }

    public async Task<byte[]> GetBytesAsync(string url, int maxBytes)
    {
        var address = WebAddress(url);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        return await SendBoundedAsync(request, maxBytes).ConfigureAwait(false);
    }

    public void Dispose() => client.Dispose();

    /// <summary>The address when it is absolute http or https; anything else is refused before any request.</summary>
    public static Uri WebAddress(string url) =>
        IsWebAddress(url, out var uri) ? uri : throw new ArgumentException("only http and https addresses are fetched", nameof(url));

    /// <summary>
    /// When this returns false, uri is null for text that is no absolute address, but set for
    /// another scheme such as ftp, so callers must go by the result.
    /// </summary>
    public static bool IsWebAddress(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    // Headers first, then the body through the limit, all within one deadline; a late reply is a TimeoutException.
    private async Task<byte[]> SendBoundedAsync(HttpRequestMessage request, int maxBytes)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            reply.EnsureSuccessStatusCode();
            return await ReadBoundedAsync(reply, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException($"no whole reply from {request.RequestUri} within {timeout.TotalSeconds:0.#} s");
        }
    }

    private static async Task<byte[]> ReadBoundedAsync(HttpResponseMessage reply, int maxBytes, CancellationToken cancel)
    {
        if (reply.Content.Headers.ContentLength > maxBytes)
        {
            throw new InvalidDataException($"the reply is over {maxBytes} bytes");
        }

        await using var stream = await reply.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new InvalidDataException($"the reply is over {maxBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
