using System.Net;
using System.Net.Sockets;
using System.Text;
using Vantrel.ScoreContract;

namespace Vantrel.ScoreServer.Tests.Server;

/// <summary>A client that goes away while its form is read: refused, one log line, nothing stored, never a 500.</summary>
public sealed class AbortedPostTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_post_cut_off_inside_its_form_is_refused_with_one_line_and_stores_nothing(bool reset)
    {
        await using var server = await TestServer.StartAsync();
        var port = new Uri(server.baseUrl).Port;
        const int Clients = 200;
        const string Body = "table=useVantrel&idUser=cut&name=Cut&avatar=Null&score=900&country=US&win=0&lose=0&fail=0";

        await Parallel.ForAsync(0, Clients, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, cancel) =>
        {
            using var socket = await ConnectAsync(port, cancel);
            var head = $"POST /{ScoreProtocol.PostScore} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                $"Content-Length: {Body.Length}\r\n\r\n";
            await socket.SendAsync(Encoding.ASCII.GetBytes(head + Body[..(i % (Body.Length - 1))]), cancel);
            await Task.Delay(i % 7, cancel);
            if (reset)
            {
                socket.LingerState = new LingerOption(true, 0);
            }

            socket.Close();
        });

        // Every cut post that reached the script is refused as gone, not as malformed and never with a 500 (a reset may
        // reach the server before the request does, and then there is nothing to answer).
        var (reached, cut) = await SettleAsync(server);
        Assert.True(cut >= 1 && cut == reached, $"{cut} refused as gone of {reached} that reached the script");
        Assert.DoesNotContain(server.logs.lines, l => l.Contains("unhandled", StringComparison.OrdinalIgnoreCase) || l.Contains(" Error:", StringComparison.Ordinal));
        Assert.Null(await server.store.FindAsync("cut", CancellationToken.None));
        Assert.Equal((200, "Done"), await server.PostScoreAsync("after", 5));
    }

    // Resets leave no TIME_WAIT, so a new connection may meet the old one's last packets: try again.
    private static async Task<Socket> ConnectAsync(int port, CancellationToken cancel)
    {
        for (var attempt = 0; ; attempt++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                await socket.ConnectAsync(IPAddress.Loopback, port, cancel);
                return socket;
            }
            catch (SocketException) when (attempt < 5)
            {
                socket.Dispose();
                await Task.Delay(20, cancel);
            }
        }
    }

    private static async Task<(int reached, int cut)> SettleAsync(TestServer server)
    {
        var last = (-1, -1);
        for (var i = 0; i < 100; i++)
        {
            await Task.Delay(100);
            var now = (
                server.logs.lines.Count(l => l.Contains("Executing endpoint 'HTTP: POST /" + ScoreProtocol.PostScore, StringComparison.Ordinal)),
                server.logs.lines.Count(l => l.Contains("went away", StringComparison.Ordinal)));
            if (now == last && now.Item1 == now.Item2)
            {
                break;
            }

            last = now;
        }

        return last;
    }
}
