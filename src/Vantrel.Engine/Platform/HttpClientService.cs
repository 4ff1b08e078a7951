/*
 * Sends form posts and downloads through one HttpClient that lives until Dispose. Both request
 * methods first pass the address through WebAddress, then await the reply, turn an error status
 * into an exception and collect the body with ReadBoundedAsync. Because they are async, a refused
 * address also surfaces as a faulted task, not as a throw at the call.
 */
using System.Net;
using System.Text;

namespace Vantrel.Engine.Platform;

/// <summary>The desktop's HTTP: one shared client, bounded replies, http and https only.</summary>
public sealed class HttpClientService : IHttpService, IDisposable
{
    /// <summary>Largest reply text read: a ranking of 100 lines is a few kilobytes.</summary>
    public const int MaxReplyBytes = 64 * 1024;

    private readonly HttpClient client;

    public HttpClientService(TimeSpan? timeout = null)
    {
        client = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // The game never gives up on a request, but a server that never answers must end some day.
            Timeout = timeout ?? TimeSpan.FromSeconds(60),
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Vantrel/1.0");
    }

    public async Task<string> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var address = WebAddress(url);
        using var content = new FormUrlEncodedContent(fields);
        using var reply = await client.PostAsync(address, content).ConfigureAwait(false);
        reply.EnsureSuccessStatusCode();
        var bytes = await ReadBoundedAsync(reply, MaxReplyBytes).ConfigureAwait(false);
        return Encoding.UTF8.GetString(bytes);
    }

    public async Task<byte[]> GetBytesAsync(string url, int maxBytes)
    {
        var address = WebAddress(url);
        // Returning once the headers are in leaves the body unread, so ReadBoundedAsync can stop
        // an oversized download partway instead of having it buffered whole first.
        using var reply = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        reply.EnsureSuccessStatusCode();
        return await ReadBoundedAsync(reply, maxBytes).ConfigureAwait(false);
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

    private static async Task<byte[]> ReadBoundedAsync(HttpResponseMessage reply, int maxBytes)
    {
        // A reply without a declared length gives null here, the comparison is false, and the
        // count in the loop below decides.
        if (reply.Content.Headers.ContentLength > maxBytes)
        {
            throw new InvalidDataException($"the reply is over {maxBytes} bytes");
        }

        await using var stream = await reply.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            // Checked before the chunk is stored, so the buffer never exceeds maxBytes: with a
            // limit of 65536 and 60000 bytes held, a read of 5536 still fits and 5537 throws.
            if (buffer.Length + read > maxBytes)
            {
                throw new InvalidDataException($"the reply is over {maxBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
