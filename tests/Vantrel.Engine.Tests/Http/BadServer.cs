/*
 * Plays the server side of HTTP badly over a raw loopback socket, so that a client can be tested
 * against replies that stall or never end. A static factory picks the reply by passing an `answer`
 * delegate to the constructor, which binds a port and starts accepting at once. Every accepted
 * connection gets its own unawaited task, which reads the request headers and then runs `answer`.
 * One cancellation source is shared by the accept loop and all replies, so `Dispose` ends them
 * together.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrel.Engine.Tests.Http;

/// <summary>A loopback server that misbehaves on purpose: it answers every connection with one of a few bad replies.</summary>
internal sealed class BadServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Func<BadServer, NetworkStream, CancellationToken, Task> answer;
    /// <summary>
    /// Shared by the tasks of all connections, so it is touched through `Interlocked`.
    /// </summary>
    private long bytesSent;

    private BadServer(Func<BadServer, NetworkStream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener = Bind();
        // `Bind` has already started the listener, so a client may connect as soon as the
        // constructor returns. The loop's task is discarded, and it ends through `stop`.
        _ = AcceptLoop();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public long BytesSent => Interlocked.Read(ref bytesSent);

    /// <summary>Headers without a length, then body bytes for as long as the client reads.</summary>
    public static BadServer Endless() => new(static async (server, s, cancel) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), cancel);
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'x');
        while (!cancel.IsCancellationRequested)
        {
            await s.WriteAsync(chunk, cancel);
            // Counted after the write completes, in steps of 65,536. The total can run ahead of
            // what the client has read by whatever the socket buffers hold.
            server.Count(chunk.Length);
        }
    });

    /// <summary>Reads the request and never says a word.</summary>
    public static BadServer Silent() => new(static async (_, _, cancel) => await Task.Delay(Timeout.Infinite, cancel));

    /// <summary>Headers at once, then one byte every 200 ms, never ending.</summary>
    public static BadServer Trickle() => new(static async (_, s, cancel) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), cancel);
        while (!cancel.IsCancellationRequested)
        {
            await s.WriteAsync("x"u8.ToArray(), cancel);
            // A gap this short keeps data arriving, so a client that only times the wait for the
            // next byte would never give up.
            await Task.Delay(200, cancel);
        }
    });

    /// <summary>A fixed reply, whole.</summary>
    public static BadServer Reply(byte[] body, string contentType = "text/plain") => new(async (_, s, cancel) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), cancel);
        await s.WriteAsync(body, cancel);
    });

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private void Count(int n) => Interlocked.Add(ref bytesSent, n);

    // Our tests use ports 31300-31399; the first free one is taken.
    private static TcpListener Bind()
    {
        // A port in use makes `Start` throw, and the next one is tried, so servers alive at the
        // same time get different ports.
        for (var port = 31300; port < 31400; port++)
        {
            var l = new TcpListener(IPAddress.Loopback, port);
            try
            {
                l.Start();
                return l;
            }
            catch (SocketException)
            {
            }
        }

        throw new InvalidOperationException("no free port in 31300-31399");
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited: a reply that never ends must not keep the next connection from being
            // accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            try
            {
                await ReadHeaders(stream, stop.Token);
                await answer(this, stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client hung up: what a bad server expects.
            }
        }
    }

    /// <summary>
    /// Reads a byte at a time so as to stop exactly at the blank line; a form body after it stays
    /// unread. A read of 0 means the client has closed its side, and the wait ends there.
    /// </summary>
    private static async Task ReadHeaders(NetworkStream stream, CancellationToken cancel)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, cancel) == 0)
            {
                return;
            }

            seen.Append((char)one[0]);
        }
    }
}
